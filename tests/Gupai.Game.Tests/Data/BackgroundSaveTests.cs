/*
 * Checks how saves travel from the game to a background writer, mostly through DataManager and
 * once on BackgroundSaveFiles alone. FileFaults hooks are called at the steps of a write on the
 * writing thread, so a test can record them, make them fail or hold the writer at a chosen point
 * with an event. A held writer must be released before Flush or the end of the run, since both
 * wait for it. The hooks and the save paths are static, so the class joins the process-wide
 * collection, whose tests do not run in parallel.
 */
using System.Text;
using Gupai.Engine;
using Gupai.Game.Data;
using Gupai.Game.Gameplay;
using Gupai.Game.Tests.Framework;

namespace Gupai.Game.Tests.Data;

/// <summary>
/// The save files are written apart from the frame: the newest text of each file wins, one write at a
/// time and in order, and what is handed over is in the files when the run ends.
/// </summary>
[Collection(ProcessWideCollection.Name)]
public sealed class BackgroundSaveTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("gupai-background-save-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void TheSaveIsWrittenOffTheMainThreadThroughTheFaultHooks()
    {
        using var host = new TestHost();
        host.Data.LoadData();
        var steps = new List<(FileStep Step, int Thread)>();
        using (FileFaults.Install((step, path) =>
        {
            // The hook sees writes to other paths too, so it keeps only the profile of this host.
            if (path.StartsWith(host.DataFolder, StringComparison.Ordinal) && Path.GetFileName(path) == "gamefile.txt")
            {
                // The hook runs on the writer's thread while the list belongs to the test's
                // thread.
                lock (steps)
                {
                    steps.Add((step, Environment.CurrentManagedThreadId));
                }
            }
        }))
        {
            host.Data.SaveData();
            host.Data.Flush();
        }

        // The text goes to a temporary file, is flushed and only then renamed over the real one.
        // Append steps are left out, as they are no part of that order.
        Assert.Equal([FileStep.WriteTemporary, FileStep.TemporaryFlushed, FileStep.Renamed], steps.Select(s => s.Step).Where(s => s != FileStep.Append));
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, steps.Select(s => s.Thread));
    }

    [Fact]
    public void ABurstOfSavesWritesTheNewestTextOfEachFileInOrderOneAtATime()
    {
        var profile = Path.Combine(folder, "gamefile.txt");
        var history = Path.Combine(folder, "historyFile.txt");
        using var firstStarted = new ManualResetEventSlim();
        using var firstWrite = new ManualResetEventSlim();
        var written = new List<string>();
        var inWrite = 0;
        var mostAtOnce = 0;
        // Declared after the events, so it is disposed before them and the writer cannot meet a
        // disposed event.
        using var files = new BackgroundSaveFiles();
        using (FileFaults.Install((step, path) =>
        {
            if (!path.StartsWith(folder, StringComparison.Ordinal))
            {
                return;
            }

            switch (step)
            {
                case FileStep.WriteTemporary:
                    // Counts the writes between their first step and the rename. A second write
                    // starting in that span would raise the maximum to 2.
                    mostAtOnce = Math.Max(mostAtOnce, Interlocked.Increment(ref inWrite));
                    if (written.Count == 0)
                    {
                        // Only the first write is held, as nothing has been written yet. The later
                        // ones find an entry in the list and pass.
                        firstStarted.Set();
                        firstWrite.Wait();
                    }

                    break;
                case FileStep.TemporaryFlushed:
                    written.Add(File.ReadAllText(path + ".tmp"));
                    break;
                case FileStep.Renamed:
                    Interlocked.Decrement(ref inWrite);
                    break;
            }
        }))
        {
            files.Write(profile, Text("{\"p\":0}"));
            // Waits until the writer has taken the first text. Without this a later profile text
            // could replace it before it was ever written.
            firstStarted.Wait();
            files.Write(history, Text("{\"h\":1}"));
            files.Write(profile, Text("{\"p\":1}"));
            files.Write(profile, Text("{\"p\":2}"));
            files.Write(history, Text("{\"h\":2}"));
            firstWrite.Set();
            files.Flush();
        }

        // While the first write is held, the newer text of a file replaces its waiting one but
        // keeps its place. History was queued before the profile, so h 2 comes before p 2 although
        // it was handed over last, and h 1 and p 1 are never written.
        Assert.Equal(["{\"p\":0}", "{\"h\":2}", "{\"p\":2}"], written);
        Assert.Equal(1, mostAtOnce);
        Assert.Equal("{\"p\":2}", File.ReadAllText(profile));
        Assert.Equal("{\"h\":2}", File.ReadAllText(history));
        Assert.All(files.TakeOutcomes(), outcome => Assert.Null(outcome.Error));
        // Taking the outcomes empties them, so each is reported once.
        Assert.Empty(files.TakeOutcomes());
    }

    [Fact]
    public void TheWriterWritesTheRecordsAsTheyWereAtTheSaveWhileTheyChange()
    {
        using var host = new TestHost();
        host.Data.LoadData();
        var profile = host.Data.info();
        var daily = Games.Make(20240301, E_GameMode.Daily, moves: 3);
        profile.SetGameData(daily);
        profile.newGameModelData = Games.Make(20240305, moves: 2);
        host.Data.SaveData();
        // Leaves the writer idle, so the write held further down can only be that of the second
        // save.
        host.Data.Flush();
        daily.time = 40;
        // Taken before SaveData, because that call counts up the profile's version and the file
        // holds the number from before it.
        var atTheSave = Encoding.UTF8.GetString(RecordJson.ToUtf8(profile));
        using var writing = new ManualResetEventSlim();
        using var changed = new ManualResetEventSlim();
        using (FileFaults.Install((step, path) =>
        {
            if (step == FileStep.WriteTemporary && path.StartsWith(host.DataFolder, StringComparison.Ordinal) && Path.GetFileName(path) == "gamefile.txt")
            {
                writing.Set();
                changed.Wait();
            }
        }))
        {
            host.Data.SaveData();
            // The changes must not start until the writer is inside the write; otherwise the test
            // would not show that the text is independent of the live records.
            writing.Wait();

            // While the writer puts the file together, the game goes on changing the records in place.
            daily.time = 41;
            daily.cards![0] = daily.cards[1];
            daily.operationList!.Clear();
            profile.newGameModelData.time++;
            changed.Set();
            host.Data.Flush();
        }

        Assert.Equal(atTheSave, File.ReadAllText(PathUtils.GameFilePath));
    }

    [Fact]
    public void TheEndOfTheRunWritesWhatWasHandedOver()
    {
        using var held = new ManualResetEventSlim();
        // Not in a using, because the test ends the run itself within the hook's scope and reads
        // the file before disposing the rest.
        var host = new TestHost();
        host.Data.LoadData();
        host.Data.info().Rank = 5;
        using (FileFaults.Install((step, path) =>
        {
            if (step == FileStep.WriteTemporary && path.StartsWith(host.DataFolder, StringComparison.Ordinal))
            {
                held.Wait();
            }
        }))
        {
            host.Data.SaveData();
            held.Set();
            // There is no Flush before this: ending the run has to finish the waiting write. The
            // event is set first, or this call would wait for a writer that is itself held.
            host.Host.Dispose();
        }

        var saved = RecordJson.Parse<PlayerInfoData>(File.ReadAllText(Path.Combine(host.DataFolder, "gamefile.txt")));
        Assert.Equal(5, saved!.Rank);
        host.Dispose();
    }

    [Fact]
    public void AFailedWriteIsToldOnceAndTheNextSaveWritesTheWonGamesAgain()
    {
        using var host = new TestHost();
        host.Data.LoadData();
        host.Data.history().AddHistoryData(Games.Make(20240301, won: true));
        // Both saves run while history writes fail with a full disk, yet the player gets a single
        // notice, with the path as its first argument.
        using (FileFaults.Fail(FileStep.WriteTemporary, "historyFile.txt", FileFaults.DiskFull))
        {
            host.Data.SaveData();
            host.Data.Flush();
            host.Data.SaveData();
            host.Data.Flush();
        }

        var notice = Assert.Single(Gupai.Game.Framework.PlayerNotices.Pending);
        Assert.Equal(PathUtils.historyFilePath, notice.Arguments[0]);

        // Nothing changed since, yet the file that failed is written again.
        host.Data.SaveData();
        host.Data.Flush();
        Assert.Single(PlayerWinHistoryData.LoadInfoByLocal(PathUtils.historyFilePath).winHistoricalList);
    }

    /// <summary>
    /// Wraps literal JSON as the UTF-8 text that the writer takes.
    /// </summary>
    private static SaveText Text(string json) => new(Encoding.UTF8.GetBytes(json));
}
