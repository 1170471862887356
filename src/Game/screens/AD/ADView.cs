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
    /// <summary>Escape closes the advertisement unwatched: no reward.</summary>
    public override bool OnBack()
    {
        OnFailed();
        return true;
    }

    /// <summary>Seconds of real time before the watched button can be pressed.</summary>
    public const float WatchSeconds = 3f;

    public UIVisitor? Vis_main;

    /// <summary>
    /// The two buttons and the progress bar's fill by name; Localization holds every text of the
    /// screen (title, line, the two button labels), which the template sets.
    /// </summary>
    public static WidgetContract Contract { get; } = new WidgetContract(typeof(UIVisitor))
        .Named("buttons", typeof(Buttons), typeof(Button))
        .Named("images", typeof(Images), typeof(Image))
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
        Vis_main.buttons[Buttons.Watched].OnClick.Add(OnWatched);
        Vis_main.buttons[Buttons.Failed].OnClick.Add(OnFailed);
    }

    protected override void OnShow() => StartRoutine(Watch());

    private IEnumerator Watch()
    {
        var watched = Vis_main!.buttons[Buttons.Watched];
        var fill = Vis_main.images[Images.ProgressFill];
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

    /// <summary>Indexes of the buttons.</summary>
    public static class Buttons
    {
        /// <summary>Reports a watched video; usable once the progress bar is full.</summary>
        public const int Watched = 0;

        /// <summary>Reports a failed video, at any time.</summary>
        public const int Failed = 1;
    }

    /// <summary>Indexes of the images.</summary>
    public static class Images
    {
        /// <summary>The progress bar's fill.</summary>
        public const int ProgressFill = 0;
    }
}
