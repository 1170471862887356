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

    /// <summary>The close button, the title and the container whose children are the rows, by name.</summary>
    public static WidgetContract Contract { get; } = new WidgetContract(typeof(UIVisitor))
        .Named("buttons", typeof(Buttons), typeof(Button))
        .Named("Localization", typeof(Localizations), typeof(Localization))
        .Named("transforms", typeof(Transforms), typeof(RectTransform));

    /// <summary>A row: its number, the game's kind, difficulty and date, and the button that starts the replay.</summary>
    public static WidgetContract RowContract { get; } = new WidgetContract(typeof(UIVisitor))
        .Named("texts", typeof(RowTexts), typeof(Text))
        .Named("Localization", typeof(RowLocalizations), typeof(Localization))
        .Named("buttons", typeof(RowButtons), typeof(Button));

    /// <summary>Every mismatch of a built template with the screen's lists and its rows' lists; the container needs a row.</summary>
    public static IReadOnlyList<string> Validate(Node root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var problems = new List<string>(TemplateValidator.Validate(root, Contract));
        if (problems.Count == 0 && root.GetComponent<UIVisitor>() is { } main)
        {
            var container = main.transforms[Transforms.Rows].Node;
            if (container.ChildCount == 0)
            {
                problems.Add($"transforms[{Transforms.Rows}]: the container holds no row");
            }

            for (var i = 0; i < container.ChildCount; i++)
            {
                problems.AddRange(TemplateValidator.Validate(container.GetChild(i), RowContract).Select(p => $"transforms[{Transforms.Rows}] row {i}: {p}"));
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
        var container = Main.transforms[Transforms.Rows].Node;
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
        var node = Main.transforms[Transforms.Rows].Node.GetChild(index);
        var row = node.GetComponent<UIVisitor>() ?? throw new InvalidOperationException($"HistoryView: row {index} carries no UIVisitor");
        GUIHelper.SetA(node, true);
        row.texts[RowTexts.Number].Content = (index + 1).ToString(CultureInfo.CurrentCulture);
        var isExample = index < ManagerBinder.DataMgr.guideHistoty().guideList.Count;
        if (isExample)
        {
            data.date = TimeUtils.GetCurDate();
        }

        row.Localization[RowLocalizations.Kind].SetString(Key(isExample ? ExampleText : WonText), null);
        var date = data.date;
        row.Localization[RowLocalizations.Date].SetString(Key(DateText), [date / 10000, date % 10000 / 100, date % 100]);
        row.Localization[RowLocalizations.Difficulty].SetString(DifficultConfigManager.Instance().GetConfig((int)data.difficult)?.name ?? string.Empty, null);
        var button = row.buttons[RowButtons.Replay];
        button.OnClick.Clear();
        button.OnClick.Add(() => GamePlayController.inst.StartBackPlay(data));
    }


    protected override void registerComponents(UIAccessorBase? accessor)
    {
        Vis_main = accessor as UIVisitor ?? throw new InvalidOperationException("HistoryView: the template has no UIVisitor on its root");
        Vis_main.buttons[Buttons.Close].OnClick.Add(() => UIViewManager.inst.Hide(E_UI_TYPE.HistoryView, false));
        Vis_main.Localization[Localizations.Title].SetString(Key(TitleText), null);
    }

    protected override void OnShow() => SetData();

    private UIVisitor Main => Vis_main ?? throw new InvalidOperationException("HistoryView used before its first frame");

    private IEnumerable<UIVisitor> Rows()
    {
        if (Vis_main is null)
        {
            yield break;
        }

        var container = Vis_main.transforms[Transforms.Rows].Node;
        for (var i = 0; i < container.ChildCount; i++)
        {
            if (container.GetChild(i).GetComponent<UIVisitor>() is { } row)
            {
                yield return row;
            }
        }
    }

    private static string Key(int id) => GUIHelper.GetString(id);

    /// <summary>Indexes of the buttons.</summary>
    public static class Buttons
    {
        /// <summary>Closes the screen.</summary>
        public const int Close = 0;
    }

    /// <summary>Indexes of the localised texts.</summary>
    public static class Localizations
    {
        /// <summary>Text <see cref="TitleText"/>.</summary>
        public const int Title = 0;
    }

    /// <summary>Indexes of the transforms.</summary>
    public static class Transforms
    {
        /// <summary>The container whose children are the rows, each with a visitor.</summary>
        public const int Rows = 0;
    }

    /// <summary>Indexes of a row's texts.</summary>
    public static class RowTexts
    {
        /// <summary>The row's number, from 1.</summary>
        public const int Number = 0;
    }

    /// <summary>Indexes of a row's localised texts.</summary>
    public static class RowLocalizations
    {
        /// <summary>Text <see cref="ExampleText"/> for an example game, <see cref="WonText"/> for a won game.</summary>
        public const int Kind = 0;

        /// <summary>The name of the game's difficulty.</summary>
        public const int Difficulty = 1;

        /// <summary>Text <see cref="DateText"/> with the game's date.</summary>
        public const int Date = 2;
    }

    /// <summary>Indexes of a row's buttons.</summary>
    public static class RowButtons
    {
        /// <summary>Starts the replay of the row's game.</summary>
        public const int Replay = 0;
    }
}
