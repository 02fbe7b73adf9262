namespace Ramshackle.Audio;

/// <summary>
/// A sine oscillator that turns a unit vector by a fixed angle each sample: far cheaper than a
/// sine call per sample, and the harmonics follow from the same sine and cosine.
/// </summary>
internal struct Phasor
{
    private double c;
    private double s;
    private double cw;
    private double sw;

    public Phasor(double freq)
    {
        c = 1;
        s = 0;
        cw = sw = 0;
        SetFrequency(freq);
    }

    public readonly float Sin => (float)s;

    public readonly float Cos => (float)c;

    public void SetFrequency(double freq)
    {
        var w = 2 * Math.PI * freq / SynthTrack.Rate;
        cw = Math.Cos(w);
        sw = Math.Sin(w);
    }

    public void Step()
    {
        var nc = c * cw - s * sw;
        s = s * cw + c * sw;
        c = nc;
    }

    /// <summary>sin(2x) from sin x and cos x.</summary>
    public readonly float Sin2 => (float)(2 * s * c);

    /// <summary>sin(3x) from sin x.</summary>
    public readonly float Sin3 => (float)(s * (3 - 4 * s * s));

    /// <summary>sin(4x) from sin x and cos x.</summary>
    public readonly float Sin4 => (float)(4 * s * c * (1 - 2 * s * s));

    /// <summary>sin(5x) from sin x.</summary>
    public readonly float Sin5
    {
        get
        {
            var s2 = s * s;
            return (float)(s * (5 - 20 * s2 + 16 * s2 * s2));
        }
    }
}
