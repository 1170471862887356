/*
 * Starts and stops the routines a component owns. A started routine goes into this component's
 * list, which the stop methods search, and into the current context's Routines. ForgetRoutine
 * drops it from the first and tells the second that a routine has finished.
 */
using System.Collections;

namespace Gupai.Engine;

public abstract partial class Component
{
    private List<Routine>? routines;

    /// <summary>Starts a routine; its first step runs now. The node must be active.</summary>
    public Routine StartRoutine(IEnumerator routine) => StartRoutine(null, routine);

    /// <summary>Starts a named routine (stoppable by name); its first step runs now. The node must be active.</summary>
    public Routine StartRoutine(string? name, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (IsDestroyed || node is null || !node.ActiveInHierarchy)
        {
            throw new InvalidOperationException(
                $"Cannot start routine {name ?? "(unnamed)"} on {this}: its node is {(IsDestroyed ? "destroyed" : "inactive")}.");
        }

        var started = new Routine(this, name, routine);
        (routines ??= []).Add(started);
        EngineContext.Current.Routines.Add(started);
        // Both lists must hold the routine before this first step, because the step may itself
        // stop routines or start others.
        started.Resume(inEndOfFramePass: false);
        EngineLoop.MarkDirty();
        return started;
    }

    public void StopRoutine(Routine routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        // Another component's routine is ignored without an error.
        if (routine.Owner == this)
        {
            routine.Stop();
        }
    }

    /// <summary>Stops every routine of this component started with that name.</summary>
    public void StopRoutine(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (routines is null)
        {
            return;
        }

        // Runs backwards and rechecks the index because Stop may shrink the list, even by several
        // entries: if it falls from 3 to 1 at index 2, index 1 is skipped.
        for (var i = routines.Count - 1; i >= 0; i--)
        {
            if (i < routines.Count && routines[i].Name == name)
            {
                routines[i].Stop();
            }
        }
    }

    public void StopAllRoutines()
    {
        if (routines is null)
        {
            return;
        }

        while (routines.Count > 0)
        {
            var count = routines.Count;
            routines[^1].Stop();
            // If Stop left the count unchanged, the last entry is removed here; otherwise the loop
            // might never end.
            if (routines.Count == count)
            {
                routines.RemoveAt(routines.Count - 1);
            }
        }
    }

    internal void ForgetRoutine(Routine routine)
    {
        routines?.Remove(routine);
        EngineContext.Current.Routines.MarkFinished();
    }
}
