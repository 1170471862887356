using System.Globalization;
using System.Numerics;
using Gupai.Engine;
using Gupai.Engine.Templates;
using Gupai.Engine.UI;
using Gupai.Game.Config;
using Gupai.Game.Data;
using Gupai.Game.Framework;

namespace Gupai.Game.Screens;

/// <summary>
/// The cups: one panel per year from the current year back to the launch year, each holding one
/// cell per month since the launch month, latest first, in rows as wide as the canvas allows. A
/// month shows its cup in the grade earned, or its first grade greyed when it was not earned. The
/// panels are built on the first show; later shows only refill the cups.
/// </summary>
public sealed class CupView : UIView
{
    public const string CupAtlas = "cup";
    public const int TitleText = 23001;
    public const int MonthText = 23002;

    /// <summary>Height of a row of cells.</summary>
    public const float RowHeight = 374f;

    public UIVisitor? Vis_main;

    /// <summary>The cell of each month shown, by month key yyyymm00.</summary>
    public readonly Dictionary<int, UIVisitor> cupVisDict = [];

    /// <summary>Cells per row.</summary>
    public int MaxRowCount;

    /// <summary>Spacing between the cells of a row.</summary>
    public int RowsSpacing;

    private const int CellSpacing = 48;

    /// <summary>The close button, the title, the container of the year panels and the year panel's model, by name.</summary>
    public static WidgetContract Contract { get; } = new WidgetContract(typeof(UIVisitor))
        .Named("buttons", typeof(Buttons), typeof(Button))
        .Named("Localization", typeof(Localizations), typeof(Localization))
        .Named("transforms", typeof(Transforms), typeof(RectTransform));

    /// <summary>A year panel: the year, the container of its rows, a row's model (a horizontal layout) and a month cell's model.</summary>
    public static WidgetContract YearContract { get; } = new WidgetContract(typeof(UIVisitor))
        .Named("texts", typeof(YearTexts), typeof(Text))
        .Named("transforms", typeof(YearTransforms), typeof(RectTransform), typeof(HorizontalLayoutGroup), typeof(RectTransform));

    /// <summary>A month cell: the month's caption and its cup.</summary>
    public static WidgetContract CellContract { get; } = new WidgetContract(typeof(UIVisitor))
        .Named("Localization", typeof(CellLocalizations), typeof(Localization))
        .Named("images", typeof(CellImages), typeof(Image));

    /// <summary>Every mismatch of a built template with the screen's lists and its year panel and cell models' lists.</summary>
    public static IReadOnlyList<string> Validate(Node root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var problems = new List<string>(TemplateValidator.Validate(root, Contract));
        if (problems.Count > 0 || root.GetComponent<UIVisitor>() is not { } main)
        {
            return problems;
        }

        var year = main.transforms[Transforms.YearModel].Node;
        problems.AddRange(TemplateValidator.Validate(year, YearContract).Select(p => $"transforms[{Transforms.YearModel}]: {p}"));
        if (problems.Count == 0 && year.GetComponent<UIVisitor>() is { } panel)
        {
            problems.AddRange(TemplateValidator.Validate(panel.transforms[YearTransforms.CellModel].Node, CellContract)
                .Select(p => $"transforms[{Transforms.YearModel}] transforms[{YearTransforms.CellModel}]: {p}"));
        }

        return problems;
    }

    public override void RefreshText() => ScreenTexts.RefreshAll(Node);

    /// <summary>Builds the year panels, from the current year back to the launch year.</summary>
    public void InitPanel()
    {
        var main = Main;
        var launch = GameInfo.inst.launchDate;
        var launchYear = launch / 10000;
        var launchMonth = launch % 10000 / 100;
        var now = Clock.Now;
        var container = main.transforms[Transforms.Years].Node;
        for (int index = 0, y = now.Year; y >= launchYear; index++, y--)
        {
            var panel = index < container.ChildCount ? container.GetChild(index) : Node.Clone(main.transforms[Transforms.YearModel].Node, container);
            var vis = panel.GetComponent<UIVisitor>() ?? throw new InvalidOperationException("CupView: a year panel carries no UIVisitor");
            SetYearData(y == launchYear ? launchMonth : 1, index == 0 ? now.Month : 12, y, vis);
            panel.SetParent(container);
            panel.SetActive(true);
        }
    }

