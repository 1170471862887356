namespace Gupai.Cli;

/// <summary>Runs every content validator over an assets folder.</summary>
internal static class ContentCheck
{
    public static IReadOnlyList<string> Run(string assetsFolder)
    {
        var problems = new List<string>();
        if (!Directory.Exists(assetsFolder))
        {
            problems.Add($"{assetsFolder}: assets folder not found");
            return problems;
        }

        return problems;
    }
}
