/*
 * Turns the values of a JSON rect into numbers and assigns them to a live RectTransform. Apply
 * hands each key to Set, which picks the property and reads lists through Vector; a
 * FormatException from either passes back through Apply, which prefixes the key. Nothing is rolled
 * back, so keys ahead of a bad one stay set.
 */
using System.Numerics;
using System.Text.Json;

namespace Gupai.Engine.Templates;

/// <summary>
/// Applies a template's <c>"rect"</c> object to a rect transform, key by key in the order written,
/// so a later rect (a use's, an arrangement's) changes only the keys it names.
/// </summary>
internal static class TemplateRect
{
    /// <summary>Sets the keys given; a wrong one throws <see cref="FormatException"/> naming it ("rect.size: ...").</summary>
    public static void Apply(RectTransform rect, JsonElement spec)
    {
        if (spec.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("\"rect\" must be an object");
        }

        foreach (var property in spec.EnumerateObject())
        {
            try
            {
                Set(rect, property.Name, property.Value);
            }
            catch (FormatException e)
            {
                throw new FormatException($"rect.{property.Name}: {e.Message}", e);
            }
        }
    }

    private static void Set(RectTransform rect, string key, JsonElement value)
    {
        switch (key)
        {
            case "anchorMin":
                rect.AnchorMin = Vector2Of(value);
                break;
            case "anchorMax":
                rect.AnchorMax = Vector2Of(value);
                break;
            case "anchors":
                // Overwrites both corners, so order counts: an "anchorMax" after "anchors"
                // survives, one before it is lost.
                var anchor = Vector2Of(value);
                rect.AnchorMin = anchor;
                rect.AnchorMax = anchor;
                break;
            case "pivot":
                rect.Pivot = Vector2Of(value);
                break;
            case "pos":
                // A two-number "pos" sets Z to 0 and does not keep the Z already there.
                rect.AnchoredPosition3D = Vector(value, 3, 0f);
                break;
            case "size":
                rect.SizeDelta = Vector2Of(value);
                break;
            case "scale":
                // Z falls back to 1, the neutral factor, so [2, 2] becomes (2, 2, 1).
                rect.LocalScale = Vector(value, 3, 1f);
                break;
            case "rotation":
                rect.Rotation = value.ValueKind == JsonValueKind.Number
                    ? value.GetSingle()
                    : throw new FormatException("expected a number of degrees");
                break;
            default:
                throw new FormatException($"unknown key \"{key}\"");
        }
    }

    private static Vector2 Vector2Of(JsonElement value)
    {
        var v = Vector(value, 2, 0f);
        return new Vector2(v.X, v.Y);
    }

    /// <summary>
    /// Reads 2 to max numbers; missing fills the third part when the list has only two.
    /// </summary>
    private static Vector3 Vector(JsonElement value, int max, float missing)
    {
        // The length check must come before the loop below, which writes to parts by a running
        // index without checking it again.
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() < 2 || value.GetArrayLength() > max)
        {
            throw new FormatException($"expected a list of 2{(max > 2 ? " or 3" : string.Empty)} numbers");
        }

        Span<float> parts = [0f, 0f, missing];
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            parts[i++] = item.ValueKind == JsonValueKind.Number
                ? item.GetSingle()
                : throw new FormatException($"{item.GetRawText()} is not a number");
        }

        return new Vector3(parts[0], parts[1], parts[2]);
    }
}