    /// <summary>Fills a year panel with the cells of its months, latest first, in rows of <see cref="MaxRowCount"/>.</summary>
    public void SetYearData(int StartMonth, int EndMonth, int year, UIVisitor vis)
    {
        ArgumentNullException.ThrowIfNull(vis);
        vis.texts[YearTexts.Year].Content = year.ToString(CultureInfo.InvariantCulture);
        var rowModel = vis.transforms[YearTransforms.RowModel];
        rowModel.SetWidth(GameConfigs.SCREEN_WIDTH);
        rowModel.Node.GetComponent<HorizontalLayoutGroup>()!.Spacing = RowsSpacing;
        var rowsContainer = vis.transforms[YearTransforms.Rows].Node;
        var width = CanvasWidth;
        var months = EndMonth - StartMonth + 1;
        var rows = (months + MaxRowCount - 1) / MaxRowCount;
        var placed = 0;
        for (var r = 0; r < rows; r++)
        {
            var row = r < rowsContainer.ChildCount ? rowsContainer.GetChild(r) : Node.Clone(rowModel.Node, rowsContainer);
            row.Rect.SetSize(new Vector2(width - 100, RowHeight));
            for (var c = 0; c < MaxRowCount; c++)
            {
                var cell = c < row.ChildCount ? row.GetChild(c) : Node.Clone(vis.transforms[YearTransforms.CellModel].Node, row);
                if (placed == months)
                {
                    cell.SetActive(false);
                    continue;
                }

                cell.SetActive(true);
                cupVisDict[(year * 10000) + (EndMonth * 100)] = cell.GetComponent<UIVisitor>()
                    ?? throw new InvalidOperationException("CupView: a month cell carries no UIVisitor");
                cell.SetParent(row);
                ZeroZ(cell);
                EndMonth--;
                placed++;
            }

            row.SetParent(rowsContainer);
            row.SetActive(true);
            ZeroZ(row);
        }

        for (var r = rows; r < rowsContainer.ChildCount; r++)
        {
            rowsContainer.GetChild(r).SetActive(false);
        }
    }

    /// <summary>Shows each month's cup: in the grade earned, or its first grade greyed.</summary>
    public void SetCupImg()
    {
        var profile = ManagerBinder.DataMgr.info();
        foreach (var (key, cell) in cupVisDict)
        {
            var month = key % 10000 / 100;
            var config = CupConfigManager.Instance().GetConfig(month);
            var cup = profile.GetCupDate(key);
            cell.Localization[CellLocalizations.Month].SetString(GUIHelper.GetString(MonthText), [month]);
            var image = cell.images[CellImages.Cup];
            var name = cup is null ? config?.cup1 : cup.quality switch
            {
                1 => config?.cup1,
                2 => config?.cup2,
                3 => config?.cup3,
                4 => config?.cup4,
                _ => string.Empty,
            };
            GUIHelper.loadSprite(CupAtlas, name ?? string.Empty, image);
            GUIHelper.SetImageGray(image, cup is null);
        }
    }

    protected override void registerComponents(UIAccessorBase? accessor)
    {
        Vis_main = accessor as UIVisitor ?? throw new InvalidOperationException("CupView: the template has no UIVisitor on its root");
        Vis_main.buttons[Buttons.Close].OnClick.Add(() => UIViewManager.inst.Hide(E_UI_TYPE.CupView, false));
        Vis_main.Localization[Localizations.Title].SetString(GUIHelper.GetString(TitleText), null);
    }

    protected override void OnShow()
    {
        var width = CanvasWidth;
        MaxRowCount = MonthsPerRow((width - 100) / 300);
        RowsSpacing = CellSpacing;
        if (cupVisDict.Count == 0)
        {
            InitPanel();
            SetCupImg();
            LayoutRebuilder.ForceRebuild(Main.transforms[Transforms.Years]);
        }
        else
        {
            SetCupImg();
        }
    }

    private static int CanvasWidth => (int)UIViewManager.inst.sizeDelta.X;

    /// <summary>
    /// The most months that fit a row and divide a year evenly, so that a whole year's rows are full; the rows are
    /// centred, however wide the canvas.
    /// </summary>
    private static int MonthsPerRow(int fit) => Enumerable.Range(1, 12).Last(n => n == 1 || (n <= fit && 12 % n == 0));

    private static void ZeroZ(Node node) => node.Rect.AnchoredPosition3D = node.Rect.AnchoredPosition3D with { Z = 0 };

    private UIVisitor Main => Vis_main ?? throw new InvalidOperationException("CupView used before its first frame");

    /// <summary>Indexes of the buttons.</summary>
    public static class Buttons
    {
        /// <summary>Closes the screen.</summary>
        public const int Close = 0;
    }

    /// <summary>Indexes of the localised texts.</summary>
    public static class Localizations
    {
        /// <summary>Text <see cref="TitleText"/>.</summary>
        public const int Title = 0;
    }

    /// <summary>Indexes of the transforms.</summary>
    public static class Transforms
    {
        /// <summary>The container of the year panels.</summary>
        public const int Years = 0;

        /// <summary>The year panel's model, copied when the container has too few panels.</summary>
        public const int YearModel = 1;
    }

    /// <summary>Indexes of a year panel's texts.</summary>
    public static class YearTexts
    {
        public const int Year = 0;
    }

    /// <summary>Indexes of a year panel's transforms.</summary>
    public static class YearTransforms
    {
        /// <summary>The container of the panel's rows.</summary>
        public const int Rows = 0;
        public const int RowModel = 1;
        public const int CellModel = 2;
    }

    /// <summary>Indexes of a month cell's localised texts.</summary>
    public static class CellLocalizations
    {
        /// <summary>The month's caption (text <see cref="MonthText"/>).</summary>
        public const int Month = 0;
    }

    /// <summary>Indexes of a month cell's images.</summary>
    public static class CellImages
    {
        public const int Cup = 0;
    }
}
