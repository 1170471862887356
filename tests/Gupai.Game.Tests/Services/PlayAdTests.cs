/*
 * Checks when a request for an ad pays, waits or is refused, from SDKManager.PlayAd down to the
 * ADView screen. With ads on, a rewarded request shows a loaded video; without one, the network
 * check chooses between granting at once and showing a notice. The waiting callback is kept in
 * Sdk.onAdPlayed and is answered by a finish result, so tests check both that field and the list
 * of answers. Loading and watching take engine time, which the tests advance explicitly.
 */
using System.Net.NetworkInformation;
using Gupai.Engine;
using Gupai.Game.Config;
using Gupai.Game.Framework;
using Gupai.Game.Framework.Ads;
using Gupai.Game.Screens;

namespace Gupai.Game.Tests.Services;

public sealed class PlayAdTests : IDisposable
{
    private readonly ServiceHost host = new();
    private readonly List<bool> answers = [];

    public void Dispose() => host.Dispose();

    private SDKManager Sdk => SDKManager.inst;

    private void Answer(bool rewarded) => answers.Add(rewarded);

    /// <summary>Creates the facade and runs until its first video has loaded.</summary>
    private void LoadVideo()
    {
        // The property is read for its side effect: creating the facade starts the first load.
        _ = Sdk;
        host.Host.RunFor(SimulatedAdProvider.LoadSeconds + 0.1f);
        Assert.True(Sdk.isReady);
    }

    private static bool Showing(E_UI_TYPE type) => UIViewManager.inst.IsAlreadyShowed(type);

    [Fact]
    public void WithAdsSwitchedOffEveryRewardIsGrantedAtOnce()
    {
        // Replaces the settings file written by the host, before this test first reaches the
        // facade.
        File.WriteAllText(Path.Combine(host.DataFolder, AdSettings.FileName), """{ "ads": false }""");

        Sdk.PlayAd(Ad_Type.RewardedVideo, Answer);
        Sdk.PlayAd(Ad_Type.InterstitialAds, Answer);

        Assert.Equal([true, true], answers);
        // With ads off the reward does not depend on the network, so no host is asked.
        Assert.Empty(host.Ping.Sent);
        Assert.False(Showing(E_UI_TYPE.ADView));
        Assert.Null(Sdk.onAdPlayed);
    }

    [Fact]
    public void ALoadedVideoIsShownAndTheCallbackWaitsForItsOutcome()
    {
        LoadVideo();

        Sdk.PlayAd(Ad_Type.RewardedVideo, Answer);

        Assert.True(Showing(E_UI_TYPE.ADView));
        Assert.Empty(answers);
        Assert.Empty(host.Ping.Sent);
        Assert.NotNull(Sdk.onAdPlayed);
    }

    [Fact]
    public void WithoutAVideoButOnlineTheRewardIsGrantedAtOnceAfterPingingBothHosts()
    {
        Sdk.PlayAd(Ad_Type.RewardedVideo, Answer);

        Assert.Equal([true], answers);
        // No video was given time to load, so the network check decides. Both hosts are pinged in
        // their configured order, and both answer.
        Assert.Equal(ServiceHost.PingHosts, host.Ping.Sent);
        Assert.False(Showing(E_UI_TYPE.MsgBox));
        Assert.False(Showing(E_UI_TYPE.ADView));
        Assert.Null(Sdk.onAdPlayed);

        // A request without a callback must pass quietly; the list still holds just the first
        // answer.
        Sdk.PlayAd(Ad_Type.RewardedVideo, null);
        Assert.Equal([true], answers);
    }

    /// <summary>
    /// Offline means either no network at all, or a network on which the second host does not
    /// answer although the first one does.
    /// </summary>
    public static TheoryData<Reachability, IPStatus> Offline => new()
    {
        { Reachability.NotReachable, IPStatus.Success },
        { Reachability.ViaLocalAreaNetwork, IPStatus.TimedOut },
    };

