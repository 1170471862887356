using System.Runtime.InteropServices;

namespace Gupai.Engine;

/// <summary>
/// The C library's allocator (glibc). By default it raises the size from which a block gets a mapping of its
/// own each time such a block is freed, so that after one large image is decoded and freed the next one lands
/// in the heap and stays resident once freed. A fixed threshold keeps every large block mapped on its own and
/// handed back to the system when freed; <see cref="Trim"/> hands back the free pages inside the heap.
/// </summary>
internal static partial class NativeHeap
{
    private const int MmapThreshold = -3;
    private const int LargeBlockBytes = 1 << 20;
    private static bool mapped;

    /// <summary>From now on blocks of a MiB and more are mapped on their own; once per process.</summary>
    public static void MapLargeBlocks()
    {
        if (mapped || !OperatingSystem.IsLinux())
        {
            return;
        }

        mapped = true;
        _ = SetOption(MmapThreshold, LargeBlockBytes);
    }

    /// <summary>Hands the free pages of the C heap back to the system, after much was freed.</summary>
    public static void Trim()
    {
        if (OperatingSystem.IsLinux())
        {
            _ = TrimHeap(0);
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int TrimHeap(nuint pad);

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int SetOption(int option, int value);
}
