namespace Ramshackle.Audio;

/// <summary>
/// The two pieces of music, written out note by note: a calm tune for the main menu and a
/// bouncy loop for the siege. Both are eight bars that loop without a seam.
/// </summary>
internal static class MusicRecipes
{
    // a melody note: bar, beat in the bar, length in beats, midi note
    private readonly record struct Note(int Bar, double Beat, double Beats, int Midi);

    // a chord: bass root and three chord tones
    private readonly record struct Chord(int Root, int A, int B, int C);

    private static readonly Chord[] MenuChords =
    [
        new(48, 60, 64, 67), // C
        new(45, 57, 60, 64), // Am
        new(41, 57, 60, 65), // F
        new(43, 55, 59, 62), // G
        new(48, 60, 64, 67), // C
        new(40, 55, 59, 64), // Em
        new(41, 57, 60, 65), // F
        new(43, 55, 59, 62), // G
    ];

    private static readonly Note[] MenuTune =
    [
        new(0, 0, 1.5, 76), new(0, 1.5, 0.5, 74), new(0, 2, 1, 72), new(0, 3, 1, 79),
        new(1, 0, 2, 76), new(1, 2, 1, 72), new(1, 3, 1, 69),
        new(2, 0, 1.5, 72), new(2, 1.5, 0.5, 74), new(2, 2, 1, 76), new(2, 3, 1, 77),
        new(3, 0, 3, 79), new(3, 3, 1, 74),
        new(4, 0, 1.5, 76), new(4, 1.5, 0.5, 77), new(4, 2, 1, 79), new(4, 3, 1, 84),
        new(5, 0, 2, 83), new(5, 2, 1, 79), new(5, 3, 1, 76),
        new(6, 0, 1, 77), new(6, 1, 1, 76), new(6, 2, 1, 74), new(6, 3, 1, 72),
        new(7, 0, 2, 74), new(7, 2, 1, 71), new(7, 3, 1, 67),
    ];

    private static readonly Chord[] GameChords =
    [
        new(43, 62, 67, 71), // G
        new(38, 62, 66, 69), // D
        new(40, 64, 67, 71), // Em
        new(36, 60, 64, 67), // C
        new(43, 62, 67, 71), // G
        new(38, 62, 66, 69), // D
        new(36, 60, 64, 67), // C
        new(38, 62, 66, 69), // D
    ];

    private static readonly Note[] GameTune =
    [
        new(0, 0, 0.5, 71), new(0, 0.5, 0.5, 74), new(0, 1, 1, 79), new(0, 2, 0.5, 78), new(0, 2.5, 0.5, 76), new(0, 3, 1, 74),
        new(1, 0, 1, 74), new(1, 1, 0.5, 78), new(1, 1.5, 0.5, 76), new(1, 2, 1, 74), new(1, 3, 0.5, 69), new(1, 3.5, 0.5, 71),
        new(2, 0, 1, 71), new(2, 1, 0.5, 74), new(2, 1.5, 0.5, 76), new(2, 2, 1.5, 79), new(2, 3.5, 0.5, 76),
        new(3, 0, 1, 76), new(3, 1, 0.5, 74), new(3, 1.5, 0.5, 72), new(3, 2, 2, 71),
        new(4, 0, 0.5, 79), new(4, 0.5, 0.5, 81), new(4, 1, 1, 83), new(4, 2, 0.5, 81), new(4, 2.5, 0.5, 79), new(4, 3, 1, 74),
        new(5, 0, 1, 78), new(5, 1, 0.5, 76), new(5, 1.5, 0.5, 74), new(5, 2, 1, 76), new(5, 3, 1, 78),
        new(6, 0, 1, 79), new(6, 1, 0.5, 76), new(6, 1.5, 0.5, 72), new(6, 2, 1, 76), new(6, 3, 1, 74),
        new(7, 0, 1.5, 74), new(7, 1.5, 0.5, 76), new(7, 2, 1, 78), new(7, 3, 0.5, 78), new(7, 3.5, 0.5, 69),
    ];

