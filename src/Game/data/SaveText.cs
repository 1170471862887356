using System.Buffers;

namespace Gupai.Game.Data;

/// <summary>
/// The text of a save file as one save made it, to be written apart from the frame: the record's JSON
/// with one placeholder byte where the text of each game or day record goes, and those texts, which are
/// never changed once made (a record that changes gets a new one). So the main thread makes it without
/// copying the records' texts, and nothing in it changes while another thread puts the file together
/// from it, whatever the main thread does to the records meanwhile. Its arrays are rented: whoever holds
/// it last gives them back with <see cref="Release"/>.
/// </summary>
public sealed class SaveText
{
    private readonly int frameLength;
    private readonly int insertCount;
    private byte[]? frame;
    private Insert[]? inserts;

    /// <summary>A text in one piece, copied from <paramref name="json"/>.</summary>
    public SaveText(ReadOnlySpan<byte> json)
        : this(json, [], 0)
    {
    }

    /// <summary>A copy of <paramref name="json"/>, its placeholders to be replaced by the first <paramref name="insertCount"/> inserts, which it takes over.</summary>
    internal SaveText(ReadOnlySpan<byte> json, Insert[] inserts, int insertCount)
    {
        frame = ArrayPool<byte>.Shared.Rent(json.Length);
        json.CopyTo(frame);
        frameLength = json.Length;
        this.inserts = inserts;
        this.insertCount = insertCount;
        var length = json.Length - insertCount;
        for (var i = 0; i < insertCount; i++)
        {
            length += inserts[i].Text.Length;
        }

        Length = length;
    }

    /// <summary>The length of the whole text in bytes.</summary>
    public int Length { get; }

    /// <summary>Whether the text is "{}", the text of a record of no fields, which is not written.</summary>
    public bool IsEmptyRecord => insertCount == 0 && Frame.SequenceEqual("{}"u8);

    private ReadOnlySpan<byte> Frame => (frame ?? throw Released()).AsSpan(0, frameLength);

    /// <summary>Puts the whole text together at the start of <paramref name="destination"/>.</summary>
    /// <exception cref="ArgumentException">The destination is shorter than <see cref="Length"/>.</exception>
    public void CopyTo(Span<byte> destination)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(destination.Length, Length, nameof(destination));
        var json = Frame;
        var from = 0;
        var to = 0;
        for (var i = 0; i < insertCount; i++)
        {
            var (at, text) = inserts![i];
            json[from..at].CopyTo(destination[to..]);
            to += at - from;
            text.CopyTo(destination[to..]);
            to += text.Length;
            from = at + 1;
        }

        json[from..].CopyTo(destination[to..]);
    }

    /// <summary>Gives the rented arrays back; the text can no longer be read.</summary>
    public void Release()
    {
        if (frame is not null)
        {
            ArrayPool<byte>.Shared.Return(frame);
            frame = null;
        }

        if (inserts is { Length: > 0 })
        {
            ArrayPool<Insert>.Shared.Return(inserts, clearArray: true);
        }

        inserts = null;
    }

    private static ObjectDisposedException Released() => new(nameof(SaveText), "The save text was released.");
}

/// <summary>The text of a record, put in a save's text in place of the placeholder byte at <see cref="At"/>.</summary>
internal readonly record struct Insert(int At, byte[] Text);
