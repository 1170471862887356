using Gupai.Engine;

namespace Gupai.Game.Data;

/// <summary>
/// Writes the save files apart from the frame, so that a save costs the main thread only the making
/// of its text (<see cref="SaveText"/>, which the writer puts together). The files are written one at
/// a time, in the order their texts were handed over, each replaced atomically
/// (<see cref="RecordFile.Save(string, SaveText)"/>); a text handed over while an older one of the
/// same file still waits takes that one's place, so only the newest is written. What each
/// write came to waits for the main thread in <see cref="TakeOutcomes"/>. <see cref="Flush"/> waits
/// until every text handed over is written; so do the end of the process and every load of a
/// record file in it (<see cref="FlushAll"/>), so that a reader always finds the newest save.
/// </summary>
/// <remarks>
/// The writing runs on a pool thread only while there is something to write; a writer that was
/// killed (<see cref="ProcessKilledException"/>) writes nothing again, as a killed process would not.
/// </remarks>
public sealed class BackgroundSaveFiles : ISaveFileSink, IDisposable
{
    private static readonly Lock Busy = new();
    private static BackgroundSaveFiles[] busy = [];
    private readonly object gate = new();
    private readonly List<Job> waiting = [];
    private List<SaveOutcome> outcomes = [];
    private bool writing;
    private bool killed;
    private bool disposed;

    static BackgroundSaveFiles() => AppDomain.CurrentDomain.ProcessExit += (_, _) => FlushAll();

    /// <summary>Waits until every writer of the process has written what it was handed so far.</summary>
    public static void FlushAll()
    {
        foreach (var files in busy)
        {
            files.Flush();
        }
    }

    /// <summary>Hands the text over to the writer, which writes it soon after.</summary>
    /// <returns>Whether the text counts as a write of the file: it is not "{}".</returns>
    public bool Write(string path, SaveText text)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(text);

        // Asked before the text is handed over: from then on the writer may release it at any time.
        var counts = !text.IsEmptyRecord;
        var job = new Job(path, text);
        lock (gate)
        {
            if (disposed || killed)
            {
                text.Release();
                ObjectDisposedException.ThrowIf(disposed, this);
                return false;
            }

            var older = waiting.FindIndex(j => j.Path == path);
            if (older >= 0)
            {
                waiting[older].Text.Release();
                waiting[older] = job;
            }
            else
            {
                waiting.Add(job);
            }

            if (!writing)
            {
                writing = true;
                Started(this);
                ThreadPool.UnsafeQueueUserWorkItem(static files => files.Drain(), this, preferLocal: false);
            }
        }

        return counts;
    }

    /// <summary>Waits until every text handed over so far is written (or has failed).</summary>
    public void Flush()
    {
        lock (gate)
        {
            while (writing)
            {
                Monitor.Wait(gate);
            }
        }
    }

    /// <summary>What the writes finished since the last call came to, in their order.</summary>
    public IReadOnlyList<SaveOutcome> TakeOutcomes()
    {
        lock (gate)
        {
            if (outcomes.Count == 0)
            {
                return [];
            }

            var taken = outcomes;
            outcomes = [];
            return taken;
        }
    }

    /// <summary>Writes what still waits; nothing can be handed over after.</summary>
    public void Dispose()
    {
        Flush();
        lock (gate)
        {
            disposed = true;
        }
    }

    private static void Started(BackgroundSaveFiles files)
    {
        lock (Busy)
        {
            busy = [.. busy, files];
        }
    }

    private static void Stopped(BackgroundSaveFiles files)
    {
        lock (Busy)
        {
            busy = [.. busy.Where(f => !ReferenceEquals(f, files))];
        }
    }

    /// <summary>Writes the waiting texts one after the other until none waits.</summary>
    private void Drain()
    {
        while (true)
        {
            Job job;
            lock (gate)
            {
                if (waiting.Count == 0)
                {
                    writing = false;
                    Stopped(this);
                    Monitor.PulseAll(gate);
                    return;
                }

                job = waiting[0];
                waiting.RemoveAt(0);
            }

            var outcome = WriteFile(job);
            lock (gate)
            {
                if (outcome is null)
                {
                    killed = true;
                    waiting.ForEach(j => j.Text.Release());
                    waiting.Clear();
                }
                else
                {
                    outcomes.Add(outcome);
                }
            }
        }
    }

    /// <summary>What the write came to; none when the "process" was killed in it.</summary>
    private static SaveOutcome? WriteFile(Job job)
    {
        try
        {
            RecordFile.Save(job.Path, job.Text);
            return new SaveOutcome(job.Path, null);
        }
        catch (ProcessKilledException)
        {
            return null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever the write threw reaches the player; the writer goes on with the next text.
            return new SaveOutcome(job.Path, e);
        }
        finally
        {
            job.Text.Release();
        }
    }

    private readonly record struct Job(string Path, SaveText Text);
}

/// <summary>What the write of a save file came to: an error of none when it went through.</summary>
public sealed record SaveOutcome(string Path, Exception? Error);
