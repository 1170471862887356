/*
 * Records lifecycle callbacks in one static list that all instances share, so tests using it must
 * not run side by side and should clear it first. The label is read when a callback runs, so
 * renaming a probe affects only later entries.
 */
namespace Gupai.Engine.Tests.Support;

/// <summary>A component that writes each lifecycle call into a shared log as "name:Call".</summary>
public class Probe : Component
{
    public static List<string> Log { get; } = [];

    public string Label { get; set; } = "p";

    public int Updates { get; private set; }

    protected override void OnCreated() => Log.Add($"{Label}:Created");

    protected override void OnEnabled() => Log.Add($"{Label}:Enabled");

    protected override void OnDisabled() => Log.Add($"{Label}:Disabled");

    protected override void OnStarted() => Log.Add($"{Label}:Started@{Time.FrameCount}");

    protected override void OnUpdate()
    {
        Updates++;
        Log.Add($"{Label}:Update@{Time.FrameCount}");
    }

    protected override void OnLateUpdate() => Log.Add($"{Label}:Late@{Time.FrameCount}");

    protected override void OnDestroyed() => Log.Add($"{Label}:Destroyed@{Time.FrameCount}");
}
