using Gupai.Engine.Templates;
using Gupai.Game.Config;
using Gupai.Game.Framework;
using Gupai.Game.Framework.Audio;

namespace Gupai.Game.Screens;

/// <summary>
/// The first screen: the game's name while the player's data loads. Once shown it loads the data,
/// starts the background music and hands over to the tutorial on a first run, to the menu
/// otherwise; covered, it hides itself.
/// </summary>
public sealed class WelcomedView : UIView
{
    public UIVisitor? Vis_main;

    /// <summary>The screen reaches no widgets of its template.</summary>
    public static WidgetContract Contract { get; } = new(typeof(UIVisitor));

    public override void Covered(E_UI_TYPE type) => UIViewManager.inst.Hide(E_UI_TYPE.WelcomedView, false);

    protected override void registerComponents(UIAccessorBase? accessor) => Vis_main = accessor as UIVisitor;

    /// <summary>Shows the screen's lines again in the current language.</summary>
    public override void RefreshText()
    {
        foreach (var line in Node.GetComponentsInChildren<Localization>(includeInactive: true))
        {
            line.Refresh();
        }
    }

    protected override void OnShow()
    {
        ManagerBinder.DataMgr.LoadData();
        MusicManager.inst.BGMPlay("bgm", 1f);
        if (ManagerBinder.DataMgr.info().isGuide)
        {
            MenuViewControler.inst.ShowMenuView();
        }
        else
        {
            GuideViewControler.inst.ShowView();
        }

        UnreadableSaveNotice.ShowIfAny();
        _ = PlayerNoticeBox.inst;
    }
}
