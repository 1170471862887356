namespace Gupai.Engine.UI;

/// <summary>
/// While active, swallows every pointer event that reaches its place in the draw order, over the
/// whole canvas, whatever its rect; it draws nothing.
/// </summary>
public sealed class InputBlocker : Graphic
{
    internal override bool DrawsNothing => true;

    internal override void Emit(UiEmitter emitter, in RectGeometry rect)
    {
    }
}
