using System.Numerics;

namespace Gupai.Engine.UI;

/// <summary>Draws the node's graphic four more times behind it, shifted and in the outline colour.</summary>
public sealed class Outline : Component
{
    private Color effectColor = new(0f, 0f, 0f, 0.5f);
    private Vector2 effectDistance = new(1f, 1f);

    public Color EffectColor
    {
        get => effectColor;
        set
        {
            if (effectColor != value)
            {
                effectColor = value;
                UiChanges.Mark();
            }
        }
    }

    /// <summary>The shift in canvas units along x and y.</summary>
    public Vector2 EffectDistance
    {
        get => effectDistance;
        set
        {
            if (effectDistance != value)
            {
                effectDistance = value;
                UiChanges.Mark();
            }
        }
    }

    protected override void OnEnabled() => UiChanges.Mark();

    protected override void OnDisabled() => UiChanges.Mark();
}
