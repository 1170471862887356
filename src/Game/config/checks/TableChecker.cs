/*
 * Reads the eight game tables and gathers every problem into one list instead of stopping at the
 * first. CheckTables first loads each table through TableRows.Read, which itself reports
 * unreadable files, missing columns, rows that do not parse and repeated keys, and then hands the
 * surviving records to one check per table. Each check appends to the shared list and returns at
 * once when its table is null, since that failure is already listed. All tables are loaded before
 * any check runs, because ranks are compared with difficulties and questions with ranks.
 */
using Domino;

namespace Gupai.Game.Config;

/// <summary>
/// Validates the packaged game tables: every row parses, keys are unique, every column the game
/// reads is present, and the references between tables resolve. Local copies are not consulted.
/// </summary>
public static class TableChecker
{
    /// <summary>
    /// Number of tiles that a difficulty's triplets, doubles and remaining tiles must add up to.
    /// </summary>
    private const int DeckSize = 32;

    /// <summary>Every problem found in the game tables, each naming its table and, where it has one, its line.</summary>
    public static IReadOnlyList<string> CheckTables()
    {
        var problems = new List<string>();
        // The header arrays are compared with the file's headers as whole strings, so a changed
        // suffix counts as a missing column. They have to be kept in step with what the record
        // constructors read. Rows whose key is 0 or less are dropped silently by Read, so the
        // checks below see positive, unique keys.
        var cardTypes = TableRows.Read(CardTypeConfigManager.CONFIG_NAME, ["ID(k:u)", "cardtype(v:u)", "typename(v:s)", "card1(v:u)", "card2(v:u)", "card3(v:u)", "value(v:l)"], r => new CardTypeConfig(r), c => c.id, problems);
        var cards = TableRows.Read(CardConfigManager.CONFIG_NAME, ["ID(k:u)", "card(v:u)", "value(v:l)"], r => new CardConfig(r), c => c.ID, problems);
        var difficulties = TableRows.Read(DifficultConfigManager.CONFIG_NAME, ["ID(k:u)", "name(v:s)", "cards2(v:u)", "cards3(v:u)", "sum(v:u)", "step(v:u)"], r => new DifficultConfig(r), d => d.ID, problems);
        var ranks = TableRows.Read(RankConfigManager.CONFIG_NAME, ["ID(k:u)", "name(v:s)", "difficult(v:u)", "cup(v:u)", "limit(v:i)", "victory(v:i)", "question(v:i)"], r => new RankConfig(r), r => r.ID, problems);
        var questions = TableRows.Read(ExaminationConfigManager.CONFIG_NAME, ["ID(k:i)", "mixrank(v:i)", "maxrank(v:i)", "type(v:i)", "text(v:s)", "cardlist(list:i)", "answer1(list:i)", "answer2(list:i)", "answer3(list:i)", "rightanswer(v:i)"], r => new ExaminationConfig(r), q => q.ID, problems);
        var cups = TableRows.Read(CupConfigManager.CONFIG_NAME, ["ID(k:u)", "month(v:u)", "cup1(v:s)", "cup2(v:s)", "cup3(v:s)", "cup4(v:s)"], r => new CupConfig(r), c => c.ID, problems);
        var guides = TableRows.Read(GuideConfigManager.CONFIG_NAME, ["ID(k:i)", "name(v:s)", "guide(v:s)", "card3(v:s)"], r => new GuideConfig(r), g => g.ID, problems);
        var parameters = TableRows.Read(WorldparConfigManager.CONFIG_NAME, ["ID(k:u)", "val(v:i)", "desc(v:s)"], r => new WorldparConfig(r), p => p.ID, problems);

        CheckCardTypes(cardTypes, problems);
        CheckCards(cards, problems);
        CheckDifficulties(difficulties, problems);
        // Passing the difficulties lets each rank's reference be resolved. If that table is null,
        // the reference test is skipped, so one unreadable file does not produce a problem for
        // each rank.
        CheckRanks(ranks, difficulties, problems);
        CheckQuestions(questions, ranks, problems);
        CheckCups(cups, problems);
        CheckGuides(guides, problems);
        CheckParameters(parameters, problems);
        return problems;
    }

