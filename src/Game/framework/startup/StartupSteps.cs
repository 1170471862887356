using Gupai.Engine;

namespace Gupai.Game.Framework;

/// <summary>
/// Runs the steps of the start-up that the game can do without: a step that throws is logged and
/// told to the player (what failed and why), and the start goes on, so that the menu always comes.
/// </summary>
public static class StartupSteps
{
    public const int Title = 27109;
    public const int Content = 27110;

    /// <summary>Runs the step; an exception is logged and told once per step name.</summary>
    /// <returns>Whether the step ran to its end.</returns>
    public static bool Run(string name, Action step)
    {
        ArgumentNullException.ThrowIfNull(step);
        try
        {
            step();
            return true;
        }
        catch (Exception e) when (e is not ProcessKilledException)
        {
            Logger.error($"start-up step '{name}' failed; the game goes on without it: {e}");
            PlayerNotices.Tell(new PlayerNotice("startup." + name, Title, Content, e.Message));
            return false;
        }
    }
}
