using System.Runtime.InteropServices;

namespace Ramshackle.Engine;

/// <summary>
/// Finds what a path names without opening it: opening a FIFO blocks until someone writes to it,
/// and a device never ends, so a game file that is neither missing nor regular is never opened.
/// </summary>
public static class FileProbe
{
    public static PathKind Of(string path)
    {
        if (Directory.Exists(path)) return PathKind.Directory;
        if (IsDanglingLink(path)) return PathKind.DanglingLink;
        if (!File.Exists(path)) return PathKind.Missing;
        if (OperatingSystem.IsWindows()) return PathKind.Regular;
        return (StatMode(path) & 0xF000) switch
        {
            0x2000 or 0x6000 => PathKind.Device,
            0x1000 or 0xC000 => PathKind.Pipe,
            _ => PathKind.Regular,
        };
    }

    /// <summary>A link whose target is gone: the save it stood for may be on a drive that is away.</summary>
    private static bool IsDanglingLink(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is null) return false;
            var target = info.ResolveLinkTarget(returnFinalTarget: true);
            return target is null || !target.Exists;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>A file to append to may be missing (to be made), regular, or a device; a pipe would block.</summary>
    public static bool CanAppendTo(PathKind kind) => kind is PathKind.Missing or PathKind.Regular or PathKind.Device;

    /// <summary>A short phrase for messages: what is there instead of a file.</summary>
    public static string Describe(PathKind kind) => kind switch
    {
        PathKind.Directory => "a folder, not a file",
        PathKind.Device => "not a regular file (a device)",
        PathKind.Pipe => "not a regular file (a pipe)",
        PathKind.DanglingLink => "a link to a file that is not there",
        PathKind.Link => "a symbolic link, which the game does not follow",
        PathKind.Missing => "missing",
        _ => "a file",
    };

    /// <summary>The file type bits of the path (links followed), from the runtime's own native layer.</summary>
    private static int? StatMode(string path)
    {
        try
        {
            // the status record is about a hundred bytes; the buffer leaves room for any layout
            var status = new byte[512];
            if (SystemNativeStat(path, status) != 0) return null;
            // Flags (int32), then Mode (int32)
            return BitConverter.ToInt32(status, 4);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    // a pinned byte array: the callee's writes land in it
    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat")]
    private static extern int SystemNativeStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, [Out] byte[] output);
}
