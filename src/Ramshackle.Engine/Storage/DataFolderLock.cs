using Microsoft.Win32.SafeHandles;

namespace Ramshackle.Engine;

/// <summary>
/// An exclusive hold on a data folder for the life of a game, so that two games never overwrite
/// each other's save. The operating system drops the hold when the process ends, however it ends,
/// so a killed game never blocks the next start.
/// On Linux and macOS the folder itself is locked, not a name in it: removing or replacing
/// <see cref="FileName"/> does not let a second game in, and a game whose folder was moved away or
/// replaced finds out (<see cref="StillHeld"/>) before it writes into the new one. The lock file
/// only says who holds the folder; it is opened without following links, so a link planted there
/// is never written through. On Windows the open lock file is the hold (an open file's folder
/// cannot be removed or renamed there).
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = ".ramshackle.lock";

    private SafeFileHandle? folderHandle;
    private SafeFileHandle? fileHandle;
    private readonly FileIdentity? identity;

    private DataFolderLock(string folder, SafeFileHandle? folderHandle, SafeFileHandle? fileHandle)
    {
        Folder = folder;
        this.folderHandle = folderHandle;
        this.fileHandle = fileHandle;
        identity = folderHandle is null ? null : NativeFile.IdentityOf(folderHandle);
    }

    public string Folder { get; }

    /// <summary>Takes the folder's lock, or null when another process holds it. Never waits.</summary>
    /// <exception cref="IOException">The folder or its lock file cannot be used (a link, pipe or folder by the lock's name, say).</exception>
    /// <exception cref="UnauthorizedAccessException">The lock file may not be written.</exception>
    public static DataFolderLock? TryAcquire(string folder)
    {
        var path = Path.Combine(folder, FileName);
        if (OperatingSystem.IsWindows()) return TryAcquireByFile(folder, path);
        var dir = NativeFile.OpenFolder(folder);
        try
        {
            if (!NativeFile.TryLock(dir))
            {
                dir.Dispose();
                return null;
            }
            var file = NativeFile.Open(path, OpenIntent.ReadWriteOrCreate);
            WritePid(file);
            return new DataFolderLock(folder, dir, file);
        }
        catch
        {
            dir.Dispose();
            throw;
        }
    }

    private static DataFolderLock? TryAcquireByFile(string folder, string path)
    {
        SafeFileHandle file;
        try
        {
            // FileShare.None is an exclusive non-blocking lock of the open file
            file = NativeFile.Open(path, OpenIntent.ReadWriteOrCreate);
        }
        catch (IOException e) when ((e.HResult & 0xFFFF) is 32 or 33)
        {
            return null;
        }
        WritePid(file);
        return new DataFolderLock(folder, null, file);
    }

    /// <summary>Who holds it, for a person looking at the folder; a full disk does not stop the hold from working.</summary>
    private static void WritePid(SafeFileHandle file)
    {
        try
        {
            RandomAccess.SetLength(file, 0);
            NativeFile.Write(file, System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n"), 0);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// False once the folder's name no longer leads to the folder this lock holds (it was removed,
    /// moved away or replaced while the game ran): another game may be using the new one.
    /// </summary>
    public bool StillHeld
    {
        get
        {
            if (folderHandle is null) return fileHandle is not null;
            return identity is { } mine && NativeFile.IdentityOf(Folder) == mine;
        }
    }

    public void Dispose()
    {
        DataFolder.Released(this);
        fileHandle?.Dispose();
        fileHandle = null;
        folderHandle?.Dispose();
        folderHandle = null;
    }
}
