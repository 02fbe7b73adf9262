namespace Ramshackle.Engine;

/// <summary>The one source of uniform random numbers; seeded from --seed for repeatable runs.</summary>
// the seeded source itself: the only code that makes a System.Random
#pragma warning disable RS0030
public static class Rng
{
    private static Random random = new(0);

    public static int Seed { get; private set; }

    public static void Reset(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    /// <summary>A value in [0, 1).</summary>
    public static float Value => (float)random.NextDouble();

    public static double NextDouble() => random.NextDouble();

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (max - min) * (float)random.NextDouble();

    /// <summary>An int in [min, maxExclusive); min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);

    public static int NextInt() => random.Next(int.MinValue, int.MaxValue);

    /// <summary>A stream of its own on a fixed seed, for what must not shift the run's draws (a world's scenery).</summary>
    public static Random Independent(int seed) => new(seed);
}
