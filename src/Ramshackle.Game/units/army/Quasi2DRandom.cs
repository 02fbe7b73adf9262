/*
 * Yields points spread evenly over the unit square: Random2D advances the index, and MathValue
 * steps each axis by its own constant and wraps it into [0, 1).
 */
using System.Numerics;

namespace Ramshackle.Units;

/// <summary>The two-dimensional twin of <see cref="Quasi1DRandom"/>, built on the plastic number.</summary>
public class Quasi2DRandom
{
    public static readonly float G = 1.324718f;
    public static readonly float A1 = 1f / G;
    public static readonly float A2 = 1f / (G * G);

    public float seed;
    public int iteration;

    public Quasi2DRandom(int seed) => this.seed = Quasi1DRandom.SeedOf(seed);

    public Quasi2DRandom(float seed) => this.seed = Quasi1DRandom.SeedOf(seed);

    public Quasi2DRandom() => seed = Quasi1DRandom.SeedOfClock();

    public Vector2 Random2D()
    {
        iteration++;
        return MathValue(seed, iteration);
    }

    /// <summary>
    /// With seed 0, index 1 gives about (0.755, 0.570) and index 2 about (0.510, 0.140).
    /// </summary>
    public static Vector2 MathValue(float seed, int n) =>
        new(Quasi1DRandom.Frac(seed + (double)A1 * n), Quasi1DRandom.Frac(seed + (double)A2 * n));
}
