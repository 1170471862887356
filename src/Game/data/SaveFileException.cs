namespace Gupai.Game.Data;

/// <summary>A save file could not be written; it keeps its previous content.</summary>
public sealed class SaveFileException : IOException
{
    public SaveFileException()
    {
    }

    public SaveFileException(string message)
        : base(message)
    {
    }

    public SaveFileException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    /// <summary>The save file that could not be written.</summary>
    public string Path { get; init; } = string.Empty;
}
