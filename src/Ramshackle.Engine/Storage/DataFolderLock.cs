namespace Ramshackle.Engine;

/// <summary>
/// An exclusive hold on a data folder for the life of a game, so that two games never overwrite
/// each other's save. The operating system drops the hold when the process ends, however it ends,
/// so a killed game never blocks the next start. The lock file itself stays (removing it would
/// let a third game lock a new file while the second still holds the old one).
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = ".ramshackle.lock";

    private FileStream? stream;

    private DataFolderLock(string folder, FileStream stream)
    {
        Folder = folder;
        this.stream = stream;
    }

    public string Folder { get; }

    /// <summary>Takes the folder's lock, or null when another process holds it. Never waits.</summary>
    /// <exception cref="IOException">The lock file cannot be made or opened for another reason.</exception>
    /// <exception cref="UnauthorizedAccessException">The lock file may not be written.</exception>
    public static DataFolderLock? TryAcquire(string folder)
    {
        var path = Path.Combine(folder, FileName);
        FileStream stream;
        try
        {
            // FileShare.None is an exclusive non-blocking lock of the open file on every platform
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (IsHeld(e))
        {
            return null;
        }
        try
        {
            // who holds it, for a person looking at the folder
            stream.SetLength(0);
            var text = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n");
            stream.Write(text);
            stream.Flush();
        }
        catch (IOException)
        {
            // a full disk does not stop the hold from working
        }
        return new DataFolderLock(folder, stream);
    }

    /// <summary>The error of a file locked by another process (sharing violation; EWOULDBLOCK of flock).</summary>
    private static bool IsHeld(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33 : e.HResult is 11 or 35;

    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }
}
