/*
 * Plays whole games by following the hints and checks what comes out at the end. One test starts
 * packaged deals by line and requires a win without errors or a message box. The other wins an
 * Easy game through the menus, then compares the completed-game screen's swaps line with a search
 * run by the test itself. Both rely on Moves.WinByHints to reach the win, and the second also on
 * the swap count it returns.
 */
using System.Globalization;
using Gupai.Game.Data;
using Gupai.Game.Gameplay;
using Gupai.Game.Screens;
using Gupai.Game.Tests.Framework;
using Gupai.Game.Tests.Menus;
using UI = Gupai.Game.Framework.E_UI_TYPE;

namespace Gupai.Game.Tests.Play;

public sealed class AsDealtHintTests
{
    /// <summary>
    /// Packaged deals on which the three stages' answers, followed from the board as dealt, lead to a position
    /// from which no win can be reached, where they then find no hint.
    /// </summary>
    [Theory]
    [InlineData(E_Difficult.Normal, 645)]
    [InlineData(E_Difficult.Normal, 414)]
    [InlineData(E_Difficult.Hard, 709)]
    [InlineData(E_Difficult.Expert, 47)]
    public void Following_every_hint_from_the_deal_as_dealt_wins_without_an_error(E_Difficult difficult, int line)
    {
        using var host = new PlayHost(TestHost.RepoAssets);
        var profile = host.Profile;
        profile.normalSeedIndex = profile.hardSeedIndex = profile.expertSeedIndex = line - 1;
        var events = new PlayEvents();
        host.Play.StartGame(difficult, E_GameMode.NewGame, 0, null);

        Moves.WinByHints(host.Play, events, limit: 150);

        Assert.Equal(0, host.Play.gameData!.errNum);
        Assert.Null(host.BoxTitle);
        Assert.Single(events.Take(), name => name == "win");
    }

    [Fact]
    public async Task The_completed_game_shows_the_swaps_made_and_once_found_the_fewest_the_deal_needs()
    {
        using var host = new MenusHost(profile => profile.isGuide = true);
        var events = new PlayEvents();
        MainViewControler.inst.StartNewGame(E_Difficult.Easy);
        var swaps = Moves.WinByHints(MenusHost.Play, events);
        CompletedGameViewControler.inst.ShowCompletedGameView();
        var work = CompletedGameViewControler.inst.fewestSwaps!;
        // The fewest swaps are searched for in the background, so the result must be awaited and
        // the host stepped before the line can show it.
        await work.Done;
        host.Host.Step(2);

        var game = MenusHost.Play.gameData!;
        var dealt = Domino.BoardLayout.GetGroupByTypeCount(game.initCards!, 2, 1);
        var fewest = WinSearch.ForDeal(GamePositions.Codes(dealt)).FewestSwaps(GamePositions.Codes(dealt), 100_000, CancellationToken.None);
        Assert.NotNull(fewest);
        // The game just won is itself a solution, so the fewest can't exceed the swaps made.
        Assert.InRange(fewest.Value, 1, swaps);
        Assert.Equal(string.Format(CultureInfo.CurrentCulture, MenusHost.Text(27501), swaps, fewest), SwapsLine.Content);

        // Without the dealt cards there is nothing to search from: no work is started, and the
        // line gives only the swaps made.
        game.initCards = null;
        CompletedGameView.MainBtnClick();
        CompletedGameViewControler.inst.ShowCompletedGameView();
        host.Host.Step(2);
        Assert.Null(CompletedGameViewControler.inst.fewestSwaps);
        Assert.Equal(string.Format(CultureInfo.CurrentCulture, MenusHost.Text(27502), swaps), SwapsLine.Content);
    }

    private static Gupai.Engine.UI.Text SwapsLine => MenusHost.View<CompletedGameView>(UI.CompletedGameView).Vis_main!.Localization[9].text!;
}
