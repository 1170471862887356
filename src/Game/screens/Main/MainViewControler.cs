using Gupai.Game.Config;
using Gupai.Game.Framework;
using Gupai.Game.Gameplay;
using Gupai.Game.Util;

namespace Gupai.Game.Screens;

/// <summary>The main screen's controller: starts new games, continues the saved one and starts today's daily challenge.</summary>
public sealed class MainViewControler : Singleton<MainViewControler>
{
    /// <summary>The lowest rank that may play the daily challenges.</summary>
    public const int DAILY_RANK = 2;

    public const int LockedTitleText = 16001;
    public const int LockedContentText = 16002;
    public const int LockedExamText = 16003;
    public const int LockedCloseText = 16004;

    public void ShowView() => UIViewManager.inst.Show(E_UI_TYPE.MainView);

    /// <summary>Hides the main screen, keeping it.</summary>
    public void HideView() => UIViewManager.inst.Hide(E_UI_TYPE.MainView, false);

    /// <summary>Runs the main screen's refresh, when it is shown.</summary>
    public void RefreshView() => UIViewManager.inst.requestRefreshUI(E_UI_TYPE.MainView, null);

    /// <summary>Deals a fresh new game of the difficulty, replacing the saved one once the player agrees to give it up (<see cref="AbandonQuestion"/>).</summary>
    public void StartNewGame(E_Difficult difficult) =>
        AbandonQuestion.Confirm(ManagerBinder.DataMgr.info().newGameModelData, () => GamePlayController.inst.StartGame(difficult, E_GameMode.NewGame, 0, null));

    /// <summary>Resumes the saved new game, if there is one.</summary>
    public void ContinueNewGame()
    {
        if (ManagerBinder.DataMgr.info().newGameModelData is { } saved)
        {
            GamePlayController.inst.StartGame(saved);
        }
    }

    /// <summary>
    /// Starts or resumes today's daily challenge. Below rank 2 it only explains, in the message box,
    /// that the rating exam unlocks the challenges. Today's game goes on while it is below the error
    /// limit (also when it is won); otherwise a fresh deal at the rank's difficulty takes its place.
    /// </summary>
    public void StatrDailyChallenges()
    {
        var profile = ManagerBinder.DataMgr.info();
        if (profile.Rank < DAILY_RANK)
        {
            MsgBoxControler.inst.ShowMsgBox(new MsgBoxData
            {
                Title = ScreenTexts.Text(LockedTitleText),
                ContentText = ScreenTexts.Text(LockedContentText),
                BtnData1 = MsgBoxBtnData.GetBtnData(E_MsgBox_BtnColor.Blue, () => RatingControler.inst.ShowRatingView(), ScreenTexts.Text(LockedExamText), true, false),
                BtnData2 = MsgBoxBtnData.GetBtnData(E_MsgBox_BtnColor.White, null, ScreenTexts.Text(LockedCloseText), true, false),
            });
            return;
        }

        var today = TimeUtils.GetCurDate();
        if (profile.GetGameDataByDate(today) is { } daily && IsPlayable(daily))
        {
            GamePlayController.inst.StartGame(daily);
            return;
        }

        GamePlayController.inst.StartGame((E_Difficult)Rank(profile.Rank).difficult, E_GameMode.Daily, today, null);
    }

    /// <summary>Whether a saved game is still below its difficulty's error limit.</summary>
    public static bool IsPlayable(GamePlayData game)
    {
        ArgumentNullException.ThrowIfNull(game);
        return game.errNum < Difficulty(game.difficult).step;
    }

    /// <summary>The difficulty row of a difficulty.</summary>
    public static DifficultConfig Difficulty(E_Difficult difficult) =>
        DifficultConfigManager.Instance().GetConfig((int)difficult)
        ?? throw new KeyNotFoundException($"difficulty {(int)difficult} has no row in {DifficultConfigManager.CONFIG_NAME}");

    /// <summary>The rank row of a rank.</summary>
    public static RankConfig Rank(int rank) =>
        RankConfigManager.Instance().GetConfig(rank)
        ?? throw new KeyNotFoundException($"rank {rank} has no row in {RankConfigManager.CONFIG_NAME}");
}
