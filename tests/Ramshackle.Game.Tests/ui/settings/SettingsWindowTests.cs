/*
 * Drives the settings window through its real controls and checks what they change in the audio
 * service, the game settings and the display. Each test starts a runtime, points DataFolder at a
 * temporary folder, builds the window with SettingsWindowBuilder and steps a frame before touching
 * anything. Presses go through PointerRouter by control name or path, and slider values are set
 * directly. The first class covers the audio controls and opening and closing; the second covers
 * the choice buttons and the lines about the version, folder and log.
 */
using Ramshackle.Audio;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.Screens;

[Collection("game")]
public sealed class SettingsWindowTests : IDisposable
{
    // the mutes are written at once: into a folder of the test's own, never the player's
    private readonly string folder = Directory.CreateTempSubdirectory("ramshackle-settings-").FullName;

    /// <summary>
    /// A new runtime is started first, so the test's own one has been replaced by the time its data
    /// folder is deleted.
    /// </summary>
    public void Dispose()
    {
        Runtime.Start();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Builds the window but leaves it closed, despite the name; the tests call window.Open() or
    /// press a button themselves. The data folder is set before AudioController.Instance is
    /// touched, so that the service works on the test's folder.
    /// </summary>
    private (SettingsWindow window, AudioController audio) Open()
    {
        Runtime.Start();
        DataFolder.Use(folder);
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
        // The volume in effect is the player's setting times a separate factor, so the setting
        // stays at 0.25 whatever the factor is.
        Assert.Equal(0.25f * audio.MusicFactorVolume, audio.MusicVolume, 4);

        var router = PointerRouter.Of(Runtime.Current);
        // A press toggles. Music is muted, then sound, then music is pressed again, which shows
        // that the two switches don't affect one another.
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
        // Changed behind the back of a window that is already built, so the widgets can be right
        // only if opening reads the service again.
        audio.MusicSettingVolume = 0.4f;
        audio.SoundMuted = true;
        window.Open();
        Runtime.Current.Step(1 / 60f);
        Assert.True(window.GameObject.ActiveSelf);
        Assert.Equal(0.4f, window.musicSlider!.Value, 4);
        // Nobody has set the sound volume in this new folder, so the slider shows the default of
        // full volume.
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
        // The HUD needs a root object of that name, since the press below finds the button by the
        // path HUD/Settings.
        var hud = new GameObject("HUD").AddComponent<Image>();
        hud.Stretch();
        SettingsWindowBuilder.BuildOpenButton(hud.Transform, window, new System.Numerics.Vector2(1f, 0f), new System.Numerics.Vector2(-100, 200));
        Runtime.Current.Step(1 / 60f);
        Assert.True(PointerRouter.Of(Runtime.Current).PressControl("HUD/Settings"));
        Assert.True(window.IsOpened);
    }
}

/// <summary>
/// Covers the buttons that cycle through a fixed list of values. The presses save what they choose,
/// so this class keeps a temporary folder of its own as well.
/// </summary>
[Collection("game")]
public sealed class SettingsChoicesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ramshackle-settings-").FullName;

