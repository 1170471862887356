using Domino;
using Gupai.Game.Config;
using Gupai.Game.Data;
using Gupai.Game.Framework;
using Gupai.Game.Gameplay.Seeds;
using Gupai.Game.Util;

namespace Gupai.Game.Gameplay;

/// <summary>
/// The deal of a game: Easy and Normal boards read ready-made from their seed files, Hard and Expert
/// decks shuffled from a seed of theirs, each file walked through by a counter of the profile; any
/// other difficulty gets a board built at random from the card type table.
/// </summary>
public sealed class GamePlayLogic : Singleton<GamePlayLogic>
{
    private readonly Random m_random = new();

    /// <summary>
    /// The board of the next deal of <paramref name="difficult"/>, and the tiles set aside with it (none
    /// for Hard, Expert and the built boards). The deal is checked (<see cref="GameRecordCheck.DealProblem(E_Difficult, int[], int[])"/>)
    /// before the profile's counter of the difficulty moves on by one, so a deal that fails changes nothing;
    /// a counter at the largest value stays there.
    /// </summary>
    /// <exception cref="FileNotFoundException">The difficulty's seed file is missing.</exception>
    /// <exception cref="InvalidDataException">The line of the deal does not have the form of its file, or is not a deal of the difficulty.</exception>
    /// <exception cref="KeyNotFoundException">A difficulty without seed file has no row in the difficulty table.</exception>
    public int[] GetCardsArray(E_Difficult difficult, out int[]? unuseCard) => GetCardsArray(difficult, out unuseCard, out _);

    /// <summary>
    /// As <see cref="GetCardsArray(E_Difficult, out int[])"/>, and the deal's number (<see cref="DealNumber"/>), 0 for
    /// the boards built at random.
    /// </summary>
    public int[] GetCardsArray(E_Difficult difficult, out int[]? unuseCard, out int dealNumber)
    {
        var profile = ManagerBinder.DataMgr.info();
        unuseCard = null;
        dealNumber = 0;
        switch (difficult)
        {
            case E_Difficult.Easy:
                return Next(ref profile.easySeedIndex, difficult, out unuseCard, out dealNumber);
            case E_Difficult.Normal:
                return Next(ref profile.normalSeedIndex, difficult, out unuseCard, out dealNumber);
            case E_Difficult.Hard:
                return Next(ref profile.hardSeedIndex, difficult, out unuseCard, out dealNumber);
            case E_Difficult.Expert:
                return Next(ref profile.expertSeedIndex, difficult, out unuseCard, out dealNumber);
            default:
                {
                    var config = DifficultConfigManager.Instance().GetConfig((int)difficult)
                        ?? throw new KeyNotFoundException($"difficulty {(int)difficult} has no row in {DifficultConfigManager.CONFIG_NAME}");
                    int[]? cards;
                    do
                    {
                        cards = GetCardArray(config.cards3, config.cards2);
                    }
                    while (cards is null);

                    CardShuffle.Shuffle(cards, m_random);
                    return cards;
                }
        }
    }

    /// <summary>
    /// The tiles of <paramref name="doubleCount"/> distinct pairs of the pair table and
    /// <paramref name="trigeminyCount"/> combination triplets of the card type table, ascending; none when
    /// the triplets drawn did not fit.
    /// </summary>
    public int[]? GetCardArray(int trigeminyCount, int doubleCount)
    {
        var cfgs = CardTypeConfigManager.Instance().GetAllConfig();
        var cards = DealHelpers.GetCardPoint();
        var pairs = new List<int>(doubleCount);
        while (pairs.Count < doubleCount)
        {
            var pair = m_random.Next(0, PairTable.doubleCards.Length);
            if (!pairs.Contains(pair))
            {
                pairs.Add(pair);
            }
        }

        foreach (var pair in pairs)
        {
            cards.Remove(PairTable.doubleCards[pair][0]);
            cards.Remove(PairTable.doubleCards[pair][1]);
        }

        var candidates = new List<int>();
        foreach (var cfg in cfgs)
        {
            if (cfg.card1 != 0)
            {
                candidates.Add(cfg.id);
            }
        }

        return GetTrigeminyGroups(cards, DealHelpers.checkCardsByCfg3(candidates, cards), 0, trigeminyCount);
    }

