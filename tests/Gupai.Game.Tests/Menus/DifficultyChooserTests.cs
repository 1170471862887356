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
            var name = GUIHelper.GetString(rows[i].name!);
            Assert.Equal(string.Format(System.Globalization.CultureInfo.CurrentCulture, MenusHost.Text(13001), name, rows[i].sum), Chooser.Localization[2 * i].text!.Content);
        }

        host.Tap(Chooser.buttons[row]);

        var game = MenusHost.Play.gameData!;
        Assert.Equal((difficult, E_GameMode.NewGame, 20240305), (game.difficult, game.gameMode, game.date));
        Assert.Same(game, MenusHost.Profile.newGameModelData);
        Assert.Null(DifficultChooseControler.inst.chooseCallBack);
        Assert.False(MenusHost.Shown(UI.DifficultChooseView));
        Assert.False(MenusHost.Shown(UI.MainView));
    }

    [Fact]
    public void TappingTheBackgroundCancelsAndOnlyTheNextCallbackRuns()
    {
        OpenChooser();
        host.Host.Tap(540, 120);
        host.Host.RunFor(0.7f);
        Assert.False(MenusHost.Shown(UI.DifficultChooseView));
        Assert.Null(DifficultChooseControler.inst.chooseCallBack);
        Assert.Null(MenusHost.Play.gameData);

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

    private void OpenChooser()
    {
        host.Host.RunFor(3.5f);
        host.Tap(MenusHost.View<MainView>(UI.MainView).Vis_main!.buttons[4]);
        Assert.True(MenusHost.Shown(UI.DifficultChooseView));
    }
}
