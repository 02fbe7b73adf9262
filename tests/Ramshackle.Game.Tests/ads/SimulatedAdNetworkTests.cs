using AdsService;
using Ramshackle.Ads;
using Ramshackle.Contracts;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.Platform;

[Collection("game")]
public class SimulatedAdNetworkTests
{
    private const double Frame = 1 / 60.0;

    /// <summary>A run with a simulated network and a journal of its call-backs.</summary>
    private sealed class Sim
    {
        public readonly Runtime Runtime;
        public readonly SimulatedAdNetwork Network;
        public readonly List<string> Calls = new();

        /// <summary>
        /// The seed fixes the random delays and fills of the run. The handlers are attached before
        /// any load is asked for, so the journal holds the run from its first answer.
        /// </summary>
        public Sim(AdSimulationOptions options, int seed = 7, bool validKey = true)
        {
            Runtime = Runtime.Start(seed);
            Network = new SimulatedAdNetwork(options);
            Network.SetSdkKey(validKey ? AdSettings.Instance.sdkKey : "not-a-key");
            Network.OnSdkInitializedEvent += c => Calls.Add("init " + c.IsSuccessfullyInitialized);
            foreach (var type in new[] { AdType.Interstitial, AdType.Rewarded })
            {
                var cb = Network.Callbacks(type);
                cb.OnAdLoadedEvent += (id, _) => Calls.Add($"{type} loaded");
                cb.OnAdLoadFailedEvent += (id, e) => Calls.Add($"{type} load failed {e.Code}");
                cb.OnAdDisplayedEvent += (id, _) => Calls.Add($"{type} displayed");
                cb.OnAdDisplayFailedEvent += (id, e, _) => Calls.Add($"{type} display failed {e.Code}");
                cb.OnAdClickedEvent += (id, _) => Calls.Add($"{type} clicked");
                cb.OnAdHiddenEvent += (id, _) => Calls.Add($"{type} hidden");
                cb.OnAdReceivedRewardEvent += (id, r, _) => Calls.Add($"{type} reward");
            }
        }

        /// <summary>
        /// Steps whole frames until the real clock has moved on by the given time. The tiny
        /// allowance keeps a rounding error in the summed frame times from costing one extra frame.
        /// </summary>
        public void Wait(double seconds)
        {
            var end = Runtime.Clock.RealTime + seconds - 1e-9;
            while (Runtime.Clock.RealTime < end) Runtime.Step(Frame);
        }

        /// <summary>
        /// Loads and shows an ad, waiting for the longest possible delay plus a margin: a LoadDelay
        /// of 0.5 gives 0.85 seconds. It needs a fill rate of 1, otherwise there may be no view and
        /// it throws. On a fresh Sim it leaves two journal entries, loaded and displayed, which is
        /// why callers skip two.
        /// </summary>
        public SimulatedAdView Shown(AdType type)
        {
            Network.LoadAd(type, "unit");
            Wait(Network.Options.LoadDelay * 1.5 + 0.1);
            Network.ShowAd(type, "unit");
            Runtime.Step(Frame);
            return Network.CurrentView ?? throw new InvalidOperationException("no ad on screen");
        }
    }

    [Fact]
    public void A_load_is_answered_between_frames_after_a_random_delay_within_half_to_one_and_a_half_times_the_setting()
    {
        // A setting of 2 allows answers from 1 to 3 seconds. The first wait ends at 0.95, before
        // the earliest, and the second at about 3.15, after the latest.
        var sim = new Sim(new AdSimulationOptions { FillRate = 1, LoadDelay = 2f });
        sim.Network.LoadAd(AdType.Rewarded, "unit");
        Assert.Empty(sim.Calls);
        sim.Wait(0.95);
        Assert.Empty(sim.Calls);
        sim.Wait(2.2);
        Assert.Equal("Rewarded loaded", Assert.Single(sim.Calls));
        Assert.True(sim.Network.IsAdReady(AdType.Rewarded, "unit"));
        Assert.False(sim.Network.IsAdReady(AdType.Rewarded, "other unit"));

        // asking again for a unit that holds an ad keeps the ad and answers at once
        sim.Network.LoadAd(AdType.Rewarded, "unit");
        sim.Runtime.Step(Frame);
        Assert.Equal(new[] { "Rewarded loaded", "Rewarded loaded" }, sim.Calls);
        Assert.True(sim.Network.IsAdReady(AdType.Rewarded, "unit"));
    }

