namespace Ramshackle.Engine;

/// <summary>
/// Lines for the standard error stream, written by a thread of their own. Whoever adds a line
/// never waits for the console: a terminal paused with Ctrl+S or a pipe nobody reads stalls only
/// that thread. Past <see cref="Capacity"/> waiting lines new ones are dropped and counted.
/// </summary>
internal sealed class ConsoleQueue
{
    public const int Capacity = 10_000;

    private readonly Queue<string> lines = new();
    private readonly object gate = new();
    private Thread? writer;
    private int dropped;
    private bool writing;

    public void Add(string line)
    {
        lock (gate)
        {
            if (lines.Count >= Capacity)
            {
                dropped++;
                return;
            }
            lines.Enqueue(line);
            if (writer is null)
            {
                writer = new Thread(Run) { IsBackground = true, Name = "console lines" };
                writer.Start();
            }
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Waits until every line is written, at most <paramref name="patience"/>.</summary>
    public bool Drain(TimeSpan patience)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        lock (gate)
        {
            while (lines.Count > 0 || writing)
            {
                var left = patience - clock.Elapsed;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(gate, left);
            }
        }
        return true;
    }

    private Stream? stderr;

    /// <summary>
    /// On Linux and macOS straight to the stream's file descriptor: the runtime's console writer
    /// holds a lock shared with standard output while it waits, so a blocked stderr would stop the
    /// game's summary on stdout as well.
    /// </summary>
    private void Write(string line)
    {
        if (OperatingSystem.IsWindows())
        {
#pragma warning disable RS0030
            System.Console.Error.WriteLine(line);
#pragma warning restore RS0030
            return;
        }
        stderr ??= new FileStream(new Microsoft.Win32.SafeHandles.SafeFileHandle(2, ownsHandle: false), FileAccess.Write, bufferSize: 0);
        stderr.Write(System.Text.Encoding.UTF8.GetBytes(line + "\n"));
    }

    private void Run()
    {
        while (true)
        {
            string line;
            int lost;
            lock (gate)
            {
                while (lines.Count == 0)
                {
                    writing = false;
                    Monitor.PulseAll(gate);
                    Monitor.Wait(gate);
                }
                line = lines.Dequeue();
                lost = dropped;
                dropped = 0;
                writing = true;
            }
            try
            {
                if (lost > 0) Write($"[warning] {lost} log lines were not shown: the console did not take them");
                Write(line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                // a console that is gone or full takes nothing more; the log file still has every line
            }
        }
    }
}
