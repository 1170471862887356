using Gupai.Game.Config;
using Gupai.Game.Framework;
using Gupai.Game.Screens;

namespace Gupai.Bench.Framework;

/// <summary>
/// The game in the headless host as the framework benchmarks run it: started in Chinese over a
/// fresh data folder, the welcome screen shown with its texts, and a message box of three buttons
/// open over it, both come to rest after their show animations.
/// </summary>
internal static class WelcomeScene
{
    /// <summary>Long enough for a screen's show animation to end.</summary>
    private const float SettleSeconds = 1.5f;

    public static GameHost OpenWithMessageBox()
    {
        var game = new GameHost(language: 10001, isDebug: false);
        game.Host.RunFor(SettleSeconds);
        MsgBoxControler.inst.ShowMsgBox(new MsgBoxData
        {
            Title = Text(TextUsage.SaveUnreadableTitle),
            ContentText = Text(TextUsage.SaveUnreadableContent),
            BtnData1 = MsgBoxBtnData.GetBtnData(E_MsgBox_BtnColor.Blue, () => { }, Text(TextUsage.AdScreenWatched), true, true),
            BtnData2 = MsgBoxBtnData.GetBtnData(E_MsgBox_BtnColor.White, null, Text(TextUsage.AdScreenFailed), true, false),
            BtnData3 = MsgBoxBtnData.GetBtnData(E_MsgBox_BtnColor.Red, null, Text(UnreadableSaveNotice.OkText), true, false),
        });
        game.Host.RunFor(SettleSeconds);
        var views = UIViewManager.inst;
        if (!views.IsAlreadyShowed(E_UI_TYPE.WelcomedView) || !views.IsShowedBefore(E_UI_TYPE.MsgBox))
        {
            game.Dispose();
            throw new InvalidOperationException("the welcome screen with the message box over it did not come up");
        }

        return game;
    }

    private static string Text(int number) => GUIHelper.GetString(GUIHelper.GetString(number));
}
