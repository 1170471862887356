using Gupai.Engine;
using Gupai.Engine.Templates;
using Gupai.Engine.UI;
using Gupai.Game.Framework;

namespace Gupai.Game.Screens;

/// <summary>
/// The game's one modal dialog: a title, an optional content line and up to three buttons, rebuilt
/// from <see cref="MsgBoxControler.data"/> on every show. A button's action runs before the dialog
/// closes.
/// </summary>
public sealed class MsgBox : UIView
{
    /// <summary>Escape closes the box as a tap beside it would; a box that a tap beside does not close keeps the key.</summary>
    public override bool OnBack() => MsgBoxControler.inst.data is { BgClickClose: false };

    public UIVisitor? Vis_main;
    public UIVisitor? vis_btn1;
    public UIVisitor? vis_btn2;
    public UIVisitor? vis_btn3;

    /// <summary>
    /// The panel, the background, the title, the content and the three button objects by name, each
    /// button object with its own visitor (see <see cref="ButtonContract"/>).
    /// </summary>
    public static WidgetContract Contract { get; } = new WidgetContract(typeof(UIVisitor))
        .Named("transforms", typeof(Transforms), typeof(RectTransform))
        .Named("nodes", typeof(Nodes), typeof(Graphic))
        .Named("texts", typeof(Texts), typeof(Text))
        .Named("buttons", typeof(Buttons), typeof(Button));

    /// <summary>Each button object: the button itself, the advertisement icon and the label.</summary>
    public static WidgetContract ButtonContract { get; } = new WidgetContract(typeof(UIVisitor))
        .Named("buttons", typeof(ButtonButtons), typeof(Button))
        .Named("images", typeof(ButtonImages), typeof(Image))
        .Named("texts", typeof(ButtonTexts), typeof(Text));

    /// <summary>Every mismatch of a built template with the screen's lists and its buttons' lists.</summary>
    public static IReadOnlyList<string> Validate(Node root)
    {
        var problems = new List<string>(TemplateValidator.Validate(root, Contract));
        if (problems.Count == 0 && root.GetComponent<UIVisitor>() is { } main)
        {
            for (var i = 0; i < main.buttons.Count; i++)
            {
                problems.AddRange(TemplateValidator.Validate(main.buttons[i].Node, ButtonContract).Select(p => $"buttons[{i}]: {p}"));
            }
        }

        return problems;
    }

    /// <summary>Clears the background's callback and every button's handlers, so that each show starts clean.</summary>
    public void InitView()
    {
        EventTriggerListener.Get(Main.nodes[Nodes.Background]).onClick = null;
        foreach (var vis in ButtonVisitors)
        {
            vis.buttons[ButtonButtons.Button].OnClick.Clear();
        }
    }

    /// <summary>Shows the record of <see cref="MsgBoxControler.data"/>.</summary>
    public void SetData()
    {
        var data = MsgBoxControler.inst.data ?? new MsgBoxData();
        if (data.BgClickClose)
        {
            EventTriggerListener.Get(Main.nodes[Nodes.Background]).onClick = _ => MsgBoxControler.inst.HideMsgBox();
        }

        var title = Main.texts[Texts.Title];
        title.Content = data.Title ?? string.Empty;
        title.Color = data.TitleColor;

        var content = Main.texts[Texts.Content];
        if (string.IsNullOrEmpty(data.ContentText))
        {
            GUIHelper.SetA(content, false);
        }
        else
        {
            GUIHelper.SetA(content, true);
            content.Content = data.ContentText;
            content.Color = data.ContentColor;
        }

        var buttons = ButtonVisitors;
        SetBtnData(buttons[Buttons.First], data.BtnData1);
        SetBtnData(buttons[Buttons.Second], data.BtnData2);
        SetBtnData(buttons[Buttons.Third], data.BtnData3);
    }

    /// <summary>Shows one button for its record (hides it without one); the action runs first, the close after it.</summary>
    public static void SetBtnData(UIVisitor vis, MsgBoxBtnData? data)
    {
        ArgumentNullException.ThrowIfNull(vis);
        var button = vis.buttons[ButtonButtons.Button];
        button.OnClick.Clear();
        if (data is null)
        {
            GUIHelper.SetA(vis, false);
            return;
        }

        GUIHelper.SetA(vis, true);
        GUIHelper.SetA(vis.images[ButtonImages.AdIcon], data.Btn_showAdIcon);
        if (data.Btn_Click is { } click)
        {
            button.OnClick.Add(click);
        }

        if (data.Btn_Click is null || data.Btn_CloseMsgBoxView)
        {
            button.OnClick.Add(MsgBoxControler.inst.HideMsgBox);
        }

        if (button.Node.GetComponent<Image>() is { } face)
        {
            face.Color = data.Btn_Color;
        }

        var label = vis.texts[ButtonTexts.Label];
        label.Content = data.Btn_txt;
        label.Color = data.Btn_Txt_Color;
    }

    protected override void registerComponents(UIAccessorBase? accessor)
    {
        Vis_main = accessor as UIVisitor ?? throw new InvalidOperationException("MsgBox: the template has no UIVisitor on its root");
        vis_btn1 = Vis_main.buttons[Buttons.First].Node.GetComponent<UIVisitor>();
        vis_btn2 = Vis_main.buttons[Buttons.Second].Node.GetComponent<UIVisitor>();
        vis_btn3 = Vis_main.buttons[Buttons.Third].Node.GetComponent<UIVisitor>();
    }

    protected override void playShowAnim()
    {
        base.playShowAnim();
        UIAnimationController.inst.ShowMsgUIAnim(Main.transforms[Transforms.Panel]);
    }

    protected override void OnShow()
    {
        InitView();
        SetData();
    }

    private UIVisitor Main => Vis_main ?? throw new InvalidOperationException("MsgBox used before its first frame");

    /// <summary>The visitors of the three button objects, in the order of <see cref="Buttons"/>.</summary>
    private UIVisitor[] ButtonVisitors =>
        [vis_btn1 ?? MissingButton(1), vis_btn2 ?? MissingButton(2), vis_btn3 ?? MissingButton(3)];

    private static UIVisitor MissingButton(int n) =>
        throw new InvalidOperationException($"MsgBox: button object {n} carries no UIVisitor");

    /// <summary>Indexes of the transforms.</summary>
    public static class Transforms
    {
        /// <summary>The dialog's panel, which pops in.</summary>
        public const int Panel = 0;
    }

    /// <summary>Indexes of the nodes.</summary>
    public static class Nodes
    {
        /// <summary>The full-screen background; a click on it closes the dialog when the record says so.</summary>
        public const int Background = 0;
    }

    /// <summary>Indexes of the plain texts.</summary>
    public static class Texts
    {
        public const int Title = 0;

        /// <summary>The content line, hidden without one.</summary>
        public const int Content = 1;
    }

    /// <summary>Indexes of the three button objects.</summary>
    public static class Buttons
    {
        public const int First = 0;
        public const int Second = 1;
        public const int Third = 2;
    }

    /// <summary>Indexes of a button object's buttons.</summary>
    public static class ButtonButtons
    {
        /// <summary>The button itself.</summary>
        public const int Button = 0;
    }

    /// <summary>Indexes of a button object's images.</summary>
    public static class ButtonImages
    {
        /// <summary>The advertisement icon, shown when the action plays a rewarded advertisement.</summary>
        public const int AdIcon = 0;
    }

    /// <summary>Indexes of a button object's texts.</summary>
    public static class ButtonTexts
    {
        public const int Label = 0;
    }
}
