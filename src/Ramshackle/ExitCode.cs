namespace Ramshackle;

/// <summary>The process exit codes, for scripts that start the game.</summary>
internal static class ExitCode
{
    public const int Done = 0;

    /// <summary>The work could not be done: a save that cannot be read, no window to open.</summary>
    public const int Failed = 1;

    /// <summary>A wrong command line, or a data folder that cannot be used at all.</summary>
    public const int Usage = 2;

    /// <summary>Another game holds the data folder.</summary>
    public const int DataFolderInUse = 3;
}
