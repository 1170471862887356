/*
 * Plays the game through a ScreenSession on a headless host and checks the pictures that follow a
 * win, a refused swap and a hint. A test brings the board to the moment it needs by taps or a
 * raised event, steps the clock frame by frame while sampling offsets, alphas and scales, and
 * compares the extremes with the constants of GroupFeel, HintMarks and WinCascade.
 * ReducedMotion.IsOn is static, so it would leak from one test into the next without the reset in
 * Dispose. The private helpers play up to the last tap, search the deal for a refused swap and
 * measure the hint line from live rectangles.
 */
using System.Numerics;
using Domino;
using Gupai.Engine;
using Gupai.Engine.UI;
using Gupai.Game.Framework;
using Gupai.Game.Gameplay;
using Gupai.Game.Screens;
using Gupai.Game.Tests.Play;

namespace Gupai.Game.Tests.PlayScreen;

/// <summary>
/// The win's wave over the groups, the shake and caption of a refused swap and the hint's pulse and line, on the
/// headless clock, with motion and with reduced motion; none of them holds the game back.
/// </summary>
public sealed class FeelTests : IDisposable
{
    /// <summary>
    /// Caps the frames stepped while waiting for the wave, so that a cascade which never finishes
    /// fails the test instead of hanging the run.
    /// </summary>
    private const int FrameLimit = 600;

    /// <summary>
    /// Not readonly, because some tests dispose it and build another with a different difficulty or
    /// window; Dispose then releases whichever session is current.
    /// </summary>
    private ScreenSession session = new();

