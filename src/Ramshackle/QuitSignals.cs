using System.Runtime.InteropServices;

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
        var watchdog = new Thread(() =>
        {
            Thread.Sleep(Grace);
            Console.Error.WriteLine($"ramshackle: did not stop within {Grace.TotalSeconds:0} s of {context.Signal}; ending now");
            System.Environment.Exit(code);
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

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}
