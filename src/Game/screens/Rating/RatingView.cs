using System.Globalization;
using Gupai.Engine;
using Gupai.Engine.Templates;
using Gupai.Engine.UI;
using Gupai.Game.Config;
using Gupai.Game.Framework;
using Gupai.Game.Framework.Audio;

namespace Gupai.Game.Screens;

/// <summary>
/// The rating exam screen: the question with its picture, three single-tile or three group options,
/// the hint button and the rank-up panel. The controller drives it; command 1 shows the rank-up
/// panel, command 2 marks the right answer.
/// </summary>
public sealed class RatingView : UIView
{
    /// <summary>Escape leaves the exam, as its leave button does.</summary>
    public override bool OnBack()
    {
        RatingControler.inst.HideRatingView();
        return true;
    }

    public const int CMD_RANK_UP = 1;
    public const int CMD_SHOW_HINT = 2;

    public const string CardsAtlas = "Cards";
    public const string CommenAtlas = "Commen";
    public const string RankAtlas = "RankIcon";
    public const string BlankTile = "pai_white";
    public const string RankBadgePrefix = "star_";

    public const int TitleText = 11004;
    public const int QuestionNumberText = 15001;
    public const int ProgressText = 15002;
    public const int HintText = 15003;
    public const int RankUpTitleText = 15004;
    public const int NewRankText = 15005;
    public const int RankUpBackText = 15006;

    /// <summary>Tiles a question picture can show.</summary>
    public const int TopicTiles = 3;

    public UIVisitor? Vis_main;
    public UIVisitor? Vis_topic;
    public UIVisitor[] Vis_answer_list = [];
    public UIVisitor? Vis_rankUp;

    /// <summary>
    /// The screen's widgets by name; the panels of <see cref="Transforms"/> each carry their own
    /// visitor, checked against <see cref="TopicContract"/>, <see cref="TileAnswerContract"/>,
    /// <see cref="GroupAnswerContract"/> and <see cref="RankUpContract"/>.
    /// </summary>
    public static WidgetContract Contract { get; } = new WidgetContract(typeof(UIVisitor))
        .Named("buttons", typeof(Buttons), typeof(Button))
        .Named("transforms", typeof(Transforms), typeof(UIVisitor))
        .Named("Localization", typeof(Localizations), typeof(Localization))
        .Named("images", typeof(Images), typeof(Image));

    /// <summary>The question picture: images[i] tile i, its first child the blank's marker.</summary>
    public static WidgetContract TopicContract { get; } = new WidgetContract(typeof(UIVisitor))
        .List("images", TopicTiles, typeof(Image));

    /// <summary>Single-tile options: images[k - 1] the tile of option k, the row by name, nodes[k - 1] the hint mark of option k.</summary>
    public static WidgetContract TileAnswerContract { get; } = new WidgetContract(typeof(UIVisitor))
        .List("images", 3, typeof(Image))
        .Named("transforms", typeof(TileAnswerTransforms), typeof(RectTransform))
        .List("nodes", 3, typeof(Image));

    /// <summary>Group options: images[3(k-1)..3(k-1)+2] the tiles of option k, images[8+k] its row; nodes[0..2] the hint marks.</summary>
    public static WidgetContract GroupAnswerContract { get; } = new WidgetContract(typeof(UIVisitor))
        .List("images", 12, typeof(Image))
        .List("nodes", 3, typeof(Image));

    /// <summary>The rank-up panel: the button that leaves, the title, the new rank and the button's label.</summary>
    public static WidgetContract RankUpContract { get; } = new WidgetContract(typeof(UIVisitor))
        .Named("buttons", typeof(RankUpButtons), typeof(Button))
        .Named("Localization", typeof(RankUpLocalizations), typeof(Localization));

    /// <summary>Every mismatch of a built template with the screen's lists and those of its panels.</summary>
    public static IReadOnlyList<string> Validate(Node root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var problems = new List<string>(TemplateValidator.Validate(root, Contract));
        if (problems.Count == 0 && root.GetComponent<UIVisitor>() is { } main)
        {
            (int Index, WidgetContract Contract)[] panels =
                [(Transforms.Topic, TopicContract), (Transforms.TileAnswers, TileAnswerContract), (Transforms.GroupAnswers, GroupAnswerContract), (Transforms.RankUp, RankUpContract)];
            foreach (var (index, contract) in panels)
            {
                problems.AddRange(TemplateValidator.Validate(main.transforms[index].Node, contract).Select(p => $"transforms[{index}]: {p}"));
            }
        }

        return problems;
    }

    /// <summary>Shows every text of the screen and of the rank-up panel again in the current language.</summary>
    public override void RefreshText()
    {
        foreach (var text in (Vis_main?.Localization ?? []).Concat(Vis_rankUp?.Localization ?? []))
        {
            text.Refresh();
        }
    }

