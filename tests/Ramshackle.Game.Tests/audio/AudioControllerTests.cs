/*
 * Checks how the audio service turns settings, factors and mutes into the volumes of its own
 * sources and of the local source on each unit, and which clip and pitch an effect starts with.
 * Each test builds its own AudioFixture, whose null device records started sounds, so the
 * assertions read either the sources or the device's records. Playing finds a sounding voice by
 * its clip reference, which is why the tests make separate clips to look up. The service and its
 * list of local controllers are reached through static members, so the class belongs to the "game"
 * collection, whose tests xUnit does not run in parallel.
 */
using Ramshackle.Audio;
using Ramshackle.Engine;

[Collection("game")]
public class AudioControllerTests
{
    /// <summary>
    /// The ambience share multiplies the effects volume, not the music. In the third row music is
    /// 0.3 x 0.5 = 0.15, effects are 0.8 x 0.5 = 0.4, and ambience is 0.4 x 0.25 = 0.1.
    /// </summary>
    [Theory]
    // music setting, music factor, sound setting, sound factor, ambience share -> music, effects and locals, ambience
    [InlineData(0.5f, 0.8f, 1f, 1f, 1f, 0.4f, 1f, 1f)]
    [InlineData(1f, 1f, 0.5f, 1f, 0.5f, 1f, 0.5f, 0.25f)]
    [InlineData(0.3f, 0.5f, 0.8f, 0.5f, 0.25f, 0.15f, 0.4f, 0.1f)]
    [InlineData(0f, 1f, 0f, 1f, 1f, 0f, 0f, 0f)]
    public void Volumes_are_the_products_of_the_settings(float musicSetting, float musicFactor, float soundSetting, float soundFactor, float ambiance,
        float music, float effects, float ambience)
    {
        var f = new AudioFixture();
        var a = f.Audio;
        // Made before the setters run, so in the rows where effects is not 1 its volume is right
        // only if the setters reach local sources that already exist.
        var early = new GameObject("early unit").AddComponent<AudioLocalController>();
        a.MusicSettingVolume = musicSetting;
        a.MusicFactorVolume = musicFactor;
        a.SoundSettingVolume = soundSetting;
        a.SoundFactorVolume = soundFactor;
        a.AmbiantVolume = ambiance;
        var late = new GameObject("late unit").AddComponent<AudioLocalController>();

        // Compared to five decimals, because a float product such as 0.3f x 0.5f need not equal
        // its literal bit for bit.
        Assert.Equal(music, a.AudioSourceMusic!.Volume, 5);
        Assert.Equal(music, a.MusicVolume, 5);
        Assert.Equal(effects, a.AudioSourceSound!.Volume, 5);
        Assert.Equal(effects, a.SoundVolume, 5);
        Assert.Equal(ambience, a.AudioSourceAmbiant!.Volume, 5);
        Assert.Equal(effects, early.audioSource!.Volume, 5);
        Assert.Equal(effects, late.audioSource!.Volume, 5); // takes the effects volume when it is made
        Assert.Equal(0.8f, a.AudioSourceOther!.Volume, 5); // the interface source keeps its own
    }

    [Fact]
    public void Writing_MusicVolume_or_SoundVolume_only_reapplies_the_settings()
    {
        var f = new AudioFixture();
        f.Audio.MusicSettingVolume = 0.5f;
        f.Audio.SoundSettingVolume = 0.25f;
        // The 0.9 is not kept: the getters still give setting x factor, here 0.5 x 1 and 0.25 x 1,
        // since both factors are 1 in a fresh fixture.
        f.Audio.MusicVolume = 0.9f;
        f.Audio.SoundVolume = 0.9f;
        Assert.Equal(0.5f, f.Audio.MusicVolume);
        Assert.Equal(0.25f, f.Audio.SoundVolume);
    }

    [Fact]
    public void Sound_mute_silences_effects_ambience_and_local_sources_but_not_music_or_interface()
    {
        var f = new AudioFixture();
        var a = f.Audio;
        var unit = new GameObject("unit").AddComponent<AudioLocalController>();
        // Each sound gets its own clip, because Playing returns the first voice with a matching
        // clip and could not tell two users of one clip apart.
        var click = AudioFixture.Tone("click");
        var step = AudioFixture.Tone("step");
        a.AudioSourceMusic!.Clip = AudioFixture.Tone("tune", 5);
        a.AudioSourceMusic.Play();
        a.AudioSourceAmbiant!.Clip = AudioFixture.Tone("wind", 5);
        a.PlayAmbiant();

        // Music and wind already sound when the mute is set, and the other three start after it,
        // so both running and newly started voices are covered. A muted voice still exists on the
        // device at volume 0, so Playing finds it.
        a.SoundMuted = true;
        a.PlayCollapse();
        a.Play(click);
        unit.PlayOneShot(step);

        Assert.True(a.SoundMuted);
        Assert.False(a.MusicMuted);
        Assert.Equal(0f, f.Playing(a.collapse)!.Volume);
        Assert.Equal(0f, f.Playing(a.AudioSourceAmbiant.Clip)!.Volume);
        Assert.Equal(0f, f.Playing(step)!.Volume);
        // Play(clip) goes through the interface source, which the sound mute leaves at its own
        // 0.8.
        Assert.Equal(0.8f, f.Playing(click)!.Volume);
        Assert.Equal(1f, f.Playing(a.AudioSourceMusic.Clip)!.Volume);

        a.MusicMuted = true;
        Assert.True(a.MusicMuted);
        Assert.Equal(0f, f.Playing(a.AudioSourceMusic.Clip)!.Volume);

        a.SoundMuted = false;
        a.MusicMuted = false;
        // No frame has passed since these effects started in silence, so they are the same voices,
        // now audible: a mute changes a running voice's volume and does not stop it.
        Assert.Equal(1f, f.Playing(a.collapse)!.Volume);
        Assert.Equal(1f, f.Playing(step)!.Volume);
        Assert.Equal(1f, f.Playing(a.AudioSourceMusic.Clip)!.Volume);
    }

