using Gupai.Game.Gameplay;

namespace Gupai.Game.Tests.Play;

/// <summary>What the tests see of the message box and the rewarded videos that the game play asks for.</summary>
internal static class PlayServices
{
    /// <summary>The title of the message box on show, or none.</summary>
    public static string? BoxTitle => GamePlayLinks.Box?.Title;

    public static string? BoxContent => GamePlayLinks.Box?.Content;

    public static int BoxButtons => GamePlayLinks.Box?.Buttons.Count ?? 0;

    /// <summary>Presses button <paramref name="index"/> (from 0) of the message box on show.</summary>
    public static void Press(int index) =>
        (GamePlayLinks.Box ?? throw new InvalidOperationException("no message box is shown")).Press(index);

    /// <summary>Whether a rewarded video is waiting for its outcome.</summary>
    public static bool VideoPending => GamePlayLinks.PendingReward is not null;

    /// <summary>Ends the rewarded video, watched to the end or not.</summary>
    public static void FinishVideo(bool watched) => GamePlayLinks.FinishRewardedVideo(watched);
}
