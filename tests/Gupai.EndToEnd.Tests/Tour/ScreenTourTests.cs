using System.Globalization;
using Gupai.Cli;
using Gupai.EndToEnd.Tests.Play;
using Gupai.EndToEnd.Tests.Window;
using Gupai.Engine;
using Gupai.Game.Data;
using Gupai.Game.Framework;
using Gupai.Game.Framework.Ads;
using Gupai.Game.Gameplay;
using Gupai.Game.Screens;
using Xunit.Abstractions;

namespace Gupai.EndToEnd.Tests.Tour;

/// <summary>
/// The real executable in a window (under Xvfb), driven by real X pointer input as a player would drive it,
/// once in each interface language (Simplified Chinese, English, Traditional Chinese): the tutorial of a first
/// start paged to its end, the menu's three tabs, the period chooser and the statistics chart of three periods,
/// the cups, the history list, the
/// settings and the language chooser, the rating exam, the difficulty chooser, a game and its card type
/// reference. A headless mirror of the game over the same profile says where each widget is. Each tap waits
/// for what the window reports (the screen it shows or hides, or else a change of the picture) and for the
/// window to come to rest; every screen is then photographed with xwd and kept under artefacts/tour/. On the
/// main screen and on the play screen a key brings up the keyboard focus, which is photographed too. Each
/// picture must show a drawn screen and differ from the one before it, so every tap led somewhere. The window is
/// opened wide (1920×1080, 2560×1440) and at its default portrait size, and nothing it draws may be magnified beyond
/// its own pixels (the window reports each texture that is). The layout checks of the tour, over every window shape,
/// run headless: <see cref="LayoutTourTests"/>.
/// </summary>
public sealed class ScreenTourTests(ITestOutputHelper output)
{
    /// <summary>
    /// The taps of the tour: a widget of a screen's widget lists, by its name beside the screen's contract, and the
    /// screen the tap shows or hides (neither: the screen changes what it shows). The main tab is laid out without a saved game until the last steps start
    /// one.
    /// </summary>
    internal static readonly TourStep[] Steps =
    [
        new("tutorial-2", E_UI_TYPE.GuideView, v => v.buttons[GuideView.Buttons.Next]),
        new("tutorial-3", E_UI_TYPE.GuideView, v => v.buttons[GuideView.Buttons.Next]),
        new("tutorial-4", E_UI_TYPE.GuideView, v => v.buttons[GuideView.Buttons.Next]),
        new("tutorial-5", E_UI_TYPE.GuideView, v => v.buttons[GuideView.Buttons.Next]),
        new("menu-main", E_UI_TYPE.GuideView, v => v.buttons[GuideView.Buttons.Next], Shows: E_UI_TYPE.MainView),
        new("menu-daily", E_UI_TYPE.MenuView, v => v.buttons[MenuView.Tabs.Daily], Shows: E_UI_TYPE.DailyView),
        new("menu-statistics", E_UI_TYPE.MenuView, v => v.buttons[MenuView.Tabs.InfoStatistics], Shows: E_UI_TYPE.HistoricalDataView),
        new("period-chooser", E_UI_TYPE.HistoricalDataView, v => v.buttons[HistoricalDataView.Buttons.Period], Shows: E_UI_TYPE.SelectDateView),
        new("statistics-today", E_UI_TYPE.SelectDateView, v => v.toggles[SelectDateView.Toggles.Today], Hides: E_UI_TYPE.SelectDateView),
        new("period-chooser-again", E_UI_TYPE.HistoricalDataView, v => v.buttons[HistoricalDataView.Buttons.Period], Shows: E_UI_TYPE.SelectDateView),
        new("statistics-month", E_UI_TYPE.SelectDateView, v => v.toggles[SelectDateView.Toggles.ThisMonth], Hides: E_UI_TYPE.SelectDateView),
        new("menu-main-again", E_UI_TYPE.MenuView, v => v.buttons[MenuView.Tabs.Main], Shows: E_UI_TYPE.MainView),
        new("menu-main-focus", E_UI_TYPE.MainView, null, Press: ("Tab", Key.Tab)),
        new("cups", E_UI_TYPE.MainView, v => v.buttons[MainView.Buttons.Cups], Shows: E_UI_TYPE.CupView),
        new("cups-closed", E_UI_TYPE.CupView, v => v.buttons[CupView.Buttons.Close], Hides: E_UI_TYPE.CupView),
        new("history", E_UI_TYPE.MainView, v => v.buttons[MainView.Buttons.Replays], Shows: E_UI_TYPE.HistoryView),
        new("history-closed", E_UI_TYPE.HistoryView, v => v.buttons[HistoryView.Buttons.Close], Hides: E_UI_TYPE.HistoryView),
        new("settings", E_UI_TYPE.MainView, v => v.buttons[MainView.Buttons.Settings], Shows: E_UI_TYPE.SettingView),
        new("language-chooser", E_UI_TYPE.SettingView, v => v.buttons[SettingView.Buttons.Language], Shows: E_UI_TYPE.ChangeLanguageView),
        new("language-chooser-closed", E_UI_TYPE.ChangeLanguageView, v => v.buttons[ChangeLanguageView.Buttons.Close], Hides: E_UI_TYPE.ChangeLanguageView),
        new("settings-closed", E_UI_TYPE.SettingView, v => v.buttons[SettingView.Buttons.Close], Hides: E_UI_TYPE.SettingView),
        new("rating-exam", E_UI_TYPE.MainView, v => v.buttons[MainView.Buttons.Exam], Shows: E_UI_TYPE.RatingView),
        new("rating-exam-left", E_UI_TYPE.RatingView, v => v.buttons[RatingView.Buttons.Leave], Shows: E_UI_TYPE.MainView),
        new("difficulty-chooser", E_UI_TYPE.MainView, v => v.buttons[MainView.Buttons.NewGame], Shows: E_UI_TYPE.DifficultChooseView),
        new("play", E_UI_TYPE.DifficultChooseView, v => v.buttons[(int)E_Difficult.Easy - 1], Shows: E_UI_TYPE.GamePlayView),
        new("card-types", E_UI_TYPE.GamePlayView, v => v.buttons[GamePlayView.Buttons.CardTypes], Shows: E_UI_TYPE.CardGroupTypeView),
        new("card-types-closed", E_UI_TYPE.CardGroupTypeView, v => v.buttons[CardGroupTypeView.Buttons.Close], Hides: E_UI_TYPE.CardGroupTypeView),
        new("play-focus", E_UI_TYPE.GamePlayView, null, Press: ("Right", Key.Right)),
    ];

