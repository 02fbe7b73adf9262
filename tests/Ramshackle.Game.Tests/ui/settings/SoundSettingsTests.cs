/*
 * Checks what the player's sound choices do across runs of the whole game, and what its log sends
 * to the terminal. The persistence tests launch GameFixture twice on one temporary folder: the
 * first run makes the change and ends with Pause, and the second must start with the stored
 * result. They look at AudioController, the settings window, the run summary and the key-value
 * store. The logging test instead swaps the static console writer of Log and plays a short round
 * with and without debug.
 */
using AdsService;
using Ramshackle.Ads;
using Ramshackle.Audio;
using Ramshackle.Boosters;
using Ramshackle.Content;
using Ramshackle.Core;
using Ramshackle.Engine;
using Ramshackle.Screens;

[Collection("game")]
public class SoundSettingsTests
{
    /// <summary>
    /// Summarize fills the dictionary it is given. The values are boxed as objects, which is why
    /// the volumes are cast to double before they are compared.
    /// </summary>
    private static Dictionary<string, object?> Summary(GameFixture f)
    {
        var summary = new Dictionary<string, object?>();
        GameBootstrap.Summarize(f.runtime, summary);
        return summary;
    }

    /// <summary>
    /// The rows take in both ends of the volume range as well as values between, and each mute
    /// alone and both together.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.6f, true, false)]
    [InlineData(0f, 1f, false, true)]
    [InlineData(1f, 0.5f, true, true)]
    public void The_players_sound_choices_outlast_the_run_and_the_summary_reports_them(float music, float sound, bool musicMuted, bool soundMuted)
    {
        var folder = Directory.CreateTempSubdirectory("ramshackle-sound-").FullName;
        try
        {
            using (var f = new GameFixture(folder).Launch())
            {
                var keys = KeyPresses.Attach(f.runtime);
                var router = Ramshackle.Engine.UI.PointerRouter.Of(f.runtime);
                Assert.True(router.PressControl("Settings"));
                // Gives the window time to open before it is looked up and its sliders are moved.
                f.StepSeconds(0.5);
                var window = f.runtime.FindFirst<SettingsWindow>()!;
                window.musicSlider!.Value = music;
                window.soundSlider!.Value = sound;
                // A press toggles and a new folder starts unmuted, so the button is pressed only
                // where the row wants a mute.
                if (musicMuted) Assert.True(router.PressControl("MusicMute"));
                if (soundMuted) Assert.True(router.PressControl("SoundMute"));
                // Escape closes the window as it leaves the map and the shop
                keys.Press(Key.Escape);
                f.StepFrames(3);
                Assert.False(window.IsOpened);

                var summary = Summary(f);
                Assert.Equal(musicMuted, summary["music_muted"]);
                Assert.Equal(soundMuted, summary["sound_muted"]);
                // Volumes are compared to three places, which matches their stored form in
                // thousandths.
                Assert.Equal(Math.Round(music, 3), (double)summary["music_volume"]!, 3);
                Assert.Equal(Math.Round(sound, 3), (double)summary["sound_volume"]!, 3);
                // Leaving the game is played as a pause, the last thing the run does. The second
                // launch sees just what has reached the folder by then.
                f.Pause();
            }
            using (var again = new GameFixture(folder).Launch())
            {
                // The service is checked before the settings window is opened, so restoring the
                // choices can't depend on that window.
                var audio = AudioController.Instance;
                Assert.Equal(music, audio.MusicSettingVolume, 3);
                Assert.Equal(sound, audio.SoundSettingVolume, 3);
                Assert.Equal(musicMuted, audio.MusicMuted);
                Assert.Equal(soundMuted, audio.SoundMuted);
                // the welcome window of a returning player comes first
                UIController.Instance.WELCOMETABLE.OnNoThanksClicked();
                again.StepFrames(2);
                Assert.True(Ramshackle.Engine.UI.PointerRouter.Of(again.runtime).PressControl("Settings"));
                again.StepFrames(2);
                var window = again.runtime.FindFirst<SettingsWindow>()!;
                Assert.Equal(music, window.musicSlider!.Value, 3);
                Assert.Equal(musicMuted, window.musicMute!.IsOn);
                Assert.Equal(soundMuted, window.soundMute!.IsOn);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void After_a_restart_with_sound_muted_no_source_of_the_games_effects_plays_aloud()
    {
        var folder = Directory.CreateTempSubdirectory("ramshackle-sound-").FullName;
        try
        {
            using (var f = new GameFixture(folder).Launch())
            {
                // Set on the setting itself rather than through the window. What counts is that
                // the next launch passes the stored mute on to sources that are created during
                // play.
                GameSettings.SoundMuted.Value = true;
                f.Pause();
            }
            using var again = new GameFixture(folder).Launch();
            // the army walks and fights, every booster kind runs, the carts drive in
            foreach (var booster in BoosterSet.Current!.cartBoosters.Values) booster.Run(null);
            // Long enough for the fight to get going, so that sources which join after the start
            // are checked too.
            again.StepSeconds(20);
            var audio = AudioController.Instance;
            Assert.True(audio.SoundMuted);
            var sources = again.runtime.FindAll<AudioSource>();
            // The two sources AudioController holds itself are left out; what remains has to
            // follow the sound mute.
            var effects = sources.Where(s => s != audio.AudioSourceMusic && s != audio.AudioSourceOther).ToList();
            // the army's footsteps and blows, the boosters and the carts each carry a source
            Assert.True(AudioController.localControllers.Count >= 5, $"{AudioController.localControllers.Count} local sources");
            // Assert.All passes on an empty list, so the minimum count above keeps these checks
            // from passing for want of sources.
            Assert.All(effects, s => Assert.True(s.Mute, s.GameObject.Name + " plays aloud"));
            Assert.All(AudioController.localControllers, l => Assert.True(l.audioSource!.Mute, l.GameObject.Name + " plays aloud"));
            // Music has a mute of its own, which nobody switched on here.
            Assert.False(audio.AudioSourceMusic!.Mute);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_silence_of_an_ad_is_not_kept_as_the_players_choice()
    {
        var folder = Directory.CreateTempSubdirectory("ramshackle-sound-").FullName;
        try
        {
            using (var f = new GameFixture(folder).Launch())
            {
                // The ad has to be loaded before it can be shown, and the count of shown ads then
                // tells that it has begun. Pausing any earlier would miss the silence this test is
                // about.
                f.StepUntil(() => AdManager.Instance.IsRewardedAdReady, 20);
                Assert.True(AdManager.Instance.ShowRewardedAd(_ => { }, AdPlacement.Boost, false));
                f.StepUntil(() => AdManager.Instance.ShowedAdsCount > 0, 10);
                // the game is left while the ad plays
                f.Pause();
            }
            // Asks for the absence of the keys, which is stricter than a stored "false": the
            // silence during the ad must not write the player's mutes in any form.
            Assert.False(KeyValueStore.HasKey(SoundSettings.MusicMutedKey));
            Assert.False(KeyValueStore.HasKey(SoundSettings.SoundMutedKey));
            using (var again = new GameFixture(folder).Launch())
            {
                Assert.False(AudioController.Instance.MusicMuted);
                Assert.False(AudioController.Instance.SoundMuted);
                Assert.Equal(1f, AudioController.Instance.MusicSettingVolume);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_terminal_stays_quiet_in_normal_play_and_hears_everything_with_debug()
    {
        // Console and ConsoleLevel are static and shared with other tests, so both are put back in
        // the finally block.
        var console = Log.Console;
        var level = Log.ConsoleLevel;
        try
        {
            foreach (var debug in new[] { false, true })
            {
                var written = new StringWriter();
                // Swapped before the launch, so that lines written during the start are caught as
                // well.
                Log.Console = written;
                var logged = new List<string>();
                // Takes lines of any level, so the list shows what was logged regardless of what
                // the terminal lets through.
                void Keep(LogLevel l, string m) => logged.Add(m);
                Log.Logged += Keep;
                using (var f = new GameFixture { Debug = debug }.Launch())
                {
                    var router = Ramshackle.Engine.UI.PointerRouter.Of(f.runtime);
                    f.StepSeconds(3); // ads load and report
                    Assert.True(router.PressControl("ShopButton"));
                    f.StepSeconds(0.5);
                    Assert.True(router.PressControl("ShopClose"));
                    f.KillCurrentCastle();
                    f.TakeVictoryReward();
                }
                // Taken off at the end of the round; otherwise the first round's handler would go
                // on listening during the second.
                Log.Logged -= Keep;
                // the lines still reach the log
                Assert.Contains("ApplyApply", logged);
                Assert.Contains(logged, m => m.StartsWith("OnRewardedAdLoadedEvent", StringComparison.Ordinal));
                // The same ApplyApply line is expected in the log in both rounds but on the
                // console only with debug, so the level holds lines back from the terminal, not
                // from the log.
                var text = written.ToString();
                if (debug) Assert.Contains("[info] ApplyApply", text);
                else Assert.DoesNotContain("[info]", text);
            }
        }
        finally
        {
            Log.Console = console;
            Log.ConsoleLevel = level;
        }
    }
}
