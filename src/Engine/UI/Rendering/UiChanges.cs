namespace Gupai.Engine.UI;

/// <summary>Tells the frame loop that something visible changed, so that the draw list is rebuilt.</summary>
internal static class UiChanges
{
    public static void Mark() => EngineLoop.MarkDirty();
}
