
namespace Gupai.Game.Framework;

/// <summary>Shows and hides the message box; <see cref="data"/> is the box shown or to be shown.</summary>
public sealed class MsgBoxControler : Singleton<MsgBoxControler>
{
    public MsgBoxData? data;

    /// <summary>Shows the box for the record (the view manager refuses while a box is open).</summary>
    public void ShowMsgBox(MsgBoxData msgBoxData)
    {
        data = msgBoxData;
        UIViewManager.inst.Show(E_UI_TYPE.MsgBox);
    }

    public void HideMsgBox() => UIViewManager.inst.Hide(E_UI_TYPE.MsgBox, false);
}
