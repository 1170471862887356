namespace Gupai.Engine;

/// <summary>The modifier keys held with a key press, either side of the keyboard alike.</summary>
[Flags]
public enum KeyModifiers
{
    None = 0,
    Shift = 1,
    Control = 2,
}
