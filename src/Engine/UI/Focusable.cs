namespace Gupai.Engine.UI;

/// <summary>
/// Lets the keyboard focus rest on a node that is no selectable widget (a tile, a picture that takes taps).
/// Pressing it runs <see cref="OnPress"/> when that has handlers, and otherwise clicks the node as the pointer
/// would. A disabled one is passed over.
/// </summary>
public sealed class Focusable : Component
{
    /// <summary>What pressing the focused node does instead of a click.</summary>
    public UiEvent OnPress { get; } = new();
}
