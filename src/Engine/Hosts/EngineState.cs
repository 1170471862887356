using System.Numerics;

namespace Gupai.Engine.Hosts;

/// <summary>Resets the process-wide engine state when a host starts.</summary>
internal static class EngineState
{
    public static void Reset(Vector2 canvasSize)
    {
        World.Reset();
        Time.Reset();
        Routines.Reset();
        Tween.Reset();
        Capture.Reset();
        Camera.Reset();
        Screen.Reset(canvasSize);
        UI.UiSystem.Install();
    }
}
