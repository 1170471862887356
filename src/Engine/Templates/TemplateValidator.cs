/*
 * Compares the component found on a template's root with a WidgetContract and collects problems as
 * text instead of throwing at the first one. The overload for a Template builds a throwaway tree
 * and hands its root to the overload for a Node, which does the checking. That one reads each
 * declared list from the component by reflection, then compares entry count, types and names index
 * by index. The names are those TemplateValues recorded in TemplateEntryNames while the fields
 * were set, since the list entries themselves don't carry them. Sliders are checked last,
 * independently of the contract.
 */
using System.Collections;
using System.Reflection;
using Gupai.Engine.UI;

namespace Gupai.Engine.Templates;

/// <summary>Checks a built template against the widget lists its screen declares.</summary>
public static class TemplateValidator
{
    /// <summary>
    /// Every mismatch, as "list[index]: ..." or "list: ..." lines; empty when all match. An entry of
    /// the right type must also carry the name the contract gives its index, or none where it gives
    /// none: "images[4]: expected the name \"Hint\", found \"Clock\" (the name of images[0])". A
    /// slider anywhere in the tree that is set up wrongly is reported by its node:
    /// "node 'Root/Volume': Slider: MaxValue 0 is not above MinValue 10".
    /// </summary>
    public static IReadOnlyList<string> Validate(Node root, WidgetContract contract)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(contract);
        var problems = new List<string>();
        var visitor = FindComponent(root, contract.VisitorType);
        if (visitor is null)
        {
            problems.Add($"{root.Name}: no {contract.VisitorType.Name} on the root");
            return problems;
        }

        foreach (var expected in contract.Lists)
        {
            if (ReadList(visitor, expected.Name) is not { } entries)
            {
                problems.Add($"{expected.Name}: {contract.VisitorType.Name} has no list \"{expected.Name}\"");
                continue;
            }

            if (entries.Count != expected.Types.Count)
            {
                problems.Add($"{expected.Name}: expected {expected.Types.Count} entries, found {entries.Count}");
            }

            // Only indexes present on both sides are compared. With 3 entries expected and 5
            // found, the count line is reported and indexes 0 to 2 are still checked.
            var count = Math.Min(entries.Count, expected.Types.Count);
            for (var i = 0; i < count; i++)
            {
                // A null type skips the type check but not the name check. The name is looked at
                // only when the type passes, so an index yields at most one line.
                if ((expected.Types[i] is { } type ? Mismatch(entries[i], type) : null) is { } problem)
                {
                    problems.Add($"{expected.Name}[{i}]: {problem}");
                }
                else if (NameMismatch(expected, i, TemplateEntryNames.Of(visitor, expected.Name, i)) is { } misnamed)
                {
                    problems.Add($"{expected.Name}[{i}]: {misnamed}");
                }
            }
        }

        // Inactive nodes must be included: the Template overload builds under an inactive holder,
        // so a search of active nodes alone could miss the sliders.
        foreach (var slider in root.GetComponentsInChildren<Slider>(includeInactive: true))
        {
            if (slider.Problem is { } problem)
            {
                problems.Add($"node '{RelativePath(root, slider.Node)}': Slider: {problem}");
            }
        }

        return problems;
    }

    /// <summary>
    /// Builds the template under an inactive holder (so none of its components is enabled or
    /// started), validates it and destroys it again.
    /// </summary>
    public static IReadOnlyList<string> Validate(Template template, WidgetContract contract)
    {
        ArgumentNullException.ThrowIfNull(template);
        var holder = new Node("TemplateValidator");
        // Must come before Instantiate, or components would be built in an active tree.
        holder.SetActive(false);
        try
        {
            return Validate(template.Instantiate(holder), contract);
        }
        finally
        {
            Node.Destroy(holder);
        }
    }

    private static string? Mismatch(object? entry, Type expected)
    {
        if (entry is null || (entry is Component { IsDestroyed: true }))
        {
            return $"expected {expected.Name}, found nothing";
        }

        if (expected.IsInstanceOfType(entry))
        {
            return null;
        }

        var node = entry switch
        {
            Node n => n,
            Component c => c.Node,
            _ => null,
        };
        // A node or rect transform entry stands for the components on its node, so it passes when
        // one of them has the expected type. Other components get no such lookup: a Slider fails
        // for an unrelated expected type even if its node also carries that type.
        if (node is not null && entry is Node or RectTransform && typeof(Component).IsAssignableFrom(expected))
        {
            return FindComponent(node, expected) is null
                ? $"expected {expected.Name}, found {Describe(entry)} '{node.Name}' without one"
                : null;
        }

        return $"expected {expected.Name}, found {Describe(entry)}{(node is null ? string.Empty : $" '{node.Name}'")}";
    }

    private static string? NameMismatch(WidgetContract.ListExpectation expected, int index, string? found)
    {
        var name = expected.Names[index];
        if (name == found)
        {
            return null;
        }

        if (name is null)
        {
            return $"expected no name, found \"{found}\"";
        }

        if (found is null)
        {
            return $"expected the name \"{name}\", found none";
        }

        // Finding the name elsewhere in the contract hints at swapped entries; a name the contract
        // doesn't know gives -1 and no hint.
        var at = IndexOf(expected.Names, found);
        return $"expected the name \"{name}\", found \"{found}\"{(at < 0 ? string.Empty : $" (the name of {expected.Name}[{at}])")}";
    }

    private static int IndexOf(IReadOnlyList<string?> names, string name)
    {
        for (var i = 0; i < names.Count; i++)
        {
            if (names[i] == name)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Cuts the parent's path and one separator, so the holder doesn't show up in messages:
    /// "TemplateValidator/Root/Volume" becomes "Root/Volume".
    /// </summary>
    private static string RelativePath(Node root, Node node) =>
        root.Parent is { } parent ? node.Path[(parent.Path.Length + 1)..] : node.Path;

    private static string Describe(object entry) => entry.GetType().Name;

    /// <summary>
    /// Looks for a public instance field first, then a property, whose declared type implements the
    /// non-generic IList. A member that exists but holds null reads as an empty list, so it is
    /// reported as a wrong count; null is returned only when there is no such member.
    /// </summary>
    private static IList? ReadList(object visitor, string name)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        var type = visitor.GetType();
        if (type.GetField(name, flags) is { } field && typeof(IList).IsAssignableFrom(field.FieldType))
        {
            return field.GetValue(visitor) as IList ?? Array.Empty<object>();
        }

        if (type.GetProperty(name, flags) is { } property && typeof(IList).IsAssignableFrom(property.PropertyType))
        {
            return property.GetValue(visitor) as IList ?? Array.Empty<object>();
        }

        return null;
    }

    private static Component? FindComponent(Node node, Type type)
    {
        foreach (var component in node.GetComponents<Component>())
        {
            if (type.IsInstanceOfType(component))
            {
                return component;
            }
        }

        return null;
    }
}