    /// <summary>The main menu: a soft flute over warm pads, a music-box arpeggio and a round bass, 84 beats a minute.</summary>
    /// <summary>Four beats a bar, one chord a bar.</summary>
    public static double MenuSeconds => 60.0 / 84.0 * 4 * MenuChords.Length;

    public static double GameSeconds => 60.0 / 128.0 * 4 * GameChords.Length;

    public static SynthTrack Menu()
    {
        const double beat = 60.0 / 84.0;
        const double bar = beat * 4;
        var t = new SynthTrack(MenuSeconds, loop: true);
        int[] arp = [0, 1, 2, 1, 3, 1, 2, 1];
        for (var b = 0; b < MenuChords.Length; b++)
        {
            var c = MenuChords[b];
            var at = b * bar;
            Synth.Pad(t, at, bar - 0.15, Synth.Midi(c.A), 0.11f);
            Synth.Pad(t, at, bar - 0.15, Synth.Midi(c.B), 0.11f);
            Synth.Pad(t, at, bar - 0.15, Synth.Midi(c.C), 0.11f);
            Synth.Bass(t, at, beat * 1.8, Synth.Midi(c.Root), 0.32f);
            Synth.Bass(t, at + beat * 2, beat * 1.8, Synth.Midi(c.Root + 7), 0.24f);
            for (var k = 0; k < 8; k++)
            {
                var tone = arp[k] switch { 0 => c.Root + 24, 1 => c.A + 12, 2 => c.B + 12, _ => c.C + 12 };
                Synth.Pluck(t, at + k * beat / 2, 0.5, Synth.Midi(tone), k % 2 == 0 ? 0.1f : 0.07f, 0.6f);
            }
        }
        foreach (var n in MenuTune) Synth.Flute(t, n.Bar * bar + n.Beat * beat, n.Beats * beat * 0.92, Synth.Midi(n.Midi), 0.26f);
        t.Normalize(0.7f);
        return t;
    }

    /// <summary>The siege: a bright lead over a bouncing bass, off-beat chord plucks and a light drum kit, 128 beats a minute.</summary>
    public static SynthTrack Game()
    {
        const double beat = 60.0 / 128.0;
        const double bar = beat * 4;
        var t = new SynthTrack(GameSeconds, loop: true);
        var noise = new SynthNoise(0xD000u);
        int[] bassSteps = [0, 12, 7, 12, 0, 12, 5, 7];
        for (var b = 0; b < GameChords.Length; b++)
        {
            var c = GameChords[b];
            var at = b * bar;
            for (var k = 0; k < 8; k++)
            {
                var step = at + k * beat / 2;
                Synth.Bass(t, step, beat * 0.4, Synth.Midi(c.Root + bassSteps[k]), k % 2 == 0 ? 0.34f : 0.24f);
                Synth.Hat(t, ref noise, step, k % 2 == 1 ? 0.2f : 0.11f);
                if (k % 2 == 1)
                {
                    Synth.Pluck(t, step, 0.18, Synth.Midi(c.A), 0.07f, 0.8f);
                    Synth.Pluck(t, step, 0.18, Synth.Midi(c.B), 0.07f, 0.8f);
                    Synth.Pluck(t, step, 0.18, Synth.Midi(c.C), 0.07f, 0.8f);
                }
            }
            Synth.Kick(t, at, 0.6f);
            Synth.Kick(t, at + 2 * beat, 0.6f);
            if (b % 2 == 1) Synth.Kick(t, at + 2.5 * beat, 0.45f);
            Synth.Snare(t, ref noise, at + beat, 0.32f);
            Synth.Snare(t, ref noise, at + 3 * beat, 0.32f);
        }
        foreach (var n in GameTune)
        {
            var at = n.Bar * bar + n.Beat * beat;
            Synth.Lead(t, at, n.Beats * beat * 0.8, Synth.Midi(n.Midi), 0.16f);
            // a music-box double an octave up makes the tune sparkle
            Synth.Pluck(t, at, 0.3, Synth.Midi(n.Midi + 12), 0.05f, 0.5f);
        }
        t.Normalize(0.7f);
        return t;
    }
}
