/*
 * Volume reaches a source as a setting times a factor, and mute as the player's choice or the
 * ad's, so callers change the properties and the private Apply methods push the result out. Awake
 * fills in missing clips and sources, subscribes to scene loads and then applies the volumes. A
 * loaded scene named "MainMenu" or "Game" starts a music switch that works by moving the music
 * factor over several frames. Effects volume and mute also go to the static list of local
 * controllers, which units join and leave by themselves.
 */
using System.Collections;
using Ramshackle.Core;
using Ramshackle.Engine;

namespace Ramshackle.Audio;

/// <summary>
/// The game's audio service: music, effects, ambience and interface sources, the volume and mute
/// settings over them and over every unit's local source, the music switch between the main
/// menu and the game, and the siege's effects. Lives across scene loads.
/// </summary>
public sealed class AudioController : ScSingleton<AudioController>
{
    /// <summary>
    /// Music factor units per second: at 2, a fade from 1 to 0 takes half a second.
    /// </summary>
    public const float SWTIH_SPEED = 2.0f;

    /// <summary>
    /// Filled by each local controller's Awake and emptied by its OnDestroy; the sound Apply
    /// methods walk it by index.
    /// </summary>
    public static readonly List<AudioLocalController> localControllers = new();

    private const string ServiceSuffix = " (ScSingleton)";

    /// <summary>
    /// Storing into these fields directly is silent until an Apply method next runs; the matching
    /// properties store and apply in one step.
    /// </summary>
    public float musicSettingVolume = 1f;
    public float soundSettingVolume = 1f;
    public float musicFactorVolume = 1f;
    public float soundFactorVolume = 1f;
    public float ambiantVolume = 1f;

    public AudioClip?[]? hits;
    public AudioClip?[]? destroys;
    public AudioClip? collapse;
    public AudioClip? victory;
    public AudioClip? kickAss;

    public AudioSource? AudioSourceMusic;
    public AudioSource? AudioSourceSound;
    public AudioSource? AudioSourceAmbiant;
    public AudioSource? AudioSourceOther;

    public AudioClip? playMusic;
    public AudioClip? mainMenuMusic;

    public Sequence? corutineSetMusicVolume;
    public Sequence? swithMisucCorutine;

    /// <summary>
    /// Kept so that OnDestroy unsubscribes from the same manager that Awake subscribed to. It stays
    /// null on a duplicate that Awake turned away.
    /// </summary>
    private SceneManager? subscribedTo;
    private bool musicMuted;
    private bool soundMuted;
    private bool adMuted;

    /// <summary>
    /// The list is static and so outlives any one instance; its Clear is registered here so that
    /// stale controllers can be dropped.
    /// </summary>
    static AudioController() => StaticState.Register(localControllers.Clear);

    public float MusicSettingVolume
    {
        get => musicSettingVolume;
        set
        {
            musicSettingVolume = value;
            ApplyMusicVolume();
        }
    }

    /// <summary>
    /// Both fades write through here on their way, so the player's setting is never altered:
    /// setting 0.5 with factor 0.4 gives a source volume of 0.2.
    /// </summary>
    public float MusicFactorVolume
    {
        get => musicFactorVolume;
        set
        {
            musicFactorVolume = value;
            ApplyMusicVolume();
        }
    }

    public float SoundSettingVolume
    {
        get => soundSettingVolume;
        set
        {
            soundSettingVolume = value;
            ApplySoundVolume();
        }
    }

    public float SoundFactorVolume
    {
        get => soundFactorVolume;
        set
        {
            soundFactorVolume = value;
            ApplySoundVolume();
        }
    }

    /// <summary>
    /// Scales the ambience source alone, on top of the effects volume; the other sources are
    /// rewritten with the value they already had.
    /// </summary>
    public float AmbiantVolume
    {
        get => ambiantVolume;
        set
        {
            ambiantVolume = value;
            ApplySoundVolume();
        }
    }

