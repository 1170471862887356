namespace Gupai.Engine;

/// <summary>
/// Thrown by a file step after a <see cref="FileFaults"/> hook ended the "process": nothing more
/// reaches the disk and file work does no clean-up, as after a real kill.
/// </summary>
public sealed class ProcessKilledException : Exception
{
    public ProcessKilledException()
    {
    }

    public ProcessKilledException(string path)
        : base($"The process was killed at a file step on {path}.")
    {
    }

    public ProcessKilledException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
