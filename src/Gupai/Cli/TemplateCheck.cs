using System.Reflection;
using Gupai.Engine;
using Gupai.Engine.Templates;
using Gupai.Game.Framework;

namespace Gupai.Cli;

/// <summary>
/// Checks every template, in the folder and below (parts): the UI root's and each screen's against
/// the widget contract its screen declares (each list's length, the widget at each index, and the
/// name of each entry the screen reads by name); any other template must build, and is checked
/// against a contract when a component on its root declares one. Building a template checks each
/// use of a part in it (the part exists, the changes name nodes, components and members it has); a
/// template with arrangements is checked as written and in each of them.
/// </summary>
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
        ComponentRegistry.RegisterAssembly(typeof(TemplateCheck).Assembly);
        var files = Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToList();
        var present = files.Where(file => Path.GetDirectoryName(file) == folder).Select(Path.GetFileNameWithoutExtension).ToHashSet(StringComparer.OrdinalIgnoreCase);
        foreach (var name in Required().Where(name => !present.Contains(name)))
        {
            problems.Add($"{Folder}/{name}.json: the template of the {(name == UIViewManager.UI_ROOT ? "UI root" : "screen " + name)} is missing");
        }

        foreach (var file in files)
        {
            var name = Path.ChangeExtension(Path.GetRelativePath(folder, file), null).Replace('\\', '/');
            var where = $"{Folder}/{name}.json";
            foreach (var arrangement in ArrangementsOf(name))
            {
                var suffix = arrangement is null ? string.Empty : $" (arrangement \"{arrangement}\")";
                try
                {
                    problems.AddRange(Check(name, where, arrangement).Select(problem => $"{where}: {problem}{suffix}"));
                }
                catch (Exception e) when (e is TemplateException or InvalidDataException)
                {
                    problems.Add((e.Message.StartsWith(Folder + "/", StringComparison.Ordinal) ? e.Message : $"{where}: {e.Message}") + suffix);
                }
            }
        }

        return problems;
    }

    /// <summary>The UI root and every screen of the view table that has a view class, so that the game can show it.</summary>
    private static IEnumerable<string> Required() =>
        Enum.GetValues<E_UI_TYPE>()
            .Where(screen => screen != E_UI_TYPE.NUM && ComponentRegistry.Find(screen.ToString()) is { } view && view.IsSubclassOf(typeof(UIView)))
            .Select(screen => screen.ToString())
            .Prepend(UIViewManager.UI_ROOT);

    /// <summary>The file as written (none), then each arrangement it declares.</summary>
    private static IEnumerable<string?> ArrangementsOf(string name)
    {
        try
        {
            return Resources.Load<Template>(Folder + "/" + name) is { } template
                ? TemplateLoader.Arrangements(template).Prepend(null)
                : [null];
        }
        catch (Exception e) when (e is TemplateException or InvalidDataException)
        {
            return [null]; // reported by the build as written
        }
    }

    private static IEnumerable<string> Check(string name, string where, string? arrangement)
    {
        var isScreen = name == UIViewManager.UI_ROOT || (Enum.TryParse<E_UI_TYPE>(name, out var screen) && screen.ToString() == name && screen != E_UI_TYPE.NUM);
        string? missing = null;
        var contract = isScreen ? UITemplateContracts.For(name, out missing) : null;
        if (isScreen && contract is null)
        {
            return [missing!];
        }

        var template = Resources.Load<Template>(Folder + "/" + name) ?? throw new TemplateException($"{where}: cannot be read");
        var root = template.Instantiate(null, arrangement);
        try
        {
            if (NestedValidator(isScreen ? ComponentRegistry.Find(name) : null, root) is { } validate)
            {
                return validate(root);
            }

            contract ??= DeclaredOnRoot(root);
            return contract is null ? [] : TemplateValidator.Validate(root, contract);
        }
        finally
        {
            Node.Destroy(root);
        }
    }

    /// <summary>
    /// A screen whose list entries carry lists of their own (day cells, rows, panels) declares, on its
    /// view class, a static <c>Validate(Node)</c> that checks its contract and theirs.
    /// </summary>
    private static Func<Node, IReadOnlyList<string>>? NestedValidator(Type? view, Node root)
    {
        foreach (var type in root.Components.Select(component => component.GetType()).Prepend(view))
        {
            var method = type?.GetMethod("Validate", BindingFlags.Public | BindingFlags.Static, [typeof(Node)]);
            if (method?.ReturnType == typeof(IReadOnlyList<string>))
            {
                return method.CreateDelegate<Func<Node, IReadOnlyList<string>>>();
            }
        }

        return null;
    }

    private static WidgetContract? DeclaredOnRoot(Node root)
    {
        foreach (var component in root.Components)
        {
            var property = component.GetType().GetProperty(UITemplateContracts.CONTRACT_PROPERTY, BindingFlags.Public | BindingFlags.Static);
            if (property?.GetValue(null) is WidgetContract contract)
            {
                return contract;
            }
        }

        return null;
    }
}
