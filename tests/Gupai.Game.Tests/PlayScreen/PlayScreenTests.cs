/*
 * Drives the play screen by taps and checks what it shows against the controller's data: layouts,
 * picking and swapping, errors, clock, pause, hints, screenshot and replay. Each test gets its own
 * ScreenSession, which opens on an Easy deal; tests that need another board call StartGame on the
 * same session and step the host so that the view redraws. The tests that play to a win rely on
 * the moves of SampleAssets.EasyWin matching that first deal. Where a test changes game data
 * directly, it must ask the view to redraw before reading it.
 */
using Gupai.Engine;
using Gupai.Engine.UI;
using Gupai.Game.Framework;
using Gupai.Game.Gameplay;
using Gupai.Game.Screens;
using Gupai.Game.Tests.Play;

namespace Gupai.Game.Tests.PlayScreen;

/// <summary>
/// View parts are addressed here by plain index. Buttons: 0 back, 1 pause, 2 undo, 3 card types, 4
/// hint, 5 screenshot. Images: 0 pause cover, 1 error flash, 2 win tap, 3 replay mark, 4 hint icon.
/// Texts: 0 clock, 1 hint count. Labels: 1 solved, 2 errors, 7 state. Reordering these lists in the
/// view breaks the tests without a compile error.
/// </summary>
public sealed class PlayScreenTests : IDisposable
{
    private readonly ScreenSession session = new();

    /// <summary>
    /// Reads the controller's current data on each use, so after a new game or a replay starts it
    /// may be a different object; a test that needs the earlier one keeps it in a local.
    /// </summary>
    private GamePlayData Game => session.Play.gameData!;

    public void Dispose() => session.Dispose();

