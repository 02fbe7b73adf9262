/*
 * Checks an audio device whose playing time is driven by calls to Update. Each test builds its own
 * device, starts voices by handle, moves time by hand and reads the play records from Last,
 * History and the counters. A record stays readable after its voice has ended, which is how final
 * durations and volumes are seen.
 */
using Ramshackle.Engine;

namespace Ramshackle.Engine.Tests.Audio;

public class NullAudioDeviceTests
{
    // one second of silence at 1 kHz: easy numbers for lengths
    private static AudioClip Clip(string name = "beep", double seconds = 1.0) => new(name, new short[(int)(seconds * 1000)], 1000);

    [Theory]
    [InlineData(1f, 1.0)]
    [InlineData(2f, 0.5)]
    [InlineData(0.5f, 2.0)]
    public void A_one_shot_lasts_its_length_over_its_pitch(float pitch, double expected)
    {
        var d = new NullAudioDevice();
        var v = d.Start(Clip(), 0.7f, pitch, loop: false);
        // Steps of 10 ms, at most 3 s of them, let a voice that fails to end reach the asserts
        // instead of hanging. The slowest case, pitch 0.5, needs 1.0 / 0.5 = 2 s, about 200 steps.
        for (var i = 0; i < 300 && d.IsPlaying(v); i++) d.Update(0.01f);
        var played = d.Last!;
        Assert.False(played.IsPlaying);
        Assert.False(played.WasStopped);
        Assert.Equal(expected, played.Duration, 3);
        Assert.Equal(0.7f, played.StartVolume);
        Assert.Equal(pitch, played.StartPitch);
    }

    [Fact]
    public void A_loop_plays_until_stopped_and_records_volume_and_pitch_changes()
    {
        var d = new NullAudioDevice();
        var v = d.Start(Clip("loop"), 0.2f, 1f, loop: true);
        // 350 steps of 10 ms make 3.5 s, so the one-second clip has come round three times; the
        // duration counts on across the wraps.
        for (var i = 0; i < 350; i++) d.Update(0.01f);
        Assert.True(d.IsPlaying(v));
        d.SetVolume(v, 0.9f);
        d.SetPitch(v, 1.5f);
        d.Stop(v);
        var played = d.Last!;
        Assert.False(d.IsPlaying(v));
        Assert.True(played.WasStopped);
        Assert.Equal(3.5, played.Duration, 3);
        Assert.Equal(0.9f, played.Volume);
        Assert.Equal(0.9f, played.LoudestVolume);
        Assert.Equal(1.5f, played.Pitch);
        Assert.Equal(0.2f, played.StartVolume);
    }

    [Fact]
    public void Values_are_clamped_and_a_stale_handle_touches_nothing()
    {
        var d = new NullAudioDevice();
        var first = d.Start(Clip(), 5f, 100f, loop: false);
        Assert.Equal(1f, d.Last!.Volume);
        Assert.Equal(AudioLimits.MaxPitch, d.Last.Pitch);
        d.Stop(first);
        // NaN has no nearest limit, so it gets fixed results: volume 0 and pitch 1.
        var second = d.Start(Clip("other"), float.NaN, float.NaN, loop: false);
        Assert.NotEqual(first, second);
        // The first voice has ended, so its handle must not reach the second one.
        d.SetVolume(first, 0.3f);
        d.Stop(first);
        Assert.True(d.IsPlaying(second));
        Assert.Equal(0f, d.Last!.Volume);
        Assert.Equal(1f, d.Last.Pitch);
    }

    [Fact]
    public void Voices_beyond_the_limit_are_refused_and_counted()
    {
        var d = new NullAudioDevice();
        // Zero is the handle of a refused start.
        for (var i = 0; i < AudioLimits.MaxVoices; i++) Assert.NotEqual(0, d.Start(Clip(), 1f, 1f, loop: true));
        Assert.Equal(0, d.Start(Clip(), 1f, 1f, loop: false));
        Assert.Equal(1, d.DroppedCount);
        Assert.Equal(AudioLimits.MaxVoices, d.Playing.Count);
        d.Dispose();
        Assert.Empty(d.Playing);
        Assert.Equal(0, d.Start(Clip(), 1f, 1f, loop: false));
    }

    [Fact]
    public void The_history_keeps_the_latest_starts_and_counts_by_name()
    {
        var d = new NullAudioDevice(historyLength: 3);
        // Five starts with room for three leave c2 to c4, yet the counters still include the
        // dropped c0.
        for (var i = 0; i < 5; i++) d.Stop(d.Start(Clip("c" + i), 1f, 1f, loop: false));
        Assert.Equal(["c2", "c3", "c4"], d.History.Select(p => p.Clip.Name));
        Assert.Equal(5, d.StartedCount);
        Assert.Equal(1, d.CountStarted("c0"));
        d.ClearHistory();
        Assert.Empty(d.History);
        Assert.Null(d.Last);
    }
}
