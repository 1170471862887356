/*
 * Opens the cup screen in a ScreensHost with a chosen date and canvas size and checks the year
 * panels, the cups and the template. Open shows the view and lets it settle before anything is
 * read, and Panels turns the node tree into short text for comparison. Cells are found through the
 * view's cupVisDict, whose keys hold a month as year, month and 00.
 */
using Gupai.Engine;
using Gupai.Engine.UI;
using Gupai.Game.Data;
using Gupai.Game.Framework;
using Gupai.Game.Screens;

namespace Gupai.Game.Tests.DailyScreens;

public sealed class CupScreenTests
{
    private static CupView Open(ScreensHost host)
    {
        ScreensHost.Views.Show(E_UI_TYPE.CupView);
        host.Settle();
        return ScreensHost.View<CupView>(E_UI_TYPE.CupView);
    }

    /// <summary>Each shown year panel as "year: months of each shown row, hidden cells as 0".</summary>
    private static string[] Panels(CupView view)
    {
        var container = view.Vis_main!.transforms[0].Node;
        return
        [
            .. container.Children.Where(p => p.ActiveSelf).Select(panel =>
            {
                var vis = panel.GetComponent<UIVisitor>()!;
                // Hidden rows are skipped, but hidden cells are kept as 0, because they still fill
                // their places in the row.
                var rows = vis.transforms[0].Node.Children.Where(r => r.ActiveSelf).Select(row =>
                    string.Join(",", row.Children.Select(cell => cell.ActiveSelf ? MonthOf(view, cell) : 0)));
                return $"{vis.texts[0].Content}: {string.Join(" | ", rows)}";
            }),
        ];
    }

    /// <summary>
    /// Takes the month out of the key: 20210200 % 10000 is 200, and 200 / 100 is 2. Single throws
    /// if the cell is not in the dictionary exactly once.
    /// </summary>
    private static int MonthOf(CupView view, Node cell) =>
        view.cupVisDict.Single(entry => ReferenceEquals(entry.Value.Node, cell)).Key % 10000 / 100;

    /// <summary>
    /// The columns are year, month, canvas width, cells per row, spacing and panels. November 2020
    /// is the first month shown. In April 2021 three cells per row give 4,3,2 and then 1 with two
    /// hidden cells, followed by 12 and 11 of 2020. A date before the first month gives no panel at
    /// all.
    /// </summary>
    public static TheoryData<int, int, int, int, int, string[]> Layouts => new()
    {
        { 2021, 3, 1080, 3, 48, ["2021: 3,2,1", "2020: 12,11,0"] },
        { 2021, 4, 1080, 3, 48, ["2021: 4,3,2 | 1,0,0", "2020: 12,11,0"] },
        { 2020, 11, 1080, 3, 48, ["2020: 11,0,0"] },
        { 2022, 2, 1600, 4, 48, ["2022: 2,1,0,0", "2021: 12,11,10,9 | 8,7,6,5 | 4,3,2,1", "2020: 12,11,0,0"] },
        { 2022, 2, 3413, 6, 48, ["2022: 2,1,0,0,0,0", "2021: 12,11,10,9,8,7 | 6,5,4,3,2,1", "2020: 12,11,0,0,0,0"] },
        { 2022, 2, 4551, 12, 48, ["2022: 2,1,0,0,0,0,0,0,0,0,0,0", "2021: 12,11,10,9,8,7,6,5,4,3,2,1", "2020: 12,11,0,0,0,0,0,0,0,0,0,0"] },
        { 2019, 6, 1080, 3, 48, [] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void EveryMonthSinceTheLaunchMonthIsLaidOutYearByYearLatestFirst(int year, int month, int width, int perRow, int spacing, string[] panels)
    {
        using var host = new ScreensHost(new DateTime(year, month, 12, 9, 0, 0), width, 1920);

        var view = Open(host);

        Assert.Equal((width, perRow, spacing), ((int)ScreensHost.Views.sizeDelta.X, view.MaxRowCount, view.RowsSpacing));
        Assert.Equal(panels, Panels(view));
        // The case without panels has no row to measure, so the row stays null and the size checks
        // are skipped.
        var row = view.Vis_main!.transforms[0].Node.Children is [var first, ..] ? first.GetComponent<UIVisitor>()!.transforms[0].Node.GetChild(0) : null;
        if (row is not null)
        {
            Assert.Equal(new System.Numerics.Vector2(width - 100, CupView.RowHeight), row.Rect.Size);
            Assert.Equal(spacing, row.GetComponent<HorizontalLayoutGroup>()!.Spacing);
        }
    }

    [Fact]
    public void AnEarnedCupShowsItsGradeInColourAndTheOthersTheirFirstGradeInGrey()
    {
        using var host = new ScreensHost(new DateTime(2021, 3, 12, 9, 0, 0));
        // The date names February 2021 and the quality picks the sprite's last digit, so cup_02_2
        // is expected. January has no entry and falls back to cup_01_1 in grey.
        host.Profile.cupList.Add(new CupData { date = 20210200, quality = 2 });
        var view = Open(host);

        var february = view.cupVisDict[20210200].images[0];
        var january = view.cupVisDict[20210100].images[0];
        Assert.Equal(("cup_02_2", false), (february.Sprite!.Name, ScreensHost.IsGrey(february)));
        Assert.Equal(("cup_01_1", true), (january.Sprite!.Name, ScreensHost.IsGrey(january)));
        // The inner call fetches the month pattern and the outer one fills in the number 1, so the
        // check holds in whichever language is set.
        Assert.Equal(GUIHelper.GetString(GUIHelper.GetString(CupView.MonthText), [1]), ScreensHost.Shown(view.cupVisDict[20210100].Localization[0]));

        host.Tap(view.Vis_main!.buttons[0]);
        Assert.False(ScreensHost.Views.IsAlreadyShowed(E_UI_TYPE.CupView));
        // The cup is added and the clock moved to April while the screen is closed. Opening it
        // again refreshes the January image already in hand, so the cells are reused, and no April
        // cell appears: the months stay those laid out at the first opening.
        host.Profile.cupList.Add(new CupData { date = 20210100, quality = 4 });
        Clock.Set(new DateTime(2021, 4, 2, 9, 0, 0));
        view = Open(host);

        Assert.Equal(("cup_01_4", false), (january.Sprite!.Name, ScreensHost.IsGrey(january)));
        Assert.DoesNotContain(20210400, view.cupVisDict.Keys);
    }

    [Fact]
    public void TheTemplateMeetsTheScreensTheYearPanelsAndTheCellsContracts()
    {
        using var host = new ScreensHost(new DateTime(2021, 3, 12, 9, 0, 0));
        Assert.Empty(CupView.Validate(Open(host).Node));
    }
}
