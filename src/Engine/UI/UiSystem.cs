using System.Runtime.CompilerServices;
using Gupai.Engine.Templates;

namespace Gupai.Engine.UI;

/// <summary>Connects the UI to the frame loop: input routing, draw-list building and templates.</summary>
public static class UiSystem
{
    private static readonly UiInputRouter Router = new();

    /// <summary>Installs the UI's hooks; done when the engine assembly loads, and harmless to repeat.</summary>
    public static void Install()
    {
        EngineLoop.InputRouter = Router;
        EngineLoop.DrawListBuilder = UIRenderer.Build;
        Template.Instantiator = TemplateLoader.Instantiate;
    }

#pragma warning disable CA2255 // The engine installs its own UI into its own frame loop; no host can forget it.
    [ModuleInitializer]
    internal static void InstallOnLoad() => Install();
#pragma warning restore CA2255
}
