/*
 * Follows interstitial requests through the ad manager, from the call through the network's show
 * events to the requester's answer, the analytics events and the reload. Each test makes its own
 * AdFixture, whose scripted network plays the show steps set with ScriptShow. A request returns at
 * once with the lock screen up, and the show events take effect only on a later Step, so the
 * asserts before and after a step look at different stages. ShowStep.Wait holds a show open until
 * Continue is called.
 */
using AdsService;
using Ramshackle.Ads;
using Ramshackle.Contracts;
using Ramshackle.Core;
using Ramshackle.Platform;
using static ScriptedAdNetwork;

[Collection("game")]
public class AdManagerInterstitialTests
{
    [Fact]
    public void Start_up_gives_the_configured_key_loads_both_units_and_runs_the_first_cooldown_in_game_time()
    {
        var f = new AdFixture();
        var settings = AdSettings.Instance;
        Assert.True(AdNetwork.IsWellFormedSdkKey(settings.sdkKey));
        Assert.Equal(settings.sdkKey, f.Network.SdkKey);
        Assert.Equal(1, f.Network.InitializeCalls);
        Assert.Equal(settings.interstitialAdUnitId, f.Ads.interstitialsAdID);
        Assert.Equal(settings.rewardedAdUnitId, f.Ads.rewarderAdID);
        Assert.Equal(
            new[] { (AdType.Interstitial, settings.interstitialAdUnitId), (AdType.Rewarded, settings.rewardedAdUnitId) },
            f.Network.Loads.Select(l => (l.Format, l.AdUnitId)));
        Assert.Contains("Start AdManager", f.Log);
        f.Step();
        Assert.Contains(f.Log, l => l.StartsWith("sdkConfiguration initialized: True", StringComparison.Ordinal));
        Assert.DoesNotContain(f.Log, l => l.Contains(settings.sdkKey, StringComparison.Ordinal));

        Assert.True(f.Ads.InterstitialsCooldown.isRunned);
        Assert.Equal(25f, f.Ads.InterstitialsCooldown.TimeMax);
        // a pause holds the cooldown
        TimeScaler.Instance.AddFullPause();
        // Thirty real seconds are more than the whole 25 s cooldown, so it can still be running
        // only if it counts game time.
        f.Wait(30);
        Assert.True(f.Ads.InterstitialsCooldown.isRunned);
        TimeScaler.Instance.RemoveFullPause();
        // The two waits bracket the limit: after 24.8 s the cooldown still runs, and after 25.1 s
        // it is over.
        f.Wait(24.8);
        Assert.True(f.Ads.InterstitialsCooldown.isRunned);
        f.Wait(0.3);
        Assert.False(f.Ads.InterstitialsCooldown.isRunned);
    }

    [Fact]
    public void A_shown_interstitial_freezes_and_mutes_the_game_until_it_is_hidden_then_answers_once()
    {
        var f = new AdFixture();
        // Set by hand to show that a successful request clears the flag again.
        f.Ads.ignoreColdown = true;
        f.Network.ScriptShow(AdType.Interstitial, ShowStep.Displayed, ShowStep.Wait, ShowStep.Hidden);
        Assert.True(f.Ads.ShowInterstitialsAd(f.Answer, AdPlacement.Upgrade, true));
        Assert.False(f.Ads.ignoreColdown);
        // The cooldown restarts, now at 45 s instead of the first 25 s, when the request is
        // accepted and not when the ad closes.
        Assert.Equal(45f, f.Ads.InterstitialsCooldown.TimeMax);
        Assert.True(f.Ads.InterstitialsCooldown.isRunned);
        Assert.Equal(new[] { "video_ads_available interstitial buy_upgrade success", "video_ads_started interstitial buy_upgrade start" }, f.Events);
        Assert.Equal(1, f.Ads.ShowedAdsCount);
        Assert.True(f.LockScreen.ActiveSelf);
        Assert.False(f.GameFrozen); // the network has not shown it yet

        f.Step();
        Assert.True(f.GameFrozen);
        Assert.True(f.Muted);
        Assert.True(f.Ads.IsPaused);
        Assert.Empty(f.Answers);
        var loadsBefore = f.LoadsOf(AdType.Interstitial);

        // Lets the script go on to Hidden, which the next step delivers. The pause, mute and lock
        // screen end there, and one new load is asked for.
        f.Network.Continue();
        f.Step();
        f.AssertSettled();
        var answer = Assert.Single(f.Answers);
        Assert.False(answer.isOpened);
        Assert.False(answer.isNotShowed);
        Assert.Equal(AdType.Interstitial, answer.adType);
        Assert.Equal("video_ads_watch interstitial buy_upgrade watched", f.Events[^1]);
        Assert.Equal(loadsBefore + 1, f.LoadsOf(AdType.Interstitial));
    }

