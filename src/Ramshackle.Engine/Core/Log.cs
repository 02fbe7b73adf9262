using Microsoft.Win32.SafeHandles;

namespace Ramshackle.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>The engine log: console (stderr) and a log file in the data folder.</summary>
public static class Log
{
    private static readonly object Gate = new();
    private static SafeFileHandle? file;
    private static string? filePath;

    /// <summary>Lines below this level are not written to the console (they still reach the file).</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    // the log is one of the two voices on the console (the command line is the other)
#pragma warning disable RS0030
    private static TextWriter console = System.Console.Error;
#pragma warning restore RS0030

    /// <summary>True while the console is the process's own standard error, whose lines go through the queue.</summary>
    private static bool queued = true;

    /// <summary>Where console lines go: standard error (through a queue), or any writer set here, written at once.</summary>
    public static TextWriter Console
    {
        get => console;
        set
        {
            console = value;
            queued = false;
        }
    }

    /// <summary>Raised for every line, on the thread that logged it, with the message as it was said (not escaped).</summary>
    public static event Action<LogLevel, string>? Logged;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>The log file is rotated past this size: ten hours of play never fill a disk.</summary>
    public const long MaxFileBytes = 1 << 20;

    private static long fileBytes;

    /// <summary>
    /// The console lines wait here for a thread that writes them, so a console that blocks (a
    /// paused terminal, a pipe nobody reads) never holds up the game or its signal handling.
    /// </summary>
    private static readonly ConsoleQueue Queue = new();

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
        try
        {
            if (NativeFile.KindOfName(path) == PathKind.Regular && new FileInfo(path).Length >= MaxFileBytes) RotateFiles(path);
            // never through a link and never a pipe or device: a log written elsewhere could be made into anything
            file = NativeFile.Open(path, OpenIntent.AppendOrCreate);
            fileBytes = RandomAccess.GetLength(file);
        }
        catch (NotRegularFileException e)
        {
            file = null;
            ConsoleLine($"[warning] log file {e.Message}; logging to the console only");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file = null;
            ConsoleLine($"[warning] cannot open log file {path}: {e.Message}");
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
        // a message may carry names read from files: on the console and in the file it stays one
        // line whatever they hold (listeners in the game get it as it was said)
        var line = LineText.Escape(message);
        lock (Gate)
        {
            if (level >= ConsoleLevel) ConsoleLine($"[{tag}] {line}");
            // stamped with the machine's time, to read beside other logs, whatever the run's clock says
            if (file is not null) WriteToFile($"{SystemDateTimeClock.Machine.Now:yyyy-MM-dd HH:mm:ss.fff} [{tag}] {line}");
        }
        Logged?.Invoke(level, message);
    }

    /// <summary>
    /// A line for the log file alone, for a thread that must not wait on anything (the signal
    /// watchdog): it gives up when the log is busy for half a second.
    /// </summary>
    public static void ToFileOnly(LogLevel level, string message)
    {
        if (!Monitor.TryEnter(Gate, TimeSpan.FromMilliseconds(500))) return;
        try
        {
            if (file is not null) WriteToFile($"{SystemDateTimeClock.Machine.Now:yyyy-MM-dd HH:mm:ss.fff} [{(level == LogLevel.Error ? "error" : "warning")}] {LineText.Escape(message)}");
        }
        finally
        {
            Monitor.Exit(Gate);
        }
    }

    /// <summary>A console line: queued for the real standard error, written at once to any other writer (tests).</summary>
    private static void ConsoleLine(string line)
    {
        if (queued) Queue.Add(line);
        else console.WriteLine(line);
    }

    /// <summary>
    /// Waits at most <paramref name="patience"/> for the console lines still queued to be written
    /// (at exit); false when the console would not take them.
    /// </summary>
    public static bool FlushConsole(TimeSpan patience) => Queue.Drain(patience);

    /// <summary>A log that cannot be written (a full disk) stops the file, never the game.</summary>
    private static void WriteToFile(string line)
    {
        try
        {
            if (fileBytes >= MaxFileBytes && filePath is not null)
            {
                file!.Dispose();
                file = null;
                // a folder replaced under the game may be another game's: its files are not touched
                if (DataFolder.IsInHeldFolder(filePath)) DataFolder.EnsureStillHeld();
                RotateFiles(filePath);
                OpenLocked(filePath);
                if (file is null) return;
            }
            var bytes = System.Text.Encoding.UTF8.GetBytes(line + "\n");
            NativeFile.Append(file!, bytes);
            fileBytes += bytes.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file?.Dispose();
            file = null;
            ConsoleLine($"[warning] cannot write log file {filePath}: {LineText.Escape(e.Message)}; logging to the console only");
        }
    }

    internal static void ResetListeners() => Logged = null;
}
