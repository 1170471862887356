using Gupai.Game.Framework;

namespace Gupai.Game.Screens;

/// <summary>The tab menu's controller.</summary>
public sealed class MenuViewControler : Singleton<MenuViewControler>
{
    /// <summary>Shows the menu bar.</summary>
    public void ShowMenuView() => UIViewManager.inst.Show(E_UI_TYPE.MenuView);
}
