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
    /// images[0] the background (a tap cancels); transforms[1] the panel that pops in; buttons[i]
    /// picks the i-th difficulty and Localization[2i] shows its name and tile count (text 13001);
    /// Localization[2i + 1] is the template's; buttons[4] opens the deal number entry, Localization[8] its caption
    /// (27703), Localization[9] the number typed (27704) and Localization[10] how to type it (27705), both shown while
    /// the entry is open.
    /// </summary>
    public static WidgetContract Contract { get; } = new WidgetContract(typeof(UIVisitor))
        .List("images", typeof(Image))
        .List("transforms", null, typeof(RectTransform))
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
        EventTriggerListener.Get(Vis_main.images[0]).onClick = _ => CancelChoose();
    }

    protected override void playShowAnim()
    {
        base.playShowAnim();
        UIAnimationController.inst.ShowMsgUIAnim(Vis.transforms[1]);
    }

    protected override void OnShow()
    {
        RefreshText();
        DifficultConfig[] rows = DifficultConfigManager.Instance().GetAllConfig();
        for (int i = 0; i < rows.Length; i++)
        {
            DifficultConfig row = rows[i];
            Button button = Vis.buttons[i];
            button.OnClick.Clear();
            button.OnClick.Add(() => ChooseDiff((E_Difficult)row.ID));
            Vis.Localization[2 * i].SetString(ScreenTexts.Key(13001), [row.name, row.sum]);
        }

        Vis.buttons[ROWS].OnClick.Clear();
        Vis.buttons[ROWS].OnClick.Add(DifficultChooseControler.inst.OpenDealEntry);
        Vis.Localization[2 * ROWS].SetString(ScreenTexts.Key(27703), null);
        Vis.Localization[(2 * ROWS) + 2].SetString(ScreenTexts.Key(27705), null);
        ShowDealEntry();
    }

    /// <summary>
    /// Escape cancels, or closes the deal number entry while it is open; Ctrl+G opens the entry. While it is open
    /// Enter plays the deal typed and the other keys type (<see cref="DealEntry.Press"/>).
    /// </summary>
    protected override void OnUpdate()
    {
        if (!IsShowed)
        {
            return;
        }

        DifficultChooseControler chooser = DifficultChooseControler.inst;
        if (chooser.dealEntry is not { } entry)
        {
            if (Input.IsKeyPressed(Key.Escape))
            {
                CancelChoose();
            }
            else if (Input.IsKeyPressed(Key.G) && Input.Modifiers.HasFlag(KeyModifiers.Control))
            {
                chooser.OpenDealEntry();
            }

            return;
        }

        if (Input.IsKeyPressed(Key.Escape))
        {
            chooser.CloseDealEntry();
            return;
        }

        if (Input.IsKeyPressed(Key.Enter))
        {
            chooser.PlayTypedDeal();
            return;
        }

        string before = entry.Typed;
        foreach (Key key in EntryKeys)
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

        DealEntry? entry = DifficultChooseControler.inst.dealEntry;
        ScreenTexts.Show(vis.Localization[(2 * ROWS) + 1], entry is not null);
        ScreenTexts.Show(vis.Localization[(2 * ROWS) + 2], entry is not null);
        vis.Localization[(2 * ROWS) + 1].SetString(ScreenTexts.Key(27704), [entry?.Typed ?? string.Empty]);
    }

    private static Type?[] RowTexts()
    {
        var types = new Type?[(2 * ROWS) + 3];
        for (int i = 0; i < ROWS; i++)
        {
            types[2 * i] = typeof(Localization);
        }

        types[2 * ROWS] = types[(2 * ROWS) + 1] = types[(2 * ROWS) + 2] = typeof(Localization);

        return types;
    }
}
