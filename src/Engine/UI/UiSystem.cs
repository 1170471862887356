using Gupai.Engine.Templates;

namespace Gupai.Engine.UI;

/// <summary>Connects the UI to the frame loop: input routing, draw-list building and templates.</summary>
public static class UiSystem
{
    private static readonly UiInputRouter Router = new();

    /// <summary>Installs the UI's hooks; every host does it when it starts, and it is harmless to repeat.</summary>
    public static void Install()
    {
        EngineLoop.InputRouter = Router;
        EngineLoop.DrawListBuilder = UIRenderer.Build;
        Template.Instantiator = TemplateLoader.Instantiate;
    }
}
