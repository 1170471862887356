/*
 * Checks which tiles each sample difficulty is dealt and how the profile's seed counters choose
 * and advance the deal. Tests set a counter on the PlayHost's profile, get a board from
 * GamePlayLogic directly or through StartGame, and compare it with the sample assets. Easy and
 * Normal lines give a board plus ids of set-aside groups, while Hard and Expert seeds shuffle the
 * whole deck onto the board. The game logic and config managers are static instances, so a host
 * for other assets must be built before they are queried.
 */
using Domino;
using Gupai.Game.Config;
using Gupai.Game.Gameplay;
using Gupai.Game.Gameplay.Seeds;
using Gupai.Game.Tests.Framework;

namespace Gupai.Game.Tests.Play;

public sealed class DealingTests : IDisposable
{
    private readonly PlayHost host = new();

    public void Dispose() => host.Dispose();

    public static TheoryData<E_Difficult, int, int> Counters => new()
    {
        { E_Difficult.Easy, 0, 0 },
        { E_Difficult.Easy, 7, 1 },
        { E_Difficult.Normal, 3, 0 },
        { E_Difficult.Hard, 4, 1 },
        { E_Difficult.Expert, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Counters))]
    public void EachDifficultyDealsTheLineOfItsCounterAndMovesItOn(E_Difficult difficult, int counter, int line)
    {
        SetCounter(difficult, counter);
        var board = GamePlayLogic.inst.GetCardsArray(difficult, out var unuse);
        Assert.Equal(counter + 1, Counter(difficult));
        switch (difficult)
        {
            case E_Difficult.Easy or E_Difficult.Normal:
                var parts = (difficult == E_Difficult.Easy ? SampleAssets.EasyLines : SampleAssets.NormalLines)[line].Split("&&");
                Assert.Equal(parts[0].Split(':').Select(int.Parse), board);
                // The part after && lists card type ids, not tiles; each id expands to its tiles
                // in order, so eight triplet ids stand for 24 tiles.
                int[] ids = [.. parts[1].Split(':').Select(int.Parse)];
                Assert.Equal(ids.SelectMany(id => CardTypeConfigManager.Instance().GetConfigById(id)!.Cards), unuse!);
                Assert.Equal(Sorted(DominoCard.CardPoint2), Sorted([.. board, .. unuse!]));
                break;
            default:
                var seeds = difficult == E_Difficult.Hard ? SampleAssets.HardSeeds : SampleAssets.ExpertSeeds;
                Assert.Null(unuse);
                Assert.Equal(CardShuffle.DeckOfSeed(seeds[line]), board);
                Assert.Equal(Sorted(DominoCard.CardPoint2), Sorted(board));
                break;
        }
    }

    /// <summary>
    /// A seed's sign does not matter: -77 and 77 give one deck. The smallest int has no positive
    /// counterpart, so it has to share the deck of int.MaxValue.
    /// </summary>
    [Fact]
    public void TheSmallestSeedDealsAsTheLargest()
    {
        host.Profile.expertSeedIndex = 1;
        Assert.Equal(CardShuffle.DeckOfSeed(int.MaxValue), GamePlayLogic.inst.GetCardsArray(E_Difficult.Expert, out _));
        Assert.Equal(CardShuffle.DeckOfSeed(-77), CardShuffle.DeckOfSeed(77));
    }

    [Fact]
    public void DailyChallengesAndNewGamesShareTheDealsOfADifficulty()
    {
        host.Play.StartGame(E_Difficult.Hard, E_GameMode.Daily, 20240301, null);
        var daily = host.Play.gameData!;
        host.Play.StartGame(E_Difficult.Hard, E_GameMode.NewGame, 0, null);
        Assert.Equal(CardShuffle.DeckOfSeed(SampleAssets.HardSeeds[0]), daily.cards!);
        Assert.Equal(CardShuffle.DeckOfSeed(SampleAssets.HardSeeds[1]), host.Play.gameData!.cards!);
        Assert.Same(daily, host.Profile.GetGameDataByDate(20240301));
        Assert.Equal(20240301, daily.date);
        // Zero was passed as the date, yet the new game carries the host's current day.
        Assert.Equal(20240305, host.Play.gameData.date);
        Assert.Equal(2, host.Profile.hardSeedIndex);
        // Eleven groups hold the 32 tiles, ten triplets and one pair, so nothing is set aside.
        Assert.Equal(11, host.Play.cardsList.Count);
        Assert.Empty(host.Play.unuseCardsList);
    }

    /// <summary>
    /// The arguments ask for two triplets and one pair, 2 * 3 + 2 = 8 tiles. The builder may return
    /// null, and such an attempt is passed over.
    /// </summary>
    [Fact]
    public void TheBuiltDealHoldsPairsOfThePairTableAndTriplets()
    {
        for (var attempt = 0; attempt < 20; attempt++)
        {
            var cards = GamePlayLogic.inst.GetCardArray(2, 1);
            if (cards is null)
            {
                continue;
            }

            Assert.Equal(8, cards.Length);
            Assert.Equal(Sorted(cards), cards);
            Assert.True(SplitsIntoPairAndTriplets(cards), string.Join(':', cards));
        }
    }

    [Fact]
    public void ADifficultyWithoutSeedFileGetsABuiltShuffledDeal()
    {
        // The row asks for 2 pairs and 3 triplets: 2 * 2 + 3 * 3 = 13 tiles in 5 groups. The
        // restart after it lets the game read the table just written.
        host.WriteLocalTable(
            DifficultConfigManager.CONFIG_NAME,
            "ID(k:u),name(v:s),cards2(v:u),cards3(v:u),sum(v:u),step(v:u)\nnotes,,,,,\n5,difficulty_easy,2,3,13,5\n");
        host.Restart();
        host.Play.StartGame((E_Difficult)5, E_GameMode.NewGame, 0, null);
        var game = host.Play.gameData!;
        Assert.Equal(13, game.cards!.Length);
        Assert.Null(game.unuseCards);
        Assert.Equal(5, host.Play.cardsList.Count);
        // Remove takes one copy and returns false when none is left, so a tile may appear on the
        // board no more often than in the deck.
        List<int> deck = [.. DominoCard.CardPoint2];
        Assert.All(game.cards, card => Assert.True(deck.Remove(card)));
    }

    [Fact]
    public void APackagedSeedFileDealsBoardsOfTheDifficultysShape()
    {
        using var packaged = new PlayHost(TestHost.RepoAssets);
        foreach (var difficult in Enum.GetValues<E_Difficult>())
        {
            var config = DifficultConfigManager.Instance().GetConfig((int)difficult)!;
            var board = GamePlayLogic.inst.GetCardsArray(difficult, out var unuse);
            Assert.Equal((3 * config.cards3) + (2 * config.cards2), board.Length);
            Assert.Equal(Sorted(DominoCard.CardPoint2), Sorted([.. board, .. unuse ?? []]));
        }
    }

    [Theory]
    [InlineData(E_Difficult.Easy, "Config/EasySeed_0")]
    [InlineData(E_Difficult.Normal, "Config/NormalSeed_0")]
    [InlineData(E_Difficult.Hard, "Config/HardSeed")]
    [InlineData(E_Difficult.Expert, "Config/ExpertSeed")]
    public void AMissingSeedFileIsNamedAtEveryDealAndMovesNoCounter(E_Difficult difficult, string file)
    {
        var assets = Directory.CreateTempSubdirectory("gupai-no-seed-").FullName;
        try
        {
            // Folders other than Config are linked, while Config is copied file by file so that
            // just the one seed file can be left out and the sample assets stay as they are.
            foreach (var folder in Directory.GetDirectories(SampleAssets.Folder).Where(folder => Path.GetFileName(folder) != "Config"))
            {
                Directory.CreateSymbolicLink(Path.Combine(assets, Path.GetFileName(folder)), folder);
            }

            Directory.CreateDirectory(Path.Combine(assets, "Config"));
            foreach (var table in Directory.GetFiles(Path.Combine(SampleAssets.Folder, "Config")).Where(path => "Config/" + Path.GetFileName(path) != file))
            {
                File.Copy(table, Path.Combine(assets, "Config", Path.GetFileName(table)));
            }

            using var missing = new PlayHost(assets);
            for (var attempt = 0; attempt < 3; attempt++)
            {
                var error = Assert.Throws<FileNotFoundException>(() => GamePlayLogic.inst.GetCardsArray(difficult, out _));
                Assert.Contains(file, error.Message, StringComparison.Ordinal);
            }

            Assert.Equal((0, 0, 0, 0), (missing.Profile.easySeedIndex, missing.Profile.normalSeedIndex, missing.Profile.hardSeedIndex, missing.Profile.expertSeedIndex));
        }
        finally
        {
            // The host is declared inside the try block, so it is disposed before its folder goes;
            // deleting removes the links, not the folders they point to.
            Directory.Delete(assets, recursive: true);
        }
    }

    /// <summary>
    /// Tries each pair of the pair table, then each triplet row, and asks whether the remaining
    /// tiles are a combination. With 8 tiles, 8 - 2 - 3 = 3 are left for that last check.
    /// </summary>
    private static bool SplitsIntoPairAndTriplets(int[] cards)
    {
        foreach (var pair in PairTable.doubleCards)
        {
            List<int> left = [.. cards];
            if (!left.Remove(pair[0]) || !left.Remove(pair[1]))
            {
                continue;
            }

            foreach (var row in CardTypeConfigManager.Instance().GetAllConfig().Where(row => row.card3 != 0))
            {
                List<int> rest = [.. left];
                if (rest.Remove(row.card1) && rest.Remove(row.card2) && rest.Remove(row.card3)
                    && CardTypeConfigManager.Instance().IsCombination(DominoCard.GetCardsTrinary(rest)))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>
    /// Sorts a copy, because the deck table is shared and the order of a dealt board is itself
    /// under test.
    /// </summary>
    private static int[] Sorted(int[] cards)
    {
        int[] sorted = [.. cards];
        Array.Sort(sorted);
        return sorted;
    }

    /// <summary>
    /// The default arm stands for Expert here and in Counter, so the two switches must be changed
    /// together when a difficulty gets a counter of its own.
    /// </summary>
    private void SetCounter(E_Difficult difficult, int value)
    {
        switch (difficult)
        {
            case E_Difficult.Easy: host.Profile.easySeedIndex = value; break;
            case E_Difficult.Normal: host.Profile.normalSeedIndex = value; break;
            case E_Difficult.Hard: host.Profile.hardSeedIndex = value; break;
            default: host.Profile.expertSeedIndex = value; break;
        }
    }

    private int Counter(E_Difficult difficult) => difficult switch
    {
        E_Difficult.Easy => host.Profile.easySeedIndex,
        E_Difficult.Normal => host.Profile.normalSeedIndex,
        E_Difficult.Hard => host.Profile.hardSeedIndex,
        _ => host.Profile.expertSeedIndex,
    };
}
