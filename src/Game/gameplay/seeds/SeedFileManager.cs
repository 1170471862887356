using Gupai.Engine;
using Gupai.Game.Framework;
using Gupai.Game.Framework.Resource;

namespace Gupai.Game.Gameplay.Seeds;

/// <summary>
/// A packaged seed file, loaded once through the resource cache on first use and kept as its lines, the text
/// split at every CR LF.
/// </summary>
public abstract class SeedFileManager<T> : Singleton<T>
    where T : SeedFileManager<T>, new()
{
    /// <summary>The lines of the file.</summary>
    public string[] seeds = [];

    /// <summary>Path of the packaged file, without extension.</summary>
    public abstract string ResourcePath { get; }

    /// <summary>
    /// Reads the file. When that fails the single instance is dropped again, so that the next use tries the file anew
    /// and is told the same, instead of dealing from no lines.
    /// </summary>
    /// <exception cref="FileNotFoundException">The packaged file is missing.</exception>
    public override void init()
    {
        try
        {
            var asset = ManagerBinder.ResourceMgr.loadResource<TextAsset>(ResourcePath, E_RES_CLEAR_POLICY.NONE)
                ?? throw new FileNotFoundException($"packaged seed file {ResourcePath} is missing", ResourcePath);
            seeds = SeedFileText.Split(asset.Text);
        }
        catch when (ReferenceEquals(instance, this))
        {
            instance = null;
            throw;
        }
    }

    /// <summary>Line <paramref name="index"/> modulo the number of lines, read by <paramref name="parse"/>.</summary>
    /// <exception cref="InvalidDataException">The line does not have the form of the file.</exception>
    protected TLine ReadLine<TLine>(int index, Func<string, TLine> parse)
    {
        var line = ((index % seeds.Length) + seeds.Length) % seeds.Length;
        try
        {
            return parse(seeds[line]);
        }
        catch (FormatException ex)
        {
            throw new InvalidDataException($"{ResourcePath}, line {line + 1}: {ex.Message}", ex);
        }
    }
}
