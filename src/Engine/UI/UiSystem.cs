using Gupai.Engine.Templates;

namespace Gupai.Engine.UI;

/// <summary>Connects the UI to the frame loop: input routing, draw-list building and templates.</summary>
internal static class UiSystem
{
    private static readonly UiInputRouter Router = new();

    /// <summary>Installs the UI's hooks in a context; every context gets them when it is made.</summary>
    public static void Install(EngineContext context)
    {
        context.InputRouter = Router;
        context.DrawListBuilder = UIRenderer.Build;
        Template.Instantiator = TemplateLoader.Instantiate;
    }
}