    public void Dispose()
    {
        // The flag is static and some tests switch it on; left on, it would change the motion seen
        // by tests that never set it.
        ReducedMotion.IsOn = false;
        session.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheWinLiftsTheGroupsInTurnThenShowsTheWonCaptionAndThePauseButtonStaysHidden(bool still)
    {
        ReducedMotion.IsOn = still;
        WinAllButTheLastTap(out var lastTap);

        // The winning tap goes straight to the host, followed by exactly one frame, so the checks
        // below see the state at the very start of the wave.
        session.Host.Host.Tap(lastTap);
        session.Host.Host.Step();

        // The game is won, counted and saved at once; only the pictures follow.
        Assert.Equal("win", session.Events.Take()[^1]);
        Assert.True(session.Play.gameData!.isCurrWin);
        Assert.Single(session.Host.History.winHistoricalList);
        Assert.True(ScreenSession.Shown(session.Vis.images[GamePlayView.Images.WinTap]));
        Assert.False(ScreenSession.Shown(session.Vis.buttons[GamePlayView.Buttons.Pause]));
        Assert.Equal("Solved!", session.Label(GamePlayView.Localizations.StateLabel));
        // The caption node must still be off here: it appears only when the cascade has ended,
        // which the check after the loop confirms.
        Assert.False(session.Vis.nodes[GamePlayView.Nodes.Won].ActiveSelf);

        // The list is built once, before the sampling, so the lifts that follow cannot reorder it
        // and index g means the same group throughout.
        var groups = InPlayInReadingOrder();
        // Holds the frame at which each group was first seen lifted, with -1 for not yet; frame 0
        // is a valid answer, so zero could not serve as the marker.
        var firstLifted = groups.Select(_ => -1).ToArray();
        var highest = new float[groups.Count];
        var frames = 0;
        for (; session.View.Cascade.IsRunning; frames++)
        {
            Assert.True(frames < FrameLimit, "the wave never ended");
            for (var g = 0; g < groups.Count; g++)
            {
                // Up is negative Y, so the offset is negated to make a lift positive: an offset of
                // -12 is a lift of 12.
                var lift = -groups[g].Offset.Y;
                highest[g] = Math.Max(highest[g], lift);
                // A lift counts only above one unit, which keeps tiny offsets from marking a group
                // as started too early.
                if (lift > 1f && firstLifted[g] == -1)
                {
                    firstLifted[g] = frames;
                }
            }

            session.Host.Host.Step();
        }

        Assert.True(session.Vis.nodes[GamePlayView.Nodes.Won].ActiveSelf);
        Assert.True(ScreenSession.Shown(session.Vis.images[GamePlayView.Images.WinTap]));
        Assert.All(groups, group => Assert.Equal(Vector2.Zero, group.Offset));
        Assert.All(groups, group => Assert.Equal(GroupFeel.WonGlow, Glow(group).Alpha, 3));
        // The loop notices the end only on a frame boundary, so the measured time is allowed two
        // frames beyond the length WinCascade gives for this number of groups.
        Assert.True(frames * Engine.Hosts.HeadlessHost.FrameSeconds <= WinCascade.Seconds(groups.Count) + (2 * Engine.Hosts.HeadlessHost.FrameSeconds));
        if (still)
        {
            // With reduced motion no group may move at all, and the whole sequence must fit in the
            // fade time instead of the wave's.
            Assert.All(highest, lift => Assert.Equal(0f, lift));
            Assert.True(frames * Engine.Hosts.HeadlessHost.FrameSeconds <= ReducedMotion.FadeSeconds + (2 * Engine.Hosts.HeadlessHost.FrameSeconds));
        }
        else
        {
            // Lifts are sampled once a frame and can miss the exact peak, hence the lower bound of
            // 90 percent; the upper bound leaves room for a 5 percent overshoot.
            Assert.All(highest, lift => Assert.InRange(lift, 0.9f * GroupFeel.LiftHeight, 1.05f * GroupFeel.LiftHeight));
            // The groups are in reading order, so sorted start frames prove the wave follows that
            // order. The distinct count then proves that no two groups start together: starts of
            // 0, 4, 4 would pass the first check and fail the second.
            Assert.Equal(firstLifted.Order(), firstLifted);
            Assert.Equal(groups.Count, firstLifted.Distinct().Count());
        }

        session.Host.Host.RunFor(3f);
        Assert.False(ScreenSession.Shown(session.Vis.buttons[GamePlayView.Buttons.Pause]));
        // PauseWhileAway reports whether it paused; on a won board it must refuse, just as the
        // pause button must stay hidden.
        Assert.False(session.View.PauseWhileAway());

        // Starting a new game on the same view must undo what the win left behind: the hidden
        // pause button, the caption and the glow on the groups.
        session.Play.StartGame(E_Difficult.Easy, E_GameMode.NewGame, 0, null);
        session.Host.Host.Step(2);
        Assert.True(ScreenSession.Shown(session.Vis.buttons[GamePlayView.Buttons.Pause]));
        Assert.False(session.Vis.nodes[GamePlayView.Nodes.Won].ActiveSelf);
        Assert.All(session.View.cardGroupList, item => Assert.False(item.glow!.Node.ActiveSelf));
    }

    [Fact]
    public void ATapOnTheWonBoardLeavesAtOnceEvenWhileTheWaveRuns()
    {
        WinAllButTheLastTap(out var lastTap);
        session.Host.Host.Tap(lastTap);
        session.Host.Host.RunFor(0.1f);
        // Guards the premise: if the cascade were already over after this tenth of a second, the
        // tap below would prove nothing about interrupting it.
        Assert.True(session.View.Cascade.IsRunning);

        session.TapImage(GamePlayView.Images.WinTap);

        Assert.True(UIViewManager.inst.IsAlreadyShowed(E_UI_TYPE.CompletedGameView));
    }

    /// <summary>
    /// Each row names which side of the swap is left without a combination, then whether reduced
    /// motion is on. FindRefusal turns the name into actual tiles.
    /// </summary>
    public static TheoryData<string, bool> Refusals => new()
    {
        { "first", false },
        { "second", false },
        { "both", false },
        { "both", true },
        { "first", true },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ARefusedSwapShakesTheGroupsItWouldLeaveUnformedWithACaptionForASecond(string failing, bool still)
    {
        // The session made with the field is replaced, so it is disposed first; the Hard deal must
        // hold a refused swap of each kind, or FindRefusal throws.
        session.Dispose();
        session = new ScreenSession(E_Difficult.Hard);
        ReducedMotion.IsOn = still;
        var (group1, pick1, group2, pick2) = FindRefusal(failing);
        // For "both" the lower group comes first: that condition is symmetric, so the scan in
        // FindRefusal meets groups 2 and 5 as (2, 5) before (5, 2). The order matters because the
        // comparison below is between sequences.
        string[] expected = failing switch
        {
            "first" => [$"{group1}"],
            "second" => [$"{group2}"],
            _ => [$"{group1}", $"{group2}"],
        };
        var errors = session.Play.gameData!.errNum;

        session.TapTile(group1, pick1);
        // Drops the events of the first pick, so the list checked below starts with the second
        // pick.
        session.Events.Take();
        session.Host.Host.Tap(session.Item(group2).m_cardsImg[pick2].Node);
        session.Host.Host.Step();

        Assert.Equal(["select " + group2 + " " + pick2, "uncheck -1 -1", "error", "uncheck -1 -1"], session.Events.Take());
        Assert.Equal(errors + 1, session.Play.gameData.errNum);
        Assert.True(ScreenSession.Shown(session.Vis.images[GamePlayView.Images.ErrorFlash]));
        Assert.Equal(expected, Refused().Select(item => $"{item.m_index}"));
        Assert.All(Refused(), item => Assert.Equal("Not a combination", item.refusalCaption!.text!.Content));

        var swing = 0f;
        // Samples for 0.9 seconds, in which the captions must stay up; the further 0.15 seconds
        // run below must see them gone, which pins the duration to about one second.
        for (var elapsed = 0f; elapsed < 0.9f; elapsed += Engine.Hosts.HeadlessHost.FrameSeconds)
        {
            swing = Math.Max(swing, Refused().Max(item => Math.Abs(item.Node.GetComponent<GroupFeel>()!.Offset.X)));
            // Checked on every frame, so a group outside the refusal cannot move even briefly.
            Assert.All(session.View.cardGroupList.Except(Refused()), item => Assert.Equal(Vector2.Zero, item.Node.GetComponent<GroupFeel>()!.Offset));
            session.Host.Host.Step();
        }

        Assert.Equal(expected, Refused().Select(item => $"{item.m_index}"));
        if (still)
        {
            Assert.Equal(0f, swing);
            Assert.All(Refused(), item => Assert.Equal(1f, item.glow!.Alpha));
        }
        else
        {
            // Frame sampling may miss the widest point, so half the reach is enough to prove a
            // shake, while the full reach may not be exceeded.
            Assert.InRange(swing, GroupFeel.ShakeReach / 2f, GroupFeel.ShakeReach);
        }

        session.Host.Host.RunFor(0.15f);
        Assert.Empty(Refused());
        Assert.All(session.View.cardGroupList, item => Assert.Equal(Vector2.Zero, item.Node.GetComponent<GroupFeel>()!.Offset));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheHintPulsesOnBothTilesWithALineBetweenThemUntilTheNextMoveOrUndo(bool still)
    {
        ReducedMotion.IsOn = still;
        var hint = TapHint();
        var (fromTiles, toTiles) = HintedTiles(hint);
        var frames = session.View.Hint.Frames;
        // At least, not exactly: another group with the same code as a hinted one can be lit as
        // well, which adds frames beyond the tiles the hint lists.
        Assert.True(frames.Count >= hint.swapCards1.Count + hint.swapCards2.Count);
        Assert.All(frames, frame => Assert.True(frame.Enabled));
        Assert.True(session.Vis.nodes[GamePlayView.Nodes.HintLine].ActiveInHierarchy);

        var alphas = new List<float>();
        var scales = new List<float>();
        // One and a half pulses cover a complete cycle wherever the sampling begins, so both the
        // dimmest and the brightest point fall inside it.
        for (var elapsed = 0f; elapsed < HintMarks.PulseSeconds * 1.5f; elapsed += Engine.Hosts.HeadlessHost.FrameSeconds)
        {
            session.Host.Host.Step();
            alphas.Add(frames[0].Alpha);
            scales.Add(frames[0].Rect.LocalScale.X);
        }

        if (still)
        {
            // The first frames are skipped because the marks may still be fading in; the fade time
            // divided by the frame time, rounded up, is the number of samples left out.
            Assert.All(alphas.Skip((int)MathF.Ceiling(ReducedMotion.FadeSeconds / Engine.Hosts.HeadlessHost.FrameSeconds)), alpha => Assert.Equal(1f, alpha));
            Assert.All(scales, scale => Assert.Equal(1f, scale));
        }
        else
        {
            Assert.InRange(alphas.Min(), HintMarks.DimmestFrame - 0.01f, HintMarks.DimmestFrame + 0.05f);
            Assert.InRange(alphas.Max(), 0.95f, 1f);
            Assert.InRange(scales.Max(), 1f + (HintMarks.PulseGrowth * 0.9f), 1f + HintMarks.PulseGrowth);
        }

        // After a few pulses the frames hold still at full strength, and the window can rest.
        session.Host.Host.RunFor(HintMarks.Pulses * HintMarks.PulseSeconds);
        Assert.All(frames, frame => Assert.Equal(1f, frame.Alpha));
        Assert.All(frames, frame => Assert.Equal(Vector3.One, frame.Rect.LocalScale));

        AssertLineJoins(fromTiles, toTiles);

        // Picking a hinted tile raises it; the line follows it and the hint stays.
        session.TapTile(Group(hint.group1_id), hint.swapCards1[0]);
        Assert.True(session.View.Hint.IsShown);
        AssertLineJoins(fromTiles, toTiles);

        // The first tile was tapped above and a second tap would unselect it, so only the
        // remaining picks follow. The last pick of the second group then completes the swap.
        foreach (var pick in hint.swapCards1.Skip(1))
        {
            session.TapTile(Group(hint.group1_id), pick);
        }

        foreach (var pick in hint.swapCards2)
        {
            session.TapTile(SecondGroup(hint), pick);
        }

        Assert.Contains("success", session.Events.Take());
        AssertHintGone(frames);

        // A second hint is asked for after the swap, so that Undo has a move to take back; undoing
        // also reports "success".
        hint = TapHint();
        frames = session.View.Hint.Frames;
        Assert.NotEmpty(frames);
        session.TapButton(GamePlayView.Buttons.Undo);
        Assert.Contains("success", session.Events.Take());
        AssertHintGone(frames);
    }

    [Theory]
    [InlineData(0, 4, false)]
    [InlineData(9, 0, false)]
    [InlineData(0, 3, false)]
    [InlineData(6, 5, false)]
    [InlineData(0, 4, true)]
    [InlineData(9, 1, true)]
    public void TheHintLineRunsFromTheFirstGroupsTilesToTheSecondsInEveryDirectionAndWindowShape(int group1, int group2, bool wide)
    {
        session.Dispose();
        session = new ScreenSession(E_Difficult.Hard, window: wide ? (1600, 900) : null);
        var first = session.Item(group1);
        var second = session.Item(group2);

        // The event is raised by hand with chosen groups, so the line can be tested between any
        // pair without searching for a swap the rules accept.
        EventCtrl.inst.TriggerEvent(GameEventType.EVENT_SWAP_HITN, new SwapCard
        {
            group1_id = first.m_groupId,
            group2_id = second.m_groupId,
            swapCards1 = [0, 1],
            swapCards2 = [1, 0],
        });
        session.Host.Host.Step();

        AssertLineJoins([first.m_cardsImg[0].Rect, first.m_cardsImg[1].Rect], [second.m_cardsImg[0].Rect, second.m_cardsImg[1].Rect]);
    }

    private static Image Glow(GroupFeel group) => group.Node.GetComponent<CardGroupItem>()!.glow!;

    private List<CardGroupItem> Refused() => [.. session.View.cardGroupList.Where(item => item.refusal!.ActiveSelf)];

    /// <summary>
    /// Takes the frames read while the hint was showing, so their scale can still be checked after
    /// the hint has ended: a frame left enlarged would be wrong the next time it is lit.
    /// </summary>
    private void AssertHintGone(IReadOnlyList<Image> frames)
    {
        Assert.False(session.View.Hint.IsShown);
        Assert.False(session.Vis.nodes[GamePlayView.Nodes.HintLine].ActiveInHierarchy);
        Assert.All(session.View.cardGroupList, item => Assert.All(item.m_hintImg, frame => Assert.False(frame.Enabled)));
        Assert.All(frames, frame => Assert.Equal(Vector3.One, frame.Rect.LocalScale));
    }

    /// <summary>The line's two ends lie each beside its own group's tiles, outside them, and nearer to them than to the other group's.</summary>
    private void AssertLineJoins(List<RectTransform> fromTiles, List<RectTransform> toTiles)
    {
        var line = session.Vis.nodes[GamePlayView.Nodes.HintLine];
        var head = Centre(line.Find("From")!.Rect.WorldRect);
        var tail = Centre(line.Find("To")!.Rect.WorldRect);
        var from = Centre(Union(fromTiles));
        var to = Centre(Union(toTiles));
        Assert.True(Vector2.Distance(head, from) < Vector2.Distance(head, to), $"the line starts at {head}, nearer {to} than {from}");
        Assert.True(Vector2.Distance(tail, to) < Vector2.Distance(tail, from), $"the line ends at {tail}, nearer {from} than {to}");
        Assert.False(Union(fromTiles).Contains(head));
        Assert.False(Union(toTiles).Contains(tail));
        Assert.True(Vector2.Distance(head, tail) < Vector2.Distance(from, to));
        // The dot product of two unit vectors is the cosine of the angle between them, so 0.99
        // allows a deviation of about 8 degrees.
        Assert.True(Vector2.Dot(Vector2.Normalize(tail - head), Vector2.Normalize(to - from)) > 0.99f, "the line does not point from the first tiles to the second");
    }

    /// <summary>
    /// Refills the hint count so the button gives a hint rather than a video, and waits past the
    /// click cooldown so the tap is accepted. The newest entry of Hints is the one just given;
    /// taking the events clears the log for the caller.
    /// </summary>
    private SwapCard TapHint()
    {
        session.Play.gameData!.helpNum = GamePlayController.HelpCount;
        session.Host.Host.RunFor(EventTriggerListener.CLICK_CD_TIME + 0.05f);
        session.TapButton(GamePlayView.Buttons.Hint);
        session.Events.Take();
        return session.Events.Hints[^1];
    }

    private (List<RectTransform> From, List<RectTransform> To) HintedTiles(SwapCard hint) =>
        ([.. hint.swapCards1.Select(p => session.Item(Group(hint.group1_id)).m_cardsImg[p].Rect)],
         [.. hint.swapCards2.Select(p => session.Item(SecondGroup(hint)).m_cardsImg[p].Rect)]);

    private int Group(long code) => session.Play.cardsList.FindIndex(group => group.m_id == code);

    /// <summary>
    /// Both ids of a hint can be equal when two groups share a code, so the group already found as
    /// first is excluded by reference. With that code at indices 2 and 5, Group gives 2 and this
    /// gives 5.
    /// </summary>
    private int SecondGroup(SwapCard hint)
    {
        var first = Group(hint.group1_id);
        return session.Play.cardsList.FindIndex(group => group.m_id == hint.group2_id && !ReferenceEquals(group, session.Play.cardsList[first]));
    }

    private static Vector2 Centre(RectF r) => new((r.Left + r.Right) / 2f, (r.Top + r.Bottom) / 2f);

    /// <summary>
    /// The smallest rectangle around all the tiles. It reads the world rectangles anew on each
    /// call, so a raised tile is measured where it now is; an empty list throws.
    /// </summary>
    private static RectF Union(List<RectTransform> rects) => RectF.FromEdges(
        rects.Min(r => r.WorldRect.Left), rects.Min(r => r.WorldRect.Top), rects.Max(r => r.WorldRect.Right), rects.Max(r => r.WorldRect.Bottom));

    /// <summary>
    /// Sorts by top edge and then by left, so groups read left to right within a row only while
    /// their tops are exactly equal.
    /// </summary>
    private List<GroupFeel> InPlayInReadingOrder() =>
    [
        .. session.View.cardGroupList.Where(item => item.m_isUse)
            .OrderBy(item => item.Rect.WorldRect.Top).ThenBy(item => item.Rect.WorldRect.Left)
            .Select(item => item.Node.GetComponent<GroupFeel>()!),
    ];

    /// <summary>Makes every move of the sample win but its last tap, and hands that tap's tile.</summary>
    private void WinAllButTheLastTap(out Node lastTap)
    {
        var moves = SampleAssets.EasyWin;
        for (var m = 0; m < moves.Length - 1; m++)
        {
            session.Swap(moves[m].Group1, moves[m].Picks1, moves[m].Group2, moves[m].Picks2);
        }

        // Stops one tile short of the last swap: if its second picks are [0, 1], tile 0 is tapped
        // here and tile 1 is handed to the caller, whose tap wins the game.
        var (group1, picks1, group2, picks2) = moves[^1];
        foreach (var pick in picks1)
        {
            session.TapTile(group1, pick);
        }

        foreach (var pick in picks2[..^1])
        {
            session.TapTile(group2, pick);
        }

        lastTap = session.Item(group2).m_cardsImg[picks2[^1]].Node;
        session.Events.Take();
    }

    /// <summary>A one-for-one swap on the board that the rules refuse, leaving the named group or groups no combination.</summary>
    private (int Group1, int Pick1, int Group2, int Pick2) FindRefusal(string failing)
    {
        // Tries every ordered pair of groups and every pair of their tiles, and returns the first
        // match. Ordered pairs matter because "first" and "second" depend on which group is tapped
        // first.
        var board = session.Play.cardsList;
        var table = CardTypeConfigManager.Instance();
        for (var g1 = 0; g1 < board.Count; g1++)
        {
            for (var g2 = 0; g2 < board.Count; g2++)
            {
                for (var p1 = 0; p1 < board[g1].m_cards.Length && g1 != g2; p1++)
                {
                    for (var p2 = 0; p2 < board[g2].m_cards.Length; p2++)
                    {
                        // The tiles are exchanged in clones, so the search leaves the dealt board
                        // as it was.
                        var tiles1 = (int[])board[g1].m_cards.Clone();
                        var tiles2 = (int[])board[g2].m_cards.Clone();
                        (tiles1[p1], tiles2[p2]) = (tiles2[p2], tiles1[p1]);
                        var formed1 = table.IsCombination(DominoCard.GetCardsTrinary(tiles1));
                        var formed2 = table.IsCombination(DominoCard.GetCardsTrinary(tiles2));
                        // Anything other than "first" or "second" is treated as "both". A
                        // one-sided name requires the other group to stay formed, so that only one
                        // caption is expected.
                        var found = failing switch
                        {
                            "first" => !formed1 && formed2,
                            "second" => formed1 && !formed2,
                            _ => !formed1 && !formed2,
                        };
                        if (found)
                        {
                            return (g1, p1, g2, p2);
                        }
                    }
                }
            }
        }

        throw new InvalidOperationException($"the deal has no refused swap where {failing} fails");
    }
}
