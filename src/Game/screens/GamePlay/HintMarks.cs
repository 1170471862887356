using System.Numerics;
using Gupai.Engine;
using Gupai.Engine.UI;
using Gupai.Game.Framework;

namespace Gupai.Game.Screens;

/// <summary>
/// The hint on the board: the frames of the hinted tiles pulse a few times and then stay at full strength, and a
/// line runs from the tiles of one group to those of the other, following them when a tile is picked or the window
/// changes shape. It sits on the line's node, which is shown only while a hint is. With reduced motion the frames
/// and the line fade in quickly and stay still. Once still, it changes nothing on screen, so the window can rest.
/// </summary>
public sealed class HintMarks : Component
{
    /// <summary>Seconds of one pulse, bright to dim and back.</summary>
    public const float PulseSeconds = 0.9f;

    /// <summary>Pulses before the frames hold still at full strength.</summary>
    public const int Pulses = 4;

    /// <summary>How much larger a frame grows at the top of a pulse.</summary>
    public const float PulseGrowth = 0.08f;

    /// <summary>The dimmest a frame gets in a pulse.</summary>
    public const float DimmestFrame = 0.5f;

    /// <summary>Canvas units the line keeps clear of the hinted tiles.</summary>
    private const float Clearance = 14f;

    private readonly List<Image> frames = [];
    private readonly List<RectTransform> from = [];
    private readonly List<RectTransform> to = [];
    private CanvasGroup? fade;
    private Vector2 placedHead = new(float.NaN);
    private Vector2 placedTail = new(float.NaN);
    private float elapsed;
    private bool still;

    /// <summary>Whether a hint is on show.</summary>
    public bool IsShown => Node.ActiveSelf;

    /// <summary>The frames that light the hinted tiles.</summary>
    public IReadOnlyList<Image> Frames => frames;

    /// <summary>
    /// Shows a hint: <paramref name="lit"/> the frames to pulse, <paramref name="fromTiles"/> and <paramref name="toTiles"/>
    /// the tiles of the two groups the line joins (no line when either is empty).
    /// </summary>
    public void Show(IEnumerable<Image> lit, IEnumerable<RectTransform> fromTiles, IEnumerable<RectTransform> toTiles)
    {
        Hide();
        frames.AddRange(lit);
        from.AddRange(fromTiles);
        to.AddRange(toTiles);
        still = ReducedMotion.IsOn;
        elapsed = 0f;
        placedHead = placedTail = new Vector2(float.NaN);
        Node.SetActive(from.Count > 0 && to.Count > 0);
        Step();
    }

    /// <summary>Takes the hint away: the line hidden, the frames back at their size and full strength.</summary>
    public void Hide()
    {
        foreach (var frame in frames)
        {
            frame.Alpha = 1f;
            frame.Rect.LocalScale = Vector3.One;
        }

        frames.Clear();
        from.Clear();
        to.Clear();
        Node.SetActive(false);
    }

    protected override void OnCreated() => fade = Node.GetComponent<CanvasGroup>();

    protected override void OnUpdate()
    {
        elapsed += Time.DeltaTime;
        Step();
    }

    private void Step()
    {
        float strength;
        float growth;
        if (still || elapsed >= Pulses * PulseSeconds)
        {
            strength = still ? Math.Min(1f, elapsed / ReducedMotion.FadeSeconds) : 1f;
            growth = 0f;
        }
        else
        {
            var wave = 0.5f + (0.5f * MathF.Cos(elapsed * 2f * MathF.PI / PulseSeconds));
            strength = DimmestFrame + ((1f - DimmestFrame) * wave);
            growth = PulseGrowth * wave;
        }

        foreach (var frame in frames)
        {
            frame.Alpha = strength;
            frame.Rect.LocalScale = new Vector3(1f + growth, 1f + growth, 1f);
        }

        if (fade is not null)
        {
            fade.Alpha = still ? strength : 0.7f + (0.3f * (strength - DimmestFrame) / (1f - DimmestFrame));
        }

        if (Node.ActiveSelf)
        {
            PlaceLine();
        }
    }

    /// <summary>Lays the line from the edge of the first tiles to the edge of the second, in the parent's units.</summary>
    private void PlaceLine()
    {
        var a = Bounds(from);
        var b = Bounds(to);
        var start = Centre(a);
        var end = Centre(b);
        var direction = end - start;
        var length = direction.Length();
        if (length < 1f)
        {
            return;
        }

        direction /= length;
        var head = start + (direction * (Exit(a, direction) + Clearance));
        var tail = end - (direction * (Exit(b, direction) + Clearance));
        if (Vector2.DistanceSquared(head, placedHead) < 1e-4f && Vector2.DistanceSquared(tail, placedTail) < 1e-4f)
        {
            return;
        }

        placedHead = head;
        placedTail = tail;
        var span = Vector2.Dot(tail - head, direction);
        // As thick as the tiles are large: slots may be drawn larger than the board they sit on.
        var parent = Node.Parent?.Rect.LocalToCanvas ?? Matrix3x2.Identity;
        var parentScale = Positive(new Vector2(parent.M11, parent.M12).Length());
        var tile = from[0];
        var thickness = Positive(tile.WorldRect.Width / Positive(tile.Size.X) / parentScale);
        var rect = Node.Rect;
        rect.Position = new Vector3((head + tail) / 2f, rect.Position.Z);
        rect.LocalScale = new Vector3(thickness, thickness, 1f);
        rect.SizeDelta = new Vector2(Math.Max(0f, span) / (parentScale * thickness), rect.SizeDelta.Y);
        rect.Rotation = MathF.Atan2(-direction.Y, direction.X) * (180f / MathF.PI);
    }

    private static RectF Bounds(List<RectTransform> tiles)
    {
        var bounds = tiles[0].WorldRect;
        for (var i = 1; i < tiles.Count; i++)
        {
            var r = tiles[i].WorldRect;
            bounds = RectF.FromEdges(
                Math.Min(bounds.Left, r.Left), Math.Min(bounds.Top, r.Top), Math.Max(bounds.Right, r.Right), Math.Max(bounds.Bottom, r.Bottom));
        }

        return bounds;
    }

    private static float Positive(float value) => value > 1e-4f ? value : 1f;

    private static Vector2 Centre(RectF r) => new((r.Left + r.Right) / 2f, (r.Top + r.Bottom) / 2f);

    /// <summary>How far a ray from the middle of <paramref name="r"/> runs along <paramref name="direction"/> before it leaves it.</summary>
    private static float Exit(RectF r, Vector2 direction)
    {
        var x = Math.Abs(direction.X) < 1e-4f ? float.MaxValue : (r.Right - r.Left) / 2f / Math.Abs(direction.X);
        var y = Math.Abs(direction.Y) < 1e-4f ? float.MaxValue : (r.Bottom - r.Top) / 2f / Math.Abs(direction.Y);
        return Math.Min(x, y);
    }
}
