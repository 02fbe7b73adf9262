namespace Ramshackle.Audio;

/// <summary>
/// The instruments and noises the sound bank is made of. Each one mixes a single event into a
/// track: a plucked note, a soft pad chord tone, a drum hit, a filtered noise burst.
/// </summary>
internal static class Synth
{
    private const float TwoPi = MathF.PI * 2f;

    public static double Midi(double note) => 440.0 * Math.Pow(2.0, (note - 69.0) / 12.0);

    /// <summary>Marimba / music-box like: a few harmonics that die away, the upper ones faster.</summary>
    public static void Pluck(SynthTrack t, double start, double seconds, double freq, float amp, float brightness = 1f)
    {
        var s0 = SynthTrack.ToSamples(start);
        var n = SynthTrack.ToSamples(seconds + 0.35);
        var decay = 3.2f / (float)Math.Max(0.08, seconds);
        var fall = MathF.Exp(-decay / SynthTrack.Rate);
        var attackSamples = 0.004f * SynthTrack.Rate;
        var osc = new Phasor(freq);
        var body = 1f;
        for (var i = 0; i < n; i++)
        {
            var attack = MathF.Min(1f, i / attackSamples);
            var b2 = body * body;
            var v = osc.Sin + brightness * (0.45f * osc.Sin2 * body + 0.2f * osc.Sin3 * b2 + 0.08f * osc.Sin4 * b2 * body);
            t.Add(s0 + i, amp * attack * body * v);
            osc.Step();
            body *= fall;
        }
    }

    /// <summary>A warm held tone: soft odd harmonics, two slightly detuned voices, slow attack and release.</summary>
    public static void Pad(SynthTrack t, double start, double seconds, double freq, float amp)
    {
        var s0 = SynthTrack.ToSamples(start);
        const float release = 0.5f;
        var n = SynthTrack.ToSamples(seconds + release);
        var hold = SynthTrack.ToSamples(seconds);
        var attackSamples = 0.35f * SynthTrack.Rate;
        var releaseSamples = release * SynthTrack.Rate;
        var a = new Phasor(freq * 0.998);
        var b = new Phasor(freq * 1.003);
        for (var i = 0; i < n; i++)
        {
            var env = MathF.Min(1f, i / attackSamples);
            if (i > hold) env *= MathF.Max(0f, 1f - (i - hold) / releaseSamples);
            var v = a.Sin + b.Sin + 0.12f * (a.Sin3 + b.Sin3) + 0.25f * a.Sin2;
            t.Add(s0 + i, amp * 0.5f * env * v);
            a.Step();
            b.Step();
        }
    }

    /// <summary>A soft flute-like lead with a gentle vibrato that sets in after the attack.</summary>
    public static void Flute(SynthTrack t, double start, double seconds, double freq, float amp)
    {
        var s0 = SynthTrack.ToSamples(start);
        const float release = 0.12f;
        var n = SynthTrack.ToSamples(seconds + release);
        var hold = (float)seconds;
        var osc = new Phasor(freq);
        var fall = MathF.Exp(-6f / SynthTrack.Rate);
        var swell = 1f;
        for (var i = 0; i < n; i++)
        {
            var time = i / (float)SynthTrack.Rate;
            if ((i & 31) == 0)
            {
                // the vibrato sets in after the attack
                var vib = 1f + 0.006f * MathF.Min(1f, time / 0.25f) * MathF.Sin(MathF.PI * 2f * 5.2f * time);
                osc.SetFrequency(freq * vib);
            }
            var env = MathF.Min(1f, time / 0.04f) * (0.85f + 0.15f * swell);
            if (time > hold) env *= MathF.Max(0f, 1f - (time - hold) / release);
            var v = osc.Sin + 0.22f * osc.Sin2 + 0.08f * osc.Sin3;
            t.Add(s0 + i, amp * env * v);
            osc.Step();
            swell *= fall;
        }
    }

    /// <summary>A bright square-ish lead, band-limited to a few harmonics, with a short decay to a sustain.</summary>
    public static void Lead(SynthTrack t, double start, double seconds, double freq, float amp)
    {
        var s0 = SynthTrack.ToSamples(start);
        const float release = 0.08f;
        var n = SynthTrack.ToSamples(seconds + release);
        var hold = (float)seconds;
        var osc = new Phasor(freq);
        var fall = MathF.Exp(-10f / SynthTrack.Rate);
        var punch = 1f;
        for (var i = 0; i < n; i++)
        {
            var time = i / (float)SynthTrack.Rate;
            var env = MathF.Min(1f, time / 0.006f) * (0.6f + 0.4f * punch);
            if (time > hold) env *= MathF.Max(0f, 1f - (time - hold) / release);
            var v = osc.Sin + osc.Sin3 / 4f + osc.Sin5 / 9f + osc.Sin2 * 0.2f;
            t.Add(s0 + i, amp * env * v);
            osc.Step();
            punch *= fall;
        }
    }

