using System.Buffers;
using System.Text.Json;

namespace Gupai.Game.Data;

/// <summary>
/// The records' texts met while the JSON of one save text is written: each goes in as a placeholder
/// byte, its place noted, so that the text itself is not copied (<see cref="SaveText"/>). Main thread
/// only.
/// </summary>
internal sealed class TextInserts
{
    private Insert[] items = [];
    private int count;
    private int capacity = 256;

    /// <summary>Starts the inserts of a new text.</summary>
    public void Begin()
    {
        if (items.Length == 0)
        {
            items = ArrayPool<Insert>.Shared.Rent(capacity);
        }

        count = 0;
    }

    /// <summary>Writes the placeholder of <paramref name="text"/> as the writer's next value.</summary>
    public void Put(Utf8JsonWriter writer, byte[] text)
    {
        writer.WriteRawValue("0"u8, skipInputValidation: true);
        if (count == items.Length)
        {
            var larger = ArrayPool<Insert>.Shared.Rent(items.Length * 2);
            items.AsSpan(0, count).CopyTo(larger);
            ArrayPool<Insert>.Shared.Return(items, clearArray: true);
            items = larger;
        }

        items[count++] = new Insert(checked((int)(writer.BytesCommitted + writer.BytesPending) - 1), text);
    }

    /// <summary>The save text of <paramref name="json"/>, the JSON just written, with the inserts put since <see cref="Begin"/>.</summary>
    public SaveText Take(ReadOnlySpan<byte> json)
    {
        var text = new SaveText(json, items, count);
        capacity = Math.Max(capacity, count);
        items = [];
        count = 0;
        return text;
    }
}
