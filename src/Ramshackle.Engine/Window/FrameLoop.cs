namespace Ramshackle.Engine;

/// <summary>
/// The window's frame loop. The game plays on at full speed whatever the window's state; only
/// drawing follows what the player can see: every frame while focused, a few a second while
/// another window has the focus, none while minimised. Unseen time is played as fixed logic steps.
/// Every wake ends by waiting for the next one, so the loop never spins.
/// </summary>
public sealed class FrameLoop
{
    /// <summary>Game time of one logic step when the window is not drawn every frame.</summary>
    public const double LogicStep = 1.0 / 60.0;

    /// <summary>Drawn frames a second while another window has the focus, unless the player chose fewer.</summary>
    public const double UnfocusedFrameRate = 12;

    /// <summary>Drawn frames a second behind other windows now: the player's choice (12 or 5).</summary>
    public static double BackgroundFrameRate => DisplaySettings.BackgroundFps.Value;

    /// <summary>How often a minimised window wakes to play the time gone by.</summary>
    public const double MinimisedWakeInterval = 0.25;

    /// <summary>Most time played at one wake; a longer stall (a suspended machine) is dropped, not raced through.</summary>
    public const double MaxCatchUp = 1.0;

    private readonly Runtime runtime;
    private readonly IWindowHost host;
    private readonly Func<double> now;
    private bool started;
    // wall-clock moment up to which the game has been played
    private double playedUntil;
    private double nextWake;

    /// <param name="now">A monotonic clock in seconds.</param>
    public FrameLoop(Runtime runtime, IWindowHost host, Func<double> now)
    {
        this.runtime = runtime;
        this.host = host;
        this.now = now;
    }

    public WindowActivity Activity { get; private set; } = WindowActivity.Focused;

    public long FramesDrawn { get; private set; }

    /// <summary>Engine steps run, drawn or not.</summary>
    public long Steps { get; private set; }

    /// <summary>Called after every drawn frame with its cost in milliseconds: steps, draw and present.</summary>
    public Action<double>? FrameTimed { get; init; }

    /// <summary>Runs until the window closes, <paramref name="quit"/> turns true or <paramref name="maxFrames"/> are drawn (0: no limit).</summary>
    public void Run(Func<bool> quit, long maxFrames = 0)
    {
        while (!host.ShouldClose && !quit())
        {
            RunOnce();
            if (maxFrames > 0 && FramesDrawn >= maxFrames) break;
        }
    }

    /// <summary>One wake: notice a change of focus, play the time due, draw if the window is seen, wait.</summary>
    public void RunOnce()
    {
        var wake = now();
        if (!started)
        {
            started = true;
            playedUntil = wake - LogicStep;
            nextWake = wake;
        }
        Notice(host.Activity);
        switch (Activity)
        {
            case WindowActivity.Focused:
                {
                    var dt = wake - playedUntil;
                    playedUntil = wake;
                    DrawnStep(dt, wake);
                    var rate = host.FocusedFrameRate;
                    if (rate > 0) WaitForNextWake(1.0 / rate);
                    break;
                }
            case WindowActivity.Unfocused:
                {
                    var due = StepsDue(wake);
                    if (due > 0)
                    {
                        for (var i = 1; i < due; i++) Step(LogicStep);
                        DrawnStep(LogicStep, wake);
                    }
                    WaitForNextWake(1.0 / BackgroundFrameRate);
                    break;
                }
            default:
                {
                    var due = StepsDue(wake);
                    for (var i = 0; i < due; i++) Step(LogicStep);
                    host.PollEvents();
                    WaitForNextWake(MinimisedWakeInterval);
                    break;
                }
        }
    }

    private void Notice(WindowActivity activity)
    {
        if (activity == Activity) return;
        var was = Activity;
        Activity = activity;
        Log.Info(activity switch
        {
            WindowActivity.Focused => "window focused: drawn at the monitor's rate",
            WindowActivity.Unfocused => $"window in the background: progress saved, drawn {BackgroundFrameRate:F0} times a second",
            _ => "window minimised: progress saved, not drawn",
        });
        // in the background the game keeps playing, but what a phone does on its pause
        // (progress applied and saved, analytics sent) happens, so switching the machine off loses nothing
        if (activity == WindowActivity.Focused) runtime.SetApplicationPaused(false);
        else if (was == WindowActivity.Focused || activity == WindowActivity.Minimised) runtime.SetApplicationPaused(true);
    }

    private int StepsDue(double wake)
    {
        if (wake - playedUntil > MaxCatchUp) playedUntil = wake - MaxCatchUp;
        var due = (int)Math.Floor((wake - playedUntil) / LogicStep + 1e-9);
        playedUntil += due * LogicStep;
        return due;
    }

    private void Step(double dt)
    {
        runtime.Drawing = false;
        runtime.Step(dt);
        Steps++;
    }

    private void DrawnStep(double dt, double wake)
    {
        host.BeginDraw();
        runtime.Drawing = true;
        runtime.Step(dt);
        Steps++;
        host.EndDraw();
        FramesDrawn++;
        FrameTimed?.Invoke((now() - wake) * 1000.0);
    }

    /// <summary>
    /// Keeps a steady cadence. A frame that ran past its slot goes straight on to the next one
    /// and the cadence starts afresh from there, instead of hurrying to make up the lost frames.
    /// </summary>
    private void WaitForNextWake(double period)
    {
        var t = now();
        nextWake += period;
        if (nextWake <= t)
        {
            nextWake = t;
            return;
        }
        if (nextWake > t + period) nextWake = t + period;
        host.Wait(nextWake - t);
    }
}