    /// <summary>The music source's volume now; writing re-applies the settings (the value itself is not used).</summary>
    public float MusicVolume
    {
        get => AudioSourceMusic ? AudioSourceMusic!.Volume : 0f;
        set => ApplyMusicVolume();
    }

    /// <summary>The effects source's volume now; writing re-applies the settings (the value itself is not used).</summary>
    public float SoundVolume
    {
        get => AudioSourceSound ? AudioSourceSound!.Volume : 0f;
        set => ApplySoundVolume();
    }

    /// <summary>The player's choice to silence the music (the sound window writes it).</summary>
    public bool MusicMuted
    {
        get => musicMuted;
        set
        {
            musicMuted = value;
            ApplyMusicMute();
        }
    }

    /// <summary>
    /// The player's choice to silence effects, ambience and every local source; the interface
    /// source and the music stay.
    /// </summary>
    public bool SoundMuted
    {
        get => soundMuted;
        set
        {
            soundMuted = value;
            ApplySoundMute();
        }
    }

    /// <summary>
    /// Silence for an ad on screen, over music and sound alike. Kept apart from the player's
    /// choices: when the ad lifts it, the audio is exactly as the player left it.
    /// </summary>
    public bool AdMuted
    {
        get => adMuted;
        set
        {
            // The flag feeds both mutes, so both are recomputed. With soundMuted true, lifting the
            // ad's mute leaves the effects silent and brings back only the music.
            adMuted = value;
            ApplyMusicMute();
            ApplySoundMute();
        }
    }

    /// <summary>Whether the effects, the ambience and every local source are silent now (the player's mute or an ad's).</summary>
    public bool EffectsSilenced => soundMuted || adMuted;

    /// <summary>
    /// Only registers; the controller copies the current volume and mute itself right after this
    /// call.
    /// </summary>
    public static void AddLocalController(AudioLocalController localController) => localControllers.Add(localController);

    public static void RemoveLocalController(AudioLocalController localController) => localControllers.Remove(localController);

    protected override void Awake()
    {
        // A second instance leaves before it creates sources or subscribes, so one scene load
        // can't start two music switches.
        if (Instance != this)
        {
            Destroy(GameObject);
            return;
        }
        // Must come before the Apply calls below, which skip a source that is still missing.
        SetUpFromData();
        subscribedTo = Runtime.Current.Scenes;
        subscribedTo.SceneLoaded += OnSceneLoaded;
        if (!Name.EndsWith(ServiceSuffix, StringComparison.Ordinal)) Name += ServiceSuffix;
        if (Transform.Parent is null) GameObject.DontDestroyOnLoad();
        ApplyMusicVolume();
        ApplySoundVolume();
    }

    protected override void OnDestroy()
    {
        if (subscribedTo is not null) subscribedTo.SceneLoaded -= OnSceneLoaded;
        subscribedTo = null;
    }

    private void OnSceneLoaded(Scene scene)
    {
        // Any other scene name leaves the music, and a fade under way, untouched.
        switch (scene.Name)
        {
            case "MainMenu":
                StopFades();
                swithMisucCorutine = StartSequence(SwithMisuc(mainMenuMusic));
                break;
            case "Game":
                StopFades();
                swithMisucCorutine = StartSequence(SwithMisuc(playMusic));
                break;
        }
    }

    /// <summary>Fades the music factor toward <paramref name="volume"/>, closing the fraction <paramref name="speedFactor"/> of the gap each frame.</summary>
    public void SetMusicVolumeFactor(float volume, float speedFactor)
    {
        // A finished fade stores its target exactly, so this plain comparison recognises it.
        if (musicFactorVolume == volume) return;
        StopFades();
        // Zero would never close the gap and the fade would never end, and more than 1 would
        // overshoot; both become an immediate jump.
        if (speedFactor > 1f || speedFactor == 0f) speedFactor = 1f;
        corutineSetMusicVolume = StartSequence(IESetMusicVolumeFactor(volume, speedFactor));
    }

