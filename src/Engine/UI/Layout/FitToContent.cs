namespace Gupai.Engine.UI;

/// <summary>
/// Sizes its own rect to the preferred size of what it holds: the layout group on the node
/// (padding plus children) or the text on it.
/// </summary>
public sealed class FitToContent : Component
{
    public bool FitWidth { get; set; }

    public bool FitHeight { get; set; } = true;
}
