using System.Runtime.ExceptionServices;
using Gupai.Engine.Hosts;
using Gupai.Engine.Rendering;

namespace Gupai.Engine;

/// <summary>
/// One frame, the same in every host: poll input, route it, start and update components, step
/// routines, step tweens, late updates, rebuild the draw list if anything visible changed, present,
/// end-of-frame work (captures, end-of-frame waits), then the destructions queued in the frame.
/// </summary>
public sealed class EngineLoop
{
    private static bool dirty = true;
    private readonly InputState input = new();

    public EngineLoop(IHostBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        Backend = backend;
        Current = this;
        dirty = true;
    }

    /// <summary>The loop of the running host.</summary>
    public static EngineLoop? Current { get; private set; }

    /// <summary>Routes each frame's input; installed by the UI.</summary>
    public static IInputRouter? InputRouter { get; set; }

    /// <summary>Fills the (cleared) draw list from the scene; installed by the UI.</summary>
    public static Action<DrawList>? DrawListBuilder { get; set; }

    /// <summary>
    /// Receives exceptions thrown by components, routines, tweens and callbacks. Unset, they are
    /// rethrown (tests see them); the window host logs them and carries on.
    /// </summary>
    public static Action<Exception>? ErrorHandler { get; set; }

    /// <summary>Whether something visible changed since the draw list was last built.</summary>
    public static bool IsDirty => dirty;

    public IHostBackend Backend { get; }

    public InputState Input => input;

    public DrawList DrawList { get; } = new();

    /// <summary>Marks the frame as needing a new draw list (anything that changes what is seen calls this).</summary>
    public static void MarkDirty() => dirty = true;

    /// <summary>Runs one frame that lasted <paramref name="unscaledDelta"/> seconds.</summary>
    public void Tick(float unscaledDelta)
    {
        Time.BeginFrame(unscaledDelta);
        input.BeginFrame();
        Backend.PollInput(input);
        if (InputRouter is { } router)
        {
            Guard(router, static (r, i) => r.Route(i), input);
        }

        LoadRequest.PollAll(Backend.IsHeadless);
        World.StartPending();
        World.RunUpdates();
        Routines.StepFrame();
        Tween.Step(Time.DeltaTime);
        World.RunLateUpdates();
        Backend.Audio.Update(unscaledDelta);
        if (dirty)
        {
            DrawList.Clear();
            if (DrawListBuilder is { } builder)
            {
                Guard(builder, static (b, list) => b(list), DrawList);
            }

            dirty = false;
        }

        Backend.Present(DrawList);
        Capture.ServePending(Backend);
        Routines.StepEndOfFrame();
        World.FlushDestroyed();
        Preferences.SaveIfChanged();
    }

    internal static void ReportError(Exception error)
    {
        if (ErrorHandler is { } handler)
        {
            handler(error);
            return;
        }

        ExceptionDispatchInfo.Throw(error);
    }

    internal static void Guard(Component component, Action<Component> call)
    {
        try
        {
            call(component);
        }
        catch (Exception e)
        {
            ReportError(e);
        }
    }

    internal static void Guard<TTarget, TArg>(TTarget target, Action<TTarget, TArg> call, TArg arg)
    {
        try
        {
            call(target, arg);
        }
        catch (Exception e)
        {
            ReportError(e);
        }
    }
}
