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
        var sound = AudioController.Instance.AudioSourceSound;
        if (sound) audioSource.Volume = sound!.Volume;
    }

    protected override void OnDestroy() => AudioController.RemoveLocalController(this);

    public void PlayOneShot(AudioClip? clip)
    {
        if (audioSource) audioSource!.PlayOneShot(clip);
    }
}
