using Xunit;
using Xunit.Sdk;

namespace Gupai.TestLanes;

/// <summary>A test in the window lane: it opens a window on the X display, and is skipped without one.</summary>
[TraitDiscoverer(LaneDiscoverer.TypeName, LaneDiscoverer.AssemblyName)]
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowFactAttribute : FactAttribute, ITraitAttribute, ILaneAttribute
{
    public WindowFactAttribute() => Skip = Display.Reason(needsXTools: false);

    /// <summary>The test drives the real pointer (xdotool) or dumps the window (xwd); skipped without them.</summary>
    public bool NeedsXTools
    {
        get;
        set => Skip = Display.Reason(field = value);
    }

    public string Lane => TestLanes.Lane.Window;
}

/// <summary>A theory in the window lane: it opens a window on the X display, and is skipped without one.</summary>
[TraitDiscoverer(LaneDiscoverer.TypeName, LaneDiscoverer.AssemblyName)]
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowTheoryAttribute : TheoryAttribute, ITraitAttribute, ILaneAttribute
{
    public WindowTheoryAttribute() => Skip = Display.Reason(needsXTools: false);

    /// <summary>The test drives the real pointer (xdotool) or dumps the window (xwd); skipped without them.</summary>
    public bool NeedsXTools
    {
        get;
        set => Skip = Display.Reason(field = value);
    }

    public string Lane => TestLanes.Lane.Window;
}

/// <summary>A theory in the stress lane: long real runs in a window, repeated; skipped without a display, xdotool and xwd.</summary>
[TraitDiscoverer(LaneDiscoverer.TypeName, LaneDiscoverer.AssemblyName)]
[AttributeUsage(AttributeTargets.Method)]
public sealed class StressTheoryAttribute : TheoryAttribute, ITraitAttribute, ILaneAttribute
{
    public StressTheoryAttribute() => Skip = Display.Reason(needsXTools: true);

    public string Lane => TestLanes.Lane.Stress;
}
