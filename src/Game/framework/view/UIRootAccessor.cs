using Gupai.Engine;
using Gupai.Engine.Templates;
using Gupai.Engine.UI;

namespace Gupai.Game.Framework;

/// <summary>
/// The parts of the UI root template the view manager works with: the UI camera, one canvas and
/// one canvas group per layer group (in group order), the parent of hidden screens and the input
/// blocker.
/// </summary>
public sealed class UIRootAccessor : Component
{
    public Camera? UICamera;
    public Canvas[] canvases = [];
    public RectTransform? cacheRoot;
    public CanvasGroup[] canvasGroups = [];
    public RectTransform? uiBlock;

    /// <summary>What the UI root template must hold: a canvas and a canvas group for each layer group.</summary>
    public static WidgetContract Contract { get; } = new WidgetContract(typeof(UIRootAccessor))
        .List(nameof(canvases), (int)E_UI_GROUP.NUM, typeof(Canvas))
        .List(nameof(canvasGroups), (int)E_UI_GROUP.NUM, typeof(CanvasGroup));
}
