/*
 * Test handlers that turn pointer events into something to assert on: Recorder writes them as
 * "name:event" text in order of arrival, and ClickCounter only counts clicks.
 */
using Gupai.Engine.UI;

namespace Gupai.Engine.Tests.Input;

/// <summary>An event trigger that writes every event it gets into a shared log.</summary>
public sealed class Recorder : EventTrigger
{
    /// <summary>
    /// Each recorder starts with a list of its own; assigning one list to several merges their
    /// events into a single order.
    /// </summary>
    public List<string> Log { get; set; } = [];

    /// <summary>
    /// Holds only the vertical part of each drag event's movement, so sideways drags show up as
    /// zeros.
    /// </summary>
    public List<float> DragDeltas { get; } = [];

    public int SelectedFrames { get; private set; }

    public override void OnPointerDown(PointerEvent e) => Log.Add($"{Node.Name}:down");

    public override void OnPointerUp(PointerEvent e) => Log.Add($"{Node.Name}:up");

    public override void OnPointerClick(PointerEvent e) => Log.Add($"{Node.Name}:click");

    public override void OnPointerEnter(PointerEvent e) => Log.Add($"{Node.Name}:enter");

    public override void OnPointerExit(PointerEvent e) => Log.Add($"{Node.Name}:exit");

    public override void OnBeginDrag(PointerEvent e) => Log.Add($"{Node.Name}:begin");

    public override void OnDrag(PointerEvent e)
    {
        Log.Add($"{Node.Name}:drag");
        DragDeltas.Add(e.Delta.Y);
    }

    public override void OnEndDrag(PointerEvent e) => Log.Add($"{Node.Name}:end");

    public override void OnSelect(PointerEvent e) => Log.Add($"{Node.Name}:select");

    public override void OnDeselect(PointerEvent e) => Log.Add($"{Node.Name}:deselect");

    /// <summary>
    /// Counted rather than logged, because it repeats for each frame the node stays selected and
    /// would swamp the log.
    /// </summary>
    public override void OnUpdateSelected(PointerEvent e) => SelectedFrames++;
}

/// <summary>An event trigger that only takes clicks.</summary>
public sealed class ClickCounter : EventTrigger
{
    public int Clicks { get; private set; }

    public override void OnPointerClick(PointerEvent e) => Clicks++;
}
