namespace Ramshackle.Engine;

/// <summary>Frame time of the current run.</summary>
public static class Time
{
    private static FrameClock Clock => Runtime.Current.Clock;

    /// <summary>Scaled step of this frame: real step × time scale.</summary>
    public static float DeltaTime => Clock.DeltaTime;

    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    public static float FixedDeltaTime => Clock.FixedDeltaTime;

    /// <summary>The global time scale; 0 freezes scaled time.</summary>
    public static float TimeScale { get => Clock.TimeScale; set => Clock.TimeScale = value; }

    public static double ScaledTime => Clock.ScaledTime;

    public static double RealTime => Clock.RealTime;

    public static long FrameCount => Clock.FrameCount;

    /// <summary>The local date and time.</summary>
    public static DateTime Now => Clock.DateTime.Now;
}