    public IEnumerator IESetMusicVolumeFactor(float newvolume, float speedFactor)
    {
        var current = musicFactorVolume;
        var keep = 1f - speedFactor;
        while (true)
        {
            // Going from 1 to 0 at speed 0.5 gives 0.5, 0.25, 0.125 and so on; the ninth step,
            // about 0.00195, is within 0.002 and snaps to 0. Steps are per frame, so the duration
            // depends on the frame rate.
            current = newvolume * speedFactor + current * keep;
            if (MathF.Abs(newvolume - current) <= 0.002f)
            {
                MusicFactorVolume = newvolume;
                yield break;
            }
            MusicFactorVolume = current;
            yield return WaitForEndOfFrame.Instance;
        }
    }

    /// <summary>Fades the old music out, waits as long again in silence, then starts <paramref name="newMusic"/> from its beginning.</summary>
    public IEnumerator SwithMisuc(AudioClip? newMusic)
    {
        var source = AudioSourceMusic;
        if (!source) yield break;
        var current = source!.Clip;
        // With no old clip there is nothing to fade: the factor starts at 0 and the first pass
        // swaps the clip in.
        if (current is null) MusicFactorVolume = 0f;
        var volume = musicFactorVolume;
        while (true)
        {
            // If the requested clip is already set, the fade-out is skipped; with the factor at 1
            // the clip restarts on the first pass.
            if (current != newMusic)
            {
                volume -= SWTIH_SPEED * Time.DeltaTime;
                if (volume <= 0f)
                {
                    volume = 0f;
                    current = newMusic;
                    source.Clip = newMusic;
                }
                MusicFactorVolume = volume;
            }
            else
            {
                // Only the local value climbs, while the factor stays as it was. After a swap it
                // is 0, so this is a silent timer of half a second.
                volume += SWTIH_SPEED * Time.DeltaTime;
            }
            if (current == newMusic && volume >= 1f)
            {
                source.Play();
                // The factor ends at 1 whatever it was before the switch.
                MusicFactorVolume = 1f;
                yield break;
            }
            yield return WaitForEndOfFrame.Instance;
        }
    }

    /// <summary>
    /// Uses the interface source, which no Apply method touches, so these clips ignore the sound
    /// settings and both mutes.
    /// </summary>
    public void Play(AudioClip? audioClip)
    {
        if (!AudioSourceOther) return;
        AudioSourceOther!.Pitch = 1f;
        AudioSourceOther.PlayOneShot(audioClip);
    }

    public void PlayHit() => PlayVaried(hits);

    public void PlayDestroy() => PlayVaried(destroys);

    public void PlayCollapse() => PlayEffect(collapse);

    public void PlayVictory() => PlayEffect(victory);

    public void PlayKickAss() => PlayEffect(kickAss);

    public void PlayAmbiant()
    {
        if (AudioSourceAmbiant) AudioSourceAmbiant!.Play();
    }

    public void StopAmbiant()
    {
        if (AudioSourceAmbiant) AudioSourceAmbiant!.Stop();
    }

    /// <summary>
    /// Picks a random clip at a pitch from 0.9 to 1.1 so that repeated hits don't sound identical.
    /// </summary>
    private void PlayVaried(AudioClip?[]? clips)
    {
        if (!AudioSourceSound) return;
        AudioSourceSound!.Pitch = Rng.Range(0.9f, 1.1f);
        if (clips is null || clips.Length == 0) return;
        AudioSourceSound.PlayOneShot(clips[Rng.Range(0, clips.Length)]);
    }

    private void PlayEffect(AudioClip? clip)
    {
        if (!AudioSourceSound) return;
        // The source is shared with PlayVaried, which leaves a random pitch behind.
        AudioSourceSound!.Pitch = 1f;
        AudioSourceSound.PlayOneShot(clip);
    }

