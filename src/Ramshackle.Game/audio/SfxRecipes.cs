namespace Ramshackle.Audio;

/// <summary>The short effects of the siege and the interface, each a few layered events.</summary>
internal static class SfxRecipes
{
    /// <summary>A ram blow on a wooden door: a deep thud, the knock of the planks and a puff of dust.</summary>
    public static SynthTrack DoorHit(int variant)
    {
        var t = new SynthTrack(0.45, loop: false);
        var noise = new SynthNoise(0x1000u + (uint)variant);
        var tune = 1f + 0.09f * (variant - 1.5f);
        Synth.Sweep(t, 0, 0.4, 118 * tune, 52 * tune, 1f, 9f, 0.5f);
        Synth.Sweep(t, 0.003, 0.16, 330 * tune, 250 * tune, 0.35f, 22f);
        Synth.Sweep(t, 0.004, 0.12, 505 * tune, 420 * tune, 0.18f, 30f);
        Synth.NoiseBurst(t, ref noise, 0, 0.2, 900 * tune, 300, 0.8f, 0.9f, 0.001f, 28f);
        Synth.NoiseBurst(t, ref noise, 0.01, 0.35, 2400, 1200, 0.5f, 0.12f, 0.02f, 9f);
        t.FadeEdges(0.001, 0.05);
        t.Normalize(0.85f);
        return t;
    }

    /// <summary>Planks giving way: a crack, splinters flying over a fading thump.</summary>
    public static SynthTrack DoorBreak(int variant)
    {
        var t = new SynthTrack(0.8, loop: false);
        var noise = new SynthNoise(0x2000u + (uint)variant);
        Synth.NoiseBurst(t, ref noise, 0, 0.12, 4200, 1800, 0.9f, 1f, 0.0005f, 30f);
        Synth.Sweep(t, 0, 0.5, 95 + 10 * variant, 40, 0.9f, 7f, 0.5f);
        for (var i = 0; i < 9; i++)
        {
            var at = 0.03 + 0.6 * noise.Unit() * noise.Unit();
            var f = 1500 + 3000 * noise.Unit();
            Synth.NoiseBurst(t, ref noise, at, 0.05, f, f * 0.7, 2.5f, 0.45f * (1f - i / 12f), 0.0005f, 60f);
        }
        Synth.NoiseBurst(t, ref noise, 0.02, 0.7, 700, 250, 0.5f, 0.25f, 0.02f, 5f);
        t.FadeEdges(0.001, 0.08);
        t.Normalize(0.85f);
        return t;
    }

    /// <summary>The door coming down: a long rumble with a heavy landing and debris settling.</summary>
    public static SynthTrack Collapse()
    {
        var t = new SynthTrack(1.6, loop: false);
        var noise = new SynthNoise(0x3000u);
        Synth.NoiseBurst(t, ref noise, 0, 1.55, 400, 120, 0.6f, 1f, 0.03f, 2.4f);
        Synth.Sweep(t, 0.0, 0.7, 80, 35, 1f, 4f, 0.5f);
        Synth.Sweep(t, 0.32, 0.7, 70, 32, 0.8f, 5f, 0.5f);
        for (var i = 0; i < 16; i++)
        {
            var at = 0.05 + 1.2 * noise.Unit();
            var f = 700 + 2600 * noise.Unit();
            Synth.NoiseBurst(t, ref noise, at, 0.06, f, f * 0.6, 2f, 0.3f * (1f - (float)at / 1.6f), 0.0005f, 50f);
        }
        t.FadeEdges(0.002, 0.25);
        t.Normalize(0.85f);
        return t;
    }