    /// <summary>
    /// The position is the slot and the value is the group shown there, with -1 for the logo. On
    /// Easy, slot 6 holds group 0 and slot 4 the logo. Values from the number of groups in play
    /// upwards count on into the set-aside list.
    /// </summary>
    public static TheoryData<E_Difficult, int[]> Layouts => new()
    {
        { E_Difficult.Easy, [3, 4, 5, 6, -1, 7, 0, 2, 1, 8, 9, 10] },
        { E_Difficult.Normal, [5, 6, 7, 2, -1, 3, 0, 4, 1, 8, 9, 10] },
        { E_Difficult.Hard, [0, 1, 2, 3, -1, 4, 5, 10, 6, 7, 8, 9] },
        { E_Difficult.Expert, [0, 8, 1, 2, 9, 3, 4, 10, 5, 6, 11, 7] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void EachDifficultyFillsTheSlotsOfItsLayout(E_Difficult difficult, int[] layout)
    {
        session.Play.StartGame(difficult, E_GameMode.NewGame, 0, null);
        session.Host.Host.Step(2);
        var board = session.Play.cardsList.Count;

        for (var s = 0; s < 12; s++)
        {
            var item = session.Slot(s);
            Assert.Equal(layout[s], item.m_index);
            Assert.Equal(layout[s] == -1, item.Logo!.ActiveSelf);
            if (layout[s] == -1)
            {
                // The logo slot has no tiles, so it must stay out of the group list and the tile
                // checks below are skipped for it.
                Assert.DoesNotContain(item, session.View.cardGroupList);
                continue;
            }

            Assert.Equal(layout[s] < board, item.m_isUse);
            Assert.Equal(!item.m_isUse, item.mask!.ActiveSelf);
            // Set-aside groups are numbered after those in play. On Easy, with 3 in play, slot 5
            // shows group 7, which is entry 7 - 3 = 4 of the unused list.
            var tiles = item.m_isUse
                ? session.Play.cardsList[layout[s]].m_cards
                : session.Play.unuseCardsList[layout[s] - board].m_cards;
            Assert.Equal(tiles, item.m_cards);
            // The third tile object exists in every slot but may show only for groups of three.
            Assert.Equal(item.isTriplet, item.m_cardGos[2].Node.ActiveSelf);
            Assert.Equal(tiles[0].ToString(System.Globalization.CultureInfo.InvariantCulture), item.m_cardsImg[0].Sprite!.Name);
            Assert.Equal(item.IsNormalize(), item.cardNameBg!.ActiveSelf);
        }

        // Eleven groups in the first three layouts and twelve on Expert, whose layout has no logo
        // slot.
        Assert.Equal(layout.Count(index => index >= 0), session.View.cardGroupList.Count);
    }

    [Fact]
    public void OnEasyTheBoardSitsInTheMiddleAndTheGreyedGroupsTakeNoTaps()
    {
        Assert.Equal([0, 1, 2], new[] { 6, 8, 7 }.Select(s => session.Slot(s).m_index));
        Assert.True(session.Slot(4).Logo!.ActiveSelf);
        Assert.All(new[] { 0, 1, 2, 3, 5, 9, 10, 11 }, s => Assert.True(session.Slot(s).mask!.ActiveSelf));
        Assert.Equal(8, session.Play.unuseCardsList.Count);

        // Slot 0 holds a set-aside group; tapping it must raise no event and count no error.
        session.Host.Host.Tap(session.Slot(0).m_cardsImg[1].Node);
        session.Host.Host.Step(2);

        Assert.Empty(session.Events.Take());
        Assert.Equal(0, Game.errNum);
    }

    [Fact]
    public void SlotsOfGroupsTheDealDoesNotHaveShowTheLogo()
    {
        // Keeps the first two of the eight set-aside groups. They are groups 3 and 4, shown in
        // slots 0 and 1, so the other six slots fall back to the logo and join slot 4; 3 + 2 = 5
        // groups remain in the list.
        session.Play.unuseCardsList.RemoveRange(2, 6);
        session.View.Redraw();

        int[] empty = [.. Enumerable.Range(0, 12).Where(s => session.Slot(s).Logo!.ActiveSelf)];
        Assert.Equal([2, 3, 4, 5, 9, 10, 11], empty);
        Assert.All(empty, s => Assert.False(session.Slot(s).mask!.ActiveSelf || session.Slot(s).cards!.ActiveSelf));
        Assert.Equal(5, session.View.cardGroupList.Count);
    }

    [Fact]
    public void TappingTilesPicksThemSwapsAndRedraws()
    {
        session.TapTile(0, 0);
        Assert.Equal(["select 0 0"], session.Events.Take());
        Assert.Equal(-CardGroupItem.RAISE, session.Item(0).m_cardsImg[0].Rect.AnchoredPosition.Y);
        Assert.True(session.Item(0).m_selectedImg[0].ActiveSelf);
        Assert.Contains("Click_Pick", session.Host.Host.Audio.Played);

        session.TapTile(0, 0);
        // Two events follow: the tile that was dropped, then -1 -1, which also ends a completed
        // swap and so marks that no selection remains.
        Assert.Equal(["uncheck 0 0", "uncheck -1 -1"], session.Events.Take());
        Assert.Equal(0f, session.Item(0).m_cardsImg[0].Rect.AnchoredPosition.Y);
        Assert.False(session.Item(0).m_selectedImg[0].ActiveSelf);

        var (group1, picks1, group2, picks2) = SampleAssets.EasyWin[0];
        session.Swap(group1, picks1, group2, picks2);

        Assert.Equal(["select 0 0", "select 0 2", "select 2 0", "select 2 1", "success", "uncheck -1 -1"], session.Events.Take());
        Assert.Equal(session.Play.cardsList[group1].m_cards, session.Item(group1).m_cards);
        Assert.Equal(session.Play.cardsList[group2].m_cards, session.Item(group2).m_cards);
        // A group's code comes from its tiles and changes with the swap; hints find groups by this
        // code, so the view must carry the new one.
        Assert.Equal(session.Play.cardsList[group1].m_id, session.Item(group1).m_groupId);
        Assert.All(session.View.cardGroupList, item => Assert.All(item.m_selectedImg, marker => Assert.False(marker.ActiveSelf)));
    }

    [Fact]
    public void ARefusedSwapCountsFlashesRedAndFades()
    {
        session.TapTile(0, 0);
        session.Host.Host.Tap(session.Item(1).m_cardsImg[0].Node);
        session.Host.Host.Step(3);

        Assert.Equal("Errors 1/5", session.Label(2));
        var flash = session.Vis.images[1];
        Assert.True(ScreenSession.Shown(flash));
        Assert.True(flash.Alpha > 0f && flash.Color.R > 0.5f && flash.Color.G < 0.3f);

        // The flash must last beyond this quarter of a second and be gone 0.35 seconds later, so
        // it ends within about 0.6 seconds.
        session.Host.Host.RunFor(0.25f);
        Assert.True(ScreenSession.Shown(flash));
        session.Host.Host.RunFor(0.35f);
        Assert.False(ScreenSession.Shown(flash));
    }

    [Fact]
    public void AWholeGameIsWonByTapsAndTheWinTapLeavesTheScreen()
    {
        Assert.Equal("Solved 0%", session.Label(1));
        foreach (var (group1, picks1, group2, picks2) in SampleAssets.EasyWin)
        {
            session.Swap(group1, picks1, group2, picks2);
        }

        Assert.Equal("win", session.Events.Take()[^1]);
        Assert.Equal("Solved 100%", session.Label(1));
        Assert.Equal("Solved!", session.Label(7));
        Assert.False(session.Vis.nodes[0].ActiveSelf);
        Assert.True(ScreenSession.Shown(session.Vis.images[2]));
        // The caption waits for the wave over the groups, so its full length for this board has to
        // pass first.
        session.Host.Host.RunFor(WinCascade.Seconds(session.Play.cardsList.Count));
        Assert.True(session.Vis.nodes[1].ActiveSelf);
        Assert.Contains("Victory", session.Host.Host.Audio.Played);
        // Time is read after the win and must not move over three seconds, which shows the clock
        // has stopped.
        var time = Game.time;
        session.Host.Host.RunFor(3f);
        Assert.Equal(time, Game.time);
        Assert.Single(session.Host.History.winHistoricalList);

        session.TapImage(2);

        Assert.False(UIViewManager.inst.IsAlreadyShowed(E_UI_TYPE.GamePlayView));
    }

    [Fact]
    public void FiveSolvedGroupsOfElevenShowAsAWholePercentage()
    {
        session.Play.StartGame(E_Difficult.Hard, E_GameMode.NewGame, 0, null);
        session.Host.Host.Step(2);
        var types = Domino.CardTypeConfigManager.Instance();
        // The two sample triplets are searched for, not written down, so they stay valid if the
        // table of combinations changes.
        var loose = FirstTriplet(cards => !types.IsCombination(Domino.DominoCard.GetCardsTrinary(cards)));
        var formed = FirstTriplet(cards => types.IsCombination(Domino.DominoCard.GetCardsTrinary(cards)));
        for (var g = 0; g < 10; g++)
        {
            session.Play.cardsList[g].InitGroup(g < 5 ? formed : loose);
        }

        // The eleventh group is given a pair that does not count as solved, as the score of 5
        // shows. 5 of 11 is 45.45 percent, and the label drops the fraction.
        session.Play.cardsList[10].InitGroup([11, 12]);
        session.View.Redraw();

        Assert.Equal("Solved 45%", session.Label(1));
        Assert.Equal(5, Game.score);
    }

    /// <summary>
    /// Tries the ordered triplets of tile kinds, repeats included, and returns the first that
    /// satisfies the test; it throws if none does, so a caller never gets an empty group.
    /// </summary>
    private static int[] FirstTriplet(Func<int[], bool> wanted)
    {
        var kinds = Domino.DominoCard.CardPoint;
        foreach (var a in kinds)
        {
            foreach (var b in kinds)
            {
                foreach (var c in kinds)
                {
                    if (wanted([a, b, c]))
                    {
                        return [a, b, c];
                    }
                }
            }
        }

        throw new InvalidOperationException("no such triplet");
    }

    /// <summary>
    /// 58 seconds plus one gives 00:59. 3599 plus one is 3600, a full hour, where the hours appear
    /// and minutes and seconds restart at zero.
    /// </summary>
    [Theory]
    [InlineData(58, "00:59")]
    [InlineData(3599, "01:00:00")]
    public void TheClockCountsASecondAndShowsHoursOnlyWhenThereAreAny(int time, string shown)
    {
        Game.time = time;
        session.Host.Host.RunFor(1f);

        Assert.Equal(shown, session.Vis.texts[0].Content);
        Assert.Equal(time + 1, Game.time);
    }

    [Fact]
    public void PausingCoversTheBoardStopsTheClockAndResumingCountsASecondAtOnce()
    {
        session.TapButton(1);
        var time = Game.time;
        Assert.True(session.View.IsPaused);
        Assert.All(session.View.cardGroupList, item => Assert.All(item.m_white, cover => Assert.True(cover.ActiveSelf)));
        session.Host.Host.RunFor(3f);
        Assert.Equal(time, Game.time);

        session.TapImage(0);

        // No time is run after the tap, so the extra second comes from resuming itself and not
        // from the clock's regular tick.
        Assert.Equal(time + 1, Game.time);
        Assert.False(session.View.IsPaused);
        Assert.All(session.View.cardGroupList, item => Assert.All(item.m_white, cover => Assert.False(cover.ActiveSelf)));
    }

    [Fact]
    public void TheLastHintLightsItsTilesThenTheButtonOffersAVideo()
    {
        Game.helpNum = 1;
        // The count was changed directly in the data, so the view has to be told to read it again.
        session.View.RefreshHitnCount();
        Assert.Equal("1", session.Vis.texts[1].Content);
        Assert.Equal("langurage_no", session.Vis.images[4].Sprite!.Name);

        session.TapButton(4);

        var hint = session.Events.Hints.Single();
        Assert.Equal(0, Game.helpNum);
        Assert.Equal(string.Empty, session.Vis.texts[1].Content);
        Assert.Equal("icon_ad", session.Vis.images[4].Sprite!.Name);
        foreach (var item in session.View.cardGroupList.Where(item => item.m_isUse))
        {
            // Groups are matched by code, not by index; a group in play that the hint does not
            // name must have no frame lit. The picks are sorted for the comparison because a hint
            // may list them in another order.
            var lit = item.m_groupId == hint.group1_id ? hint.swapCards1 : item.m_groupId == hint.group2_id ? hint.swapCards2 : [];
            Assert.Equal(lit.Order(), Enumerable.Range(0, 3).Where(i => item.m_hintImg[i].Enabled));
        }

        // Lets the cooldown after the first tap pass, so the second tap on the same button is
        // accepted and asks for the video.
        session.Host.Host.RunFor(0.7f);
        session.TapButton(4);
        Assert.True(session.Host.VideoPending);
    }

    [Fact]
    public void AHintOnACodeTwoGroupsShareLightsBoth()
    {
        session.Play.StartGame(E_Difficult.Expert, E_GameMode.NewGame, 0, null);
        session.Host.Host.Step(2);
        var first = session.View.cardGroupList[0];
        var twin = session.View.cardGroupList.First(item => item != first && item.m_isUse);
        // Gives the second group the same tiles, and with them the same code, so one id in the
        // hint now matches two groups.
        twin.InitCards(first.m_cards);

        EventCtrl.inst.TriggerEvent(GameEventType.EVENT_SWAP_HITN, new SwapCard { group1_id = first.m_groupId, swapCards1 = [1] });

        Assert.True(first.m_hintImg[1].Enabled && twin.m_hintImg[1].Enabled);
    }

    [Fact]
    public void TheScreenshotIsSavedUnderTheClocksDateAndTime()
    {
        session.TapButton(5);
        session.Host.Host.Step(2);

        var folder = Path.Combine(session.Host.DataFolder, "DominoImage");
        var file = Assert.Single(Directory.GetFiles(folder));
        // The seconds are left open because the clock runs on while the host steps; the shorter
        // checks below pin the zero padding and show that the minutes are part of the name.
        Assert.Matches(@"^20240305_1407\d\d\.JPG$", Path.GetFileName(file));
        Assert.Equal("20240305_090507.JPG", GamePlayView.ScreenshotName(new DateTime(2024, 3, 5, 9, 5, 7)));
        Assert.NotEqual(GamePlayView.ScreenshotName(new DateTime(2024, 3, 5, 9, 5, 7)), GamePlayView.ScreenshotName(new DateTime(2024, 3, 5, 9, 6, 7)));
    }

    [Fact]
    public void TheBackButtonLeavesAndAShowAfterwardsStartsTheClockAgain()
    {
        session.TapButton(0);
        Assert.False(UIViewManager.inst.IsAlreadyShowed(E_UI_TYPE.GamePlayView));
        var time = Game.time;
        session.Host.Host.RunFor(2f);
        Assert.Equal(time, Game.time);

        // Starts from the existing data, not a fresh deal; the clock counts one second as soon as
        // the screen shows, hence the single added second after two frames.
        session.Play.StartGame(Game);
        session.Host.Host.Step(2);

        Assert.False(session.View.IsPaused);
        Assert.Equal(time + 1, Game.time);
    }

    [Fact]
    public void AReplayHidesTheHintShowsItsMarkAndPausesThroughTheController()
    {
        // A replay needs recorded moves, so the game is first played through to its win.
        foreach (var (group1, picks1, group2, picks2) in SampleAssets.EasyWin)
        {
            session.Swap(group1, picks1, group2, picks2);
        }

        session.Play.StartBackPlay(Game);
        session.Host.Host.Step(3);
        Assert.False(session.Play.isPause);

        Assert.False(ScreenSession.Shown(session.Vis.buttons[4]));
        Assert.True(ScreenSession.Shown(session.Vis.images[3]));
        session.TapButton(1);
        // A replay is paused in the controller and the view's own pause stays off, so the two
        // flags must not be used in place of each other.
        Assert.True(session.Play.isPause);
        Assert.Equal("Continue", session.Label(7));
        Assert.False(session.View.IsPaused);
    }

    [Fact]
    public void DuringAReplayTilesAndUndoTakeNoTapsWhilePauseAndTheCardTypesStillWork()
    {
        foreach (var (group1, picks1, group2, picks2) in SampleAssets.EasyWin)
        {
            session.Swap(group1, picks1, group2, picks2);
        }

        // Both games are kept in locals so that the final boards can be compared whatever the
        // controller holds by then.
        var won = Game;
        session.Play.StartBackPlay(won);
        var replayed = Game;
        // Opening the card types pauses the replay, and closing them does not set it going again;
        // the pause button is tapped for that.
        session.TapButton(3);
        Assert.True(UIViewManager.inst.IsAlreadyShowed(E_UI_TYPE.CardGroupTypeView));
        Assert.True(session.Play.isPause);
        CardGroupTypeView.Close();
        session.TapButton(1);
        Assert.False(session.Play.isPause);
        session.Events.Take();

        // The replay picks group 0, then group 2; the player's taps go elsewhere and undo the replayed moves.
        Assert.False(ScreenSession.Shown(session.Vis.buttons[2]));
        // Each round tries to disturb the replay in three ways: a tap on group 1, the undo key and
        // a direct call to Revocation. The limit of 30 rounds ends the loop should the replay
        // never reach its win.
        for (var tries = 0; tries < 30 && !replayed.isCurrWin; tries++)
        {
            session.TapTile(1, tries % 2);
            session.PressKey(Key.Z);
            session.Play.Revocation();
        }

        Assert.True(replayed.isCurrWin);
        // Equal final boards prove that none of the attempted undos took back a replayed move.
        Assert.Equal(won.cards, replayed.cards!);
        var seen = session.Events.Take();
        Assert.DoesNotContain("select 1 0", seen);
        Assert.DoesNotContain("error", seen);
        Assert.False(UIViewManager.inst.IsAlreadyShowed(E_UI_TYPE.MsgBox));
    }
}
