using Ramshackle.Engine;

namespace Ramshackle.Units;

/// <summary>
/// Golden-ratio low-discrepancy sequence: successive values spread evenly over [0, 1), so
/// successive spawn points do not bunch up.
/// </summary>
public class Quasi1DRandom
{
    public static readonly float G = 1.618034f;
    public static readonly float A1 = 1f / G;

    public float seed;
    public int iteration;

    public Quasi1DRandom(int seed) => this.seed = SeedOf(seed);

    public Quasi1DRandom(float seed) => this.seed = SeedOf(seed);

    /// <summary>Seeded from the local clock's ticks; for any present-day clock the seed is 0.</summary>
    public Quasi1DRandom() => seed = SeedOfClock();

    internal static float SeedOf(int seed) => Math.Abs(seed / int.MaxValue);

    internal static float SeedOf(float seed) => MathF.Abs(seed / float.MaxValue);

    internal static float SeedOfClock()
    {
        var now = Runtime.HasCurrent ? Time.Now : SystemDateTimeClock.Machine.Now;
        return now.Ticks / long.MaxValue;
    }

    /// <summary>The next value; the first one has index 1.</summary>
    public float Random()
    {
        iteration++;
        return MathValue(seed, iteration);
    }

    public static float MathValue(float seed, int n) => Frac(seed + (double)A1 * n);

    internal static float Frac(double x)
    {
        // in double: the index grows for the life of a spawn place and a float would lose the fraction
        var f = x - Math.Floor(x);
        if (f < 0) f += 1;
        var r = (float)f;
        return r >= 1f ? 0f : r;
    }
}
