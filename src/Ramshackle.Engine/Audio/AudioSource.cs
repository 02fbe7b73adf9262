namespace Ramshackle.Engine;

/// <summary>
/// A sound source on a scene object: one main clip (played once or looping) plus any number of
/// overlapping one-shots. Volume, pitch and mute apply to everything the source is playing; a
/// muted source keeps playing silently, so unmuting brings the sound back where it would be.
/// Disabling or destroying the source stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<Voice> oneShots = new(4);
    private int mainVoice;
    private float volume = 1f;
    private float pitch = 1f;
    private bool mute;

    private struct Voice(int handle, float scale)
    {
        public int Handle = handle;
        public float Scale = scale;
    }

    /// <summary>The main clip, played by <see cref="Play"/>. Changing it stops the main clip.</summary>
    public AudioClip? Clip
    {
        get;
        set
        {
            if (ReferenceEquals(field, value)) return;
            field = value;
            StopMain();
        }
    }

    /// <summary>Whether <see cref="Play"/> loops the main clip until stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>Loudness in [0, 1].</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = AudioLimits.ClampVolume(value);
            ApplyVolume();
        }
    }

    /// <summary>Playback speed and pitch; 1 plays as recorded.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = AudioLimits.ClampPitch(value);
            var device = DeviceIfAny();
            if (device is null) return;
            if (mainVoice != 0) device.SetPitch(mainVoice, pitch);
            for (var i = 0; i < oneShots.Count; i++) device.SetPitch(oneShots[i].Handle, pitch);
        }
    }

    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            ApplyVolume();
        }
    }

    /// <summary>True while the main clip or any one-shot is sounding.</summary>
    public bool IsPlaying
    {
        get
        {
            var device = DeviceIfAny();
            if (device is null) return false;
            if (mainVoice != 0 && device.IsPlaying(mainVoice)) return true;
            Prune(device);
            return oneShots.Count > 0;
        }
    }

    /// <summary>Plays the main clip from its beginning (restarting it if it plays).</summary>
    public void Play()
    {
        StopMain();
        if (Clip is null || !IsActiveAndEnabled) return;
        mainVoice = AudioOutput.Device.Start(Clip, EffectiveVolume(1f), pitch, Loop);
    }

    /// <summary>Plays a clip once over whatever the source is playing; a missing clip plays nothing.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled) return;
        var device = AudioOutput.Device;
        Prune(device);
        var scale = AudioLimits.ClampVolume(volumeScale);
        var handle = device.Start(clip, EffectiveVolume(scale), pitch, loop: false);
        if (handle != 0) oneShots.Add(new Voice(handle, scale));
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        var device = DeviceIfAny();
        if (device is not null)
            for (var i = 0; i < oneShots.Count; i++) device.Stop(oneShots[i].Handle);
        oneShots.Clear();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    private float EffectiveVolume(float scale) => mute ? 0f : volume * scale;

    private void StopMain()
    {
        if (mainVoice == 0) return;
        DeviceIfAny()?.Stop(mainVoice);
        mainVoice = 0;
    }

    private void ApplyVolume()
    {
        var device = DeviceIfAny();
        if (device is null) return;
        if (mainVoice != 0) device.SetVolume(mainVoice, EffectiveVolume(1f));
        for (var i = 0; i < oneShots.Count; i++) device.SetVolume(oneShots[i].Handle, EffectiveVolume(oneShots[i].Scale));
    }

    private void Prune(IAudioDevice device)
    {
        for (var i = oneShots.Count - 1; i >= 0; i--)
            if (!device.IsPlaying(oneShots[i].Handle)) oneShots.RemoveAt(i);
    }

    // a source that never played has nothing to adjust; do not make a device just to find that out
    private static IAudioDevice? DeviceIfAny() => AudioOutput.HasDevice ? AudioOutput.Device : null;
}