    [Theory]
    [MemberData(nameof(Offline))]
    public void WithoutAVideoAndOfflineTheNoticeIsShownAndTheCallbackKept(Reachability reachability, IPStatus secondHost)
    {
        host.Restart(reachability);
        host.Ping = new FakePing(address => address == ServiceHost.PingHosts[1] ? secondHost : IPStatus.Success);

        Sdk.PlayAd(Ad_Type.RewardedVideo, Answer);

        Assert.Empty(answers);
        Assert.True(Showing(E_UI_TYPE.MsgBox));
        Assert.False(Showing(E_UI_TYPE.ADView));
        var notice = MsgBoxControler.inst.data!;
        // GetString is applied twice: the number gives a text key, and the key gives the text in
        // the current language.
        Assert.Equal(GUIHelper.GetString(GUIHelper.GetString(SDKManager.NoVideoTitleText)), notice.Title);
        Assert.Equal(GUIHelper.GetString(GUIHelper.GetString(SDKManager.NoVideoContentText)), notice.ContentText);
        Assert.Equal(Engine.UI.Color.Black, notice.ContentColor);
        Assert.True(notice.BgClickClose);
        Assert.Equal(MsgBoxBtnData.BtnColor_White, notice.BtnData1!.Btn_Color);
        Assert.Null(notice.BtnData1.Btn_Click);
        Assert.Null(notice.BtnData2);
        // The notice pays nothing and its button has no action, so the request stays pending.
        Assert.NotNull(Sdk.onAdPlayed);
    }

