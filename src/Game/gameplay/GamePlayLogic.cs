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
    /// for Hard, Expert and the built boards). The deal is checked (<see cref="GameRecordCheck.DealProblem"/>)
    /// before the profile's counter of the difficulty moves on by one, so a deal that fails changes nothing;
    /// a counter at the largest value stays there.
    /// </summary>
    /// <exception cref="FileNotFoundException">The difficulty's seed file is missing.</exception>
    /// <exception cref="InvalidDataException">The line of the deal does not have the form of its file, or is not a deal of the difficulty.</exception>
    /// <exception cref="KeyNotFoundException">A difficulty without seed file has no row in the difficulty table.</exception>
    public int[] GetCardsArray(E_Difficult difficult, out int[]? unuseCard)
    {
        PlayerInfoData profile = ManagerBinder.DataMgr.info();
        unuseCard = null;
        switch (difficult)
        {
            case E_Difficult.Easy:
                {
                    int[] board = EasyArrayManager.inst.GetArray(profile.easySeedIndex, out int[] unuse);
                    Check(difficult, board, unuse, EasyArrayManager.inst, profile.easySeedIndex);
                    profile.easySeedIndex = Counters.Next(profile.easySeedIndex);
                    unuseCard = unuse;
                    return board;
                }

            case E_Difficult.Normal:
                {
                    int[] board = NormalArrayManager.inst.GetArray(profile.normalSeedIndex, out int[] unuse);
                    Check(difficult, board, unuse, NormalArrayManager.inst, profile.normalSeedIndex);
                    profile.normalSeedIndex = Counters.Next(profile.normalSeedIndex);
                    unuseCard = unuse;
                    return board;
                }

            case E_Difficult.Hard:
                {
                    int[] board = CardShuffle.DeckOfSeed(HardSeedManager.inst.GetSeed(profile.hardSeedIndex));
                    Check(difficult, board, null, HardSeedManager.inst, profile.hardSeedIndex);
                    profile.hardSeedIndex = Counters.Next(profile.hardSeedIndex);
                    return board;
                }

            case E_Difficult.Expert:
                {
                    int[] board = CardShuffle.DeckOfSeed(ExpertSeedManager.inst.GetSeed(profile.expertSeedIndex));
                    Check(difficult, board, null, ExpertSeedManager.inst, profile.expertSeedIndex);
                    profile.expertSeedIndex = Counters.Next(profile.expertSeedIndex);
                    return board;
                }

            default:
                {
                    DifficultConfig config = DifficultConfigManager.Instance().GetConfig((int)difficult)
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
        CardTypeConfig[] cfgs = CardTypeConfigManager.Instance().GetAllConfig();
        List<int> cards = DealHelpers.GetCardPoint();
        var pairs = new List<int>(doubleCount);
        while (pairs.Count < doubleCount)
        {
            int pair = m_random.Next(0, PairTable.doubleCards.Length);
            if (!pairs.Contains(pair))
            {
                pairs.Add(pair);
            }
        }

        foreach (int pair in pairs)
        {
            cards.Remove(PairTable.doubleCards[pair][0]);
            cards.Remove(PairTable.doubleCards[pair][1]);
        }

        var candidates = new List<int>();
        foreach (CardTypeConfig cfg in cfgs)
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
        int entries = targetList.Count;
        if (entries < Count)
        {
            return null;
        }

        int c = targetList[entries == Count ? 0 : m_random.Next(0, entries - Count)];
        CardTypeConfig row = CardTypeConfigManager.Instance().GetConfigById(c)
            ?? throw new KeyNotFoundException($"{c} is not an id of {CardTypeConfigManager.CONFIG_NAME}");
        List<int> left = DealHelpers.CopyList(CurrList);
        left.Remove(row.card1);
        left.Remove(row.card2);
        left.Remove(row.card3);
        if (Count == 1)
        {
            List<int> used = DealHelpers.GetCardPoint();
            foreach (int card in left)
            {
                used.Remove(card);
            }

            return [.. used];
        }

        List<int> next = DealHelpers.checkCardsByCfg(targetList, left);
        return next.Count == 0 ? null : GetTrigeminyGroups(left, next, c, Count - 1);
    }

    /// <summary>Fails the deal of line <paramref name="index"/> (modulo the lines) of a seed file when it is not a deal of the difficulty.</summary>
    /// <exception cref="InvalidDataException">It is not.</exception>
    private static void Check<T>(E_Difficult difficult, int[] board, int[]? unuse, SeedFileManager<T> file, int index)
        where T : SeedFileManager<T>, new()
    {
        if (GameRecordCheck.DealProblem(difficult, board, unuse) is { } problem)
        {
            int lines = file.seeds.Length;
            throw new InvalidDataException($"{file.ResourcePath}, line {(((index % lines) + lines) % lines) + 1}: not a deal of {difficult}: {problem}");
        }
    }
}
