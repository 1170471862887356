using Gupai.Engine;
using Gupai.Engine.UI;
using Gupai.Game.Config;
using Gupai.Game.Framework;
using Gupai.Game.Gameplay;
using Gupai.Game.Screens;
using Gupai.Game.Tests.Play;

namespace Gupai.Game.Tests.PlayScreen;

/// <summary>A headless game with the play screen on show, reached and tapped through its widget lists.</summary>
internal sealed class ScreenSession : IDisposable
{
    /// <param name="difficult">The difficulty of the game started.</param>
    /// <param name="assets">The packaged assets; the repository's with the sample seed files when unset.</param>
    /// <param name="window">The window's size in pixels; the host's default when unset.</param>
    public ScreenSession(E_Difficult difficult = E_Difficult.Easy, string? assets = null, (int Width, int Height)? window = null)
    {
        Host = new PlayHost(assets, window);
        SystemLanguageConfigManager.Instance().SetCurrLanguage(English);
        Events = new PlayEvents();
        Play.StartGame(difficult, E_GameMode.NewGame, 0, null);
        Host.Host.Step(2);
        Events.Take();
    }

    public const int English = 10002;

    public PlayHost Host { get; }

    public PlayEvents Events { get; }

    public GamePlayController Play => GamePlayController.inst;

    public GamePlayView View => (GamePlayView)UIViewManager.inst.GetView(E_UI_TYPE.GamePlayView)!;

    public UIVisitor Vis => View.Vis_main!;

    /// <summary>The widget showing board group <paramref name="group"/>.</summary>
    public CardGroupItem Item(int group) => View.cardGroupList.First(item => item.m_isUse && item.m_index == group);

    /// <summary>The widget in slot <paramref name="slot"/> of the board container.</summary>
    public CardGroupItem Slot(int slot) => Vis.transforms[0].Node.GetChild(slot).GetComponent<CardGroupItem>()!;

    /// <summary>Taps tile <paramref name="position"/> of board group <paramref name="group"/> on screen, past the tile's click cool-down.</summary>
    public void TapTile(int group, int position)
    {
        Host.Host.Tap(Item(group).m_cardsImg[position].Node);
        Host.Host.RunFor(EventTriggerListener.CLICK_CD_TIME + 0.05f);
    }

    /// <summary>Taps the picks of the first group, then those of the second, on screen.</summary>
    public void Swap(int group1, IEnumerable<int> picks1, int group2, IEnumerable<int> picks2)
    {
        foreach (var pick in picks1)
        {
            TapTile(group1, pick);
        }

        foreach (var pick in picks2)
        {
            TapTile(group2, pick);
        }
    }

    /// <summary>Taps button <paramref name="index"/> of the screen's list and lets a frame pass.</summary>
    public void TapButton(int index)
    {
        Host.Host.Tap(Vis.buttons[index].Node);
        Host.Host.Step(2);
    }

    public void TapImage(int index)
    {
        Host.Host.Tap(Vis.images[index].Node);
        Host.Host.Step(2);
    }

    /// <summary>Presses <paramref name="key"/> with <paramref name="held"/> held down, and lets a frame pass.</summary>
    public void PressKey(Key key, params Key[] held)
    {
        var holding = Host.Host.NextInput.KeysHeld;
        holding.AddRange(held.Select(modifier => (int)modifier));
        Host.Host.PressKey(key);
        Host.Host.Step(2);
        holding.Clear();
    }

    public string Label(int index) => Vis.Localization[index].text!.Content;

    public static bool Shown(Component component) => component.Node.ActiveInHierarchy;

    public void Dispose() => Host.Dispose();
}
