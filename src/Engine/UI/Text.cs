using System.Drawing;
using System.Numerics;
using Gupai.Engine.Rendering;

namespace Gupai.Engine.UI;

/// <summary>
/// A string drawn in its rect: rasterised with the system's fonts, white and tinted by the colour,
/// placed by its alignment, wrapped to the rect's width when <see cref="Wrap"/> is set.
/// </summary>
public sealed class Text : Graphic, ILayoutContent
{
    private string content = string.Empty;
    private int fontSize = 32;
    private Alignment alignment = Alignment.TopLeft;
    private bool wrap = true;
    private bool bold;
    private float lineSpacing = 1f;

    private SizeF measured;
    private float measuredWidth = float.NaN;
    private string? measuredLanguage;
    private bool measureValid;

    public string Content
    {
        get => content;
        set
        {
            value ??= string.Empty;
            if (!string.Equals(content, value, StringComparison.Ordinal))
            {
                content = value;
                Changed();
            }
        }
    }

    public int FontSize
    {
        get => fontSize;
        set
        {
            if (fontSize != value)
            {
                fontSize = Math.Max(1, value);
                Changed();
            }
        }
    }

    public Alignment Alignment
    {
        get => alignment;
        set
        {
            if (alignment != value)
            {
                alignment = value;
                Changed();
            }
        }
    }

    /// <summary>Whether lines break at the rect's width; otherwise each line runs on.</summary>
    public bool Wrap
    {
        get => wrap;
        set
        {
            if (wrap != value)
            {
                wrap = value;
                Changed();
            }
        }
    }

    public bool Bold
    {
        get => bold;
        set
        {
            if (bold != value)
            {
                bold = value;
                Changed();
            }
        }
    }

    /// <summary>A factor on the font's natural line height.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set
        {
            if (!lineSpacing.Equals(value))
            {
                lineSpacing = value;
                Changed();
            }
        }
    }

    /// <summary>The width of the text on one line per paragraph, in canvas units.</summary>
    public float PreferredWidth => content.Length == 0 ? 0f : TextRasterizer.Measure(content, Style, 0).Width;

    /// <summary>The height of the text at the rect's current width, in canvas units.</summary>
    public float PreferredHeight => MeasureAt(WrapWidth(Rect.Size.X)).Height;

    Vector2 ILayoutContent.PreferredSize => new(PreferredWidth, PreferredHeight);

    /// <summary>Text resolutions above one are rounded up to a multiple of one over this.</summary>
    private const float ResolutionSteps = 4f;

    internal TextStyle Style => new(fontSize, bold, HorizontalAlignment(alignment), lineSpacing);

    internal override void Emit(UiEmitter emitter, in RectGeometry rect)
    {
        if (content.Length == 0)
        {
            return;
        }

        var maxWidth = WrapWidth(rect.Width);
        var size = MeasureAt(maxWidth);
        var x = (rect.Width - size.Width) * alignment.Horizontal();
        var y = (rect.Height - size.Height) * alignment.Vertical();
        if (emitter.ClipsOut(rect.Sub(x, y, MathF.Ceiling(size.Width), MathF.Ceiling(size.Height))))
        {
            return;
        }

        var resolution = Resolution(rect);
        var texture = TextRasterizer.Rasterize(content, Style, maxWidth, resolution);
        var placed = rect.Sub(x, y, texture.Width / resolution, texture.Height / resolution);
        emitter.Texture(texture, placed, DrawColor, Material);
    }

    /// <summary>
    /// Texels to the canvas unit the text is rasterised at: one, unless the rect (its scale times the window's) covers
    /// more window pixels than that, as a scaled-up group does in a large window; then the next quarter up, so
    /// that it stays sharp and a scale being tweened makes few textures.
    /// </summary>
    private static float Resolution(in RectGeometry rect)
    {
        var pixels = MathF.Max(rect.AxisX.Length(), rect.AxisY.Length()) * Screen.Scale;
        return pixels <= Magnification.Tolerance ? 1f : MathF.Ceiling(pixels * ResolutionSteps) / ResolutionSteps;
    }

    private float WrapWidth(float rectWidth) => wrap && rectWidth > 0 ? rectWidth : 0f;

    private SizeF MeasureAt(float maxWidth)
    {
        if (content.Length == 0)
        {
            return SizeF.Empty;
        }

        if (!measureValid || !measuredWidth.Equals(maxWidth) || !string.Equals(measuredLanguage, TextRasterizer.Language, StringComparison.Ordinal))
        {
            measured = TextRasterizer.Measure(content, Style, maxWidth);
            measuredWidth = maxWidth;
            measuredLanguage = TextRasterizer.Language;
            measureValid = true;
        }

        return measured;
    }

    private void Changed()
    {
        measureValid = false;
        UiChanges.Mark();
    }

    private static TextAlignment HorizontalAlignment(Alignment alignment) => ((int)alignment % 3) switch
    {
        0 => TextAlignment.Left,
        1 => TextAlignment.Center,
        _ => TextAlignment.Right,
    };
}