    /// <summary>
    /// Checks that each combination's stored value equals the ternary code computed from its tiles
    /// and that no two rows describe the same combination.
    /// </summary>
    private static void CheckCardTypes(TableRows<CardTypeConfig>? cardTypes, List<string> problems)
    {
        if (cardTypes is null)
        {
            return;
        }

        // Maps a ternary code to the ID of the first row that holds it, so a repeat can name the
        // earlier row.
        var holders = new Dictionary<long, int>();
        foreach (var (row, type) in cardTypes.Records)
        {
            RequireText(row, type.typeName, "type name", problems);
            var tiles = type.Cards;
            if (tiles.Any(t => DominoCard.GetIndexByType(t) < 0))
            {
                problems.Add(At(row, $"({string.Join(",", tiles)}) holds a value that is not a tile"));
                // The code is computed from known tiles only, so a row with any other value ends
                // here.
                continue;
            }

            var code = DominoCard.GetCardsTrinary(tiles);
            // Only a row whose value matches its code reaches TryAdd, so a row with a wrong value
            // never claims a combination.
            if (type.value != code)
            {
                problems.Add(At(row, $"value {type.value} is not {code}, the ternary code of ({string.Join(",", tiles)})"));
            }
            else if (!holders.TryAdd(code, type.id))
            {
                problems.Add(At(row, $"({string.Join(",", tiles)}) is already the combination of ID {holders[code]}"));
            }
        }
    }

    /// <summary>
    /// Compares the card table with the tile list built into DominoCard: key n must hold
    /// CardPoint[n - 1] and that tile's weight from TernaryDict.
    /// </summary>
    private static void CheckCards(TableRows<CardConfig>? cards, List<string> problems)
    {
        if (cards is null)
        {
            return;
        }

        cards.RequireKeys(Enumerable.Range(1, DominoCard.CardPoint.Length), "tile position", problems);
        foreach (var (row, card) in cards.Records)
        {
            // Without this bound the index card.ID - 1 below would run past the array for a key
            // greater than its length.
            if (card.ID < 1 || card.ID > DominoCard.CardPoint.Length)
            {
                problems.Add(At(row, $"tile position {card.ID} is outside 1 to {DominoCard.CardPoint.Length}"));
                continue;
            }

            if (card.card != DominoCard.CardPoint[card.ID - 1])
            {
                problems.Add(At(row, $"tile position {card.ID} holds {card.card}, not {DominoCard.CardPoint[card.ID - 1]}"));
            }

            // The weight is looked up by the tile that belongs at this position, not by the row's
            // own card. A wrong card therefore cannot cause a failed dictionary lookup, and both
            // cells are judged independently.
            var weight = DominoCard.TernaryDict[DominoCard.CardPoint[card.ID - 1]];
            if (card.value != weight)
            {
                problems.Add(At(row, $"the weight of tile {card.card} is {card.value}, not {weight}"));
            }
        }
    }

    private static void CheckDifficulties(TableRows<DifficultConfig>? difficulties, List<string> problems)
    {
        if (difficulties is null)
        {
            return;
        }

        difficulties.RequireKeys(Enumerable.Range(1, 4), "difficulty", problems);
        foreach (var (row, d) in difficulties.Records)
        {
            RequireText(row, d.name, "name", problems);
            // Two triplets and one double put 3*2 + 2*1 = 8 tiles in play and leave 24, which is
            // eight triplets, so the row passes. Two doubles alone leave 28, and 28 % 3 = 1, so it
            // is reported. The separate size test is needed because 11 triplets and one double
            // make 35, and (32 - 35) % 3 is also 0.
            var inPlay = (3 * d.cards3) + (2 * d.cards2);
            if (d.cards2 < 0 || d.cards3 < 0 || d.cards2 + d.cards3 == 0 || inPlay > DeckSize || (DeckSize - inPlay) % 3 != 0)
            {
                problems.Add(At(row, $"{d.cards3} triplets and {d.cards2} doubles do not leave the rest of the {DeckSize}-tile deck in triplets"));
            }

            if (d.step < 1)
            {
                problems.Add(At(row, $"the error limit {d.step} is below 1"));
            }
        }
    }

    private static void CheckRanks(TableRows<RankConfig>? ranks, TableRows<DifficultConfig>? difficulties, List<string> problems)
    {
        if (ranks is null)
        {
            return;
        }

        // The highest rank ID sets how many ranks are expected, so a gap below it is reported. An
        // empty table gives 0, which Math.Max raises to 1, so rank 1 is then reported as missing.
        var top = ranks.Records.Count == 0 ? 0 : ranks.Records.Max(r => r.Record.ID);
        ranks.RequireKeys(Enumerable.Range(1, Math.Max(top, 1)), "rank", problems);
        foreach (var (row, rank) in ranks.Records)
        {
            RequireText(row, rank.name, "name", problems);
            if (difficulties is not null && !difficulties.HasKey((int)rank.difficult))
            {
                problems.Add(At(row, $"difficulty {rank.difficult} is not in {difficulties.Source}"));
            }

            if (rank.cup is < 1 or > 4)
            {
                problems.Add(At(row, $"cup grade {rank.cup} is outside 1 to 4"));
            }

            if (rank.limit < 0 || rank.victory < 0)
            {
                problems.Add(At(row, "attempts per day and wins needed must not be negative"));
            }

            // A rank's question count belongs to the exam for the next rank, so the top rank is
            // exempt.
            if (rank.ID < top && rank.question < 1)
            {
                problems.Add(At(row, $"the exam for rank {rank.ID + 1} has {rank.question} questions"));
            }
        }
    }

