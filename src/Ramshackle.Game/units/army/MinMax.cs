using Ramshackle.Engine;

namespace Ramshackle.Units;

/// <summary>A small random range.</summary>
[Serializable]
public struct MinMax
{
    public float min;
    public float max;

    public MinMax(float min, float max)
    {
        this.min = min;
        this.max = max;
    }

    /// <summary>A uniform value between min and max, both included.</summary>
    public readonly float GetRandomValue() => Rng.Range(min, max);
}
