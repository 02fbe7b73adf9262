/*
 * Follows the music from one scene's track to the next, frame by frame, on the headless host.
 * Loading "MainMenu" or "Game" starts a switch in the audio service, while SetMusicVolumeFactor
 * starts a separate fade; both move MusicFactorVolume, so starting one stops the other. The tests
 * read the factor, the source's clip and the voice on the null device separately, because these
 * change at different moments. Durations are frame counts times AudioFixture.Frame, with a
 * tolerance of a frame or two.
 */
using Ramshackle.Audio;
using Ramshackle.Engine;

[Collection("game")]
public class MusicSwitchTests
{
    /// <summary>
    /// Returns how many frames were stepped before the condition held, which is 0 if it holds
    /// already, because the check comes before the step. The limit turns a condition that is never
    /// met into a failure instead of an endless loop.
    /// </summary>
    private static int FramesUntil(AudioFixture f, Func<bool> condition, int limit = 600)
    {
        for (var n = 0; n < limit; n++)
        {
            if (condition()) return n;
            f.Frames(1);
        }
        throw new Xunit.Sdk.XunitException("condition never met");
    }

    /// <summary>
    /// Steps past the silent start of the first music, so the caller begins with the menu track
    /// sounding.
    /// </summary>
    private static AudioFixture WithMenuMusicPlaying()
    {
        var f = new AudioFixture();
        f.Runtime.Scenes.LoadScene("MainMenu");
        FramesUntil(f, () => f.Audio.AudioSourceMusic!.IsPlaying);
        return f;
    }

    [Fact]
    public void Without_music_the_factor_drops_at_once_and_the_music_starts_after_half_a_second()
    {
        var f = new AudioFixture();
        f.Runtime.Scenes.LoadScene("Game");
        // No frame has run since the load: with nothing sounding there is nothing to fade, so the
        // factor and the clip both change inside LoadScene.
        Assert.Equal(0f, f.Audio.MusicFactorVolume);
        Assert.Same(f.Audio.playMusic, f.Audio.AudioSourceMusic!.Clip);
        var frames = FramesUntil(f, () => f.Audio.AudioSourceMusic.IsPlaying);
        Assert.InRange(frames * AudioFixture.Frame, 0.5 - 2 * AudioFixture.Frame, 0.5 + AudioFixture.Frame);
        Assert.Equal(1f, f.Audio.MusicFactorVolume);
        Assert.Equal(1f, f.Playing(f.Audio.playMusic)!.Volume);
    }

    [Fact]
    public void Switching_fades_out_for_half_a_second_stays_silent_for_another_half_then_starts_the_new_music()
    {
        var f = WithMenuMusicPlaying();
        var music = f.Audio.AudioSourceMusic!;
        Assert.Same(f.Audio.mainMenuMusic, music.Clip);
        f.Runtime.Scenes.LoadScene("Game");

        // the fade: one step per frame of SWTIH_SPEED x the frame time, the old music still sounding
        var factors = new List<float>();
        // The change of clip marks the end of the fade. Each pass records the factor before
        // stepping, so factors.Count is the number of frames the fade took, and the check against
        // 100 ends the loop if the clip never changes.
        while (music.Clip == f.Audio.mainMenuMusic)
        {
            factors.Add(f.Audio.MusicFactorVolume);
            Assert.Equal(f.Audio.MusicFactorVolume, f.Playing(f.Audio.mainMenuMusic)!.Volume, 5);
            f.Frames(1);
            Assert.True(factors.Count < 100);
        }
        var fadeSeconds = factors.Count * AudioFixture.Frame;
        Assert.InRange(fadeSeconds, 0.5 - 2 * AudioFixture.Frame, 0.5 + AudioFixture.Frame);
        // Equal steps mean a linear fall. Covering the whole way from 1 to 0 in about half a
        // second takes a speed of about 2 per second, so changing SWTIH_SPEED also breaks the
        // duration check above.
        for (var i = 1; i < factors.Count; i++)
            Assert.Equal(AudioController.SWTIH_SPEED * AudioFixture.Frame, factors[i - 1] - factors[i], 4);

        // the silence: the new clip is set, nothing plays, the factor stays 0
        Assert.Equal(0f, f.Audio.MusicFactorVolume);
        Assert.Null(f.Playing(f.Audio.mainMenuMusic));
        var silent = FramesUntil(f, () =>
        {
            // Returns before the assertion, because the factor jumps to 1 in the same frame the
            // new clip starts.
            if (music.IsPlaying) return true;
            Assert.Equal(0f, f.Audio.MusicFactorVolume);
            return false;
        });
        Assert.InRange(silent * AudioFixture.Frame, 0.5 - 2 * AudioFixture.Frame, 0.5 + AudioFixture.Frame);

        // the new music from its beginning, at full factor
        var game = f.Playing(f.Audio.playMusic)!;
        Assert.Equal(0, game.Position, 6);
        Assert.True(game.Loop);
        Assert.Equal(1f, f.Audio.MusicFactorVolume);
        Assert.Equal(1f, game.Volume);
    }

