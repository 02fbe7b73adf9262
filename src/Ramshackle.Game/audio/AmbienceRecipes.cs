namespace Ramshackle.Audio;

/// <summary>
/// The background loops of the world themes. Everything slow in them turns a whole number of
/// times per loop and the filters are warmed up first, so the loop point cannot be heard.
/// </summary>
internal static class AmbienceRecipes
{
    public const double Seconds = 8.0;

    /// <summary>Open fields: a soft breeze that swells and falls, with a faint whistle.</summary>
    public static SynthTrack Wind()
    {
        var t = Breeze(0xC001u, 0.035f, 0.5f, 1f, withWhistle: true);
        t.Normalize(0.5f);
        return t;
    }

    /// <summary>Forest morning: a light breeze under birdsong.</summary>
    public static SynthTrack Birds()
    {
        var t = Breeze(0xC002u, 0.02f, 0.35f, 0.6f, withWhistle: false);
        var noise = new SynthNoise(0xC102u);
        for (var k = 0; k < 14; k++)
        {
            var at = Seconds * k / 14.0 + 0.3 * noise.Unit();
            var baseFreq = 2600 + 1400 * noise.Unit();
            var notes = 2 + (int)(3 * noise.Unit());
            for (var j = 0; j < notes; j++)
            {
                var up = noise.Unit() > 0.4f;
                var f0 = baseFreq * (up ? 0.85 : 1.2);
                var f1 = baseFreq * (up ? 1.25 : 0.8);
                Chirp(t, at + j * 0.09, 0.06, f0, f1, 0.22f * (0.6f + 0.4f * noise.Unit()));
            }
        }
        t.Normalize(0.5f);
        return t;
    }

    /// <summary>Night: crickets pulsing in little trills over a very low, calm wind.</summary>
    public static SynthTrack Night()
    {
        var t = Breeze(0xC003u, 0.015f, 0.3f, 0.5f, withWhistle: false);
        var noise = new SynthNoise(0xC103u);
        for (var k = 0; k < 20; k++)
        {
            var at = Seconds * k / 20.0 + 0.15 * noise.Unit();
            var f = 4300 + 500 * noise.Unit();
            var pulses = 3 + (int)(3 * noise.Unit());
            for (var j = 0; j < pulses; j++) Chirp(t, at + j * 0.035, 0.022, f, f, 0.09f);
        }
        // an owl far away, twice per loop
        for (var k = 0; k < 2; k++)
        {
            Synth.Flute(t, 1.5 + k * 4.0, 0.25, 392, 0.09f);
            Synth.Flute(t, 1.9 + k * 4.0, 0.45, 349, 0.08f);
        }
        t.Normalize(0.45f);
        return t;
    }

    /// <summary>Desert: a warm, low wind with sand hissing in the gusts.</summary>
    public static SynthTrack Desert()
    {
        var t = Breeze(0xC004u, 0.025f, 0.6f, 1f, withWhistle: false);
        var noise = new SynthNoise(0xC104u);
        for (var k = 0; k < 4; k++)
            Synth.NoiseBurst(t, ref noise, k * 2.0 + 0.4, 1.4, 5000, 3500, 0.5f, 0.06f, 0.6f, 1.2f);
        t.Normalize(0.5f);
        return t;
    }

    /// <summary>Snow: a thin, cold wind and now and then a tinkle of ice.</summary>
    public static SynthTrack Snow()
    {
        var t = Breeze(0xC005u, 0.06f, 0.45f, 1.2f, withWhistle: true);
        var noise = new SynthNoise(0xC105u);
        double[] notes = [88, 91, 95, 98, 100];
        for (var k = 0; k < 10; k++)
            Synth.Ping(t, Seconds * k / 10.0 + 0.4 * noise.Unit(), Synth.Midi(notes[(int)(noise.Unit() * notes.Length) % notes.Length]), 0.05f, 5f);
        t.Normalize(0.45f);
        return t;
    }

    private static SynthTrack Breeze(uint seed, float tone, float level, float gustDepth, bool withWhistle)
    {
        var t = new SynthTrack(Seconds, loop: true);
        var noise = new SynthNoise(seed);
        float a = 0f, b = 0f;
        for (var i = 0; i < 4000; i++)
        {
            a += tone * (noise.Next() - a);
            b += tone * 0.5f * (a - b);
        }
        float low = 0f, band = 0f;
        var bed = new float[t.Length + SynthTrack.ToSamples(0.5)];
        for (var i = 0; i < bed.Length; i++)
        {
            var x = i / (float)t.Length;
            a += tone * (noise.Next() - a);
            b += tone * 0.5f * (a - b);
            // two and three gusts per loop, so the swell lines up at the loop point
            var gust = 0.55f + 0.45f * gustDepth * (0.6f * MathF.Sin(MathF.PI * 2f * 2f * x) + 0.4f * MathF.Sin(MathF.PI * 2f * 3f * x + 1f));
            var v = 18f * b * MathF.Max(0.1f, gust);
            if (withWhistle)
            {
                var fc = 700f + 250f * MathF.Sin(MathF.PI * 2f * x);
                var f = 2f * MathF.Sin(MathF.PI * fc / SynthTrack.Rate);
                low += f * band;
                var high = a - low - band / 12f;
                band += f * high;
                v += 0.25f * band * MathF.Max(0f, gust - 0.4f);
            }
            bed[i] = level * v;
        }
        t.AddLooped(bed);
        return t;
    }

    private static void Chirp(SynthTrack t, double start, double seconds, double f0, double f1, float amp)
    {
        var s0 = SynthTrack.ToSamples(start);
        var n = SynthTrack.ToSamples(seconds);
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var x = i / (float)n;
            var f = (float)(f0 + (f1 - f0) * x);
            phase += MathF.PI * 2f * f / SynthTrack.Rate;
            var env = MathF.Sin(MathF.PI * x);
            t.Add(s0 + i, amp * env * env * MathF.Sin(phase));
        }
    }
}
