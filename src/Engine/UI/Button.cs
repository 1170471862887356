namespace Gupai.Engine.UI;

/// <summary>A pressable widget that raises <see cref="OnClick"/> when clicked while interactable.</summary>
public class Button : Selectable
{
    public UiEvent OnClick { get; } = new();

    public override void OnPointerClick(PointerEvent e)
    {
        if (Interactable && IsActiveAndEnabled)
        {
            OnClick.Invoke();
        }
    }
}
