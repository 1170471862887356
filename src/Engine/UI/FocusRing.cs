using System.Numerics;

namespace Gupai.Engine.UI;

/// <summary>
/// Draws the keyboard focus: a frame of two bands round the focused node's rectangle, a dark outer band and a
/// light inner one, so that it shows on light and dark backgrounds alike. It follows
/// <see cref="FocusNavigator.Current"/> every frame and is hidden while nothing has the focus. Put it on a node
/// drawn above every screen; it takes no input.
/// </summary>
public sealed class FocusRing : Component
{
    private readonly Image[] outer = new Image[4];
    private readonly Image[] inner = new Image[4];
    private RectF? shown;

    /// <summary>The outer band's colour.</summary>
    public Color EdgeColor { get; set; } = new(0.16f, 0.07f, 0.02f, 1f);

    /// <summary>The inner band's colour.</summary>
    public Color LightColor { get; set; } = new(1f, 0.8f, 0.25f, 1f);

    /// <summary>The width of each band, in canvas units.</summary>
    public float Band { get; set; } = 8f;

    /// <summary>How far outside the focused rectangle the frame begins, in canvas units.</summary>
    public float Margin { get; set; } = 6f;

    /// <summary>The rectangle the frame is drawn round now, or none while it is hidden.</summary>
    public RectF? Around => shown;

    protected override void OnCreated()
    {
        for (var i = 0; i < 4; i++)
        {
            outer[i] = NewBar("edge" + i);
            inner[i] = NewBar("light" + i);
        }

        Show(null);
    }

    /// <summary>
    /// Follows the focus in the frame's updates, not after them, so that whatever reports the frame as at rest
    /// after the updates sees the frame's new picture as a change.
    /// </summary>
    protected override void OnUpdate()
    {
        var focused = FocusNavigator.Current.FocusedAsRouted;
        var around = focused?.Rect.WorldRect;
        if (around != shown)
        {
            Show(around);
        }
    }

    private Image NewBar(string name)
    {
        var node = new Node(name);
        node.SetParent(Node);
        node.Rect.AnchorMin = Vector2.Zero;
        node.Rect.AnchorMax = Vector2.Zero;
        node.Rect.Pivot = Vector2.Zero;
        var image = node.AddComponent<Image>();
        image.RaycastTarget = false;
        return image;
    }

    private void Show(RectF? around)
    {
        shown = around;
        foreach (var image in outer.Concat(inner))
        {
            image.Node.SetActive(around is not null);
        }

        if (around is not { } r)
        {
            return;
        }

        var edge = Grown(r, Margin + (2f * Band));
        var light = Grown(r, Margin + Band);
        Frame(outer, edge, Band, EdgeColor);
        Frame(inner, light, Band, LightColor);
    }

    /// <summary>Places four bars of width <paramref name="band"/> along the inside of the rectangle's edges.</summary>
    private static void Frame(Image[] bars, RectF r, float band, Color color)
    {
        Place(bars[0], new RectF(r.Left, r.Top, r.Width, band), color);
        Place(bars[1], new RectF(r.Left, r.Bottom - band, r.Width, band), color);
        Place(bars[2], new RectF(r.Left, r.Top + band, band, r.Height - (2f * band)), color);
        Place(bars[3], new RectF(r.Right - band, r.Top + band, band, r.Height - (2f * band)), color);
    }

    private static RectF Grown(RectF r, float by) => new(r.X - by, r.Y - by, r.Width + (2f * by), r.Height + (2f * by));

    private static void Place(Image bar, RectF r, Color color)
    {
        bar.Color = color;
        bar.Rect.SizeDelta = r.Size;
        bar.Rect.Position = new Vector3(r.Position, bar.Rect.Position.Z);
    }
}