    /// <summary>A short brass-and-bells fanfare in C major ending on a bright held chord.</summary>
    public static SynthTrack Victory()
    {
        var t = new SynthTrack(2.0, loop: false);
        var noise = new SynthNoise(0x4000u);
        double[] run = [72, 76, 79, 84];
        for (var i = 0; i < run.Length; i++)
        {
            Synth.Lead(t, i * 0.12, 0.1, Synth.Midi(run[i]), 0.35f);
            Synth.Pluck(t, i * 0.12, 0.3, Synth.Midi(run[i] + 12), 0.18f);
        }
        const double chordAt = 0.5;
        foreach (var n in new double[] { 60, 64, 67, 72, 76 }) Synth.Pad(t, chordAt, 0.9, Synth.Midi(n), 0.22f);
        Synth.Lead(t, chordAt, 0.85, Synth.Midi(84), 0.3f);
        Synth.Bass(t, chordAt, 0.8, Synth.Midi(36), 0.5f);
        Synth.Kick(t, chordAt, 0.6f);
        Synth.NoiseBurst(t, ref noise, chordAt, 0.6, 7000, 5000, 0.8f, 0.25f, 0.002f, 6f);
        for (var i = 0; i < 7; i++) Synth.Ping(t, chordAt + 0.1 + i * 0.11, Synth.Midi(96 + (i % 3) * 4), 0.1f, 9f);
        t.FadeEdges(0.001, 0.3);
        t.Normalize(0.8f);
        return t;
    }

