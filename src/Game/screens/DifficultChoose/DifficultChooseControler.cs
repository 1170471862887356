using Gupai.Game.Config;
using Gupai.Game.Framework;
using Gupai.Game.Gameplay;

namespace Gupai.Game.Screens;

/// <summary>The difficulty chooser's controller: holds the callback of the choice pending and the deal number being typed.</summary>
public sealed class DifficultChooseControler : Singleton<DifficultChooseControler>
{
    /// <summary>Called with the difficulty picked; empty while no choice is pending.</summary>
    public Action<E_Difficult>? chooseCallBack;

    public const int NoDealTitleText = 27706;
    public const int NotNumberText = 27707;
    public const int NotPackagedText = 27708;
    public const int NoDealCloseText = 27709;

    /// <summary>The deal number being typed; none while the entry is closed.</summary>
    public DealEntry? dealEntry;

    /// <summary>Opens the chooser; <paramref name="callBack"/> gets the difficulty picked.</summary>
    public void ShowDifficultChooseView(Action<E_Difficult> callBack)
    {
        chooseCallBack = callBack ?? throw new ArgumentNullException(nameof(callBack));
        UIViewManager.inst.Show(E_UI_TYPE.DifficultChooseView);
    }

    /// <summary>Hands the difficulty to the pending callback, which runs before the chooser hides.</summary>
    public void ChooseDifficult(E_Difficult difficult)
    {
        var callBack = chooseCallBack;
        chooseCallBack = null;
        dealEntry = null;
        callBack?.Invoke(difficult);
        Hide();
    }

    /// <summary>Drops the pending callback and hides the chooser.</summary>
    public void CancelChoose()
    {
        chooseCallBack = null;
        dealEntry = null;
        Hide();
    }

    /// <summary>Opens the chooser with the deal number entry open; a choice of difficulty then starts a new game.</summary>
    public void ShowDealEntry(Action<E_Difficult> callBack)
    {
        ShowDifficultChooseView(callBack);
        OpenDealEntry();
    }

    /// <summary>Opens the deal number entry, empty.</summary>
    public void OpenDealEntry()
    {
        dealEntry = new DealEntry();
        UIViewManager.inst.requestRefreshUI(E_UI_TYPE.DifficultChooseView, null);
    }

    /// <summary>Closes the deal number entry; the chooser stays.</summary>
    public void CloseDealEntry()
    {
        dealEntry = null;
        UIViewManager.inst.requestRefreshUI(E_UI_TYPE.DifficultChooseView, null);
    }

    /// <summary>
    /// Plays the deal typed. What is not a deal number, or names a deal that is not packaged, is explained in the message
    /// box and the entry stays open to be mended; otherwise the chooser hides and the deal starts in place of the saved
    /// new game (<see cref="GamePlayController.PlayDeal"/>), once the player agrees to give it up (<see cref="AbandonQuestion"/>).
    /// </summary>
    public void PlayTypedDeal()
    {
        var typed = dealEntry?.Typed ?? string.Empty;
        if (!DealNumber.TryParse(typed, out var number))
        {
            TellNoDeal(GUIHelper.GetString(ScreenTexts.Key(NotNumberText), [typed]));
            return;
        }

        var packaged = GamePlayLogic.PackagedDeals(number.Difficult);
        if (number.Number > packaged)
        {
            var name = DifficultConfigManager.Instance().GetConfig((int)number.Difficult)?.name ?? number.Difficult.ToString();
            TellNoDeal(GUIHelper.GetString(ScreenTexts.Key(NotPackagedText), [number.ToString(), GUIHelper.GetString(name), packaged]));
            return;
        }

        chooseCallBack = null;
        dealEntry = null;
        Hide();
        AbandonQuestion.Confirm(ManagerBinder.DataMgr.info().newGameModelData, () => GamePlayController.inst.PlayDeal(number));
    }

    private static void TellNoDeal(string content) => MsgBoxControler.inst.ShowMsgBox(new MsgBoxData
    {
        Title = ScreenTexts.Text(NoDealTitleText),
        ContentText = content,
        BtnData1 = MsgBoxBtnData.GetBtnData(E_MsgBox_BtnColor.Blue, null, ScreenTexts.Text(NoDealCloseText), true, false),
    });

    private static void Hide() => UIViewManager.inst.Hide(E_UI_TYPE.DifficultChooseView, false);
}
