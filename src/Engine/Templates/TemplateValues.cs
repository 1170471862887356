/*
 * Converts JSON to .NET values by the type of the member that receives them. SetMembers and
 * SetMember find a member through TemplateMembers and pass this converter to it, and the private
 * Convert picks a conversion by type, recursing through ToList for collections and ToObject for
 * plain objects. References are resolved with the findNode function given to the constructor, so
 * the nodes they point to must already be findable when a field is set. Each level that catches a
 * FormatException puts its member name or index in front, which builds a path to the bad value.
 * Names of list entries are kept beside the list in TemplateEntryNames, where TemplateValidator
 * reads them.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Gupai.Engine.UI;

namespace Gupai.Engine.Templates;

/// <summary>
/// Turns the JSON value of a component field into a value of the field's type: numbers, booleans,
/// strings, colours "#RRGGBB" or "#RRGGBBAA", vectors [x, y(, z(, w))], enumerations by name,
/// lists and arrays, nested plain objects, assets by path, materials by shader name, and
/// references {"ref": "path/in/template"(, "component": "Type")} to nodes and components (in a
/// list, also with the entry's "name").
/// Failures throw <see cref="FormatException"/> with what was wrong; the loader adds where.
/// </summary>
internal sealed class TemplateValues(Func<string, Node?> findNode)
{
    /// <summary>
    /// The generic Load method is looked up once and closed over the asset type at run time,
    /// because that type is known only from the member being set. The lookup by name alone needs
    /// Load to have a single public overload.
    /// </summary>
    private static readonly MethodInfo LoadAsset = typeof(Resources).GetMethod(nameof(Resources.Load))!;

    public object? Convert(JsonElement value, Type type) => Convert(value, type, isListEntry: false);

    /// <summary>
    /// Tests run from specific types to general ones, with ToObject as the fallback for whatever
    /// nothing else claimed. The isListEntry flag matters only to references: it decides whether
    /// "name" is allowed in them.
    /// </summary>
    private object? Convert(JsonElement value, Type type, bool isListEntry)
    {
        var nullable = Nullable.GetUnderlyingType(type);
        if (value.ValueKind == JsonValueKind.Null)
        {
            // Null suits reference types and nullable value types: it is accepted for string and
            // int?, and refused for int.
            if (type.IsValueType && nullable is null)
            {
                throw new FormatException($"null is not a value of {type.Name}");
            }

            return null;
        }

        // From here on int? is handled as int; boxing the result makes the two the same to the
        // caller.
        type = nullable ?? type;
        if (type == typeof(string))
        {
            return Expect(value, JsonValueKind.String, "a string").GetString();
        }

        if (type == typeof(bool))
        {
            return value.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw new FormatException($"expected true or false, found {Describe(value)}"),
            };
        }

        if (type.IsEnum)
        {
            return ToEnum(value, type);
        }

        if (type.IsPrimitive || type == typeof(decimal))
        {
            return ToNumber(value, type);
        }

        if (type == typeof(Color))
        {
            return ParseColour(Expect(value, JsonValueKind.String, "a colour \"#RRGGBBAA\"").GetString()!);
        }

        if (type == typeof(Color32))
        {
            return ParseColour(Expect(value, JsonValueKind.String, "a colour \"#RRGGBBAA\"").GetString()!).ToColor32();
        }

        if (type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4))
        {
            return ToVector(value, type);
        }

        if (type == typeof(Node))
        {
            return ResolveNode(value, isListEntry);
        }

        if (type == typeof(RectTransform))
        {
            return ResolveNode(value, isListEntry).Rect;
        }

        if (typeof(Component).IsAssignableFrom(type))
        {
            return ResolveComponent(value, type, isListEntry);
        }

        if (type == typeof(Material))
        {
            var name = Expect(value, JsonValueKind.String, "a shader name").GetString()!;
            return Material.Find(name) ?? throw new FormatException($"no shader named \"{name}\"");
        }

        if (typeof(IAsset).IsAssignableFrom(type))
        {
            var path = Expect(value, JsonValueKind.String, "an asset path").GetString()!;
            return LoadAsset.MakeGenericMethod(type).Invoke(null, [path])
                ?? throw new FormatException($"no {type.Name} at \"{path}\"");
        }

        if (type.IsArray)
        {
            var elementType = type.GetElementType()!;
            // Items are converted first because the array needs its final length when created.
            var items = ToList(value, elementType);
            var array = Array.CreateInstance(elementType, items.Count);
            for (var i = 0; i < items.Count; i++)
            {
                array.SetValue(items[i], i);
            }

            return array;
        }

        if (ListElementType(type) is { } listElement)
        {
            // A List of the element type is built even when the member is declared as one of the
            // interfaces ListElementType accepts, since List implements each of them.
            var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(listElement))!;
            foreach (var item in ToList(value, listElement))
            {
                list.Add(item);
            }

            return list;
        }

        return ToObject(value, type);
    }

    /// <summary>Fills an existing list (a get-only list member) with the converted items.</summary>
    public void Fill(IList list, JsonElement value, Type elementType)
    {
        // The list instance is kept, as its owner offers no setter. It is emptied before
        // conversion starts, so a bad item leaves it empty, not half filled: ToList finishes
        // before the first Add.
        list.Clear();
        foreach (var item in ToList(value, elementType))
        {
            list.Add(item);
        }
    }

    /// <summary>
    /// Matches these exact generic definitions only. A class derived from List, or a Dictionary,
    /// gives null, and Convert then treats it as a plain object.
    /// </summary>
    public static Type? ListElementType(Type type)
    {
        if (!type.IsGenericType)
        {
            return null;
        }

        var definition = type.GetGenericTypeDefinition();
        return definition == typeof(List<>) || definition == typeof(IList<>) || definition == typeof(IReadOnlyList<>)
            || definition == typeof(IEnumerable<>) || definition == typeof(ICollection<>)
            ? type.GetGenericArguments()[0]
            : null;
    }

    public static Color ParseColour(string text)
    {
        // The length counts the '#', so 7 means six digits and 9 means eight. The hex style
        // permits no sign, blanks or "0x" prefix.
        if (text.Length is not (7 or 9) || text[0] != '#'
            || !uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var bits))
        {
            throw new FormatException($"\"{text}\" is not a colour \"#RRGGBB\" or \"#RRGGBBAA\"");
        }

        if (text.Length == 7)
        {
            // Six digits lack alpha, so they move up a byte and alpha becomes opaque: "#FF8000"
            // parses to 0xFF8000, becomes 0xFF8000FF, and yields red 1, green 128/255, blue 0,
            // alpha 1.
            bits = (bits << 8) | 0xFF;
        }

        return new Color(
            ((bits >> 24) & 0xFF) / 255f,
            ((bits >> 16) & 0xFF) / 255f,
            ((bits >> 8) & 0xFF) / 255f,
            (bits & 0xFF) / 255f);
    }

    private List<object?> ToList(JsonElement value, Type elementType)
    {
        Expect(value, JsonValueKind.Array, "a list");
        var items = new List<object?>(value.GetArrayLength());
        var index = 0;
        foreach (var item in value.EnumerateArray())
        {
            try
            {
                items.Add(Convert(item, elementType, isListEntry: true));
            }
            catch (FormatException e)
            {
                // Adds the position to the message; SetMember then adds the member, giving for
                // example "images: [2]: no node ...".
                throw new FormatException($"[{index}]: {e.Message}", e);
            }

            index++;
        }

        return items;
    }

    private object ToObject(JsonElement value, Type type)
    {
        Expect(value, JsonValueKind.Object, $"an object for {type.Name}");
        // Structs are exempt from the constructor test because they can be created without
        // declaring one, and reflection doesn't list the implicit one.
        if (type.IsAbstract || type.IsInterface || (!type.IsValueType && type.GetConstructor(Type.EmptyTypes) is null))
        {
            throw new FormatException($"{type.Name} cannot be set from a template");
        }

        // A struct is boxed here and its members are set on that same box, so the changes are in
        // the object returned.
        var target = Activator.CreateInstance(type)!;
        SetMembers(target, value);
        return target;
    }

    /// <summary>Sets each property of the JSON object on the target's member of that name.</summary>
    public void SetMembers(object target, JsonElement fields)
    {
        foreach (var field in fields.EnumerateObject())
        {
            SetMember(target, field.Name, field.Value);
        }
    }

    /// <summary>Sets the target's member of that name; a failure names the member.</summary>
    public void SetMember(object target, string name, JsonElement value)
    {
        var member = TemplateMembers.Find(target.GetType(), name)
            ?? throw new FormatException($"{name}: {target.GetType().Name} has no settable member of that name");
        try
        {
            // The converter is handed over so that the member can convert the value to its own
            // type.
            member.Set(target, value, this);
        }
        catch (FormatException e)
        {
            throw new FormatException($"{name}: {e.Message}", e);
        }

        // Recorded for every JSON array, including vectors and number lists, whose names are then
        // all null. This comes after Set, so nothing is recorded for a value that failed to
        // convert.
        if (value.ValueKind == JsonValueKind.Array)
        {
            TemplateEntryNames.Record(target, name, EntryNames(value));
        }
    }

    /// <summary>The <c>name</c> of each entry of a list of references, none for an entry without one.</summary>
    private static string?[] EntryNames(JsonElement list)
    {
        // Only an object with "ref" counts as a reference, so the "name" field of a plain object
        // isn't taken for an entry name. [{"ref": "A", "name": "Hint"}, {"ref": "B"}, {"name":
        // "x"}] gives "Hint", null, null.
        var names = new string?[list.GetArrayLength()];
        var index = 0;
        foreach (var item in list.EnumerateArray())
        {
            names[index++] = item.ValueKind == JsonValueKind.Object && item.TryGetProperty("ref", out _)
                && item.TryGetProperty("name", out var name)
                ? EntryName(name)
                : null;
        }

        return names;
    }

    private static string EntryName(JsonElement name) =>
        name.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(name.GetString())
            ? name.GetString()!
            : throw new FormatException($"the \"name\" of a list entry must be a non-empty string, found {Describe(name)}");

    private Node ResolveNode(JsonElement value, bool isListEntry)
    {
        var path = RefPath(value, isListEntry, out _);
        return findNode(path) ?? throw new FormatException($"no node \"{path}\" in this template");
    }

    /// <summary>
    /// Returns the first component on the node that fits. An explicit "component" narrows the
    /// search to that type, which must itself be assignable to the member's type: a member of type
    /// Component with "component": "Slider" gets the node's Slider, even when other components
    /// precede it.
    /// </summary>
    private Component ResolveComponent(JsonElement value, Type type, bool isListEntry)
    {
        var path = RefPath(value, isListEntry, out var componentName);
        var node = findNode(path) ?? throw new FormatException($"no node \"{path}\" in this template");
        var wanted = type;
        if (componentName is not null)
        {
            wanted = ComponentRegistry.Find(componentName)
                ?? throw new FormatException($"no component type \"{componentName}\"");
            if (!type.IsAssignableFrom(wanted))
            {
                throw new FormatException($"a {componentName} is not a {type.Name}");
            }
        }

        foreach (var component in node.GetComponents<Component>())
        {
            if (wanted.IsInstanceOfType(component))
            {
                return component;
            }
        }

        throw new FormatException($"node \"{path}\" has no {wanted.Name}");
    }

    /// <summary>
    /// The path of a reference; a list entry may also carry its <c>name</c>, which the widget
    /// contract check compares with the name the screen gives that index (see <see cref="EntryNames"/>).
    /// </summary>
    private static string RefPath(JsonElement value, bool isListEntry, out string? componentName)
    {
        componentName = null;
        if (value.ValueKind != JsonValueKind.Object || !value.TryGetProperty("ref", out var path)
            || path.ValueKind != JsonValueKind.String)
        {
            throw new FormatException($"expected a reference {{\"ref\": \"path\"}}, found {Describe(value)}");
        }

        // Unknown properties are refused so that a misspelt one is reported instead of ignored. A
        // "component" that isn't a string also ends in the default case.
        foreach (var property in value.EnumerateObject())
        {
            switch (property.Name)
            {
                case "ref":
                    break;
                case "component" when property.Value.ValueKind == JsonValueKind.String:
                    componentName = property.Value.GetString();
                    break;
                case "name" when isListEntry:
                    // Checked here and discarded; SetMember collects the names afterwards through
                    // EntryNames.
                    _ = EntryName(property.Value);
                    break;
                case "name":
                    throw new FormatException("\"name\" names an entry of a list; this reference is not in one");
                default:
                    throw new FormatException($"unexpected \"{property.Name}\" in a reference");
            }
        }

        return path.GetString()!;
    }

    private static object ToEnum(JsonElement value, Type type)
    {
        // Whole numbers are taken without checking that a member has that value, which lets
        // combined flags through; 3 for Ease gives InOutQuad. A fraction falls through and fails
        // as not being a name.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out var number))
        {
            return Enum.ToObject(type, number);
        }

        var name = Expect(value, JsonValueKind.String, $"a {type.Name} name").GetString()!;
        // TryParse also accepts digits in a string, so IsDefined is needed to refuse something
        // like "99" when no member has that value.
        if (Enum.TryParse(type, name, ignoreCase: false, out var parsed) && Enum.IsDefined(type, parsed))
        {
            return parsed;
        }

        throw new FormatException($"\"{name}\" is not one of {string.Join(", ", Enum.GetNames(type))}");
    }

    private static object ToNumber(JsonElement value, Type type)
    {
        Expect(value, JsonValueKind.Number, $"a number ({type.Name})");
        try
        {
            // Integer types go through long and are then narrowed with a range check: 300 for a
            // byte overflows and 2.5 for an int isn't a long. Both end up as the FormatException
            // below.
            return type == typeof(float) ? value.GetSingle()
                : type == typeof(double) ? value.GetDouble()
                : type == typeof(decimal) ? value.GetDecimal()
                : System.Convert.ChangeType(value.GetInt64(), type, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidCastException)
        {
            throw new FormatException($"{value.GetRawText()} is not a {type.Name}", e);
        }
    }

    private static object ToVector(JsonElement value, Type type)
    {
        var size = type == typeof(Vector2) ? 2 : type == typeof(Vector3) ? 3 : 4;
        Expect(value, JsonValueKind.Array, $"a vector of {size} numbers");
        var length = value.GetArrayLength();
        // Two numbers are enough for any vector size, so [1, 2] is accepted for a Vector3; more
        // numbers than the type has components are refused, which also keeps the writes below
        // within the buffer.
        if (length < 2 || length > size)
        {
            throw new FormatException($"expected a vector of {size} numbers, found {length}");
        }

        Span<float> parts = stackalloc float[4];
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            // The cast unboxes, so it relies on ToNumber returning exactly a float for this type.
            parts[i++] = (float)ToNumber(item, typeof(float));
        }

        return size switch
        {
            2 => new Vector2(parts[0], parts[1]),
            3 => new Vector3(parts[0], parts[1], parts[2]),
            _ => new Vector4(parts[0], parts[1], parts[2], parts[3]),
        };
    }

    /// <summary>
    /// Returns the value unchanged when its kind fits, so that callers can chain the read onto the
    /// check.
    /// </summary>
    private static JsonElement Expect(JsonElement value, JsonValueKind kind, string what) =>
        value.ValueKind == kind ? value : throw new FormatException($"expected {what}, found {Describe(value)}");

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => $"\"{value.GetString()}\"",
        _ => value.GetRawText(),
    };
}
