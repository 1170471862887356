namespace Gupai.Engine;

/// <summary>
/// A node template: the JSON text of a packaged *.json file (screens under "UIPrefabs/"). Building
/// the tree is the job of the installed <see cref="Instantiator"/>.
/// </summary>
public sealed class Template : IAsset
{
    public Template(string path, string json)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(json);
        Path = path;
        Json = json;
    }

    /// <summary>
    /// Builds a template's node tree under a parent (or at the world root), keeping local placement,
    /// in the named arrangement (none: as written).
    /// </summary>
    public static Func<Template, Node?, string?, Node>? Instantiator { get; set; }

    public string Path { get; }

    public string Name => AssetPath.NameOf(Path);

    public string Json { get; }

    public Node Instantiate(Node? parent) => Instantiate(parent, null);

    /// <summary>Builds the tree in an arrangement the template declares (a second layout of the same nodes).</summary>
    public Node Instantiate(Node? parent, string? arrangement)
    {
        var instantiator = Instantiator
            ?? throw new InvalidOperationException($"No template builder is installed; cannot instantiate '{Path}'.");
        return instantiator(this, parent, arrangement);
    }
}
