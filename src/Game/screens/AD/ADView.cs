using System.Collections;
using Gupai.Engine;
using Gupai.Engine.Templates;
using Gupai.Engine.UI;
using Gupai.Game.Config;
using Gupai.Game.Framework;
using Gupai.Game.Framework.Ads;

namespace Gupai.Game.Screens;

/// <summary>
/// The desktop's placeholder advertisement: a few seconds of "video" with a progress bar, then the
/// first button reports a watched video and the second, at any time, a failed one; either closes
/// the screen and lets the simulated network report the outcome, which reaches the game once.
/// </summary>
public sealed class ADView : UIView
{
    /// <summary>Seconds of real time before the watched button can be pressed.</summary>
    public const float WatchSeconds = 3f;

    public UIVisitor? Vis_main;

    /// <summary>
    /// buttons[0] reports a watched video, buttons[1] a failed one; images[0] is the progress bar's
    /// fill; Localization holds every text of the screen (title, line, the two button labels).
    /// </summary>
    public static WidgetContract Contract { get; } = new WidgetContract(typeof(UIVisitor))
        .List("buttons", typeof(Button), typeof(Button))
        .List("images", typeof(Image))
        .List("Localization", 4, typeof(Localization));

    /// <summary>Shows every text of the screen again in the current language.</summary>
    public override void RefreshText()
    {
        foreach (var text in Vis_main?.Localization ?? [])
        {
            text.Refresh();
        }
    }

    protected override void registerComponents(UIAccessorBase? accessor)
    {
        Vis_main = accessor as UIVisitor ?? throw new InvalidOperationException("ADView: the template has no UIVisitor on its root");
        Vis_main.buttons[0].OnClick.Add(OnWatched);
        Vis_main.buttons[1].OnClick.Add(OnFailed);
    }

    protected override void OnShow() => StartRoutine(Watch());

    private IEnumerator Watch()
    {
        var watched = Vis_main!.buttons[0];
        var fill = Vis_main.images[0];
        watched.Interactable = false;
        for (var elapsed = 0f; elapsed < WatchSeconds; elapsed += Time.UnscaledDeltaTime)
        {
            fill.FillAmount = elapsed / WatchSeconds;
            yield return null;
        }

        fill.FillAmount = 1f;
        watched.Interactable = true;
    }

    private static void OnWatched() => Finish(watched: true);

    private static void OnFailed() => Finish(watched: false);

    /// <summary>
    /// Closes the screen, then lets the provider report the outcome, once: a payout or a playback error, which
    /// the game hears as a finished or a failed video. Closed first, so that a reward that asks for the next
    /// video finds this one over.
    /// </summary>
    private static void Finish(bool watched)
    {
        UIViewManager.inst.Hide(E_UI_TYPE.ADView, false);
        SimulatedAdProvider.inst.ReportOutcome(watched);
    }
}
