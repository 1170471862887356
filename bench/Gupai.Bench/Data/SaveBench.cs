using BenchmarkDotNet.Attributes;
using Domino;
using Gupai.Engine.Hosts;
using Gupai.Game.Data;
using Gupai.Game.Framework;
using Gupai.Game.Gameplay;

namespace Gupai.Bench.Data;

/// <summary>
/// One save of the player data as the play timer makes it every second: a second is added to the
/// game in play, then both files are saved, flushed to the disk. The profile holds three years of
/// daily play (1,100 daily games and day records); the won games are 10 or 10,000. The parts of the
/// save are measured apart: making the text, writing the profile without and with the flush. The
/// baseline makes and writes the whole text of both files on every save. The game's save writes the
/// files on a thread of its own; the same save with the files written on the calling thread shows
/// what the frame paid before.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SaveBench
{
    private const int Days = 1100;

    private string folder = "";
    private HeadlessHost host = null!;
    private DataManager data = null!;
    private PlayerInfoData profile = null!;
    private PlayerWinHistoryData history = null!;
    private SaveDataWriter writer = null!;
    private SaveDataWriter onTheFrame = null!;
    private byte[] profileText = [];
    private byte[]? coldMemory;

    /// <summary>More memory than the processor's caches hold, walked between cold saves.</summary>
    private const int ColdBytes = 64 << 20;

    [Params(10, 10_000)]
    public int WonGames { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("gupai-savebench-").FullName;
        host = new HeadlessHost(new HostOptions { DataFolder = folder, ClockStart = new DateTime(2026, 1, 5, 20, 0, 0) });
        ManagerBinder.ResourceMgr = new Gupai.Game.Framework.Resource.ResourcesManager();
        var start = new DateTime(2023, 1, 1);
        var made = new PlayerInfoData { Rank = 4 };
        for (var day = 0; day < Days; day++)
        {
            var date = TimeNumber(start.AddDays(day));
            made.gameDataList.Add(Game(date, E_GameMode.Daily, won: day % 3 != 0, DailyDifficulty(day)));
            made.historicalDataList.Add(new DailyHistoricalData
            {
                date = date,
                Num = [day % 2, 1, day % 3, 0, 1],
                WinNum = [0, 1, day % 2, 0, 1],
                MinTime = [0, 95 + (day % 50), 0, 0, 180],
            });
        }

        made.newGameModelData = Game(TimeNumber(start.AddDays(Days)), E_GameMode.NewGame, won: false, E_Difficult.Hard);
        var won = new PlayerWinHistoryData();
        for (var i = 0; i < WonGames; i++)
        {
            won.AddHistoryData(Game(TimeNumber(start.AddDays(i % Days)), E_GameMode.NewGame, won: true, (E_Difficult)(1 + (i % 4))));
        }

        made.SaveInfoToLocal(PathUtils.GameFilePath);
        won.SaveInfoToLocal(PathUtils.historyFilePath);

        data = new DataManager();
        data.LoadData();
        data.SaveData();
        profile = data.info();
        history = data.history();

        writer = new SaveDataWriter();
        writer.Save(profile, folder + "/parts-profile.txt", history, folder + "/parts-history.txt");
        profileText = RecordJson.ToUtf8(profile);
        onTheFrame = new SaveDataWriter();
        onTheFrame.Save(profile, folder + "/frame-profile.txt", history, folder + "/frame-history.txt");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        writer.Dispose();
        onTheFrame.Dispose();
        data.Dispose();
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The save as the game makes it, as far as the main thread waits for it: the texts are made and
    /// handed to the writer, which writes them on a thread of its own.
    /// </summary>
    [Benchmark]
    public void SaveData()
    {
        profile.newGameModelData!.time++;
        data.SaveData();
    }

    /// <summary>
    /// The same save as the game meets it once a second: the writer idle and the records no longer in the processor's
    /// caches (the frames in between touched other memory), so that walking them costs what it does in play.
    /// </summary>
    [Benchmark]
    public void SaveDataCold()
    {
        profile.newGameModelData!.time++;
        data.SaveData();
    }

    [IterationSetup(Target = nameof(SaveDataCold))]
    public void LetTheCachesGoCold()
    {
        data.Flush();
        var other = coldMemory ??= new byte[ColdBytes];
        for (var i = 0; i < other.Length; i += 64)
        {
            other[i]++;
        }
    }

    /// <summary>The same save with the files written on the calling thread, as the frame once waited for it.</summary>
    [Benchmark]
    public void SaveDataOnTheFrame()
    {
        profile.newGameModelData!.time++;
        onTheFrame.Save(profile, folder + "/frame-profile.txt", history, folder + "/frame-history.txt");
    }

    /// <summary>Part: making the text of both files (the won games' only when changed).</summary>
    [Benchmark]
    public int Serialise()
    {
        profile.newGameModelData!.time++;
        var text = writer.ProfileText(profile);
        var length = text.Length;
        text.Release();
        return writer.HistoryChanged(history, folder + "/parts-history.txt") ? -length : length;
    }

    /// <summary>Part: writing the profile's text to a new file renamed over the old, without the flush.</summary>
    [Benchmark]
    public void Write() => WriteProfile(flush: false);

    /// <summary>Part: the same write, flushed to the disk before the rename.</summary>
    [Benchmark]
    public void WriteAndFlush() => WriteProfile(flush: true);

    /// <summary>Baseline: the whole text of both files made and written on every save.</summary>
    [Benchmark(Baseline = true)]
    public void SaveEverything()
    {
        profile.newGameModelData!.time++;
        FileUtils.saveFile(RecordJson.ToUtf8(profile), folder + "/all-profile.txt");
        FileUtils.saveFile(RecordJson.ToUtf8(history), folder + "/all-history.txt");
    }

    private void WriteProfile(bool flush)
    {
        var path = folder + "/write-profile.txt";
        using (var file = new FileStream(path + ".tmp", FileMode.Create, FileAccess.Write, FileShare.None, 1))
        {
            file.Write(profileText);
            file.Flush(flushToDisk: flush);
        }

        File.Move(path + ".tmp", path, overwrite: true);
    }

    private static int TimeNumber(DateTime day) => day.Year * 10000 + day.Month * 100 + day.Day;

    /// <summary>The daily difficulty as the rank rises: Easy, then Normal, Hard and Expert.</summary>
    private static E_Difficult DailyDifficulty(int day) => day switch
    {
        < 180 => E_Difficult.Easy,
        < 400 => E_Difficult.Normal,
        < 700 => E_Difficult.Hard,
        _ => E_Difficult.Expert,
    };

    /// <summary>
    /// A game of the difficulty's shape (triplets, doubles, triplets set aside) dealt from a shuffled deck, with a move
    /// list that leads from the deal to its board, as a played game's does.
    /// </summary>
    private static GamePlayData Game(int date, E_GameMode mode, bool won, E_Difficult difficult)
    {
        var (triplets, doubles, aside, moves) = difficult switch
        {
            E_Difficult.Easy => (2, 1, 8, 4),
            E_Difficult.Normal => (4, 1, 6, 7),
            E_Difficult.Hard => (10, 1, 0, 12),
            _ => (8, 4, 0, 14),
        };
        var deck = Deck(date);
        var inGroups = (triplets * 3) + (doubles * 2);
        var board = deck[..inGroups];
        var unused = aside == 0 ? null : deck[inGroups..(inGroups + (aside * 3))];
        var groups = BoardLayout.GetGroupByTypeCount(board, triplets, doubles);
        var played = new List<SwapCard>();
        for (var m = 0; m < moves; m++)
        {
            var move = new SwapCard { group1_id = m % (triplets + doubles), group2_id = (m + 1) % (triplets + doubles) };
            move.swapCards1.AddRange(m % 2 == 0 ? [m % 2] : [0, 1]);
            move.swapCards2.AddRange(m % 2 == 0 ? [(m + 1) % 2] : [1, 0]);
            MoveReplay.Apply(groups, move);
            played.Insert(0, move);
        }

        return new GamePlayData
        {
            gameMode = mode,
            difficult = difficult,
            initCards = board,
            initUnuseCards = unused,
            cards = BoardLayout.GroupBaseListToArray(groups, inGroups),
            unuseCards = unused is null ? null : [.. unused],
            score = won ? triplets + doubles : triplets,
            errNum = date % 3,
            helpNum = 3,
            time = 60 + (date % 500),
            date = date,
            isCurrWin = won,
            isWin = won,
            operationList = played,
        };
    }

    /// <summary>The 32 tiles of the deck in an order drawn from <paramref name="seed"/>.</summary>
    private static int[] Deck(int seed)
    {
        var deck = DominoCard.CardPoint2.ToArray();
        new Random(seed).Shuffle(deck);
        return deck;
    }
}