    public void Dispose()
    {
        Runtime.Start();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Unlike the helper of the class above, this one also opens the window and steps a second
    /// frame, so the returned router can press the controls straight away.
    /// </summary>
    private PointerRouter Opened()
    {
        Runtime.Start();
        DataFolder.Use(folder);
        _ = AudioController.Instance;
        var window = SettingsWindowBuilder.Build(null);
        Runtime.Current.Step(1 / 60f);
        window.Open();
        Runtime.Current.Step(1 / 60f);
        return PointerRouter.Of(Runtime.Current);
    }

    /// <summary>
    /// The text a choice button shows sits in a child widget called Value.
    /// </summary>
    private static string Shown(PointerRouter router, string control) => router.FindWidget<Text>(control + "/Value")!.Value;

    [Fact]
    public void Each_choice_button_moves_to_the_next_value_saves_it_and_applies_it_at_once()
    {
        var router = Opened();
        Assert.Equal(("100 %", 1f), (Shown(router, "UiScale"), Text.SizeScale));
        Assert.True(router.PressControl("UiScale"));
        Assert.Equal((125, "125 %", 1.25f), (Ramshackle.Core.GameSettings.UiScale.Value, Shown(router, "UiScale"), Text.SizeScale));
        Assert.True(router.PressControl("LargeText"));
        // The two text settings multiply: 1.25 from the scale, times the large text factor.
        Assert.Equal(1.25f * SettingsChoices.LargeTextFactor, Text.SizeScale, 4);
        // From 125, two more presses pass the next value and wrap around to 75, the lower bound of
        // the setting.
        Assert.True(router.PressControl("UiScale"));
        Assert.True(router.PressControl("UiScale"));
        Assert.Equal(75, Ramshackle.Core.GameSettings.UiScale.Value);

        // Three notations in turn. The third is tried with 12345 because 1234 can't tell it from
        // the second: 12345 with one leading digit would be 1.23e4, while exponents in steps of
        // three give 12.3e3.
        Assert.Equal("1.2K", Ramshackle.Progress.BigValueFormat.VarToString(1234.0));
        Assert.True(router.PressControl("NumberNotation"));
        Assert.Equal("1.23e3", Ramshackle.Progress.BigValueFormat.VarToString(1234.0));
        Assert.True(router.PressControl("NumberNotation"));
        Assert.Equal("12.3e3", Ramshackle.Progress.BigValueFormat.VarToString(12345.0));
        Assert.True(router.PressControl("NumberNotation"));
        Assert.Equal(("Letters 1.2K", 0), (Shown(router, "NumberNotation"), Ramshackle.Core.GameSettings.NumberNotation.Value));

        // The first press leaves "no cap" (0) for 60, which pulls a rate of 144 down to 60. Two
        // presses later the cap no longer lies below 144, so 144 comes back unchanged.
        Assert.True(router.PressControl("FrameCap"));
        Assert.Equal((60, 60.0), (DisplaySettings.FrameCap.Value, DisplaySettings.FocusedRate(144)));
        Assert.True(router.PressControl("FrameCap"));
        Assert.True(router.PressControl("FrameCap"));
        Assert.Equal(144.0, DisplaySettings.FocusedRate(144));
        // From the default of 12 the next value is 5, and FrameLoop has it without a restart.
        Assert.True(router.PressControl("BackgroundFps"));
        Assert.Equal(5.0, FrameLoop.BackgroundFrameRate);

        Assert.True(router.PressControl("Fullscreen"));
        Assert.True(DisplaySettings.Fullscreen.Value);
        Assert.True(router.PressControl("ReduceMotion"));
        Assert.True(Ramshackle.Core.GameSettings.ReduceMotion.Value);
    }

    [Fact]
    public void About_tells_the_version_the_data_folder_and_the_log()
    {
        var router = Opened();
        Assert.Equal("Version " + Ramshackle.Core.GameVersion.Number, router.FindWidget<Text>("SETTINGS/Panel/Version")!.Value);
        // The expected path is shortened the same way as the shown one, since a temporary folder
        // can be longer than the room for it.
        Assert.Contains(SettingsAbout.Shorten(DataFolder.Path), router.FindWidget<Text>("SETTINGS/Panel/DataFolder")!.Value);
        Assert.StartsWith("Log: ", router.FindWidget<Text>("SETTINGS/Panel/LogFile")!.Value);
        Assert.NotNull(router.FindControl(SettingsAbout.OpenDataFolder));
        // Twenty times "/folder" makes 140 characters. The result has to fill PathRoom exactly and
        // keep the end of the path, so the cut is made further to the front.
        var path = "/" + string.Join("/", Enumerable.Repeat("folder", 20));
        Assert.Equal(SettingsAbout.PathRoom, SettingsAbout.Shorten(path).Length);
        Assert.EndsWith("/folder/folder", SettingsAbout.Shorten(path));
    }
}
