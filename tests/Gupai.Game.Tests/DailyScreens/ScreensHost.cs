using Gupai.Engine;
using Gupai.Engine.Hosts;
using Gupai.Engine.UI;
using Gupai.Game.Config;
using Gupai.Game.Data;
using Gupai.Game.Framework;
using Gupai.Game.Framework.Ads;
using Gupai.Game.Screens;
using Gupai.Game.Tests.Framework;

namespace Gupai.Game.Tests.DailyScreens;

/// <summary>
/// A fresh game in a headless host over the packaged assets and templates: the clock at the date a
/// case needs, a window of the given size (so a canvas of its shape), the player data loaded from an
/// empty data folder, no network and the ping hosts at loopback.
/// </summary>
internal sealed class ScreensHost : IDisposable
{
    public ScreensHost(DateTime now, int width = 1080, int height = 1920)
    {
        DataFolder = Directory.CreateTempSubdirectory("gupai-daily-").FullName;
        File.WriteAllText(Path.Combine(DataFolder, AdSettings.FileName), """{ "pingHosts": ["127.0.0.1", "localhost"] }""");
        Host = new HeadlessHost(new HostOptions
        {
            DataFolder = DataFolder,
            AssetsFolder = TestHost.RepoAssets,
            ClockStart = now,
            WindowWidth = width,
            WindowHeight = height,
            Reachability = Reachability.NotReachable,
            Entry = () =>
            {
                GameRun.Reset();
                GameComponents.Register();
                new Node("Main Camera").AddComponent<Camera>().IsMain = true;
                GameManager.SystemConfiguration();
            },
        });
        EventCtrl.inst.Cleanup();
        ManagerBinder.DataMgr.LoadData();
    }

    public HeadlessHost Host { get; }

    public string DataFolder { get; }

    public PlayerInfoData Profile => ManagerBinder.DataMgr.info();

    public static UIViewManager Views => UIViewManager.inst;

    /// <summary>The title of the message box on show, or none.</summary>
    public static string? BoxTitle => Views.IsAlreadyShowed(E_UI_TYPE.MsgBox) ? MsgBoxControler.inst.data?.Title : null;

    /// <summary>The text of a text number in the current language.</summary>
    public static string Text(int number) => GUIHelper.GetString(GUIHelper.GetString(number));

    /// <summary>The shown view of a screen.</summary>
    public static T View<T>(E_UI_TYPE screen)
        where T : UIView => (T?)Views.GetView(screen) ?? throw new InvalidOperationException($"{screen} is not shown");

    /// <summary>What a localised text shows.</summary>
    public static string Shown(Localization text) => text.Node.GetComponent<Text>()!.Content;

    public static bool IsGrey(Image image) => image.Material.Shader == GUIHelper.greyMaterial(true).Shader;

    /// <summary>Lets shows, starts and layout settle.</summary>
    public void Settle() => Host.RunFor(0.8f);

    /// <summary>Taps a widget and lets the screen settle.</summary>
    public void Tap(Component widget)
    {
        Host.Tap(widget.Node);
        Settle();
    }

    /// <summary>Taps button <paramref name="index"/> (from 0) of the message box on show.</summary>
    public void PressBox(int index)
    {
        var box = View<MsgBox>(E_UI_TYPE.MsgBox);
        Tap((index switch { 0 => box.vis_btn1!, 1 => box.vis_btn2!, _ => box.vis_btn3! }).buttons[0]);
    }

    public void Dispose()
    {
        Host.Dispose();
        EventCtrl.inst.Cleanup();
        GameRun.Reset();
        Directory.Delete(DataFolder, recursive: true);
    }
}