    [WindowTheory(NeedsXTools = true)]
    [InlineData(10001, "zh", 1920, 1080)]
    [InlineData(10002, "en", 2560, 1440)]
    [InlineData(10003, "tw", 1920, 1080)]
    [InlineData(10002, "en-portrait", 540, 960)]
    public void EveryScreenIsReachedByTapsAndPhotographed(int language, string tag, int width, int height)
    {
        var folder = Directory.CreateDirectory(Path.Combine(GameProcess.ArtefactFolder, "tour")).FullName;
        var data = Directory.CreateTempSubdirectory("gupai-tour-");
        var layout = Directory.CreateTempSubdirectory("gupai-tour-layout-");
        PrepareProfile(data.FullName);
        PrepareProfile(layout.FullName);
        if ((width, height) == XWindow.DisplaySize())
        {
            // A window the size of the screen is one in full screen: a window manager's frame would not fit.
            File.WriteAllText(Path.Combine(data.FullName, "preferences.json"), $$"""{ "Window.X": 0, "Window.Y": 0, "Window.Width": {{width}}, "Window.Height": {{height}}, "Window.FullScreen": 1 }""");
        }

        using var log = new GameLog(data.FullName);
        using var game = GameWindow.Start(
            data.FullName, "--language", language.ToString(CultureInfo.InvariantCulture), "--window-size", $"{width}x{height}", "--exit-after", "300");
        try
        {
            using var mirror = new Mirror(language, XWindow.Find(Mirror.Patience), log, layout.FullName, (width, height));
            var previous = Photograph(mirror.UntilShown(E_UI_TYPE.GuideView), Path.Combine(folder, $"{tag}-01-tutorial-1.png"), game, (width, height));
            for (var i = 0; i < Steps.Length; i++)
            {
                var step = Steps[i];
                var clock = System.Diagnostics.Stopwatch.StartNew();
                var picture = Path.Combine(folder, $"{tag}-{i + 2:00}-{step.Name}.png");
                if (step.Press is var (chord, key))
                {
                    mirror.Press(chord, key);
                    var focused = FocusNavigator.Current.Focused ?? throw new InvalidOperationException($"{tag}: {chord} for {step.Name} focused nothing");
                    var ringed = Photograph(mirror.AtRest(), picture, game, (width, height));
                    var ring = ringed.ChangedShare(previous, mirror.Window.ToPixels(Grown(focused.Rect.WorldRect, 24f)));
                    output.WriteLine($"{Path.GetFileName(picture)}: {ring:P1} round {focused.Name} changed");
                    Assert.True(ring > 0.05, $"{tag}: the focus on {focused.Name} for {step.Name} changed only {ring:P1} round it");
                    previous = ringed;
                    continue;
                }

                var widget = step.Widget!(Visitor(step.On));
                var still = step switch
                {
                    { Shows: { } shown } => mirror.TapToShow(widget, shown),
                    { Hides: { } hidden } => mirror.TapToHide(widget, hidden),
                    _ => mirror.TapToChange(widget, XWindow.Everywhere),
                };
                var current = Photograph(still, picture, game, (width, height));
                var changed = current.ChangedShare(previous, current.Whole);
                output.WriteLine($"{Path.GetFileName(picture)}: {current.DistinctColours()} colours, {changed:P1} changed, reached in {clock.Elapsed.TotalSeconds:F1} s");
                Assert.True(changed > 0.01, $"{tag}: the tap on {widget.Node.Name} for {step.Name} changed only {changed:P1} of the window");
                previous = current;
            }

            Assert.True(log.Lines(RestReport.MagnifiedLine) is [], $"{tag}: textures drawn beyond their own pixels at {width}x{height}:\n{string.Join('\n', log.Lines(RestReport.MagnifiedLine))}");
        }
        finally
        {
            GameWindow.Stop(game);
            data.Delete(recursive: true);
            layout.Delete(recursive: true);
        }

        output.WriteLine($"{tag}: {Steps.Length + 1} screens kept in {folder}");
    }