    [Fact]
    public void The_same_music_again_restarts_from_its_beginning_at_once()
    {
        var f = WithMenuMusicPlaying();
        // Moves playback off the beginning, so that position 0 after the load proves a restart. No
        // frame is stepped after the load, which pins that it happens at once.
        f.Frames(30);
        f.Runtime.Scenes.LoadScene("MainMenu");
        var menu = f.Playing(f.Audio.mainMenuMusic)!;
        Assert.Equal(0, menu.Position, 6);
        Assert.Equal(1f, f.Audio.MusicFactorVolume);
    }

    [Fact]
    public void Other_scenes_leave_the_music_alone()
    {
        var f = WithMenuMusicPlaying();
        var before = f.Playing(f.Audio.mainMenuMusic);
        f.Runtime.Scenes.LoadScene("Loading");
        f.Frames(90);
        // Assert.Same compares the voice objects, so this must be the very voice from before the
        // load, still sounding.
        Assert.Same(before, f.Playing(f.Audio.mainMenuMusic));
        Assert.Equal(1f, f.Audio.MusicFactorVolume);
    }

    [Fact]
    public void A_full_pause_holds_the_fade()
    {
        var f = WithMenuMusicPlaying();
        f.Runtime.Scenes.LoadScene("Game");
        f.Frames(6);
        var held = f.Audio.MusicFactorVolume;
        // The fade step is scaled by the frame time, which is 0 at this time scale, so the host
        // keeps stepping while the factor stands still.
        Time.TimeScale = 0f;
        f.Frames(120);
        Assert.Equal(held, f.Audio.MusicFactorVolume);
        Assert.Same(f.Audio.mainMenuMusic, f.Audio.AudioSourceMusic!.Clip);
        Time.TimeScale = 1f;
        FramesUntil(f, () => f.Playing(f.Audio.playMusic) is not null);
        Assert.Same(f.Audio.playMusic, f.Audio.AudioSourceMusic.Clip);
    }

    [Fact]
    public void The_factor_fade_closes_a_share_of_the_gap_each_frame_and_lands_exactly()
    {
        var f = new AudioFixture();
        // From 1 towards 0.2 at speed 0.5, half the gap closes each time: 0.2 + 0.8 x 0.5 = 0.6,
        // then 0.4, then 0.3. The first step is taken inside this call, so the list starts with
        // 0.6 before any frame runs.
        f.Audio.SetMusicVolumeFactor(0.2f, 0.5f);
        var seen = new List<float> { f.Audio.MusicFactorVolume };
        for (var i = 0; i < 20 && !f.Audio.corutineSetMusicVolume!.IsDone; i++)
        {
            f.Frames(1);
            seen.Add(f.Audio.MusicFactorVolume);
        }
        Assert.Equal([0.6f, 0.4f, 0.3f, 0.25f, 0.225f], seen.Take(5).Select(v => MathF.Round(v, 4)));
        Assert.Equal(0.2f, seen[^1]); // exactly, once within 0.002
        // The gap halves from 0.8 to 0.003125 in eight steps. The ninth would leave about 0.0016,
        // which is within 0.002, so the factor is set to the target there and the value before it
        // is still 0.003 away.
        Assert.InRange(seen[^2] - 0.2f, 0.002f, 0.01f);
        Assert.Equal(0.2f * f.Audio.musicSettingVolume, f.Audio.AudioSourceMusic!.Volume);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(5f)]
    [InlineData(1f)]
    public void A_speed_of_zero_or_above_one_jumps_in_one_step(float speed)
    {
        var f = new AudioFixture();
        // A speed of 1 closes the whole gap in one step, and 0 and 5 give the same result, so a
        // fade can neither stall nor overshoot. It is done within the call, without a frame.
        f.Audio.SetMusicVolumeFactor(0.3f, speed);
        Assert.Equal(0.3f, f.Audio.MusicFactorVolume);
        Assert.True(f.Audio.corutineSetMusicVolume!.IsDone);
    }

    [Fact]
    public void A_factor_fade_stops_a_running_switch_and_a_switch_stops_a_running_fade()
    {
        var f = WithMenuMusicPlaying();
        f.Runtime.Scenes.LoadScene("Game");
        f.Frames(3);
        // Kept in a local because the load further down starts another switch, which takes over
        // the field.
        var sw = f.Audio.swithMisucCorutine!;
        f.Audio.SetMusicVolumeFactor(0.5f, 0.1f);
        Assert.True(sw.WasStopped);
        var fade = f.Audio.corutineSetMusicVolume!;
        f.Runtime.Scenes.LoadScene("MainMenu");
        Assert.True(fade.WasStopped);
        // asking for the factor it already has does nothing, not even stopping the switch
        f.Frames(1);
        var running = f.Audio.swithMisucCorutine!;
        f.Audio.SetMusicVolumeFactor(f.Audio.MusicFactorVolume, 0.5f);
        Assert.False(running.IsDone);
    }
}
