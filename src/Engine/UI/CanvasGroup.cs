namespace Gupai.Engine.UI;

/// <summary>
/// Controls a whole subtree: its opacity (multiplied into every widget below), whether its widgets
/// respond to input, and whether they take raycasts at all (when not, input passes through).
/// </summary>
public sealed class CanvasGroup : Component, IAlphaTarget
{
    private float alpha = 1f;
    private bool interactable = true;
    private bool blocksRaycasts = true;

    public float Alpha
    {
        get => alpha;
        set
        {
            var clamped = Math.Clamp(value, 0f, 1f);
            if (!alpha.Equals(clamped))
            {
                alpha = clamped;
                UiChanges.Mark();
            }
        }
    }

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable != value)
            {
                interactable = value;
                UiChanges.Mark();
            }
        }
    }

    public bool BlocksRaycasts
    {
        get => blocksRaycasts;
        set
        {
            if (blocksRaycasts != value)
            {
                blocksRaycasts = value;
                UiChanges.Mark();
            }
        }
    }

    protected override void OnEnabled() => UiChanges.Mark();

    protected override void OnDisabled() => UiChanges.Mark();
}
