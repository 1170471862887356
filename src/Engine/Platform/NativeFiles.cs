using System.Runtime.InteropServices;

namespace Gupai.Engine;

/// <summary>
/// What the runtime's file API does not say or do on Linux: the kind of a file (regular, device,
/// pipe, ...) and flushing a folder so that a rename in it survives a power cut. Elsewhere a
/// folder's entries are made durable by the file system, and only folders are told apart.
/// </summary>
internal static partial class NativeFiles
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28;
    private const int FileTypeMask = 0xF000;
    private const int RegularFile = 0x8000;
    private const int DirectoryType = 0x4000;
    private const int OpenReadOnlyDirectory = 0x10000;

    /// <summary>What is at <paramref name="path"/>, following symbolic links.</summary>
    public static FileKind KindOf(string path)
    {
        if (Directory.Exists(path))
        {
            return FileKind.Folder;
        }

        if (!File.Exists(path))
        {
            return FileKind.Absent;
        }

        if (!OperatingSystem.IsLinux())
        {
            return FileKind.Regular;
        }

        Span<byte> buffer = stackalloc byte[256];
        if (Statx(AtFdCwd, path, 0, StatxType, ref MemoryMarshal.GetReference(buffer)) != 0)
        {
            return FileKind.Regular;
        }

        var mode = BitConverter.ToUInt16(buffer[ModeOffset..]);
        return (mode & FileTypeMask) switch
        {
            RegularFile => FileKind.Regular,
            DirectoryType => FileKind.Folder,
            _ => FileKind.Special,
        };
    }

    /// <summary>Flushes the folder's entries to the disk (Linux); a folder that cannot be opened is left as it is.</summary>
    /// <exception cref="IOException">The flush failed.</exception>
    public static void FlushFolder(string folder)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var descriptor = Open(folder, OpenReadOnlyDirectory);
        if (descriptor < 0)
        {
            return;
        }

        try
        {
            if (Fsync(descriptor) != 0)
            {
                throw new IOException($"The folder {folder} could not be flushed to the disk (error {Marshal.GetLastPInvokeError()}).");
            }
        }
        finally
        {
            _ = Close(descriptor);
        }
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Statx(int directory, string path, int flags, uint mask, ref byte buffer);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int descriptor);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int descriptor);
}

/// <summary>What a path names.</summary>
internal enum FileKind
{
    Absent,
    Regular,
    Folder,

    /// <summary>A device, a pipe, a socket: nothing a file write may replace.</summary>
    Special,
}
