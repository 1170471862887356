using Gupai.Game.Tests.Framework;

namespace Gupai.Game.Tests.Data;

/// <summary>Puts packaged tables where the table reader looks for them (beside the test assembly).</summary>
internal static class PackagedTables
{
    public static void Provide(string table)
    {
        var target = Path.Combine(AppContext.BaseDirectory, "assets", "Config", table + ".csv");
        if (!File.Exists(target))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(Path.Combine(TestHost.RepoAssets, "Config", table + ".csv"), target);
        }
    }
}