    /// <summary>A round plucked bass.</summary>
    public static void Bass(SynthTrack t, double start, double seconds, double freq, float amp)
    {
        var s0 = SynthTrack.ToSamples(start);
        var n = SynthTrack.ToSamples(seconds + 0.05);
        var hold = (float)seconds;
        var osc = new Phasor(freq);
        var fall = MathF.Exp(-8f / SynthTrack.Rate);
        var fallUpper = MathF.Exp(-12f / SynthTrack.Rate);
        var pluck = 1f;
        var upper = 1f;
        for (var i = 0; i < n; i++)
        {
            var time = i / (float)SynthTrack.Rate;
            var env = MathF.Min(1f, time / 0.005f) * (0.55f + 0.45f * pluck);
            if (time > hold) env *= MathF.Max(0f, 1f - (time - hold) / 0.05f);
            var v = osc.Sin + 0.35f * osc.Sin2 * upper + 0.1f * osc.Sin3;
            t.Add(s0 + i, amp * env * v);
            osc.Step();
            pluck *= fall;
            upper *= fallUpper;
        }
    }

    /// <summary>A sine whose pitch glides from <paramref name="f0"/> to <paramref name="f1"/> while it decays: kicks, thuds, boings.</summary>
    public static void Sweep(SynthTrack t, double start, double seconds, double f0, double f1, float amp, float decay, float curve = 1f)
    {
        var s0 = SynthTrack.ToSamples(start);
        var n = SynthTrack.ToSamples(seconds);
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var x = i / (float)n;
            var time = i / (float)SynthTrack.Rate;
            var f = f0 + (f1 - f0) * MathF.Pow(x, curve);
            phase += (float)(TwoPi * f / SynthTrack.Rate);
            var env = MathF.Min(1f, time / 0.002f) * MathF.Exp(-decay * time) * (1f - x * x * x);
            t.Add(s0 + i, amp * env * MathF.Sin(phase));
        }
    }

    /// <summary>
    /// A burst of noise through a resonant band-pass whose centre glides from <paramref name="f0"/>
    /// to <paramref name="f1"/>; <paramref name="q"/> around 0.5 is airy, above 3 whistles.
    /// </summary>
    public static void NoiseBurst(SynthTrack t, ref SynthNoise noise, double start, double seconds, double f0, double f1, float q, float amp, float attack, float decay)
    {
        var s0 = SynthTrack.ToSamples(start);
        var n = SynthTrack.ToSamples(seconds);
        // a trapezoidal state-variable filter: stable at any centre and resonance
        float ic1 = 0f, ic2 = 0f, a1 = 0f, a2 = 0f, a3 = 0f;
        var k = 1f / q;
        var env = 1f;
        var fall = MathF.Exp(-decay / SynthTrack.Rate);
        for (var i = 0; i < n; i++)
        {
            if ((i & 15) == 0)
            {
                var fc = (float)(f0 + (f1 - f0) * (i / (double)n));
                var g = MathF.Tan(MathF.PI * MathF.Min(fc, SynthTrack.Rate * 0.45f) / SynthTrack.Rate);
                a1 = 1f / (1f + g * (g + k));
                a2 = g * a1;
                a3 = g * a2;
            }
            var v3 = noise.Next() - ic2;
            var band = a1 * ic1 + a2 * v3;
            var low = ic2 + a2 * ic1 + a3 * v3;
            ic1 = 2f * band - ic1;
            ic2 = 2f * low - ic2;
            var x = i / (float)n;
            var time = i / (float)SynthTrack.Rate;
            t.Add(s0 + i, amp * MathF.Min(1f, time / MathF.Max(attack, 1e-4f)) * env * (1f - x * x) * band);
            env *= fall;
        }
    }

    /// <summary>A bell-like ping of inharmonic partials: metal on metal, chimes, sparkles.</summary>
    public static void Ping(SynthTrack t, double start, double freq, float amp, float decay)
    {
        var s0 = SynthTrack.ToSamples(start);
        var n = SynthTrack.ToSamples(6.0 / decay);
        var a = new Phasor(freq);
        var b = new Phasor(freq * 2.76);
        var c = new Phasor(freq * 5.4);
        // the upper partials die faster than the fundamental
        var fall1 = MathF.Exp(-decay / SynthTrack.Rate);
        var fall2 = MathF.Exp(-1.7f * decay / SynthTrack.Rate);
        var fall3 = MathF.Exp(-2.6f * decay / SynthTrack.Rate);
        float e1 = 1f, e2 = 1f, e3 = 1f;
        for (var i = 0; i < n; i++)
        {
            var v = a.Sin * e1 + 0.5f * b.Sin * e2 + 0.3f * c.Sin * e3;
            t.Add(s0 + i, amp * MathF.Min(1f, i / 22f) * v);
            a.Step();
            b.Step();
            c.Step();
            e1 *= fall1;
            e2 *= fall2;
            e3 *= fall3;
        }
    }

    public static void Kick(SynthTrack t, double start, float amp) => Sweep(t, start, 0.22, 140, 45, amp, 9f, 0.4f);

    public static void Snare(SynthTrack t, ref SynthNoise noise, double start, float amp)
    {
        NoiseBurst(t, ref noise, start, 0.16, 3200, 2400, 0.7f, amp, 0.001f, 24f);
        Sweep(t, start, 0.1, 220, 170, amp * 0.5f, 30f);
    }

    public static void Hat(SynthTrack t, ref SynthNoise noise, double start, float amp) =>
        NoiseBurst(t, ref noise, start, 0.05, 6500, 6000, 1.2f, amp, 0.0005f, 70f);
}
