namespace Ramshackle.Engine;

/// <summary>Frame time of one run: real (unscaled) and scaled step, both capped, and their totals.</summary>
public sealed class FrameClock
{
    private float timeScale = 1f;

    /// <summary>Longest step one frame may take; a stall or a minimised window must not produce a giant step.</summary>
    public float MaxDeltaTime { get; set; } = 1f / 3f;

    public float FixedDeltaTime { get; set; } = 1f / 50f;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public double ScaledTime { get; private set; }
    public double RealTime { get; private set; }
    public long FrameCount { get; private set; }

    public IDateTimeClock DateTime { get; set; } = new SystemDateTimeClock();

    internal void Advance(double realDelta)
    {
        var step = (float)Math.Clamp(double.IsFinite(realDelta) ? realDelta : 0, 0, MaxDeltaTime);
        UnscaledDeltaTime = step;
        DeltaTime = step * timeScale;
        ScaledTime += DeltaTime;
        RealTime += step;
        FrameCount++;
    }
}
