using System.Globalization;
using Gupai.Game.Framework;
using Gupai.Game.Framework.Audio;
using Gupai.Game.Screens;

namespace Gupai.Game.Gameplay;

/// <summary>
/// Everything the game play controller asks of the screens, the message box, the advertisements,
/// the sounds and the texts, in one place.
/// </summary>
internal static class GamePlayLinks
{
    /// <summary>The message box on show (until the view manager's box takes over).</summary>
    internal static PlayMessageBox? Box { get; private set; }

    /// <summary>The reward callback waiting for the answer of the rewarded video last asked for.</summary>
    internal static Action<bool>? PendingReward { get; private set; }

    public static void PlaySound(string clip) => MusicManager.inst.PlaySound(clip, 1f, false);

    /// <summary>Hides every screen but the topmost group (kept for reuse) and shows the play screen.</summary>
    public static void ShowPlayScreen()
    {
        UIViewManager.inst.HideAllUI(false, true);
        UIViewManager.inst.Show(E_UI_TYPE.GamePlayView);
    }

    /// <summary>Shows the menu on its last tab and hides the play screen (kept for reuse).</summary>
    public static void LeavePlayScreen()
    {
        MenuViewControler.inst.ShowMenuView();
        UIViewManager.inst.Hide(E_UI_TYPE.GamePlayView, false);
    }

    /// <summary>Asks for an interstitial advertisement, without a callback.</summary>
    public static void RequestInterstitial() => PendingReward = null;

    /// <summary>Asks for a rewarded video; <paramref name="done"/> hears whether the reward was earned.</summary>
    public static void PlayRewardedVideo(Action<bool> done) => PendingReward = done;

    /// <summary>Answers the pending rewarded video.</summary>
    internal static void FinishRewardedVideo(bool earned)
    {
        Action<bool>? done = PendingReward;
        PendingReward = null;
        done?.Invoke(earned);
    }

    /// <summary>Shows the message box with a title, an optional content line and up to three buttons.</summary>
    public static void ShowMessageBox(string title, string? content, params PlayMessageButton[] buttons) =>
        Box = new PlayMessageBox(title, content, buttons);

    public static void HideMessageBox() => Box = null;

    /// <summary>The text of text number <paramref name="id"/> in the current language.</summary>
    public static string Text(int id) => id.ToString(CultureInfo.InvariantCulture);

    /// <summary>The text of text number <paramref name="id"/> with its placeholders filled.</summary>
    public static string Text(int id, params object[] args) => string.Format(CultureInfo.CurrentCulture, Text(id), args);
}

/// <summary>One button of a message box: colour, label, action, whether it closes the box, the advertisement icon.</summary>
internal sealed record PlayMessageButton(PlayMessageButtonColor Color, string Label, Action? Click, bool Closes, bool AdIcon);

/// <summary>A message box asked for by the game play.</summary>
internal sealed record PlayMessageBox(string Title, string? Content, IReadOnlyList<PlayMessageButton> Buttons)
{
    /// <summary>Presses button <paramref name="index"/>: its action, then the close when the button closes.</summary>
    public void Press(int index)
    {
        PlayMessageButton button = Buttons[index];
        button.Click?.Invoke();
        if (button.Click is null || button.Closes)
        {
            GamePlayLinks.HideMessageBox();
        }
    }
}

internal enum PlayMessageButtonColor
{
    White = 0,
    Blue = 1,
}
