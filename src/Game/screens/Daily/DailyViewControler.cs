using Gupai.Engine;
using Gupai.Game.Framework;

namespace Gupai.Game.Screens;

/// <summary>The daily calendar's controller: the displayed month and the selected day.</summary>
public sealed class DailyViewControler : Singleton<DailyViewControler>
{
    public int curYear;

    /// <summary>The displayed month, 1 to 12.</summary>
    public int curMonth;

    /// <summary>The selected day of the displayed month.</summary>
    public int curDay;

    /// <summary>Opens the calendar on the current month with today selected.</summary>
    public void ShowDailyView()
    {
        DateTime today = Clock.Now;
        curYear = today.Year;
        curMonth = today.Month;
        curDay = today.Day;
        UIViewManager.inst.Show(E_UI_TYPE.DailyView);
    }

    /// <summary>Hides the calendar, keeping it.</summary>
    public void HideDailyView() => UIViewManager.inst.Hide(E_UI_TYPE.DailyView, false);
}