    /// <summary>
    /// Both fades write the music factor and would pull it against each other if they ran together.
    /// The factor stays where the stopped fade left it, and the next one starts from there.
    /// </summary>
    private void StopFades()
    {
        StopSequence(corutineSetMusicVolume);
        StopSequence(swithMisucCorutine);
    }

    private void ApplyMusicMute()
    {
        if (AudioSourceMusic) AudioSourceMusic!.Mute = musicMuted || adMuted;
    }

    /// <summary>
    /// The interface source is left out on purpose of the rule in SoundMuted; list entries without
    /// a source are skipped.
    /// </summary>
    private void ApplySoundMute()
    {
        var mute = EffectsSilenced;
        if (AudioSourceSound) AudioSourceSound!.Mute = mute;
        if (AudioSourceAmbiant) AudioSourceAmbiant!.Mute = mute;
        for (var i = 0; i < localControllers.Count; i++)
        {
            var local = localControllers[i];
            if (local && local.audioSource) local.audioSource!.Mute = mute;
        }
    }

    private void ApplyMusicVolume()
    {
        if (AudioSourceMusic) AudioSourceMusic!.Volume = musicSettingVolume * musicFactorVolume;
    }

    private void ApplySoundVolume()
    {
        // Effects and local sources get this product, ambience a further share: 0.5 × 1 with
        // ambiantVolume 0.4 gives 0.2.
        var v = soundSettingVolume * soundFactorVolume;
        if (AudioSourceSound) AudioSourceSound!.Volume = v;
        if (AudioSourceAmbiant) AudioSourceAmbiant!.Volume = v * ambiantVolume;
        for (var i = 0; i < localControllers.Count; i++)
        {
            var local = localControllers[i];
            if (local && local.audioSource) local.audioSource!.Volume = v;
        }
    }

    // the scene would set these; a service made on first request takes them from the data asset
    private void SetUpFromData()
    {
        // Each clip is taken from the first place that has one: the field itself, the data asset,
        // then the sound bank.
        var data = AudioControllerData.Load();
        if (hits is null || hits.Length == 0) hits = NonNull(data.hits, "door_hit_1", "door_hit_2", "door_hit_3", "door_hit_4");
        if (destroys is null || destroys.Length == 0) destroys = NonNull(data.destroys, "door_break_1", "door_break_2");
        collapse ??= data.collapse ?? SoundBank.Get("collapse");
        victory ??= data.victory ?? SoundBank.Get("victory");
        kickAss ??= data.kickAss ?? SoundBank.Get("kick_ass");
        playMusic ??= data.playMusic ?? SoundBank.Get(SoundBank.MusicGame);
        mainMenuMusic ??= data.mainMenuMusic ?? SoundBank.Get(SoundBank.MusicMenu);
        AudioSourceMusic ??= MakeSource("Music", loop: true);
        AudioSourceSound ??= MakeSource("Sound", loop: false);
        AudioSourceAmbiant ??= MakeSource("Ambiant", loop: true);
        if (AudioSourceOther is null)
        {
            AudioSourceOther = MakeSource("Other", loop: false);
            // Set only when the source is made here; one assigned beforehand keeps its own volume.
            AudioSourceOther.Volume = data.otherVolume;
        }
    }

    private AudioSource MakeSource(string name, bool loop)
    {
        // Made as a child of the service's object, so it persists across scene loads along with
        // it.
        var source = new GameObject(name, Transform).AddComponent<AudioSource>();
        source.Loop = loop;
        return source;
    }

    /// <summary>
    /// Drops empty entries and uses the fallback names only if nothing is left: one real clip among
    /// nulls gives an array of one, all nulls give the full fallback set.
    /// </summary>
    private static AudioClip?[] NonNull(List<AudioClip?> fromData, params string[] fallback)
    {
        var list = new List<AudioClip?>();
        foreach (var c in fromData)
            if (c is not null) list.Add(c);
        if (list.Count == 0)
            foreach (var name in fallback) list.Add(SoundBank.Get(name));
        return list.ToArray();
    }
}
