using System.Collections;

namespace Gupai.Engine;

/// <summary>
/// A cooperative routine owned by a component: an iterator stepped on the main thread. Its first
/// step runs at once when started; after that it resumes as its yielded value says: <c>null</c> or a
/// number waits one frame; <see cref="WaitSeconds"/>, <see cref="WaitSecondsRealtime"/>,
/// <see cref="WaitEndOfFrame"/>, <see cref="WaitFixedStep"/>, <see cref="WaitUntil"/>; another
/// <see cref="Routine"/> waits for it to end; an <see cref="IEnumerator"/> runs nested inside this
/// routine (this one continues as soon as it ends); a <see cref="LoadRequest"/> waits until it is done.
/// </summary>
public sealed class Routine
{
    private const double Tolerance = 1e-6;
    private readonly List<IEnumerator> stack = [];
    private WaitKind wait;
    private int readyFrame;
    private double deadline;
    private Func<bool>? condition;
    private Routine? awaited;
    private LoadRequest? load;
    private bool executing;

    internal Routine(Component owner, string? name, IEnumerator body)
    {
        Owner = owner;
        Name = name;
        stack.Add(body);
        IsRunning = true;
    }

    private enum WaitKind
    {
        Frame,
        Seconds,
        SecondsRealtime,
        EndOfFrame,
        Until,
        Routine,
        Load,
    }

    /// <summary>The name it was started with, if any.</summary>
    public string? Name { get; }

    public Component Owner { get; }

    public bool IsRunning { get; private set; }

    internal bool WaitsForEndOfFrame => wait == WaitKind.EndOfFrame;

    /// <summary>
    /// Real seconds until the routine's wait may be over, at time scale <paramref name="timeScale"/>: 0 when it waits for
    /// a frame, the time left of a timed wait, infinity for a wait that is looked at once a frame (a condition, another
    /// routine, a load) or ends never.
    /// </summary>
    internal double SecondsUntilReady(float timeScale)
    {
        if (!IsRunning)
        {
            return double.PositiveInfinity;
        }

        return wait switch
        {
            WaitKind.Frame or WaitKind.EndOfFrame => 0,
            WaitKind.Seconds => timeScale > 0 ? Math.Max(0, (deadline - Tolerance - Time.PreciseTimeSinceStart) / timeScale) : double.PositiveInfinity,
            WaitKind.SecondsRealtime => Math.Max(0, deadline - Tolerance - Time.PreciseUnscaledTimeSinceStart),
            _ => double.PositiveInfinity,
        };
    }

    /// <summary>Resumes the routine if its wait is over; true when it ran.</summary>
    internal bool ResumeIfReady(bool endOfFrame)
    {
        bool ready;
        try
        {
            ready = IsReady(endOfFrame);
        }
        catch (Exception e)
        {
            Stop();
            EngineLoop.ReportError(e);
            return false;
        }

        if (ready)
        {
            Resume(endOfFrame);
        }

        return ready;
    }

    private bool IsReady(bool endOfFrame)
    {
        if (!IsRunning || Time.FrameCount < readyFrame)
        {
            return false;
        }

        if (endOfFrame)
        {
            return wait == WaitKind.EndOfFrame;
        }

        return wait switch
        {
            WaitKind.Frame => true,
            WaitKind.Seconds => Time.PreciseTimeSinceStart >= deadline - Tolerance,
            WaitKind.SecondsRealtime => Time.PreciseUnscaledTimeSinceStart >= deadline - Tolerance,
            WaitKind.Until => condition!(),
            WaitKind.Routine => !awaited!.IsRunning,
            WaitKind.Load => load!.IsDone,
            _ => false,
        };
    }

    /// <summary>Runs until the next yield that waits, or the end.</summary>
    internal void Resume(bool inEndOfFramePass)
    {
        executing = true;
        try
        {
            while (IsRunning)
            {
                var top = stack[^1];
                if (!top.MoveNext())
                {
                    stack.RemoveAt(stack.Count - 1);
                    (top as IDisposable)?.Dispose();
                    if (stack.Count == 0)
                    {
                        Finish();
                        return;
                    }

                    continue;
                }

                if (!IsRunning)
                {
                    break;
                }

                if (Accept(top.Current, inEndOfFramePass))
                {
                    return;
                }
            }
        }
        catch (Exception e)
        {
            executing = false;
            Stop();
            EngineLoop.ReportError(e);
            return;
        }
        finally
        {
            executing = false;
        }

        Stop();
    }

    internal void Stop()
    {
        if (!IsRunning && stack.Count == 0)
        {
            return;
        }

        IsRunning = false;
        if (executing)
        {
            return;
        }

        for (var i = stack.Count - 1; i >= 0; i--)
        {
            (stack[i] as IDisposable)?.Dispose();
        }

        stack.Clear();
        ClearWait();
        Owner.ForgetRoutine(this);
    }

    private void Finish()
    {
        IsRunning = false;
        ClearWait();
        Owner.ForgetRoutine(this);
    }

    /// <summary>Sets up the wait for a yielded value; false when the routine goes straight on (a nested routine).</summary>
    private bool Accept(object? yielded, bool inEndOfFramePass)
    {
        ClearWait();
        readyFrame = Time.FrameCount + 1;
        switch (yielded)
        {
            case null:
            case int or float or double or long or short or byte or sbyte or uint or ulong or ushort or decimal:
            case WaitFixedStep:
                wait = WaitKind.Frame;
                return true;
            case WaitSeconds seconds:
                wait = WaitKind.Seconds;
                deadline = Time.PreciseTimeSinceStart + seconds.Seconds;
                return true;
            case WaitSecondsRealtime seconds:
                wait = WaitKind.SecondsRealtime;
                deadline = Time.PreciseUnscaledTimeSinceStart + seconds.Seconds;
                return true;
            case WaitEndOfFrame:
                wait = WaitKind.EndOfFrame;
                readyFrame = inEndOfFramePass ? Time.FrameCount + 1 : Time.FrameCount;
                return true;
            case WaitUntil until:
                wait = WaitKind.Until;
                condition = until.Condition;
                return true;
            case Routine other:
                wait = WaitKind.Routine;
                awaited = other;
                return true;
            case LoadRequest request:
                wait = WaitKind.Load;
                load = request;
                return true;
            case IEnumerator nested:
                stack.Add(nested);
                return false;
            default:
                throw new InvalidOperationException(
                    $"Routine {Name ?? "(unnamed)"} of {Owner} yielded a {yielded.GetType().Name}, which is not something a routine can wait for.");
        }
    }

    private void ClearWait()
    {
        wait = WaitKind.Frame;
        condition = null;
        awaited = null;
        load = null;
    }
}