    /// <summary>
    /// Draws <paramref name="Count"/> triplets with ids not below <paramref name="maxId"/> from
    /// <paramref name="targetList"/> (ascending ids that fit <paramref name="CurrList"/>; the list is
    /// trimmed in place), each taking its tiles from what is left. The result is every tile of the deck no
    /// longer in <paramref name="CurrList"/> once the last is drawn, ascending; none when the draw ran out.
    /// </summary>
    public int[]? GetTrigeminyGroups(List<int> CurrList, List<int> targetList, int maxId, int Count)
    {
        if (Count == 0)
        {
            return null;
        }

        targetList.Add(maxId);
        targetList.Sort();
        targetList.RemoveRange(0, targetList.IndexOf(maxId) + 1);
        var entries = targetList.Count;
        if (entries < Count)
        {
            return null;
        }

        var c = targetList[entries == Count ? 0 : m_random.Next(0, entries - Count)];
        var row = CardTypeConfigManager.Instance().GetConfigById(c)
            ?? throw new KeyNotFoundException($"{c} is not an id of {CardTypeConfigManager.CONFIG_NAME}");
        var left = DealHelpers.CopyList(CurrList);
        left.Remove(row.card1);
        left.Remove(row.card2);
        left.Remove(row.card3);
        if (Count == 1)
        {
            var used = DealHelpers.GetCardPoint();
            foreach (var card in left)
            {
                used.Remove(card);
            }

            return [.. used];
        }

        var next = DealHelpers.checkCardsByCfg(targetList, left);
        return next.Count == 0 ? null : GetTrigeminyGroups(left, next, c, Count - 1);
    }

    /// <summary>
    /// The deal of <paramref name="number"/>, the tiles set aside with it (none for Hard and Expert), checked as every
    /// deal is; no counter of the profile moves.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The deal is not packaged (<see cref="PackagedDeals"/>).</exception>
    /// <exception cref="FileNotFoundException">The difficulty's seed file is missing.</exception>
    /// <exception cref="InvalidDataException">The line of the deal does not have the form of its file, or is not a deal of the difficulty.</exception>
    public static int[] GetCardsOfNumber(DealNumber number, out int[]? unuseCard)
    {
        var packaged = PackagedDeals(number.Difficult);
        if (number.Number < 1 || number.Number > packaged)
        {
            throw new ArgumentOutOfRangeException(nameof(number), number, $"deal {number} is not packaged: the deals of {number.Difficult} are 1 to {packaged}");
        }

        return Line(number.Difficult, number.Number - 1, out unuseCard);
    }

    /// <summary>How many deals of <paramref name="difficult"/> are packaged: the lines of its seed file; 0 for a difficulty without one.</summary>
    /// <exception cref="FileNotFoundException">The difficulty's seed file is missing.</exception>
    public static int PackagedDeals(E_Difficult difficult) => difficult switch
    {
        E_Difficult.Easy => EasyArrayManager.inst.seeds.Length,
        E_Difficult.Normal => NormalArrayManager.inst.seeds.Length,
        E_Difficult.Hard => HardSeedManager.inst.seeds.Length,
        E_Difficult.Expert => ExpertSeedManager.inst.seeds.Length,
        _ => 0,
    };

    /// <summary>The deal at the profile's <paramref name="counter"/>, which then moves on by one; its number is the line's, from 1.</summary>
    private static int[] Next(ref int counter, E_Difficult difficult, out int[]? unuseCard, out int dealNumber)
    {
        var board = Line(difficult, counter, out unuseCard);
        var lines = PackagedDeals(difficult);
        dealNumber = (((counter % lines) + lines) % lines) + 1;
        counter = Counters.Next(counter);
        return board;
    }

    /// <summary>The checked deal of line <paramref name="index"/> (modulo the lines) of the seed file of <paramref name="difficult"/>.</summary>
    private static int[] Line(E_Difficult difficult, int index, out int[]? unuseCard)
    {
        unuseCard = null;
        switch (difficult)
        {
            case E_Difficult.Easy:
                {
                    var board = EasyArrayManager.inst.GetArray(index, out var unuse);
                    Check(difficult, board, unuse, EasyArrayManager.inst, index);
                    unuseCard = unuse;
                    return board;
                }

            case E_Difficult.Normal:
                {
                    var board = NormalArrayManager.inst.GetArray(index, out var unuse);
                    Check(difficult, board, unuse, NormalArrayManager.inst, index);
                    unuseCard = unuse;
                    return board;
                }

            case E_Difficult.Hard:
                {
                    var board = CardShuffle.DeckOfSeed(HardSeedManager.inst.GetSeed(index));
                    Check(difficult, board, null, HardSeedManager.inst, index);
                    return board;
                }

            case E_Difficult.Expert:
                {
                    var board = CardShuffle.DeckOfSeed(ExpertSeedManager.inst.GetSeed(index));
                    Check(difficult, board, null, ExpertSeedManager.inst, index);
                    return board;
                }

            default:
                throw new ArgumentOutOfRangeException(nameof(difficult), difficult, "the difficulty has no seed file");
        }
    }

    /// <summary>Fails the deal of line <paramref name="index"/> (modulo the lines) of a seed file when it is not a deal of the difficulty.</summary>
    /// <exception cref="InvalidDataException">It is not.</exception>
    private static void Check<T>(E_Difficult difficult, int[] board, int[]? unuse, SeedFileManager<T> file, int index)
        where T : SeedFileManager<T>, new()
    {
        if (GameRecordCheck.DealProblem(difficult, board, unuse) is { } problem)
        {
            var lines = file.seeds.Length;
            throw new InvalidDataException($"{file.ResourcePath}, line {(((index % lines) + lines) % lines) + 1}: not a deal of {difficult}: {problem}");
        }
    }
}