    /// <summary>Shows the question on screen (after a move to the next question or a restart).</summary>
    public override void RefreshUI(object? param) => Refresh();

    /// <summary>Chooses answer 1, 2 or 3.</summary>
    public void ChooseAnswer(int answer) => RatingControler.inst.ChooseAnswer(answer);


    protected override void registerComponents(UIAccessorBase? accessor)
    {
        var main = accessor as UIVisitor ?? throw new InvalidOperationException("RatingView: the template has no UIVisitor on its root");
        Vis_main = main;
        Vis_topic = Panel(main, Transforms.Topic);
        Vis_answer_list = [Panel(main, Transforms.TileAnswers), Panel(main, Transforms.GroupAnswers)];
        Vis_rankUp = Panel(main, Transforms.RankUp);

        main.buttons[Buttons.Leave].OnClick.Add(RatingControler.inst.HideRatingView);
        main.buttons[Buttons.Hint].OnClick.Add(RatingControler.inst.ShowHint);
        Vis_rankUp.buttons[RankUpButtons.Leave].OnClick.Add(RatingControler.inst.HideRatingView);
        main.Localization[Localizations.Title].SetString(Key(TitleText), null);
        main.Localization[Localizations.HintLabel].SetString(Key(HintText), null);
        Vis_rankUp.Localization[RankUpLocalizations.Title].SetString(Key(RankUpTitleText), null);
        Vis_rankUp.Localization[RankUpLocalizations.BackLabel].SetString(Key(RankUpBackText), null);

        var groups = Vis_answer_list[1];
        for (var k = 1; k <= 3; k++)
        {
            var answer = k;
            OnTap(groups.images[8 + k], () => ChooseAnswer(answer));
            KeyFocus.Allow(groups.images[8 + k]);
            for (var t = 0; t < 3; t++)
            {
                OnTap(groups.images[(3 * (k - 1)) + t], () => ChooseAnswer(answer));
            }
        }

        registerCommand(CMD_RANK_UP, _ => RankUp());
        registerCommand(CMD_SHOW_HINT, _ => MarkRightAnswer());
    }

    protected override void OnShow()
    {
        GUIHelper.SetA(Vis_rankUp!, false);
        Refresh();
    }

    private void Refresh()
    {
        var main = Vis_main;
        var controler = RatingControler.inst;
        if (main is null || controler.CurrentTopic is not { } cfg)
        {
            return;
        }

        main.buttons[Buttons.Hint].Interactable = controler.CurrHintNum < RatingControler.HintAllowance;
        main.Localization[Localizations.QuestionNumber].SetString(Key(QuestionNumberText), [controler.currIndex + 1]);
        main.Localization[Localizations.Question].SetString(cfg.text, null);
        main.Localization[Localizations.Progress].SetString(Key(ProgressText), [controler.currIndex, controler.QuestionCount]);
        foreach (var panel in Vis_answer_list)
        {
            foreach (var mark in panel.nodes)
            {
                mark.GetComponent<Image>()!.Enabled = false;
            }
        }

        switch (cfg.type)
        {
            case 1:
                ShowTopic(cfg.cardlist ?? []);
                ShowTileAnswers([First(cfg.answer1), First(cfg.answer2), First(cfg.answer3)]);
                break;
            case 2:
                GUIHelper.SetA(Vis_topic!, false);
                ShowGroupAnswers([cfg.answer1 ?? [], cfg.answer2 ?? [], cfg.answer3 ?? []]);
                break;
        }
    }

    private void ShowTopic(int[] cards)
    {
        var topic = Vis_topic!;
        GUIHelper.SetA(topic, true);
        for (var i = 0; i < topic.images.Count; i++)
        {
            var image = topic.images[i];
            if (i >= cards.Length)
            {
                GUIHelper.SetA(image, false);
                continue;
            }

            GUIHelper.SetA(image, true);
            var blank = cards[i] == 0;
            GUIHelper.loadSprite(blank ? CommenAtlas : CardsAtlas, blank ? BlankTile : Point(cards[i]), image);
            if (image.Node.ChildCount > 0)
            {
                GUIHelper.SetA(image.Node.GetChild(0), blank);
            }
        }
    }

    private void ShowTileAnswers(int[] tiles)
    {
        var single = Vis_answer_list[0];
        GUIHelper.SetA(single, true);
        GUIHelper.SetA(Vis_answer_list[1], false);
        EventTriggerListener.Get(single.transforms[TileAnswerTransforms.Row].Node).onClick = null;
        for (var k = 1; k <= 3; k++)
        {
            var image = single.images[k - 1];
            var listener = EventTriggerListener.Get(image);
            listener.onClick = null;
            if (tiles[k - 1] == 0)
            {
                GUIHelper.SetA(image, false);
                continue;
            }

            GUIHelper.SetA(image, true);
            GUIHelper.loadSprite(CardsAtlas, Point(tiles[k - 1]), image);
            var answer = k;
            listener.onClick = _ => ChooseAnswer(answer);
            KeyFocus.Allow(image);
        }
    }

