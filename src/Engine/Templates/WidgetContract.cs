using System.Reflection;

namespace Gupai.Engine.Templates;

/// <summary>
/// What a screen expects of its template: for each widget list of the visitor component on the
/// template's root, how many entries and, at each index, the widget type (none = any entry, and it
/// may be absent) and the name the template gives the entry (none = an entry without a name). A
/// node-typed entry matches a component type when the node carries one.
/// </summary>
public sealed class WidgetContract
{
    private readonly List<ListExpectation> lists = [];

    public WidgetContract(Type visitorType)
    {
        ArgumentNullException.ThrowIfNull(visitorType);
        VisitorType = visitorType;
    }

    /// <summary>The component on the root whose list fields hold the widgets.</summary>
    public Type VisitorType { get; }

    internal IReadOnlyList<ListExpectation> Lists => lists;

    /// <summary>Expects exactly these entries in the list, one type per index, none of them named: the screen reads the list by position.</summary>
    public WidgetContract List(string name, params Type?[] types)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(types);
        lists.Add(new ListExpectation(name, [.. types], new string?[types.Length]));
        return this;
    }

    /// <summary>Expects <paramref name="count"/> entries in the list, all of one type, none of them named.</summary>
    public WidgetContract List(string name, int count, Type type)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        return List(name, Enumerable.Repeat<Type?>(type, count).ToArray());
    }

    /// <summary>
    /// Expects the list the screen reads by the names of <paramref name="indexes"/>: its public
    /// <c>const int</c> fields, each the index of the entry that carries the field's name in the
    /// template. The list holds an entry for every index up to the highest; an index no constant
    /// names takes any entry, without a name. <paramref name="types"/> is one type for every named
    /// index, or one type (or none) per index.
    /// </summary>
    public WidgetContract Named(string name, Type indexes, params Type?[] types)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(indexes);
        ArgumentNullException.ThrowIfNull(types);
        var names = NamesOf(indexes);
        if (types.Length != 1 && types.Length != names.Length)
        {
            throw new ArgumentException(
                $"{name}: {indexes.Name} names {names.Length} indexes; give one type for them all or one per index, not {types.Length}",
                nameof(types));
        }

        var expected = types.Length == names.Length
            ? [.. types]
            : names.Select(n => n is null ? null : types[0]).ToArray();
        lists.Add(new ListExpectation(name, expected, names));
        return this;
    }

    /// <summary>The names by index of the class's integer constants (none where no constant names an index).</summary>
    private static string?[] NamesOf(Type indexes)
    {
        var constants = indexes.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(field => field.IsLiteral && field.FieldType == typeof(int))
            .Select(field => (field.Name, Index: (int)field.GetRawConstantValue()!))
            .ToList();
        if (constants.Count == 0)
        {
            throw new ArgumentException($"{indexes.Name} has no public integer constants to name the indexes", nameof(indexes));
        }

        if (constants.Find(c => c.Index < 0) is { Name: not null } negative)
        {
            throw new ArgumentException($"{indexes.Name}.{negative.Name} is {negative.Index}: an index is not negative", nameof(indexes));
        }

        var names = new string?[constants.Max(c => c.Index) + 1];
        foreach (var (field, index) in constants)
        {
            if (names[index] is { } other)
            {
                throw new ArgumentException($"{indexes.Name}.{field} and {indexes.Name}.{other} both name index {index}", nameof(indexes));
            }

            names[index] = field;
        }

        return names;
    }

    internal sealed record ListExpectation(string Name, IReadOnlyList<Type?> Types, IReadOnlyList<string?> Names);
}
