namespace Ramshackle.Audio;

/// <summary>Seeded white noise, so every clip comes out the same on every machine and run.</summary>
internal struct SynthNoise(uint seed)
{
    private uint state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>The next value in [-1, 1).</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>The next value in [0, 1).</summary>
    public float Unit() => (Next() + 1f) * 0.5f;
}
