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
    /// <summary>Escape goes back to the main tab.</summary>
    public override bool OnBack()
    {
        MenuView.ClickType(E_MenuViewType.Main);
        return true;
    }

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
    /// The buttons, texts and the cup by name; toggles[k] the day cells, day d in cell
    /// first weekday + d − 1, each with its own visitor (see <see cref="CellContract"/>).
    /// </summary>
    public static WidgetContract Contract { get; } = new WidgetContract(typeof(UIVisitor))
        .Named("buttons", typeof(Buttons), typeof(Button))
        .Named("Localization", typeof(Localizations), typeof(Localization))
        .Named("images", typeof(Images), typeof(Image))
        .List("toggles", DayCells, typeof(Toggle));

    /// <summary>A day cell's widgets, by <see cref="CellTexts"/> and <see cref="CellImages"/>.</summary>
    public static WidgetContract CellContract { get; } = new WidgetContract(typeof(UIVisitor))
        .Named("texts", typeof(CellTexts), typeof(Text))
        .Named("images", typeof(CellImages), typeof(Image));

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
        main.Localization[Localizations.Month].SetString(GUIHelper.GetString(MonthText), [daily.curMonth, daily.curYear]);
        var offset = daily.GetWeek();
        var days = Util.TimeUtils.GetDayCount(daily.curYear, daily.curMonth);
        GUIHelper.SetA(main.buttons[Buttons.PreviousMonth], daily.CanPageBack());
        GUIHelper.SetA(main.buttons[Buttons.NextMonth], !daily.IsCurrentMonth());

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
            var number = cell.texts[CellTexts.Number];
            number.Content = day.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var future = daily.IsCurrentMonth() && day > today.Day;
            cell.images[CellImages.Touch].RaycastTarget = !future;
            cell.images[CellImages.Selected].RaycastTarget = !future;
            number.Color = future ? FutureDayColor : Color.Black;

            foreach (var mark in (int[])[CellImages.Won, CellImages.RingTrack, CellImages.RingFill])
            {
                GUIHelper.SetA(cell.images[mark], false);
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
                GUIHelper.SetA(cell.images[CellImages.Won], true);
            }
            else
            {
                GUIHelper.SetA(cell.images[CellImages.RingTrack], true);
                GUIHelper.SetA(cell.images[CellImages.RingFill], true);
                cell.images[CellImages.RingFill].FillAmount = DailyViewControler.Progress(record);
            }

            GUIHelper.SetA(cell.images[CellImages.Won], record.isWin);
            GUIHelper.SetA(number, !record.isWin);
            allWon &= record.isWin;
        }

        var cup = main.images[Images.Cup];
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
        Vis_main.buttons[Buttons.Play].OnClick.Add(OnStartGameBtnClick);
        Vis_main.buttons[Buttons.PreviousMonth].OnClick.Add(OnLsatMonthBtnClick);
        Vis_main.buttons[Buttons.NextMonth].OnClick.Add(OnNextMonthBtnClick);
        Vis_main.buttons[Buttons.Cups].OnClick.Add(OpenCupView);
        Vis_main.Localization[Localizations.PlayLabel].SetString(GUIHelper.GetString(PlayText), null);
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

    /// <summary>Indexes of the buttons.</summary>
    public static class Buttons
    {
        /// <summary>Plays the selected day.</summary>
        public const int Play = 0;
        public const int PreviousMonth = 1;
        public const int NextMonth = 2;

        /// <summary>Opens the cups.</summary>
        public const int Cups = 3;
    }

    /// <summary>Indexes of the localised texts.</summary>
    public static class Localizations
    {
        /// <summary>The month and year.</summary>
        public const int Month = 0;

        /// <summary>The play button's label.</summary>
        public const int PlayLabel = 1;
    }

    /// <summary>Indexes of the images.</summary>
    public static class Images
    {
        /// <summary>The month's cup, grey until every day of the month is won.</summary>
        public const int Cup = 0;
    }

    /// <summary>Indexes of a day cell's texts.</summary>
    public static class CellTexts
    {
        /// <summary>The day's number.</summary>
        public const int Number = 0;
    }

    /// <summary>Indexes of a day cell's images: the won mark, the progress ring, and the two surfaces that take the touch.</summary>
    public static class CellImages
    {
        public const int Won = 0;
        public const int RingTrack = 1;

        /// <summary>The ring's radial fill.</summary>
        public const int RingFill = 2;
        public const int Touch = 3;
        public const int Selected = 4;
    }
}
