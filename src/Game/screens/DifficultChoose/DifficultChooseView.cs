using Gupai.Engine;
using Gupai.Engine.Templates;
using Gupai.Engine.UI;
using Gupai.Game.Config;
using Gupai.Game.Framework;
using Gupai.Game.Gameplay;

namespace Gupai.Game.Screens;

/// <summary>
/// The difficulty chooser: one row per row of the difficulty table, over a dimmed background that
/// cancels, as the Escape key does.
/// </summary>
public sealed class DifficultChooseView : UIView
{
    /// <summary>The number of rows the template offers.</summary>
    public const int ROWS = 4;

    public UIVisitor? Vis_main;

    /// <summary>
    /// The background and the panel by name; by row, buttons[i] picks the i-th difficulty and
    /// Localization[2i] shows its name and tile count (text 13001); Localization[2i + 1] is the template's. After the
    /// rows, by the indexes below: the button that opens the deal number entry, its caption, the number typed and how to type it.
    /// </summary>
    public static WidgetContract Contract { get; } = new WidgetContract(typeof(UIVisitor))
        .Named("images", typeof(Images), typeof(Image))
        .Named("transforms", typeof(Transforms), typeof(RectTransform))
        .List("buttons", ROWS + 1, typeof(Button))
        .List("Localization", RowTexts());

    private UIVisitor Vis => Vis_main ?? throw new InvalidOperationException("DifficultChooseView used before its first frame");

    public static void ChooseDiff(E_Difficult diff) => DifficultChooseControler.inst.ChooseDifficult(diff);

    public static void CancelChoose() => DifficultChooseControler.inst.CancelChoose();

    public override void RefreshText() => ScreenTexts.RefreshAll(Node);

    /// <summary>Shows the deal number entry as it stands.</summary>
    public override void RefreshUI(object? param) => ShowDealEntry();

    protected override void registerComponents(UIAccessorBase? accessor)
    {
        Vis_main = accessor as UIVisitor ?? throw new InvalidOperationException("DifficultChooseView: the template has no UIVisitor on its root");
        EventTriggerListener.Get(Vis_main.images[Images.Background]).onClick = _ => CancelChoose();
    }

    protected override void playShowAnim()
    {
        base.playShowAnim();
        UIAnimationController.inst.ShowMsgUIAnim(Vis.transforms[Transforms.Panel]);
    }

    protected override void OnShow()
    {
        RefreshText();
        var rows = DifficultConfigManager.Instance().GetAllConfig();
        for (var i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            var button = Vis.buttons[i];
            button.OnClick.Clear();
            button.OnClick.Add(() => ChooseDiff((E_Difficult)row.ID));
            Vis.Localization[2 * i].SetString(ScreenTexts.Key(13001), [row.name, row.sum]);
        }

        Vis.buttons[Buttons.ByNumber].OnClick.Clear();
        Vis.buttons[Buttons.ByNumber].OnClick.Add(DifficultChooseControler.inst.OpenDealEntry);
        Vis.Localization[Localizations.ByNumberCaption].SetString(ScreenTexts.Key(27703), null);
        Vis.Localization[Localizations.DealHint].SetString(ScreenTexts.Key(27705), null);
        ShowDealEntry();
    }

    /// <summary>
    /// Ctrl+G opens the deal number entry. While it is open Enter plays the deal typed and the other keys type
    /// (<see cref="DealEntry.Press"/>).
    /// </summary>
    /// <summary>Escape closes the deal number entry while it is open, and otherwise cancels the choice.</summary>
    public override bool OnBack()
    {
        var chooser = DifficultChooseControler.inst;
        if (chooser.dealEntry is not null)
        {
            chooser.CloseDealEntry();
        }
        else
        {
            CancelChoose();
        }

        return true;
    }

    protected override void OnUpdate()
    {
        if (!IsShowed)
        {
            return;
        }

        var chooser = DifficultChooseControler.inst;
        if (chooser.dealEntry is not { } entry)
        {
            if (Input.IsKeyPressed(Key.G) && Input.Modifiers.HasFlag(KeyModifiers.Control))
            {
                chooser.OpenDealEntry();
                FocusNavigator.Current.Focus(null);
            }

            return;
        }

        if (Input.IsKeyPressed(Key.Enter))
        {
            chooser.PlayTypedDeal();
            return;
        }

        var before = entry.Typed;
        foreach (var key in EntryKeys)
        {
            if (Input.IsKeyPressed(key))
            {
                entry.Press(key);
            }
        }

        if (entry.Typed != before)
        {
            ShowDealEntry();
        }
    }

    private static readonly Key[] EntryKeys =
    [
        Key.E, Key.N, Key.H, Key.X, Key.Minus, Key.Backspace,
        Key.D0, Key.D1, Key.D2, Key.D3, Key.D4, Key.D5, Key.D6, Key.D7, Key.D8, Key.D9,
    ];

    private void ShowDealEntry()
    {
        if (Vis_main is not { } vis)
        {
            return;
        }

        var entry = DifficultChooseControler.inst.dealEntry;
        ScreenTexts.Show(vis.Localization[Localizations.DealTyped], entry is not null);
        ScreenTexts.Show(vis.Localization[Localizations.DealHint], entry is not null);
        vis.Localization[Localizations.DealTyped].SetString(ScreenTexts.Key(27704), [entry?.Typed ?? string.Empty]);
    }

    private static Type?[] RowTexts()
    {
        var types = new Type?[Localizations.DealHint + 1];
        for (var i = 0; i < ROWS; i++)
        {
            types[2 * i] = typeof(Localization);
        }

        types[Localizations.ByNumberCaption] = types[Localizations.DealTyped] = types[Localizations.DealHint] = typeof(Localization);
        return types;
    }

    /// <summary>Indexes of the images.</summary>
    public static class Images
    {
        /// <summary>The dimmed background; a tap on it cancels.</summary>
        public const int Background = 0;
    }

    /// <summary>Indexes of the transforms; index 0, the rows, is left to the template.</summary>
    public static class Transforms
    {
        /// <summary>The panel that pops in.</summary>
        public const int Panel = 1;
    }

    /// <summary>Indexes of the buttons after the rows.</summary>
    public static class Buttons
    {
        /// <summary>Opens the deal number entry.</summary>
        public const int ByNumber = ROWS;
    }

    /// <summary>Indexes of the texts after the rows.</summary>
    public static class Localizations
    {
        /// <summary>The caption of <see cref="Buttons.ByNumber"/> (text 27703).</summary>
        public const int ByNumberCaption = 2 * ROWS;

        /// <summary>The deal number typed (text 27704), shown while the entry is open.</summary>
        public const int DealTyped = (2 * ROWS) + 1;

        /// <summary>How to type a deal number (text 27705), shown while the entry is open.</summary>
        public const int DealHint = (2 * ROWS) + 2;
    }
}
