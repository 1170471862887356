using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Gupai.Engine;

/// <summary>
/// A value that <see cref="Node.Clone"/> copies by asking it, rather than sharing the reference
/// (for example a widget's own material or its list of handlers).
/// </summary>
public interface ICloneableField
{
    object CloneField(CloneMap map);
}

/// <summary>The originals of a clone and their copies, for remapping references.</summary>
public sealed class CloneMap
{
    private readonly Dictionary<object, object> copies = new(ReferenceEqualityComparer.Instance);

    /// <summary>The copy of a node or component of the cloned subtree; anything else unchanged.</summary>
    public T? Remap<T>(T? value)
        where T : class => value is not null && copies.TryGetValue(value, out var copy) ? (T)copy : value;

    internal void Add(object original, object copy) => copies[original] = copy;
}

/// <summary>
/// Deep copy of a live node tree. Component fields are copied by these rules: nodes and components
/// inside the subtree point at their copies (outside ones are kept); arrays and lists are copied with
/// their elements remapped; <see cref="ICloneableField"/> values copy themselves; delegates, events,
/// routines and tweens are not copied (they belong to the original); anything else is shared.
/// </summary>
internal static class NodeCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();

    public static Node Clone(Node original, Node? parent)
    {
        if (original.IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot clone destroyed node '{original.Name}'.");
        }

        var map = new CloneMap();
        var pairs = new List<(Component Original, Component Copy)>();
        using (World.BeginConstruction())
        {
            var copy = CopyTree(original, parent, map, pairs);
            foreach (var (from, to) in pairs)
            {
                CopyFields(from, to, map);
            }

            foreach (var (from, to) in pairs)
            {
                to.InvokeCloned(from);
            }

            return copy;
        }
    }

    private static Node CopyTree(Node original, Node? parent, CloneMap map, List<(Component, Component)> pairs)
    {
        var copy = new Node(original.Name);
        copy.SetActiveSelfSilently(original.ActiveSelf);
        if (parent is not null)
        {
            copy.SetParent(parent);
        }
        else
        {
            copy.RefreshActiveInHierarchy();
        }

        copy.Rect.CopyPlacementFrom(original.Rect);
        map.Add(original, copy);
        map.Add(original.Rect, copy.Rect);
        for (var i = 0; i < original.ComponentCount; i++)
        {
            var component = original.GetComponentAt(i);
            if (component is RectTransform || component.IsDestroyed)
            {
                continue;
            }

            var added = copy.AddComponent(component.GetType());
            added.Enabled = component.Enabled;
            map.Add(component, added);
            pairs.Add((component, added));
        }

        for (var i = 0; i < original.ChildCount; i++)
        {
            CopyTree(original.GetChild(i), copy, map, pairs);
        }

        return copy;
    }

    private static void CopyFields(Component from, Component to, CloneMap map)
    {
        foreach (var field in Fields.GetOrAdd(from.GetType(), CollectFields))
        {
            field.SetValue(to, CopyValue(field.GetValue(from), map));
        }
    }

    private static object? CopyValue(object? value, CloneMap map)
    {
        switch (value)
        {
            case null:
                return null;
            case Node or Component:
                return map.Remap(value);
            case Routine or TweenHandle:
                return null;
            case string or IAsset or Type:
                return value;
            case ICloneableField cloneable:
                return cloneable.CloneField(map);
            case Array array:
                var arrayCopy = (Array)array.Clone();
                if (!array.GetType().GetElementType()!.IsValueType)
                {
                    for (var i = 0; i < arrayCopy.Length; i++)
                    {
                        arrayCopy.SetValue(CopyValue(array.GetValue(i), map), i);
                    }
                }

                return arrayCopy;
            default:
                var type = value.GetType();
                if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
                {
                    var listCopy = (IList)Activator.CreateInstance(type)!;
                    foreach (var item in (IList)value)
                    {
                        listCopy.Add(CopyValue(item, map));
                    }

                    return listCopy;
                }

                return value;
        }
    }

    private static FieldInfo[] CollectFields(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!typeof(Delegate).IsAssignableFrom(field.FieldType))
                {
                    fields.Add(field);
                }
            }
        }

        return [.. fields];
    }
}
