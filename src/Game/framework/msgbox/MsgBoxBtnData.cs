using Gupai.Engine.UI;

namespace Gupai.Game.Framework;

/// <summary>The colours a message box button can have.</summary>
public enum E_MsgBox_BtnColor
{
    White = 0,
    Blue = 1,
    Red = 2,
    Yellow = 3,
    Yellowish = 4,
    Saffron = 5,
}

/// <summary>One button of a message box: what it does, its label, colours and advertisement icon.</summary>
public sealed class MsgBoxBtnData
{
    public static readonly Color BtnColor_White = Rgb(255, 255, 255);
    public static readonly Color BtnColor_Blue = Rgb(159, 170, 214);
    public static readonly Color BtnColor_Red = Rgb(214, 159, 159);
    public static readonly Color BtnColor_Yellow = Rgb(255, 224, 140);
    public static readonly Color BtnColor_Yellowish = Rgb(233, 228, 196);
    public static readonly Color BtnColor_Saffron = Rgb(255, 180, 150);

    public Action? Btn_Click;
    public string Btn_txt = string.Empty;
    public Color Btn_Color;
    public Color Btn_Txt_Color;
    public bool Btn_showAdIcon;
    public bool Btn_CloseMsgBoxView;

    /// <summary>
    /// A button of colour <paramref name="type"/> (one of <see cref="E_MsgBox_BtnColor"/>; any other
    /// value gives transparent black) with a black label. Without an action it always closes the box.
    /// </summary>
    public static MsgBoxBtnData GetBtnData(int type, Action? ClickEvent, string txt, bool isClose, bool PlayAD) => new()
    {
        Btn_Click = ClickEvent,
        Btn_txt = txt,
        Btn_CloseMsgBoxView = isClose || ClickEvent is null,
        Btn_Txt_Color = Color.Black,
        Btn_showAdIcon = PlayAD,
        Btn_Color = ColorOf(type),
    };

    /// <summary>As <see cref="GetBtnData(int, Action?, string, bool, bool)"/> with a named colour.</summary>
    public static MsgBoxBtnData GetBtnData(E_MsgBox_BtnColor type, Action? ClickEvent, string txt, bool isClose, bool PlayAD) =>
        GetBtnData((int)type, ClickEvent, txt, isClose, PlayAD);

    private static Color ColorOf(int type) => (E_MsgBox_BtnColor)type switch
    {
        E_MsgBox_BtnColor.White => BtnColor_White,
        E_MsgBox_BtnColor.Blue => BtnColor_Blue,
        E_MsgBox_BtnColor.Red => BtnColor_Red,
        E_MsgBox_BtnColor.Yellow => BtnColor_Yellow,
        E_MsgBox_BtnColor.Yellowish => BtnColor_Yellowish,
        E_MsgBox_BtnColor.Saffron => BtnColor_Saffron,
        _ => Color.Clear,
    };

    private static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);
}
