using System.Globalization;
using Gupai.Engine.Templates;
using Gupai.Engine.UI;
using Gupai.Game.Config;
using Gupai.Game.Data;
using Gupai.Game.Framework;
using Gupai.Game.Util;

namespace Gupai.Game.Screens;

/// <summary>
/// The statistics tab: games, wins, win rate and best time of one statistics type over one period,
/// each with its change against the previous period; the period chooser, and a label that clears
/// every statistic.
/// </summary>
public sealed class HistoricalDataView : UIView
{
    public const string RateFormat = "0.##%";
    public const string ArrowAtlas = "TextTexture";
    public const string UpSprite = "up";
    public const string DownSprite = "down";
    public const string UpPrefix = "▲ ";
    public const string DownPrefix = "▼ ";

    /// <summary>The captions of the type tabs, then the screen's fixed texts, by <see cref="UIVisitor.Localization"/> index.</summary>
    public static readonly int[] FixedTexts = [10001, 10002, 10003, 10004, 11001, 14003, 19001, 19002, 19003, 19004, 19005, 19011, 19012];

    /// <summary>The name of each period that can be chosen.</summary>
    public static readonly IReadOnlyDictionary<E_Statistics, int> PeriodTexts = new Dictionary<E_Statistics, int>
    {
        [E_Statistics.Today] = 19006,
        [E_Statistics.ThisWeek] = 19007,
        [E_Statistics.ThisMonth] = 19008,
        [E_Statistics.ThisYear] = 19009,
        [E_Statistics.All] = 19010,
    };

    /// <summary>The caption colour of a type tab that is switched off.</summary>
    public static readonly Color OffTabColor = new(89 / 255f, 89 / 255f, 89 / 255f, 1f);

    public const int ClearLabel = 10;
    public const int ComparedCaption = 12;
    public const int PeriodName = 13;

    /// <summary>The change indicators lead the <see cref="UIVisitor.nodes"/> list.</summary>
    public const int Indicators = 4;

    public UIVisitor? Vis_main;

    /// <summary>
    /// toggles[0..4] the type tabs (slot i) with their captions Localization[0..4];
    /// Localization[5..12] the title, the four figure labels, the clear label (a tap clears every
    /// statistic), the period caption and the change caption, Localization[13] the chosen period's
    /// name; buttons[0] opens the period chooser; texts[0..3] games, wins, win rate, best time;
    /// nodes[0..3] their change indicators, each with its arrow images[4..7] and change text
    /// texts[4..7]; images[0..3] the rows of the four figures. The chart: nodes[4] carries it,
    /// Localization[14..16] its legend (games, wins, best time), Localization[17] the line shown instead
    /// when the period holds no games, Localization[18] the length of its bars.
    /// </summary>
    public static WidgetContract Contract { get; } = new WidgetContract(typeof(UIVisitor))
        .List("toggles", 5, typeof(Toggle))
        .List("Localization", 19, typeof(Localization))
        .List("buttons", typeof(Button))
        .List("texts", 8, typeof(Text))
        .List("nodes", typeof(Engine.Node), typeof(Engine.Node), typeof(Engine.Node), typeof(Engine.Node), typeof(BarLineChart))
        .List("images", 8, typeof(Image));

    public override void RefreshText()
    {
        ScreenTexts.RefreshAll(Node);
        if (Vis_main is { } main)
        {
            HistoricalDataChart.Refresh(main);
        }
    }

