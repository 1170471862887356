using System.Numerics;

namespace Gupai.Engine;

/// <summary>
/// The placement of a node in its parent's rectangle, in canvas units. The canvas has its origin at
/// the top-left corner and y grows downwards; so do anchors and pivots: (0, 0) is the top-left corner
/// of the parent (or of the own rectangle, for the pivot), (1, 1) the bottom-right. A root node is
/// placed in the canvas (<see cref="Screen.CanvasSize"/>).
/// <para>
/// The anchors pick a point (when equal) or a stretch (when not) of the parent's rectangle. The size
/// is the anchors' stretch plus <see cref="SizeDelta"/>. The pivot's point sits at
/// <see cref="AnchoredPosition"/> from the anchors' reference point (the point of the anchor
/// rectangle at the pivot's fraction). Scale and rotation (degrees, counter-clockwise on screen)
/// apply around the pivot. Z is kept for ordering by callers; it does not move anything on the canvas.
/// </para>
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector3 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);
    private Vector3 localScale = Vector3.One;
    private float rotation;
    private bool worldDirty = true;
    private Matrix3x2 localToCanvas;
    private Vector2 size;
    private float worldZ;

    public RectTransform()
    {
        IsCreated = true;
        IsStarted = true;
    }

    /// <summary>Bumped on every change of this transform's own values.</summary>
    public int Version { get; private set; }

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Set(ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Set(ref anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => Set(ref pivot, value);
    }

    /// <summary>The pivot's offset from the anchors' reference point (x, y), z kept.</summary>
    public Vector2 AnchoredPosition
    {
        get => new(anchoredPosition.X, anchoredPosition.Y);
        set => Set(ref anchoredPosition, new Vector3(value, anchoredPosition.Z));
    }

    public Vector3 AnchoredPosition3D
    {
        get => anchoredPosition;
        set => Set(ref anchoredPosition, value);
    }

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Set(ref sizeDelta, value);
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set => Set(ref localScale, value);
    }

    /// <summary>Rotation about the pivot in degrees, counter-clockwise as seen on the screen.</summary>
    public float Rotation
    {
        get => rotation;
        set => Set(ref rotation, value);
    }

    /// <summary>The rectangle's size in its own (unscaled) units.</summary>
    public Vector2 Size
    {
        get
        {
            EnsureWorld();
            return size;
        }
    }

    /// <summary>The rectangle in its own units, relative to the pivot.</summary>
    public RectF LocalRect
    {
        get
        {
            var s = Size;
            return new RectF(-pivot.X * s.X, -pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>From the rectangle's own units (relative to the pivot) to canvas units.</summary>
    public Matrix3x2 LocalToCanvas
    {
        get
        {
            EnsureWorld();
            return localToCanvas;
        }
    }

    /// <summary>
    /// The pivot's position on the canvas (x, y in canvas units) with z the sum of the anchored z
    /// values up the parent chain. Setting it moves the node by its anchored position.
    /// </summary>
    public Vector3 Position
    {
        get
        {
            var m = LocalToCanvas;
            return new Vector3(m.Translation, worldZ);
        }
        set
        {
            var parentMatrix = ParentLocalToCanvas(out _);
            if (!Matrix3x2.Invert(parentMatrix, out var inverse))
            {
                return;
            }

            EnsureWorld();
            var current = Vector2.Transform(localToCanvas.Translation, inverse);
            var target = Vector2.Transform(new Vector2(value.X, value.Y), inverse);
            var parentZ = Node.Parent?.Rect.Position.Z ?? 0f;
            AnchoredPosition3D = new Vector3(AnchoredPosition + (target - current), value.Z - parentZ);
        }
    }

    /// <summary>The axis-aligned bounds of the four corners on the canvas.</summary>
    public RectF WorldRect
    {
        get
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            GetWorldCorners(corners);
            var left = MathF.Min(MathF.Min(corners[0].X, corners[1].X), MathF.Min(corners[2].X, corners[3].X));
            var right = MathF.Max(MathF.Max(corners[0].X, corners[1].X), MathF.Max(corners[2].X, corners[3].X));
            var top = MathF.Min(MathF.Min(corners[0].Y, corners[1].Y), MathF.Min(corners[2].Y, corners[3].Y));
            var bottom = MathF.Max(MathF.Max(corners[0].Y, corners[1].Y), MathF.Max(corners[2].Y, corners[3].Y));
            return RectF.FromEdges(left, top, right, bottom);
        }
    }

    /// <summary>
    /// The rectangle's corners on the canvas, after scale and rotation up the chain: top-left,
    /// top-right, bottom-right, bottom-left (as placed before rotation).
    /// </summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Room for four corners is needed.", nameof(corners));
        }

        var m = LocalToCanvas;
        var r = LocalRect;
        corners[0] = Vector2.Transform(new Vector2(r.Left, r.Top), m);
        corners[1] = Vector2.Transform(new Vector2(r.Right, r.Top), m);
        corners[2] = Vector2.Transform(new Vector2(r.Right, r.Bottom), m);
        corners[3] = Vector2.Transform(new Vector2(r.Left, r.Bottom), m);
    }

    /// <summary>A canvas point in this rectangle's own units (relative to the pivot); false when the placement is degenerate.</summary>
    public bool TryCanvasToLocal(Vector2 canvasPoint, out Vector2 local)
    {
        if (Matrix3x2.Invert(LocalToCanvas, out var inverse))
        {
            local = Vector2.Transform(canvasPoint, inverse);
            return true;
        }

        local = default;
        return false;
    }

    /// <summary>Whether a canvas point falls inside the rectangle (rotation and scale respected).</summary>
    public bool ContainsCanvasPoint(Vector2 canvasPoint) =>
        TryCanvasToLocal(canvasPoint, out var local) && LocalRect.Contains(local);

    /// <summary>Stretches the rectangle over its parent: anchors 0 to 1, no offsets.</summary>
    public void FillParent()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = new Vector3(0, 0, anchoredPosition.Z);
        Changed();
    }

    /// <summary>Sets the size by adjusting <see cref="SizeDelta"/> for the current anchors.</summary>
    public void SetSize(Vector2 value)
    {
        var parentSize = ParentSize();
        SizeDelta = value - ((anchorMax - anchorMin) * parentSize);
    }

    public void SetWidth(float width) => SetSize(new Vector2(width, Size.Y));

    public void SetHeight(float height) => SetSize(new Vector2(Size.X, height));

    internal void CopyPlacementFrom(RectTransform other)
    {
        anchorMin = other.anchorMin;
        anchorMax = other.anchorMax;
        pivot = other.pivot;
        anchoredPosition = other.anchoredPosition;
        sizeDelta = other.sizeDelta;
        localScale = other.localScale;
        rotation = other.rotation;
        Changed();
    }

    /// <summary>Marks this transform and its descendants for recomputation.</summary>
    internal void MarkWorldDirty()
    {
        if (worldDirty)
        {
            return;
        }

        worldDirty = true;
        var node = Node;
        for (var i = 0; i < node.ChildCount; i++)
        {
            node.GetChild(i).Rect.MarkWorldDirty();
        }
    }

    /// <summary>Marks every root's placement for recomputation (the canvas changed size).</summary>
    internal static void MarkAllDirty()
    {
        var roots = World.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            roots[i].Rect.MarkWorldDirty();
        }
    }

    private void Set<T>(ref T field, T value)
        where T : IEquatable<T>
    {
        if (field.Equals(value))
        {
            return;
        }

        field = value;
        Changed();
    }

    private void Changed()
    {
        Version++;
        MarkWorldDirty();
        EngineLoop.MarkDirty();
    }

    private Vector2 ParentSize()
    {
        var parent = Node.Parent;
        return parent is null ? Screen.CanvasSize : parent.Rect.Size;
    }

    /// <summary>The parent's matrix, and the parent's rectangle in its own units.</summary>
    private Matrix3x2 ParentLocalToCanvas(out RectF parentRect)
    {
        var parent = Node.Parent;
        if (parent is null)
        {
            var canvas = Screen.CanvasSize;
            parentRect = new RectF(0, 0, canvas.X, canvas.Y);
            return Matrix3x2.Identity;
        }

        parentRect = parent.Rect.LocalRect;
        return parent.Rect.LocalToCanvas;
    }

    private void EnsureWorld()
    {
        if (!worldDirty)
        {
            return;
        }

        var parentMatrix = ParentLocalToCanvas(out var parentRect);
        var min = new Vector2(parentRect.X + (anchorMin.X * parentRect.Width), parentRect.Y + (anchorMin.Y * parentRect.Height));
        var max = new Vector2(parentRect.X + (anchorMax.X * parentRect.Width), parentRect.Y + (anchorMax.Y * parentRect.Height));
        size = (max - min) + sizeDelta;
        var reference = min + ((max - min) * pivot);
        var pivotInParent = reference + new Vector2(anchoredPosition.X, anchoredPosition.Y);
        var local = Matrix3x2.CreateScale(localScale.X, localScale.Y)
            * Matrix3x2.CreateRotation(-rotation * (MathF.PI / 180f))
            * Matrix3x2.CreateTranslation(pivotInParent);
        localToCanvas = local * parentMatrix;
        worldZ = anchoredPosition.Z + (Node.Parent?.Rect.Position.Z ?? 0f);
        worldDirty = false;
    }
}
