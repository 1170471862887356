using System.Numerics;
using Gupai.Engine;

namespace Gupai.Showcase;

/// <summary>Builds the showcase from its template on a portrait canvas 1080 units wide that follows the window's shape.</summary>
public static class ShowcaseScreen
{
    public const string TemplatePath = "UIPrefabs/Showcase";
    public const float CanvasWidth = 1080f;

    /// <summary>Sets the canvas from the window size and instantiates the showcase at the root.</summary>
    /// <exception cref="FileNotFoundException">The template is not among the packaged assets.</exception>
    public static ShowcaseView Open()
    {
        ComponentRegistry.Register<ShowcaseView>();
        ComponentRegistry.Register<ShowcaseClock>();
        Screen.CanvasSize = new Vector2(CanvasWidth, CanvasWidth * Platform.ScreenHeight / Platform.ScreenWidth);
        var template = Resources.Load<Template>(TemplatePath)
            ?? throw new FileNotFoundException($"{TemplatePath}.json is missing from the assets in {Resources.RootFolder}.");
        var root = template.Instantiate(null);
        return root.GetComponent<ShowcaseView>()
            ?? throw new InvalidDataException($"{TemplatePath}.json: its root carries no ShowcaseView.");
    }
}
