using System.Text.Json;
using System.Text.Json.Serialization;

namespace Gupai.Game.Data;

/// <summary>
/// The JSON text of records of one kind, kept per record object so that a save can reuse the text
/// of a record that did not change. A checked lookup compares the record with a copy taken when its
/// text was made and makes the text again when they differ; a trusted lookup reuses the text as it
/// is, for records that nothing changes any more. A text, once made, is never changed: a record that
/// changes gets a new one, so that a save text made before (<see cref="SaveText"/>) keeps the old one.
/// Records are written as inserts of their text (<see cref="TextInserts"/>). A save meets the records
/// in the order the one before met them but for what changed, so each is looked for first where the
/// last save met it. Main thread only.
/// </summary>
internal sealed class RecordTextCache<T> where T : class
{
    private readonly Dictionary<T, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly Func<T, T> copy;
    private readonly Func<T, T, bool> same;
    private readonly TextInserts inserts;
    private Met[] lastOrder = [];
    private Met[] order = [];
    private int lastCount;
    private int count;
    private int seen;
    private int save;

    public RecordTextCache(Func<T, T> copy, Func<T, T, bool> same, TextInserts inserts)
    {
        this.copy = copy;
        this.same = same;
        this.inserts = inserts;
        Converter = new TextConverter(this);
    }

    /// <summary>Writes a record through this cache: checked while <see cref="Checking"/>, trusted otherwise.</summary>
    public JsonConverter<T> Converter { get; }

    public bool Checking { get; set; }

    /// <summary>Starts a new save: later lookups mark the records they see as part of it.</summary>
    public void BeginSave()
    {
        save++;
        (lastOrder, order) = (order, lastOrder);
        lastCount = count;
        count = 0;
        seen = 0;
    }

    /// <summary>Drops the text of every record not looked up since <see cref="BeginSave"/>.</summary>
    public void DropUnseen()
    {
        if (seen == entries.Count)
        {
            return;
        }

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
        Entry? entry;
        if (count < lastCount && ReferenceEquals(lastOrder[count].Record, record))
        {
            entry = lastOrder[count].Entry;
        }
        else if (!entries.TryGetValue(record, out entry))
        {
            entry = new Entry(RecordJson.ToUtf8(record), Checking ? copy(record) : null);
            entries.Add(record, entry);
        }

        if (Checking && entry.Save != save && (entry.Copy is null || !same(record, entry.Copy)))
        {
            entry.Text = RecordJson.ToUtf8(record);
            entry.Copy = copy(record);
        }

        if (entry.Save != save)
        {
            entry.Save = save;
            seen++;
        }

        if (count == order.Length)
        {
            Array.Resize(ref order, Math.Max(256, count * 2));
        }

        order[count++] = new Met(record, entry);
        return entry.Text;
    }

    private readonly record struct Met(T Record, Entry Entry);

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
            cache.inserts.Put(writer, cache.TextOf(value));
    }
}
