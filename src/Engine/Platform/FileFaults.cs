namespace Gupai.Engine;

/// <summary>
/// Faults injected into the file work of the engine and the game, for tests: every read, folder
/// creation, append, move and atomic replace passes its <see cref="FileStep"/> and path to the
/// installed hooks first, and a hook that throws makes that step fail as the disk would. A hook may
/// also end the "process" there (<see cref="Kill"/>): from then on every file step throws
/// <see cref="ProcessKilledException"/> and no clean-up runs, as after a real kill, until every
/// hook is removed. With no hook installed each step costs one field read.
/// </summary>
/// <example>
/// <code>
/// using var full = FileFaults.Fail(FileStep.WriteTemporary, "gamefile.txt", FileFaults.DiskFull);
/// using var dies = FileFaults.KillAt(FileStep.TemporaryFlushed, "historyFile.txt");
/// </code>
/// </example>
public static class FileFaults
{
    private const int NoSpace = 28;
    private const int ReadOnly = 30;
    private static readonly Lock Gate = new();
    private static Action<FileStep, string>[] hooks = [];
    private static volatile bool killed;

    /// <summary>Whether a hook ended the "process"; every file step fails until every hook is removed.</summary>
    public static bool Killed => killed;

    /// <summary>Installs a hook that sees every step; disposing the result removes it.</summary>
    public static IDisposable Install(Action<FileStep, string> hook)
    {
        ArgumentNullException.ThrowIfNull(hook);
        lock (Gate)
        {
            hooks = [.. hooks, hook];
        }

        return new Removal(hook);
    }

    /// <summary>
    /// Makes <paramref name="step"/> fail with the error made by <paramref name="error"/> (given the
    /// path) on the paths that <paramref name="name"/> names, the next <paramref name="times"/> times.
    /// </summary>
    /// <param name="name">A full path, or a file or folder name matched against the path's last part.</param>
    public static IDisposable Fail(FileStep step, string name, Func<string, Exception> error, int times = int.MaxValue)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(error);
        var left = times;
        return Install((at, path) =>
        {
            if (at == step && Names(name, path) && Interlocked.Decrement(ref left) >= 0)
            {
                throw error(path);
            }
        });
    }

    /// <summary>Ends the "process" the first time <paramref name="step"/> is reached on a path that <paramref name="name"/> names.</summary>
    public static IDisposable KillAt(FileStep step, string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return Install((at, path) =>
        {
            if (at == step && Names(name, path))
            {
                Kill(path);
            }
        });
    }

    /// <summary>Ends the "process" here: this and every later file step throw <see cref="ProcessKilledException"/>.</summary>
    public static void Kill(string path)
    {
        killed = true;
        throw new ProcessKilledException(path);
    }

    /// <summary>The error of a full disk (ENOSPC).</summary>
    public static Exception DiskFull(string path) => new IOException($"No space left on device : '{path}'", NoSpace);

    /// <summary>The error of a file system mounted read-only (EROFS).</summary>
    public static Exception ReadOnlyFileSystem(string path) => new IOException($"Read-only file system : '{path}'", ReadOnly);

    /// <summary>The error of a file or folder the user may not write (EACCES).</summary>
    public static Exception AccessDenied(string path) => new UnauthorizedAccessException($"Access to the path '{path}' is denied.");

    /// <summary>Called by file work before <paramref name="step"/> on <paramref name="path"/>: runs the installed hooks.</summary>
    public static void At(FileStep step, string path)
    {
        var current = hooks;
        if (current.Length == 0)
        {
            return;
        }

        if (killed)
        {
            throw new ProcessKilledException(path);
        }

        foreach (var hook in current)
        {
            hook(step, path);
        }
    }

    private static bool Names(string name, string path) =>
        string.Equals(name, path, StringComparison.Ordinal)
        || string.Equals(name, Path.GetFileName(Path.TrimEndingDirectorySeparator(path)), StringComparison.Ordinal);

    private sealed class Removal(Action<FileStep, string> hook) : IDisposable
    {
        private bool removed;

        public void Dispose()
        {
            lock (Gate)
            {
                if (removed)
                {
                    return;
                }

                removed = true;
                hooks = [.. hooks.Where(h => !ReferenceEquals(h, hook))];
                if (hooks.Length == 0)
                {
                    killed = false;
                }
            }
        }
    }
}
