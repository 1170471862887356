/*
 * Checks how UIViewManager shows, stacks, hides, caches and refreshes screens, using probe screens
 * that record each operation run on them. A test creates a ViewHost for the screens it needs,
 * shows some, empties the recorded calls with TakeCalls, then acts and compares the new calls.
 * Show creates a view at once, but its first show completes only in a later step of the host.
 * Within a group each place adds 10 to the sorting order and takes 100 from the depth, and groups
 * are counted apart.
 */
using System.Numerics;
using Gupai.Engine;
using Gupai.Engine.UI;
using Gupai.Game.Config;
using Gupai.Game.Framework;
using static Gupai.Game.Framework.E_UI_TYPE;

namespace Gupai.Game.Tests.Views;

/// <summary>
/// The tests share process-wide state, such as the probes' static call list and Console.Error;
/// tests of one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(ProcessWideCollection.Name)]
public sealed class UIViewManagerTests
{
    /// <summary>
    /// Eleven screens of the top group, one more than it holds: the first ten fill it and the last
    /// is the one refused.
    /// </summary>
    private static readonly E_UI_TYPE[] Top = [MenuView, DifficultChooseView, MsgBox, SelectDateView, GuideView, SettingView, CupView, CardGroupTypeView, ChangeLanguageView, ADView, HistoryView];

