namespace Gupai.Engine.Rendering;

/// <summary>A texture seen drawn larger than its own pixels: its name, its size in texels and the largest factor it was drawn at.</summary>
public readonly record struct MagnifiedTexture(string Texture, int Width, int Height, float Factor);

/// <summary>
/// Counts the textures drawn magnified: a command whose quad covers more window pixels, along either side, than
/// the texels it shows, by more than <see cref="Tolerance"/>. Such a texture is drawn soft; art and text must be
/// made for the largest size they are shown at. The renderer observes every list it draws; each host keeps its own.
/// </summary>
public sealed class Magnification
{
    /// <summary>The factor beyond which a texture counts as magnified: rounding of sizes stays under it.</summary>
    public const float Tolerance = 1.02f;

    private readonly Dictionary<(string Texture, int Width, int Height), float> seen = [];

    /// <summary>The current host's count.</summary>
    public static Magnification Current => EngineContext.Current.Magnification;

    /// <summary>How many different textures were seen magnified.</summary>
    public int Count => seen.Count;

    /// <summary>The textures seen magnified, each with the largest factor it was drawn at.</summary>
    public IReadOnlyList<MagnifiedTexture> Textures =>
        [.. seen.Select(entry => new MagnifiedTexture(entry.Key.Texture, entry.Key.Width, entry.Key.Height, entry.Value))];

    /// <summary>
    /// How many window pixels each texel of the command covers, along its wider-drawn side; 0 for a flat colour.
    /// </summary>
    public static float Factor(in DrawCommand command, float pixelsPerUnit)
    {
        if (command.Texture is null || command.Source.Width <= 0 || command.Source.Height <= 0)
        {
            return 0;
        }

        var across = (command.TopRight - command.TopLeft).Length() * pixelsPerUnit / command.Source.Width;
        var down = (command.BottomLeft - command.TopLeft).Length() * pixelsPerUnit / command.Source.Height;
        return MathF.Max(across, down);
    }

    /// <summary>Notes every texture of the list drawn magnified at <paramref name="pixelsPerUnit"/> (<see cref="Screen.Scale"/>).</summary>
    public void Observe(DrawList list, float pixelsPerUnit)
    {
        ArgumentNullException.ThrowIfNull(list);
        for (var i = 0; i < list.Count; i++)
        {
            ref readonly var command = ref list[i];
            var factor = Factor(command, pixelsPerUnit);
            if (factor > Tolerance)
            {
                var texture = command.Texture!;
                var key = (texture.Path.Length > 0 ? texture.Name : "text", texture.Width, texture.Height);
                seen[key] = MathF.Max(factor, seen.GetValueOrDefault(key));
            }
        }
    }
}