    private void ShowGroupAnswers(int[][] options)
    {
        GUIHelper.SetA(Vis_answer_list[0], false);
        var groups = Vis_answer_list[1];
        GUIHelper.SetA(groups, true);
        for (var k = 1; k <= 3; k++)
        {
            var tiles = options[k - 1];
            var none = tiles is [] or [0];
            GUIHelper.SetA(groups.images[8 + k], !none);
            for (var t = 0; t < 3; t++)
            {
                var image = groups.images[(3 * (k - 1)) + t];
                var shown = !none && t < tiles.Length;
                GUIHelper.SetA(image, shown);
                if (shown)
                {
                    GUIHelper.loadSprite(CardsAtlas, Point(tiles[t]), image);
                }
            }
        }
    }

    private void MarkRightAnswer()
    {
        if (RatingControler.inst.CurrentTopic is { type: 1 or 2 } cfg && cfg.rightanswer is >= 1 and <= 3)
        {
            Vis_answer_list[cfg.type - 1].nodes[cfg.rightanswer - 1].GetComponent<Image>()!.Enabled = true;
        }
    }

    private void RankUp()
    {
        var rank = ManagerBinder.DataMgr.info().Rank;
        var panel = Vis_rankUp!;
        panel.Localization[RankUpLocalizations.NewRank].SetString(Key(NewRankText), [RankConfigManager.Instance().GetConfig(rank)?.name ?? string.Empty]);
        GUIHelper.SetA(panel, true);
        GUIHelper.loadSprite(RankAtlas, RankBadgePrefix + (rank - 1).ToString(CultureInfo.InvariantCulture), Vis_main!.images[Images.RankBadge]);
    }

    private static UIVisitor Panel(UIVisitor main, int index) =>
        main.transforms[index].Node.GetComponent<UIVisitor>()
        ?? throw new InvalidOperationException($"RatingView: transforms[{index}] carries no UIVisitor");

    private static void OnTap(Component target, Action action) => EventTriggerListener.Get(target).onClick = _ => action();

    private static int First(int[]? list) => list is [var first, ..] ? first : 0;

    private static string Point(int point) => point.ToString(CultureInfo.InvariantCulture);

    private static string Key(int id) => GUIHelper.GetString(id);

    /// <summary>Indexes of the buttons.</summary>
    public static class Buttons
    {
        /// <summary>Leaves the exam.</summary>
        public const int Leave = 0;

        /// <summary>The hint, usable while the allowance lasts.</summary>
        public const int Hint = 1;
    }

    /// <summary>Indexes of the panels, each with its own visitor; index 3, the question card, is left to the template.</summary>
    public static class Transforms
    {
        /// <summary>The question picture.</summary>
        public const int Topic = 0;

        /// <summary>The single-tile options.</summary>
        public const int TileAnswers = 1;

        /// <summary>The group options.</summary>
        public const int GroupAnswers = 2;
        public const int RankUp = 4;
    }

    /// <summary>Indexes of the localised texts.</summary>
    public static class Localizations
    {
        /// <summary>Text <see cref="TitleText"/>.</summary>
        public const int Title = 0;

        /// <summary>Text <see cref="QuestionNumberText"/> with the question's number.</summary>
        public const int QuestionNumber = 1;

        /// <summary>The question's text.</summary>
        public const int Question = 2;

        /// <summary>Text <see cref="ProgressText"/> with the questions answered and asked.</summary>
        public const int Progress = 3;

        /// <summary>Text <see cref="HintText"/>.</summary>
        public const int HintLabel = 4;
    }

    /// <summary>Indexes of the images.</summary>
    public static class Images
    {
        /// <summary>The rank badge, changed after a rank-up.</summary>
        public const int RankBadge = 0;
    }

    /// <summary>Indexes of the single-tile options' transforms.</summary>
    public static class TileAnswerTransforms
    {
        /// <summary>The options' row, which takes no tap.</summary>
        public const int Row = 0;
    }

    /// <summary>Indexes of the rank-up panel's buttons.</summary>
    public static class RankUpButtons
    {
        /// <summary>Leaves the exam.</summary>
        public const int Leave = 0;
    }

    /// <summary>Indexes of the rank-up panel's localised texts.</summary>
    public static class RankUpLocalizations
    {
        /// <summary>Text <see cref="RankUpTitleText"/>.</summary>
        public const int Title = 0;

        /// <summary>Text <see cref="NewRankText"/> with the new rank's name.</summary>
        public const int NewRank = 1;

        /// <summary>Text <see cref="RankUpBackText"/>.</summary>
        public const int BackLabel = 2;
    }
}
