namespace Gupai.Game.Data;

/// <summary>Where <see cref="SaveDataWriter"/> sends the text of a save file.</summary>
public interface ISaveFileSink
{
    /// <summary>
    /// Replaces the file's content with the record's JSON text, atomically; a text of "{}" writes
    /// nothing. The text is the sink's from the call on, whatever comes of it: the sink releases it.
    /// </summary>
    /// <returns>Whether the text counts as a write of the file.</returns>
    bool Write(string path, SaveText text);
}
