using Gupai.Engine.Templates;
using Gupai.Engine.UI;
using Gupai.Game.Config;
using Gupai.Game.Framework;

namespace Gupai.Game.Screens;

/// <summary>The menu bar: three tabs, the selected one highlighted.</summary>
public sealed class MenuView : UIView
{
    /// <summary>The bar beside the tab screens is no pop-up: Escape passes it by.</summary>
    public override bool IsPopUp => false;

    public UIVisitor? Vis_main;

    /// <summary>
    /// Each list holds one widget per tab, by <see cref="Tabs"/>: the buttons select the tab, the
    /// localised texts are their captions (texts 14001 to 14003), the images their highlights, only
    /// the selected tab's enabled.
    /// </summary>
    public static WidgetContract Contract { get; } = new WidgetContract(typeof(UIVisitor))
        .Named("buttons", typeof(Tabs), typeof(Button))
        .Named("Localization", typeof(Tabs), typeof(Localization))
        .Named("images", typeof(Tabs), typeof(Image));

    private static readonly int[] Captions = [14001, 14002, 14003];

    private UIVisitor Vis => Vis_main ?? throw new InvalidOperationException("MenuView used before its first frame");

    /// <summary>Asks the controller to switch to a tab.</summary>
    public static void ClickType(E_MenuViewType type) => MenuViewControler.inst.SelectedMenu(type);

    /// <summary>Moves the highlight from the previous tab (none for <see cref="E_MenuViewType.Num"/>) to the selected one.</summary>
    public void SelectedView(E_MenuViewType previous)
    {
        if (previous != E_MenuViewType.Num)
        {
            Vis.images[(int)previous].Enabled = false;
        }

        Vis.images[(int)MenuViewControler.inst.currType].Enabled = true;
    }

    public override void RefreshText() => ScreenTexts.RefreshAll(Node);

    protected override void registerComponents(UIAccessorBase? accessor)
    {
        Vis_main = accessor as UIVisitor ?? throw new InvalidOperationException("MenuView: the template has no UIVisitor on its root");
        for (var i = 0; i < Captions.Length; i++)
        {
            Vis_main.Localization[i].SetString(ScreenTexts.Key(Captions[i]), null);
            var tab = (E_MenuViewType)i;
            Vis_main.buttons[i].OnClick.Add(() => ClickType(tab));
        }

        registerCommand(MenuViewControler.SELECTED_VIEW_COMMAND, previous => SelectedView((E_MenuViewType)previous!));
        SelectedView(E_MenuViewType.Main);
    }

    protected override void OnShow() => RefreshText();

    /// <summary>The index of each tab's widgets in every list.</summary>
    public static class Tabs
    {
        public const int Main = (int)E_MenuViewType.Main;
        public const int Daily = (int)E_MenuViewType.Daily;
        public const int InfoStatistics = (int)E_MenuViewType.InfoStatistics;
    }
}
