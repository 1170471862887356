using Gupai.Engine.Hosts;
using Gupai.Engine.UI;

namespace Gupai.Engine;

/// <summary>
/// The frame loop's input router: keyboard state and shortcut events, then pointer events to the
/// widgets (raycast against what is on screen, refreshed first when the scene changed), each press and
/// release of the frame in turn (a press also takes the keyboard focus away), then the pointer's movement
/// and the wheel, in the current host's context.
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

        var present = input.PointerPresent || input.PrimaryDown || input.PrimaryPressed || input.PrimaryReleased || input.PointerButtons.Count > 0;
        foreach (var e in input.ButtonEvents())
        {
            if (e.Button == PointerButton.Primary)
            {
                if (e.Down)
                {
                    context.Focus.PointerPressed();
                }

                context.Pointer.Button(e.Position, e.Down, present);
            }
            else if (e.Down)
            {
                Input.RaiseSecondaryPressed(context.Input);
            }

            // What a click changed (a tile raised, a screen shown) is where the next one of the frame lands.
            if (context.Dirty)
            {
                context.Ui.Update(null);
            }
        }

        context.Pointer.Process(input.PointerPosition, false, input.PrimaryDown, false, input.Wheel, present);
    }
}
