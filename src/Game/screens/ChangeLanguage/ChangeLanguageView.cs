using Gupai.Engine;
using Gupai.Engine.Templates;
using Gupai.Engine.UI;
using Gupai.Game.Config;
using Gupai.Game.Framework;
using Gupai.Game.Framework.Audio;

namespace Gupai.Game.Screens;

/// <summary>
/// The language chooser: one toggle per interface language in one group. Switching a toggle on
/// applies its language at once; the chooser stays open and the toggles keep their last state.
/// </summary>
public sealed class ChangeLanguageView : UIView
{
    /// <summary>The language of each toggle, in index order.</summary>
    public static readonly int[] Languages = [.. TextUsage.Languages.Select(l => l.Id)];

    /// <summary>
    /// The texts of Localization[0..]: the title, the close button, then the name of each toggle's
    /// language in toggle order.
    /// </summary>
    public static readonly int[] StaticTexts = [21008, 17005, .. TextUsage.Languages.Select(l => l.Name)];

    public UIVisitor? Vis_main;

    /// <summary>
    /// The background, the close button and the panel by name; toggles[i] the language
    /// <see cref="Languages"/>[i]; Localization[0] the title, [1] the close button, [2 + i] the name
    /// of toggle i's language.
    /// </summary>
    public static WidgetContract Contract { get; } = new WidgetContract(typeof(UIVisitor))
        .Named("images", typeof(Images), typeof(Image))
        .Named("buttons", typeof(Buttons), typeof(Button))
        .List("toggles", Languages.Length, typeof(Toggle))
        .Named("transforms", typeof(Transforms), typeof(RectTransform))
        .List("Localization", StaticTexts.Length, typeof(Localization));

    /// <summary>Shows the static texts again in the current language.</summary>
    public override void RefreshText()
    {
        foreach (var text in Vis_main?.Localization ?? [])
        {
            text.Refresh();
        }
    }

    /// <summary>Applies language <paramref name="id"/> when its toggle switched on; switching off does nothing.</summary>
    public void ChangeLanguage(bool value, int id)
    {
        if (value)
        {
            SystemLanguageConfigManager.Instance().SetCurrLanguage(id);
        }
    }


    protected override void registerComponents(UIAccessorBase? accessor)
    {
        var main = accessor as UIVisitor ?? throw new InvalidOperationException("ChangeLanguageView: the template has no UIVisitor on its root");
        Vis_main = main;
        EventTriggerListener.Get(main.images[Images.Background]).onClick = _ => Close();
        main.buttons[Buttons.Close].OnClick.Add(Close);
        for (var i = 0; i < Languages.Length; i++)
        {
            var id = Languages[i];
            var toggle = main.toggles[i];
            // The first time the chooser is built its toggles start on the language in use.
            toggle.SetIsOnWithoutNotify(GameConfigs.LanguageId == id);
            toggle.OnValueChanged.Add(value => ChangeLanguage(value, id));
        }

        for (var i = 0; i < StaticTexts.Length; i++)
        {
            main.Localization[i].SetString(GUIHelper.GetString(StaticTexts[i]), null);
        }
    }

    protected override void playShowAnim()
    {
        base.playShowAnim();
        UIAnimationController.inst.ShowMsgUIAnim(Vis_main!.transforms[Transforms.Panel]);
    }

    private static void Close() => UIViewManager.inst.Hide(E_UI_TYPE.ChangeLanguageView, false);

    /// <summary>Indexes of the images.</summary>
    public static class Images
    {
        /// <summary>The background; a tap on it closes the chooser.</summary>
        public const int Background = 0;
    }

    /// <summary>Indexes of the buttons.</summary>
    public static class Buttons
    {
        public const int Close = 0;
    }

    /// <summary>Indexes of the transforms.</summary>
    public static class Transforms
    {
        /// <summary>The panel that pops in.</summary>
        public const int Panel = 0;
    }
}
