using System.Collections;
using Gupai.Engine;

namespace Gupai.Game.Framework.Ads;

/// <summary>
/// The desktop's stand-in for the advertising network. A load answers after
/// <see cref="LoadSeconds"/> with a video; showing the video opens the <c>ADView</c> screen, whose
/// outcome the provider then reports as a network would: a payout after a watched video, a
/// playback error after a failed one. Main thread only.
/// </summary>
public sealed class SimulatedAdProvider : SingletonMono<SimulatedAdProvider>, IAdNative
{
    /// <summary>Seconds of real time a load takes.</summary>
    public const float LoadSeconds = 1.5f;

    private SimulatedRewardVideoAd? showing;

    public string Version => "desktop-simulated 1.0";

    /// <summary>Whether a video is on screen now.</summary>
    public bool IsShowing => showing is not null;

    public void LoadRewardVideoAd(AdSlot slot, IRewardVideoAdListener listener)
    {
        ArgumentNullException.ThrowIfNull(slot);
        ArgumentNullException.ThrowIfNull(listener);
        StartRoutine(Load(slot, listener));
    }

    /// <summary>The desktop needs no permission.</summary>
    public void RequestPermissionIfNecessary()
    {
    }

    /// <summary>The desktop has no install dialog.</summary>
    public bool TryShowInstallDialogWhenExit(Action onExitInstall) => false;

    /// <summary>Reports the outcome of the video on screen, if any: a payout when watched, else a playback error.</summary>
    public void ReportOutcome(bool watched)
    {
        var ad = showing;
        showing = null;
        if (ad?.Listener is not { } listener)
        {
            return;
        }

        if (watched)
        {
            listener.OnRewardVerify(true, ad.Slot.RewardAmount, ad.Slot.RewardName);
        }
        else
        {
            listener.OnVideoError();
        }
    }

    internal void Show(SimulatedRewardVideoAd ad)
    {
        showing = ad;
        ad.Listener?.OnAdShow();
        UIViewManager.inst.Show(E_UI_TYPE.ADView);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        Node.SurvivesSceneChanges = true;
    }

    private IEnumerator Load(AdSlot slot, IRewardVideoAdListener listener)
    {
        yield return new WaitSecondsRealtime(LoadSeconds);
        listener.OnRewardVideoAdLoad(new SimulatedRewardVideoAd(this, slot));
    }
}

/// <summary>A video of the simulated provider: showing it opens the placeholder screen.</summary>
public sealed class SimulatedRewardVideoAd : IRewardVideoAd
{
    private readonly SimulatedAdProvider provider;

    internal SimulatedRewardVideoAd(SimulatedAdProvider provider, AdSlot slot)
    {
        this.provider = provider;
        Slot = slot;
    }

    public AdSlot Slot { get; }

    public IRewardAdInteractionListener? Listener { get; private set; }

    public void SetRewardAdInteractionListener(IRewardAdInteractionListener listener) => Listener = listener;

    public void ShowRewardVideoAd() => provider.Show(this);
}
