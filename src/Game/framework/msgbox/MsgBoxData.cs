using Gupai.Engine.UI;

namespace Gupai.Game.Framework;

/// <summary>One message box: title, optional content and up to three buttons.</summary>
public sealed class MsgBoxData
{
    /// <summary>A click on the dimmed background closes the box.</summary>
    public bool BgClickClose = true;
    public string? Title;
    public Color TitleColor = Color.Black;

    /// <summary>None or empty: no content line.</summary>
    public string? ContentText;
    public Color ContentColor = new(121 / 255f, 0f, 0f, 1f);

    /// <summary>None: that button is hidden.</summary>
    public MsgBoxBtnData? BtnData1;
    public MsgBoxBtnData? BtnData2;
    public MsgBoxBtnData? BtnData3;
}
