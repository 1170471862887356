namespace Gupai.Game.Data;

/// <summary>Where <see cref="SaveDataWriter"/> sends the text of a save file.</summary>
public interface ISaveFileSink
{
    /// <summary>
    /// Replaces the file's content with the record's JSON text, atomically; a text of "{}" writes
    /// nothing. The bytes are the sink's to copy: they are valid only during the call.
    /// </summary>
    /// <returns>Whether the text counts as a write of the file.</returns>
    bool Write(string path, ReadOnlySpan<byte> json);
}
