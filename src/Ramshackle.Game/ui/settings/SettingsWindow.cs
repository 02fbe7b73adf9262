using Ramshackle.Engine;
using Ramshackle.Engine.UI;

/// <summary>
/// The sound settings pop-up: music and effects volume and their mute switches, read from the
/// audio service when the window opens and written to it as the player moves them.
/// </summary>
public class SettingsWindow : Component
{
    public PopUpWindow? popUp;
    public Slider? musicSlider;
    public Slider? soundSlider;
    public Toggle? musicMute;
    public Toggle? soundMute;

    public bool IsOpened => popUp is not null && popUp.IsOpened;

    public void Open()
    {
        Refresh();
        popUp?.Open();
    }

    public void Close() => popUp?.Close();

    /// <summary>The controls show what the audio service plays now (an ad may have changed it meanwhile).</summary>
    public void Refresh()
    {
        var audio = AudioController.Instance;
        musicSlider?.SetValueWithoutNotify(audio.MusicSettingVolume);
        soundSlider?.SetValueWithoutNotify(audio.SoundSettingVolume);
        musicMute?.SetIsOnWithoutNotify(audio.MusicMuted);
        soundMute?.SetIsOnWithoutNotify(audio.SoundMuted);
    }

    public void OnMusicVolume(float value) => AudioController.Instance.MusicSettingVolume = value;

    public void OnSoundVolume(float value) => AudioController.Instance.SoundSettingVolume = value;

    public void OnMusicMute(bool muted) => AudioController.Instance.MusicMuted = muted;

    public void OnSoundMute(bool muted) => AudioController.Instance.SoundMuted = muted;
}
