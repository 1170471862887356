using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json;

namespace Gupai.Engine.Templates;

/// <summary>
/// The members a template may set on an object: public instance fields that are not read-only,
/// public properties with a public setter, and get-only public properties holding a list (filled
/// in place). Found by exact name, cached per type.
/// </summary>
internal abstract class TemplateMembers
{
    private static readonly ConcurrentDictionary<(Type, string), TemplateMembers?> Cache = new();

    /// <summary>The type of the member's value (of its items, for a list filled in place).</summary>
    public abstract Type ValueType { get; }

    public abstract void Set(object target, JsonElement value, TemplateValues values);

    public static TemplateMembers? Find(Type type, string name) => Cache.GetOrAdd((type, name), Lookup);

    private static TemplateMembers? Lookup((Type Type, string Name) key)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        var field = key.Type.GetField(key.Name, flags);
        if (field is not null && !field.IsInitOnly && !field.IsLiteral)
        {
            return new FieldMember(field);
        }

        var property = key.Type.GetProperty(key.Name, flags);
        if (property is null || property.GetIndexParameters().Length > 0)
        {
            return null;
        }

        if (property.SetMethod is { IsPublic: true })
        {
            return new PropertyMember(property);
        }

        var element = TemplateValues.ListElementType(property.PropertyType);
        return element is not null && typeof(IList).IsAssignableFrom(property.PropertyType) && property.GetMethod is { IsPublic: true }
            ? new ListPropertyMember(property, element)
            : null;
    }

    private sealed class FieldMember(FieldInfo field) : TemplateMembers
    {
        public override Type ValueType => @field.FieldType;

        public override void Set(object target, JsonElement value, TemplateValues values) =>
            field.SetValue(target, values.Convert(value, field.FieldType));
    }

    private sealed class PropertyMember(PropertyInfo property) : TemplateMembers
    {
        public override Type ValueType => property.PropertyType;

        public override void Set(object target, JsonElement value, TemplateValues values) =>
            property.SetValue(target, values.Convert(value, property.PropertyType));
    }

    private sealed class ListPropertyMember(PropertyInfo property, Type element) : TemplateMembers
    {
        public override Type ValueType => element;

        public override void Set(object target, JsonElement value, TemplateValues values)
        {
            var list = (IList?)property.GetValue(target)
                ?? throw new FormatException($"{property.Name} holds no list to fill");
            values.Fill(list, value, element);
        }
    }
}