    [Fact]
    public void AnInterstitialShowsNothingAndDropsThePendingCallback()
    {
        LoadVideo();
        Sdk.PlayAd(Ad_Type.RewardedVideo, Answer);
        // Hiding the screen gives no outcome, so the rewarded callback is still pending when the
        // interstitial is requested.
        UIViewManager.inst.Hide(E_UI_TYPE.ADView, false);

        Sdk.PlayAd(Ad_Type.InterstitialAds, null);

        Assert.Null(Sdk.onAdPlayed);
        Assert.False(Showing(E_UI_TYPE.ADView));
        // A finish result that arrives late finds no callback, so the dropped request is not paid.
        Sdk.OnEngineAdsDidFinish(SDKManager.RewardedPlacement, SDKManager.ShowResultFinished);
        Assert.Empty(answers);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void TheFinishResultAnswersOnceAndClears(int result, bool rewarded)
    {
        // Setting the callback directly tests the result handling without loading or showing a
        // video.
        Sdk.onAdPlayed = Answer;

        Sdk.OnEngineAdsDidFinish("any", result);
        // The second identical result must find the field already cleared; otherwise the reward
        // would be paid twice.
        Sdk.OnEngineAdsDidFinish("any", result);

        Assert.Equal([rewarded], answers);
        Assert.Null(Sdk.onAdPlayed);
    }

    /// <summary>
    /// These are the values just outside the known results 0 to 2.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void AnUnknownResultLeavesTheCallbackPending(int result)
    {
        Sdk.onAdPlayed = Answer;

        Sdk.OnEngineAdsDidFinish(SDKManager.RewardedPlacement, result);

        Assert.Empty(answers);
        Assert.NotNull(Sdk.onAdPlayed);
    }

    [Fact]
    public void ACallbackMayAskForTheNextVideoFromInsideItsAnswer()
    {
        Action<bool>? next = null;
        Sdk.onAdPlayed = rewarded =>
        {
            Answer(rewarded);
            // The delegate is kept in a variable because Assert.Same compares references, and
            // converting Answer again would create another object.
            next = Answer;
            Sdk.onAdPlayed = next;
        };

        Sdk.OnEngineAdsDidFinish(SDKManager.RewardedPlacement, SDKManager.ShowResultFinished);

        // The field has to be cleared before the callback is invoked. Clearing it afterwards would
        // wipe out the request made from inside the answer.
        Assert.Same(next, Sdk.onAdPlayed);
    }

    [Fact]
    public void AVideoClosedEarlyNeverAnswersAndIsNotReloaded()
    {
        LoadVideo();
        Sdk.PlayAd(Ad_Type.RewardedVideo, Answer);

        RewardAdSdk.inst.OnAdClose();
        // Twice the load time would be enough for a new video if closing had started a load.
        host.Host.RunFor(SimulatedAdProvider.LoadSeconds * 2);

        Assert.Empty(answers);
        Assert.False(Sdk.isReady);
        // Closing early gives neither true nor false; the callback simply stays pending.
        Assert.NotNull(Sdk.onAdPlayed);
    }

    [Fact]
    public void ALoadErrorIsOnlyLogged()
    {
        RewardAdSdk.inst.OnError(40001, "no fill");

        Assert.False(RewardAdSdk.inst.isReady);
        Assert.Contains("Load Ad error , error code :40001 , message:no fill", File.ReadAllText(DebugLog.FilePath), StringComparison.Ordinal);
    }

    private ADView Screen => (ADView)UIViewManager.inst.GetView(E_UI_TYPE.ADView)!;

    private void Tap(Engine.UI.Button button)
    {
        host.Host.Tap(button.Node);
        host.Host.Step();
    }

    [Fact]
    public void AWatchedVideoPaysOnceAfterItsSecondsAndTheNextOneIsLoaded()
    {
        LoadVideo();
        Sdk.PlayAd(Ad_Type.RewardedVideo, Answer);
        host.Host.RunFor(0.5f);
        var watched = Screen.Vis_main!.buttons[0];

        // Just half a second has passed, so this tap comes too early: nothing is paid and the
        // screen stays.
        Tap(watched);
        Assert.Empty(answers);
        Assert.True(Showing(E_UI_TYPE.ADView));

        host.Host.RunFor(ADView.WatchSeconds);
        Tap(watched);

        Assert.Equal([true], answers);
        Assert.False(Showing(E_UI_TYPE.ADView));
        Assert.Null(Sdk.onAdPlayed);
        Assert.False(Sdk.isReady);
        // A paid video starts the next load, which needs its full load time before isReady turns
        // true again.
        host.Host.RunFor(SimulatedAdProvider.LoadSeconds + 0.1f);
        Assert.True(Sdk.isReady);
        Assert.Contains("OnRewardVerify", File.ReadAllText(DebugLog.FilePath), StringComparison.Ordinal);
    }

    [Fact]
    public void AWatchedVideoPaysOnceWhenItsCallbackAsksForTheNextVideo()
    {
        // Offline is essential here. Online, the request made inside the callback would find no
        // video and be granted at once, giving a second true that hides whether the first video
        // paid twice.
        host.Restart(Reachability.NotReachable);
        LoadVideo();
        Sdk.PlayAd(Ad_Type.RewardedVideo, rewarded =>
        {
            Answer(rewarded);
            Sdk.PlayAd(Ad_Type.RewardedVideo, Answer);
        });
        host.Host.RunFor(ADView.WatchSeconds + 0.1f);

        Tap(Screen.Vis_main!.buttons[0]);

        Assert.Equal([true], answers);
        // The pending callback belongs to the inner request, which found neither a video nor a
        // network.
        Assert.NotNull(Sdk.onAdPlayed);
        Assert.False(SimulatedAdProvider.inst.IsShowing);
        Assert.False(Showing(E_UI_TYPE.ADView));
    }

    [Fact]
    public void AFailedVideoAnswersFalseOnceAndNoVideoFollows()
    {
        LoadVideo();
        Sdk.PlayAd(Ad_Type.RewardedVideo, Answer);
        host.Host.RunFor(0.5f);

        // The second button reports a failed video, which answers false without waiting for the
        // watch time.
        Tap(Screen.Vis_main!.buttons[1]);

        Assert.Equal([false], answers);
        Assert.False(Showing(E_UI_TYPE.ADView));
        host.Host.RunFor(SimulatedAdProvider.LoadSeconds * 2);
        Assert.False(Sdk.isReady);
        Assert.Contains("OnVideoError", File.ReadAllText(DebugLog.FilePath), StringComparison.Ordinal);

        Sdk.PlayAd(Ad_Type.RewardedVideo, Answer);
        // A failed video is not followed by a new load, so this request goes through the network
        // check and is granted because both hosts answer.
        Assert.Equal([false, true], answers);
        Assert.Equal(ServiceHost.PingHosts, host.Ping.Sent);
    }

    [Fact]
    public void TheScreenShowsItsTextsAgainInANewLanguage()
    {
        LoadVideo();
        Sdk.PlayAd(Ad_Type.RewardedVideo, Answer);
        host.Host.Step(2);
        var label = Screen.Vis_main!.buttons[0].Node.GetComponentInChildren<Engine.UI.Text>()!;
        var key = GUIHelper.GetString(TextUsage.AdScreenWatched);
        SystemLanguageConfigManager.Instance().SetCurrLanguage(10001);
        // Changing the language does not by itself redraw an open screen; the texts are refreshed
        // by this call.
        UIViewManager.inst.RefreshAllUIText();
        var chinese = label.Content;

        SystemLanguageConfigManager.Instance().SetCurrLanguage(10002);
        UIViewManager.inst.RefreshAllUIText();

        Assert.Equal(GUIHelper.GetString(key), label.Content);
        Assert.NotEqual(chinese, label.Content);
        // Guards against the bare key being displayed, which would also differ from the first
        // language's text.
        Assert.NotEqual(key, label.Content);
    }
}
