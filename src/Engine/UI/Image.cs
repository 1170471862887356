using Gupai.Engine.Rendering;

namespace Gupai.Engine.UI;

/// <summary>How an image covers its rect.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the whole rect.</summary>
    Simple,

    /// <summary>Only a part of the sprite is shown, set by <see cref="Image.FillAmount"/>.</summary>
    Filled,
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

    internal override void Emit(UiEmitter emitter, in RectGeometry rect)
    {
        var shown = overrideSprite ?? sprite;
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
