/*
 * Starts the whole game over a data folder with a broken English text table and checks what the
 * player sees. The table must be written before the GameHost is made, since the game reads its
 * texts while starting; the test then steps frames until the message box opens.
 */
using Gupai.Engine.Hosts;
using Gupai.Game.Config;
using Gupai.Game.Framework;
using Gupai.Game.Screens;

namespace Gupai.Game.Tests.Config;

public sealed class LocalCopyStartupTests : IDisposable
{
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("gupai-local-start-");

    public void Dispose() => data.Delete(recursive: true);

    [Fact]
    public void A_start_over_a_broken_local_text_table_plays_in_its_language_and_names_the_file()
    {
        var folder = Path.Combine(data.FullName, "gamedata", "config");
        Directory.CreateDirectory(folder);
        var local = Path.Combine(folder, "en_str_mobile.csv");
        File.WriteAllText(local, "key,value\nkey,text\ndaily_challenge,\"Daily\nmenu_main,Main\n");

        using var game = new GameHost(new HostOptions { DataFolder = data.FullName, AssetsFolder = ConfigHost.RepositoryAssets }, language: 10002, isDebug: false);
        // The frame limit turns a box that never opens into a failed check instead of an endless
        // loop.
        for (var frame = 0; frame < 600 && !UIViewManager.inst.IsAlreadyShowed(E_UI_TYPE.MsgBox); frame++)
        {
            game.Step();
        }

        Assert.True(UIViewManager.inst.IsAlreadyShowed(E_UI_TYPE.GuideView));
        Assert.Equal("Daily Challenge", GUIHelper.GetString("daily_challenge"));
        var box = MsgBoxControler.inst.data!;
        Assert.Equal("A table in your data folder was not used", box.Title);
        // The game shows the path with forward slashes, so the expected one is converted to match
        // on Windows too.
        Assert.Contains(local.Replace('\\', '/'), box.ContentText, StringComparison.Ordinal);
        Assert.Contains("(line 3)", box.ContentText, StringComparison.Ordinal);
    }
}
