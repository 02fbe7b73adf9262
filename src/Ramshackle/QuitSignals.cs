using System.Runtime.InteropServices;
using Ramshackle.Engine;

namespace Ramshackle;

/// <summary>
/// SIGINT, SIGTERM and SIGHUP (a closed terminal) ask the game to save and leave. A game that does
/// not get there (blocked in I/O, say) is ended a few seconds later anyway; a second signal ends
/// it at once. The save is written atomically, so ending mid-write keeps the previous save.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    /// <summary>How long a game may take to leave after the first signal.</summary>
    public static readonly TimeSpan Grace = TimeSpan.FromSeconds(5);

    private readonly List<PosixSignalRegistration> registrations = new();
    private readonly Action requestQuit;
    private int received;

    private QuitSignals(Action requestQuit) => this.requestQuit = requestQuit;

    public static QuitSignals Install(Action requestQuit)
    {
        var signals = new QuitSignals(requestQuit);
        TakeBackInterrupt();
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                signals.registrations.Add(PosixSignalRegistration.Create(signal, signals.Handle));
            }
            catch (PlatformNotSupportedException)
            {
                // Windows knows no hang-up signal; closing the console arrives as SIGTERM there
            }
        }
        return signals;
    }

    private void Handle(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref received) > 1)
        {
            // the second signal: the default action ends the process now
            context.Cancel = false;
            return;
        }
        context.Cancel = true;
        requestQuit();
        var code = 128 + SignalNumber(context.Signal);
        var signal = context.Signal;
        var watchdog = new Thread(() =>
        {
            Thread.Sleep(Grace);
            // never the console here: the console may be what holds the game up (a paused terminal, a full pipe)
            Log.ToFileOnly(LogLevel.Error, $"did not stop within {Grace.TotalSeconds:0} s of {signal}; ending now");
            EndNow(code);
        })
        { IsBackground = true, Name = "quit watchdog" };
        watchdog.Start();
    }

    private static int SignalNumber(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGHUP => 1,
        PosixSignal.SIGINT => 2,
        _ => 15,
    };

    /// <summary>
    /// A game started with Ctrl+C ignored (a shell's background job, a launcher that ignores it)
    /// would never hear of it: the runtime leaves an interrupt that was ignored at start ignored,
    /// and its handler is then never called. The game documents that Ctrl+C saves and leaves, so
    /// it takes the signal back. A hang-up ignored at start stays ignored (that is what nohup asks).
    /// </summary>
    private static void TakeBackInterrupt()
    {
        if (OperatingSystem.IsWindows()) return;
        const int interrupt = 2;
        nint ignored = 1, standard = 0;
        // the current disposition is the first field of the record on Linux and macOS alike
        var action = new byte[256];
        if (sigaction(interrupt, 0, action) != 0) return;
        if (BitConverter.ToInt64(action, 0) != ignored) return;
        _ = signal(interrupt, standard);
    }

    /// <summary>Ends the process at once, without the runtime's shutdown (which may wait on a blocked console).</summary>
    private static void EndNow(int code)
    {
        if (OperatingSystem.IsWindows()) System.Environment.Exit(code);
        _exit(code);
    }

    [DllImport("libc")]
    private static extern nint signal(int signal, nint handler);

    [DllImport("libc")]
    private static extern int sigaction(int signal, nint newAction, [Out] byte[] oldAction);

    [DllImport("libc")]
    private static extern void _exit(int code);

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
