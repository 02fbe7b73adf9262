using Ramshackle.Core;

namespace Ramshackle.Audio;

/// <summary>
/// The player's own sound choices (volumes and mutes of the sound window), kept in the settings
/// store so they outlast the run. Only the player's moves are written here: an ad's silence is
/// not a choice and never reaches the store.
/// </summary>
public static class SoundSettings
{
    public static string MusicVolumeKey => GameSettings.MusicVolume.Key;
    public static string SoundVolumeKey => GameSettings.SoundVolume.Key;
    public static string MusicMutedKey => GameSettings.MusicMuted.Key;
    public static string SoundMutedKey => GameSettings.SoundMuted.Key;

    /// <summary>Applies what the store holds to the audio service; keys never written (or damaged) leave the service's defaults.</summary>
    public static void Restore(AudioController audio)
    {
        if (GameSettings.MusicVolume.TryRead(out var musicVolume)) audio.MusicSettingVolume = musicVolume;
        if (GameSettings.SoundVolume.TryRead(out var soundVolume)) audio.SoundSettingVolume = soundVolume;
        if (GameSettings.MusicMuted.TryRead(out var musicMuted)) audio.MusicMuted = musicMuted;
        if (GameSettings.SoundMuted.TryRead(out var soundMuted)) audio.SoundMuted = soundMuted;
    }

    public static void SaveMusicVolume(float volume) => GameSettings.MusicVolume.Value = volume;

    public static void SaveSoundVolume(float volume) => GameSettings.SoundVolume.Value = volume;

    public static void SaveMusicMuted(bool muted) => GameSettings.MusicMuted.Value = muted;

    public static void SaveSoundMuted(bool muted) => GameSettings.SoundMuted.Value = muted;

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
}
