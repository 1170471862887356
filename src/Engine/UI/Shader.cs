using Gupai.Engine.Rendering;

namespace Gupai.Engine.UI;

/// <summary>
/// One of the UI shaders the renderer knows. There is exactly one instance per shader, so shaders
/// compare by reference.
/// </summary>
public sealed class Shader
{
    public const string DefaultName = "UI/Default";
    public const string GreyName = "UI/Default Grey";
    public const string RevealName = "UI/Reveal";

    public static readonly Shader Default = new(DefaultName, ShaderKind.Default);
    public static readonly Shader Grey = new(GreyName, ShaderKind.Grey);
    public static readonly Shader Reveal = new(RevealName, ShaderKind.Reveal);

    private Shader(string name, ShaderKind kind)
    {
        Name = name;
        Kind = kind;
    }

    public string Name { get; }

    public ShaderKind Kind { get; }

    /// <summary>The shader of that name, or none when no such shader exists.</summary>
    public static Shader? Find(string name) => name switch
    {
        DefaultName => Default,
        GreyName => Grey,
        RevealName => Reveal,
        _ => null,
    };

    public override string ToString() => Name;
}
