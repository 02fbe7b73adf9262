/*
 * Measures the synthesised clips themselves, sample by sample, not how they are played. The
 * theories run once for each name in SoundBank.Names, so a name added there is covered without a
 * new test, and IsLoop decides which length and ending rules apply. Samples are 16-bit, so
 * dividing by 32768 gives a share of full scale.
 */
using Ramshackle.Audio;
using Ramshackle.Engine;

[Collection("game")]
public class SoundBankTests
{
    public static TheoryData<string> Names() => new(SoundBank.Names);

    private static (float peak, double rms) Loudness(AudioClip clip)
    {
        var peak = 0;
        double sum = 0;
        foreach (var s in clip.Samples)
        {
            // Widened to int first, because Math.Abs on the short -32768 throws an
            // OverflowException.
            peak = Math.Max(peak, Math.Abs((int)s));
            sum += (double)s * s;
        }
        return (peak / 32768f, Math.Sqrt(sum / clip.FrameCount) / 32768);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_clip_is_audible_unclipped_and_of_a_sensible_length(string name)
    {
        var clip = SoundBank.Get(name)!;
        var (peak, rms) = Loudness(clip);
        Assert.InRange(peak, 0.3f, 0.9f);
        Assert.InRange(rms, 0.03, 0.35);
        var loop = SoundBank.IsLoop(name);
        Assert.InRange(clip.Length, loop ? 1.5 : 0.05, loop ? 30 : 2.5);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Synthesis_is_deterministic(string name)
    {
        var again = SoundBank.Synthesize(name)!;
        Assert.True(SoundBank.Get(name)!.Samples.SequenceEqual(again.Samples));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Loops_join_without_a_click_and_one_shots_end_in_silence(string name)
    {
        var s = SoundBank.Get(name)!.Samples;
        if (!SoundBank.IsLoop(name))
        {
            Assert.InRange(Math.Abs((int)s[^1]), 0, 300);
            return;
        }
        // the jump across the loop point is no bigger than the steps inside the clip
        var steps = new int[s.Length - 1];
        for (var i = 1; i < s.Length; i++) steps[i - 1] = Math.Abs(s[i] - s[i - 1]);
        Array.Sort(steps);
        // Takes the step at the 99.9th percentile, so a few sharp jumps inside the clip cannot
        // excuse a click at the seam. Of 44,100 sorted steps this is index 44,055, which leaves
        // the 44 largest out.
        var typical = steps[(int)(steps.Length * 0.999)];
        Assert.InRange(Math.Abs(s[0] - s[^1]), 0, typical);
    }

    [Fact]
    public void Each_world_theme_has_its_ambience_and_unknown_names_give_nothing()
    {
        foreach (var theme in SoundBank.AmbienceThemes) Assert.NotNull(SoundBank.Ambience(theme));
        Assert.Null(SoundBank.Ambience("volcano"));
        Assert.Null(SoundBank.Get(null));
        Assert.Same(SoundBank.Get("victory"), AudioClipLibrary.Find("victory"));
    }
}
