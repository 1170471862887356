using System.Reflection;

namespace Gupai.Engine;

/// <summary>
/// Component types by short type name, so that data files (templates) can name them. The engine's own
/// components are registered from the start; the game registers its own.
/// </summary>
public static class ComponentRegistry
{
    private static readonly Dictionary<string, Type> Types = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    static ComponentRegistry()
    {
        RegisterAssembly(typeof(Component).Assembly);
    }

    public static void Register<T>()
        where T : Component => Register(typeof(T));

    public static void Register(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!type.IsSubclassOf(typeof(Component)) || type.IsAbstract)
        {
            throw new ArgumentException($"'{type.FullName}' is not a concrete component type.", nameof(type));
        }

        lock (Gate)
        {
            if (Types.TryGetValue(type.Name, out var existing) && existing != type)
            {
                throw new InvalidOperationException(
                    $"Component name '{type.Name}' is taken by '{existing.FullName}'; cannot register '{type.FullName}'.");
            }

            Types[type.Name] = type;
        }
    }

    /// <summary>Registers every public, non-abstract component type of the assembly.</summary>
    public static void RegisterAssembly(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        foreach (var type in assembly.GetExportedTypes())
        {
            if (type.IsClass && !type.IsAbstract && !type.ContainsGenericParameters && type.IsSubclassOf(typeof(Component)))
            {
                Register(type);
            }
        }
    }

    /// <summary>The component type of that short name, or none.</summary>
    public static Type? Find(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (Gate)
        {
            return Types.GetValueOrDefault(name);
        }
    }
}