    /// <summary>The king's send-off: a whoosh of the boot, a cartoon thump and a springy boing.</summary>
    public static SynthTrack KickAss()
    {
        var t = new SynthTrack(0.9, loop: false);
        var noise = new SynthNoise(0x5000u);
        Synth.NoiseBurst(t, ref noise, 0, 0.18, 500, 2600, 1.5f, 0.6f, 0.08f, 2f);
        Synth.Sweep(t, 0.16, 0.14, 180, 70, 1f, 18f, 0.5f);
        Synth.NoiseBurst(t, ref noise, 0.16, 0.08, 1500, 600, 0.8f, 0.6f, 0.0005f, 40f);
        // the boing: a rising then falling sine with a wobble
        var s0 = SynthTrack.ToSamples(0.2);
        var n = SynthTrack.ToSamples(0.6);
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var time = i / (float)SynthTrack.Rate;
            var f = 260f + 420f * MathF.Exp(-time * 5f) * (0.5f + 0.5f * MathF.Cos(MathF.PI * 2f * 11f * time));
            phase += MathF.PI * 2f * f / SynthTrack.Rate;
            var env = MathF.Min(1f, time / 0.01f) * MathF.Exp(-time * 4.5f);
            t.Add(s0 + i, 0.45f * env * (MathF.Sin(phase) + 0.2f * MathF.Sin(2f * phase)));
        }
        t.FadeEdges(0.001, 0.1);
        t.Normalize(0.85f);
        return t;
    }

    /// <summary>A light step on grass and dirt.</summary>
    public static SynthTrack Step(int variant)
    {
        var t = new SynthTrack(0.11, loop: false);
        var noise = new SynthNoise(0x6000u + (uint)variant);
        Synth.NoiseBurst(t, ref noise, 0, 0.1, 1300 + 250 * variant, 500, 0.6f, 1f, 0.004f, 35f);
        Synth.Sweep(t, 0, 0.07, 110 + 12 * variant, 70, 0.5f, 40f);
        t.FadeEdges(0.001, 0.02);
        t.Normalize(0.6f);
        return t;
    }

    /// <summary>A bow string let go: the twang of the string and the hiss of the arrow leaving.</summary>
    public static SynthTrack BowShot()
    {
        var t = new SynthTrack(0.4, loop: false);
        var noise = new SynthNoise(0x7000u);
        Synth.Sweep(t, 0, 0.25, 210, 170, 0.7f, 14f);
        Synth.Pluck(t, 0, 0.12, 420, 0.25f, 1.5f);
        Synth.NoiseBurst(t, ref noise, 0.01, 0.3, 1800, 4500, 1.2f, 0.5f, 0.03f, 9f);
        t.FadeEdges(0.001, 0.05);
        t.Normalize(0.7f);
        return t;
    }

    /// <summary>A hammer blow on wood and iron bands: a thunk with a short metallic ring.</summary>
    public static SynthTrack Hammer(int variant)
    {
        var t = new SynthTrack(0.4, loop: false);
        var noise = new SynthNoise(0x8000u + (uint)variant);
        Synth.Sweep(t, 0, 0.15, 190 + 20 * variant, 90, 0.8f, 25f, 0.5f);
        Synth.NoiseBurst(t, ref noise, 0, 0.07, 2600, 1200, 0.8f, 0.6f, 0.0005f, 45f);
        Synth.Ping(t, 0.002, 720 + 90 * variant, 0.16f, 14f);
        t.FadeEdges(0.001, 0.05);
        t.Normalize(0.7f);
        return t;
    }

    /// <summary>An arrow sinking into the door.</summary>
    public static SynthTrack ArrowHit()
    {
        var t = new SynthTrack(0.2, loop: false);
        var noise = new SynthNoise(0x9000u);
        Synth.NoiseBurst(t, ref noise, 0, 0.03, 3800, 2000, 1.5f, 0.7f, 0.0003f, 90f);
        Synth.Sweep(t, 0.002, 0.15, 260, 180, 0.6f, 30f);
        Synth.Sweep(t, 0.004, 0.1, 640, 600, 0.18f, 35f);
        t.FadeEdges(0.0005, 0.03);
        t.Normalize(0.65f);
        return t;
    }

    /// <summary>A soft wooden tick for buttons.</summary>
    public static SynthTrack Click()
    {
        var t = new SynthTrack(0.08, loop: false);
        var noise = new SynthNoise(0xA000u);
        Synth.Sweep(t, 0, 0.06, 1500, 1100, 0.6f, 70f);
        Synth.Sweep(t, 0, 0.05, 3000, 2600, 0.2f, 90f);
        Synth.NoiseBurst(t, ref noise, 0, 0.01, 5000, 4000, 1f, 0.3f, 0.0002f, 200f);
        t.FadeEdges(0.0005, 0.015);
        t.Normalize(0.55f);
        return t;
    }

    /// <summary>A window popping open: a bubbly rising blip with a sparkle on top.</summary>
    public static SynthTrack Pop()
    {
        var t = new SynthTrack(0.28, loop: false);
        Synth.Sweep(t, 0, 0.12, 380, 980, 0.7f, 14f, 0.7f);
        Synth.Sweep(t, 0, 0.12, 760, 1960, 0.15f, 20f, 0.7f);
        Synth.Ping(t, 0.07, Synth.Midi(88), 0.14f, 18f);
        Synth.Ping(t, 0.11, Synth.Midi(93), 0.1f, 20f);
        t.FadeEdges(0.001, 0.04);
        t.Normalize(0.6f);
        return t;
    }

    /// <summary>The bonus cart's wheels on a dirt road: a rumble that bumps with each turn, and a creak.</summary>
    public const double CartRollSeconds = 2.0;

    public static SynthTrack CartRoll()
    {
        var t = new SynthTrack(CartRollSeconds, loop: true);
        var noise = new SynthNoise(0xB000u);
        // rumble: low-passed noise whose level follows the wheel turn (whole turns per loop)
        float low = 0f;
        for (var i = 0; i < 2000; i++) low += 0.05f * (noise.Next() - low);
        var bed = new float[t.Length + SynthTrack.ToSamples(0.25)];
        for (var i = 0; i < bed.Length; i++)
        {
            var x = i / (float)t.Length;
            low += 0.05f * (noise.Next() - low);
            var turn = 0.6f + 0.4f * MathF.Pow(0.5f + 0.5f * MathF.Sin(MathF.PI * 2f * 6f * x), 3f);
            bed[i] = 2.2f * low * turn;
        }
        t.AddLooped(bed);
        for (var k = 0; k < 12; k++) Synth.NoiseBurst(t, ref noise, k / 6.0, 0.06, 900, 400, 0.8f, 0.25f, 0.003f, 40f);
        for (var k = 0; k < 2; k++) Synth.Sweep(t, 0.4 + k * 1.0, 0.25, 620, 540, 0.08f, 6f);
        t.Normalize(0.6f);
        return t;
    }
}
