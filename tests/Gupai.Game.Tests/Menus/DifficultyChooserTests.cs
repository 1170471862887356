/*
 * Checks the ways into and out of the difficulty chooser: picking a row, cancelling, and typing
 * the number of a deal. OpenChooser brings it up from the main screen, and the tests then read
 * both the chooser's widgets and its controller. A pick goes to the controller's chooseCallBack,
 * which must be null again once the chooser has closed. A new game shows up in the play controller
 * and in the profile, so a null gameData proves that none was started.
 */
using Gupai.Engine;
using Gupai.Game.Config;
using Gupai.Game.Framework;
using Gupai.Game.Gameplay;
using Gupai.Game.Screens;
using UI = Gupai.Game.Framework.E_UI_TYPE;

namespace Gupai.Game.Tests.Menus;

public sealed class DifficultyChooserTests : IDisposable
{
    private readonly MenusHost host = new(profile => profile.isGuide = true);

    public void Dispose() => host.Dispose();

    private static UIVisitor Chooser => MenusHost.View<DifficultChooseView>(UI.DifficultChooseView).Vis_main!;

    [Theory]
    [InlineData(0, E_Difficult.Easy)]
    [InlineData(1, E_Difficult.Normal)]
    [InlineData(2, E_Difficult.Hard)]
    [InlineData(3, E_Difficult.Expert)]
    public void PickingARowDealsANewGameOfItsDifficulty(int row, E_Difficult difficult)
    {
        OpenChooser();
        var rows = DifficultConfigManager.Instance().GetAllConfig();
        for (var i = 0; i < rows.Length; i++)
        {
            // The row's caption is at every second text, so row 3 is read from index 6. It is
            // built from the configured name and sum.
            var name = GUIHelper.GetString(rows[i].name!);
            Assert.Equal(string.Format(System.Globalization.CultureInfo.CurrentCulture, MenusHost.Text(13001), name, rows[i].sum), Chooser.Localization[2 * i].text!.Content);
        }

        host.Tap(Chooser.buttons[row]);

        var game = MenusHost.Play.gameData!;
        Assert.Equal((difficult, E_GameMode.NewGame, 20240305), (game.difficult, game.gameMode, game.date));
        // The profile must hold the very game being played, not an equal one, so that progress in
        // the game is what gets saved.
        Assert.Same(game, MenusHost.Profile.newGameModelData);
        Assert.Null(DifficultChooseControler.inst.chooseCallBack);
        Assert.False(MenusHost.Shown(UI.DifficultChooseView));
        Assert.False(MenusHost.Shown(UI.MainView));
    }

    [Fact]
    public void TappingTheBackgroundCancelsAndOnlyTheNextCallbackRuns()
    {
        OpenChooser();
        // A point on the screen rather than a widget is tapped, since the background around the
        // rows is what cancels.
        host.Host.Tap(540, 120);
        host.Host.RunFor(0.7f);
        Assert.False(MenusHost.Shown(UI.DifficultChooseView));
        Assert.Null(DifficultChooseControler.inst.chooseCallBack);
        Assert.Null(MenusHost.Play.gameData);

        // Opened with its own callback, the chooser just reports the pick and starts no game. One
        // entry in the list, with gameData still null, shows that the callback of the cancelled
        // choice did not run too.
        var picked = new List<E_Difficult>();
        DifficultChooseControler.inst.ShowDifficultChooseView(picked.Add);
        host.Host.RunFor(0.7f);
        host.Tap(Chooser.buttons[1]);
        Assert.Equal([E_Difficult.Normal], picked);
        Assert.Null(MenusHost.Play.gameData);
    }

    [Fact]
    public void TheEscapeKeyCancelsTheChoice()
    {
        OpenChooser();
        host.Host.PressKey(Key.Escape);
        host.Host.RunFor(0.2f);

        Assert.False(MenusHost.Shown(UI.DifficultChooseView));
        Assert.Null(DifficultChooseControler.inst.chooseCallBack);
        Assert.True(MenusHost.Shown(UI.MainView));
    }

