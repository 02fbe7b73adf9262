/*
 * Pins the stored settings in two ways. One test compares the whole of GameSettings.All with a
 * literal table and then looks the entries up through Settings.Find. The other writes a settings
 * file with numbers out of range, launches the game on that folder through GameFixture, and reads
 * the outcome from AudioController and AutoCollect while a log hook collects the warnings.
 */
using Ramshackle.Audio;
using Ramshackle.Core;
using Ramshackle.Engine;
using Ramshackle.Screens;

[Collection("game")]
public class GameSettingsTests
{
    [Fact]
    public void Every_setting_keeps_the_key_and_stored_form_of_earlier_settings_files()
    {
        // Both sides are compared as sequences, so the order of GameSettings.All counts too. A
        // Fraction is stored in thousandths: 1000 is full volume and 400 is read back as 0.4.
        var keys = GameSettings.All.Select(s => (s.Key, s.Type, s.StoredDefault, s.StoredMin, s.StoredMax, s.Saved));
        Assert.Equal(
            [
                ("MusicVolume", SettingType.Fraction, 1000, 0, 1000, true),
                ("SoundVolume", SettingType.Fraction, 1000, 0, 1000, true),
                ("MusicMuted", SettingType.Bool, 0, 0, 1, true),
                ("SoundMuted", SettingType.Bool, 0, 0, 1, true),
                ("AutoCollect", SettingType.Bool, 0, 0, 1, true),
                ("BuyMode", SettingType.Int, 0, 0, 2, true),
                ("Fullscreen", SettingType.Bool, 0, 0, 1, true),
                ("UiScale", SettingType.Int, 100, 75, 150, true),
                ("FrameCap", SettingType.Int, 0, 0, 240, true),
                ("BackgroundFps", SettingType.Int, 12, 1, 12, true),
                ("ReduceMotion", SettingType.Bool, 0, 0, 1, true),
                ("LargeText", SettingType.Bool, 0, 0, 1, true),
                ("NumberNotation", SettingType.Int, 0, 0, 2, true),
                ("WindowX", SettingType.Int, 0, int.MinValue, int.MaxValue, true),
                ("WindowY", SettingType.Int, 0, int.MinValue, int.MaxValue, true),
                ("WindowWidth", SettingType.Int, WindowPlacement.MinSize, WindowPlacement.MinSize, WindowPlacement.MaxSize, true),
                ("WindowHeight", SettingType.Int, WindowPlacement.MinSize, WindowPlacement.MinSize, WindowPlacement.MaxSize, true),
            ],
            keys);
        // Same rather than Equal: the lookup has to hand out the registered object itself, and two
        // entries sharing a key would fail here.
        foreach (var setting in GameSettings.All) Assert.Same(setting, Settings.Find(setting.Key));
    }

    [Fact]
    public void A_settings_file_with_absurd_values_starts_the_game_with_the_defaults_and_one_warning_each()
    {
        var folder = Directory.CreateTempSubdirectory("ramshackle-settings-").FullName;
        var warnings = new List<string>();
        void Keep(LogLevel level, string line)
        {
            if (level == LogLevel.Warning && line.StartsWith("setting ", StringComparison.Ordinal)) warnings.Add(line);
        }
        try
        {
            // Four of the five values break their bounds (5000 > 1000, -1 < 0, 7 > 1, 2 > 1).
            // SoundVolume is within them and must survive as 0.4.
            File.WriteAllText(Path.Combine(folder, KeyValueStore.FileName),
                """{"MusicVolume": 5000, "SoundVolume": 400, "MusicMuted": -1, "SoundMuted": 7, "AutoCollect": 2}""");
            // Hooked up before the launch, because settings may be read while the game starts.
            Log.Logged += Keep;
            using var f = new GameFixture(folder).Launch();
            var audio = AudioController.Instance;
            Assert.Equal((1f, 0.4f, false, false), (audio.MusicSettingVolume, audio.SoundSettingVolume, audio.MusicMuted, audio.SoundMuted));
            Assert.False(AutoCollect.IsOn);
            Assert.False(AutoCollect.IsOn);
            // one line for each damaged value, however often it is read
            var named = warnings.Select(w => w.Split(' ')[1].TrimEnd(':')).Order(StringComparer.Ordinal);
            // The key is the second word of a warning, with its colon trimmed off.
            Assert.Equal(["AutoCollect", "MusicMuted", "MusicVolume", "SoundMuted"], named);
        }
        finally
        {
            Log.Logged -= Keep;
            Directory.Delete(folder, recursive: true);
        }
    }
}