    [Fact]
    public void Loads_run_on_real_time_while_the_game_is_frozen()
    {
        var sim = new Sim(new AdSimulationOptions { FillRate = 1, LoadDelay = 1f });
        // Scaled time stands still from here, so a load timed on it would not be answered. The
        // delay is at most 1.5 seconds and the wait is 1.6.
        Time.TimeScale = 0f;
        sim.Network.LoadAd(AdType.Interstitial, "unit");
        sim.Wait(1.6);
        Assert.Equal(new[] { "Interstitial loaded" }, sim.Calls);
    }

    [Theory]
    [InlineData(1.0, 40, 0)]
    [InlineData(0.0, 0, 40)]
    public void The_fill_rate_decides_how_many_loads_get_an_ad(double fill, int loaded, int failed)
    {
        var sim = new Sim(new AdSimulationOptions { FillRate = fill, LoadDelay = 0.1f });
        for (var i = 0; i < 40; i++)
        {
            // A new unit name each round makes each load a fresh draw, since a unit that already
            // holds an ad is answered without one. The longest delay is 0.15 seconds, so the 0.2
            // wait finishes a load before the next begins.
            sim.Network.LoadAd(AdType.Rewarded, "unit " + i);
            sim.Wait(0.2);
        }
        Assert.Equal(loaded, sim.Calls.Count(c => c == "Rewarded loaded"));
        Assert.Equal(failed, sim.Calls.Count(c => c == "Rewarded load failed " + AdError.NoFill));
    }

    [Fact]
    public void A_partial_fill_is_the_same_for_the_same_seed()
    {
        List<string> Run(int seed)
        {
            var sim = new Sim(new AdSimulationOptions { FillRate = 0.5, LoadDelay = 0.1f }, seed);
            for (var i = 0; i < 30; i++)
            {
                sim.Network.LoadAd(AdType.Interstitial, "unit " + i);
                sim.Wait(0.2);
            }
            return sim.Calls;
        }
        var first = Run(11);
        Assert.Equal(first, Run(11));
        // Both outcomes must occur in the run, otherwise the equality above would also hold for a
        // network that ignored the rate and gave one fixed answer.
        Assert.Contains("Interstitial loaded", first);
        Assert.Contains("Interstitial load failed 204", first);
    }

    [Fact]
    public void A_malformed_sdk_key_fails_initialisation_and_every_load()
    {
        var sim = new Sim(new AdSimulationOptions { FillRate = 1, LoadDelay = 0.1f }, validKey: false);
        sim.Network.InitializeSdk();
        sim.Network.LoadAd(AdType.Rewarded, "unit");
        sim.Wait(0.5);
        // The journal has the failed load ahead of the failed initialisation although
        // InitializeSdk was called first, so callers cannot count on hearing about the
        // initialisation before a load result.
        Assert.Equal(new[] { "Rewarded load failed " + AdError.NotInitialized, "init False" }, sim.Calls);
        Assert.False(sim.Network.IsInitialized);
    }

