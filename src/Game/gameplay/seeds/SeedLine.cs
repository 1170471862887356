using System.Globalization;

namespace Gupai.Game.Gameplay.Seeds;

/// <summary>A line of the Hard and Expert seed files: one decimal 32-bit seed, an optional sign and blanks around it.</summary>
public static class SeedLine
{
    /// <exception cref="FormatException">The line is not a 32-bit decimal integer.</exception>
    public static int Parse(string line) =>
        int.TryParse(line, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed)
            ? seed
            : throw new FormatException($"\"{line}\" is not a 32-bit decimal seed");

    public static string Format(int seed) => seed.ToString(CultureInfo.InvariantCulture);
}
