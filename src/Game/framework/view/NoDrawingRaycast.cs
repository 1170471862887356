using Gupai.Engine;
using Gupai.Engine.UI;

namespace Gupai.Game.Framework;

/// <summary>
/// An invisible area that catches the pointer over its rectangle and draws nothing: it puts the
/// engine's input catcher on its node.
/// </summary>
public sealed class NoDrawingRaycast : Component
{
    /// <summary>The catcher taking the pointer for this area.</summary>
    public InputCatcher? Catcher { get; private set; }

    protected override void OnCreated() => Catcher = Node.GetComponent<InputCatcher>() ?? Node.AddComponent<InputCatcher>();
}
