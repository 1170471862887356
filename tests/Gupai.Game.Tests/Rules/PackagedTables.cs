using Domino;
using Gupai.Game.Config;

namespace Gupai.Game.Tests.Rules;

/// <summary>The packaged tables of the repository, read with the game's table reader.</summary>
internal static class PackagedTables
{
    public static readonly string ConfigFolder = Path.Combine(RepositoryRoot(), "assets", "Config");

    public static SingleContent[] Read(string name) =>
        [.. CSVHelper.Parse(File.ReadAllText(Path.Combine(ConfigFolder, name + ".csv")), "Config/" + name, hasSecondNotes: true).Rows];

    /// <summary>Makes the packaged card type table the game's table.</summary>
    public static CardTypeConfigManager UseCardTypes() => CardTypeConfigManager.UseRows(Read(CardTypeConfigManager.CONFIG_NAME));

    private static string RepositoryRoot()
    {
        for (DirectoryInfo? folder = new(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Gupai.slnx")))
            {
                return folder.FullName;
            }
        }

        throw new DirectoryNotFoundException("No Gupai.slnx above " + AppContext.BaseDirectory);
    }
}
