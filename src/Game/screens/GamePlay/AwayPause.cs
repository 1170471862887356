using Gupai.Engine;
using Gupai.Game.Framework;

namespace Gupai.Game.Screens;

/// <summary>
/// Pauses the play screen's running game (or replay) while the window has lost the focus or is minimised,
/// as the pause button does: the clock stops and the cover stays until the player resumes.
/// </summary>
public sealed class AwayPause : Component
{
    /// <summary>The debug log line written when the game is paused so.</summary>
    public const string Line = WindowFollower.LogLine + "game paused";

    protected override void OnUpdate()
    {
        if (WindowFollower.WindowAway && Node.GetComponent<GamePlayView>() is { } view && view.PauseWhileAway())
        {
            DebugLog.Write(DebugLogLevel.Debug, Line);
        }
    }
}
