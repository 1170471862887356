namespace Gupai.Engine.UI;

/// <summary>
/// A shader with its parameters. <see cref="Default"/> and the grey material are shared; a reveal
/// material is made per image (<see cref="CreateReveal"/>) so that each one animates on its own,
/// and a cloned image gets a copy of its own.
/// </summary>
public sealed class Material : ICloneableField
{
    /// <summary>The reveal shader's progress parameter, from 0 (hidden) to 1 (fully shown).</summary>
    public const string NowTime = "_NowTime";

    private static readonly Material SharedGrey = new(Shader.Grey);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    public Material(Shader shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        Shader = shader;
    }

    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Shader = source.Shader;
        foreach (var pair in source.floats)
        {
            floats[pair.Key] = pair.Value;
        }
    }

    public static Material Default { get; } = new(Shader.Default);

    public Shader Shader { get; }

    /// <summary>The shared material of the named shader, or none when no such shader exists.</summary>
    public static Material? Find(string shaderName)
    {
        var shader = Shader.Find(shaderName);
        if (shader is null)
        {
            return null;
        }

        return shader == Shader.Reveal ? CreateReveal() : ForShared(shader);
    }

    /// <summary>A new reveal material, starting hidden.</summary>
    public static Material CreateReveal()
    {
        var material = new Material(Shader.Reveal);
        material.floats[NowTime] = 0f;
        return material;
    }

    public bool HasFloat(string name) => floats.ContainsKey(name);

    public float GetFloat(string name) => floats.TryGetValue(name, out var value) ? value : 0f;

    public void SetFloat(string name, float value)
    {
        if (floats.TryGetValue(name, out var old) && old.Equals(value))
        {
            return;
        }

        floats[name] = value;
        UiChanges.Mark();
    }

    object ICloneableField.CloneField(CloneMap map) => ReferenceEquals(this, Default) || ReferenceEquals(this, SharedGrey) ? this : new Material(this);

    internal float ShaderParam => Shader == Shader.Reveal ? GetFloat(NowTime) : 0f;

    private static Material ForShared(Shader shader) => shader == Shader.Grey ? SharedGrey : Default;
}
