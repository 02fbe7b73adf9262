using Ramshackle.Audio;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.Screens;

[Collection("game")]
public class SettingsWindowTests
{
    private static (SettingsWindow window, AudioController audio) Open()
    {
        Runtime.Start();
        var audio = AudioController.Instance;
        var window = SettingsWindowBuilder.Build(null);
        Runtime.Current.Step(1 / 60f);
        return (window, audio);
    }

    [Fact]
    public void Moving_the_controls_sets_the_audio_settings()
    {
        var (window, audio) = Open();
        window.Open();
        Runtime.Current.Step(1 / 60f);
        window.musicSlider!.Value = 0.25f;
        window.soundSlider!.Value = 0.6f;
        Assert.Equal(0.25f, audio.MusicSettingVolume, 4);
        Assert.Equal(0.6f, audio.SoundSettingVolume, 4);
        Assert.Equal(0.25f * audio.MusicFactorVolume, audio.MusicVolume, 4);

        var router = PointerRouter.Of(Runtime.Current);
        Assert.True(router.PressControl("SETTINGS/Panel/MusicMute"));
        Assert.True(audio.MusicMuted);
        Assert.False(audio.SoundMuted);
        Assert.True(router.PressControl("SETTINGS/Panel/SoundMute"));
        Assert.True(audio.SoundMuted);
        Assert.True(router.PressControl("SETTINGS/Panel/MusicMute"));
        Assert.False(audio.MusicMuted);
    }

    [Fact]
    public void Opening_shows_what_the_audio_service_plays_now_and_close_hides_it()
    {
        var (window, audio) = Open();
        audio.MusicSettingVolume = 0.4f;
        audio.SoundMuted = true;
        window.Open();
        Runtime.Current.Step(1 / 60f);
        Assert.True(window.GameObject.ActiveSelf);
        Assert.Equal(0.4f, window.musicSlider!.Value, 4);
        Assert.Equal(1f, window.soundSlider!.Value, 4);
        Assert.True(window.soundMute!.IsOn);
        Assert.False(window.musicMute!.IsOn);
        // showing the values is not a change of them
        Assert.Equal(0.4f, audio.MusicSettingVolume, 4);

        Assert.True(PointerRouter.Of(Runtime.Current).PressControl("SETTINGS/Panel/Close"));
        Runtime.Current.Step(1 / 60f);
        Assert.False(window.IsOpened);
        Assert.False(window.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_hud_button_opens_the_window()
    {
        var (window, _) = Open();
        var hud = new GameObject("HUD").AddComponent<Image>();
        hud.Stretch();
        SettingsWindowBuilder.BuildOpenButton(hud.Transform, window, new System.Numerics.Vector2(1f, 0f), new System.Numerics.Vector2(-100, 200));
        Runtime.Current.Step(1 / 60f);
        Assert.True(PointerRouter.Of(Runtime.Current).PressControl("HUD/Settings"));
        Assert.True(window.IsOpened);
    }
}
