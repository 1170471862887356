using System.Globalization;
using Gupai.Engine;
using Gupai.Engine.Templates;
using Gupai.Engine.UI;
using Gupai.Game.Config;
using Gupai.Game.Framework;
using Gupai.Game.Framework.Audio;
using Gupai.Game.Gameplay;
using Gupai.Game.Util;

namespace Gupai.Game.Screens;

/// <summary>
/// The list of games that can be watched again: the example games first, then the won games in the
/// order they were won. A tap on a row replays its game. The rows are filled on every show; when
/// there are more games than rows, rows are added by copying the first one, so every game is listed.
/// </summary>
public sealed class HistoryView : UIView
{
    public const int TitleText = 25001;
    public const int ExampleText = 25002;
    public const int WonText = 25003;
    public const int DateText = 25004;

    public UIVisitor? Vis_main;

    /// <summary>buttons[0] closes; Localization[0] the title; transforms[0] the container whose children are the rows.</summary>
    public static WidgetContract Contract { get; } = new WidgetContract(typeof(UIVisitor))
        .List("buttons", typeof(Button))
        .List("Localization", typeof(Localization))
        .List("transforms", typeof(RectTransform));

    /// <summary>A row: texts[0] its number, Localization[0..2] kind, difficulty, date; buttons[0] starts the replay.</summary>
    public static WidgetContract RowContract { get; } = new WidgetContract(typeof(UIVisitor))
        .List("texts", typeof(Text))
        .List("Localization", 3, typeof(Localization))
        .List("buttons", typeof(Button));

    /// <summary>Every mismatch of a built template with the screen's lists and its rows' lists; the container needs a row.</summary>
    public static IReadOnlyList<string> Validate(Node root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var problems = new List<string>(TemplateValidator.Validate(root, Contract));
        if (problems.Count == 0 && root.GetComponent<UIVisitor>() is { } main)
        {
            var container = main.transforms[0].Node;
            if (container.ChildCount == 0)
            {
                problems.Add("transforms[0]: the container holds no row");
            }

            for (var i = 0; i < container.ChildCount; i++)
            {
                problems.AddRange(TemplateValidator.Validate(container.GetChild(i), RowContract).Select(p => $"transforms[0] row {i}: {p}"));
            }
        }

        return problems;
    }

    /// <summary>Shows every text of the screen and its rows again in the current language.</summary>
    public override void RefreshText()
    {
        foreach (var text in Vis_main?.Localization ?? [])
        {
            text.Refresh();
        }

        foreach (var row in Rows())
        {
            foreach (var text in row.Localization)
            {
                text.Refresh();
            }
        }
    }

    /// <summary>Fills a row for every example game and every won game, and hides the rows left over.</summary>
    public void SetData()
    {
        var examples = ManagerBinder.DataMgr.guideHistoty().guideList;
        var won = ManagerBinder.DataMgr.history().winHistoricalList;
        var container = Main.transforms[0].Node;
        var total = examples.Count + won.Count;
        while (container.ChildCount < total)
        {
            var copy = Node.Clone(container.GetChild(0), container);
            MusicManager.inst.SetAllButtonClickSound(copy);
        }

        for (var i = 0; i < container.ChildCount; i++)
        {
            if (i < examples.Count)
            {
                SetItemData(i, examples[i]);
            }
            else if (i < total)
            {
                SetItemData(i, won[i - examples.Count]);
            }
            else
            {
                GUIHelper.SetA(container.GetChild(i), false);
            }
        }
    }

    /// <summary>Fills row <paramref name="index"/> with a game: an example game is dated today.</summary>
    public void SetItemData(int index, GamePlayData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var node = Main.transforms[0].Node.GetChild(index);
        var row = node.GetComponent<UIVisitor>() ?? throw new InvalidOperationException($"HistoryView: row {index} carries no UIVisitor");
        GUIHelper.SetA(node, true);
        row.texts[0].Content = (index + 1).ToString(CultureInfo.CurrentCulture);
        var isExample = index < ManagerBinder.DataMgr.guideHistoty().guideList.Count;
        if (isExample)
        {
            data.date = TimeUtils.GetCurDate();
        }

        row.Localization[0].SetString(Key(isExample ? ExampleText : WonText), null);
        var date = data.date;
        row.Localization[2].SetString(Key(DateText), [date / 10000, date % 10000 / 100, date % 100]);
        row.Localization[1].SetString(DifficultConfigManager.Instance().GetConfig((int)data.difficult)?.name ?? string.Empty, null);
        var button = row.buttons[0];
        button.OnClick.Clear();
        button.OnClick.Add(() => GamePlayController.inst.StartBackPlay(data));
    }


    protected override void registerComponents(UIAccessorBase? accessor)
    {
        Vis_main = accessor as UIVisitor ?? throw new InvalidOperationException("HistoryView: the template has no UIVisitor on its root");
        Vis_main.buttons[0].OnClick.Add(() => UIViewManager.inst.Hide(E_UI_TYPE.HistoryView, false));
        Vis_main.Localization[0].SetString(Key(TitleText), null);
    }

    protected override void OnShow() => SetData();

    private UIVisitor Main => Vis_main ?? throw new InvalidOperationException("HistoryView used before its first frame");

    private IEnumerable<UIVisitor> Rows()
    {
        if (Vis_main is null)
        {
            yield break;
        }

        var container = Vis_main.transforms[0].Node;
        for (var i = 0; i < container.ChildCount; i++)
        {
            if (container.GetChild(i).GetComponent<UIVisitor>() is { } row)
            {
                yield return row;
            }
        }
    }

    private static string Key(int id) => GUIHelper.GetString(id);
}
