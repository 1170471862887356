using Gupai.Engine;
using Gupai.Engine.Hosts;
using Gupai.Engine.UI;
using Gupai.Game.Data;
using Gupai.Game.Framework;
using Gupai.Game.Framework.Ads;
using Gupai.Game.Gameplay;
using Gupai.Game.Tests.Play;

namespace Gupai.Game.Tests.Menus;

/// <summary>
/// The whole game started headless as the executable starts it, over the packaged assets with the
/// sample seed files and a data folder that outlives restarts; the rewarded-video pings go to loopback.
/// </summary>
internal sealed class MenusHost : IDisposable
{
    public static readonly DateTime Now = new(2024, 3, 5, 14, 7, 9);

    private GameHost game;

    public MenusHost(Action<PlayerInfoData>? profile = null)
    {
        DataFolder = Directory.CreateTempSubdirectory("gupai-menus-").FullName;
        File.WriteAllText(Path.Combine(DataFolder, AdSettings.FileName), """{ "pingHosts": ["127.0.0.1", "localhost"] }""");
        if (profile is not null)
        {
            var info = new PlayerInfoData();
            profile(info);
            info.SaveInfoToLocal(Path.Combine(DataFolder, "gamefile.txt"));
        }

        game = Start();
    }

    public string DataFolder { get; }

    public HeadlessHost Host => game.Host;

    public static UIViewManager Views => UIViewManager.inst;

    public static PlayerInfoData Profile => ManagerBinder.DataMgr.info();

    public static GamePlayController Play => GamePlayController.inst;

    /// <summary>The shown view of a screen, with its widget lists.</summary>
    public static T View<T>(E_UI_TYPE screen)
        where T : UIView => (T?)Views.GetView(screen) ?? throw new InvalidOperationException($"{screen} is not shown");

    /// <summary>The text of a text number in the current language.</summary>
    public static string Text(int number) => GUIHelper.GetString(GUIHelper.GetString(number));

    public static bool Shown(E_UI_TYPE screen) => Views.IsAlreadyShowed(screen);

    /// <summary>Taps a widget and lets the click cool-down and any pop-in pass.</summary>
    public void Tap(Component widget)
    {
        Host.Tap(widget.Node);
        Host.RunFor(0.7f);
    }

    /// <summary>Ends this run and starts the program again on the same data folder.</summary>
    public void Restart()
    {
        game.Dispose();
        game = Start();
    }

    public void Dispose()
    {
        game.Dispose();
        EventCtrl.inst.Cleanup();
        Directory.Delete(DataFolder, recursive: true);
    }

    private GameHost Start()
    {
        var started = new GameHost(new HostOptions
        {
            DataFolder = DataFolder,
            AssetsFolder = SampleAssets.Folder,
            ClockStart = Now,
            Reachability = Reachability.NotReachable,
            SystemLanguage = "English",
        }, isDebug: false);
        started.Host.RunFor(0.5f);
        return started;
    }
}
