/*
 * Runs the ad manager inside the full game scene and checks the two things an ad takes over there:
 * sound and touch input. Launch starts the game with a scripted network and returns once a
 * rewarded ad is ready. Both tests then hold an ad at a Wait step, look at the scene, call
 * Continue and check that the player's state is back. Input goes through the pointer router, so a
 * covered control fails to press as it would under a finger.
 */
using System.Numerics;
using AdsService;
using Ramshackle.Ads;
using Ramshackle.Audio;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.Screens;
using static ScriptedAdNetwork;

/// <summary>The ad manager as the game scene has it: its lock screen and what an ad does to the player's sound.</summary>
[Collection("game")]
public class AdSceneTests
{
    /// <summary>
    /// The caller owns the returned fixture and has to dispose it, which both tests do with a using
    /// variable.
    /// </summary>
    private static (GameFixture f, ScriptedAdNetwork network, PointerRouter router) Launch()
    {
        ScriptedAdNetwork? network = null;
        // The game creates its network through this callback, which is the one chance to keep a
        // reference to it; the variable is therefore filled by the time Launch returns.
        var f = new GameFixture().Launch(network: r => network = new ScriptedAdNetwork(r));
        f.StepUntil(() => AdManager.Instance.IsRewardedAdReady, 5);
        return (f, network!, PointerRouter.Of(f.runtime));
    }

    /// <summary>
    /// Sets the choices through the settings window as a player would. The presses flip a toggle,
    /// so the result matches the arguments only when both started unmuted.
    /// </summary>
    private static void Mute(GameFixture f, PointerRouter router, bool music, bool sound)
    {
        Assert.True(router.PressControl("Settings"));
        // Gives the window time to open before its controls are pressed; the same wait after Close
        // lets it leave the screen.
        f.StepFrames(20);
        if (music) Assert.True(router.PressControl("SETTINGS/Panel/MusicMute"));
        if (sound) Assert.True(router.PressControl("SETTINGS/Panel/SoundMute"));
        Assert.True(router.PressControl("SETTINGS/Panel/Close"));
        f.StepFrames(20);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void After_an_ad_the_audio_is_exactly_as_the_player_left_it(bool musicMuted, bool soundMuted)
    {
        var (f, network, router) = Launch();
        using var _ = f;
        var audio = AudioController.Instance;
        // Created before the ad so that a sound source outside the controller is covered too; it
        // has to follow the player's sound choice.
        var unit = new GameObject("unit").AddComponent<AudioLocalController>();
        Mute(f, router, musicMuted, soundMuted);

        network.ScriptShow(AdType.Rewarded, ShowStep.Displayed, ShowStep.Wait, ShowStep.Reward, ShowStep.Hidden);
        Assert.True(AdManager.Instance.ShowRewardedAd(null, AdPlacement.Boost, false));
        f.StepFrames(2);
        // the ad silences everything but keeps the player's choices as they were
        Assert.True(audio.AudioSourceMusic!.Mute);
        Assert.True(audio.AudioSourceSound!.Mute);
        Assert.True(audio.AudioSourceAmbiant!.Mute);
        Assert.True(unit.audioSource!.Mute);
        // The ad mutes the sources, while the player's choice is stored apart from them. If the ad
        // wrote to the choice, there would be nothing left to restore.
        Assert.Equal((musicMuted, soundMuted), (audio.MusicMuted, audio.SoundMuted));

        network.Continue();
        f.StepFrames(2);
        Assert.Equal(0, AdManager.Instance.ShowedAdsCount);
        Assert.Equal((musicMuted, soundMuted), (audio.MusicMuted, audio.SoundMuted));
        // Music follows the music switch; sound, ambience and the unit's source follow the sound
        // switch. With only music muted, the other three must be audible again.
        Assert.Equal(musicMuted, audio.AudioSourceMusic.Mute);
        Assert.Equal(soundMuted, audio.AudioSourceSound.Mute);
        Assert.Equal(soundMuted, audio.AudioSourceAmbiant.Mute);
        Assert.Equal(soundMuted, unit.audioSource.Mute);

        // the sound window still shows the player's choice
        Assert.True(router.PressControl("Settings"));
        f.StepFrames(20);
        var window = f.runtime.FindFirst<SettingsWindow>()!;
        Assert.Equal((musicMuted, soundMuted), (window.musicMute!.IsOn, window.soundMute!.IsOn));
    }

    [Fact]
    public void A_lock_screen_over_the_whole_game_takes_every_tap_from_the_request_until_the_ad_is_gone()
    {
        var (f, network, router) = Launch();
        using var _ = f;
        var ads = AdManager.Instance;
        var lockScreen = ads.lockScreen;
        Assert.NotNull(lockScreen);
        Assert.False(lockScreen!.ActiveSelf);

        // asked for, not drawn yet: nothing of the game under it can be pressed
        network.ScriptShow(AdType.Rewarded, ShowStep.Wait, ShowStep.Displayed, ShowStep.Reward, ShowStep.Hidden);
        Assert.True(ads.ShowRewardedAd(null, AdPlacement.Boost, false));
        f.StepFrames(2);
        Assert.True(lockScreen.ActiveInHierarchy);
        // Two points near opposite corners and the midpoint between them stand for the whole area;
        // the topmost widget at each must be the lock screen itself.
        foreach (var point in new[] { new Vector2(10f, 10f), new Vector2(540f, 960f), new Vector2(1070f, 1910f) })
            Assert.Same(lockScreen, router.HitTest(point).Widget?.GameObject);
        Assert.False(router.PressControl("Settings"));
        Assert.False(router.PressControl(UiShortcuts.MapButton));

        network.Continue();
        f.StepFrames(2);
        Assert.Equal(0, ads.ShowedAdsCount);
        Assert.False(lockScreen.ActiveSelf);
        // The same press was refused under the lock, so its success now shows that the lock was
        // what blocked it.
        Assert.True(router.PressControl("Settings"));
    }
}
