using Gupai.Engine;
using Gupai.Engine.Templates;
using Gupai.Engine.UI;
using Gupai.Game.Config;
using Gupai.Game.Framework;

namespace Gupai.Game.Screens;

/// <summary>
/// The daily calendar tab: one month as a grid of day cells (seven columns from Sunday) with each
/// day's won mark or progress ring, the days to come greyed, paging between months within its
/// bounds, the month's cup and the button that plays the selected day.
/// </summary>
public sealed class DailyView : UIView
{
    /// <summary>The day toggles of the grid: enough for a 31-day month that starts on a Saturday.</summary>
    public const int DayCells = 37;

    public const int PlayText = 16005;
    public const int MonthText = 16006;
    public const string CupAtlas = "Cup";

    /// <summary>The colour of the number of a day still to come.</summary>
    public static readonly Color FutureDayColor = new(158 / 255f, 158 / 255f, 158 / 255f, 1f);

    public UIVisitor? Vis_main;

    private UIVisitor[] m_cells = [];

    /// <summary>
    /// buttons[0] plays the selected day, buttons[1] the month before, buttons[2] the month after,
    /// buttons[3] opens the cups; Localization[0] the month and year, Localization[1] the play
    /// button's label; images[0] the month's cup; toggles[k] the day cells, day d in cell
    /// first weekday + d − 1, each with its own visitor (see <see cref="CellContract"/>).
    /// </summary>
    public static WidgetContract Contract { get; } = new WidgetContract(typeof(UIVisitor))
        .List("buttons", 4, typeof(Button))
        .List("Localization", 2, typeof(Localization))
        .List("images", typeof(Image))
        .List("toggles", DayCells, typeof(Toggle));

    /// <summary>
    /// A day cell: texts[0] the day's number; images[0] the won mark, images[1] the progress ring's
    /// track, images[2] its radial fill, images[3] and images[4] the surfaces that take the touch.
    /// </summary>
    public static WidgetContract CellContract { get; } = new WidgetContract(typeof(UIVisitor))
        .List("texts", typeof(Text))
        .List("images", 5, typeof(Image));

    /// <summary>Every mismatch of a built template with the screen's lists and its day cells' lists.</summary>
    public static IReadOnlyList<string> Validate(Node root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var problems = new List<string>(TemplateValidator.Validate(root, Contract));
        if (problems.Count == 0 && root.GetComponent<UIVisitor>() is { } main)
        {
            for (var i = 0; i < main.toggles.Count; i++)
            {
                problems.AddRange(TemplateValidator.Validate(main.toggles[i].Node, CellContract).Select(p => $"toggles[{i}]: {p}"));
            }
        }

        return problems;
    }

    /// <summary>The visitor of day cell <paramref name="index"/>.</summary>
    public UIVisitor Cell(int index) => m_cells[index];

    public override void RefreshText() => ScreenTexts.RefreshAll(Node);

    /// <summary>Fills the month on show: title, paging buttons, the day cells and the cup.</summary>
    public override void RefreshUI(object? param)
    {
        var main = Main;
        var daily = DailyViewControler.inst;
        main.Localization[0].SetString(GUIHelper.GetString(MonthText), [daily.curMonth, daily.curYear]);
        var offset = daily.GetWeek();
        var days = Util.TimeUtils.GetDayCount(daily.curYear, daily.curMonth);
        GUIHelper.SetA(main.buttons[1], daily.CanPageBack());
        GUIHelper.SetA(main.buttons[2], !daily.IsCurrentMonth());

        foreach (var toggle in main.toggles)
        {
            GUIHelper.SetA(toggle, true);
        }

        main.toggles[offset + daily.curDay - 1].IsOn = true;
        var profile = ManagerBinder.DataMgr.info();
        var today = Engine.Clock.Now;
        var allWon = true;
        for (var k = 0; k < main.toggles.Count; k++)
        {
            if (k < offset || k >= offset + days)
            {
                GUIHelper.SetA(main.toggles[k], false);
                continue;
            }

            var day = k - offset + 1;
            var cell = m_cells[k];
            var number = cell.texts[0];
            number.Content = day.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var future = daily.IsCurrentMonth() && day > today.Day;
            cell.images[3].RaycastTarget = !future;
            cell.images[4].RaycastTarget = !future;
            number.Color = future ? FutureDayColor : Color.Black;

            for (var i = 0; i <= 2; i++)
            {
                GUIHelper.SetA(cell.images[i], false);
            }

            GUIHelper.SetA(number, true);
            var record = profile.GetGameDataByDate(daily.DateNumber(day));
            if (record is null)
            {
                allWon = false;
                continue;
            }

            if (record.isCurrWin)
            {
                GUIHelper.SetA(cell.images[0], true);
            }
            else
            {
                GUIHelper.SetA(cell.images[1], true);
                GUIHelper.SetA(cell.images[2], true);
                cell.images[2].FillAmount = DailyViewControler.Progress(record);
            }

            GUIHelper.SetA(cell.images[0], record.isWin);
            GUIHelper.SetA(number, !record.isWin);
            allWon &= record.isWin;
        }

        var cup = main.images[0];
        if (GUIHelper.loadSprite(CupAtlas, daily.CupSprite()) is { } sprite)
        {
            cup.Sprite = sprite;
        }

        GUIHelper.SetImageGray(cup, !allWon);
    }

    public void OnStartGameBtnClick()
    {
        if (ManagerBinder.DataMgr.info().Rank <= 1)
        {
            DailyViewControler.ShowLockedBox();
            return;
        }

        DailyViewControler.inst.StartGame();
    }

    public void OnLsatMonthBtnClick() => DailyViewControler.inst.LastMonth();

    public void OnNextMonthBtnClick() => DailyViewControler.inst.NextMonth();

    public void OpenCupView() => UIViewManager.inst.Show(E_UI_TYPE.CupView);

    /// <summary>A day toggle switched: switching on selects its day; switching off changes nothing.</summary>
    public void SelectedDate(int index, bool value)
    {
        if (value)
        {
            DailyViewControler.inst.SelectDate(index - DailyViewControler.inst.GetWeek() + 1);
        }
    }

    protected override void registerComponents(UIAccessorBase? accessor)
    {
        Vis_main = accessor as UIVisitor ?? throw new InvalidOperationException("DailyView: the template has no UIVisitor on its root");
        Vis_main.buttons[0].OnClick.Add(OnStartGameBtnClick);
        Vis_main.buttons[1].OnClick.Add(OnLsatMonthBtnClick);
        Vis_main.buttons[2].OnClick.Add(OnNextMonthBtnClick);
        Vis_main.buttons[3].OnClick.Add(OpenCupView);
        Vis_main.Localization[1].SetString(GUIHelper.GetString(PlayText), null);
        m_cells = new UIVisitor[Vis_main.toggles.Count];
        for (var k = 0; k < Vis_main.toggles.Count; k++)
        {
            var index = k;
            m_cells[k] = Vis_main.toggles[k].Node.GetComponent<UIVisitor>()
                ?? throw new InvalidOperationException($"DailyView: day cell {k} carries no UIVisitor");
            Vis_main.toggles[k].OnValueChanged.Add(value => SelectedDate(index, value));
        }
    }

    protected override void OnShow() => RefreshUI(null);

    private UIVisitor Main => Vis_main ?? throw new InvalidOperationException("DailyView used before its first frame");
}
