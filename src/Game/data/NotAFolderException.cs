namespace Gupai.Game.Data;

/// <summary>A path that should name a folder names a file.</summary>
public sealed class NotAFolderException : IOException
{
    public NotAFolderException()
    {
    }

    public NotAFolderException(string path)
        : base($"{path} is a file, not a folder.")
    {
    }

    public NotAFolderException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
