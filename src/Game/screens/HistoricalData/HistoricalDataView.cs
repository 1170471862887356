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
    /// <summary>Escape goes back to the main tab.</summary>
    public override bool OnBack()
    {
        MenuView.ClickType(E_MenuViewType.Main);
        return true;
    }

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

    public UIVisitor? Vis_main;

    /// <summary>
    /// The screen's widgets by the names of <see cref="Tabs"/> (the toggles), <see cref="Localizations"/>,
    /// <see cref="Buttons"/>, <see cref="Texts"/>, <see cref="Nodes"/> and <see cref="Images"/>: for each
    /// of the four figures (games, wins, win rate, best time) its row, its value, and its change
    /// indicator with an arrow and a change text; the chart of the period, with its legend, the length of
    /// its bars, and the line shown instead when the period holds no games.
    /// </summary>
    public static WidgetContract Contract { get; } = new WidgetContract(typeof(UIVisitor))
        .Named("toggles", typeof(Tabs), typeof(Toggle))
        .Named("Localization", typeof(Localizations), typeof(Localization))
        .Named("buttons", typeof(Buttons), typeof(Button))
        .Named("texts", typeof(Texts), typeof(Text))
        .Named("nodes", typeof(Nodes), typeof(Engine.Node), typeof(Engine.Node), typeof(Engine.Node), typeof(Engine.Node), typeof(BarLineChart))
        .Named("images", typeof(Images), typeof(Image));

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
            main.Localization[Localizations.PeriodName].SetString(GUIHelper.GetString(period), null);
        }

        var games = cur.GameNum[t];
        var wins = cur.WinNum[t];
        var best = cur.Time[t];
        var rate = Rate(wins, games);
        main.texts[Texts.Games].Content = games.ToString(CultureInfo.InvariantCulture);
        main.texts[Texts.Wins].Content = wins.ToString(CultureInfo.InvariantCulture);
        main.texts[Texts.WinRate].Content = rate.ToString(RateFormat, CultureInfo.InvariantCulture);
        main.texts[Texts.BestTime].Content = TimeUtils.SecondsToTimeString(best);
        HistoricalDataChart.Refresh(main);
        for (var indicator = Nodes.GamesChange; indicator <= Nodes.BestTimeChange; indicator++)
        {
            GUIHelper.SetA(main.nodes[indicator], false);
        }

        GUIHelper.SetA(main.Localization[Localizations.ComparedCaption], prev is not null);
        if (prev is null)
        {
            return;
        }

        var pg = prev.GameNum[t];
        var pw = prev.WinNum[t];
        var pb = prev.Time[t];
        Indicate(Nodes.GamesChange, Images.GamesArrow, Texts.GamesChange, games - pg, string.Empty);
        Indicate(Nodes.WinsChange, Images.WinsArrow, Texts.WinsChange, wins - pw, string.Empty);
        Indicate(Nodes.WinRateChange, Images.WinRateArrow, Texts.WinRateChange, rate - Rate(pw, pg), RateFormat);
        Indicate(Nodes.BestTimeChange, Images.BestTimeArrow, Texts.BestTimeChange, best != 0 ? pb - best : 0, string.Empty);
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

        Vis_main.buttons[Buttons.Period].OnClick.Add(() => UIViewManager.inst.Show(E_UI_TYPE.SelectDateView));
        EventTriggerListener.Get(Vis_main.Localization[Localizations.ClearLabel]).onClick = _ => Clear();
        KeyFocus.Allow(Vis_main.Localization[Localizations.ClearLabel]);
        for (var i = 0; i < Vis_main.toggles.Count; i++)
        {
            var index = i;
            Vis_main.toggles[i].OnValueChanged.Add(value => SetToggleChnageValue(value, index));
            Vis_main.Localization[i].SetColor(OffTabColor);
        }

        HistoricalDataChart.Bind(Vis_main);
        Vis_main.toggles[Tabs.Easy].SetIsOnWithoutNotify(true);
        SetToggleChnageValue(true, Tabs.Easy);
    }

    protected override void OnShow() => RefreshUI(null);

    private static void Clear()
    {
        ManagerBinder.DataMgr.info().ClearHistoricalData();
        HistoricalDataViewControler.inst.RefreshData();
    }

    private static float Rate(int wins, int games) => games == 0 ? 0f : (float)wins / games;

    private void Indicate(int indicator, int arrow, int text, float change, string format)
    {
        var main = Main;
        GUIHelper.SetA(main.nodes[indicator], change != 0);
        SetUpImage(main.images[arrow], main.texts[text], change, format);
    }

    private UIVisitor Main => Vis_main ?? throw new InvalidOperationException("HistoricalDataView used before its first frame");

    /// <summary>Indexes of the type tabs: tab i shows statistics slot i.</summary>
    public static class Tabs
    {
        public const int Easy = (int)E_Statistics_Type.Easy;
        public const int Normal = (int)E_Statistics_Type.Normal;
        public const int Hard = (int)E_Statistics_Type.Hard;
        public const int Expert = (int)E_Statistics_Type.Expert;
        public const int Daily = (int)E_Statistics_Type.Daily;
    }

    /// <summary>Indexes of the localised texts: the tabs' captions at the tabs' indexes, then the screen's own (<see cref="FixedTexts"/> up to the chosen period's name).</summary>
    public static class Localizations
    {
        public const int EasyCaption = Tabs.Easy;
        public const int NormalCaption = Tabs.Normal;
        public const int HardCaption = Tabs.Hard;
        public const int ExpertCaption = Tabs.Expert;
        public const int DailyCaption = Tabs.Daily;
        public const int Title = 5;
        public const int GamesLabel = 6;
        public const int WinsLabel = 7;
        public const int WinRateLabel = 8;
        public const int BestTimeLabel = 9;

        /// <summary>A tap on it clears every statistic.</summary>
        public const int ClearLabel = 10;
        public const int PeriodCaption = 11;

        /// <summary>The caption of the changes, shown while there is a period before.</summary>
        public const int ComparedCaption = 12;

        /// <summary>The chosen period's name, on the button that opens the chooser.</summary>
        public const int PeriodName = 13;

        /// <summary>The chart's legend: games, wins, best time.</summary>
        public const int ChartGamesLegend = 14;
        public const int ChartWinsLegend = 15;
        public const int ChartBestTimeLegend = 16;

        /// <summary>Shown instead of the chart when the period holds no games of the type.</summary>
        public const int ChartEmpty = 17;

        /// <summary>How long the chart's bars are: a day, a week or a month.</summary>
        public const int ChartStep = 18;
    }

    /// <summary>Indexes of the buttons.</summary>
    public static class Buttons
    {
        /// <summary>Opens the period chooser.</summary>
        public const int Period = 0;
    }

    /// <summary>Indexes of the plain texts: the four figures, then their changes.</summary>
    public static class Texts
    {
        public const int Games = 0;
        public const int Wins = 1;
        public const int WinRate = 2;
        public const int BestTime = 3;
        public const int GamesChange = 4;
        public const int WinsChange = 5;
        public const int WinRateChange = 6;
        public const int BestTimeChange = 7;
    }

    /// <summary>Indexes of the change indicators, shown when the figure changed.</summary>
    public static class Nodes
    {
        public const int GamesChange = 0;
        public const int WinsChange = 1;
        public const int WinRateChange = 2;
        public const int BestTimeChange = 3;

        /// <summary>
        /// The chart of the period, on a node carrying a <see cref="BarLineChart"/>; its parent holds it with its
        /// caption and legend, and shows or hides with it.
        /// </summary>
        public const int Chart = 4;
    }

    /// <summary>Indexes of the images: the four figures' rows, then the arrows of their changes.</summary>
    public static class Images
    {
        public const int GamesRow = 0;
        public const int WinsRow = 1;
        public const int WinRateRow = 2;
        public const int BestTimeRow = 3;
        public const int GamesArrow = 4;
        public const int WinsArrow = 5;
        public const int WinRateArrow = 6;
        public const int BestTimeArrow = 7;
    }
}
