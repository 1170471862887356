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
    public UIVisitor? Vis_main;
    public UIVisitor? vis_btn1;
    public UIVisitor? vis_btn2;
    public UIVisitor? vis_btn3;

    /// <summary>
    /// transforms[0] the panel that pops in; nodes[0] the full-screen background; texts[0] the
    /// title, texts[1] the content; buttons[0..2] the three button objects, each with its own
    /// visitor (see <see cref="ButtonContract"/>).
    /// </summary>
    public static WidgetContract Contract { get; } = new WidgetContract(typeof(UIVisitor))
        .List("transforms", typeof(RectTransform))
        .List("nodes", typeof(Graphic))
        .List("texts", typeof(Text), typeof(Text))
        .List("buttons", typeof(Button), typeof(Button), typeof(Button));

    /// <summary>Each button object: buttons[0] the button, images[0] the advertisement icon, texts[0] the label.</summary>
    public static WidgetContract ButtonContract { get; } = new WidgetContract(typeof(UIVisitor))
        .List("buttons", typeof(Button))
        .List("images", typeof(Image))
        .List("texts", typeof(Text));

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
        EventTriggerListener.Get(Main.nodes[0]).onClick = null;
        foreach (var vis in Buttons)
        {
            vis.buttons[0].OnClick.Clear();
        }
    }

    /// <summary>Shows the record of <see cref="MsgBoxControler.data"/>.</summary>
    public void SetData()
    {
        var data = MsgBoxControler.inst.data ?? new MsgBoxData();
        if (data.BgClickClose)
        {
            EventTriggerListener.Get(Main.nodes[0]).onClick = _ => MsgBoxControler.inst.HideMsgBox();
        }

        var title = Main.texts[0];
        title.Content = data.Title ?? string.Empty;
        title.Color = data.TitleColor;

        var content = Main.texts[1];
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

        var buttons = Buttons;
        SetBtnData(buttons[0], data.BtnData1);
        SetBtnData(buttons[1], data.BtnData2);
        SetBtnData(buttons[2], data.BtnData3);
    }

    /// <summary>Shows one button for its record (hides it without one); the action runs first, the close after it.</summary>
    public static void SetBtnData(UIVisitor vis, MsgBoxBtnData? data)
    {
        ArgumentNullException.ThrowIfNull(vis);
        var button = vis.buttons[0];
        button.OnClick.Clear();
        if (data is null)
        {
            GUIHelper.SetA(vis, false);
            return;
        }

        GUIHelper.SetA(vis, true);
        GUIHelper.SetA(vis.images[0], data.Btn_showAdIcon);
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

        var label = vis.texts[0];
        label.Content = data.Btn_txt;
        label.Color = data.Btn_Txt_Color;
    }

    protected override void registerComponents(UIAccessorBase? accessor)
    {
        Vis_main = accessor as UIVisitor ?? throw new InvalidOperationException("MsgBox: the template has no UIVisitor on its root");
        vis_btn1 = Vis_main.buttons[0].Node.GetComponent<UIVisitor>();
        vis_btn2 = Vis_main.buttons[1].Node.GetComponent<UIVisitor>();
        vis_btn3 = Vis_main.buttons[2].Node.GetComponent<UIVisitor>();
    }

    protected override void playShowAnim()
    {
        base.playShowAnim();
        UIAnimationController.inst.ShowMsgUIAnim(Main.transforms[0]);
    }

    protected override void OnShow()
    {
        InitView();
        SetData();
    }

    private UIVisitor Main => Vis_main ?? throw new InvalidOperationException("MsgBox used before its first frame");

    private UIVisitor[] Buttons =>
        [vis_btn1 ?? MissingButton(1), vis_btn2 ?? MissingButton(2), vis_btn3 ?? MissingButton(3)];

    private static UIVisitor MissingButton(int n) =>
        throw new InvalidOperationException($"MsgBox: button object {n} carries no UIVisitor");
}
