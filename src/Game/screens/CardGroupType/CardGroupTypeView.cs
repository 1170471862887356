using Gupai.Engine;
using Gupai.Engine.Templates;
using Gupai.Engine.UI;
using Gupai.Game.Config;
using Gupai.Game.Framework;

namespace Gupai.Game.Screens;

/// <summary>
/// The card type reference: a read-only page of the combinations, with the sixteen pairs and
/// thirty-four example triplets, opened over the play screen. The examples are filled once; the page
/// is kept when closed.
/// </summary>
public sealed class CardGroupTypeView : UIView
{
    /// <summary>The number of example slots the page has.</summary>
    public const int EXAMPLE_COUNT = 50;

    /// <summary>The number of fixed texts, 24001 on.</summary>
    public const int TEXT_COUNT = 14;

    public UIVisitor? Vis_main;

    /// <summary>The examples in page order: the sixteen pairs (third tile 0), then the triplets.</summary>
    public int[][] cards =
    [
        [66, 66, 0], [11, 11, 0], [44, 44, 0], [13, 13, 0], [55, 55, 0], [33, 33, 0], [22, 22, 0], [56, 56, 0],
        [46, 46, 0], [16, 16, 0], [15, 15, 0], [36, 45, 0], [26, 35, 0], [25, 34, 0], [14, 23, 0], [24, 12, 0],
        [11, 33, 22], [12, 23, 13], [13, 13, 22], [44, 55, 66], [44, 56, 56], [45, 46, 56], [46, 46, 55],
        [12, 34, 56], [12, 36, 45], [14, 56, 23], [16, 24, 35], [25, 33, 44], [23, 45, 34], [23, 35, 44],
        [11, 16, 66], [34, 33, 44], [55, 45, 44], [22, 23, 33], [22, 22, 11], [55, 55, 23], [44, 44, 13],
        [66, 46, 26], [44, 24, 12], [33, 22, 13], [16, 16, 36], [55, 15, 13], [33, 34, 33], [66, 66, 16],
        [56, 55, 55], [44, 44, 34], [11, 12, 66], [33, 45, 36], [13, 15, 16], [25, 66, 22],
    ];

    /// <summary>
    /// The close button and the examples' container by name; Localization[i] shows text 24001 + i;
    /// nodes are the example slots, each with a <see cref="CardGroupItem"/> marked for this page.
    /// </summary>
    public static WidgetContract Contract { get; } = new WidgetContract(typeof(UIVisitor))
        .Named("buttons", typeof(Buttons), typeof(Button))
        .List("Localization", TEXT_COUNT, typeof(Localization))
        .List("nodes", EXAMPLE_COUNT, typeof(CardGroupItem))
        .Named("transforms", typeof(Transforms), typeof(RectTransform));

    private UIVisitor Vis => Vis_main ?? throw new InvalidOperationException("CardGroupTypeView used before its first frame");

    /// <summary>Shows every text of the page again in the current language, the combination names too.</summary>
    public override void RefreshText()
    {
        foreach (var text in Vis_main?.Localization ?? [])
        {
            text.Refresh();
        }

        foreach (var slot in Vis_main?.nodes ?? [])
        {
            slot?.GetComponent<CardGroupItem>()?.RefreshData();
        }
    }

    /// <summary>Shows row k of <see cref="cards"/> in the k-th present example slot.</summary>
    public void SetCards()
    {
        var row = 0;
        foreach (var slot in Vis.nodes)
        {
            if (slot?.GetComponent<CardGroupItem>() is not { } item)
            {
                continue;
            }

            if (row >= cards.Length)
            {
                break;
            }

            var example = cards[row++];
            item.InitCards(example[2] != 0 ? example : [example[0], example[1]]);
        }
    }

    protected override void registerComponents(UIAccessorBase? accessor)
    {
        Vis_main = accessor as UIVisitor ?? throw new InvalidOperationException("CardGroupTypeView: the template has no UIVisitor on its root");
        Vis_main.buttons[Buttons.Close].OnClick.Add(Close);
        SetText();
        SetCards();
    }

    protected override void OnShow() => LayoutRebuilder.ForceRebuild(Vis.transforms[Transforms.Examples]);

    /// <summary>Closes the page, which stays kept for the next opening.</summary>
    public static void Close() => UIViewManager.inst.Hide(E_UI_TYPE.CardGroupTypeView, false);

    private void SetText()
    {
        var texts = Vis.Localization;
        for (var i = 0; i < texts.Count; i++)
        {
            texts[i].SetString(GUIHelper.GetString(24001 + i), null);
        }
    }

    /// <summary>Indexes of the buttons.</summary>
    public static class Buttons
    {
        public const int Close = 0;
    }

    /// <summary>Indexes of the transforms.</summary>
    public static class Transforms
    {
        /// <summary>The examples' container, laid out again on each show.</summary>
        public const int Examples = 0;
    }
}
