/*
 * Checks how Reachability turns its Probe into an answer: the Offline switch overrides it, the
 * result is cached for a while, and a new run resets the switch. Probe and Offline are static, so
 * Runtime.Start comes first in each test.
 */
using AdsService;
using Metrics;
using Ramshackle.Analytics;
using Ramshackle.Content;
using Ramshackle.Engine;
using Ramshackle.Platform;

[Collection("game")]
public class ReachabilityTests
{
    [Fact]
    public void Offline_means_no_network_whatever_the_interfaces_say_and_analytics_reports_it()
    {
        Runtime.Start();
        var scripted = new ScriptedAnalytics();
        // The probe claims a local network on purpose, so the NotReachable below can only come
        // from the Offline option. No GameAnal.ConnectionProbe is set here, so the event shows the
        // game's own link from reachability to analytics.
        Reachability.Probe = () => NetworkReachability.ReachableViaLocalAreaNetwork;
        GameBootstrap.ConnectPlatform(new GameOptions { Offline = true });
        Assert.Equal(NetworkReachability.NotReachable, Reachability.Current);
        Assert.False(Reachability.IsReachable);

        GameAnal.Instance.SendVideoAdsAvailable(AdType.Rewarded, AdPlacement.Shop, VideoAdsAvailableResult.Success);
        var e = Assert.Single(scripted.Events);
        Assert.Contains(new KeyValuePair<string, object>("connection", "false"), e.data);
    }

    [Fact]
    public void The_answer_is_kept_for_a_second_of_real_time_then_asked_again()
    {
        Runtime.Start();
        var asked = 0;
        var answer = NetworkReachability.ReachableViaCarrierDataNetwork;
        Reachability.Probe = () => { asked++; return answer; };
        Assert.Equal(NetworkReachability.ReachableViaCarrierDataNetwork, Reachability.Current);
        answer = NetworkReachability.NotReachable;
        // Thirty steps of 1/60 s make half a second, so the old answer stands and the probe isn't
        // asked. Forty more bring the total to about 1.17 s, past the limit, and the next read
        // asks a second time.
        for (var i = 0; i < 30; i++) Runtime.Current.Step(1 / 60f);
        Assert.Equal(NetworkReachability.ReachableViaCarrierDataNetwork, Reachability.Current);
        Assert.Equal(1, asked);
        for (var i = 0; i < 40; i++) Runtime.Current.Step(1 / 60f);
        Assert.Equal(NetworkReachability.NotReachable, Reachability.Current);
        Assert.Equal(2, asked);
    }

    [Fact]
    public void A_new_run_is_online_again_and_asks_the_real_interfaces_without_failing()
    {
        Runtime.Start();
        Reachability.Offline = true;
        Runtime.Start();
        Assert.False(Reachability.Offline);
        // The network of the test machine is unknown, so any defined value passes; what counts is
        // that the query doesn't throw.
        Assert.True(Enum.IsDefined(Reachability.Current));
    }
}
