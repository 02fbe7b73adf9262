using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Ramshackle.Engine;

/// <summary>Which file a path or an open handle is, as the operating system counts files.</summary>
public readonly record struct FileIdentity(long Device, long Inode);

/// <summary>How <see cref="NativeFile.Open"/> opens a file.</summary>
public enum OpenIntent
{
    /// <summary>Read an existing file.</summary>
    Read,

    /// <summary>Read and write, making the file when it is missing (the lock file).</summary>
    ReadWriteOrCreate,

    /// <summary>Append, making the file when it is missing (the log, the analytics files).</summary>
    AppendOrCreate,

    /// <summary>Write a file that must not exist yet (the temporary file of an atomic write).</summary>
    CreateNew,
}

/// <summary>
/// Opens the game's own files without ever following a symbolic link at the file's name and
/// without blocking on a pipe, and refuses anything that is not a regular file, so that a link
/// or a special file planted where a game file should be is never written through or truncated.
/// The folders on the way may be links (a data folder kept elsewhere). On Windows, where making
/// links needs rights a player rarely has, files are opened by name as usual.
/// </summary>
public static class NativeFile
{
    /// <summary>Opens a regular file by name; a new one gets the usual mode (read and write for all, less the umask).</summary>
    /// <exception cref="IOException">The name is a link, a folder, a pipe or a device, or the file cannot be opened.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be opened so.</exception>
    public static SafeFileHandle Open(string path, OpenIntent intent)
    {
        if (OperatingSystem.IsWindows()) return OpenByName(path, intent);
        const int readWriteForAll = 0x1B6;
        int fd;
        if (OperatingSystem.IsMacOS())
        {
            // there the runtime's own open is used (the C library's takes its mode as a variable
            // argument, which a plain call cannot pass on that system); it has no flag for not
            // waiting, so a pipe by that name is refused before it is opened
            if (KindOfName(path) == PathKind.Pipe) throw new NotRegularFileException(path, PathKind.Pipe);
            fd = (int)SystemNativeOpen(path, Flags.RuntimeFlags(intent), readWriteForAll);
        }
        else fd = open(path, Flags.For(intent), readWriteForAll);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            throw Refusal(path, errno);
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            var kind = KindOf(handle);
            if (kind != PathKind.Regular) throw new NotRegularFileException(path, kind);
            // opened without waiting; the file itself is used in the ordinary blocking way
            if (!OperatingSystem.IsMacOS() && fcntl(fd, FGetFl, 0) is var fl and >= 0) _ = fcntl(fd, FSetFl, fl & ~Flags.NonBlock);
            return handle;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static SafeFileHandle OpenByName(string path, OpenIntent intent) => intent switch
    {
        OpenIntent.Read => File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite),
        OpenIntent.ReadWriteOrCreate => File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None),
        OpenIntent.AppendOrCreate => File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite),
        _ => File.OpenHandle(path, FileMode.CreateNew, FileAccess.Write, FileShare.None),
    };

    /// <summary>Appends the bytes at the file's end (the log and the analytics files).</summary>
    /// <exception cref="IOException">The bytes could not be written (a full disk, a file past the size allowed).</exception>
    public static void Append(SafeFileHandle handle, ReadOnlySpan<byte> data) => Write(handle, data, RandomAccess.GetLength(handle));

    /// <summary>
    /// Writes the bytes at the offset. A file the system will not let grow (past the largest
    /// file it allows, or the size a process may write) is an IOException like a full disk, not the
    /// runtime's argument error.
    /// </summary>
    /// <exception cref="IOException">The bytes could not be written.</exception>
    public static void Write(SafeFileHandle handle, ReadOnlySpan<byte> data, long offset)
    {
        try
        {
            RandomAccess.Write(handle, data, offset);
        }
        catch (ArgumentOutOfRangeException e)
        {
            throw new IOException($"the file may not grow any more: {e.Message}", e);
        }
    }

    /// <summary>What the name itself is, a link not followed (Missing when there is nothing by that name).</summary>
    public static PathKind KindOfName(string path)
    {
        if (OperatingSystem.IsWindows()) return FileProbe.Of(path);
        var status = new byte[StatusBytes];
        if (SystemNativeLStat(path, status) != 0) return PathKind.Missing;
        return KindFromMode(BitConverter.ToInt32(status, ModeOffset));
    }

    /// <summary>The identity of what the path names, links followed; null when there is nothing there.</summary>
    public static FileIdentity? IdentityOf(string path)
    {
        if (OperatingSystem.IsWindows()) return null;
        var status = new byte[StatusBytes];
        return SystemNativeStat(path, status) == 0 ? IdentityFrom(status) : null;
    }

    /// <summary>The identity of an open file or folder.</summary>
    public static FileIdentity? IdentityOf(SafeFileHandle handle)
    {
        if (OperatingSystem.IsWindows()) return null;
        var status = new byte[StatusBytes];
        return SystemNativeFStat(handle, status) == 0 ? IdentityFrom(status) : null;
    }

    /// <summary>The owner's user id of what the name itself is (links not followed), or null.</summary>
    public static uint? OwnerOfName(string path)
    {
        if (OperatingSystem.IsWindows()) return null;
        var status = new byte[StatusBytes];
        return SystemNativeLStat(path, status) == 0 ? BitConverter.ToUInt32(status, UidOffset) : null;
    }

    /// <summary>The permission bits of what the name itself is (links not followed), or null.</summary>
    public static UnixFileMode? ModeOfName(string path)
    {
        if (OperatingSystem.IsWindows()) return null;
        var status = new byte[StatusBytes];
        return SystemNativeLStat(path, status) == 0 ? (UnixFileMode)(BitConverter.ToInt32(status, ModeOffset) & 0xFFF) : null;
    }

    /// <summary>This process's user id (0 on Windows).</summary>
    public static uint UserId => OperatingSystem.IsWindows() ? 0 : geteuid();

    /// <summary>Opens a folder (links followed: a data folder may be kept elsewhere), to lock it or to know it again.</summary>
    /// <exception cref="IOException">The folder cannot be opened.</exception>
    public static SafeFileHandle OpenFolder(string path)
    {
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException("folders are not opened as files on Windows");
        var fd = OperatingSystem.IsMacOS() ? (int)SystemNativeOpen(path, Flags.RuntimeCloseOnExec, 0) : open(path, Flags.ReadOnly | Flags.Directory | Flags.CloseOnExec, 0);
        if (fd < 0) throw Refusal(path, Marshal.GetLastPInvokeError());
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>An exclusive advisory lock of the open file or folder, never waiting: false when another process holds it.</summary>
    /// <exception cref="IOException">The lock cannot be taken for another reason.</exception>
    public static bool TryLock(SafeFileHandle handle)
    {
        const int exclusive = 2, noWait = 4;
        if (flock(handle, exclusive | noWait) == 0) return true;
        var errno = Marshal.GetLastPInvokeError();
        if (errno == Flags.WouldBlock) return false;
        throw new IOException($"cannot lock: {Marshal.GetPInvokeErrorMessage(errno)}");
    }

    /// <summary>Whether the standard stream (0, 1 or 2) is an open file descriptor.</summary>
    public static bool IsOpen(int fd) => OperatingSystem.IsWindows() || fcntl(fd, FGetFd, 0) >= 0;

    /// <summary>Whether the open file descriptor was opened for writing.</summary>
    public static bool IsWritable(int fd)
    {
        if (OperatingSystem.IsWindows()) return true;
        var fl = fcntl(fd, FGetFl, 0);
        return fl >= 0 && (fl & 3) is Flags.WriteOnly or Flags.ReadWrite;
    }

    /// <summary>Whether the file descriptor is a terminal.</summary>
    public static bool IsTerminal(int fd) => !OperatingSystem.IsWindows() && isatty(fd) == 1;

    /// <summary>
    /// Puts the null device on a closed standard stream, so that the next file the game opens does
    /// not get its number (and the console's lines do not land in the save). True when it was closed.
    /// </summary>
    public static bool FillIfClosed(int fd)
    {
        if (IsOpen(fd)) return false;
        var access = fd == 0 ? Flags.ReadOnly : Flags.WriteOnly;
        var nul = OperatingSystem.IsMacOS() ? (int)SystemNativeOpen("/dev/null", access, 0) : open("/dev/null", access, 0);
        if (nul >= 0 && nul != fd)
        {
            _ = dup2(nul, fd);
            _ = close(nul);
        }
        return true;
    }

    private static Exception Refusal(string path, int errno)
    {
        var kind = KindOfName(path);
        if (kind is PathKind.Link or PathKind.DanglingLink) return new NotRegularFileException(path, PathKind.Link);
        if (kind is PathKind.Directory or PathKind.Device or PathKind.Pipe) return new NotRegularFileException(path, kind);
        if (errno == Flags.Exists) return new IOException($"{path} already exists");
        var message = $"{path}: {Marshal.GetPInvokeErrorMessage(errno)}";
        return errno is 1 or 13 ? new UnauthorizedAccessException(message) : new IOException(message);
    }

    private static PathKind KindOf(SafeFileHandle handle)
    {
        var status = new byte[StatusBytes];
        if (SystemNativeFStat(handle, status) != 0) return PathKind.Missing;
        return KindFromMode(BitConverter.ToInt32(status, ModeOffset));
    }

    private static PathKind KindFromMode(int mode) => (mode & 0xF000) switch
    {
        0x8000 => PathKind.Regular,
        0x4000 => PathKind.Directory,
        0xA000 => PathKind.Link,
        0x2000 or 0x6000 => PathKind.Device,
        _ => PathKind.Pipe,
    };

    private static FileIdentity IdentityFrom(byte[] status) => new(BitConverter.ToInt64(status, DevOffset), BitConverter.ToInt64(status, InodeOffset));

    // the runtime's own status record: Flags, Mode, Uid, Gid (int32 each), Size, six times, two birth times, Dev, RDev, Ino (int64 each)
    private const int StatusBytes = 512;
    private const int ModeOffset = 4;
    private const int UidOffset = 8;
    private const int DevOffset = 88;
    private const int InodeOffset = 104;

    private const int FGetFd = 1, FGetFl = 3, FSetFl = 4;

    /// <summary>The open flags of the system the game runs on.</summary>
    private static class Flags
    {
        private static readonly bool Mac = OperatingSystem.IsMacOS();
        private static readonly bool Arm = RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64;

        public const int ReadOnly = 0, WriteOnly = 1, ReadWrite = 2;
        public static readonly int Create = Mac ? 0x200 : 0x40;
        public static readonly int Exclusive = Mac ? 0x800 : 0x80;
        public static readonly int NoControllingTerminal = Mac ? 0x20000 : 0x100;
        public static readonly int AppendMode = Mac ? 0x8 : 0x400;
        public static readonly int NonBlock = Mac ? 0x4 : 0x800;
        public static readonly int Directory = Mac ? 0x100000 : Arm ? 0x4000 : 0x10000;
        public static readonly int NoFollow = Mac ? 0x100 : Arm ? 0x8000 : 0x20000;
        public static readonly int CloseOnExec = Mac ? 0x1000000 : 0x80000;
        public static readonly int WouldBlock = Mac ? 35 : 11;
        public static readonly int Exists = 17;

        /// <summary>The runtime's own open flags (the same on every system): close on exec, create, exclusive, no following.</summary>
        public const int RuntimeCloseOnExec = 0x10, RuntimeCreate = 0x20, RuntimeExclusive = 0x40, RuntimeNoFollow = 0x200;

        public static int RuntimeFlags(OpenIntent intent)
        {
            var common = RuntimeNoFollow | RuntimeCloseOnExec;
            return intent switch
            {
                OpenIntent.Read => common | ReadOnly,
                OpenIntent.ReadWriteOrCreate => common | ReadWrite | RuntimeCreate,
                // appends go to the file's end by offset (NativeFile.Append), so no append mode is needed
                OpenIntent.AppendOrCreate => common | WriteOnly | RuntimeCreate,
                _ => common | WriteOnly | RuntimeCreate | RuntimeExclusive,
            };
        }

        public static int For(OpenIntent intent)
        {
            var common = NoFollow | CloseOnExec | NonBlock | NoControllingTerminal;
            return intent switch
            {
                OpenIntent.Read => common | ReadOnly,
                OpenIntent.ReadWriteOrCreate => common | ReadWrite | Create,
                OpenIntent.AppendOrCreate => common | WriteOnly | Create | AppendMode,
                _ => common | WriteOnly | Create | Exclusive,
            };
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    private static extern int fcntl(int fd, int command, int argument);

    [DllImport("libc", SetLastError = true)]
    private static extern int flock(SafeFileHandle fd, int operation);

    [DllImport("libc")]
    private static extern int isatty(int fd);

    [DllImport("libc")]
    private static extern int dup2(int from, int to);

    [DllImport("libc")]
    private static extern int close(int fd);

    [DllImport("libc")]
    private static extern uint geteuid();

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Open", SetLastError = true)]
    private static extern nint SystemNativeOpen([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat")]
    private static extern int SystemNativeStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, [Out] byte[] output);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_LStat")]
    private static extern int SystemNativeLStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, [Out] byte[] output);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_FStat")]
    private static extern int SystemNativeFStat(SafeFileHandle fd, [Out] byte[] output);
}

/// <summary>A link, folder, pipe or device where the game expected one of its regular files.</summary>
public sealed class NotRegularFileException(string path, PathKind kind)
    : IOException($"{path} is {FileProbe.Describe(kind)}; the game uses only a regular file there and leaves this one alone")
{
    public string FilePath { get; } = path;
    public PathKind Kind { get; } = kind;
}
