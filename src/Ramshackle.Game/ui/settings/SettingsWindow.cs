using Ramshackle.Audio;
using Ramshackle.Core;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;

namespace Ramshackle.Screens;

/// <summary>
/// The settings pop-up. Sound: music and effects volume and their mute switches, read from the
/// audio service when the window opens and written to it as the player moves them; a mute is
/// kept at once, a volume when the window closes (a drag would otherwise rewrite the file every
/// frame). Every other control writes its setting at once and the game applies it at once.
/// </summary>
public class SettingsWindow : Component
{
    public PopUpWindow? popUp;
    public Slider? musicSlider;
    public Slider? soundSlider;
    public Toggle? musicMute;
    public Toggle? soundMute;
    public Toggle? autoCollect;
    public Toggle? fullscreen;
    public Toggle? reduceMotion;
    public Toggle? largeText;

    /// <summary>The value labels of the choice buttons (the button is the label's parent).</summary>
    public Text? uiScale;
    public Text? frameCap;
    public Text? backgroundFps;
    public Text? numberNotation;

    /// <summary>The About lines and where each reads its text.</summary>
    public readonly List<(Text Label, Func<string> Read)> aboutLines = new();

    /// <summary>Connects the controls to their settings; the builder calls it once.</summary>
    public void Wire()
    {
        if (musicSlider is not null) musicSlider.OnValueChanged += OnMusicVolume;
        if (soundSlider is not null) soundSlider.OnValueChanged += OnSoundVolume;
        if (musicMute is not null) musicMute.OnValueChanged += OnMusicMute;
        if (soundMute is not null) soundMute.OnValueChanged += OnSoundMute;
        if (autoCollect is not null) autoCollect.OnValueChanged += OnAutoCollect;
        if (fullscreen is not null) fullscreen.OnValueChanged += on => Set(GameSettings.Fullscreen, on);
        if (reduceMotion is not null) reduceMotion.OnValueChanged += on => Set(GameSettings.ReduceMotion, on);
        if (largeText is not null) largeText.OnValueChanged += on => Set(GameSettings.LargeText, on);
        Cycle(uiScale, GameSettings.UiScale, GameSettings.UiScales);
        Cycle(frameCap, GameSettings.FrameCap, DisplaySettings.FrameCaps);
        Cycle(backgroundFps, GameSettings.BackgroundFps, DisplaySettings.BackgroundRates);
        Cycle(numberNotation, GameSettings.NumberNotation, [0, 1, 2]);
    }

    private void Cycle(Text? value, IntSetting setting, int[] choices)
    {
        if (value?.Transform.Parent?.GameObject.GetComponent<Button>() is not { } button) return;
        button.OnClick += () =>
        {
            setting.Value = SettingsChoices.Next(choices, setting.Value);
            SettingsChoices.Apply();
            Refresh();
        };
    }

    private void Set(BoolSetting setting, bool on)
    {
        setting.Value = on;
        SettingsChoices.Apply();
    }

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
        fullscreen?.SetIsOnWithoutNotify(GameSettings.Fullscreen.Value);
        reduceMotion?.SetIsOnWithoutNotify(GameSettings.ReduceMotion.Value);
        largeText?.SetIsOnWithoutNotify(GameSettings.LargeText.Value);
        if (uiScale is not null) uiScale.Value = SettingsChoices.ScaleText(GameSettings.UiScale.Value);
        if (frameCap is not null) frameCap.Value = SettingsChoices.FrameCapText(GameSettings.FrameCap.Value);
        if (backgroundFps is not null) backgroundFps.Value = SettingsChoices.BackgroundText(GameSettings.BackgroundFps.Value);
        if (numberNotation is not null) numberNotation.Value = SettingsChoices.NotationText((Progress.Notation)GameSettings.NumberNotation.Value);
        foreach (var (label, read) in aboutLines) label.Value = read();
    }

    /// <summary>Full screen may change by F11 or Alt+Enter while the window is open: the switch follows.</summary>
    protected override void Update()
    {
        if (fullscreen is not null && fullscreen.IsOn != GameSettings.Fullscreen.Value) fullscreen.SetIsOnWithoutNotify(GameSettings.Fullscreen.Value);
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
