namespace Gupai.Engine.UI;

/// <summary>The kinds of pointer and selection events a component can handle.</summary>
[Flags]
public enum PointerEvents
{
    None = 0,
    Down = 1 << 0,
    Up = 1 << 1,
    Click = 1 << 2,
    Enter = 1 << 3,
    Exit = 1 << 4,
    BeginDrag = 1 << 5,
    Drag = 1 << 6,
    EndDrag = 1 << 7,
    Select = 1 << 8,
    Deselect = 1 << 9,
    UpdateSelected = 1 << 10,
    Scroll = 1 << 11,
}
