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

    /// <summary>The log file is rotated past this size: ten hours of play never fill a disk.</summary>
    public const long MaxFileBytes = 1 << 20;

    private static long fileBytes;

    /// <summary>Starts writing to the given file (appending). Null stops file output.</summary>
    public static void OpenFile(string? path)
    {
        lock (Gate)
        {
            file?.Dispose();
            file = null;
            filePath = path;
            if (path is null) return;
            OpenLocked(path);
        }
    }

    private static void OpenLocked(string path)
    {
        var kind = FileProbe.Of(path);
        if (!FileProbe.CanAppendTo(kind))
        {
            // a pipe by that name would block the game until someone reads it
            Console.WriteLine($"[warning] log file {path} is {FileProbe.Describe(kind)}; logging to the console only");
            return;
        }
        try
        {
            if (kind == PathKind.Regular && new FileInfo(path).Length >= MaxFileBytes) RotateFiles(path);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            fileBytes = stream.Length;
            file = new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file = null;
            Console.WriteLine($"[warning] cannot open log file {path}: {e.Message}");
        }
    }

    /// <summary>NAME.2 is dropped, NAME.1 becomes NAME.2, NAME becomes NAME.1.</summary>
    public static void RotateFiles(string path)
    {
        var older = path + ".2";
        var old = path + ".1";
        if (File.Exists(older)) File.Delete(older);
        if (File.Exists(old)) File.Move(old, older);
        File.Move(path, old);
    }

    public static string? FilePath => filePath;

    public static void Write(LogLevel level, string message)
    {
        var tag = level switch { LogLevel.Warning => "warning", LogLevel.Error => "error", _ => "info" };
        lock (Gate)
        {
            if (level >= ConsoleLevel) Console.WriteLine($"[{tag}] {message}");
            // stamped with the machine's time, to read beside other logs, whatever the run's clock says
            if (file is not null) WriteToFile($"{SystemDateTimeClock.Machine.Now:yyyy-MM-dd HH:mm:ss.fff} [{tag}] {message}");
        }
        Logged?.Invoke(level, message);
    }

    /// <summary>A log that cannot be written (a full disk) stops the file, never the game.</summary>
    private static void WriteToFile(string line)
    {
        try
        {
            if (fileBytes >= MaxFileBytes && filePath is not null)
            {
                file!.Dispose();
                file = null;
                RotateFiles(filePath);
                OpenLocked(filePath);
                if (file is null) return;
            }
            file!.WriteLine(line);
            fileBytes += line.Length + 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { file?.Dispose(); }
            catch (IOException) { }
            file = null;
            Console.WriteLine($"[warning] cannot write log file {filePath}: {e.Message}; logging to the console only");
        }
    }

    internal static void ResetListeners() => Logged = null;
}
