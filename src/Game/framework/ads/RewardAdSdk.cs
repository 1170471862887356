/*
 * Bridges the advertising network and the game's finish callback, holding at most one loaded
 * video. A load request passes this object as listener; the network's answer stores the video and
 * sets the ready flag that SDKManager checks before showing. The same object listens to the video
 * while it plays, and a payout or playback error is what reaches SDKManager as finished or failed.
 */
using System.Globalization;

namespace Gupai.Game.Framework.Ads;

/// <summary>
/// Keeps one rewarded video loaded ahead of time, shows it on request and turns the network's
/// answers into the finish callback of <see cref="SDKManager"/>. Only a payout asks for the next
/// video. Its log lines go to the debug log. Main thread only.
/// </summary>
public sealed class RewardAdSdk : Singleton<RewardAdSdk>, IRewardVideoAdListener, IRewardAdInteractionListener
{
    public const string RewardName = "GameHelp";
    public const int RewardAmount = 2;

    public IAdNative adNative = SimulatedAdProvider.inst;
    public bool isReady;
    public IRewardVideoAd? rewardVideoAd;

    public string Version => adNative.Version;

    public void RequestPermissionIfNecessary() => adNative.RequestPermissionIfNecessary();

    public bool TryShowInstallDialogWhenExit(Action onExitInstall) => adNative.TryShowInstallDialogWhenExit(onExitInstall);

    /// <summary>
    /// Settings are looked up on each call, so a changed data folder takes effect with the next
    /// load.
    /// </summary>
    public static AdSlot BuildRewardVoidAdSlot() =>
        new(AdSettings.Current.RewardVideoSlotId, 1080, 1920, RewardName, RewardAmount, string.Empty, AdOrientation.Vertical, string.Empty);

    /// <summary>Asks for a video unless one is ready.</summary>
    public void LoadRewardAd()
    {
        if (isReady)
        {
            return;
        }

        adNative.LoadRewardVideoAd(BuildRewardVoidAdSlot(), this);
    }

    /// <summary>
    /// Tests the stored video, not isReady; with none stored the call does nothing.
    /// </summary>
    public void ShowRewardAd() => rewardVideoAd?.ShowRewardVideoAd();

    /// <summary>
    /// Drops only the reference; isReady is left for the caller to clear.
    /// </summary>
    public void DisposeAds() => rewardVideoAd = null;

    public void OnError(int code, string message) =>
        DebugLog.Write(DebugLogLevel.Error, string.Format(CultureInfo.InvariantCulture, "Load Ad error , error code :{0} , message:{1}", code, message));

    public void OnRewardVideoAdLoad(IRewardVideoAd ad)
    {
        ArgumentNullException.ThrowIfNull(ad);
        Log("OnRewardVideoAdLoad");
        // Must precede any showing: the simulated provider reports outcomes through this listener,
        // and without it the pending callback would get no answer.
        ad.SetRewardAdInteractionListener(this);
        rewardVideoAd = ad;
        isReady = true;
    }

    public void OnRewardVideoCached()
    {
        Log("OnRewardVideoCached");
        isReady = true;
    }

    public void OnExpressRewardVideoAdLoad(IRewardVideoAd ad)
    {
        Log("OnExpressRewardVideoAdLoad");
        isReady = true;
    }

    public void OnAdShow()
    {
        _ = SDKManager.inst;
        Log("OnAdShow");
    }

    public void OnAdVideoBarClick() => Log("OnAdVideoBarClick");

    public void OnAdClose()
    {
        Log("OnAdClose");
        isReady = false;
    }

    public void OnVideoComplete()
    {
        Log("OnVideoComplete");
        isReady = false;
    }

    public void OnVideoError()
    {
        Log("OnVideoError");
        isReady = false;
        SDKManager.inst.OnEngineAdsDidFinish(SDKManager.RewardedPlacement, SDKManager.ShowResultFailed);
    }

    public void OnRewardVerify(bool rewardVerify, int rewardAmount, string rewardName)
    {
        // Cleared before LoadRewardAd, which would otherwise return without requesting a video.
        isReady = false;
        Log("OnRewardVerify");
        DisposeAds();
        LoadRewardAd();
        // Comes last, so the old video is dropped and the next requested before the game's
        // callback runs, which may call PlayAd again.
        SDKManager.inst.OnEngineAdsDidFinish(SDKManager.RewardedPlacement, SDKManager.ShowResultFinished);
    }

    private static void Log(string line) => DebugLog.Write(DebugLogLevel.Debug, line);
}
