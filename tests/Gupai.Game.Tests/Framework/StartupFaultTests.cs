/*
 * Each test prepares a fault under its own temporary root, builds a GameHost over it and steps
 * frames, then reads what the player would see. The fault is either real, such as a damaged or
 * missing file, or injected through FileFaults at a chosen file step. Results are read from shared
 * state such as UIViewManager.inst, MsgBoxControler.inst and StartupFailure, so they belong to the
 * game started last.
 */
using Gupai.Engine;
using Gupai.Engine.Hosts;
using Gupai.Game.Config;
using Gupai.Game.Data;
using Gupai.Game.Framework;
using Gupai.Game.Screens;

namespace Gupai.Game.Tests.Framework;

/// <summary>
/// The game started over a data folder or files that refuse it: it always reaches its first screen
/// after the welcome, tells the player once what is wrong and where, and closes without an error.
/// </summary>
[Collection(ProcessWideCollection.Name)]
public sealed class StartupFaultTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("gupai-startup-faults-").FullName;
    private readonly List<IDisposable> faults = [];

    public void Dispose()
    {
        // Faults are installed through static calls, so they are ended here to keep them out of
        // the next test.
        foreach (var fault in faults)
        {
            fault.Dispose();
        }

        Directory.Delete(root, recursive: true);
    }

    /// <summary>
    /// Not created up front: each case decides whether a folder, a file or nothing is at this path.
    /// </summary>
    private string Data => Path.Combine(root, "data");

    /// <summary>
    /// Each row gives the case chosen in the switch, a text the notice must contain and the number
    /// of the expected message.
    /// </summary>
    public static TheoryData<string, string, int> Faults => new()
    {
        { "folder is a file", "data", StorageNotices.FolderUnusableContent },
        { "folder cannot be made", "data", StorageNotices.FolderUnusableContent },
        { "read-only folder", Preferences.FileName, StorageNotices.SettingsFailedContent },
        { "full disk", Preferences.FileName, StorageNotices.SettingsFailedContent },
        { "settings cannot be written", Preferences.FileName, StorageNotices.SettingsFailedContent },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void TheGameStartsTellsOnceWhatIsWrongAndClosesCleanly(string fault, string named, int content)
    {
        switch (fault)
        {
            case "folder is a file":
                File.WriteAllText(Data, "a file where the data folder should be");
                break;
            case "folder cannot be made":
                faults.Add(FileFaults.Fail(FileStep.CreateFolder, Data, FileFaults.AccessDenied));
                break;
            case "read-only folder":
                Directory.CreateDirectory(Data);
                // The folder exists already; under it each step other than Read now fails, so
                // existing files could still be read.
                faults.Add(FileFaults.Install((step, path) =>
                {
                    if (step != FileStep.Read && path.StartsWith(Data, StringComparison.Ordinal))
                    {
                        throw FileFaults.ReadOnlyFileSystem(path);
                    }
                }));
                break;
            case "full disk":
                faults.Add(FileFaults.Install((step, path) =>
                {
                    // Folders can still be made here; the failure comes when contents are written
                    // or appended.
                    if (step is FileStep.WriteTemporary or FileStep.Append)
                    {
                        throw FileFaults.DiskFull(path);
                    }
                }));
                break;
            // Takes "settings cannot be written": the failure comes at the TemporaryFlushed step
            // of the preferences file.
            default:
                faults.Add(FileFaults.Fail(FileStep.TemporaryFlushed, Preferences.FileName, FileFaults.AccessDenied));
                break;
        }

        var game = new GameHost(new HostOptions { DataFolder = Data, AssetsFolder = TestHost.RepoAssets, SystemLanguage = "English" }, isDebug: false);
        try
        {
            StepUntilFirstScreen(game);
            Assert.True(PlayerNoticeShown(content, named), $"no notice naming {named}: {MsgBoxControler.inst.data?.ContentText}");
            // With the box hidden, a repeated notice would have to open it again during the run
            // that follows.
            MsgBoxControler.inst.HideMsgBox();
            game.Host.RunFor(2);
            Assert.False(UIViewManager.inst.IsAlreadyShowed(E_UI_TYPE.MsgBox), "the notice came again");
            // The language still follows the host's "English", although storage failed.
            Assert.Equal(10002, GameConfigs.LanguageId);
        }
        finally
        {
            // Closes while the faults are still installed, so shutdown meets the same failing
            // storage.
            game.Dispose();
        }

        // Looked at after closing, so temporary files left by shutdown count too. In the cases
        // where Data is not a folder there is nothing to list.
        Assert.Empty(Directory.Exists(Data) ? Directory.GetFiles(Data, "*.tmp") : []);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALanguageTableThatCannotBeReadLeavesTheTextsAndTheStartGoesOn(bool givenOnTheCommandLine)
    {
        var config = Path.Combine(Data, "gamedata", "config");
        Directory.CreateDirectory(config);
        // The quote opened on the third line is never closed, which makes the local table
        // unreadable.
        File.WriteAllText(Path.Combine(config, "en_str_mobile.csv"), "key,value\nk,v\ngame_name,\"never closed\n");
        using var game = new GameHost(
            new HostOptions { DataFolder = Data, AssetsFolder = TestHost.RepoAssets, SystemLanguage = "English" },
            language: givenOnTheCommandLine ? 10002 : null,
            isDebug: false);

        StepUntilFirstScreen(game);

        Assert.Contains("en_str_mobile", MsgBoxControler.inst.data?.ContentText ?? string.Empty, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("UIRoot")]
    [InlineData("WelcomedView")]
    public void WithoutItsFirstScreenTheGameSaysWhyItCannotRun(string template)
    {
        var assets = Path.Combine(root, "assets");
        // Works on a full copy, so a template can be deleted without touching the repository's
        // assets.
        foreach (var file in Directory.GetFiles(TestHost.RepoAssets, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(assets, Path.GetRelativePath(TestHost.RepoAssets, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }

        File.Delete(Path.Combine(assets, "UIPrefabs", template + ".json"));
        using var game = new GameHost(new HostOptions { DataFolder = Data, AssetsFolder = assets, SystemLanguage = "English" }, isDebug: false);
        game.Step(3);

        Assert.Contains(template, StartupFailure.Reason, StringComparison.Ordinal);
        var box = Node.FindInWorld(StartupFailure.NodeName)!.GetComponentsInChildren<Engine.UI.Text>(includeInactive: false);
        // Single also requires that the failure node shows exactly one active text.
        Assert.Contains(template, Assert.Single(box).Content, StringComparison.Ordinal);
        Assert.StartsWith(GUIHelper.GetString(GUIHelper.GetString(StartupFailure.Title)), box[0].Content, StringComparison.Ordinal);
    }

    /// <summary>Runs frames until the welcome screen has handed over to the tutorial or the menu.</summary>
    private static void StepUntilFirstScreen(GameHost game)
    {
        // Gives up after 600 frames, so a start that hangs fails at the assertion below instead of
        // looping forever.
        for (var frame = 0; frame < 600 && !FirstScreenShown(); frame++)
        {
            game.Step();
        }

        Assert.True(FirstScreenShown(), "neither the tutorial nor the menu came");
        game.Host.RunFor(0.5f);
    }

    private static bool FirstScreenShown() =>
        UIViewManager.inst.IsAlreadyShowed(E_UI_TYPE.GuideView) || UIViewManager.inst.IsAlreadyShowed(E_UI_TYPE.MenuView);

    private static bool PlayerNoticeShown(int content, string named)
    {
        if (!UIViewManager.inst.IsAlreadyShowed(E_UI_TYPE.MsgBox) || MsgBoxControler.inst.data is not { } box)
        {
            return false;
        }

        // The message may hold placeholders filled in at run time, so only the part before the
        // first brace is compared: "Cannot use {0}" would give "Cannot use ". The inner GetString
        // takes the number, the outer one its result.
        var expected = GUIHelper.GetString(GUIHelper.GetString(content)).Split('{')[0];
        return box.Title == GUIHelper.GetString(GUIHelper.GetString(StorageNotices.Title))
            && box.ContentText!.StartsWith(expected, StringComparison.Ordinal)
            && box.ContentText.Contains(named, StringComparison.Ordinal);
    }
}
