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
    /// toggles[0..4] the periods Today, ThisWeek, ThisMonth, ThisYear, All; images[0] the background
    /// (a tap closes); buttons[0] closes; transforms[0] the panel that pops in; Localization[0..6]
    /// the period names, the title and the close button's label.
    /// </summary>
    public static WidgetContract Contract { get; } = new WidgetContract(typeof(UIVisitor))
        .List("toggles", 5, typeof(Toggle))
        .List("images", typeof(Image))
        .List("buttons", typeof(Button))
        .List("transforms", typeof(RectTransform))
        .List("Localization", 7, typeof(Localization));

    private static readonly E_Statistics[] Periods =
        [E_Statistics.Today, E_Statistics.ThisWeek, E_Statistics.ThisMonth, E_Statistics.ThisYear, E_Statistics.All];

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
        for (var i = 0; i < Periods.Length; i++)
        {
            var period = Periods[i];
            var toggle = Vis_main.toggles[i];
            toggleDict[period] = toggle;
            toggle.SetIsOnWithoutNotify(period == current);
            toggle.OnValueChanged.Add(isOn => ValueChange(isOn, period));
        }

        EventTriggerListener.Get(Vis_main.images[0]).onClick = _ => Close();
        Vis_main.buttons[0].OnClick.Add(Close);
    }

    protected override void playShowAnim()
    {
        base.playShowAnim();
        if (Vis_main is { } main)
        {
            UIAnimationController.inst.ShowMsgUIAnim(main.transforms[0]);
        }
    }

    private static void Close() => UIViewManager.inst.Hide(E_UI_TYPE.SelectDateView, false);
}
