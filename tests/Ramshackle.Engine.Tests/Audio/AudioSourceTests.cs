/*
 * Checks AudioSource through a NullAudioDevice, whose Playing list shows what would be heard.
 * Fresh ties a new device to a new runtime and adds a source; the tests then change the source and
 * read volume, pitch and position back from the device, stepping the runtime where sound has to
 * run on or end.
 */
using Ramshackle.Engine;

namespace Ramshackle.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// At 1000 samples a second, the default 0.5 s is 500 silent samples.
    /// </summary>
    private static AudioClip Clip(string name, double seconds = 0.5) => new(name, new short[(int)(seconds * 1000)], 1000);

    private static (Runtime rt, NullAudioDevice device, AudioSource source) Fresh()
    {
        var rt = Runtime.Start();
        var device = new NullAudioDevice();
        // The device is set before any source plays; otherwise the first sound would bring up a
        // null device of its own that the test does not hold.
        AudioOutput.Use(rt, device);
        return (rt, device, new GameObject("speaker").AddComponent<AudioSource>());
    }

    [Fact]
    public void One_shots_overlap_and_end_by_themselves_with_the_frames()
    {
        var (rt, device, source) = Fresh();
        source.Volume = 0.5f;
        source.PlayOneShot(Clip("a"));
        source.PlayOneShot(Clip("b"), 0.5f);
        Assert.Equal(2, device.Playing.Count);
        // A one-shot's own scale is multiplied by the source volume: 0.5 * 1 and 0.5 * 0.5.
        Assert.Equal([0.5f, 0.25f], device.Playing.Select(p => p.Volume));
        Assert.True(source.IsPlaying);
        // 40 frames are 0.667 s, longer than both 0.5 s clips.
        for (var i = 0; i < 40; i++) rt.Step(1 / 60.0);
        Assert.False(source.IsPlaying);
        Assert.Empty(device.Playing);
    }

    [Fact]
    public void Volume_pitch_and_mute_follow_onto_everything_playing()
    {
        var (_, device, source) = Fresh();
        source.Clip = Clip("music");
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Clip("hit"), 0.5f);
        source.Mute = true;
        Assert.All(device.Playing, p => Assert.Equal(0f, p.Volume));
        Assert.True(source.IsPlaying);
        // Changed while muted: nothing is heard yet, but the values are kept. Unmuting gives 0.8
        // for the music and 0.8 * 0.5 = 0.4 for the hit.
        source.Volume = 0.8f;
        source.Pitch = 1.2f;
        Assert.All(device.Playing, p => Assert.Equal(0f, p.Volume));
        source.Mute = false;
        Assert.Equal([0.8f, 0.4f], device.Playing.Select(p => p.Volume));
        Assert.All(device.Playing, p => Assert.Equal(1.2f, p.Pitch));
        // a muted start is silent from its first moment
        source.Mute = true;
        source.PlayOneShot(Clip("late"));
        // Looks at the loudest volume rather than the current one, so a sound started loud and
        // muted just afterwards would be caught.
        Assert.Equal(0f, device.Last!.LoudestVolume);
    }

    [Fact]
    public void Play_restarts_the_main_clip_and_a_new_clip_stops_the_old_one()
    {
        var (rt, device, source) = Fresh();
        source.Clip = Clip("theme", 10);
        source.Loop = true;
        source.Play();
        // Moves the position off 0, so that the restart below can be seen.
        rt.Step(0.25);
        source.Play();
        Assert.Single(device.Playing);
        Assert.Equal(0, device.Playing[0].Position, 6);
        // Giving the source another clip stops the old one and does not start the new one.
        source.Clip = Clip("other");
        Assert.Empty(device.Playing);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Stop_disable_and_destroy_silence_the_source()
    {
        var (rt, device, source) = Fresh();
        source.Clip = Clip("loop");
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Clip("shot"));
        source.Stop();
        Assert.Empty(device.Playing);

        source.Play();
        source.GameObject.SetActive(false);
        Assert.Empty(device.Playing);
        source.Play();
        Assert.Empty(device.Playing); // an inactive source plays nothing

        source.GameObject.SetActive(true);
        source.Play();
        EngineObject.Destroy(source.GameObject);
        // The clip loops and would not end by itself, so the empty list after this step comes from
        // the destroy.
        rt.Step(0.01);
        Assert.Empty(device.Playing);
    }

    [Fact]
    public void A_run_without_a_device_gets_a_null_one_and_a_new_run_closes_the_old()
    {
        Runtime.Start();
        var source = new GameObject("s").AddComponent<AudioSource>();
        // No device was set in this run, so playing the sound brings up the null one.
        source.PlayOneShot(Clip("x"));
        var device = Assert.IsType<NullAudioDevice>(AudioOutput.Device);
        Assert.Single(device.Playing);
        // Starting another run drops the device and silences the 0.5 s clip, which no step has
        // advanced.
        Runtime.Start();
        Assert.False(AudioOutput.HasDevice);
        Assert.Empty(device.Playing);
    }
}