    [Fact]
    public void An_interstitial_fills_the_screen_and_can_be_closed_only_after_its_close_delay()
    {
        var sim = new Sim(new AdSimulationOptions { FillRate = 1, LoadDelay = 0.5f, InterstitialCloseAfter = 5f });
        var view = sim.Shown(AdType.Interstitial);
        Assert.Equal("Interstitial displayed", sim.Calls[^1]);
        // Showing uses the loaded ad up, so the unit is no longer ready and needs another load.
        Assert.False(sim.Network.IsAdReady(AdType.Interstitial, "unit"));
        var screen = Runtime.Current.FindFirst<SimulatedAdScreen>()!;
        Assert.Same(view, screen.View);
        Assert.Contains(screen.GameObject.GetComponentsInChildren<Text>(), t => t.Value == "Advertisement");
        Assert.False(screen.CloseButton!.GameObject.ActiveSelf);

        Time.TimeScale = 0f; // the game is frozen meanwhile; the ad runs on real time
        sim.Wait(3);
        // Too early a close is refused with false and leaves the ad up. Three of the five seconds
        // have passed, so the countdown reads 2, and the next 2.1 seconds carry the ad past its
        // delay.
        Assert.False(view.Close());
        Assert.Equal("You can close the ad in 2 s", screen.CountdownText!.Value);
        view.Tap();
        sim.Wait(2.1);
        Assert.True(screen.CloseButton.GameObject.ActiveSelf);
        Assert.True(view.Close());
        sim.Runtime.Step(Frame);
        Assert.Equal(new[] { "Interstitial clicked", "Interstitial hidden" }, sim.Calls.Skip(2));
        Assert.Null(sim.Network.CurrentView);
        // An engine object converts to false once it is destroyed, so this checks that the ad's
        // screen is gone and not merely hidden.
        Assert.False(screen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rewarded_ad_pays_only_when_it_ran_to_its_end_and_reports_the_reward_before_the_hide(bool runToEnd)
    {
        var sim = new Sim(new AdSimulationOptions { FillRate = 1, LoadDelay = 0.5f, RewardedLength = 15f });
        var view = sim.Shown(AdType.Rewarded);
        // The ad lasts 15 seconds. Closing at about 14 is allowed but earns nothing, while at 15.1
        // the reward is earned and reported ahead of the hide.
        sim.Wait(runToEnd ? 15.1 : 14);
        Assert.Equal(runToEnd, view.RewardEarned);
        Assert.True(view.Close());
        sim.Runtime.Step(Frame);
        var tail = sim.Calls.Skip(2).ToArray();
        Assert.Equal(runToEnd ? new[] { "Rewarded reward", "Rewarded hidden" } : new[] { "Rewarded hidden" }, tail);
    }

    [Fact]
    public void Showing_without_a_loaded_ad_or_over_another_ad_fails_to_display()
    {
        var sim = new Sim(new AdSimulationOptions { FillRate = 1, LoadDelay = 0.5f });
        sim.Network.ShowAd(AdType.Rewarded, "unit");
        sim.Runtime.Step(Frame);
        Assert.Equal("Rewarded display failed " + AdError.NotReady, sim.Calls[^1]);
        sim.Shown(AdType.Interstitial);
        // The second ad is fully loaded before it is shown, so the ad already on screen is the one
        // reason left for the failure, with a different error code from the unloaded case above.
        sim.Network.LoadAd(AdType.Rewarded, "r");
        sim.Wait(1);
        sim.Network.ShowAd(AdType.Rewarded, "r");
        sim.Runtime.Step(Frame);
        Assert.Equal("Rewarded display failed " + AdError.AlreadyShowing, sim.Calls[^1]);
    }

    [Fact]
    public void The_close_control_and_the_ad_body_answer_taps_through_the_pointer_router()
    {
        var sim = new Sim(new AdSimulationOptions { FillRate = 1, LoadDelay = 0.5f, RewardedLength = 4f });
        // The screen size is set before the ad is shown and pressed, because the router finds
        // controls by their place on the screen.
        Screen.Width = 1080;
        Screen.Height = 1920;
        var router = PointerRouter.Of(sim.Runtime);
        sim.Shown(AdType.Rewarded);
        Assert.True(router.PressControl("Advertisement/Body"));
        sim.Wait(4.1);
        Assert.True(router.PressControl("Advertisement/Close"));
        sim.Runtime.Step(Frame);
        Assert.Equal(new[] { "Rewarded clicked", "Rewarded reward", "Rewarded hidden" }, sim.Calls.Skip(2));
    }

    [Fact]
    public void The_ad_manager_on_the_simulated_network_pays_a_watched_ad_and_releases_the_game()
    {
        var rt = Runtime.Start(3);
        var network = new SimulatedAdNetwork(new AdSimulationOptions { FillRate = 1, LoadDelay = 0.5f, RewardedLength = 6f });
        // The network is installed before the manager is added, so the manager's loads go to this
        // one.
        AdNetwork.Use(network);
        var ads = new GameObject("Ads").AddComponent<AdManager>();
        // Ninety frames are 1.5 seconds, well over the longest load delay of 0.75.
        for (var i = 0; i < 90; i++) rt.Step(Frame);
        Assert.True(ads.IsRewardedAdReady);
        var answers = new List<AdManager.AdStatus>();
        Assert.True(ads.ShowRewardedAd(answers.Add, AdPlacement.ClaimX3, false));
        rt.Step(Frame);
        Assert.Equal(0f, Time.TimeScale);
        // Closing with watchToEnd earns the reward without stepping through the six seconds of the
        // ad. The second call returns false because no ad is left to close.
        Assert.True(network.CloseCurrentAd(watchToEnd: true));
        Assert.False(network.CloseCurrentAd());
        rt.Step(Frame);
        Assert.True(Assert.Single(answers).isCanGetReward);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, ads.ShowedAdsCount);
        for (var i = 0; i < 90; i++) rt.Step(Frame);
        Assert.True(ads.IsRewardedAdReady); // reloaded after the hide
    }
}
