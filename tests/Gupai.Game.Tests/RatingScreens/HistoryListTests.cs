/*
 * Opens the history screen and checks which games it lists, how they are labelled and what happens
 * when one is replayed. Example games come first and won games follow in the order of the history
 * list, so the first won game is at row index Examples. Open shows the view and Rows reads its row
 * nodes, including those switched off. The replay test wins a game, replays it from its row and
 * compares the saved file before and after.
 */
using System.Globalization;
using Gupai.Engine;
using Gupai.Game.Config;
using Gupai.Game.Framework;
using Gupai.Game.Gameplay;
using Gupai.Game.Screens;
using Gupai.Game.Tests.Play;
using Gupai.Game.Util;

namespace Gupai.Game.Tests.RatingScreens;

public sealed class HistoryListTests : IDisposable
{
    private readonly PlayHost host = new();

    public void Dispose() => host.Dispose();

    private int Examples => ManagerBinder.DataMgr.guideHistoty().guideList.Count;

    [Fact]
    public void WithoutWonGamesOnlyTheExampleGamesAreListedDatedToday()
    {
        var view = Open();
        var rows = Rows(view);

        Assert.Equal(3, Examples);
        // There are five rows to begin with; those without a game are switched off, not removed.
        Assert.Equal([true, true, true, false, false], rows.Select(row => row.Node.ActiveSelf));
        var today = Clock.Now;
        for (var i = 0; i < Examples; i++)
        {
            var example = ManagerBinder.DataMgr.guideHistoty().guideList[i];
            Assert.Equal((i + 1).ToString(CultureInfo.InvariantCulture), rows[i].texts[0].Content);
            Assert.Equal(ScreenDriver.Text(25002), rows[i].Localization[0].Shows());
            Assert.Equal(GUIHelper.GetString(DifficultConfigManager.Instance().GetConfig((int)example.difficult)!.name!), rows[i].Localization[1].Shows());
            Assert.Equal(ScreenDriver.Text(25004, today.Year, today.Month, today.Day), rows[i].Localization[2].Shows());
            // The example's own date is checked too: listing it must leave today's date in the
            // data as well as on the row.
            Assert.Equal(TimeUtils.GetCurDate(), example.date);
        }
    }

    [Fact]
    public void MoreGamesThanTemplateRowsAreAllListedWonGamesInTheOrderWon()
    {
        for (var day = 1; day <= 7; day++)
        {
            // The difficulty runs through 1 to 4: day 4 gives 1 and day 7 gives 4. The date is
            // year, month and day as digits, so day 3 is 20240203, shown as 2024, 2, 3.
            host.History.winHistoricalList.Add(new GamePlayData { difficult = (E_Difficult)(1 + (day % 4)), date = 20240200 + day, initCards = [], operationList = [] });
        }

        var view = Open();
        var rows = Rows(view);

        Assert.Equal(10, rows.Length);
        Assert.All(rows, row => Assert.True(row.Node.ActiveSelf));
        Assert.Equal(Enumerable.Range(1, 10).Select(n => n.ToString(CultureInfo.InvariantCulture)), rows.Select(row => row.texts[0].Content));
        for (var day = 1; day <= 7; day++)
        {
            // With three examples, day 1 is at index 3 and day 7 at index 9, the last of the ten
            // rows.
            var row = rows[Examples + day - 1];
            Assert.Equal(ScreenDriver.Text(25003), row.Localization[0].Shows());
            Assert.Equal(ScreenDriver.Text(25004, 2024, 2, day), row.Localization[2].Shows());
        }

        UIViewManager.inst.Hide(E_UI_TYPE.HistoryView, false);
        // Only the first two won games stay, so five rows are in use; the other five remain from
        // the longer list and must be switched off on reopening.
        host.History.winHistoricalList.RemoveRange(2, 5);
        rows = Rows(Open());
        Assert.Equal([true, true, true, true, true, false, false, false, false, false], rows.Select(row => row.Node.ActiveSelf));

        // The view stays open and the rows are not fetched again, so the texts must follow the
        // language by themselves.
        SystemLanguageConfigManager.Instance().SetCurrLanguage(10002);
        Assert.Equal(ScreenDriver.Text(25003), rows[3].Localization[0].Shows());
        Assert.Equal("Won game", rows[3].Localization[0].Shows());
        Assert.Equal(ScreenDriver.Text(25004, 2024, 2, 1), rows[3].Localization[2].Shows());
    }

    [Fact]
    public void ARowReplaysItsGameToTheWinLeavingTheSavedRecordsAlone()
    {
        host.Play.StartGame(E_Difficult.Easy, E_GameMode.NewGame, 0, null);
        foreach (var (group1, picks1, group2, picks2) in SampleAssets.EasyWin)
        {
            Moves.Swap(host.Play, group1, picks1, group2, picks2);
        }

        var won = host.Play.gameData!;
        Assert.True(won.isCurrWin);
        // Read after the win has been saved and before any replay, as the reference for the
        // comparison below.
        var historyFile = PlayHost.Saved(host.HistoryFile);
        host.Play.HideGamePlayView();

        var rows = Rows(Open());
        Assert.Equal(ScreenDriver.Text(25003), rows[Examples].Localization[0].Shows());
        host.Tap(rows[Examples].buttons[0]);

        Assert.True(host.Play.isBackPlay);
        Assert.NotSame(won, host.Play.gameData);
        Assert.False(ScreenDriver.IsShown(E_UI_TYPE.HistoryView));
        // Gives the replay time to make all its moves; only then can its board equal the won one.
        host.Host.RunFor(12f);
        Assert.Equal(won.cards, host.Play.gameData!.cards!);
        Assert.True(host.Play.gameData.isCurrWin);
        Assert.Equal(historyFile, PlayHost.Saved(host.HistoryFile));
        // The replay also ends in a win, which must not be entered as a second won game.
        Assert.Single(host.History.winHistoricalList);

        var example = ManagerBinder.DataMgr.guideHistoty().guideList[0];
        host.Play.HideGamePlayView();
        rows = Rows(Open());
        host.Tap(rows[0].buttons[0]);
        Assert.True(host.Play.isBackPlay);
        // No time has run since the tap, so the board still has to be the example's starting deal.
        Assert.Equal(example.initCards, host.Play.gameData!.cards!);
        // The replay reads the example's own list of moves, not a copy, so a change made to it
        // during a replay would change the example.
        Assert.Same(example.operationList, host.Play.gameData.operationList);
    }

    private HistoryView Open()
    {
        UIViewManager.inst.Show(E_UI_TYPE.HistoryView);
        return host.Shown<HistoryView>(E_UI_TYPE.HistoryView);
    }

    private static UIVisitor[] Rows(HistoryView view)
    {
        // Takes the rows from the container's children in order, so a row's index here is its
        // place on the screen's list.
        var container = view.Vis_main!.transforms[0].Node;
        return [.. Enumerable.Range(0, container.ChildCount).Select(i => container.GetChild(i).GetComponent<UIVisitor>()!)];
    }
}
