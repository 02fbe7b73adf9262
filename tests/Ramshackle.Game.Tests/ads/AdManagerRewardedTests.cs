/*
 * Follows rewarded ads from request to answer, on the direct path and through the not-ready
 * window. With an ad ready, ShowRewardedAd returns true and the answer comes after the network's
 * call-backs. Without one it returns false, parks the request and opens the window, which freezes
 * the game until the ad arrives or the player cancels. The tests compare the recorded analytics
 * events in order, so a changed name, result or sequence breaks them.
 */
using AdsService;
using Ramshackle.Ads;
using Ramshackle.Core;
using static ScriptedAdNetwork;

[Collection("game")]
public class AdManagerRewardedTests
{
    [Fact]
    public void A_rewarded_ad_that_pays_answers_with_the_reward_and_restarts_the_interstitial_cooldown()
    {
        var f = new AdFixture();
        f.Ads.ignoreColdown = true;
        // Lets some of the cooldown pass, so that the 45 s read below come from a restart and not
        // from the starting value.
        f.Wait(10);
        Assert.True(f.Ads.ShowRewardedAd(f.Answer, AdPlacement.Boost, false));
        // No step has run since the request, so the cooldown restarts when the ad is asked for,
        // not when it closes.
        Assert.Equal(45f, f.Ads.InterstitialsCooldown.Time);
        Assert.True(f.Ads.ignoreColdown); // only a shown interstitial clears it
        f.Step();
        f.AssertSettled();
        var answer = Assert.Single(f.Answers);
        Assert.True(answer.isCanGetReward);
        Assert.Equal(1f, answer.reward);
        Assert.True(answer.isReady);
        Assert.Equal(new[]
        {
            "video_ads_available rewarded boost success",
            "video_ads_started rewarded boost start",
            "video_ads_watch rewarded boost watched",
        }, f.Events);
        var first = f.Analytics.Events[0];
        Assert.Equal("video_ads_available", first.name);
        // Key order is compared as well as the values, so reordering the event's parameters fails
        // here.
        Assert.Equal(
            new[] { ("ad_type", "rewarded"), ("placement", "boost"), ("result", "success"), ("connection", "true") },
            first.data.Select(p => (p.Key, (string)p.Value)));
        Assert.Contains(f.Log, l => l == "OnRewardedAdHiddenEvent Status(adType: Rewarded isOpened: False isCanGetReward:  reward: 1)");
    }

    /// <summary>
    /// The same unpaid outcome is run with and without a click; the click changes only isClicked
    /// and the reported result.
    /// </summary>
    [Theory]
    [InlineData(false, "canceled")]
    [InlineData(true, "clicked")]
    public void A_rewarded_ad_closed_before_its_reward_releases_the_game_at_once_and_answers_without_reward(bool clicked, string watch)
    {
        var f = new AdFixture();
        ShowStep[] steps = clicked
            ? [ShowStep.Displayed, ShowStep.Clicked, ShowStep.Hidden]
            : [ShowStep.Displayed, ShowStep.Hidden];
        f.Network.ScriptShow(AdType.Rewarded, steps);
        f.Ads.ShowRewardedAd(f.Answer, AdPlacement.BonusCartCoins, false);
        f.Step();
        f.AssertSettled();
        Assert.Empty(f.Answers); // the answer waits a moment for a reward sent out of order
        f.Wait(f.Ads.lateRewardWaitTime + 0.05);
        var answer = Assert.Single(f.Answers);
        Assert.False(answer.isCanGetReward);
        Assert.Equal(clicked, answer.isClicked);
        // The placement is reported under its analytics name, which differs from the enum name:
        // BonusCartCoins goes out as bonus_cart_money.
        Assert.Equal("video_ads_watch rewarded bonus_cart_money " + watch, f.Events[^1]);
    }

    /// <summary>
    /// The watch event carries a single result and a click outranks a paid reward, so this ad is
    /// reported as clicked and still pays.
    /// </summary>
    [Fact]
    public void A_clicked_ad_reports_clicked_even_when_it_also_paid()
    {
        var f = new AdFixture();
        f.Network.ScriptShow(AdType.Rewarded, ShowStep.Displayed, ShowStep.Clicked, ShowStep.Reward, ShowStep.Hidden);
        f.Ads.ShowRewardedAd(f.Answer, AdPlacement.Shop, false);
        f.Step();
        Assert.True(Assert.Single(f.Answers).isCanGetReward);
        Assert.Equal("video_ads_watch rewarded shop clicked", f.Events[^1]);
    }

