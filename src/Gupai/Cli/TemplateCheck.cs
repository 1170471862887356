using Gupai.Engine;
using Gupai.Engine.Templates;
using Gupai.Game.Framework;

namespace Gupai.Cli;

/// <summary>Checks every screen template against the widget contract its screen declares.</summary>
internal static class TemplateCheck
{
    public const string Folder = "UIPrefabs";

    /// <summary>Every problem as "UIPrefabs/Name.json: ..."; runs inside a host over the assets folder.</summary>
    public static IReadOnlyList<string> Run(string assetsFolder)
    {
        var problems = new List<string>();
        var folder = Path.Combine(assetsFolder, Folder);
        if (!Directory.Exists(folder))
        {
            problems.Add($"{Folder}: folder not found in {assetsFolder}");
            return problems;
        }

        GameComponents.Register();
        foreach (var file in Directory.EnumerateFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            var where = $"{Folder}/{name}.json";
            if (UITemplateContracts.For(name, out var missing) is not { } contract)
            {
                problems.Add($"{where}: {missing}");
                continue;
            }

            try
            {
                var template = Resources.Load<Template>(Folder + "/" + name)
                    ?? throw new TemplateException($"{where}: cannot be read");
                problems.AddRange(TemplateValidator.Validate(template, contract).Select(problem => $"{where}: {problem}"));
            }
            catch (Exception e) when (e is TemplateException or InvalidDataException)
            {
                problems.Add(e.Message.StartsWith(where, StringComparison.Ordinal) ? e.Message : $"{where}: {e.Message}");
            }
        }

        return problems;
    }
}
