namespace Gupai.Engine;

/// <summary>The running routines of one engine context, resumed once per frame and at the end of each frame.</summary>
internal sealed class Routines
{
    private readonly List<Routine> running = [];
    private bool needsCompaction;

    public void Add(Routine routine) => running.Add(routine);

    public void MarkFinished() => needsCompaction = true;

    /// <summary>Real seconds until the first routine may resume (see <see cref="Routine.SecondsUntilReady"/>); infinity when none waits for time or a frame.</summary>
    public double SecondsUntilDue(float timeScale)
    {
        var due = double.PositiveInfinity;
        foreach (var routine in running)
        {
            due = Math.Min(due, routine.SecondsUntilReady(timeScale));
        }

        return due;
    }

    /// <summary>Resumes every routine whose wait is over (except end-of-frame waits).</summary>
    public void StepFrame() => Step(endOfFrame: false);

    /// <summary>Resumes routines waiting for the end of this frame.</summary>
    public void StepEndOfFrame() => Step(endOfFrame: true);

    private void Step(bool endOfFrame)
    {
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            if (running[i].ResumeIfReady(endOfFrame))
            {
                EngineLoop.MarkDirty();
            }
        }

        if (needsCompaction)
        {
            needsCompaction = false;
            var write = 0;
            for (var read = 0; read < running.Count; read++)
            {
                if (running[read].IsRunning)
                {
                    running[write++] = running[read];
                }
            }

            running.RemoveRange(write, running.Count - write);
        }
    }
}
