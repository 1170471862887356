using Domino;
using Gupai.Game.Gameplay;
using Gupai.Game.Util;

namespace Gupai.Tables;

/// <summary>
/// The examination questions, drawn from the card type table: for every rank below the top, questions that
/// show a combination with one tile left blank and ask for the tile (type 1), and questions that ask which
/// of three groups is a combination (type 2). Each has exactly one right answer by the table.
/// </summary>
internal sealed class ExaminationTable
{
    public const int TileQuestion = 1;
    public const int GroupQuestion = 2;
    public const string PairText = "exam_pick_pair";
    public const string TileText = "exam_pick_tile";
    public const string GroupText = "exam_pick_group";

    /// <summary>Questions written per rank: at least twice what one examination asks, and never fewer than this.</summary>
    private const int MinimumPerRank = 20;

    private const int Seed = 20260101;
    private const int HighestLevel = 5;

    private readonly List<CardTypeRow> m_rows;
    private readonly HashSet<long> m_codes;
    private readonly SubtractiveRandom m_random = new(Seed);
    private readonly List<ExamQuestion> m_questions = [];

    private ExaminationTable(List<CardTypeRow> rows)
    {
        m_rows = rows;
        m_codes = [.. rows.Select(row => row.Value)];
    }

    public static List<ExamQuestion> Build(List<CardTypeRow> rows, IReadOnlyList<RankQuestions> ranks)
    {
        var table = new ExaminationTable(rows);
        var top = ranks.Max(rank => rank.Rank);
        foreach (var rank in ranks.Where(rank => rank.Rank < top).OrderBy(rank => rank.Rank))
        {
            table.AddRank(rank.Rank, Math.Max(MinimumPerRank, 2 * rank.Question), Math.Min(rank.Rank, HighestLevel));
        }

        return table.m_questions;
    }

    /// <summary>True when the tiles form a combination of the table: the game's own rule.</summary>
    public bool IsCombination(IReadOnlyList<int> cards) => m_codes.Contains(DominoCard.GetCardsTrinary(cards));

    private void AddRank(int rank, int count, int level)
    {
        List<CardTypeRow> newest = [.. m_rows.Where(row => row.Family.Level == level)];
        List<CardTypeRow> known = [.. m_rows.Where(row => row.Family.Level <= level)];
        for (var i = 0; i < count; i++)
        {
            var pool = i % 2 == 0 ? newest : known;
            var source = pool[m_random.Next(0, pool.Count)];
            m_questions.Add(i < count / 2 ? TileQuestionOf(rank, source) : GroupQuestionOf(rank, source, known));
        }
    }

    private ExamQuestion TileQuestionOf(int rank, CardTypeRow source)
    {
        int[] cards = [.. source.Cards];
        var blank = m_random.Next(0, cards.Length);
        var right = cards[blank];
        var wrong = new List<int>();
        foreach (var tile in Shuffled(DominoCard.CardPoint))
        {
            cards[blank] = tile;
            if (tile != right && CardTypeTable.FitsDeck(cards) && !IsCombination(cards))
            {
                wrong.Add(tile);
                if (wrong.Count == 2)
                {
                    break;
                }
            }
        }

        cards[blank] = 0;
        (var answers, var position) = Arrange([right], wrong.Select(tile => new[] { tile }));
        var text = cards.Length == 2 ? PairText : TileText;
        return new ExamQuestion(m_questions.Count + 1, rank, rank, TileQuestion, text, cards, answers, position);
    }

    private ExamQuestion GroupQuestionOf(int rank, CardTypeRow source, List<CardTypeRow> known)
    {
        var wrong = new List<int[]>();
        while (wrong.Count < 2)
        {
            var near = known[m_random.Next(0, known.Count)];
            if (near.Cards.Length != source.Cards.Length)
            {
                continue;
            }

            int[] cards = [.. near.Cards];
            cards[m_random.Next(0, cards.Length)] = DominoCard.CardPoint[m_random.Next(0, DominoCard.CardPoint.Length)];
            Array.Sort(cards);
            if (CardTypeTable.FitsDeck(cards) && !IsCombination(cards) && !wrong.Any(other => other.SequenceEqual(cards)))
            {
                wrong.Add(cards);
            }
        }

        var right = Shuffled(source.Cards);
        (var answers, var position) = Arrange(right, wrong);
        return new ExamQuestion(m_questions.Count + 1, rank, rank, GroupQuestion, GroupText, null, answers, position);
    }

    /// <summary>The right answer and two wrong ones in a drawn order, and the place (1 to 3) of the right one.</summary>
    private (int[][] Answers, int Right) Arrange(int[] right, IEnumerable<int[]> wrong)
    {
        var position = m_random.Next(0, 3);
        var answers = wrong.ToList();
        answers.Insert(position, right);
        return ([.. answers], position + 1);
    }

    private int[] Shuffled(int[] cards)
    {
        int[] copy = [.. cards];
        CardShuffle.Shuffle(copy, m_random);
        return copy;
    }
}
