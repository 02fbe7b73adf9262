namespace Ramshackle.Engine;

/// <summary>The folder that holds the save, the settings store, the log and the analytics files.</summary>
public static class DataFolder
{
    private const string ProbePrefix = ".write-test-";

    private static string? path;

    /// <summary>The user's local application data folder + "Ramshackle".</summary>
    public static string DefaultPath =>
        System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Ramshackle");

    public static string Path => path ?? DefaultPath;

    public static bool IsConfigured => path is not null;

    /// <summary>The full path a folder name stands for (null: the default); a blank name is refused.</summary>
    /// <exception cref="DataFolderException">The name is blank or not a usable path.</exception>
    public static string Resolve(string? folder)
    {
        if (folder is not null && string.IsNullOrWhiteSpace(folder))
            throw new DataFolderException("the data folder name is blank");
        try
        {
            return System.IO.Path.GetFullPath(folder ?? DefaultPath);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new DataFolderException($"'{folder}' is not a usable folder name: {e.Message}", e);
        }
    }

    /// <summary>Uses the given folder (null: the default), creating it and checking that it can be written.</summary>
    /// <exception cref="DataFolderException">The folder cannot be created or written.</exception>
    public static string Use(string? folder)
    {
        var full = Resolve(folder);
        Create(full);
        Probe(full);
        path = full;
        return full;
    }

    /// <summary>
    /// Uses the folder for a whole game: takes its lock first (so nothing is written when another
    /// game has it), checks it can be written, then removes what an interrupted earlier game left.
    /// </summary>
    /// <exception cref="DataFolderInUseException">Another game holds the folder.</exception>
    /// <exception cref="DataFolderException">The folder cannot be created, locked or written.</exception>
    public static DataFolderLock Claim(string? folder)
    {
        var full = Resolve(folder);
        Create(full);
        DataFolderLock? held;
        try
        {
            held = DataFolderLock.TryAcquire(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"data folder '{full}' cannot be locked: {e.Message}", e);
        }
        if (held is null) throw new DataFolderInUseException(full);
        try
        {
            Probe(full);
        }
        catch
        {
            held.Dispose();
            throw;
        }
        path = full;
        RemoveDebris(full);
        return held;
    }

    /// <summary>Full path of a file in the data folder.</summary>
    public static string FilePath(string name) => System.IO.Path.Combine(Path, name);

    internal static void Forget() => path = null;

    private static void Create(string full)
    {
        try
        {
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new DataFolderException($"data folder '{full}' cannot be created: {e.Message}", e);
        }
    }

    private static void Probe(string full)
    {
        var probe = System.IO.Path.Combine(full, ProbePrefix + Environment.ProcessId);
        try
        {
            File.WriteAllText(probe, "ok");
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            try { File.Delete(probe); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw new DataFolderException($"data folder '{full}' cannot be written: {e.Message}", e);
        }
    }

    /// <summary>
    /// Temporary files of writes that never finished (".NAME.tmp-PID") and write probes: only
    /// called with the folder's lock held, so no other game is writing them right now.
    /// </summary>
    private static void RemoveDebris(string full)
    {
        try
        {
            foreach (var file in Directory.EnumerateFiles(full, ".*"))
            {
                var name = System.IO.Path.GetFileName(file);
                if (!name.StartsWith(ProbePrefix, StringComparison.Ordinal) && !name.Contains(".tmp-", StringComparison.Ordinal)) continue;
                try
                {
                    File.Delete(file);
                    Log.Info($"removed {file}, left by an interrupted earlier run");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Warning($"cannot remove {file}, left by an earlier run: {e.Message}");
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"cannot look for files left by an earlier run in {full}: {e.Message}");
        }
    }
}
