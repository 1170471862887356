using Gupai.Engine.Rendering;

namespace Gupai.Engine.UI;

/// <summary>How an image covers its rect.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the whole rect.</summary>
    Simple,

    /// <summary>Only a part of the sprite is shown, set by <see cref="Image.FillAmount"/>.</summary>
    Filled,

    /// <summary>
    /// The sprite keeps its proportions and covers the whole rect: its middle, cut to the rect's shape (a background
    /// under a window of any shape).
    /// </summary>
    Cover,
}

/// <summary>Which part of a filled image is shown.</summary>
public enum FillMethod
{
    /// <summary>From the left edge to the right.</summary>
    Horizontal,

    /// <summary>A full turn around the centre, starting at the top.</summary>
    Radial360,
}

/// <summary>A sprite drawn over the rect, tinted by its colour; a flat colour without a sprite.</summary>
public class Image : Graphic
{
    private Sprite? sprite;
    private Sprite? overrideSprite;
    private ImageType type;
    private FillMethod fillMethod = FillMethod.Radial360;
    private float fillAmount = 1f;
    private bool fillClockwise = true;

    public Sprite? Sprite
    {
        get => sprite;
        set
        {
            if (!ReferenceEquals(sprite, value))
            {
                sprite = value;
                UiChanges.Mark();
            }
        }
    }

    public ImageType Type
    {
        get => type;
        set
        {
            if (type != value)
            {
                type = value;
                UiChanges.Mark();
            }
        }
    }

    public FillMethod FillMethod
    {
        get => fillMethod;
        set
        {
            if (fillMethod != value)
            {
                fillMethod = value;
                UiChanges.Mark();
            }
        }
    }

    /// <summary>The shown share of a filled image, 0 to 1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set
        {
            var clamped = Math.Clamp(value, 0f, 1f);
            if (!fillAmount.Equals(clamped))
            {
                fillAmount = clamped;
                UiChanges.Mark();
            }
        }
    }

    /// <summary>Whether a radial fill grows clockwise.</summary>
    public bool FillClockwise
    {
        get => fillClockwise;
        set
        {
            if (fillClockwise != value)
            {
                fillClockwise = value;
                UiChanges.Mark();
            }
        }
    }

    /// <summary>A sprite shown instead of <see cref="Sprite"/> (a button's pressed sprite).</summary>
    internal Sprite? OverrideSprite
    {
        get => overrideSprite;
        set
        {
            if (!ReferenceEquals(overrideSprite, value))
            {
                overrideSprite = value;
                UiChanges.Mark();
            }
        }
    }

    /// <summary>The middle of <paramref name="source"/> with the proportions of a rect <paramref name="width"/> by <paramref name="height"/>.</summary>
    internal static RectF CoverSource(RectF source, float width, float height)
    {
        if (width <= 0 || height <= 0 || source.Width <= 0 || source.Height <= 0)
        {
            return source;
        }

        var scale = MathF.Max(width / source.Width, height / source.Height);
        var w = width / scale;
        var h = height / scale;
        return new RectF(source.X + ((source.Width - w) / 2), source.Y + ((source.Height - h) / 2), w, h);
    }

    internal override void Emit(UiEmitter emitter, in RectGeometry rect)
    {
        var shown = overrideSprite ?? sprite;
        if (type == ImageType.Cover && shown is not null)
        {
            emitter.Texture(shown.Texture, CoverSource(shown.Source, rect.Width, rect.Height), rect, DrawColor, Material);
            return;
        }

        var fill = type == ImageType.Filled
            ? (fillMethod == FillMethod.Horizontal ? FillKind.Horizontal : FillKind.Radial360)
            : FillKind.None;
        if (fill != FillKind.None && fillAmount <= 0f)
        {
            return;
        }

        emitter.Sprite(shown, rect, DrawColor, Material, fill, fillAmount, fillClockwise);
    }
}
