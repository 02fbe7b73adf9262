namespace Ramshackle.Audio;

/// <summary>
/// A mono buffer that notes and noises are mixed into. A looping track wraps everything that
/// runs past its end back to its start, so the loop point is seamless.
/// </summary>
internal sealed class SynthTrack
{
    public const int Rate = 22050;

    public SynthTrack(double seconds, bool loop)
    {
        Data = new float[FrameCount(seconds)];
        Loop = loop;
    }

    public float[] Data { get; }

    public bool Loop { get; }

    public int Length => Data.Length;

    public double Seconds => Data.Length / (double)Rate;

    public static int ToSamples(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>The length of a track of that many seconds.</summary>
    public static int FrameCount(double seconds) => Math.Max(1, (int)Math.Round(seconds * Rate));

    public void Add(int index, float value)
    {
        if (Loop)
        {
            index %= Data.Length;
            if (index < 0) index += Data.Length;
        }
        else if ((uint)index >= (uint)Data.Length) return;
        Data[index] += value;
    }

    /// <summary>
    /// Mixes in a bed rendered longer than the loop: the part past the end is cross-faded into
    /// the start, so a noise bed flows across the loop point without a jump.
    /// </summary>
    public void AddLooped(float[] bed)
    {
        var fade = bed.Length - Data.Length;
        if (fade <= 0) throw new ArgumentException("the bed must run past the end of the loop", nameof(bed));
        for (var i = 0; i < Data.Length; i++)
        {
            var v = bed[i];
            if (i < fade)
            {
                var w = i / (float)fade;
                v = v * w + bed[Data.Length + i] * (1f - w);
            }
            Data[i] += v;
        }
    }

    /// <summary>Scales the track so its loudest sample sits at <paramref name="peak"/>.</summary>
    public void Normalize(float peak)
    {
        var max = 0f;
        foreach (var v in Data) max = MathF.Max(max, MathF.Abs(v));
        if (max <= 1e-6f) return;
        var k = peak / max;
        for (var i = 0; i < Data.Length; i++) Data[i] *= k;
    }

    /// <summary>Short fades at both ends so a one-shot starts and stops without a click.</summary>
    public void FadeEdges(double inSeconds, double outSeconds)
    {
        var fin = Math.Min(ToSamples(inSeconds), Data.Length);
        for (var i = 0; i < fin; i++) Data[i] *= i / (float)fin;
        var fout = Math.Min(ToSamples(outSeconds), Data.Length);
        for (var i = 0; i < fout; i++) Data[Data.Length - 1 - i] *= i / (float)fout;
    }
}
