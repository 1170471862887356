using Gupai.Game.Framework;
using Gupai.Game.Gameplay;

namespace Gupai.Game.Screens;

/// <summary>The difficulty chooser's controller: holds the callback of the choice pending.</summary>
public sealed class DifficultChooseControler : Singleton<DifficultChooseControler>
{
    /// <summary>Called with the difficulty picked; empty while no choice is pending.</summary>
    public Action<E_Difficult>? chooseCallBack;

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
        callBack?.Invoke(difficult);
        Hide();
    }

    /// <summary>Drops the pending callback and hides the chooser.</summary>
    public void CancelChoose()
    {
        chooseCallBack = null;
        Hide();
    }

    private static void Hide() => UIViewManager.inst.Hide(E_UI_TYPE.DifficultChooseView, false);
}
