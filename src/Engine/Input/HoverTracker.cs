namespace Gupai.Engine.UI;

/// <summary>
/// Which clickable component the pointer is over: the nearest live, hoverable <see cref="IHoverTarget"/> from the
/// node under the pointer upwards. It is told when the hover comes and goes, only then, so that a still pointer
/// draws nothing new.
/// </summary>
internal sealed class HoverTracker
{
    private IHoverTarget? hovered;
    private Component? hoveredComponent;

    /// <summary>Whether the pointer is over something it can click.</summary>
    public bool OverClickable => hovered is not null;

    /// <summary>Follows the pointer onto <paramref name="hit"/> (none: over nothing, or away).</summary>
    public void Update(Node? hit)
    {
        var (target, component) = Find(hit);
        if (ReferenceEquals(target, hovered))
        {
            return;
        }

        if (hovered is not null && hoveredComponent is { IsDestroyed: false })
        {
            Tell(hovered, false);
        }

        hovered = target;
        hoveredComponent = component;
        if (target is not null)
        {
            Tell(target, true);
        }
    }

    private static (IHoverTarget? Target, Component? Component) Find(Node? start)
    {
        for (var node = start; node is not null; node = node.Parent)
        {
            foreach (var component in node.GetComponents<Component>())
            {
                if (component is IHoverTarget target && component.IsActiveAndEnabled && target.Hoverable)
                {
                    return (target, component);
                }
            }
        }

        return (null, null);
    }

    private static void Tell(IHoverTarget target, bool hovered)
    {
        try
        {
            target.SetHovered(hovered);
        }
        catch (Exception e)
        {
            EngineLoop.ReportError(e);
        }
    }
}