    [Fact]
    public void With_no_ad_ready_the_not_ready_window_waits_frozen_and_shows_the_ad_when_it_arrives()
    {
        var f = new AdFixture(rewardedReady: false);
        // False means only that no ad went up now. The request stays parked and its answer comes
        // later, so a caller must not treat false as the final outcome.
        Assert.False(f.Ads.ShowRewardedAd(f.Answer, AdPlacement.Boost, false));
        Assert.Equal(new[] { "video_ads_available rewarded boost not_available" }, f.Events);
        var window = AdNotReadyWindow.Instance;
        Assert.True(window.IsOpen);
        Assert.True(f.GameFrozen);
        // No ad is counted as showing, so the freeze comes from the window alone.
        Assert.Equal(0, f.Ads.ShowedAdsCount);
        // Waiting does not time out: after 5 s there is neither an answer nor a show.
        f.Wait(5);
        Assert.Empty(f.Answers);
        Assert.Empty(f.Network.Shows);

        f.Network.AnswerHeldLoad(AdType.Rewarded, loaded: true);
        f.Step(); // loaded arrives; the window sees the ad and closes in the same frame
        Assert.False(window.IsOpen);
        var show = Assert.Single(f.Network.Shows);
        Assert.Equal(AdType.Rewarded, show.Format);
        f.Step();
        f.AssertSettled();
        Assert.True(Assert.Single(f.Answers).isCanGetReward);
        // Availability is reported twice, once for the original request and once when the window
        // resumes it; started and watch follow only for the ad that was shown.
        Assert.Equal(new[]
        {
            "video_ads_available rewarded boost not_available",
            "video_ads_available rewarded boost success",
            "video_ads_started rewarded boost start",
            "video_ads_watch rewarded boost watched",
        }, f.Events);
    }

    [Fact]
    public void Cancelling_the_not_ready_window_answers_not_shown_once_and_a_late_resume_shows_nothing()
    {
        var f = new AdFixture(rewardedReady: false);
        f.Ads.ShowRewardedAd(f.Answer, AdPlacement.Boost, false);
        var window = AdNotReadyWindow.Instance;
        window.Cancel();
        Assert.False(window.IsOpen);
        f.AssertSettled();
        var answer = Assert.Single(f.Answers);
        Assert.True(answer.isNotShowed);
        Assert.False(answer.isCanGetReward);

        // The request left its slot when the window was cancelled, so a second cancel finds nobody
        // to answer. Making an ad ready first proves that the resume shows nothing for lack of a
        // request, not for lack of an ad.
        f.Ads.CancleWathcNotReadyAd();
        f.Network.SetReady(AdType.Rewarded, true);
        f.Ads.ResumeWathcNotReadyAd();
        f.Step(3);
        Assert.Single(f.Answers);
        Assert.Empty(f.Network.Shows);
    }

    /// <summary>
    /// The switch hides a loaded ad: the network still reports it ready while both of the manager's
    /// ready properties say no.
    /// </summary>
    [Fact]
    public void The_debug_switch_sends_every_request_down_the_not_ready_path()
    {
        var f = new AdFixture();
        f.Ads.debugNotAviable = true;
        Assert.True(f.Network.IsAdReady(AdType.Rewarded, f.Ads.rewarderAdID));
        Assert.False(f.Ads.IsRewardedAdReady);
        Assert.False(f.Ads.IsInterstitialAdReady);
        Assert.False(f.Ads.ShowRewardedAd(f.Answer, AdPlacement.Shop, false));
        Assert.True(AdNotReadyWindow.Instance.IsOpen);
        Assert.False(f.Ads.ShowInterstitialsAd(f.Answer, AdPlacement.Upgrade, true));
        // The one answer belongs to the interstitial, which is refused at once instead of being
        // parked; the rewarded request is still waiting behind the window.
        Assert.True(Assert.Single(f.Answers).isNotShowed);
        Assert.Empty(f.Network.Shows);
    }

    /// <summary>
    /// There is room for one parked request. The newcomer takes the slot, the older one is answered
    /// as not shown, and the window already open serves the new one.
    /// </summary>
    [Fact]
    public void A_second_parked_request_answers_the_first_so_no_requester_waits_forever()
    {
        var f = new AdFixture(rewardedReady: false);
        var first = new List<AdManager.AdStatus>();
        f.Ads.ShowRewardedAd(first.Add, AdPlacement.Boost, false);
        f.Ads.ShowRewardedAd(f.Answer, AdPlacement.Shop, false);
        Assert.True(Assert.Single(first).isNotShowed);
        Assert.Empty(f.Answers);
        // A second pause would outlive the single close and leave the game frozen.
        Assert.Equal(1, TimeScaler.Instance.fullPauseCount); // the window pauses once
        AdNotReadyWindow.Instance.Cancel();
        Assert.Single(f.Answers);
        Assert.Single(first);
        f.AssertSettled();
    }
}
