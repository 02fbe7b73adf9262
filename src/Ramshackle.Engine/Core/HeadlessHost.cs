namespace Ramshackle.Engine;

/// <summary>
/// A fresh engine run without a window, stepped at a fixed 1/60 s with simulated real time and a
/// simulated date that moves with it. Background loads land on the frame after their request.
/// The executable's headless runner, the tests and the benchmarks all step the game through here.
/// </summary>
public sealed class HeadlessHost
{
    /// <summary>Real seconds of one frame.</summary>
    public const double Frame = 1.0 / 60.0;

    private HeadlessHost(Runtime runtime, SimulatedDateTimeClock date)
    {
        Runtime = runtime;
        Date = date;
    }

    /// <summary>The default start date: a fixed day, so runs repeat whenever they are made.</summary>
    public static readonly DateTime FirstDate = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);

    public Runtime Runtime { get; }

    public SimulatedDateTimeClock Date { get; }

    /// <summary>Frames stepped since the start.</summary>
    public long Frames { get; private set; }

    /// <summary>Real seconds stepped since the start.</summary>
    public double Elapsed => Frames * Frame;

    /// <summary>Resets all class-wide state and starts a run on that seed and date clock (a fresh one at <see cref="FirstDate"/> if none).</summary>
    public static HeadlessHost Start(int seed = 0, SimulatedDateTimeClock? date = null)
    {
        date ??= new SimulatedDateTimeClock(FirstDate);
        var runtime = Runtime.Start(seed, date);
        runtime.WaitForLoads = true;
        return new HeadlessHost(runtime, date);
    }

    public static HeadlessHost Start(int seed, DateTime date) => Start(seed, new SimulatedDateTimeClock(date));

    /// <summary>Steps whole frames; the date moves with the real time.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Date.Advance(Frame);
            Runtime.Step(Frame);
            Frames++;
        }
    }

    /// <summary>Frames needed to cover this much real time (a hair of rounding does not add a frame).</summary>
    public static int FramesIn(double seconds) => Math.Max(0, (int)Math.Ceiling(seconds / Frame - 1e-6));

    /// <summary>Steps whole frames until at least this much real time has passed.</summary>
    public void Seconds(double seconds) => Step(FramesIn(seconds));

    /// <summary>Steps until the condition holds, at most this much real time; whether it holds.</summary>
    public bool TryUntil(Func<bool> condition, double maxSeconds = 30)
    {
        var frames = FramesIn(maxSeconds);
        for (var i = 0; i < frames && !condition(); i++) Step();
        return condition();
    }

    /// <summary>Steps until the condition holds; throws when it has not after this much real time.</summary>
    public void Until(Func<bool> condition, double maxSeconds = 30)
    {
        if (!TryUntil(condition, maxSeconds)) throw new TimeoutException($"condition not reached in {maxSeconds} s");
    }
}
