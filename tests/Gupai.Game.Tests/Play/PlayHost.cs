using Gupai.Engine;
using Gupai.Engine.Hosts;
using Gupai.Engine.UI;
using Gupai.Game.Data;
using Gupai.Game.Framework;
using Gupai.Game.Framework.Ads;
using Gupai.Game.Gameplay;
using Gupai.Game.Screens;

namespace Gupai.Game.Tests.Play;

/// <summary>
/// A fresh game process in a headless host: every single instance forgotten, the player data loaded
/// from the data folder, the packaged assets (by default with the sample seed files), the clock set,
/// no network (the ping hosts at loopback all the same) and a rewarded video of the simulated provider
/// loaded. Restarting keeps the data folder, as quitting and starting the program again does.
/// </summary>
internal sealed class PlayHost : IDisposable
{
    public static readonly DateTime Now = new(2024, 3, 5, 14, 7, 9);

    private readonly string m_assets;
    private readonly (int Width, int Height) m_window;

    /// <param name="assets">The packaged assets; the repository's with the sample seed files when unset.</param>
    /// <param name="window">The window's size in pixels; the host's default (a tall phone-shaped one) when unset.</param>
    public PlayHost(string? assets = null, (int Width, int Height)? window = null)
    {
        m_assets = assets ?? SampleAssets.Folder;
        m_window = window ?? (new HostOptions().WindowWidth, new HostOptions().WindowHeight);
        DataFolder = Directory.CreateTempSubdirectory("gupai-play-").FullName;
        Host = Start();
    }

    public string DataFolder { get; }

    public HeadlessHost Host { get; private set; }

    public GamePlayController Play => GamePlayController.inst;

    public PlayerInfoData Profile => ManagerBinder.DataMgr.info();

    public PlayerWinHistoryData History => ManagerBinder.DataMgr.history();

    public string ProfileFile => Path.Combine(DataFolder, "gamefile.txt");

    public string HistoryFile => Path.Combine(DataFolder, "historyFile.txt");

    /// <summary>The bytes of a save file once every save made so far has reached it.</summary>
    public static byte[] Saved(string file)
    {
        ManagerBinder.DataMgr.Flush();
        return File.ReadAllBytes(file);
    }

    /// <summary>The title of the message box on show, or none.</summary>
    public string? BoxTitle => BoxOpen ? MsgBoxControler.inst.data?.Title : null;

    public string? BoxContent => BoxOpen ? MsgBoxControler.inst.data?.ContentText : null;

    /// <summary>The buttons of the message box on show.</summary>
    public int BoxButtons => MsgBoxControler.inst.data is { } box && BoxOpen
        ? new[] { box.BtnData1, box.BtnData2, box.BtnData3 }.Count(button => button is not null)
        : 0;

    /// <summary>Whether a rewarded video is waiting for its outcome.</summary>
    public bool VideoPending => SDKManager.inst.onAdPlayed is not null;

    private static bool BoxOpen => UIViewManager.inst.IsAlreadyShowed(E_UI_TYPE.MsgBox);

    /// <summary>The text of a text number in the current language.</summary>
    public static string Text(int id) => GUIHelper.GetString(GUIHelper.GetString(id));

    /// <summary>Taps button <paramref name="index"/> (from 0) of the message box on show, once it has popped in.</summary>
    public void Press(int index)
    {
        Host.RunFor(0.7f);
        var box = (MsgBox)UIViewManager.inst.GetView(E_UI_TYPE.MsgBox)!;
        var button = index switch
        {
            0 => box.vis_btn1!,
            1 => box.vis_btn2!,
            _ => box.vis_btn3!,
        };
        TapAndSettle(button.buttons[0]);
    }

    /// <summary>Ends the placeholder video on show: watched to the end, or stopped.</summary>
    public void FinishVideo(bool watched)
    {
        Host.RunFor(ADView.WatchSeconds + 0.2f);
        var video = (ADView)UIViewManager.inst.GetView(E_UI_TYPE.ADView)!;
        TapAndSettle(video.Vis_main!.buttons[watched ? 0 : 1]);
    }

    /// <summary>Ends this run and starts the program again on the same data folder.</summary>
    public void Restart()
    {
        Host.Dispose();
        Host = Start();
    }

    /// <summary>Writes a table into the data folder, where it takes the place of the packaged one.</summary>
    public void WriteLocalTable(string table, string text)
    {
        var folder = Path.Combine(DataFolder, "gamedata", "config");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, table + ".csv"), text);
    }

    public void Dispose()
    {
        Host.Dispose();
        EventCtrl.inst.Cleanup();
        Directory.Delete(DataFolder, recursive: true);
    }

    private void TapAndSettle(Button button)
    {
        Host.Tap(button.Node);
        Host.RunFor(0.7f);
    }

    private HeadlessHost Start()
    {
        var host = new HeadlessHost(new HostOptions
        {
            DataFolder = DataFolder,
            AssetsFolder = m_assets,
            ClockStart = Now,
            WindowWidth = m_window.Width,
            WindowHeight = m_window.Height,
            Reachability = Reachability.NotReachable,
        });
        GameRun.Reset();
        GameManager.SystemConfiguration();
        GameComponents.Register();
        File.WriteAllText(Path.Combine(DataFolder, AdSettings.FileName), """{ "pingHosts": ["127.0.0.1", "localhost"] }""");
        ManagerBinder.DataMgr.LoadData();
        _ = SDKManager.inst;
        host.RunFor(SimulatedAdProvider.LoadSeconds + 0.2f);
        return host;
    }
}

/// <summary>Everything the game play controller raised on the event bus, in order.</summary>
internal sealed class PlayEvents
{
    private readonly List<string> m_events = [];

    public PlayEvents()
    {
        var bus = EventCtrl.inst;
        bus.AddEventListener<int, int>(GameEventType.EVENT_SELECT_CARD, (g, c) => m_events.Add($"select {g} {c}"));
        bus.AddEventListener<int, int>(GameEventType.EVENT_UNCHECK_CARD, (g, c) => m_events.Add($"uncheck {g} {c}"));
        bus.AddEventListener(GameEventType.EVENT_SWAP_CARD_SUCCESS, () => m_events.Add("success"));
        bus.AddEventListener(GameEventType.EVENT_SWAP_CARD_ERROR, () => m_events.Add("error"));
        bus.AddEventListener(GameEventType.EVENT_REFRESH_GAME_VIEW, () => m_events.Add("refresh"));
        bus.AddEventListener(GameEventType.EVENT_GAME_HITN_ADD, () => m_events.Add("hint count"));
        bus.AddEventListener<SwapCard>(GameEventType.EVENT_SWAP_HITN, hint =>
        {
            Hints.Add(hint);
            m_events.Add("hint");
        });
        bus.AddEventListener(GameEventType.EVENT_GAME_WIN, () => m_events.Add("win"));
    }

    /// <summary>The hints raised, in order.</summary>
    public List<SwapCard> Hints { get; } = [];

    /// <summary>The events raised since the last call, and forgets them.</summary>
    public string[] Take()
    {
        string[] taken = [.. m_events];
        m_events.Clear();
        return taken;
    }
}
