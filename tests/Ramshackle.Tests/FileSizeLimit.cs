using System.Runtime.InteropServices;

/// <summary>
/// A full disk without needing one: the kernel's limit on the size of the files a process writes
/// (RLIMIT_FSIZE) makes every write past it fail as a full disk's would, for root as well. The
/// signal that limit raises is ignored, so the write fails instead of ending the process.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
internal sealed class FileSizeLimit : IDisposable
{
    private const int FileSizeResource = 1;
    private const int FileSizeSignal = 25;
    private readonly ulong[] before = new ulong[2];

    private FileSizeLimit(ulong bytes)
    {
        _ = signal(FileSizeSignal, 1);
        Assert.Equal(0, getrlimit(FileSizeResource, before));
        Assert.Equal(0, setrlimit(FileSizeResource, [bytes, before[1]]));
    }

    /// <summary>This process writes no file past <paramref name="bytes"/> until disposed.</summary>
    public static FileSizeLimit Bytes(ulong bytes) => new(bytes);

    public void Dispose() => Assert.Equal(0, setrlimit(FileSizeResource, before));

    /// <summary>The shell line (for <see cref="GameProcess.ThroughShell"/>) that limits the game's files to <paramref name="kilobytes"/>.</summary>
    /// <remarks>The runtime keeps its compiled code in memory backed by a file, which the limit would stop: that mapping is turned off.</remarks>
    public static string Shell(int kilobytes) => $"trap '' XFSZ; ulimit -S -f {kilobytes}; export DOTNET_EnableWriteXorExecute=0";

    [DllImport("libc")]
    private static extern nint signal(int signal, nint handler);

    [DllImport("libc", SetLastError = true)]
    private static extern int getrlimit(int resource, [Out] ulong[] limit);

    [DllImport("libc", SetLastError = true)]
    private static extern int setrlimit(int resource, ulong[] limit);
}
