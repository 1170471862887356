namespace Gupai.Engine.UI;

/// <summary>An invisible area that takes raycasts over its rect and draws nothing.</summary>
public class InputCatcher : Graphic
{
    internal override bool DrawsNothing => true;

    internal override void Emit(UiEmitter emitter, in RectGeometry rect)
    {
    }
}
