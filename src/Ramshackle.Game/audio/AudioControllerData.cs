using Ramshackle.Engine;

namespace Ramshackle.Audio;

/// <summary>
/// What the scene gives the audio service (asset "AudioControllerData"): its clips by name and
/// the interface source's volume. Fields left empty fall back to the sound bank's clips.
/// </summary>
public sealed class AudioControllerData
{
    public List<AudioClip?> hits = new();
    public List<AudioClip?> destroys = new();
    public AudioClip? collapse;
    public AudioClip? victory;
    public AudioClip? kickAss;
    public AudioClip? playMusic;
    public AudioClip? mainMenuMusic;

    /// <summary>Volume of the interface source; the service never changes it.</summary>
    public float otherVolume = 0.8f;

    static AudioControllerData() => SoundBank.EnsureBuilt();

    public static AudioControllerData Load() => AssetStore.Load<AudioControllerData>(nameof(AudioControllerData)) ?? new AudioControllerData();
}