    /// <summary>
    /// A player on a first start (the tutorial opens) who is already an apprentice with today's
    /// wins: enough easy wins to qualify for the rating exam, and figures for the statistics and
    /// their chart, over the last weeks.
    /// </summary>
    internal static void PrepareProfile(string data)
    {
        File.WriteAllText(Path.Combine(data, AdSettings.FileName), """{ "pingHosts": ["127.0.0.1", "localhost"] }""");
        var now = DateTime.Now;
        var today = int.Parse(now.ToString("yyyyMMdd", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        var profile = new PlayerInfoData { isGuide = false, Rank = 2 };
        foreach (var (daysAgo, games, wins, best) in new[] { (40, 4, 2, 260), (33, 6, 3, 210), (26, 3, 1, 240), (19, 7, 5, 150), (12, 5, 2, 170), (5, 8, 6, 120), (2, 4, 3, 130), (1, 6, 4, 110) })
        {
            profile.historicalDataList.Add(new DailyHistoricalData
            {
                date = int.Parse(now.AddDays(-daysAgo).ToString("yyyyMMdd", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture),
                Num = [games, 1, 0, 0, 1],
                WinNum = [wins, 1, 0, 0, 0],
                MinTime = [best, 200, 0, 0, 0],
            });
        }

        profile.historicalDataList.Add(new DailyHistoricalData
        {
            date = today,
            Num = [9, 5, 3, 1, 2],
            WinNum = [7, 3, 1, 0, 1],
            MinTime = [95, 180, 320, 0, 140],
        });
        profile.SaveInfoToLocal(Path.Combine(data, "gamefile.txt"));
    }

    /// <summary>The widget lists of a screen shown in the mirror (or in the current host).</summary>
    internal static UIVisitor Visitor(E_UI_TYPE screen) =>
        Mirror.View<UIView>(screen).Node.GetComponent<UIVisitor>() ?? throw new InvalidOperationException($"{screen} has no widget lists");

    /// <summary>Keeps the still picture as a PNG file and checks that it shows a drawn screen of the window's size.</summary>
    private static WindowFrame Photograph(WindowFrame frame, string picture, System.Diagnostics.Process game, (int Width, int Height) size)
    {
        Assert.False(game.HasExited, $"gupai ended (code {(game.HasExited ? game.ExitCode : 0)}) before {Path.GetFileName(picture)}");
        frame.SavePng(picture);
        Assert.Equal(size, (frame.Width, frame.Height));
        var colours = frame.DistinctColours();
        Assert.True(colours > 40, $"{Path.GetFileName(picture)} has only {colours} colours: a blank window");
        return frame;
    }

    private static RectF Grown(RectF r, float by) => new(r.X - by, r.Y - by, r.Width + (2f * by), r.Height + (2f * by));

    /// <summary>A tap on a widget of a screen, and what it leads to; or a key pressed on it, which shows the focus.</summary>
    internal sealed record TourStep(
        string Name, E_UI_TYPE On, Func<UIVisitor, Component>? Widget, E_UI_TYPE? Shows = null, E_UI_TYPE? Hides = null, (string Chord, Key Key)? Press = null);
}
