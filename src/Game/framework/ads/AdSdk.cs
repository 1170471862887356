namespace Gupai.Game.Framework.Ads;

/// <summary>Screen orientation of a rewarded video.</summary>
public enum AdOrientation
{
    Vertical,
    Horizontal,
}

/// <summary>What the game asks the advertising network for when it loads a rewarded video.</summary>
public sealed record AdSlot(
    string CodeId,
    int ImageAcceptedWidth,
    int ImageAcceptedHeight,
    string RewardName,
    int RewardAmount,
    string UserID,
    AdOrientation Orientation,
    string MediaExtra);

/// <summary>A loaded rewarded video, shown once.</summary>
public interface IRewardVideoAd
{
    /// <summary>Who hears what happens while the video shows.</summary>
    void SetRewardAdInteractionListener(IRewardAdInteractionListener listener);

    void ShowRewardVideoAd();
}

/// <summary>Answers to a load request.</summary>
public interface IRewardVideoAdListener
{
    void OnError(int code, string message);

    void OnRewardVideoAdLoad(IRewardVideoAd ad);

    void OnRewardVideoCached();

    void OnExpressRewardVideoAdLoad(IRewardVideoAd ad);
}

/// <summary>What happens while a rewarded video shows.</summary>
public interface IRewardAdInteractionListener
{
    void OnAdShow();

    void OnAdVideoBarClick();

    void OnAdClose();

    void OnVideoComplete();

    void OnVideoError();

    void OnRewardVerify(bool rewardVerify, int rewardAmount, string rewardName);
}

/// <summary>The advertising network's loading service. Every answer arrives on the main thread.</summary>
public interface IAdNative
{
    string Version { get; }

    void LoadRewardVideoAd(AdSlot slot, IRewardVideoAdListener listener);

    void RequestPermissionIfNecessary();

    /// <summary>Whether an install dialog was shown on leaving (the callback runs if the player installs).</summary>
    bool TryShowInstallDialogWhenExit(Action onExitInstall);
}
