namespace Ramshackle.Progress;

/// <summary>A buffed stat of floats: damage, hit income, attack speed (see <see cref="BuffedStat{TSelf, T}"/>).</summary>
[Serializable]
public class BuffedFloatStat : BuffedStat<BuffedFloatStat, float>
{
    public BuffedFloatStat() { }

    public BuffedFloatStat(float value) : base(value) { }
}
