namespace Gupai.Game.Data;

/// <summary>Writes each save file at once, on the calling thread.</summary>
public sealed class DirectSaveFiles : ISaveFileSink
{
    /// <inheritdoc/>
    /// <exception cref="SaveFileException">The file could not be written; it keeps its previous content.</exception>
    public bool Write(string path, SaveText text)
    {
        ArgumentNullException.ThrowIfNull(text);
        try
        {
            return RecordFile.Save(path, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveFileException($"{path} could not be written: {e.Message}", e) { Path = path };
        }
        finally
        {
            text.Release();
        }
    }
}
