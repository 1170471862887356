using Gupai.Engine;
using Gupai.Engine.Hosts;
using Gupai.Game.Framework;
using Gupai.Game.Tests.Framework;

namespace Gupai.Game.Tests.Views;

/// <summary>
/// A headless engine over an assets folder holding the packaged tables and UI root and a probe
/// template for each screen named, with the game state fresh, an orthographic main camera and the view manager
/// made; every probe records into <see cref="ProbeView.Calls"/>.
/// </summary>
internal sealed class ViewHost : IDisposable
{
    private readonly DirectoryInfo assets = Directory.CreateTempSubdirectory("gupai-views-");

    public ViewHost(params E_UI_TYPE[] screens)
        : this(1080, 1920, screens)
    {
    }

    public ViewHost(int screenWidth, int screenHeight, params E_UI_TYPE[] screens)
    {
        var prefabs = assets.CreateSubdirectory("UIPrefabs");
        var config = assets.CreateSubdirectory("Config");
        foreach (var table in Directory.EnumerateFiles(Path.Combine(TestHost.RepoAssets, "Config")))
        {
            File.Copy(table, Path.Combine(config.FullName, Path.GetFileName(table)));
        }

        File.Copy(Path.Combine(TestHost.RepoAssets, "UIPrefabs", "UIRoot.json"), Path.Combine(prefabs.FullName, "UIRoot.json"));
        foreach (var screen in screens)
        {
            File.WriteAllText(Path.Combine(prefabs.FullName, screen + ".json"), ProbeTemplate(screen.ToString()));
        }

        ProbeView.Calls.Clear();
        Host = new HeadlessHost(new HostOptions
        {
            AssetsFolder = assets.FullName,
            WindowWidth = screenWidth,
            WindowHeight = screenHeight,
            Entry = () =>
            {
                GameRun.Reset();
                GameComponents.Register();
                ComponentRegistry.Register<ProbeView>();
                new Node("Main Camera").AddComponent<Camera>().IsMain = true;
                GameManager.SystemConfiguration();
            },
        });
        Manager = UIViewManager.inst;
    }

    public HeadlessHost Host { get; }

    public UIViewManager Manager { get; }

    public ProbeView View(E_UI_TYPE screen) => (ProbeView?)Manager.GetView(screen) ?? throw new InvalidOperationException($"{screen} is not shown");

    /// <summary>Shows the screens one after the other, each completing its show.</summary>
    public void ShowAll(params E_UI_TYPE[] screens)
    {
        foreach (var screen in screens)
        {
            Manager.Show(screen);
            Host.Step();
        }
    }

    /// <summary>The probe calls recorded since the last call, then forgets them.</summary>
    public string[] TakeCalls()
    {
        var calls = ProbeView.Calls.ToArray();
        ProbeView.Calls.Clear();
        return calls;
    }

    public void Dispose()
    {
        Host.Dispose();
        GameRun.Reset();
        assets.Delete(recursive: true);
    }

    /// <summary>A full-screen probe with a button over its whole area.</summary>
    private static string ProbeTemplate(string name) => $$"""
        {
          "name": "{{name}}",
          "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1], "pos": [40, 40], "size": [-80, -80] },
          "components": [ { "type": "Canvas" }, { "type": "UIVisitor", "fields": { "buttons": [ { "ref": "Button", "component": "Button" } ] } }, { "type": "ProbeView" } ],
          "children": [
            { "name": "Button", "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1], "size": [0, 0] },
              "components": [ { "type": "Image" }, { "type": "Button" } ] }
          ]
        }
        """;
}
