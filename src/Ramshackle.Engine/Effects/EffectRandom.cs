namespace Ramshackle.Engine;

/// <summary>
/// A small random source of each effect, seeded from the run's seed and the object, so effects
/// repeat from run to run without drawing from (and shifting) the game's own random numbers.
/// </summary>
internal struct EffectRandom
{
    private ulong state;

    internal EffectRandom(long objectId, int seed)
    {
        state = (ulong)objectId * 0x9E3779B97F4A7C15UL ^ (ulong)(uint)seed * 0xBF58476D1CE4E5B9UL ^ 0x94D049BB133111EBUL;
        if (state == 0) state = 1;
    }

    /// <summary>A value in [0, 1).</summary>
    internal float Next()
    {
        state ^= state << 13;
        state ^= state >> 7;
        state ^= state << 17;
        return (state >> 40) / (float)(1 << 24);
    }

    internal float Range(float min, float max) => min + (max - min) * Next();
}
