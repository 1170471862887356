using Gupai.Engine;
using Gupai.Engine.Templates;
using Gupai.Engine.UI;
using Gupai.Game.Config;
using Gupai.Game.Data;
using Gupai.Game.Framework;

namespace Gupai.Game.Screens;

/// <summary>
/// The statistics' period chooser: a pop-up with one toggle per period that can be chosen. Choosing
/// a period shows it on the statistics screen and closes the chooser; the background and the close
/// button only close it. The toggles keep their state between openings.
/// </summary>
public sealed class SelectDateView : UIView
{
    /// <summary>The chooser's texts by <see cref="UIVisitor.Localization"/> index: the five periods, the title, the close button.</summary>
    public static readonly int[] Texts = [19006, 19007, 19008, 19009, 19010, 19013, 19014];

    public UIVisitor? Vis_main;

    /// <summary>The toggle of each period.</summary>
    public readonly Dictionary<E_Statistics, Toggle> toggleDict = [];

    /// <summary>
    /// The period toggles, the background (a tap closes), the close button and the panel that pops in
    /// by name; Localization[0..6] the period names, the title and the close button's label, by <see cref="Texts"/>.
    /// </summary>
    public static WidgetContract Contract { get; } = new WidgetContract(typeof(UIVisitor))
        .Named("toggles", typeof(Toggles), typeof(Toggle))
        .Named("images", typeof(Images), typeof(Image))
        .Named("buttons", typeof(Buttons), typeof(Button))
        .Named("transforms", typeof(Transforms), typeof(RectTransform))
        .List("Localization", 7, typeof(Localization));

    private static readonly (E_Statistics Period, int Toggle)[] Periods =
    [
        (E_Statistics.Today, Toggles.Today), (E_Statistics.ThisWeek, Toggles.ThisWeek), (E_Statistics.ThisMonth, Toggles.ThisMonth),
        (E_Statistics.ThisYear, Toggles.ThisYear), (E_Statistics.All, Toggles.All),
    ];

    public override void RefreshText() => ScreenTexts.RefreshAll(Node);

    /// <summary>A period toggle switched on: show that period and close; switching off does nothing.</summary>
    public void ValueChange(bool isOn, E_Statistics type)
    {
        if (isOn)
        {
            HistoricalDataViewControler.inst.SetStatistics(type);
            Close();
        }
    }

    protected override void registerComponents(UIAccessorBase? accessor)
    {
        Vis_main = accessor as UIVisitor ?? throw new InvalidOperationException("SelectDateView: the template has no UIVisitor on its root");
        for (var i = 0; i < Texts.Length; i++)
        {
            Vis_main.Localization[i].SetString(GUIHelper.GetString(Texts[i]), null);
        }

        var current = HistoricalDataViewControler.inst.currStatistics;
        foreach (var (period, index) in Periods)
        {
            var toggle = Vis_main.toggles[index];
            toggleDict[period] = toggle;
            toggle.SetIsOnWithoutNotify(period == current);
            toggle.OnValueChanged.Add(isOn => ValueChange(isOn, period));
        }

        EventTriggerListener.Get(Vis_main.images[Images.Background]).onClick = _ => Close();
        Vis_main.buttons[Buttons.Close].OnClick.Add(Close);
    }

    protected override void playShowAnim()
    {
        base.playShowAnim();
        if (Vis_main is { } main)
        {
            UIAnimationController.inst.ShowMsgUIAnim(main.transforms[Transforms.Panel]);
        }
    }

    private static void Close() => UIViewManager.inst.Hide(E_UI_TYPE.SelectDateView, false);

    /// <summary>Indexes of the period toggles.</summary>
    public static class Toggles
    {
        public const int Today = 0;
        public const int ThisWeek = 1;
        public const int ThisMonth = 2;
        public const int ThisYear = 3;
        public const int All = 4;
    }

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
