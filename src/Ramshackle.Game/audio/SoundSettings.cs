using Ramshackle.Engine;

namespace Ramshackle.Audio;

/// <summary>
/// The player's own sound choices (volumes and mutes of the sound window), kept in the settings
/// store so they outlast the run. Only the player's moves are written here: an ad's silence is
/// not a choice and never reaches the store.
/// </summary>
public static class SoundSettings
{
    public const string MusicVolumeKey = "MusicVolume";
    public const string SoundVolumeKey = "SoundVolume";
    public const string MusicMutedKey = "MusicMuted";
    public const string SoundMutedKey = "SoundMuted";

    // the store keeps integers: volumes go in as thousandths
    private const float Scale = 1000f;

    /// <summary>Applies what the store holds to the audio service; keys never written leave the service's defaults.</summary>
    public static void Restore(AudioController audio)
    {
        if (KeyValueStore.HasKey(MusicVolumeKey)) audio.MusicSettingVolume = ReadVolume(MusicVolumeKey);
        if (KeyValueStore.HasKey(SoundVolumeKey)) audio.SoundSettingVolume = ReadVolume(SoundVolumeKey);
        if (KeyValueStore.HasKey(MusicMutedKey)) audio.MusicMuted = KeyValueStore.GetInt(MusicMutedKey) != 0;
        if (KeyValueStore.HasKey(SoundMutedKey)) audio.SoundMuted = KeyValueStore.GetInt(SoundMutedKey) != 0;
    }

    public static void SaveMusicVolume(float volume) => KeyValueStore.SetInt(MusicVolumeKey, ToInt(volume));

    public static void SaveSoundVolume(float volume) => KeyValueStore.SetInt(SoundVolumeKey, ToInt(volume));

    public static void SaveMusicMuted(bool muted) => KeyValueStore.SetInt(MusicMutedKey, muted ? 1 : 0);

    public static void SaveSoundMuted(bool muted) => KeyValueStore.SetInt(SoundMutedKey, muted ? 1 : 0);

    /// <summary>The headless summary's figures of the player's sound choices.</summary>
    public static void Summarize(IDictionary<string, object?> summary)
    {
        if (!AudioController.HasInstance) return;
        var audio = AudioController.Instance;
        summary["music_muted"] = audio.MusicMuted;
        summary["sound_muted"] = audio.SoundMuted;
        summary["music_volume"] = Math.Round(audio.MusicSettingVolume, 3);
        summary["sound_volume"] = Math.Round(audio.SoundSettingVolume, 3);
    }

    private static float ReadVolume(string key) => Math.Clamp(KeyValueStore.GetInt(key) / Scale, 0f, 1f);

    private static int ToInt(float volume) =>
        float.IsFinite(volume) ? (int)MathF.Round(Math.Clamp(volume, 0f, 1f) * Scale) : (int)Scale;
}
