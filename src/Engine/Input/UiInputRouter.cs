using Gupai.Engine.Hosts;
using Gupai.Engine.UI;

namespace Gupai.Engine;

/// <summary>
/// The frame loop's input router: keyboard state and shortcut events, then pointer events (a press also takes the keyboard focus away) to the
/// widgets (raycast against what is on screen, refreshed first when the scene changed), in the
/// current host's context.
/// </summary>
internal sealed class UiInputRouter : IInputRouter
{
    public void Route(InputState input)
    {
        var context = EngineContext.Current;
        Input.Update(context.Input, input);
        if (context.Dirty)
        {
            context.Ui.Update(null);
        }

        if (input.PrimaryPressed)
        {
            context.Focus.PointerPressed();
        }

        var present = input.PointerPresent || input.PrimaryDown || input.PrimaryPressed || input.PrimaryReleased;
        context.Pointer.Process(input.PointerPosition, input.PrimaryPressed, input.PrimaryDown, input.PrimaryReleased, input.Wheel, present);
    }
}
