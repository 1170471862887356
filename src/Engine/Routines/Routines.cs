namespace Gupai.Engine;

/// <summary>The running routines of the world, resumed once per frame and at the end of each frame.</summary>
internal static class Routines
{
    private static readonly List<Routine> Running = [];
    private static bool needsCompaction;

    public static void Add(Routine routine) => Running.Add(routine);

    public static void Reset() => Running.Clear();

    public static void MarkFinished() => needsCompaction = true;

    /// <summary>Resumes every routine whose wait is over (except end-of-frame waits).</summary>
    public static void StepFrame() => Step(endOfFrame: false);

    /// <summary>Resumes routines waiting for the end of this frame.</summary>
    public static void StepEndOfFrame() => Step(endOfFrame: true);

    private static void Step(bool endOfFrame)
    {
        var count = Running.Count;
        for (var i = 0; i < count; i++)
        {
            if (Running[i].ResumeIfReady(endOfFrame))
            {
                EngineLoop.MarkDirty();
            }
        }

        if (needsCompaction)
        {
            needsCompaction = false;
            var write = 0;
            for (var read = 0; read < Running.Count; read++)
            {
                if (Running[read].IsRunning)
                {
                    Running[write++] = Running[read];
                }
            }

            Running.RemoveRange(write, Running.Count - write);
        }
    }
}
