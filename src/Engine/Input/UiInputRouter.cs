using Gupai.Engine.Hosts;
using Gupai.Engine.UI;

namespace Gupai.Engine;

/// <summary>
/// The frame loop's input router: keyboard state and shortcut events, then pointer events to the
/// widgets (raycast against what is on screen, refreshed first when the scene changed).
/// </summary>
internal sealed class UiInputRouter : IInputRouter
{
    private EngineLoop? loop;

    public void Route(InputState input)
    {
        if (!ReferenceEquals(loop, EngineLoop.Current))
        {
            loop = EngineLoop.Current;
            PointerRouter.Reset();
        }

        Input.Update(input);
        if (EngineLoop.IsDirty)
        {
            UiScene.Update(null);
        }

        var present = input.PointerPresent || input.PrimaryDown || input.PrimaryPressed || input.PrimaryReleased;
        PointerRouter.Process(input.PointerPosition, input.PrimaryPressed, input.PrimaryDown, input.PrimaryReleased, input.Wheel, present);
    }
}
