using System.Text.Json;
using System.Text.Json.Serialization;

namespace Gupai.Game.Data;

/// <summary>
/// The JSON text of records of one kind, kept per record object so that a save can reuse the text
/// of a record that did not change. A checked lookup compares the record with a copy taken when its
/// text was made and makes the text again when they differ; a trusted lookup reuses the text as it
/// is, for records that nothing changes any more. Main thread only.
/// </summary>
internal sealed class RecordTextCache<T> where T : class
{
    private readonly Dictionary<T, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly Func<T, T> copy;
    private readonly Func<T, T, bool> same;
    private int save;

    public RecordTextCache(Func<T, T> copy, Func<T, T, bool> same)
    {
        this.copy = copy;
        this.same = same;
        Converter = new TextConverter(this);
    }

    /// <summary>Writes a record through this cache: checked while <see cref="Checking"/>, trusted otherwise.</summary>
    public JsonConverter<T> Converter { get; }

    public bool Checking { get; set; }

    /// <summary>Starts a new save: later lookups mark the records they see as part of it.</summary>
    public void BeginSave() => save++;

    /// <summary>Drops the text of every record not looked up since <see cref="BeginSave"/>.</summary>
    public void DropUnseen()
    {
        foreach (var (record, entry) in entries)
        {
            if (entry.Save != save)
            {
                entries.Remove(record);
            }
        }
    }

    public byte[] TextOf(T record)
    {
        if (!entries.TryGetValue(record, out var entry))
        {
            entry = new Entry(RecordJson.ToUtf8(record), Checking ? copy(record) : null);
            entries.Add(record, entry);
        }
        else if (Checking && entry.Save != save && (entry.Copy is null || !same(record, entry.Copy)))
        {
            entry.Text = RecordJson.ToUtf8(record);
            entry.Copy = copy(record);
        }

        entry.Save = save;
        return entry.Text;
    }

    private sealed class Entry(byte[] text, T? copy)
    {
        public byte[] Text = text;
        public T? Copy = copy;
        public int Save;
    }

    private sealed class TextConverter(RecordTextCache<T> cache) : JsonConverter<T>
    {
        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            throw new NotSupportedException("The record text cache only writes.");

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
            writer.WriteRawValue(cache.TextOf(value), skipInputValidation: true);
    }
}
