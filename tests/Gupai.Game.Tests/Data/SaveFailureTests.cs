/*
 * Drives saving and loading through the data manager, and through the running play screen, while
 * file steps are made to fail. FileFaults.Fail injects a fault for one file and one step until its
 * result is disposed; a folder in the file's place gives a real fault. Tests call Flush before
 * looking at the files or notices, then check what stayed on disk, what the player is told and
 * whether saving recovers.
 */
using Gupai.Engine;
using Gupai.Game.Data;
using Gupai.Game.Framework;
using Gupai.Game.Gameplay;
using Gupai.Game.Screens;
using Gupai.Game.Tests.Framework;
using Gupai.Game.Tests.Menus;

namespace Gupai.Game.Tests.Data;

/// <summary>Saves that fail keep the last good file, tell the player once why, and go on trying.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class SaveFailureTests
{
    /// <summary>
    /// Makes one good save, lets three saves fail, then removes the fault and saves again. The
    /// history file has its own case because the two records go to separate files.
    /// </summary>
    [Theory]
    [InlineData("read-only file", "gamefile.txt")]
    [InlineData("folder in its place", "gamefile.txt")]
    [InlineData("full disk", "gamefile.txt")]
    [InlineData("full disk", "historyFile.txt")]
    public void AFailedSaveKeepsTheLastGoodFileAndIsToldOnce(string fault, string file)
    {
        using var host = new TestHost();
        host.Data.LoadData();
        host.Data.history().AddHistoryData(Games.Make(20240301, won: true));
        host.Data.SaveData();
        host.Data.Flush();
        var path = Path.Combine(host.DataFolder, file);
        var good = File.ReadAllText(path);
        // Both records change, so whichever file is at fault has new content to write.
        host.Data.info().Rank = 3;
        host.Data.history().AddHistoryData(Games.Make(20240302, won: true));

        IDisposable? injected = null;
        switch (fault)
        {
            case "read-only file":
                injected = FileFaults.Fail(FileStep.WriteTemporary, file, FileFaults.AccessDenied);
                break;
            case "folder in its place":
                // This case has no last good file to keep, since it is deleted to make room for
                // the folder; the later check therefore expects no file.
                File.Delete(path);
                Directory.CreateDirectory(path);
                break;
            default:
                injected = FileFaults.Fail(FileStep.WriteTemporary, file, FileFaults.DiskFull);
                break;
        }

        // Three failing saves must still add up to a single notice.
        for (var second = 0; second < 3; second++)
        {
            host.Data.SaveData();
        }

        host.Data.Flush();
        var notice = Assert.Single(PlayerNotices.Pending);
        Assert.Equal((StorageNotices.Title, StorageNotices.SaveFailedContent), (notice.Title, notice.Content));
        // Swapping the file name in the profile's path gives the path expected in the notice for
        // either file.
        Assert.Equal(PathUtils.GameFilePath.Replace("gamefile.txt", file, StringComparison.Ordinal), notice.Arguments[0]);
        Assert.False(string.IsNullOrWhiteSpace(notice.Arguments[1].ToString()));
        Assert.Equal(fault == "folder in its place" ? null : good, File.Exists(path) ? File.ReadAllText(path) : null);
        Assert.Empty(Directory.GetFiles(host.DataFolder, "*.tmp"));

        // Only an injected fault has something to dispose; the folder case is cleared by deleting
        // the folder below.
        injected?.Dispose();
        if (Directory.Exists(path))
        {
            Directory.Delete(path);
        }

        // The records have not changed since the failed saves, so this save shows that their
        // content was still waiting to be written.
        host.Data.SaveData();
        host.Data.Flush();
        // A new manager holds nothing in memory, so the rank and the two won games can only come
        // from the files.
        var reloaded = new DataManager();
        reloaded.LoadData();
        Assert.Equal(3, reloaded.info().Rank);
        Assert.Equal(2, reloaded.history().winHistoricalList.Count);
    }

    [Fact]
    public void ThePlayClockKeepsSavingThroughAFailureAndThePlayerIsToldOnce() => ClockGoesOnThrough(FileFaults.DiskFull, StorageNotices.DiskFullReason);

    [Fact]
    public void ThePlayClockGoesOnWhenASaveThrowsSomethingElse() =>
        ClockGoesOnThrough(_ => new InvalidOperationException("not a disk fault"), null);

    /// <summary>
    /// Plays with the profile's writes failing and checks that the notice comes once and the clock
    /// runs on. A null reason means that the message box must show the exception's own message
    /// instead of a known reason's text.
    /// </summary>
    private static void ClockGoesOnThrough(Func<string, Exception> fault, int? reason)
    {
        using var menus = new MenusHost(profile => profile.isGuide = true);
        MainViewControler.inst.StartNewGame(E_Difficult.Easy);
        var game = MenusHost.Play.gameData!;
        menus.Host.RunFor(1.5f);
        var before = game.time;

        using (FileFaults.Fail(FileStep.WriteTemporary, "gamefile.txt", fault))
        {
            menus.Host.RunFor(3);
            ManagerBinder.DataMgr.Flush();
            // Flush settles the outstanding save; the short run after it gives the screen time to
            // show the notice.
            menus.Host.RunFor(0.5f);
            Assert.True(UIViewManager.inst.IsAlreadyShowed(E_UI_TYPE.MsgBox), "the player was not told");
            Assert.Contains(reason is { } why ? MenusHost.Text(why) : "not a disk fault", MsgBoxControler.inst.data!.ContentText, StringComparison.Ordinal);
            // The box is closed first, so if it is showing after three more seconds of failing
            // saves, it was opened again.
            MsgBoxControler.inst.HideMsgBox();
            menus.Host.RunFor(3);
            ManagerBinder.DataMgr.Flush();
            menus.Host.RunFor(0.5f);
            Assert.False(UIViewManager.inst.IsAlreadyShowed(E_UI_TYPE.MsgBox), "the notice came again");
        }

        // The game ran 3 + 0.5 + 3 + 0.5 = 7 seconds under the fault; asking for 5 leaves room for
        // rounding and the box.
        Assert.True(game.time >= before + 5, $"the clock stopped at {game.time}");
        // A little over one second lets the clock tick, and so save, at least once with the fault
        // gone.
        menus.Host.RunFor(1.1f);
        var saved = PlayerInfoData.LoadInfoByLocal(PathUtils.GameFilePath);
        Assert.Equal(game.time, saved.newGameModelData!.time);
    }

    [Theory]
    [InlineData("gamefile.txt")]
    [InlineData("historyFile.txt")]
    public void ASaveFileThatCannotBeReadIsLeftAsItIsAndThePlayerIsTold(string file)
    {
        using var host = new TestHost();
        host.Data.LoadData();
        host.Data.info().Rank = 3;
        host.Data.history().AddHistoryData(Games.Make(20240301, won: true));
        host.Data.SaveData();
        host.Data.Flush();
        var path = Path.Combine(host.DataFolder, file);
        var before = File.ReadAllBytes(path);

        // The fault covers the load only. The save further down could write the file, so unchanged
        // bytes mean that the manager held back from it.
        using (FileFaults.Fail(FileStep.Read, file, _ => new IOException("Input/output error")))
        {
            host.Data.LoadData();
        }

        var notice = Assert.Single(PlayerNotices.Pending);
        Assert.Equal((StorageNotices.Title, StorageNotices.ReadFailedContent, path), (notice.Title, notice.Content, notice.Arguments[0]));
        // Both records are changed so that there is something to write over the unread file.
        host.Data.info().Rank = 4;
        host.Data.history().AddHistoryData(Games.Make(20240302, won: true));
        host.Data.SaveData();
        host.Data.Flush();
        Assert.Equal(before, File.ReadAllBytes(path));
    }
}
