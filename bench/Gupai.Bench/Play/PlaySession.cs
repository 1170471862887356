using Gupai.Engine;
using Gupai.Engine.Hosts;
using Gupai.Engine.UI;
using Gupai.Game.Framework;
using Gupai.Game.Gameplay;
using Gupai.Game.Screens;

namespace Gupai.Bench.Play;

/// <summary>The game in the headless host with the play screen on show.</summary>
internal sealed class PlaySession : IDisposable
{
    private readonly GameHost game = new(isDebug: false);

    public PlaySession() => game.Step(2);

    public HeadlessHost Host => game.Host;

    public static GamePlayController Play => GamePlayController.inst;

    public static GamePlayView View => (GamePlayView)UIViewManager.inst.GetView(E_UI_TYPE.GamePlayView)!;

    public void Start(E_Difficult difficult)
    {
        Play.StartGame(difficult, E_GameMode.NewGame, 0, null);
        game.Step(3);
    }

    /// <summary>Taps a widget at the centre of its rectangle (a press frame and a release frame).</summary>
    public void Tap(Component widget)
    {
        var centre = widget.Node.Rect.WorldRect.Center;
        Host.Tap(centre.X, centre.Y);
    }

    /// <summary>Whether any tile of the board shows the hint highlight.</summary>
    public static bool HintShown() => View.cardGroupList.Any(item => item.m_isUse && item.m_hintImg.Any(image => image.Enabled));

    public void Dispose() => game.Dispose();
}
