using Gupai.Game.Data;
using Gupai.Game.Framework;

namespace Gupai.Game.Screens;

/// <summary>
/// The tab menu's controller: keeps exactly one of the three tab screens (main, daily calendar,
/// statistics) shown and remembers the selected tab for the whole run, so that the menu comes back
/// on it after a game, the tutorial or the rating exam.
/// </summary>
public sealed class MenuViewControler : Singleton<MenuViewControler>
{
    /// <summary>The menu bar's command that moves the highlight; its argument is the previous tab.</summary>
    public const int SELECTED_VIEW_COMMAND = 1;

    /// <summary>The selected tab.</summary>
    public E_MenuViewType currType;

    public override void init() => currType = E_MenuViewType.Main;

    /// <summary>Shows the menu bar and brings back the selected tab's screen.</summary>
    public void ShowMenuView()
    {
        UIViewManager.inst.Show(E_UI_TYPE.MenuView);
        SelectedMenu(currType);
    }

    /// <summary>Switches to a tab: its screen is shown and the other two hidden; any other value changes no screen.</summary>
    public void SelectedMenu(E_MenuViewType type)
    {
        switch (type)
        {
            case E_MenuViewType.InfoStatistics:
                HistoricalDataViewControler.inst.ShowView();
                DailyViewControler.inst.HideDailyView();
                MainViewControler.inst.HideView();
                break;
            case E_MenuViewType.Daily:
                DailyViewControler.inst.ShowDailyView();
                MainViewControler.inst.HideView();
                HistoricalDataViewControler.inst.HideView();
                break;
            case E_MenuViewType.Main:
                MainViewControler.inst.ShowView();
                DailyViewControler.inst.HideDailyView();
                HistoricalDataViewControler.inst.HideView();
                break;
        }

        var previous = currType;
        currType = type;
        UIViewManager.inst.ExecuteCommand(E_UI_TYPE.MenuView, new UICommandData(SELECTED_VIEW_COMMAND, previous));
    }
}
