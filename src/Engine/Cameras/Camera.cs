using System.Numerics;

namespace Gupai.Engine;

/// <summary>
/// A camera looking at the canvas. World points are canvas units (origin top-left, y down); screen
/// points are window pixels (origin top-left, y down). The view is centred on the canvas's centre
/// and shows <see cref="OrthographicSize"/> units above and below it; at half the canvas height
/// (the default) the canvas exactly fills its letterboxed place in the window. A perspective camera
/// maps as an orthographic one of the default size (the game's scenes are flat).
/// </summary>
public sealed class Camera : Component
{
    private float orthographicSize = -1;

    public bool Orthographic { get; set; } = true;

    /// <summary>Half the height of the view in canvas units.</summary>
    public float OrthographicSize
    {
        get => orthographicSize > 0 ? orthographicSize : Screen.CanvasSize.Y * 0.5f;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            orthographicSize = value;
            EngineLoop.MarkDirty();
        }
    }

    /// <summary>The farthest depth the camera sees.</summary>
    public float FarClip { get; set; } = 1000f;

    public float NearClip { get; set; } = 0.3f;

    /// <summary>Marks the scene's main camera (<see cref="Main"/>).</summary>
    public bool IsMain { get; set; }

    /// <summary>The first active and enabled camera marked <see cref="IsMain"/>, if any.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var camera in EngineContext.Current.Cameras)
            {
                if (camera.IsMain && !camera.IsDestroyed)
                {
                    return camera;
                }
            }

            return null;
        }
    }

    /// <summary>A canvas point to window pixels; z is kept.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var canvas = Screen.CanvasSize;
        var centre = canvas * 0.5f;
        var halfHeight = Orthographic ? OrthographicSize : canvas.Y * 0.5f;
        var pixelsPerUnit = Screen.Scale * canvas.Y * 0.5f / halfHeight;
        var screenCentre = Screen.Offset + (centre * Screen.Scale);
        var point = screenCentre + ((new Vector2(world.X, world.Y) - centre) * pixelsPerUnit);
        return new Vector3(point, world.Z);
    }

    /// <summary>Window pixels to a canvas point; z is kept.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var canvas = Screen.CanvasSize;
        var centre = canvas * 0.5f;
        var halfHeight = Orthographic ? OrthographicSize : canvas.Y * 0.5f;
        var pixelsPerUnit = Screen.Scale * canvas.Y * 0.5f / halfHeight;
        var screenCentre = Screen.Offset + (centre * Screen.Scale);
        var point = centre + ((new Vector2(screen.X, screen.Y) - screenCentre) / pixelsPerUnit);
        return new Vector3(point, screen.Z);
    }

    protected override void OnEnabled() => EngineContext.Current.Cameras.Add(this);

    protected override void OnDisabled() => EngineContext.Current.Cameras.Remove(this);
}
