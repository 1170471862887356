using Gupai.Engine;
using Gupai.Engine.Templates;
using Gupai.Engine.UI;
using Gupai.Game.Config;
using Gupai.Game.Framework;
using Gupai.Game.Gameplay;

namespace Gupai.Game.Screens;

/// <summary>
/// The difficulty chooser: one row per row of the difficulty table, over a dimmed background that
/// cancels, as the Escape key does.
/// </summary>
public sealed class DifficultChooseView : UIView
{
    /// <summary>The number of rows the template offers.</summary>
    public const int ROWS = 4;

    public UIVisitor? Vis_main;

    /// <summary>
    /// The background and the panel by name; by row, buttons[i] picks the i-th difficulty and
    /// Localization[2i] shows its name and tile count (text 13001); Localization[2i + 1] is the template's.
    /// </summary>
    public static WidgetContract Contract { get; } = new WidgetContract(typeof(UIVisitor))
        .Named("images", typeof(Images), typeof(Image))
        .Named("transforms", typeof(Transforms), typeof(RectTransform))
        .List("buttons", ROWS, typeof(Button))
        .List("Localization", RowTexts());

    private UIVisitor Vis => Vis_main ?? throw new InvalidOperationException("DifficultChooseView used before its first frame");

    public static void ChooseDiff(E_Difficult diff) => DifficultChooseControler.inst.ChooseDifficult(diff);

    public static void CancelChoose() => DifficultChooseControler.inst.CancelChoose();

    public override void RefreshText() => ScreenTexts.RefreshAll(Node);

    protected override void registerComponents(UIAccessorBase? accessor)
    {
        Vis_main = accessor as UIVisitor ?? throw new InvalidOperationException("DifficultChooseView: the template has no UIVisitor on its root");
        EventTriggerListener.Get(Vis_main.images[Images.Background]).onClick = _ => CancelChoose();
    }

    protected override void playShowAnim()
    {
        base.playShowAnim();
        UIAnimationController.inst.ShowMsgUIAnim(Vis.transforms[Transforms.Panel]);
    }

    protected override void OnShow()
    {
        RefreshText();
        var rows = DifficultConfigManager.Instance().GetAllConfig();
        for (var i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            var button = Vis.buttons[i];
            button.OnClick.Clear();
            button.OnClick.Add(() => ChooseDiff((E_Difficult)row.ID));
            Vis.Localization[2 * i].SetString(ScreenTexts.Key(13001), [row.name, row.sum]);
        }
    }

    protected override void OnUpdate()
    {
        if (IsShowed && Input.IsKeyPressed(Key.Escape))
        {
            CancelChoose();
        }
    }

    private static Type?[] RowTexts()
    {
        var types = new Type?[2 * ROWS];
        for (var i = 0; i < ROWS; i++)
        {
            types[2 * i] = typeof(Localization);
        }

        return types;
    }

    /// <summary>Indexes of the images.</summary>
    public static class Images
    {
        /// <summary>The dimmed background; a tap on it cancels.</summary>
        public const int Background = 0;
    }

    /// <summary>Indexes of the transforms; index 0, the rows, is left to the template.</summary>
    public static class Transforms
    {
        /// <summary>The panel that pops in.</summary>
        public const int Panel = 1;
    }
}
