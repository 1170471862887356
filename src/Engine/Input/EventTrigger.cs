namespace Gupai.Engine.UI;

/// <summary>
/// Base for game components that react to pointer, drag and selection events on their node:
/// override the handlers you need; only those events are routed to the component.
/// </summary>
public abstract class EventTrigger : PointerReceiver
{
}
