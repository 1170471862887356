using Gupai.Engine;
using Gupai.Game.Framework;

namespace Gupai.Game.Screens;

/// <summary>
/// The win's wave over the board: the groups lift and settle one after another in reading order, then the
/// screen is told. With reduced motion every group's glow fades in at once instead. It only shows: the game is
/// won, counted and saved before it starts.
/// </summary>
public sealed class WinCascade : Component
{
    /// <summary>Seconds between the starts of two groups' lifts.</summary>
    public const float Stagger = 0.09f;

    private readonly List<GroupFeel> groups = [];
    private Action? done;

    /// <summary>Whether the wave is under way.</summary>
    public bool IsRunning => done is not null;

    /// <summary>How long a wave over <paramref name="count"/> groups lasts, in seconds.</summary>
    public static float Seconds(int count) => ReducedMotion.IsOn
        ? ReducedMotion.FadeSeconds
        : (Math.Max(0, count - 1) * Stagger) + GroupFeel.LiftSeconds;

    /// <summary>Lifts <paramref name="inOrder"/> one after another, then calls <paramref name="whenDone"/>.</summary>
    public void Play(IEnumerable<GroupFeel> inOrder, Action whenDone)
    {
        groups.Clear();
        groups.AddRange(inOrder);
        done = whenDone;
        var still = ReducedMotion.IsOn;
        for (var i = 0; i < groups.Count; i++)
        {
            groups[i].Lift(still ? 0f : i * Stagger);
        }
    }

    /// <summary>Drops the wave without telling the screen (the groups are stopped by their owner).</summary>
    public void Stop()
    {
        done = null;
        groups.Clear();
    }

    protected override void OnUpdate()
    {
        if (done is not null && groups.TrueForAll(group => !group.IsMoving))
        {
            Complete();
        }
    }

    private void Complete()
    {
        var whenDone = done;
        done = null;
        whenDone?.Invoke();
    }
}