    /// <summary>
    /// Each row holds the screens shown in order, the one checked, its order and its depth. MsgBox
    /// is second in a group starting at 200, so 200 + 10 and -100; RatingView is third from 100, so
    /// 100 + 20 and -200. In the last row MainView does not push MenuView up, since they are in
    /// different groups.
    /// </summary>
    public static TheoryData<E_UI_TYPE[], E_UI_TYPE, int, float> Orders => new()
    {
        { [MainView], MainView, 100, 0f },
        { [MenuView, MsgBox], MenuView, 200, 0f },
        { [MenuView, MsgBox], MsgBox, 210, -100f },
        { [MainView, DailyView, RatingView], RatingView, 120, -200f },
        { [MainView, MenuView], MenuView, 200, 0f },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void AViewsPlaceInItsGroupGivesItsOrderAndDepth(E_UI_TYPE[] shown, E_UI_TYPE screen, int order, float z)
    {
        using var host = new ViewHost(shown);
        host.ShowAll(shown);

        var view = host.View(screen);
        Assert.Equal(order, view.m_selfCanvas!.SortingOrder);
        Assert.True(view.m_selfCanvas.OverrideSorting);
        Assert.Equal(z, view.Rect.AnchoredPosition3D.Z);
        Assert.Equal(order, host.Manager.GetViewOrder(screen));
    }

    [Fact]
    public void ShowingCoversTheTopOfTheSameGroupOnly()
    {
        using var host = new ViewHost(MainView, DailyView, MenuView);
        // MenuView belongs to the other group and is there to show that it is left alone.
        host.ShowAll(MainView, MenuView);
        host.TakeCalls();

        host.ShowAll(DailyView);

        var calls = host.TakeCalls();
        // The list also holds DailyView's own calls from its first show, so single entries are
        // looked for.
        Assert.Contains("MainView:Covered(DailyView)", calls);
        Assert.DoesNotContain(calls, call => call.StartsWith("MenuView:", StringComparison.Ordinal));
    }

    [Fact]
    public void HidingAMiddleViewMovesTheOnesAboveDownAndUncoversTheTop()
    {
        using var host = new ViewHost(MainView, DailyView, RatingView);
        host.ShowAll(MainView, DailyView, RatingView);
        // Kept from before the hide, to check afterwards that this same instance lives on in the
        // cache.
        var hidden = host.View(DailyView);
        host.TakeCalls();

        host.Manager.Hide(DailyView, false);

        // RatingView moves from third to second place, 120 to 110, before it is told that it is
        // uncovered. MainView, below the gap, hears nothing.
        Assert.Equal(["DailyView:OnHide", "RatingView:OrderChanged(110)", "RatingView:UnCovered(DailyView)"], host.TakeCalls());
        Assert.Equal(-100f, host.View(RatingView).Rect.AnchoredPosition3D.Z);
        Assert.False(host.Manager.IsAlreadyShowed(DailyView));
        Assert.False(hidden.Node.ActiveSelf);
        Assert.False(hidden.IsDestroyed);
        Assert.Equal("Cache", hidden.Node.Parent!.Name);
        Assert.True(host.Manager.getUIIisCache(DailyView));
    }

    [Fact]
    public void TheFirstShowRunsTheScreensOperationsInOrderAndALaterShowReusesTheInstance()
    {
        using var host = new ViewHost(MsgBox);
        host.Manager.Show(MsgBox);
        // Show alone creates the view; registering components, initialising and OnShow wait for
        // the next step.
        Assert.Equal(["MsgBox:CreatedInit", "MsgBox:observerInited"], host.TakeCalls());
        var first = host.View(MsgBox);
        Assert.False(first.IsFirstShow);

        host.Host.Step();
        Assert.Equal(["MsgBox:registerComponents", "MsgBox:init", "MsgBox:initData", "MsgBox:playShowAnim", "MsgBox:OnShow"], host.TakeCalls());
        // IsFirstShow turns true once the first show has completed, and IsShowed is not yet set
        // while OnShow runs.
        Assert.True(first.IsFirstShow && first.IsShowed && !first.ShowedDuringOnShow);
        Assert.True(host.Manager.IsShowedBefore(MsgBox));

        host.Manager.Hide(MsgBox, false);
        host.Host.Step();
        host.TakeCalls();
        host.Manager.Show(MsgBox);
        host.Host.Step(2);

        Assert.Same(first, host.View(MsgBox));
        // The cached instance skips creation and initialisation; just the animation and OnShow run
        // again.
        Assert.Equal(["MsgBox:playShowAnim", "MsgBox:OnShow"], host.TakeCalls());
        Assert.True(first.Node.ActiveInHierarchy);
        Assert.Equal("Top", first.Node.Parent!.Name);
        Assert.False(host.Manager.getUIIisCache(MsgBox));
    }

    [Fact]
    public void ANewViewFillsItsGroupsCanvasAtScaleOne()
    {
        using var host = new ViewHost(MainView);
        host.ShowAll(MainView);

        var rect = host.View(MainView).Rect;
        // The host's default screen is 1080 by 1920, which is also the canvas size here.
        Assert.Equal(new RectF(0, 0, 1080, 1920), rect.WorldRect);
        Assert.Equal(Vector3.One, rect.LocalScale);
        Assert.Equal("MainView", host.View(MainView).m_uiName);
    }

    [Fact]
    public void ShowingAShownScreenAgainChangesNothing()
    {
        using var host = new ViewHost(MenuView, MsgBox);
        host.ShowAll(MenuView, MsgBox);
        host.TakeCalls();
        var error = new StringWriter();
        var original = Console.Error;
        // Console.Error belongs to the whole process, so the finally block puts it back even if
        // Show throws.
        Console.SetError(error);
        try
        {
            host.Manager.Show(MsgBox);
        }
        finally
        {
            Console.SetError(original);
        }

        Assert.Empty(host.TakeCalls());
        Assert.Equal(210, host.Manager.GetViewOrder(MsgBox));
        Assert.Contains("[UI]:MsgBox already showed", error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void TheInputBlockerSwallowsInputFromTheStartOfAShowToItsEnd()
    {
        using var host = new ViewHost(MenuView);
        Assert.False(host.Manager.IsUIBlocked);

        host.Manager.Show(MenuView);
        Assert.True(host.Manager.IsUIBlocked);
        var clicks = 0;
        host.View(MenuView).Node.GetComponentInChildren<Button>()!.OnClick.Add(() => clicks++);
        // The tap falls on the middle of the screen while the show is still running. It is
        // swallowed, and the blocker is gone by the time Tap returns, as the show ends during it.
        host.Host.Tap(540, 960);
        Assert.False(host.Manager.IsUIBlocked);
        Assert.Equal(0, clicks);

        // The same tap now reaches the button, so it was the blocker that stopped the first one.
        host.Host.Tap(540, 960);
        Assert.Equal(1, clicks);
        host.Manager.Hide(MenuView, false);
        Assert.False(host.Manager.IsUIBlocked);
    }

    [Fact]
    public void AFullGroupRefusesAnEleventhView()
    {
        using var host = new ViewHost(Top);
        host.ShowAll(Top[..10]);

        var error = Assert.Throws<InvalidOperationException>(() => host.Manager.Show(Top[10]));

        Assert.Equal("group is full max view is 10", error.Message);
        Assert.Equal(10, host.Manager.Group(E_UI_GROUP.TOP).Count);
        // The refusal leaves nothing behind: neither a registered view nor a node in the world.
        // The tenth view keeps its place at 200 + 9 × 10 = 290.
        Assert.Null(host.Manager.GetView(Top[10]));
        Assert.Null(Node.FindInWorld(Top[10].ToString()));
        Assert.Equal(290, host.Manager.GetViewOrder(Top[9]));
    }

    [Fact]
    public void CommandsReachAScreenOnlyOnceItsFirstShowCompleted()
    {
        using var host = new ViewHost(MenuView);
        // No view exists yet, so the command is dropped without an exception.
        host.Manager.ExecuteCommand(MenuView, new UICommandData(ProbeView.Command, "not shown"));
        host.Manager.Show(MenuView);
        var view = host.View(MenuView);

        // The view exists, but its first show has not completed, so the handler is not reached.
        host.Manager.ExecuteCommand(MenuView, new UICommandData(ProbeView.Command, "too early"));
        Assert.Null(view.LastCommand);

        host.Host.Step();
        // Nothing is registered under Command + 1, and the call passes without effect.
        host.Manager.ExecuteCommand(MenuView, new UICommandData(ProbeView.Command + 1, "unknown"));
        host.Manager.ExecuteCommand(MenuView, new UICommandData(ProbeView.Command, "shown"));
        Assert.Equal("shown", view.LastCommand);

        view.unregisterCommand(ProbeView.Command);
        host.Manager.ExecuteCommand(MenuView, new UICommandData(ProbeView.Command, "unregistered"));
        Assert.Equal("shown", view.LastCommand);
    }

    [Fact]
    public void AMissingTemplateIsRecordedAsPendingAndTheCoveredViewStaysShown()
    {
        // The host is set up for MainView only, so DailyView has no template to load.
        using var host = new ViewHost(MainView);
        host.ShowAll(MainView);
        host.TakeCalls();

        host.Manager.Show(DailyView);

        Assert.True(host.Manager.HasPendingUI);
        Assert.Equal(DailyView, host.Manager.m_pendingUI);
        // MainView is told it is covered before the load fails, and no UnCovered follows; it still
        // counts as shown, and the blocker is released.
        Assert.Equal(["MainView:Covered(DailyView)"], host.TakeCalls());
        Assert.True(host.Manager.IsAlreadyShowed(MainView));
        Assert.False(host.Manager.IsUIBlocked);
    }

    [Fact]
    public void HideAllExceptTheTopGroupKeepsEveryHiddenViewForReuse()
    {
        using var host = new ViewHost(MainView, DailyView, MenuView, MsgBox);
        host.ShowAll(MainView, DailyView, MenuView, MsgBox);

        // With these arguments both groups are emptied, the top one included, and the views go to
        // the cache instead of being destroyed.
        host.Manager.HideAllUI(false, true);

        foreach (var screen in new[] { MainView, DailyView, MenuView, MsgBox })
        {
            Assert.False(host.Manager.IsAlreadyShowed(screen));
            Assert.True(host.Manager.getUIIisCache(screen), $"{screen} kept");
        }

        Assert.Equal(0, host.Manager.Group(E_UI_GROUP.MIDDLE).Count);
        Assert.Equal(0, host.Manager.Group(E_UI_GROUP.TOP).Count);
    }

    [Fact]
    public void RequestsForAScreenThatIsNotShownDoNothing()
    {
        using var host = new ViewHost(MainView);
        host.Manager.Hide(MainView, false);
        host.Manager.requestRefreshUI(MainView, 1);
        host.Manager.RefreshUIText(MainView);
        // None of the requests created the view as a side effect.
        Assert.Null(host.Manager.GetView(MainView));

        host.ShowAll(MainView);
        host.TakeCalls();
        host.Manager.requestRefreshUI(MainView, 1);
        host.Manager.RefreshAllUIText();
        Assert.Equal(["MainView:RefreshUI(1)", "MainView:RefreshText"], host.TakeCalls());
    }

    [Fact]
    public void ALanguageChangeRefreshesTheTextsOfEveryShownViewGroupByGroupFromTheTopDown()
    {
        using var host = new ViewHost(MainView, MenuView, MsgBox);
        host.ShowAll(MainView, MenuView, MsgBox);
        host.TakeCalls();

        SystemLanguageConfigManager.Instance().SetCurrLanguage(10002);

        // The middle group comes before the top group; within a group the view shown last comes
        // first, so MsgBox precedes MenuView.
        Assert.Equal(["MainView:RefreshText", "MsgBox:RefreshText", "MenuView:RefreshText"], host.TakeCalls());
    }

    [Fact]
    public void AHideWithDestructionDestroysTheView()
    {
        using var host = new ViewHost(MainView);
        host.ShowAll(MainView);
        var view = host.View(MainView);

        // The second argument decides the view's fate: true destroys it, false keeps it in the
        // cache.
        host.Manager.Hide(MainView, true);
        host.Host.Step();

        Assert.True(view.IsDestroyed);
        Assert.False(host.Manager.getUIIisCache(MainView));
    }

    [Fact]
    public void GroupVisibilitySwitchesOpacityAndInput()
    {
        using var host = new ViewHost();
        var groups = host.Manager.UIRoot!.GetComponent<UIRootAccessor>()!.canvasGroups;

        host.Manager.InvisibleAllUI();
        Assert.All(groups, group => Assert.True(group.Alpha == 0f && !group.Interactable && !group.BlocksRaycasts));
        host.Manager.VisibleAllUI();
        Assert.All(groups, group => Assert.True(group.Alpha == 1f && group.Interactable && group.BlocksRaycasts));
    }

    /// <summary>
    /// The screen is divided by the smaller of width / 1080 and height / 1920, so neither side
    /// falls below that size. For 1536 by 2048 the ratios are 1.42 and 1.067, giving 1440 by 1920;
    /// for 1920 by 1080 they are 1.78 and 0.5625, giving 3413.33 by 1920.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 1080, 2340)]
    [InlineData(1536, 2048, 1440, 1920)]
    [InlineData(1080, 1920, 1080, 1920)]
    [InlineData(540, 960, 1080, 1920)]
    [InlineData(1920, 1080, 3413.3333f, 1920)]
    public void TheCanvasKeepsTheScreensAspectRatioAtLeast1080By1920(int width, int height, float canvasWidth, float canvasHeight)
    {
        using var host = new ViewHost(width, height);

        var expected = new Vector2(canvasWidth, canvasHeight);
        // Compared by distance because 3413.3333 is a rounded value.
        Assert.True(Vector2.Distance(expected, host.Manager.sizeDelta) < 0.01f, $"{host.Manager.sizeDelta}");
        Assert.Equal(host.Manager.sizeDelta, Screen.CanvasSize);
        // An orthographic size is half the visible height, so 1920 gives 960.
        Assert.Equal(host.Manager.sizeDelta.Y * 0.5f, host.Manager.getUICamera()!.OrthographicSize);
        Assert.Equal(6000f, host.Manager.getUICamera()!.FarClip);
        Assert.All(host.Manager.UIRoot!.GetComponent<UIRootAccessor>()!.canvases, canvas => Assert.Equal(host.Manager.sizeDelta, canvas.Rect.Size));
    }

    [Fact]
    public void TopZAndOrderFollowTheGroupsCount()
    {
        using var host = new ViewHost(MenuView, MsgBox);
        // An empty group gives its starting values.
        Assert.Equal((4000f, 200), (host.Manager.getTopZ(MsgBox), host.Manager.getTopOrder(MsgBox)));
        host.ShowAll(MenuView, MsgBox);
        // Two views take 2 × 100 from the depth, while the order is that of the topmost view, 210,
        // not the next free one.
        Assert.Equal((3800f, 210), (host.Manager.getTopZ(MsgBox), host.Manager.getTopOrder(MsgBox)));
        Assert.Equal(("MsgBox", "UIPrefabs/MsgBox"), (host.Manager.getUIName(MsgBox), host.Manager.getUIPath(MsgBox)));
    }

    [Fact]
    public void AShowAndAHideCompletedAreWrittenToTheDebugLog()
    {
        using var host = new ViewHost(MainView, CupView);
        // The log may already hold lines from earlier tests, so its length is noted and that many
        // lines are skipped below; a missing file counts as empty.
        var before = File.Exists(DebugLog.FilePath) ? File.ReadAllLines(DebugLog.FilePath).Length : 0;

        host.ShowAll(MainView, CupView);
        host.Manager.Hide(CupView, false);
        host.Host.Step();

        Assert.Equal(
            [UIViewManager.ViewShownLine + "MainView", UIViewManager.ViewShownLine + "CupView", UIViewManager.ViewHiddenLine + "CupView"],
            File.ReadAllLines(DebugLog.FilePath).Skip(before).Where(line => line.StartsWith("view ", StringComparison.Ordinal)));
    }
}
