using System.Numerics;
using Gupai.Engine.Hosts;
using Gupai.Engine.Rendering;
using Gupai.Engine.UI;

namespace Gupai.Engine;

/// <summary>
/// Everything one run of the engine keeps: the scene, the frame clock, the canvas, routines, tweens,
/// captures, cameras, platform facts, preferences, the local clock, input, the asset cache, the UI's
/// layout, pointer and text state, and the single instances of the layers above
/// (<see cref="SingleInstances"/>). Each host owns one. The static accessors (<see cref="World"/>,
/// <see cref="Time"/>, <see cref="Screen"/>, <see cref="Tween"/>, <see cref="Platform"/>,
/// <see cref="Preferences"/>, <see cref="Input"/>, <see cref="Resources"/>, <see cref="Clock"/>, ...)
/// read and change the <see cref="Current"/> one.
/// </summary>
/// <remarks>
/// A host makes its context current when it is created, and enters it again for every frame it runs
/// and when it is disposed, so code run by a host always sees that host. Current follows the flow of
/// control (it flows into tasks and threads started from it, as an <see cref="AsyncLocal{T}"/>), so
/// hosts that run side by side on different threads never see each other. Code that runs with no
/// host (tools, unit tests) gets a context of its own flow on first use.
/// </remarks>
public sealed class EngineContext
{
    private static readonly AsyncLocal<EngineContext?> Flowing = new();

    internal EngineContext(Vector2 canvasSize)
    {
        CanvasSize = canvasSize;
        Scene = new WorldState(this);
        Ui = new UiScene(this);
        Pointer = new PointerRouter(Ui);
        Focus = new FocusNavigator(this);
    }

    /// <summary>The context of the host running in this flow of control; with none, this flow's own.</summary>
    public static EngineContext Current => Flowing.Value ?? Detached();

    internal WorldState Scene { get; }

    internal TimeState Time { get; } = new();

    /// <summary>The canvas size in reference units (<see cref="Screen.CanvasSize"/>).</summary>
    internal Vector2 CanvasSize { get; set; }

    internal Routines Routines { get; } = new();

    internal TweenRunner Tweens { get; } = new();

    internal List<(RectInt Area, Action<byte[]> Done)> Captures { get; } = [];

    internal List<Camera> Cameras { get; } = [];

    internal PlatformState Platform { get; } = new();

    internal PreferenceState Preferences { get; } = new();

    /// <summary>The set local time, or none while the clock follows the system clock.</summary>
    internal DateTime? ManualClock { get; set; }

    internal InputSnapshot Input { get; } = new();

    internal AssetCache Assets { get; } = new();

    internal PointerRouter Pointer { get; }

    /// <summary>The keyboard focus (<see cref="FocusNavigator.Current"/>).</summary>
    internal FocusNavigator Focus { get; }

    internal UiScene Ui { get; }

    internal LayoutSystem Layout { get; } = new();

    internal TextState Text { get; } = new();

    /// <summary>The textures the window has drawn magnified (<see cref="Magnification.Current"/>).</summary>
    internal Magnification Magnification { get; } = new();

    /// <summary>Whether something visible changed since the draw list was last built.</summary>
    internal bool Dirty { get; set; } = true;

    internal EngineLoop? Loop { get; set; }

    internal IInputRouter? InputRouter { get; set; }

    internal Action<DrawList>? DrawListBuilder { get; set; }

    internal Action<Exception>? ErrorHandler { get; set; }

    /// <summary>The table of <see cref="SingleInstances"/>, by each type's place.</summary>
    internal object?[] Instances { get; set; } = new object?[128];

    /// <summary>Makes this the current context of the calling flow, for good (a host when it is created).</summary>
    internal void MakeCurrent() => Flowing.Value = this;

    /// <summary>Makes this the current context of the calling flow until the scope is disposed; nothing changes when it already is.</summary>
    public Scope Enter()
    {
        var previous = Flowing.Value;
        if (ReferenceEquals(previous, this))
        {
            return default;
        }

        Flowing.Value = this;
        return new Scope(previous);
    }

    /// <summary>
    /// A host's last act: writes the run's unsaved preferences, ends the run's single instances that
    /// hold something to end (what they still have to write, they write), saying rather than
    /// throwing what fails (the end of a run ends cleanly), and stops being the current context of
    /// the calling flow.
    /// </summary>
    internal void End()
    {
        using (Enter())
        {
            try
            {
                Engine.Preferences.Save();
            }
            catch (Exception e)
            {
                Console.Error.WriteLine(e);
            }

            foreach (var instance in Instances.OfType<IDisposable>())
            {
                try
                {
                    instance.Dispose();
                }
                catch (Exception e)
                {
                    Console.Error.WriteLine(e);
                }
            }
        }

        if (ReferenceEquals(Flowing.Value, this))
        {
            Flowing.Value = null;
        }
    }

    /// <summary>A fresh context for a host: its backend and folders, the UI installed, the clock set when the options set it.</summary>
    internal static EngineContext ForHost(IHostBackend backend, HostOptions options, string? dataFolder, string? picturesFolder)
    {
        var context = new EngineContext(options.CanvasSize);
        UiSystem.Install(context);
        context.Platform.Backend = backend;
        context.Platform.PersistentDataPath = dataFolder;
        context.Platform.PicturesPath = picturesFolder;
        context.Platform.SystemLanguage = options.SystemLanguage;
        context.Platform.Reachability = options.Reachability;
        context.Assets.RootFolder = options.AssetsFolder;
        context.ManualClock = options.ClockStart;
        return context;
    }

    private static EngineContext Detached()
    {
        var context = new EngineContext(new Vector2(1080, 1920));
        UiSystem.Install(context);
        Flowing.Value = context;
        return context;
    }

    /// <summary>The scope of <see cref="Enter"/>: disposing it makes the earlier context current again.</summary>
    public readonly struct Scope : IDisposable
    {
        private readonly EngineContext? previous;
        private readonly bool entered;

        internal Scope(EngineContext? previous)
        {
            this.previous = previous;
            entered = true;
        }

        public void Dispose()
        {
            if (entered)
            {
                Flowing.Value = previous;
            }
        }
    }
}
