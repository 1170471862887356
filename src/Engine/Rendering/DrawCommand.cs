using System.Numerics;

namespace Gupai.Engine.Rendering;

/// <summary>Which UI shader draws a command.</summary>
public enum ShaderKind
{
    Default,
    Grey,
    Reveal,
}

/// <summary>How much of a quad a command fills.</summary>
public enum FillKind
{
    /// <summary>The whole quad.</summary>
    None,

    /// <summary>A part of the width, from the left (or from the right: <see cref="DrawCommand.FillFromEnd"/>).</summary>
    Horizontal,

    /// <summary>A sector around the centre, from <see cref="DrawCommand.FillStartDegrees"/>.</summary>
    Radial360,
}

/// <summary>
/// One textured (or flat-coloured) quad, in canvas units: the four corners after scale and rotation,
/// the texels it shows and how to tint, shade, fill and clip it.
/// </summary>
public struct DrawCommand
{
    /// <summary>The texture; none draws a flat colour.</summary>
    public Texture2D? Texture;

    /// <summary>The rectangle of the texture shown, in texels.</summary>
    public RectF Source;

    public Vector2 TopLeft;
    public Vector2 TopRight;
    public Vector2 BottomRight;
    public Vector2 BottomLeft;

    /// <summary>Multiplies the texels; its alpha already includes every enclosing group's alpha.</summary>
    public Color32 Tint;

    public ShaderKind Shader;

    /// <summary>The shader's parameter (the reveal's progress).</summary>
    public float ShaderParam;

    public FillKind Fill;

    /// <summary>From 0 to 1.</summary>
    public float FillAmount;

    /// <summary>Radial fills: clockwise on screen.</summary>
    public bool FillClockwise;

    /// <summary>Horizontal fills: grow from the right edge instead of the left.</summary>
    public bool FillFromEnd;

    /// <summary>Radial fills: where the sector starts, degrees clockwise from the top.</summary>
    public float FillStartDegrees;

    /// <summary>Only what falls inside this canvas rectangle is drawn (scroll views).</summary>
    public RectF? Clip;
}
