using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Gupai.Game.Data;

/// <summary>
/// The JSON form of the save records: one object per record on one line, its public fields in
/// declaration order, every field written, no null (an absent record or list is written as its zero
/// value: an object of zero fields, an empty array). Reading matches keys by name, ignores unknown
/// keys and leaves missing fields at the values of a freshly made record.
/// </summary>
public static class RecordJson
{
    /// <summary>The options of the record files.</summary>
    public static JsonSerializerOptions Options { get; } = CreateOptions();

    /// <summary>The record's JSON text as UTF-8 bytes.</summary>
    public static byte[] ToUtf8<T>(T record) => JsonSerializer.SerializeToUtf8Bytes(record, Options);

    /// <summary>The record read from its JSON text; none for an empty or whitespace text or "null".</summary>
    /// <exception cref="JsonException">The text is not a record of this kind.</exception>
    public static T? Parse<T>(string text) where T : class =>
        string.IsNullOrWhiteSpace(text) ? null : JsonSerializer.Deserialize<T>(text, Options);

    internal static JsonSerializerOptions CreateOptions(params JsonConverter[] converters)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { FieldsOnly, ZeroForNull } },
        };
        foreach (var converter in converters)
        {
            options.Converters.Add(converter);
        }

        options.MakeReadOnly();
        return options;
    }

    /// <summary>A record is saved by its public fields; properties are not part of the format.</summary>
    private static void FieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }

        for (var i = info.Properties.Count - 1; i >= 0; i--)
        {
            if (info.Properties[i].AttributeProvider is not FieldInfo)
            {
                info.Properties.RemoveAt(i);
            }
        }
    }

    /// <summary>Writes an absent array, list or nested record as its zero value instead of null.</summary>
    private static void ZeroForNull(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }

        foreach (var property in info.Properties)
        {
            var get = property.Get;
            var zero = ZeroValue(property.PropertyType);
            if (get is not null && zero is not null)
            {
                property.Get = owner => get(owner) ?? zero;
            }
        }
    }

    /// <summary>A shared, never changed zero value of the type, or none for a type without one.</summary>
    private static object? ZeroValue(Type type)
    {
        if (type.IsArray)
        {
            return Array.CreateInstance(type.GetElementType()!, 0);
        }

        if (type.IsValueType || type == typeof(string) || type.IsAbstract)
        {
            return null;
        }

        return type.GetConstructor(Type.EmptyTypes)?.Invoke(null);
    }
}
