/*
 * Plays unusual sequences of show call-backs to the ad manager and checks the state of the game
 * and the answer given to the requester. The two tables list sequences with their expected
 * outcome, and a theory runs each row through one show. ShowStep.Wait splits a script: the steps
 * after it arrive once Continue is called, which lets a test act while an ad is still up or send a
 * call-back too late. AssertSettled is the shared check that nothing is left frozen, muted or
 * locked.
 */
using AdsService;
using Ramshackle.Ads;
using static ScriptedAdNetwork;

/// <summary>
/// Networks that repeat, drop or reorder call-backs: whatever arrives, the game ends up running
/// and audible, the show slot and the lock screen are free, the requester is answered exactly
/// once and a reward is paid at most once.
/// </summary>
[Collection("game")]
public class AdManagerOddCallbackTests
{
    private const ShowStep D = ShowStep.Displayed;
    private const ShowStep F = ShowStep.DisplayFailed;
    private const ShowStep R = ShowStep.Reward;
    private const ShowStep H = ShowStep.Hidden;
    private const ShowStep C = ShowStep.Clicked;

    /// <summary>
    /// Columns are the row's name, the call-backs in order, whether the reward is paid, and whether
    /// the ad counts as not shown. The first Hidden or DisplayFailed decides: a failure after
    /// Reward but before Hidden cancels the payment, while one after Hidden changes nothing. A
    /// Reward just after Hidden still pays.
    /// </summary>
    public static TheoryData<string, ShowStep[], bool, bool> RewardedOrders => new()
    {
        { "reward after hidden", [D, H, R], true, false },
        { "reward before displayed", [R, D, H], true, false },
        { "hidden twice", [D, R, H, H], true, false },
        { "reward twice", [D, R, R, H], true, false },
        { "hidden without displayed", [H], false, false },
        { "hidden before displayed", [H, D], false, false },
        { "display failure after display", [D, F], false, true },
        { "display failure after reward", [D, R, F, H], false, true },
        { "display failure after hidden", [D, R, H, F], true, false },
        { "display failure twice", [F, F, H], false, true },
        { "click after hidden", [D, H, C], false, false },
    };

    [Theory]
    [MemberData(nameof(RewardedOrders))]
    public void Rewarded_call_backs_in_any_order_settle_the_game_and_answer_once(string order, ShowStep[] steps, bool paid, bool notShowed)
    {
        var f = new AdFixture();
        f.Network.ScriptShow(AdType.Rewarded, steps);
        Assert.True(f.Ads.ShowRewardedAd(f.Answer, AdPlacement.Boost, false), order);
        f.Step();
        // Checked before the late-reward wait on purpose: the game must be released as soon as the
        // ad is gone, even where the answer is still held back.
        f.AssertSettled();
        f.Wait(f.Ads.lateRewardWaitTime + 0.1);
        f.AssertSettled();
        var answer = Assert.Single(f.Answers);
        Assert.Equal(paid, answer.isCanGetReward);
        Assert.Equal(notShowed, answer.isNotShowed);
        // Repeated Reward or Hidden steps must not report the same watch twice; the check also
        // accepts no report.
        Assert.True(f.Events.Count(e => e.StartsWith("video_ads_watch", StringComparison.Ordinal)) <= 1);
        // the next request goes through
        Assert.True(f.Ads.ShowInterstitialsAd(null, AdPlacement.Upgrade, true));
    }

    /// <summary>
    /// There is no paid column because an interstitial has no reward; the last value tells whether
    /// the ad counts as not shown.
    /// </summary>
    public static TheoryData<string, ShowStep[], bool> InterstitialOrders => new()
    {
        { "hidden twice", [D, H, H], false },
        { "hidden without displayed", [H], false },
        { "displayed after hidden", [H, D], false },
        { "display failure after display", [D, F, H], true },
        { "displayed twice", [D, D, H], false },
    };

    [Theory]
    [MemberData(nameof(InterstitialOrders))]
    public void Interstitial_call_backs_in_any_order_settle_the_game_and_answer_once(string order, ShowStep[] steps, bool notShowed)
    {
        var f = new AdFixture();
        f.Network.ScriptShow(AdType.Interstitial, steps);
        Assert.True(f.Ads.ShowInterstitialsAd(f.Answer, AdPlacement.Upgrade, true), order);
        f.Step();
        f.AssertSettled();
        // The answer is already there after one step, since an interstitial has no late reward to
        // wait for.
        var answer = Assert.Single(f.Answers);
        Assert.Equal(notShowed, answer.isNotShowed);
        Assert.False(answer.isOpened);
    }

    [Fact]
    public void A_reward_later_than_the_wait_is_recorded_in_the_status_but_not_paid()
    {
        var f = new AdFixture();
        f.Network.ScriptShow(AdType.Rewarded, D, H, ShowStep.Wait, R);
        f.Ads.ShowRewardedAd(f.Answer, AdPlacement.Boost, false);
        f.Step();
        f.Wait(f.Ads.lateRewardWaitTime + 0.1);
        var answer = Assert.Single(f.Answers);
        Assert.False(answer.isCanGetReward);
        Assert.Equal("video_ads_watch rewarded boost canceled", f.Events[^1]);

        f.Network.Continue();
        f.Step();
        Assert.Single(f.Answers);
        // The requester holds the same status object that the manager goes on updating, so the
        // flag turns true after the answer was given. Code that pays must read it during the
        // answer, not later.
        Assert.True(answer.isCanGetReward); // the record keeps it
        Assert.Equal(1f, answer.reward);
        Assert.Contains(f.Log, l => l.Contains("recorded and not paid", StringComparison.Ordinal));
        f.AssertSettled();
    }

    [Fact]
    public void A_new_ad_going_up_answers_a_rewarded_ad_still_waiting_for_its_reward_first()
    {
        var f = new AdFixture();
        f.Network.ScriptShow(AdType.Rewarded, D, H);
        f.Ads.ShowRewardedAd(f.Answer, AdPlacement.Boost, false);
        f.Step();
        Assert.Empty(f.Answers);
        var second = new List<AdManager.AdStatus>();
        Assert.True(f.Ads.ShowInterstitialsAd(second.Add, AdPlacement.Upgrade, true));
        // Checked before any step: the new show call itself answers the older request, without a
        // reward.
        Assert.False(Assert.Single(f.Answers).isCanGetReward);
        f.Step();
        Assert.Single(second);
        // Runs past the moment when the first ad's wait would have ended, to prove that it does
        // not answer a second time.
        f.Wait(f.Ads.lateRewardWaitTime + 0.1);
        Assert.Single(f.Answers);
    }

    /// <summary>
    /// Teardown is the exception to the rule that a request gets an answer: the game is released,
    /// but the requester hears nothing.
    /// </summary>
    [Fact]
    public void Destroying_the_manager_with_an_ad_up_unfreezes_and_unmutes_the_game()
    {
        var f = new AdFixture();
        f.Network.ScriptShow(AdType.Rewarded, D, ShowStep.Wait, H);
        f.Ads.ShowRewardedAd(f.Answer, AdPlacement.Boost, false);
        f.Step();
        Assert.True(f.GameFrozen);
        Ramshackle.Engine.EngineObject.Destroy(f.Ads.GameObject);
        f.Step();
        Assert.False(f.GameFrozen);
        Assert.False(f.Muted);
        f.Network.Continue();
        f.Step(); // a call-back after the manager is gone reaches nobody
        Assert.Empty(f.Answers);
    }
}
