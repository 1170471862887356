using Gupai.Engine;
using Gupai.Engine.Templates;
using Gupai.Engine.UI;
using Gupai.Game.Config;
using Gupai.Game.Framework;

namespace Gupai.Game.Screens;

/// <summary>The tutorial: a picture and a text per page, page dots, and the previous and next buttons.</summary>
public sealed class GuideView : UIView
{
    /// <summary>Escape ends the tutorial, as its last page's button does.</summary>
    public override bool OnBack()
    {
        GuideViewControler.inst.GuideEnd();
        return true;
    }

    public const string DOT_ATLAS = "Guide";
    public const string DOT_CURRENT = "point_dark";
    public const string DOT_OTHER = "point_gray";

    /// <summary>The picture text shown on every page.</summary>
    public const int HOW_TO_PICTURE = 10001;

    /// <summary>The number of page pictures the template holds.</summary>
    public const int PAGES = 5;

    public UIVisitor? Vis_main;

    /// <summary>The buttons, texts, the arrow and the dots by name; nodes[i] the picture of page i.</summary>
    public static WidgetContract Contract { get; } = new WidgetContract(typeof(UIVisitor))
        .Named("buttons", typeof(Buttons), typeof(Button))
        .Named("Localization", typeof(Localizations), typeof(Localization))
        .List("nodes", PAGES, typeof(Node))
        .Named("images", typeof(Images), typeof(Image))
        .Named("transforms", typeof(Transforms), typeof(RectTransform));

    private UIVisitor Vis => Vis_main ?? throw new InvalidOperationException("GuideView used before its first frame");

    /// <summary>Refreshes the screen; before its widgets are bound there is nothing to refresh, the show will.</summary>
    public override void RefreshUI(object? param)
    {
        if (Vis_main is not null)
        {
            Refresh();
        }
    }

    public override void RefreshText() => ScreenTexts.RefreshAll(Node);

    protected override void registerComponents(UIAccessorBase? accessor)
    {
        Vis_main = accessor as UIVisitor ?? throw new InvalidOperationException("GuideView: the template has no UIVisitor on its root");
        Vis_main.buttons[Buttons.Previous].OnClick.Add(GuideViewControler.inst.LastGuide);
        var texts = Vis_main.Localization;
        texts[Localizations.Title].SetString(ScreenTexts.Key(20001), null);
        texts[Localizations.UndoLegend].SetString(ScreenTexts.Key(12003), null);
        texts[Localizations.CardTypesLegend].SetString(ScreenTexts.Key(12004), null);
        texts[Localizations.HintLegend].SetString(ScreenTexts.Key(12005), null);
        texts[Localizations.Picture].SetImage(HOW_TO_PICTURE);
    }

    protected override void OnShow()
    {
        RefreshText();
        Refresh();
    }

    /// <summary>Shows the current page: its text and picture, the buttons for its place, and the dots.</summary>
    private void Refresh()
    {
        var vis = Vis;
        var guide = GuideViewControler.inst;
        var page = guide.index;
        var pages = GuideViewControler.PageCount;
        vis.Localization[Localizations.PageText].SetString(guide.cfg?.guide, null);
        for (var i = 0; i < vis.nodes.Count; i++)
        {
            vis.nodes[i].SetActive(i == page);
        }

        GUIHelper.SetA(vis.buttons[Buttons.Previous], page > 0);
        var last = page + 1 == pages;
        var next = vis.buttons[Buttons.Next];
        next.OnClick.Clear();
        vis.Localization[Localizations.NextCaption].SetString(ScreenTexts.Key(last ? 17007 : 20002), null);
        next.OnClick.Add(last ? guide.GuideEnd : guide.NextGuide);
        GUIHelper.SetA(vis.images[Images.NextArrow], !last);
        RefreshDots(vis.transforms[Transforms.Dots].Node, pages, page);
    }

    /// <summary>One dot per page, copied from the first when there are too few; the current page's dark.</summary>
    private static void RefreshDots(Node container, int pages, int page)
    {
        var dots = container.ChildCount;
        for (var j = 0; j < Math.Max(pages, dots); j++)
        {
            if (j >= pages)
            {
                container.GetChild(j).SetActive(false);
                continue;
            }

            var dot = j < dots ? container.GetChild(j) : Node.Clone(container.GetChild(0), container);
            dot.SetActive(true);
            if (dot.GetComponent<Image>() is { } image)
            {
                GUIHelper.loadSprite(DOT_ATLAS, j == page ? DOT_CURRENT : DOT_OTHER, image);
            }
        }
    }

    /// <summary>Indexes of the buttons.</summary>
    public static class Buttons
    {
        /// <summary>The previous page, shown after the first.</summary>
        public const int Previous = 0;

        /// <summary>The next page or, on the last, the end of the tutorial.</summary>
        public const int Next = 1;
    }

    /// <summary>Indexes of the localised texts.</summary>
    public static class Localizations
    {
        /// <summary>Text 20001.</summary>
        public const int Title = 0;

        /// <summary>The next button's caption: text 20002, or 17007 on the last page.</summary>
        public const int NextCaption = 1;

        /// <summary>The page's text.</summary>
        public const int PageText = 2;

        /// <summary>Text 12003.</summary>
        public const int UndoLegend = 3;

        /// <summary>Text 12004.</summary>
        public const int CardTypesLegend = 4;

        /// <summary>Text 12005.</summary>
        public const int HintLegend = 5;

        /// <summary>The picture text <see cref="HOW_TO_PICTURE"/>.</summary>
        public const int Picture = 6;
    }

    /// <summary>Indexes of the images; index 0, the background, is left to the template.</summary>
    public static class Images
    {
        /// <summary>Shown on every page but the last.</summary>
        public const int NextArrow = 1;
    }

    /// <summary>Indexes of the transforms.</summary>
    public static class Transforms
    {
        /// <summary>The page dots' container, its first child the model dot.</summary>
        public const int Dots = 0;
    }
}
