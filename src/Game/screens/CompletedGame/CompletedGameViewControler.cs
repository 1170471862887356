using Gupai.Game.Framework;
using Gupai.Game.Gameplay;

namespace Gupai.Game.Screens;

/// <summary>The completed-game screen's controller: the game just won and whether its time is a new best.</summary>
public sealed class CompletedGameViewControler : Singleton<CompletedGameViewControler>
{
    /// <summary>The game just won.</summary>
    public GamePlayData? data;

    /// <summary>The game's time beats every earlier won game of its difficulty (or there was none).</summary>
    public bool isRecord;

    /// <summary>The search for the fewest swaps that win the game's deal, started with the screen; none without a deal.</summary>
    public FewestSwapsWork? fewestSwaps;

    /// <summary>Takes the game just won, then replaces the play screen with the completed-game screen.</summary>
    public void ShowCompletedGameView()
    {
        InitData();
        UIViewManager.inst.Show(E_UI_TYPE.CompletedGameView);
        UIViewManager.inst.Hide(E_UI_TYPE.GamePlayView, false);
    }

    /// <summary>
    /// Takes the play controller's current game and compares its time with the best time of its
    /// difficulty as it stood before this win was counted: strictly faster, or the first time, is a record.
    /// Starts looking for the fewest swaps the deal needs.
    /// </summary>
    public void InitData()
    {
        var play = GamePlayController.inst;
        data = play.gameData ?? throw new InvalidOperationException("No game has been played.");
        var best = play.PreviousBestTime;
        isRecord = best == 0 || data.time < best;
        fewestSwaps = play.difficultyCfg is { } shape ? FewestSwapsWork.Start(data, shape.cards3, shape.cards2) : null;
    }
}