    /// <summary>Fills the figures of the chosen type and period and their changes against the period before.</summary>
    public override void RefreshUI(object? param)
    {
        var main = Main;
        var statistics = HistoricalDataViewControler.inst;
        var t = (int)statistics.currStatisticsType;
        var cur = statistics.GetCurrThisStatisticsData();
        var prev = statistics.GetCurrLastStatisticsData();
        if (PeriodTexts.TryGetValue(statistics.currStatistics, out var period))
        {
            main.Localization[PeriodName].SetString(GUIHelper.GetString(period), null);
        }

        var games = cur.GameNum[t];
        var wins = cur.WinNum[t];
        var best = cur.Time[t];
        var rate = Rate(wins, games);
        main.texts[0].Content = games.ToString(CultureInfo.InvariantCulture);
        main.texts[1].Content = wins.ToString(CultureInfo.InvariantCulture);
        main.texts[2].Content = rate.ToString(RateFormat, CultureInfo.InvariantCulture);
        main.texts[3].Content = TimeUtils.SecondsToTimeString(best);
        HistoricalDataChart.Refresh(main);
        foreach (var indicator in main.nodes.Take(Indicators))
        {
            GUIHelper.SetA(indicator, false);
        }

        GUIHelper.SetA(main.Localization[ComparedCaption], prev is not null);
        if (prev is null)
        {
            return;
        }

        var pg = prev.GameNum[t];
        var pw = prev.WinNum[t];
        var pb = prev.Time[t];
        Indicate(0, games - pg, string.Empty);
        Indicate(1, wins - pw, string.Empty);
        Indicate(2, rate - Rate(pw, pg), RateFormat);
        Indicate(3, best != 0 ? pb - best : 0, string.Empty);
    }

    /// <summary>Fills a change indicator: an up arrow and "▲ " for a rise, a down arrow and "▼ " for a fall, then the signed value; nothing for no change.</summary>
    public static void SetUpImage(Image image, Text text, float value, string format)
    {
        ArgumentNullException.ThrowIfNull(image);
        ArgumentNullException.ThrowIfNull(text);
        if (value == 0)
        {
            return;
        }

        var up = value > 0;
        GUIHelper.loadSprite(ArrowAtlas, up ? UpSprite : DownSprite, image);
        var shown = string.IsNullOrEmpty(format)
            ? value.ToString(CultureInfo.InvariantCulture)
            : value.ToString(format, CultureInfo.InvariantCulture);
        text.Content = (up ? UpPrefix : DownPrefix) + shown;
    }

    /// <summary>Type tab <paramref name="index"/> switched: on shows that slot with its caption in black; off greys its caption.</summary>
    public void SetToggleChnageValue(bool value, int index)
    {
        var caption = Main.Localization[index];
        if (value)
        {
            caption.SetColor(Color.Black);
            HistoricalDataViewControler.inst.SetStatisticsType((E_Statistics_Type)index);
        }
        else
        {
            caption.SetColor(OffTabColor);
        }
    }

    protected override void registerComponents(UIAccessorBase? accessor)
    {
        Vis_main = accessor as UIVisitor ?? throw new InvalidOperationException("HistoricalDataView: the template has no UIVisitor on its root");
        for (var i = 0; i < FixedTexts.Length; i++)
        {
            Vis_main.Localization[i].SetString(GUIHelper.GetString(FixedTexts[i]), null);
        }

        Vis_main.buttons[0].OnClick.Add(() => UIViewManager.inst.Show(E_UI_TYPE.SelectDateView));
        EventTriggerListener.Get(Vis_main.Localization[ClearLabel]).onClick = _ => Clear();
        for (var i = 0; i < Vis_main.toggles.Count; i++)
        {
            var index = i;
            Vis_main.toggles[i].OnValueChanged.Add(value => SetToggleChnageValue(value, index));
            Vis_main.Localization[i].SetColor(OffTabColor);
        }

        HistoricalDataChart.Bind(Vis_main);
        Vis_main.toggles[0].SetIsOnWithoutNotify(true);
        SetToggleChnageValue(true, 0);
    }

    protected override void OnShow() => RefreshUI(null);

    private static void Clear()
    {
        ManagerBinder.DataMgr.info().ClearHistoricalData();
        HistoricalDataViewControler.inst.RefreshData();
    }

    private static float Rate(int wins, int games) => games == 0 ? 0f : (float)wins / games;

    private void Indicate(int index, float change, string format)
    {
        var main = Main;
        GUIHelper.SetA(main.nodes[index], change != 0);
        SetUpImage(main.images[4 + index], main.texts[4 + index], change, format);
    }

    private UIVisitor Main => Vis_main ?? throw new InvalidOperationException("HistoricalDataView used before its first frame");
}
