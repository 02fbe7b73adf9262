namespace Ramshackle.Engine;

/// <summary>The folder that holds the save, the settings store, the log and the analytics files.</summary>
public static class DataFolder
{
    private static string? path;

    /// <summary>The user's local application data folder + "Ramshackle".</summary>
    public static string DefaultPath =>
        System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Ramshackle");

    public static string Path => path ?? DefaultPath;

    public static bool IsConfigured => path is not null;

    /// <summary>Uses the given folder (null: the default), creating it and checking that it can be written.</summary>
    /// <exception cref="DataFolderException">The folder cannot be created or written.</exception>
    public static string Use(string? folder)
    {
        var full = System.IO.Path.GetFullPath(string.IsNullOrWhiteSpace(folder) ? DefaultPath : folder);
        try
        {
            Directory.CreateDirectory(full);
            var probe = System.IO.Path.Combine(full, ".write-test-" + Environment.ProcessId);
            File.WriteAllText(probe, "ok");
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new DataFolderException($"data folder '{full}' cannot be created or written: {e.Message}", e);
        }
        path = full;
        return full;
    }

    /// <summary>Full path of a file in the data folder.</summary>
    public static string FilePath(string name) => System.IO.Path.Combine(Path, name);

    internal static void Forget() => path = null;
}

public sealed class DataFolderException(string message, Exception inner) : Exception(message, inner);