    [Fact]
    public void A_local_source_made_while_the_effects_are_silenced_starts_silent()
    {
        var f = new AudioFixture();
        f.Audio.SoundMuted = true;
        var unit = new GameObject("unit").AddComponent<AudioLocalController>();
        Assert.True(unit.audioSource!.Mute);
        f.Audio.SoundMuted = false;
        Assert.False(unit.audioSource.Mute);
        // an ad's silence counts too, and lifting it gives the source back
        f.Audio.AdMuted = true;
        var other = new GameObject("other").AddComponent<AudioLocalController>();
        Assert.True(other.audioSource!.Mute);
        f.Audio.AdMuted = false;
        Assert.False(other.audioSource.Mute);
        // The list is static and outlives the unit, so destroying the object has to take its
        // controller out, and does so before another frame runs.
        EngineObject.Destroy(unit.GameObject);
        Assert.DoesNotContain(unit, AudioController.localControllers);
    }

    [Fact]
    public void Door_hits_and_breaks_vary_the_pitch_other_effects_play_at_pitch_one()
    {
        var f = new AudioFixture();
        var a = f.Audio;
        var pitches = new HashSet<float>();
        var clips = new HashSet<string>();
        // With four hit clips and even picks, the chance that 200 plays miss one is about 4 x
        // 0.75^200, which is practically nil. More than 50 distinct pitches shows a spread over
        // the range, not a few fixed steps.
        for (var i = 0; i < 200; i++)
        {
            a.PlayHit();
            var hit = f.Device.Last!;
            Assert.InRange(hit.StartPitch, 0.9f, 1.1f);
            Assert.Contains(hit.Clip, a.hits!);
            pitches.Add(hit.StartPitch);
            clips.Add(hit.Clip.Name);
            // No frame passes inside the loop, so without this the hits would pile up on the
            // device.
            f.Device.StopAll();
        }
        Assert.True(pitches.Count > 50);
        Assert.Equal(a.hits!.Length, clips.Count); // every variant is heard

        a.PlayDestroy();
        Assert.Contains(f.Device.Last!.Clip, a.destroys!);
        a.PlayCollapse();
        Assert.Equal(1f, f.Device.Last!.StartPitch);
        a.PlayVictory();
        Assert.Equal(("victory", 1f), (f.Device.Last!.Clip.Name, f.Device.Last.StartPitch));
        a.PlayKickAss();
        Assert.Equal(("kick_ass", 1f), (f.Device.Last!.Clip.Name, f.Device.Last.StartPitch));
        // Set to 2 first, so that a start pitch of 1 proves Play resets the pitch and does not
        // merely find it at its default.
        a.AudioSourceOther!.Pitch = 2f;
        a.Play(AudioFixture.Tone("pop"));
        Assert.Equal(("pop", 1f, 0.8f), (f.Device.Last!.Clip.Name, f.Device.Last.StartPitch, f.Device.Last.StartVolume));
    }

    [Fact]
    public void Missing_clips_play_nothing()
    {
        var f = new AudioFixture();
        // Covers each form of absence: an empty array, a null array, a null clip field and a null
        // argument. StartedCount counts starts, so 0 means nothing reached the device.
        f.Audio.hits = [];
        f.Audio.destroys = null;
        f.Audio.collapse = null;
        f.Audio.PlayHit();
        f.Audio.PlayDestroy();
        f.Audio.PlayCollapse();
        f.Audio.Play(null);
        Assert.Equal(0, f.Device.StartedCount);
    }

    [Fact]
    public void The_service_comes_with_the_bank_clips_and_stays_alone_across_scene_loads()
    {
        var f = new AudioFixture();
        var a = f.Audio;
        Assert.Equal(["door_hit_1", "door_hit_2", "door_hit_3", "door_hit_4"], a.hits!.Select(c => c!.Name));
        Assert.Equal(SoundBank.MusicGame, a.playMusic!.Name);
        Assert.Equal(SoundBank.MusicMenu, a.mainMenuMusic!.Name);
        Assert.EndsWith(" (ScSingleton)", a.Name);
        Assert.False(a.Name.EndsWith(" (ScSingleton) (ScSingleton)", StringComparison.Ordinal));

        // A duplicate is gone one frame after it is made. The engine object converts to false once
        // destroyed, so Assert.False(second) tests for destruction and Assert.True(a) below tests
        // that the first service outlived the scene load.
        var second = new GameObject("another audio").AddComponent<AudioController>();
        f.Frames(1);
        Assert.False(second);
        f.Runtime.Scenes.LoadScene("Loading");
        f.Frames(1);
        Assert.True(a);
        Assert.Same(a, AudioController.Instance);
    }
}
