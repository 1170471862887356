using Gupai.Engine.Templates;
using Gupai.Game.Framework;

namespace Gupai.Game.Screens;

/// <summary>
/// The first screen: the game's name while the player's data loads. Once shown it loads the data
/// and hands over to the tutorial on a first run, to the menu otherwise; covered, it hides itself.
/// </summary>
public sealed class WelcomedView : UIView
{
    public UIVisitor? Vis_main;

    /// <summary>The screen reaches no widgets of its template.</summary>
    public static WidgetContract Contract { get; } = new(typeof(UIVisitor));

    public override void Covered(E_UI_TYPE type) => UIViewManager.inst.Hide(E_UI_TYPE.WelcomedView, false);

    protected override void registerComponents(UIAccessorBase? accessor) => Vis_main = accessor as UIVisitor;

    protected override void OnShow()
    {
        ManagerBinder.DataMgr.LoadData();
        if (ManagerBinder.DataMgr.info().isGuide)
        {
            MenuViewControler.inst.ShowMenuView();
        }
        else
        {
            GuideViewControler.inst.ShowView();
        }
    }
}
