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
    private readonly InputState input = new();
    private readonly EngineContext context;

    internal EngineLoop(IHostBackend backend, EngineContext context)
    {
        ArgumentNullException.ThrowIfNull(backend);
        Backend = backend;
        this.context = context;
        context.Loop = this;
    }

    /// <summary>The loop of the current host.</summary>
    public static EngineLoop? Current => EngineContext.Current.Loop;

    /// <summary>Routes each frame's input; installed by the UI.</summary>
    public static IInputRouter? InputRouter
    {
        get => EngineContext.Current.InputRouter;
        set => EngineContext.Current.InputRouter = value;
    }

    /// <summary>Fills the (cleared) draw list from the scene; installed by the UI.</summary>
    public static Action<DrawList>? DrawListBuilder
    {
        get => EngineContext.Current.DrawListBuilder;
        set => EngineContext.Current.DrawListBuilder = value;
    }

    /// <summary>
    /// Receives exceptions thrown by components, routines, tweens and callbacks of the current host.
    /// Unset, they are rethrown (tests see them); the window host logs them and carries on.
    /// </summary>
    public static Action<Exception>? ErrorHandler
    {
        get => EngineContext.Current.ErrorHandler;
        set => EngineContext.Current.ErrorHandler = value;
    }

    /// <summary>Whether something visible changed since the draw list was last built.</summary>
    public static bool IsDirty => EngineContext.Current.Dirty;

    public IHostBackend Backend { get; }

    public InputState Input => input;

    public DrawList DrawList { get; } = new();

    /// <summary>Whether the loop is at rest, from what the frames did.</summary>
    internal FrameRest Rest { get; } = new();

    /// <summary>Marks the frame as needing a new draw list (anything that changes what is seen calls this).</summary>
    public static void MarkDirty() => EngineContext.Current.Dirty = true;

    /// <summary>Runs one frame that lasted <paramref name="unscaledDelta"/> seconds, in the loop's context.</summary>
    public void Tick(float unscaledDelta)
    {
        using var entered = context.Enter();
        context.Time.BeginFrame(unscaledDelta);
        input.BeginFrame();
        Backend.PollInput(input);
        WindowKeys.Take(input);
        if (context.InputRouter is { } router)
        {
            Guard(router, static (r, i) => r.Route(i), input);
        }

        LoadRequest.PollAll(context.Assets.Pending, Backend.IsHeadless);
        var scene = context.Scene;
        scene.StartPending();
        scene.RunUpdates();
        context.Routines.StepFrame();
        context.Tweens.Step(context.Time.DeltaTime);
        scene.RunLateUpdates();
        Backend.Audio.Update(unscaledDelta);
        var rebuilt = context.Dirty;
        if (rebuilt)
        {
            DrawList.Clear();
            if (context.DrawListBuilder is { } builder)
            {
                Guard(builder, static (b, list) => b(list), DrawList);
            }

            context.Dirty = false;
        }

        Backend.Present(DrawList);
        Capture.ServePending(context, Backend);
        context.Routines.StepEndOfFrame();
        scene.FlushDestroyed();
        Preferences.SaveIfChanged();
        var changed = rebuilt || context.Dirty || context.Tweens.ActiveCount > 0 || context.Assets.Pending.Count > 0;
        Rest.Observe(changed, input, context.Time.UnscaledSeconds);
    }

    /// <summary>
    /// How long after the start of the last frame the next may wait, when the loop is at rest (see <see cref="FrameRest"/>):
    /// zero when it is not.
    /// </summary>
    internal TimeSpan RestSpan()
    {
        using var entered = context.Enter();
        return Rest.IsStill(context.Time.UnscaledSeconds) ? FrameRest.Span(context.Routines.SecondsUntilDue(context.Time.TimeScale)) : TimeSpan.Zero;
    }

    internal static void ReportError(Exception error)
    {
        if (EngineContext.Current.ErrorHandler is { } handler)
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