    [Fact]
    public void CtrlGOnTheMainScreenTakesATypedNumberAndPlaysThatDeal()
    {
        MenusHost.Profile.newGameModelData = null;
        // Lets the main screen finish its opening fade before the keys are sent.
        host.Host.RunFor(3.5f);
        PressWithCtrl(Key.G);
        Assert.True(MenusHost.Shown(UI.DifficultChooseView));

        // The letter gives the difficulty and the digits the number: H, 3, 1 make H-31, and
        // Backspace takes the 1 away, leaving H-3.
        foreach (var key in new[] { Key.H, Key.D3, Key.D1, Key.Backspace })
        {
            host.Host.PressKey(key);
        }

        Assert.Equal(string.Format(System.Globalization.CultureInfo.CurrentCulture, MenusHost.Text(27704), "H-3"), Chooser.Localization[DifficultChooseView.Localizations.DealTyped].text!.Content);
        host.Host.PressKey(Key.Enter);
        host.Host.RunFor(0.2f);

        var game = MenusHost.Play.gameData!;
        // The index for hard deals must read 0 although deal 3 was played: a deal chosen by number
        // does not count as progress through the series.
        Assert.Equal((E_Difficult.Hard, 3, 0), (game.difficult, game.dealNumber, MenusHost.Profile.hardSeedIndex));
        Assert.False(MenusHost.Shown(UI.DifficultChooseView));
        var play = MenusHost.View<GamePlayView>(UI.GamePlayView).Vis_main!;
        Assert.Equal(string.Format(System.Globalization.CultureInfo.CurrentCulture, MenusHost.Text(27701), "H-3"), play.Localization[GamePlayView.Localizations.Deal].text!.Content);
    }

    /// <summary>
    /// H-9 reads as a deal but cannot be played, while X is not the name of a deal at all, so the
    /// two get different messages.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.H, Key.D9 }, 27708, "H-9")]
    [InlineData(new[] { Key.X }, 27707, "X")]
    public void ANumberThatCannotBePlayedIsExplainedAndTheEntryStays(Key[] keys, int why, string named)
    {
        OpenChooser();
        host.Tap(Chooser.buttons[DifficultChooseView.Buttons.ByNumber]);
        foreach (var key in keys)
        {
            host.Host.PressKey(key);
        }

        host.Host.PressKey(Key.Enter);
        host.Host.RunFor(0.7f);

        Assert.Equal(MenusHost.Text(27706), MsgBoxControler.inst.data?.Title);
        // The message for an unreadable entry takes just the typed text; the other also takes the
        // difficulty's name and the number 3.
        object[] args = why == 27707 ? [named] : [named, GUIHelper.GetString(DifficultConfigManager.Instance().GetConfig(3)!.name!), 3];
        Assert.Equal(string.Format(System.Globalization.CultureInfo.CurrentCulture, MenusHost.Text(why), args), MsgBoxControler.inst.data?.ContentText);
        Assert.Null(MenusHost.Play.gameData);
        // The entry survives the message, so the player can correct it instead of starting over.
        Assert.NotNull(DifficultChooseControler.inst.dealEntry);
    }

    /// <summary>
    /// Control has to be among the held keys before the key is pressed, and is released after two
    /// more steps; left held, it would turn the letters typed next into shortcuts.
    /// </summary>
    private void PressWithCtrl(Key key)
    {
        host.Host.NextInput.KeysHeld.Add((int)Key.LeftControl);
        host.Host.PressKey(key);
        host.Host.Step(2);
        host.Host.NextInput.KeysHeld.Clear();
    }

    /// <summary>
    /// Waits for the main screen's opening fade, then taps the new-game button. The assertion makes
    /// a failed opening show here and not in a later step.
    /// </summary>
    private void OpenChooser()
    {
        host.Host.RunFor(3.5f);
        host.Tap(MenusHost.View<MainView>(UI.MainView).Vis_main!.buttons[4]);
        Assert.True(MenusHost.Shown(UI.DifficultChooseView));
    }
}
