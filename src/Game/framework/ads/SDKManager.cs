using Gupai.Engine;
using Gupai.Game.Framework.Host;

namespace Gupai.Game.Framework.Ads;

/// <summary>
/// What the game calls for advertisements and host services. <see cref="PlayAd"/> asks for a
/// rewarded video and answers, through the finish callback, whether the player earned the reward.
/// Main thread only; the advertising callbacks arrive there too.
/// </summary>
public sealed class SDKManager : SingletonMono<SDKManager>
{
    /// <summary>The placement the rewarded video reports under.</summary>
    public const string RewardedPlacement = "rewardedVideo";

    public const int ShowResultFailed = 0;
    public const int ShowResultSkipped = 1;
    public const int ShowResultFinished = 2;

    /// <summary>Text numbers of the notice shown when no video is loaded and the network is down.</summary>
    public const int NoVideoTitleText = 22001;
    public const int NoVideoContentText = 22002;
    public const int NoVideoButtonText = 17007;

    public Action<bool>? onAdPlayed;
    public float InterstitialCD = 120f;
    public float currTime = 120f;
    public bool testMode = true;
    public bool isAD = true;

    /// <summary>Whether a rewarded video is loaded and not yet used.</summary>
    public bool isReady => RewardAdSdk.inst.isReady;

    public void RequestPermissionIfNecessary() => RewardAdSdk.inst.RequestPermissionIfNecessary();

    /// <summary>
    /// Asks for an advertisement. With advertisements off the reward is granted at once. A rewarded
    /// video that is not loaded is granted at once when both ping hosts answer; otherwise the player
    /// is told there is no video. The callback waits for the video's outcome (an interstitial only
    /// replaces the pending callback).
    /// </summary>
    public void PlayAd(Ad_Type type, Action<bool>? callback)
    {
        if (!isAD)
        {
            callback?.Invoke(true);
            return;
        }

        if (type == Ad_Type.RewardedVideo)
        {
            if (!isReady)
            {
                // Without two hosts (an invalid override) nothing is pinged and the device counts as offline.
                var hosts = AdSettings.Current.PingHosts;
                var first = hosts.Count == 2 && networkTest.inst.checkNetwork(hosts[0]);
                var second = hosts.Count == 2 && networkTest.inst.checkNetwork(hosts[1]);
                if (first && second)
                {
                    callback?.Invoke(true);
                    return;
                }

                ShowNoVideoNotice();
            }

            RewardAdSdk.inst.ShowRewardAd();
        }

        onAdPlayed = callback;
    }

    public void OnAdsDidStart()
    {
    }

    /// <summary>
    /// The outcome of a shown advertisement: 0 failed and 1 skipped answer false, 2 finished answers
    /// true, and the pending callback is then cleared; any other result leaves it pending.
    /// </summary>
    public void OnEngineAdsDidFinish(string placementId, int showResult)
    {
        bool rewarded;
        switch (showResult)
        {
            case ShowResultFailed:
            case ShowResultSkipped:
                rewarded = false;
                break;
            case ShowResultFinished:
                rewarded = true;
                break;
            default:
                return;
        }

        // Cleared before the call, so that a callback asking for the next video keeps its own callback.
        var callback = onAdPlayed;
        onAdPlayed = null;
        callback?.Invoke(rewarded);
    }

    public void InvitePlayer() => SelectPlatform.SendMessage(HostCommands.InvitePlayer, HostCommands.ShareChannel);

    public void CloseEngine() => SelectPlatform.SendMessage(HostCommands.CloseEngine, HostCommands.CloseMessage);

    public void PreservationSPhoto(string filename) => SelectPlatform.SendMessage(HostCommands.PreservationSPhoto, filename);

    public void PreservationSvideotape(string data) => SelectPlatform.SendMessage(HostCommands.PreservationSvideotape, data);

    /// <summary>Calls the host's method by name; a failure goes to the debug log, never to the caller.</summary>
    public static void Call(string function, object[] args)
    {
        try
        {
            HostPlayer.currentActivity.Call(function, args);
        }
        catch (Exception ex)
        {
            DebugLog.Write(DebugLogLevel.Error, $"host call {function} failed: {ex.Message}");
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        isAD = AdSettings.Current.Ads;
        Node.SurvivesSceneChanges = true;
    }

    protected override void OnStarted() => RewardAdSdk.inst.LoadRewardAd();

    protected override void OnUpdate() => currTime += Time.DeltaTime;

    private static void ShowNoVideoNotice() => MsgBoxControler.inst.ShowMsgBox(new MsgBoxData
    {
        Title = GUIHelper.GetString(GUIHelper.GetString(NoVideoTitleText)),
        ContentText = GUIHelper.GetString(GUIHelper.GetString(NoVideoContentText)),
        ContentColor = Engine.UI.Color.Black,
        BgClickClose = true,
        BtnData1 = MsgBoxBtnData.GetBtnData(E_MsgBox_BtnColor.White, null, GUIHelper.GetString(GUIHelper.GetString(NoVideoButtonText)), true, false),
    });
}
