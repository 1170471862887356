namespace Gupai.Engine.Templates;

/// <summary>
/// What a screen expects of its template: for each widget list of the visitor component on the
/// template's root, how many entries and, at each index, the widget type (none = any entry, and it
/// may be absent). A node-typed entry matches a component type when the node carries one.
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

    /// <summary>Expects exactly these entries in the list, one type per index.</summary>
    public WidgetContract List(string name, params Type?[] types)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(types);
        lists.Add(new ListExpectation(name, [.. types]));
        return this;
    }

    /// <summary>Expects <paramref name="count"/> entries in the list, all of one type.</summary>
    public WidgetContract List(string name, int count, Type type)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        return List(name, Enumerable.Repeat<Type?>(type, count).ToArray());
    }

    internal sealed record ListExpectation(string Name, IReadOnlyList<Type?> Types);
}
