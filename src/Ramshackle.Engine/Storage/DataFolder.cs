namespace Ramshackle.Engine;

/// <summary>The folder that holds the save, the settings store, the log and the analytics files.</summary>
public static class DataFolder
{
    private const string ProbePrefix = ".write-test-";

    private static string? path;

    /// <summary>The lock of the folder in use by this game, when it claimed one.</summary>
    private static DataFolderLock? held;

    /// <summary>Set once the claimed folder was found removed or replaced: it stays so for the run.</summary>
    private static string? lostReason;

    /// <summary>The user's local application data folder + "Ramshackle".</summary>
    public static string DefaultPath => defaultPath ??=
        System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Ramshackle");

    private static string? defaultPath;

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
        held = null;
        lostReason = null;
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
        DataFolderLock? taken;
        try
        {
            taken = DataFolderLock.TryAcquire(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"data folder '{full}' cannot be locked: {e.Message}", e);
        }
        if (taken is null) throw new DataFolderInUseException(full);
        try
        {
            Probe(full);
        }
        catch
        {
            taken.Dispose();
            throw;
        }
        path = full;
        held = taken;
        lostReason = null;
        RemoveDebris(full);
        return taken;
    }

    /// <summary>
    /// Before a file is written into the data folder: the folder must still be the one this game
    /// locked. One that was removed, moved away or replaced while the game ran may be another
    /// game's by now, so nothing more is written there for the rest of the run.
    /// </summary>
    /// <exception cref="DataFolderLostException">The folder is no longer the one this game holds.</exception>
    public static void EnsureStillHeld()
    {
        if (lostReason is not null) throw new DataFolderLostException(lostReason);
        if (held is null || held.Folder != path) return;
        if (held.StillHeld) return;
        lostReason = $"the data folder {path} was removed or replaced while this game ran; it may be another game's now, so this game no longer writes there";
        throw new DataFolderLostException(lostReason);
    }

    /// <summary>Whether the file lies in the claimed data folder or a folder of it (its writes go through <see cref="EnsureStillHeld"/>).</summary>
    public static bool IsInHeldFolder(string file)
    {
        if (held is null || path is null) return false;
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(file));
        if (dir is null) return false;
        var root = System.IO.Path.TrimEndingDirectorySeparator(path);
        var comparison = OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        return string.Equals(dir, root, comparison) || dir.StartsWith(root + System.IO.Path.DirectorySeparatorChar, comparison);
    }

    /// <summary>The lock is let go: the folder's files are no longer checked against it.</summary>
    internal static void Released(DataFolderLock released)
    {
        if (held == released) held = null;
    }

    /// <summary>Full path of a file in the data folder.</summary>
    public static string FilePath(string name) => System.IO.Path.Combine(Path, name);

    internal static void Forget()
    {
        path = null;
        held = null;
        lostReason = null;
    }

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
            // made new, never opened through something left by that name
            File.Delete(probe);
            using (var handle = NativeFile.Open(probe, OpenIntent.CreateNew)) NativeFile.Write(handle, "ok"u8, 0);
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
