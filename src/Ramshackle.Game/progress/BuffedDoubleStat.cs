namespace Ramshackle.Progress;

/// <summary>A buffed stat of doubles, for figures that outgrow a float (see <see cref="BuffedStat{TSelf, T}"/>).</summary>
[Serializable]
public class BuffedDoubleStat : BuffedStat<BuffedDoubleStat, double>
{
    public BuffedDoubleStat() { }

    public BuffedDoubleStat(double value) : base(value) { }
}
