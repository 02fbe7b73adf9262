namespace Ramshackle.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>The engine log: console (stderr) and a log file in the data folder.</summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? file;
    private static string? filePath;

    /// <summary>Lines below this level are not written to the console (they still reach the file).</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    // the log is one of the two voices on the console (the command line is the other)
#pragma warning disable RS0030
    public static TextWriter Console { get; set; } = System.Console.Error;
#pragma warning restore RS0030

    /// <summary>Raised for every line, on the thread that logged it.</summary>
    public static event Action<LogLevel, string>? Logged;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Starts writing to the given file (appending). Null stops file output.</summary>
    public static void OpenFile(string? path)
    {
        lock (Gate)
        {
            file?.Dispose();
            file = null;
            filePath = path;
            if (path is null) return;
            try
            {
                file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                file = null;
                Console.WriteLine($"[warning] cannot open log file {path}: {e.Message}");
            }
        }
    }

    public static string? FilePath => filePath;

    public static void Write(LogLevel level, string message)
    {
        var tag = level switch { LogLevel.Warning => "warning", LogLevel.Error => "error", _ => "info" };
        lock (Gate)
        {
            if (level >= ConsoleLevel) Console.WriteLine($"[{tag}] {message}");
            // stamped with the machine's time, to read beside other logs, whatever the run's clock says
            file?.WriteLine($"{SystemDateTimeClock.Machine.Now:yyyy-MM-dd HH:mm:ss.fff} [{tag}] {message}");
        }
        Logged?.Invoke(level, message);
    }

    internal static void ResetListeners() => Logged = null;
}
