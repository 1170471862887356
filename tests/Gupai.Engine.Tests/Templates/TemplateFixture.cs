/*
 * Sets up a headless world for template tests and supplies a component with many kinds of fields.
 * The constructor writes the sprite and the template files to a fresh folder first, then starts
 * the host on that folder and registers TestVisitor, so that it can be added by name. Disposing
 * the fixture shuts the host down and removes the folder.
 */
using System.Numerics;
using Gupai.Engine.Hosts;
using Gupai.Engine.UI;
using SkiaSharp;

namespace Gupai.Engine.Tests.Templates;

using Text = Gupai.Engine.UI.Text;

/// <summary>A headless world over a temporary assets folder holding one sprite and the given templates (names may hold folders).</summary>
internal sealed class TemplateFixture : IDisposable
{
    /// <summary>
    /// The random part gives each fixture its own folder, so several can exist at once without
    /// seeing each other's files.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "gupai-templates-" + Guid.NewGuid().ToString("N"));

    public TemplateFixture(params (string Name, string Json)[] templates)
    {
        Directory.CreateDirectory(Path.Combine(folder, "Textures", "Cards"));
        Directory.CreateDirectory(Path.Combine(folder, "UIPrefabs"));
        // Both usings end with this block, so the picture is completely written and its file
        // closed before the host starts.
        using (var bitmap = new SKBitmap(8, 16))
        using (var file = File.Create(Path.Combine(folder, "Textures", "Cards", "11.png")))
        {
            bitmap.Erase(SKColors.Red);
            bitmap.Encode(file, SKEncodedImageFormat.Png, 100);
        }

        foreach (var (name, json) in templates)
        {
            var file = Path.Combine(folder, "UIPrefabs", name + ".json");
            // A name such as "Menu/Shop" points into a subfolder that does not exist yet, and
            // writing the file would fail without it.
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, json);
        }

        Host = new HeadlessHost(new HostOptions { AssetsFolder = folder, CanvasSize = new Vector2(1080, 1920) });
        ComponentRegistry.Register<TestVisitor>();
    }

    public HeadlessHost Host { get; }

    public void Dispose()
    {
        // The host goes first, while its assets folder still exists.
        Host.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}

/// <summary>A screen's widget lists, as the game's visitor component holds them.</summary>
public sealed class TestVisitor : Component
{
    public int IndexID;
    public string strPara = string.Empty;
    /// <summary>
    /// The lists start empty rather than null, so a visitor whose lists were not filled can still
    /// be enumerated.
    /// </summary>
    public List<Text> texts = [];
    public List<Image> images = [];
    public List<Sprite> sprites = [];
    public List<Button> buttons = [];
    public List<RectTransform> transforms = [];
    public List<Node> nodes = [];
    public List<Toggle> toggles = [];
    /// <summary>
    /// Typed as the base class, so it can hold any kind of component, unlike the lists above.
    /// </summary>
    public List<Component> inputfields = [];
    public Padding Spare;
    public Vector3 Offset;
    public Color Tint;
    public ImageType Kind;
}
