using Gupai.Engine;
using Gupai.Engine.Templates;
using Gupai.Engine.UI;
using Gupai.Game.Config;
using Gupai.Game.Framework;

namespace Gupai.Game.Screens;

/// <summary>The tutorial: a picture and a text per page, page dots, and the previous and next buttons.</summary>
public sealed class GuideView : UIView
{
    public const string DOT_ATLAS = "Guide";
    public const string DOT_CURRENT = "point_dark";
    public const string DOT_OTHER = "point_gray";

    /// <summary>The picture text shown on every page.</summary>
    public const int HOW_TO_PICTURE = 10001;

    /// <summary>The number of page pictures the template holds.</summary>
    public const int PAGES = 5;

    public UIVisitor? Vis_main;

    /// <summary>
    /// buttons[0] the previous page (shown after the first), buttons[1] the next page or, on the
    /// last, the end; Localization[0] text 20001, [1] the caption of buttons[1] (20002 or 17007),
    /// [2] the page's text, [3..5] texts 12003 to 12005, [6] picture text 10001; nodes[i] the
    /// picture of page i; images[1] shown on every page but the last; transforms[0] holds the page
    /// dots, its first child the model dot.
    /// </summary>
    public static WidgetContract Contract { get; } = new WidgetContract(typeof(UIVisitor))
        .List("buttons", typeof(Button), typeof(Button))
        .List("Localization", 7, typeof(Localization))
        .List("nodes", PAGES, typeof(Node))
        .List("images", null, typeof(Image))
        .List("transforms", typeof(RectTransform));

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
        Vis_main.buttons[0].OnClick.Add(GuideViewControler.inst.LastGuide);
        var texts = Vis_main.Localization;
        texts[0].SetString(ScreenTexts.Key(20001), null);
        texts[3].SetString(ScreenTexts.Key(12003), null);
        texts[4].SetString(ScreenTexts.Key(12004), null);
        texts[5].SetString(ScreenTexts.Key(12005), null);
        texts[6].SetImage(HOW_TO_PICTURE);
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
        GuideViewControler guide = GuideViewControler.inst;
        int page = guide.index;
        int pages = GuideViewControler.PageCount;
        vis.Localization[2].SetString(guide.cfg?.guide, null);
        for (int i = 0; i < vis.nodes.Count; i++)
        {
            vis.nodes[i].SetActive(i == page);
        }

        GUIHelper.SetA(vis.buttons[0], page > 0);
        bool last = page + 1 == pages;
        Button next = vis.buttons[1];
        next.OnClick.Clear();
        vis.Localization[1].SetString(ScreenTexts.Key(last ? 17007 : 20002), null);
        next.OnClick.Add(last ? guide.GuideEnd : guide.NextGuide);
        GUIHelper.SetA(vis.images[1], !last);
        RefreshDots(vis.transforms[0].Node, pages, page);
    }

    /// <summary>One dot per page, copied from the first when there are too few; the current page's dark.</summary>
    private static void RefreshDots(Node container, int pages, int page)
    {
        int dots = container.ChildCount;
        for (int j = 0; j < Math.Max(pages, dots); j++)
        {
            if (j >= pages)
            {
                container.GetChild(j).SetActive(false);
                continue;
            }

            Node dot = j < dots ? container.GetChild(j) : Node.Clone(container.GetChild(0), container);
            dot.SetActive(true);
            if (dot.GetComponent<Image>() is { } image)
            {
                GUIHelper.loadSprite(DOT_ATLAS, j == page ? DOT_CURRENT : DOT_OTHER, image);
            }
        }
    }
}
