/*
 * Drives the ad manager against a scripted network and checks when it loads again after a failure
 * and what it announces about its loads. A test queues outcomes with ScriptLoads, starts a load
 * and lets time pass with Wait or Step. The network's Loads list keeps the format and real time of
 * the loads, and the gaps between those times are the measured retry delays. Outcomes must be
 * queued before the load they are meant for.
 */
using AdsService;
using Ramshackle.Ads;
using static ScriptedAdNetwork;

/// <summary>
/// xUnit runs classes of one collection one after another, which matters here because the load
/// events are static and the not-ready window is reached through a shared Instance.
/// </summary>
[Collection("game")]
public class AdManagerLoadingTests
{
    /// <summary>
    /// The delay is 2 to the power of the failure count, capped at 64: 5 failures give 32 s, 6 give
    /// 64 s, and 40 still give 64 s.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 2f)]
    [InlineData(5, 32f)]
    [InlineData(6, 64f)]
    [InlineData(40, 64f)]
    public void The_retry_delay_doubles_from_two_seconds_up_to_a_minute_and_four(int failures, float delay) =>
        Assert.Equal(delay, AdManager.RetryDelay(failures));

    [Theory]
    [InlineData(AdType.Interstitial)]
    [InlineData(AdType.Rewarded)]
    public void Failed_loads_are_retried_after_2_4_8_16_32_64_64_seconds_and_a_success_starts_again_at_2(AdType type)
    {
        var f = new AdFixture();
        var fails = Enumerable.Repeat(ScriptedLoad.Fail(), 7).ToArray();
        // Drops the loads made during start-up, so the first recorded time belongs to the request
        // below.
        f.Network.Loads.Clear();
        f.Network.ScriptLoads(type, fails);
        // The eighth load succeeds and ends the retries; the failure after it is kept for the
        // reload that follows the shown ad.
        f.Network.ScriptLoads(type, ScriptedLoad.Succeed(), ScriptedLoad.Fail());
        // the first load of this script starts from a load request of the manager itself
        if (type == AdType.Interstitial) f.Ads.LoadInterstitial(); else f.Ads.LoadRewardedAd();
        // The seven delays add up to 190 s; the extra second leaves room for the eighth load.
        f.Wait(2 + 4 + 8 + 16 + 32 + 64 + 64 + 1);
        var times = f.Network.Loads.Where(l => l.Format == type).Select(l => l.RealTime).ToList();
        Assert.Equal(8, times.Count);
        // Pairs each load with the next one; rounding hides the fraction of a frame by which a
        // retry starts late.
        var gaps = times.Zip(times.Skip(1), (a, b) => Math.Round(b - a)).ToArray();
        Assert.Equal(new double[] { 2, 4, 8, 16, 32, 64, 64 }, gaps);

        // the eighth load succeeded; an ad is used and its reload fails: back to 2 s
        var before = times.Count;
        if (type == AdType.Interstitial) f.Ads.ShowInterstitialsAd(null, AdPlacement.Upgrade, true);
        else f.Ads.ShowRewardedAd(null, AdPlacement.Boost, false);
        f.Wait(f.Ads.lateRewardWaitTime + 0.1);
        var reload = f.Network.Loads.Where(l => l.Format == type).Skip(before).First().RealTime;
        // Just over 2 s is enough only if the success cleared the count. With seven failures still
        // counted the retry would be 64 s away and First would throw.
        f.Wait(2.1);
        var retry = f.Network.Loads.Where(l => l.Format == type).Skip(before + 1).First().RealTime;
        Assert.Equal(2, Math.Round(retry - reload));
    }

    [Theory]
    [InlineData(AdType.Interstitial, AdType.Rewarded)]
    [InlineData(AdType.Rewarded, AdType.Interstitial)]
    public void Each_format_counts_its_own_failed_loads(AdType failing, AdType other)
    {
        var f = new AdFixture();
        f.Network.Loads.Clear();
        // three failures deep: loads at 0, 2 and 6 s, the next one due at 14 s
        f.Network.ScriptLoads(failing, ScriptedLoad.Fail(), ScriptedLoad.Fail(), ScriptedLoad.Fail(), ScriptedLoad.Hold);
        Load(f.Ads, failing);
        f.Wait(2 + 4 + 0.5);
        // the other format's first failure retries after 2 s, not after the failing format's 8
        f.Network.ScriptLoads(other, ScriptedLoad.Fail(), ScriptedLoad.Hold);
        Load(f.Ads, other);
        // The other format loads at 6.5 s and again at 8.5 s, so by 9 s it has exactly one gap.
        f.Wait(2.5);
        Assert.Equal(new double[] { 2 }, Gaps(f, other));
        // ...and it neither reset nor pushed on the failing format's count
        f.Wait(8);
        Assert.Equal(new double[] { 2, 4, 8 }, Gaps(f, failing));
    }

    private static void Load(AdManager ads, AdType type)
    {
        if (type == AdType.Interstitial) ads.LoadInterstitial();
        else ads.LoadRewardedAd();
    }

    private static double[] Gaps(AdFixture f, AdType type)
    {
        var times = f.Network.Loads.Where(l => l.Format == type).Select(l => l.RealTime).ToList();
        return times.Zip(times.Skip(1), (a, b) => Math.Round(b - a)).ToArray();
    }

    /// <summary>
    /// The retry falls due although game time stands still, so its timer has to run on real time;
    /// on scaled time the window would never get its ad.
    /// </summary>
    [Fact]
    public void Retries_go_on_while_the_not_ready_window_holds_the_game_frozen()
    {
        var f = new AdFixture(rewardedReady: false);
        f.Network.AnswerHeldLoad(AdType.Rewarded, loaded: false);
        f.Network.ScriptLoads(AdType.Rewarded, ScriptedLoad.Succeed());
        f.Step();
        f.Ads.ShowRewardedAd(f.Answer, AdPlacement.Boost, false);
        Assert.True(f.GameFrozen);
        f.Wait(2.2);
        Assert.False(AdNotReadyWindow.Instance.IsOpen);
        f.Step();
        Assert.True(Assert.Single(f.Answers).isCanGetReward);
    }

    [Fact]
    public void Load_begin_and_end_are_announced_with_the_configured_unit_ids()
    {
        var seen = new List<string>();
        var f = new AdFixture(interstitialReady: false);
        f.Step(); // the start-up rewarded load is answered
        // Subscribed after start-up, so the interstitial load that began earlier shows up below
        // with its end but without a begin.
        AdManager.OnAdBeginLoad += (id, type) => seen.Add($"begin {type} {id}");
        AdManager.OnAdEndLoad += (id, type, status) => seen.Add($"end {type} {id} {status}");
        f.Network.ScriptLoads(AdType.Rewarded, ScriptedLoad.Fail());
        f.Ads.LoadRewardedAd();
        f.Step();
        f.Network.AnswerHeldLoad(AdType.Interstitial, loaded: true);
        f.Step();
        var r = f.Ads.rewarderAdID;
        var i = f.Ads.interstitialsAdID;
        Assert.Equal(new[] { $"begin Rewarded {r}", $"end Rewarded {r} fail", $"end Interstitial {i} complete" }, seen);
    }
}
