namespace Gupai.Engine.UI;

/// <summary>
/// A component that shows when the pointer is over it and can be clicked there: the nearest one from the node
/// under the pointer upwards is hovered, and the pointer shows a hand over it.
/// </summary>
public interface IHoverTarget
{
    /// <summary>Whether a click would do something now (hover shows only then).</summary>
    bool Hoverable { get; }

    /// <summary>The pointer came over the component or left it.</summary>
    void SetHovered(bool hovered);
}
