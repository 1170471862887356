using Gupai.Game.Config;
using Gupai.Game.Framework;

namespace Gupai.Game.Screens;

/// <summary>
/// The tutorial's controller: one page per row of the guide table. Ending it marks it finished in
/// the player data, so that later starts go straight to the menu.
/// </summary>
public sealed class GuideViewControler : Singleton<GuideViewControler>
{
    /// <summary>The page shown, from 0.</summary>
    public int index { get; private set; }

    /// <summary>The guide row of the page shown.</summary>
    public GuideConfig? cfg { get; private set; }

    /// <summary>The number of pages.</summary>
    public static int PageCount => GuideConfigManager.Instance().GetAllConfig().Length;

    /// <summary>Opens the tutorial on its first page.</summary>
    public void ShowView()
    {
        index = 0;
        GetCurrGuideConfig();
        UIViewManager.inst.Show(E_UI_TYPE.GuideView);
    }

    public void GetCurrGuideConfig() => cfg = GuideConfigManager.Instance().GetAllConfig()[index];

    /// <summary>The next page; on the last page the page stays.</summary>
    public void NextGuide()
    {
        if (index < PageCount - 1)
        {
            index++;
        }

        GetCurrGuideConfig();
        RefreshView();
    }

    /// <summary>The previous page; on the first page the page stays.</summary>
    public void LastGuide()
    {
        if (index > 0)
        {
            index--;
        }

        GetCurrGuideConfig();
        RefreshView();
    }

    /// <summary>Marks the tutorial finished, saves, and opens the menu.</summary>
    public void GuideEnd()
    {
        ManagerBinder.DataMgr.info().isGuide = true;
        try
        {
            ManagerBinder.DataMgr.SaveData();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The flag is set in memory; the next save (every second of play) writes it.
            Logger.error("GuideEnd: the player data could not be saved: " + e.Message);
        }

        HideView();
        MenuViewControler.inst.ShowMenuView();
    }

    /// <summary>Hides the tutorial, keeping it.</summary>
    public void HideView() => UIViewManager.inst.Hide(E_UI_TYPE.GuideView, false);

    public void RefreshView() => UIViewManager.inst.requestRefreshUI(E_UI_TYPE.GuideView, null);
}