    /// <summary>
    /// Checks each question by itself, then whether each rank below the top has enough questions
    /// for its exam. The rank tests are skipped when the rank table could not be read.
    /// </summary>
    private static void CheckQuestions(TableRows<ExaminationConfig>? questions, TableRows<RankConfig>? ranks, List<string> problems)
    {
        if (questions is null)
        {
            return;
        }

        foreach (var (row, q) in questions.Records)
        {
            RequireText(row, q.text, "question text", problems);
            if (ranks is not null && (!ranks.HasKey(q.mixrank) || !ranks.HasKey(q.maxrank) || q.mixrank > q.maxrank))
            {
                problems.Add(At(row, $"ranks {q.mixrank} to {q.maxrank} are not a range of {ranks.Source}"));
            }

            if (q.type is not 1 and not 2)
            {
                problems.Add(At(row, $"question type {q.type} is neither 1 nor 2"));
            }

            if (q.rightanswer is < 1 or > 3)
            {
                problems.Add(At(row, $"the right answer {q.rightanswer} is outside 1 to 3"));
            }

            // The card list comes first so that Skip(1) leaves just the three answers: cardlist
            // may be null, an answer may not. Entries of 0 are accepted in all four lists.
            int[]?[] lists = [q.cardlist, q.answer1, q.answer2, q.answer3];
            if (lists.Skip(1).Any(a => a is null) || lists.Any(a => a is not null && a.Any(t => t != 0 && DominoCard.GetIndexByType(t) < 0)))
            {
                problems.Add(At(row, "every answer needs a list, and every entry must be a tile or 0"));
            }
        }

        if (ranks is null)
        {
            return;
        }

        var top = ranks.Records.Count == 0 ? 0 : ranks.Records.Max(r => r.Record.ID);
        foreach (var (_, rank) in ranks.Records.Where(r => r.Record.ID < top))
        {
            // Both ends of the range count. For rank 3, questions for ranks 2 to 4 and 3 to 3 are
            // offered but one for 1 to 2 is not, giving 2; an exam asking 5 would be reported.
            var offered = questions.Records.Count(q => q.Record.mixrank <= rank.ID && rank.ID <= q.Record.maxrank);
            if (offered < rank.question)
            {
                problems.Add($"{questions.Source}: rank {rank.ID} has {offered} questions, its exam asks {rank.question}");
            }
        }
    }

    private static void CheckCups(TableRows<CupConfig>? cups, List<string> problems)
    {
        if (cups is null)
        {
            return;
        }

        cups.RequireKeys(Enumerable.Range(1, 12), "month", problems);
        foreach (var (row, cup) in cups.Records)
        {
            // Only the upper bound needs a test, because Read has already dropped keys of 0 or
            // less.
            if (cup.ID > 12)
            {
                problems.Add(At(row, $"month {cup.ID} is beyond 12"));
            }

            foreach (var sprite in new[] { cup.cup1, cup.cup2, cup.cup3, cup.cup4 })
            {
                RequireText(row, sprite, "cup sprite", problems);
            }
        }
    }

    private static void CheckGuides(TableRows<GuideConfig>? guides, List<string> problems)
    {
        if (guides is null)
        {
            return;
        }

        // An empty table has no row to fail the loop below, so it needs its own problem.
        if (guides.Records.Count == 0)
        {
            problems.Add($"{guides.Source}: the tutorial has no pages");
        }

        foreach (var (row, page) in guides.Records)
        {
            RequireText(row, page.guide, "page text", problems);
        }
    }

    private static void CheckParameters(TableRows<WorldparConfig>? parameters, List<string> problems)
    {
        if (parameters is null)
        {
            return;
        }

        // Parameter 2 is the only one that must exist. Its value may be 0 but not negative, and
        // other parameters are not checked for range.
        parameters.RequireKeys([2], "parameter", problems);
        foreach (var (row, p) in parameters.Records.Where(p => p.Record.ID == 2 && p.Record.val < 0))
        {
            problems.Add(At(row, $"hints per exam {p.val} is negative"));
        }
    }

    /// <summary>
    /// Text made only of white space counts as empty.
    /// </summary>
    private static void RequireText(SingleContent row, string? text, string what, List<string> problems)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            problems.Add(At(row, $"the {what} is empty"));
        }
    }

    /// <summary>
    /// Gives row problems one common form, also used by TableRows and TextTableChecker.
    /// </summary>
    internal static string At(SingleContent row, string problem) => $"{row.Source}, line {row.Line}: {problem}";
}
