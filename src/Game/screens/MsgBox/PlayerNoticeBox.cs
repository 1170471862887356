using Gupai.Game.Framework;

namespace Gupai.Game.Screens;

/// <summary>
/// Shows the waiting <see cref="PlayerNotices"/> in the message box, one at a time: each frame, when
/// a notice waits and no other box is open, the oldest is shown. Started by the welcome screen, so
/// that nothing is shown before the first screen stands.
/// </summary>
public sealed class PlayerNoticeBox : SingletonMono<PlayerNoticeBox>
{
    /// <summary>The text number of the notice's button.</summary>
    public const int OkText = 17007;

    /// <summary>Shows the oldest waiting notice unless a message box is open.</summary>
    /// <returns>Whether a notice was shown.</returns>
    public static bool ShowNext()
    {
        if (PlayerNotices.Pending.Count == 0 || UIViewManager.inst.IsAlreadyShowed(E_UI_TYPE.MsgBox))
        {
            return false;
        }

        var notice = PlayerNotices.Take()!;
        MsgBoxControler.inst.ShowMsgBox(new MsgBoxData
        {
            Title = Text(notice.Title),
            ContentText = GUIHelper.GetString(GUIHelper.GetString(notice.Content), notice.Arguments),
            BtnData1 = MsgBoxBtnData.GetBtnData(E_MsgBox_BtnColor.White, null, Text(OkText), true, false),
        });
        return true;
    }

    protected override void OnUpdate()
    {
        if (PlayerNotices.Pending.Count > 0)
        {
            ShowNext();
        }
    }

    private static string Text(int number) => GUIHelper.GetString(GUIHelper.GetString(number));
}
