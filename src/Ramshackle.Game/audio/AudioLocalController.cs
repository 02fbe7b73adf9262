using Ramshackle.Engine;

namespace Ramshackle.Audio;

/// <summary>A sound source that a unit or booster carries; the audio service sets its volume and mute.</summary>
public sealed class AudioLocalController : Component
{
    public AudioSource? audioSource;

    protected override void Awake()
    {
        audioSource ??= GetComponent<AudioSource>() ?? AddComponent<AudioSource>();
        AudioController.AddLocalController(this);
        var audio = AudioController.Instance;
        var sound = audio.AudioSourceSound;
        if (sound) audioSource.Volume = sound!.Volume;
        // a source made while the effects are silenced (a mute restored at start, an ad) starts silent
        audioSource.Mute = audio.EffectsSilenced;
    }

    protected override void OnDestroy() => AudioController.RemoveLocalController(this);

    public void PlayOneShot(AudioClip? clip)
    {
        if (audioSource) audioSource!.PlayOneShot(clip);
    }
}
