using Gupai.Game.Config;
using Gupai.Game.Data;
using Gupai.Game.Framework;

namespace Gupai.Game.Screens;

/// <summary>Tells the player, in the message box, that a save file could not be read and was kept aside.</summary>
public static class UnreadableSaveNotice
{
    /// <summary>The text number of the notice's button.</summary>
    public const int OkText = 17007;

    /// <summary>
    /// Shows the notice when this run found unreadable save files, and forgets them once shown. Call
    /// it after the screens it must stand above; while another message box is open it waits.
    /// </summary>
    /// <returns>Whether the notice was shown.</returns>
    public static bool ShowIfAny()
    {
        if (UnreadableSaveFiles.Files.Count == 0 || UIViewManager.inst.IsAlreadyShowed(E_UI_TYPE.MsgBox))
        {
            return false;
        }

        MsgBoxControler.inst.ShowMsgBox(new MsgBoxData
        {
            Title = Text(TextUsage.SaveUnreadableTitle),
            ContentText = Text(TextUsage.SaveUnreadableContent),
            BtnData1 = MsgBoxBtnData.GetBtnData(E_MsgBox_BtnColor.White, null, Text(OkText), true, false),
        });
        UnreadableSaveFiles.Clear();
        return true;
    }

    private static string Text(int number) => GUIHelper.GetString(GUIHelper.GetString(number));
}
