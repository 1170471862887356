/*
 * Walks through the menus with key presses and checks which screens are shown after each step. The
 * constructor starts a host, lets it run until the main screen is ready and wraps it in a
 * KeyDriver, which finds the arrow route to a widget and presses Enter on it. The tests then look
 * at the shared MenusHost and FocusNavigator state to see the effect. Most begin on the main
 * screen of a profile with rank 2; the exam test starts a second host without that rank.
 */
using Gupai.Engine;
using Gupai.Engine.UI;
using Gupai.Game.Framework;
using Gupai.Game.Screens;
using Gupai.Game.Tests.Menus;
using UI = Gupai.Game.Framework.E_UI_TYPE;

namespace Gupai.Game.Tests.Keyboard;

/// <summary>The menus with the keyboard alone: arrows to a button, Enter on it, Escape back.</summary>
public sealed class KeyboardMenuTests : IDisposable
{
    private readonly MenusHost host = new(profile =>
    {
        profile.isGuide = true;
        profile.Rank = 2;
    });

    private readonly KeyDriver keys;

    public KeyboardMenuTests()
    {
        // The start-up has to be over before the first key, since the tests look up the main
        // screen's buttons at once.
        host.Host.RunFor(3.5f);
        keys = new KeyDriver(host.Host);
    }

    /// <summary>
    /// Looked up on each use, so it follows the view that is current, including that of a host
    /// started later in a test.
    /// </summary>
    private static UIVisitor Main => MenusHost.View<MainView>(UI.MainView).Vis_main!;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The widgets are given as functions because the test data is built before the constructor has
    /// started a host; each is looked up when its test runs.
    /// </summary>
    public static TheoryData<string, Func<Component>, UI> Openers => new()
    {
        { "settings", () => Main.buttons[MainView.Buttons.Settings], UI.SettingView },
        { "cups", () => Main.buttons[MainView.Buttons.Cups], UI.CupView },
        { "difficulty chooser", () => Main.buttons[MainView.Buttons.NewGame], UI.DifficultChooseView },
        { "history", () => Main.buttons[MainView.Buttons.Replays], UI.HistoryView },
        { "the exam's locked box", () => Main.buttons[MainView.Buttons.Exam], UI.MsgBox },
        { "daily tab", () => MenusHost.View<MenuView>(UI.MenuView).Vis_main!.buttons[MenuView.Tabs.Daily], UI.DailyView },
        { "statistics tab", () => MenusHost.View<MenuView>(UI.MenuView).Vis_main!.buttons[MenuView.Tabs.InfoStatistics], UI.HistoricalDataView },
    };

    [Theory]
    [MemberData(nameof(Openers))]
    public void EveryScreenOfTheMainScreenOpensByKeysAndEscapeComesBack(string why, Func<Component> opener, UI screen)
    {
        keys.PressOn(opener());
        Assert.True(MenusHost.Shown(screen), $"{why}: not shown");
        // A screen that opens without any focus target could not be used with the keyboard.
        Assert.NotEmpty(FocusNavigator.Current.Targets());

        keys.Press(Key.Escape);

        Assert.False(MenusHost.Shown(screen), $"{why}: still shown after Escape");
        Assert.True(MenusHost.Shown(UI.MainView), $"{why}: the main screen is not back");
        Assert.True(MenusHost.Shown(UI.MenuView), $"{why}: the tab bar is gone");
    }

    [Fact]
    public void EscapeClosesTheLanguageOverTheSettingsThenTheSettings()
    {
        keys.PressOn(Main.buttons[MainView.Buttons.Settings]);
        keys.PressOn(MenusHost.View<SettingView>(UI.SettingView).Vis_main!.buttons[SettingView.Buttons.Language]);
        Assert.True(MenusHost.Shown(UI.ChangeLanguageView));

        keys.Press(Key.Escape);
        Assert.False(MenusHost.Shown(UI.ChangeLanguageView));
        Assert.True(MenusHost.Shown(UI.SettingView));

        keys.Press(Key.Escape);
        Assert.False(MenusHost.Shown(UI.SettingView));
        // The third Escape finds no screen over the main one and must leave it shown.
        keys.Press(Key.Escape);
        Assert.True(MenusHost.Shown(UI.MainView));
    }

