namespace Gupai.Engine;

/// <summary>Replaces files so that a reader sees either the old or the new content, never a mix.</summary>
public static class AtomicFile
{
    /// <summary>
    /// Replaces the file's content with <paramref name="bytes"/>: they go to a temporary file beside
    /// the file, are flushed to the disk, and the temporary file is renamed over the file; the folder
    /// is then flushed, so that a power cut keeps either the old or the new file. A symbolic link is
    /// followed and its target replaced, the link kept. A failure at any point leaves the old file
    /// whole and removes the temporary file.
    /// </summary>
    /// <exception cref="IOException">The file could not be written (or <see cref="UnauthorizedAccessException"/>), or the path names a folder, a device or another file that is not a regular one.</exception>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        var target = Target(Path.GetFullPath(path));
        switch (NativeFiles.KindOf(target))
        {
            case FileKind.Folder:
                throw new IOException($"{target} is a folder, not a file: it was not replaced.");
            case FileKind.Special:
                throw new IOException($"{target} is not a regular file (a device, a pipe or a socket): it was not replaced.");
        }

        var temporary = target + ".tmp";
        try
        {
            // A leftover of an earlier run, or a link planted there, is removed: the new file is made, never opened.
            File.Delete(temporary);
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1))
            {
                FileFaults.At(FileStep.WriteTemporary, target);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            FileFaults.At(FileStep.TemporaryFlushed, target);
            File.Move(temporary, target, overwrite: true);
        }
        catch (Exception e) when (e is not ProcessKilledException)
        {
            TryDelete(temporary);
            throw;
        }

        FileFaults.At(FileStep.Renamed, target);
        NativeFiles.FlushFolder(Path.GetDirectoryName(target)!);
    }

    /// <summary>The file a path finally names: the target of a symbolic link (of a chain of them), else the path.</summary>
    private static string Target(string path)
    {
        var link = new FileInfo(path);
        if (link.LinkTarget is null)
        {
            return path;
        }

        return link.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? path;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The write's own error is the one to report; a temporary file left behind is removed by the next write.
        }
    }
}
