using Gupai.Game.Config;
using Gupai.Game.Framework;
using Gupai.Game.Gameplay;
using Gupai.Game.Util;

namespace Gupai.Game.Screens;

/// <summary>
/// Asks before a new game takes the place of a game in progress (one with at least one move, not won and below its
/// error limit): start it, start it and stop asking, or keep the game. Without such a game, or when the player chose
/// not to be asked (<see cref="AskBeforeAbandon"/>), the new game starts at once.
/// </summary>
public static class AbandonQuestion
{
    public const int TitleText = 28700;
    public const int ContentText = 28701;
    public const int AbandonText = 28702;
    public const int AbandonAlwaysText = 28703;
    public const int KeepText = 28704;

    /// <summary>Whether starting another game would throw away moves of <paramref name="saved"/>.</summary>
    public static bool IsInProgress(GamePlayData? saved) =>
        saved is { cards.Length: > 0, isCurrWin: false, operationList.Count: > 0 }
        && DifficultConfigManager.Instance().GetConfig((int)saved.difficult) is { } row && saved.errNum < row.step;

    /// <summary>Runs <paramref name="start"/> at once, or once the player agrees to give up <paramref name="saved"/>.</summary>
    public static void Confirm(GamePlayData? saved, Action start)
    {
        ArgumentNullException.ThrowIfNull(start);
        if (!IsInProgress(saved) || !AskBeforeAbandon.IsOn)
        {
            start();
            return;
        }

        var name = GUIHelper.GetString(DifficultConfigManager.Instance().GetConfig((int)saved!.difficult)!.name ?? string.Empty);
        MsgBoxControler.inst.ShowMsgBox(new MsgBoxData
        {
            Title = ScreenTexts.Text(TitleText),
            ContentText = GUIHelper.GetString(ScreenTexts.Key(ContentText), [name, TimeUtils.SecondsToTimeString(saved.time), saved.operationList!.Count]),
            BtnData1 = MsgBoxBtnData.GetBtnData(E_MsgBox_BtnColor.Blue, start, ScreenTexts.Text(AbandonText), true, false),
            BtnData2 = MsgBoxBtnData.GetBtnData(E_MsgBox_BtnColor.White, () =>
            {
                AskBeforeAbandon.IsOn = false;
                start();
            }, ScreenTexts.Text(AbandonAlwaysText), true, false),
            BtnData3 = MsgBoxBtnData.GetBtnData(E_MsgBox_BtnColor.White, null, ScreenTexts.Text(KeepText), true, false),
        });
    }
}