    [Fact]
    public void TheLanguageIsChosenAndTheTutorialReadWithKeys()
    {
        keys.PressOn(Main.buttons[MainView.Buttons.Settings]);
        keys.PressOn(MenusHost.View<SettingView>(UI.SettingView).Vis_main!.buttons[SettingView.Buttons.Language]);
        // The toggles are in the order of ChangeLanguageView.Languages, so toggle 0 must select
        // Languages[0].
        keys.PressOn(MenusHost.View<ChangeLanguageView>(UI.ChangeLanguageView).Vis_main!.toggles[0]);
        Assert.Equal(ChangeLanguageView.Languages[0], GameConfigs.LanguageId);

        keys.Press(Key.Escape);
        keys.PressOn(MenusHost.View<SettingView>(UI.SettingView).Vis_main!.buttons[SettingView.Buttons.HowToPlay]);
        Assert.True(MenusHost.Shown(UI.GuideView));
        var guide = MenusHost.View<GuideView>(UI.GuideView).Vis_main!;
        keys.PressOn(guide.buttons[GuideView.Buttons.Next]);
        // The guide opens at index 0, so one press of Next leads to 1.
        Assert.Equal(1, GuideViewControler.inst.index);

        keys.Press(Key.Escape);
        Assert.False(MenusHost.Shown(UI.GuideView));
        Assert.True(MenusHost.Shown(UI.MenuView));
    }

    [Fact]
    public void TabStepsThroughTheButtonsAndAPointerPressHidesTheFocus()
    {
        // Nothing has the focus yet, so the first Tab brings it up and the second one moves it on.
        keys.Press(Key.Tab);
        var first = FocusNavigator.Current.Focused;
        Assert.NotNull(first);
        keys.Press(Key.Tab);
        Assert.NotSame(first, FocusNavigator.Current.Focused);
        // Shift is held during this Tab alone, which has to undo the step before it.
        keys.Press(Key.Tab, Key.LeftShift);
        Assert.Same(first, FocusNavigator.Current.Focused);

        host.Host.Tap(5, 5);
        Assert.Null(FocusNavigator.Current.Focused);
    }

    [Fact]
    public void TheExamIsOpenedAnsweredAndLeftWithKeys()
    {
        // This profile has no rank set, so the daily card leads to a message box whose first
        // button opens the exam. The static lookups must now find this host's screens, and the
        // keys go through its own driver.
        using var novice = new MenusHost(profile => profile.isGuide = true);
        novice.Host.RunFor(3.5f);
        var driver = new KeyDriver(novice.Host);
        driver.PressOn(Main.buttons[MainView.Buttons.DailyCard]);
        driver.PressOn(MenusHost.View<MsgBox>(UI.MsgBox).vis_btn1!.buttons[0]);
        Assert.True(MenusHost.Shown(UI.RatingView));

        // Keeps the focus targets that carry a Focusable component and takes the first as an
        // answer; whether it is the right one does not matter to the test.
        var answers = FocusNavigator.Current.Targets().Where(node => node.GetComponent<Focusable>() is not null).ToArray();
        Assert.NotEmpty(answers);
        // Remembered before the answer is pressed, so that a move to another question can be told
        // afterwards.
        var question = RatingControler.inst.currIndex;
        driver.PressOn(answers[0].Rect);
        novice.Host.RunFor(3f);

        // The questions are drawn at random: the answer leads to the next question or to the wrong-answer box,
        // which asks to try again or quit and so keeps Escape from the exam.
        var wrong = MenusHost.Shown(UI.MsgBox);
        Assert.True(wrong || question != RatingControler.inst.currIndex, "the answer pressed was not taken");
        driver.Press(Key.Escape);
        // After a wrong answer the box has kept Escape to itself, so the exam is left through the
        // box's second button. Otherwise the Escape above has already closed it.
        if (wrong)
        {
            Assert.True(MenusHost.Shown(UI.MsgBox));
            driver.PressOn(MenusHost.View<MsgBox>(UI.MsgBox).vis_btn2!.buttons[0]);
        }

        Assert.False(MenusHost.Shown(UI.RatingView));
    }

    [Fact]
    public void EscapeOnTheMainScreenLeavesItAsItIs()
    {
        keys.Press(Key.Escape);

        Assert.True(MenusHost.Shown(UI.MainView));
        Assert.True(MenusHost.Shown(UI.MenuView));
    }
}
