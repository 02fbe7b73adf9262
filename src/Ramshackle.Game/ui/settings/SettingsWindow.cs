using Ramshackle.Audio;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;

namespace Ramshackle.Screens;

/// <summary>
/// The sound settings pop-up: music and effects volume and their mute switches, read from the
/// audio service when the window opens and written to it as the player moves them. The choices
/// are kept in the settings store: a mute at once, a volume when the window closes (a drag
/// would otherwise rewrite the file every frame).
/// </summary>
public class SettingsWindow : Component
{
    public PopUpWindow? popUp;
    public Slider? musicSlider;
    public Slider? soundSlider;
    public Toggle? musicMute;
    public Toggle? soundMute;
    public Toggle? autoCollect;

    public bool IsOpened => popUp is not null && popUp.IsOpened;

    public void Open()
    {
        Refresh();
        popUp?.Open();
    }

    private bool volumesChanged;

    public void Close()
    {
        SaveVolumes();
        popUp?.Close();
    }

    /// <summary>The controls show what the audio service plays now (an ad may have changed it meanwhile).</summary>
    public void Refresh()
    {
        var audio = AudioController.Instance;
        musicSlider?.SetValueWithoutNotify(audio.MusicSettingVolume);
        soundSlider?.SetValueWithoutNotify(audio.SoundSettingVolume);
        musicMute?.SetIsOnWithoutNotify(audio.MusicMuted);
        soundMute?.SetIsOnWithoutNotify(audio.SoundMuted);
        autoCollect?.SetIsOnWithoutNotify(AutoCollect.IsOn);
    }

    public void OnMusicVolume(float value)
    {
        AudioController.Instance.MusicSettingVolume = value;
        volumesChanged = true;
    }

    public void OnSoundVolume(float value)
    {
        AudioController.Instance.SoundSettingVolume = value;
        volumesChanged = true;
    }

    public void OnMusicMute(bool muted)
    {
        AudioController.Instance.MusicMuted = muted;
        SoundSettings.SaveMusicMuted(muted);
    }

    public void OnAutoCollect(bool on) => AutoCollect.IsOn = on;

    public void OnSoundMute(bool muted)
    {
        AudioController.Instance.SoundMuted = muted;
        SoundSettings.SaveSoundMuted(muted);
    }

    // leaving the game with the window still open keeps the volumes too
    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveVolumes();
    }

    protected override void OnDisable() => SaveVolumes();

    private void SaveVolumes()
    {
        if (!volumesChanged) return;
        volumesChanged = false;
        var audio = AudioController.Instance;
        SoundSettings.SaveMusicVolume(audio.MusicSettingVolume);
        SoundSettings.SaveSoundVolume(audio.SoundSettingVolume);
    }
}
