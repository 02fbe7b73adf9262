using System.Runtime.InteropServices;

namespace Ramshackle.Engine.Raylib;

/// <summary>
/// On a machine without a sound card the ALSA library prints a dozen lines of its own while the
/// sound back end probes it. A handler that drops them keeps the console readable; where ALSA is
/// not there at all, there is nothing to quiet.
/// </summary>
internal static unsafe class AlsaQuiet
{
    private static bool installed;

    public static void Install()
    {
        if (installed || !OperatingSystem.IsLinux()) return;
        installed = true;
        try
        {
            if (!NativeLibrary.TryLoad("libasound.so.2", out var lib)) return;
            if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var export)) return;
            var setHandler = (delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)export;
            setHandler(&Drop);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // no ALSA: nothing prints, nothing to do
        }
    }

    // the real signature ends in "..."; the extra arguments are simply not read
    [UnmanagedCallersOnly]
    private static void Drop(nint file, int line, nint function, int error, nint format)
    {
    }
}
