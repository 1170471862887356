using SkiaSharp;

namespace Gupai.Content.Style;

/// <summary>
/// The shape of a tile sprite, in pixels. A portrait tile of two square-ish halves: the ivory face
/// stands on a thin darker edge (the tile's thickness) and casts a soft shadow inside the sprite's
/// transparent margin. A board slot shows the sprite at 96 x 192 canvas units in a tall window.
/// </summary>
internal static class TileGeometry
{
    public const int Width = 128;
    public const int Height = 256;

    /// <summary>
    /// Pixels of the packaged tile sprites to one pixel of the shape above. A tall board shows the shape's 128
    /// pixels over 96 canvas units; the wide play screen draws its groups in play at up to about 1.9 window
    /// pixels to the unit, so the sprites are drawn finer.
    /// </summary>
    public const float Resolution = 1.5f;

    /// <summary>Transparent margin around the body, room for the antialiased rim and the shadow.</summary>
    public const float Margin = 3f;

    /// <summary>Extra room under the body for the shadow.</summary>
    public const float ShadowRoom = 3f;

    public const float CornerRadius = 15f;

    /// <summary>Height of the tile's thickness showing under the face.</summary>
    public const float Thickness = 7f;

    /// <summary>Inset of the pip area from the face's sides and ends.</summary>
    public const float PipPadding = 11f;

    /// <summary>Space kept free on each side of the divider.</summary>
    public const float DividerGap = 5f;

    /// <summary>How far the divider stops short of the face's sides.</summary>
    public const float DividerInset = 20f;

    public const float PipRadius = 12f;
    public const float OnePipRadius = 19f;

    /// <summary>The whole tile: face and thickness.</summary>
    public static SKRect Body => new(Margin, Margin, Width - Margin, Height - Margin - ShadowRoom);

    /// <summary>The flat top surface on which the pips are cut.</summary>
    public static SKRect Face
    {
        get
        {
            var body = Body;
            return new SKRect(body.Left, body.Top, body.Right, body.Bottom - Thickness);
        }
    }

    public static float DividerY => Face.MidY;

    /// <summary>The pip area of the upper half (near the top end) or of the lower half.</summary>
    public static SKRect Half(bool upper)
    {
        var face = Face;
        return upper
            ? new SKRect(face.Left + PipPadding, face.Top + PipPadding, face.Right - PipPadding, DividerY - DividerGap)
            : new SKRect(face.Left + PipPadding, DividerY + DividerGap, face.Right - PipPadding, face.Bottom - PipPadding);
    }
}
