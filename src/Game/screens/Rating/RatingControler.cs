using System.Globalization;
using Gupai.Engine;
using Gupai.Game.Config;
using Gupai.Game.Data;
using Gupai.Game.Framework;
using Gupai.Game.Framework.Ads;
using Gupai.Game.Util;

namespace Gupai.Game.Screens;

/// <summary>
/// The rating exam: whether the player may take it, the questions of an attempt, the judging of
/// each answer, retries and hints through the rewarded video, the day's attempt count and the rank
/// raised by a passed attempt. Main thread only.
/// </summary>
public sealed class RatingControler : Singleton<RatingControler>
{
    /// <summary>The day's attempts are kept under the date (yyyyMMdd) followed by this.</summary>
    public const string RatingCountSuffix = "Rating";

    /// <summary>The world parameter holding the hints allowed per attempt.</summary>
    public const int HintAllowanceParameter = 2;

    public const int TopRankTitleText = 15003;
    public const int TopRankContentText = 15013;
    public const int GotItText = 16004;
    public const int OverLimitTitleText = 15009;
    public const int ExtraAttemptText = 15010;
    public const int QuitText = 15007;
    public const int LockedTitleText = 15011;
    public const int LockedContentText = 15012;
    public const int WrongTitleText = 15008;
    public const int RetryText = 17003;

    /// <summary>Index in <see cref="topicList"/> of the question on screen.</summary>
    public int currIndex;

    /// <summary>The examination rows of the current attempt, in the order asked.</summary>
    public List<int> topicList = [];

    /// <summary>Hints granted in the current attempt.</summary>
    public int CurrHintNum;

    /// <summary>Attempts started today, kept in the preferences under today's date.</summary>
    public int ratingCount
    {
        get => Preferences.GetInt(TodayKey, 0);
        set => Preferences.SetInt(TodayKey, value);
    }

    /// <summary>The hints allowed per attempt.</summary>
    public static int HintAllowance => WorldparConfigManager.Instance().GetValue(HintAllowanceParameter);

    /// <summary>The number of questions of the current attempt.</summary>
    public int QuestionCount => topicList.Count;

    /// <summary>The question on screen, or none before the first attempt.</summary>
    public ExaminationConfig? CurrentTopic =>
        currIndex < topicList.Count ? ExaminationConfigManager.Instance().GetConfig(topicList[currIndex]) : null;

    private static string TodayKey => Clock.Now.ToString("yyyyMMdd", CultureInfo.InvariantCulture) + RatingCountSuffix;

    private static PlayerInfoData Profile => ManagerBinder.DataMgr.info();

    /// <summary>Starts the exam, or tells the player why not: top rank, today's attempts used, or not yet qualified.</summary>
    public void ShowRatingView()
    {
        var rank = Profile.Rank;
        if (rank >= TopRank())
        {
            MsgBoxControler.inst.ShowMsgBox(new MsgBoxData
            {
                Title = Text(TopRankTitleText),
                ContentText = Text(TopRankContentText),
                BtnData1 = MsgBoxBtnData.GetBtnData(E_MsgBox_BtnColor.White, null, Text(GotItText), true, false),
            });
            return;
        }

        var cfg = RankRow(rank);
        if (!IsQualification())
        {
            var next = RankConfigManager.Instance().GetConfig(rank + 1);
            var difficulty = DifficultConfigManager.Instance().GetConfig((int)cfg.difficult);
            MsgBoxControler.inst.ShowMsgBox(new MsgBoxData
            {
                Title = Text(LockedTitleText, next?.name ?? string.Empty),
                ContentText = Text(LockedContentText, difficulty?.name ?? string.Empty, cfg.victory),
                BtnData1 = MsgBoxBtnData.GetBtnData(E_MsgBox_BtnColor.White, null, Text(GotItText), true, false),
            });
            return;
        }

        if (cfg.limit == 0 || ratingCount < cfg.limit)
        {
            StartRating(false);
            return;
        }

        MsgBoxControler.inst.ShowMsgBox(new MsgBoxData
        {
            Title = Text(OverLimitTitleText),
            BtnData1 = MsgBoxBtnData.GetBtnData(E_MsgBox_BtnColor.Yellowish, ExtraAttempt, Text(ExtraAttemptText), false, true),
            BtnData2 = MsgBoxBtnData.GetBtnData(E_MsgBox_BtnColor.Red, null, Text(QuitText), true, false),
        });
    }

    /// <summary>
    /// Rank 1 always qualifies; a higher rank needs the all-time wins of its rank's difficulty
    /// (both game modes) to reach the rank's <c>victory</c>.
    /// </summary>
    public bool IsQualification()
    {
        var rank = Profile.Rank;
        if (rank == 1)
        {
            return true;
        }

        var cfg = RankRow(rank);
        var slot = (int)cfg.difficult - 1;
        var wins = 0;
        foreach (var day in Profile.historicalDataList)
        {
            if (slot >= 0 && slot < day.WinNum.Count)
            {
                wins += day.WinNum[slot];
            }
        }

        return wins >= cfg.victory;
    }

    /// <summary>Starts an attempt; one granted by a rewarded video asks for no interstitial.</summary>
    public void StartRating(bool playerReward)
    {
        UIViewManager.inst.HideAllUI(false, true);
        InitTopicList();
        ratingCount += 1;
        CurrHintNum = 0;
        if (!playerReward)
        {
            SDKManager.inst.PlayAd(Ad_Type.InterstitialAds, null);
        }

        UIViewManager.inst.Show(E_UI_TYPE.RatingView);
    }

