namespace Gupai.Game.Gameplay.Seeds;

/// <summary>A seed file of one seed per line, each dealing the whole deck through the seeded shuffle.</summary>
public abstract class SeedNumberManager<T> : SeedFileManager<T>
    where T : SeedNumberManager<T>, new()
{
    /// <summary>The seed of line <paramref name="index"/> modulo the number of lines.</summary>
    /// <exception cref="InvalidDataException">The line is not a seed.</exception>
    public int GetSeed(int index) => ReadLine(index, SeedLine.Parse);
}
