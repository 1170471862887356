using System.Runtime.InteropServices;

namespace Gupai.Engine.Audio;

/// <summary>
/// On Linux, opening the audio device on a machine without a sound card makes ALSA print a
/// screenful of configuration errors to stderr. This installs a handler that drops them; raylib
/// still reports the failure once through its own warning.
/// </summary>
internal static unsafe class RaylibAlsaQuiet
{
    private static bool installed;

    public static void Install()
    {
        if (installed || !OperatingSystem.IsLinux())
        {
            return;
        }

        installed = true;
        if (NativeLibrary.TryLoad("libasound.so.2", out var alsa)
            && NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
        {
            ((delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)setHandler)(&Ignore);
        }
    }

    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