    /// <summary>Draws the rank's number of distinct questions, in random order, from the rows of the player's rank.</summary>
    /// <exception cref="InvalidOperationException">The table offers fewer questions for the rank than an attempt asks.</exception>
    public void InitTopicList()
    {
        topicList.Clear();
        currIndex = 0;
        var rank = Profile.Rank;
        var ids = new List<int>();
        foreach (var row in ExaminationConfigManager.Instance().GetAllConfig())
        {
            if (row.mixrank <= rank && rank <= row.maxrank)
            {
                ids.Add(row.ID);
            }
        }

        var question = RankRow(rank).question;
        if (ids.Count < question)
        {
            throw new InvalidOperationException(
                $"{ExaminationConfigManager.CONFIG_NAME}: rank {rank} has {ids.Count} questions, an attempt asks {question}");
        }

        var random = new SubtractiveRandom(Environment.TickCount);
        for (var index = 0; index < question; index++)
        {
            var j = random.Next(index, ids.Count);
            (ids[index], ids[j]) = (ids[j], ids[index]);
            topicList.Add(ids[index]);
        }
    }

    /// <summary>Judges answer 1, 2 or 3 to the question on screen.</summary>
    public void ChooseAnswer(int answer)
    {
        if (CurrentTopic is not { } topic)
        {
            return;
        }

        if (answer != topic.rightanswer)
        {
            ShowWrongAnswerBox();
        }
        else if (currIndex + 1 != topicList.Count)
        {
            StartNextTopic();
        }
        else
        {
            Profile.Rank += 1;
            ManagerBinder.DataMgr.SaveData();
            UIViewManager.inst.ExecuteCommand(E_UI_TYPE.RatingView, new UICommandData(RatingView.CMD_RANK_UP, Profile.Rank));
        }
    }

    /// <summary>Moves to the next question.</summary>
    public void StartNextTopic()
    {
        currIndex += 1;
        RefreshView();
    }

    /// <summary>Starts a new attempt on the exam screen; unless a video was already watched for it, one is asked for without waiting.</summary>
    public void ResatrtRating(bool isPlayRewarVidoe)
    {
        if (!isPlayRewarVidoe)
        {
            SDKManager.inst.PlayAd(Ad_Type.RewardedVideo, null);
        }

        InitTopicList();
        CurrHintNum = 0;
        ratingCount += 1;
        RefreshView();
    }

    /// <summary>Marks the right answer once a rewarded video has been watched.</summary>
    public void ShowHint() => SDKManager.inst.PlayAd(Ad_Type.RewardedVideo, watched =>
    {
        if (watched)
        {
            UIViewManager.inst.ExecuteCommand(E_UI_TYPE.RatingView, new UICommandData(RatingView.CMD_SHOW_HINT, null));
            CurrHintNum += 1;
        }
    });

    /// <summary>Leaves the exam (an attempt under way is abandoned, still counted) and brings the menu back.</summary>
    public void HideRatingView()
    {
        UIViewManager.inst.Hide(E_UI_TYPE.RatingView, false);
        MenuViewControler.inst.ShowMenuView();
    }

    /// <summary>The largest rank of the rank table.</summary>
    public static int TopRank()
    {
        var top = 0;
        foreach (var row in RankConfigManager.Instance().GetAllConfig())
        {
            top = Math.Max(top, row.ID);
        }

        return top;
    }

    private static RankConfig RankRow(int rank) =>
        RankConfigManager.Instance().GetConfig(rank)
        ?? throw new KeyNotFoundException($"rank {rank} has no row in {RankConfigManager.CONFIG_NAME}");

    private static string Text(int id) => GUIHelper.GetString(GUIHelper.GetString(id));

    private static string Text(int id, params object[] args) => GUIHelper.GetString(GUIHelper.GetString(id), args);

    /// <summary>The over-limit box's extra attempt: a rewarded video first, the attempt only when it was watched.</summary>
    private void ExtraAttempt() => SDKManager.inst.PlayAd(Ad_Type.RewardedVideo, watched =>
    {
        if (watched)
        {
            MsgBoxControler.inst.HideMsgBox();
            StartRating(true);
        }
    });

    private void ShowWrongAnswerBox()
    {
        var cfg = RankRow(Profile.Rank);
        var overLimit = cfg.limit != 0 && ratingCount >= cfg.limit;
        var retry = overLimit
            ? MsgBoxBtnData.GetBtnData(E_MsgBox_BtnColor.Yellowish, RetryAfterVideo, Text(RetryText), false, true)
            : MsgBoxBtnData.GetBtnData(E_MsgBox_BtnColor.Yellowish, () => ResatrtRating(false), Text(RetryText), true, true);
        MsgBoxControler.inst.ShowMsgBox(new MsgBoxData
        {
            BgClickClose = false,
            Title = Text(WrongTitleText),
            BtnData1 = retry,
            BtnData2 = MsgBoxBtnData.GetBtnData(E_MsgBox_BtnColor.Red, HideRatingView, Text(QuitText), true, false),
        });
    }

    private void RetryAfterVideo() => SDKManager.inst.PlayAd(Ad_Type.RewardedVideo, watched =>
    {
        if (watched)
        {
            MsgBoxControler.inst.HideMsgBox();
            ResatrtRating(true);
        }
    });

    private static void RefreshView() => UIViewManager.inst.requestRefreshUI(E_UI_TYPE.RatingView, null);
}
