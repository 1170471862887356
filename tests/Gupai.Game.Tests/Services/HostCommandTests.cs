/*
 * Runs the commands the game sends to its platform, through SDKManager or SelectPlatform, and
 * checks what they leave behind: files in the pictures folder, the clipboard text, the quit
 * request and lines in the log. The host provides separate data and pictures folders, so a copy
 * can be told from its source.
 */
using Gupai.Engine;
using Gupai.Game.Config;
using Gupai.Game.Framework;
using Gupai.Game.Framework.Ads;
using Gupai.Game.Framework.Host;

namespace Gupai.Game.Tests.Services;

public sealed class HostCommandTests : IDisposable
{
    private readonly ServiceHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Reads the file again on each use, so it holds what was logged up to that moment.
    /// </summary>
    private static string Log => File.ReadAllText(DebugLog.FilePath);

    [Fact]
    public void ASavedPictureIsCopiedIntoPicturesWithoutReplacingAnother()
    {
        var shot = Path.Combine(host.DataFolder, "DominoImage", "20240305140709.jpg");
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
        File.WriteAllBytes(shot, [0xFF, 0xD8, 1, 2, 3]);

        SDKManager.inst.PreservationSPhoto(shot);
        // The second call meets the name already taken, so its copy gets -2 before the extension.
        // The source must remain, as this is a copy and not a move.
        SDKManager.inst.PreservationSPhoto(shot);

        Assert.Equal([0xFF, 0xD8, 1, 2, 3], File.ReadAllBytes(Path.Combine(host.PicturesFolder, "20240305140709.jpg")));
        Assert.True(File.Exists(Path.Combine(host.PicturesFolder, "20240305140709-2.jpg")));
        Assert.True(File.Exists(shot));
    }

    [Fact]
    public void AMissingPictureIsLoggedAndNeverThrown()
    {
        var missing = Path.Combine(host.DataFolder, "DominoImage", "none.jpg");

        SDKManager.inst.PreservationSPhoto(missing);

        // The folder may not exist at all, and EnumerateFiles would throw then, so Exists has to
        // come first.
        Assert.False(Directory.Exists(host.PicturesFolder) && Directory.EnumerateFiles(host.PicturesFolder).Any());
        Assert.Contains("PreservationSPhoto", Log, StringComparison.Ordinal);
        Assert.Contains(missing, Log, StringComparison.Ordinal);
    }

    [Fact]
    public void InvitingPutsTheShareTextOnTheClipboard()
    {
        Platform.Clipboard = "before";

        SDKManager.inst.InvitePlayer();

        // TextUsage leads to a key, and the key to the text. The NotEqual check below catches a
        // command that stops after the first lookup and copies the key.
        var key = GUIHelper.GetString(TextUsage.ShareText);
        Assert.Equal(GUIHelper.GetString(key), Platform.Clipboard);
        Assert.NotEqual(key, Platform.Clipboard);
        Assert.Contains(GUIHelper.GetString(GUIHelper.GetString(TextUsage.GameName)), Platform.Clipboard, StringComparison.Ordinal);
    }

    [Fact]
    public void ClosingEndsTheRun()
    {
        SDKManager.inst.CloseEngine();

        Assert.True(Platform.QuitRequested);
        Assert.Contains(HostCommands.CloseMessage, Log, StringComparison.Ordinal);
    }

    [Fact]
    public void ARecordingIsOnlyLoggedAndAnUnknownCommandNeverThrows()
    {
        // Neither command has an effect to look for except its log line, and neither may end the
        // run.
        SelectPlatform.android.PreservationSvideotape("clip-7");
        SelectPlatform.SendMessage("OpenSettings", "x");

        Assert.Contains("PreservationSvideotape(clip-7)", Log, StringComparison.Ordinal);
        Assert.Contains("OpenSettings", Log, StringComparison.Ordinal);
        Assert.False(Platform.QuitRequested);
    }
}