    [Fact]
    public void A_missed_interstitial_answers_at_once_restarts_the_cooldown_and_lets_the_next_ask_through()
    {
        var f = new AdFixture(interstitialReady: false);
        // The interstitial load is held, so no ad is ready. The answer comes inside this call,
        // before any step.
        Assert.False(f.Ads.ShowInterstitialsAd(f.Answer, AdPlacement.Upgrade, true));
        var answer = Assert.Single(f.Answers);
        Assert.True(answer.isNotShowed);
        Assert.False(answer.isReady);
        Assert.Equal(new[] { "video_ads_available interstitial buy_upgrade not_available" }, f.Events);
        // The cooldown has just restarted at its full 45 s, so this flag is what lets the next
        // request through without waiting for it.
        Assert.True(f.Ads.ignoreColdown);
        Assert.Equal(45f, f.Ads.InterstitialsCooldown.Time);
        Assert.Equal(0, f.Ads.ShowedAdsCount);
        Assert.False(f.LockScreen.ActiveSelf);
        Assert.Empty(f.Network.Shows);

        // once an ad is there, the next ask shows it and clears the flag
        f.Network.AnswerHeldLoad(AdType.Interstitial, loaded: true);
        f.Step();
        Assert.True(f.Ads.ShowInterstitialsAd(f.Answer, AdPlacement.Upgrade, true));
        Assert.False(f.Ads.ignoreColdown);
    }

    [Fact]
    public void A_second_request_while_an_ad_is_up_is_refused_without_answer_or_event()
    {
        var f = new AdFixture();
        f.Network.ScriptShow(AdType.Interstitial, ShowStep.Displayed, ShowStep.Wait, ShowStep.Hidden);
        var refused = new List<AdManager.AdStatus>();
        Assert.True(f.Ads.ShowInterstitialsAd(f.Answer, AdPlacement.Upgrade, true));
        f.Step();
        // Counted after the ad is displayed, so any event sent by the two refused requests would
        // show. Interstitial and rewarded ads share one slot, so both kinds are turned away.
        var events = f.Events.Count;
        Assert.False(f.Ads.ShowInterstitialsAd(refused.Add, AdPlacement.Upgrade, true));
        Assert.False(f.Ads.ShowRewardedAd(refused.Add, AdPlacement.Boost, false));
        Assert.Equal(events, f.Events.Count);
        f.Network.Continue();
        f.Step();
        Assert.Empty(refused);
        Assert.Single(f.Answers);
        Assert.Single(f.Network.Shows);
    }

    [Fact]
    public void A_clicked_interstitial_reports_clicked()
    {
        var f = new AdFixture();
        // Without a Wait the three steps play out within the single step below, and the click must
        // be remembered until the ad is hidden.
        f.Network.ScriptShow(AdType.Interstitial, ShowStep.Displayed, ShowStep.Clicked, ShowStep.Hidden);
        f.Ads.ShowInterstitialsAd(f.Answer, AdPlacement.Upgrade, true);
        f.Step();
        Assert.True(Assert.Single(f.Answers).isClicked);
        Assert.Equal("video_ads_watch interstitial buy_upgrade clicked", f.Events[^1]);
    }

    [Fact]
    public void A_display_failure_right_after_the_request_leaves_no_lock_screen_and_frees_the_slot()
    {
        var f = new AdFixture();
        f.Network.ScriptShow(AdType.Interstitial, ShowStep.DisplayFailed);
        var loads = f.LoadsOf(AdType.Interstitial);
        Assert.True(f.Ads.ShowInterstitialsAd(f.Answer, AdPlacement.Upgrade, true));
        // The request raises the lock screen before the failure is delivered on the next step, so
        // the failure path has to lower it, free the slot and ask for a new load.
        Assert.True(f.LockScreen.ActiveSelf);
        f.Step();
        f.AssertSettled();
        var answer = Assert.Single(f.Answers);
        Assert.True(answer.isNotShowed);
        Assert.False(answer.isOpened);
        Assert.Equal(loads + 1, f.LoadsOf(AdType.Interstitial));
        Assert.DoesNotContain(f.Events, e => e.StartsWith("video_ads_watch", StringComparison.Ordinal));
        // the slot is free for the next request
        f.Step();
        // A null callback is allowed here: the request is accepted with nobody to answer.
        Assert.True(f.Ads.ShowInterstitialsAd(null, AdPlacement.Upgrade, true));
    }

    [Theory]
    [InlineData(AdPlacement.Debug)]
    [InlineData(AdPlacement.None)]
    public void A_placement_without_an_analytics_tag_ends_the_request_with_an_error_before_anything_is_shown(AdPlacement placement)
    {
        var f = new AdFixture();
        // The exception leaves the call before the network is asked for a show, so no answer or
        // event follows and the slot, pause and lock screen stay as they were.
        var interstitial = Assert.Throws<KeyNotFoundException>(() => f.Ads.ShowInterstitialsAd(f.Answer, placement, true));
        Assert.Equal("placement " + placement + " is not found", interstitial.Message);
        Assert.Throws<KeyNotFoundException>(() => f.Ads.ShowRewardedAd(f.Answer, placement, false));
        f.Step();
        Assert.Empty(f.Network.Shows);
        Assert.Empty(f.Answers);
        Assert.Empty(f.Events);
        // HasInstance is tested first so that Instance is read only when a window exists.
        Assert.False(AdNotReadyWindow.HasInstance && AdNotReadyWindow.Instance.IsOpen);
        f.AssertSettled();
    }
}
