/*
 * Exercises the window that hands out coins, in its victory and its welcome form, on a launched
 * game with simulated or scripted ads. Launch empties the wallet and lifts the minimum siege time,
 * so a coin total can be read as the payment and the ad offer is there at once. The tests open a
 * window, take the plain sum through no-thanks or three times the sum through an ad, and check the
 * wallet, the gain events and the HUD. The no-thanks button appears after a delay, so a test that
 * presses it by name must first step past that delay.
 */
using Ramshackle.Ads;
using Ramshackle.Core;
using Ramshackle.Engine;
using Ramshackle.Platform;
using Ramshackle.Progress;
using Ramshackle.Screens;

[Collection("game")]
public class RewardWindowTests
{
    private static UIController UI => UIController.Instance;

    /// <summary>
    /// Without a factory the fixture picks the network; the test that watches an ad to its end
    /// relies on that being a SimulatedAdNetwork.
    /// </summary>
    private static GameFixture Launch(Func<Runtime, IAdNetwork>? network = null)
    {
        var f = new GameFixture().Launch(network: network);
        // no income of its own while the test counts coins
        Player.Instance.coins = 0;
        // these windows open at once: the x3 is offered whatever the siege lasted
        UI.WINCASTLETABLE.adMinSiegeSeconds = 0f;
        return f;
    }

    /// <summary>A castle that fell fast is not worth an ad: its victory offers no x3, a long siege's does.</summary>
    [Fact]
    public void The_victory_offers_its_x3_only_after_a_siege_long_enough_for_an_ad()
    {
        using var f = Launch();
        var window = UI.WINCASTLETABLE;
        // Puts back a threshold that Launch has set to zero. The first castle dies right after the
        // launch, well under five seconds.
        window.adMinSiegeSeconds = 5f;
        f.KillCurrentCastle();
        f.StepUntil(() => window.IsOpened, 15);
        Assert.False(window.OffersAd);
        Assert.Equal(GiveCoinRewardWindow.CollectText, window.noThanksLabel!.Value); // nothing to refuse
        Assert.False(Ramshackle.Engine.UI.PointerRouter.Of(f.runtime).PressControl(GiveCoinRewardWindow.WatchAdName));
        f.StepSeconds(window.noThanksTimer.TimeMax + 0.5);
        window.OnNoThanksClicked();
        // Waits for the death routine to end and for a castle with health to stand, since the next
        // kill must hit the new castle and not the fallen one.
        f.StepUntil(() => f.Game.cDoCastleDead is null && f.Game.CurrentCastle is { } c && c.health.hp > 0, 30);
        // Six seconds of siege pass the threshold of five, so the second victory may offer the ad.
        f.StepSeconds(6);
        f.KillCurrentCastle();
        f.StepUntil(() => window.IsOpened, 15);
        Assert.True(window.OffersAd);
        Assert.Equal(GiveCoinRewardWindow.NoThanksText, window.noThanksLabel.Value);
    }

    /// <summary>
    /// The text is cut to whole coins but the payment is not: 99.7 reads "99" and pays 99.7. A
    /// negative reward reads and pays zero, with or without the ad.
    /// </summary>
    [Theory]
    [InlineData(1500.0, false, "1.5K", 1500.0)]
    [InlineData(1500.0, true, "1.5K", 4500.0)]
    [InlineData(99.7, false, "99", 99.7)]
    [InlineData(-250.0, false, "0", 0.0)]
    [InlineData(-250.0, true, "0", 0.0)]
    public void Shows_the_sum_and_pays_it_once(double reward, bool watchAd, string shown, double paid)
    {
        using var f = Launch();
        var window = UI.WINCASTLETABLE;
        var gains = new List<double>();
        Player.OnShowAddCoinAnimation += gains.Add;
        UI.StartWINCASTLETABLE(reward);
        Assert.Equal(shown, window.coinText!.Value);
        if (watchAd) window.OnWatcAdcomplite();
        else window.OnNoThanksClicked();
        // The sum is already paid here, so both this Close and the second no-thanks must add
        // nothing.
        window.Close();
        window.OnNoThanksClicked();
        Assert.Equal(paid, Player.Instance.coins, 6);
        // A zero payment is still announced: for -250 the list holds one entry of 0.
        Assert.Equal(new[] { paid }, gains);
        Assert.False(window.IsOpened);
        Assert.True(UI.HUD!.ActiveSelf);
    }

    /// <summary>
    /// At most two units are shown, the rest is cut and not rounded, and a zero second unit is left
    /// out. So 45 min 59 s reads "45 min", 3 d 4 h 59 min reads "3 d 4 h", and a negative span
    /// reads like a very short one.
    /// </summary>
    [Theory]
    [InlineData(0.0, "less than a minute")]
    [InlineData(59.9, "less than a minute")]
    [InlineData(60.0, "1 min")]
    [InlineData(45 * 60 + 59.0, "45 min")]
    [InlineData(3600.0, "1 h")]
    [InlineData(2 * 3600 + 10 * 60 + 30.0, "2 h 10 min")]
    [InlineData(24 * 3600.0, "1 d")]
    [InlineData(3 * 86400 + 4 * 3600 + 59 * 60.0, "3 d 4 h")]
    [InlineData(-3600.0, "less than a minute")]
    public void The_time_away_reads_in_days_hours_and_minutes(double seconds, string text)
    {
        Assert.Equal(text, GiveCoinRewardWindow.AwayDuration(TimeSpan.FromSeconds(seconds)));
    }

    [Fact]
    public void A_second_reward_while_open_adds_to_the_sum()
    {
        using var f = Launch();
        var window = UI.WINCASTLETABLE;
        UI.StartWINCASTLETABLE(1000);
        UI.StartWINCASTLETABLE(500);
        Assert.Equal("1.5K", window.coinText!.Value);
        // The second call raises the sum of the window already open, 1000 + 500, and does not
        // queue the window twice.
        Assert.Single(PopUpWindow.queue);
        window.OnNoThanksClicked();
        Assert.Equal(1500, Player.Instance.coins);
    }

    [Fact]
    public void The_welcome_window_pays_the_open_victory_sum_first()
    {
        using var f = Launch();
        var gains = new List<double>();
        Player.OnShowAddCoinAnimation += gains.Add;
        UI.StartWINCASTLETABLE(30);
        UI.StartWELCOME(70);
        // Starting the welcome pays the 30 and closes the victory window before its own sum is
        // shown, so no reward is lost and the two are not mixed.
        Assert.Equal(new[] { 30.0 }, gains);
        Assert.False(UI.WINCASTLETABLE.IsOpened);
        Assert.True(UI.WELCOMETABLE.IsOpened);
        Assert.Equal("70", UI.WELCOMETABLE.coinText!.Value);
        UI.WELCOMETABLE.OnNoThanksClicked();
        Assert.Equal(new[] { 30.0, 70.0 }, gains);
        Assert.True(UI.HUD!.ActiveSelf);
    }

    [Fact]
    public void The_no_thanks_delay_counts_from_the_moment_the_window_is_on_screen()
    {
        using var f = Launch();
        var victory = UI.WINCASTLETABLE;
        var welcome = UI.WELCOMETABLE;
        var delay = welcome.noThanksTimer.TimeMax;
        UI.StartWINCASTLETABLE(10);
        // queued behind the victory window, it waits without counting
        welcome.Open(20);
        // Open was called directly because StartWELCOME would pay and close the victory window,
        // leaving nothing to wait behind.
        Assert.False(welcome.popUp.IsShowed);
        // Long enough for both delays, had the waiting window been counting too.
        f.StepSeconds(delay + 1);
        Assert.True(victory.noThanksButton!.ActiveSelf);
        Assert.False(welcome.noThanksButton!.ActiveSelf);

        victory.OnNoThanksClicked();
        Assert.True(welcome.popUp.IsShowed);
        // The two steps bracket the delay: 0.2 seconds short of it the button is still off, and
        // 0.1 seconds past it the button is on.
        f.StepSeconds(delay - 0.2);
        Assert.False(welcome.noThanksButton.ActiveSelf);
        f.StepSeconds(0.3);
        Assert.True(welcome.noThanksButton.ActiveSelf);
    }

    [Fact]
    public void The_delay_stands_still_while_the_game_is_paused()
    {
        using var f = Launch();
        var window = UI.WINCASTLETABLE;
        UI.StartWINCASTLETABLE(10);
        TimeScaler.Instance.AddFullPause();
        // More than the whole delay goes by under the pause, and after it the full delay is
        // stepped again.
        f.StepSeconds(window.noThanksTimer.TimeMax + 1);
        Assert.False(window.noThanksButton!.ActiveSelf);
        TimeScaler.Instance.RemoveFullPause();
        f.StepSeconds(window.noThanksTimer.TimeMax + 0.1);
        Assert.True(window.noThanksButton.ActiveSelf);
    }

    [Fact]
    public void Watching_the_ad_to_its_end_pays_three_times_the_sum()
    {
        using var f = Launch();
        var router = Ramshackle.Engine.UI.PointerRouter.Of(f.runtime);
        var window = UI.WINCASTLETABLE;
        UI.StartWINCASTLETABLE(100);
        // The press must wait for a loaded ad; without one it would open the not-ready window
        // instead.
        f.StepUntil(() => AdManager.Instance.IsRewardedAdReady, 20);
        f.StepFrames(30);
        Assert.True(router.PressControl("WatchAd"));
        // the ad plays over everything; it is closed once it has played to its reward
        var view = ((SimulatedAdNetwork)AdNetwork.Current).CurrentView!;
        f.StepUntil(() => view.State != SimulatedAdView.ViewState.Playing, 60);
        // Playing to the reward does not settle the sum yet: the window stays open until the ad
        // itself is closed.
        Assert.True(window.IsOpened);
        var closed = false;
        // The press is tried again until the Close control takes it, and the flag keeps that
        // success so it is not pressed a second time.
        f.StepUntil(() => closed || (closed = router.PressControl(SimulatedAdScreen.ObjectName + "/Close")), 5);
        f.StepUntil(() => !window.IsOpened, 5);
        Assert.Equal(300, Player.Instance.coins, 3);
        Assert.True(UI.HUD!.ActiveSelf);
    }

    [Fact]
    public void Without_any_ad_the_watch_ad_control_opens_the_not_ready_window_and_cancel_leaves_the_plain_sum()
    {
        // as with --ads off: no load ever fills
        using var f = Launch(r => new SimulatedAdNetwork(new AdSimulationOptions { FillRate = 0 }, r));
        var router = Ramshackle.Engine.UI.PointerRouter.Of(f.runtime);
        var window = UI.WINCASTLETABLE;
        UI.StartWINCASTLETABLE(100);
        f.StepSeconds(5);
        Assert.False(AdManager.Instance.IsRewardedAdReady);
        Assert.True(router.PressControl("WatchAd"));
        var notReady = AdNotReadyWindow.Instance;
        Assert.True(notReady.IsOpen);
        Assert.Equal(0f, Time.TimeScale);
        // The cancel button arrives although the time scale is zero, so its delay cannot run on
        // scaled game time.
        f.StepUntil(() => notReady.buttonCancle!.ActiveInHierarchy, AdNotReadyWindow.CancelDelay + 0.5);
        Assert.True(router.PressControl(AdNotReadyWindowView.CancelName));
        Assert.False(notReady.IsOpen);
        Assert.True(window.IsOpened);
        Assert.Equal(0, Player.Instance.coins);
        // the control can be pressed again, and the plain sum is still there to take
        f.StepFrames(20);
        Assert.True(router.PressControl("WatchAd"));
        Assert.True(notReady.IsOpen);
        f.StepUntil(() => notReady.buttonCancle!.ActiveInHierarchy, AdNotReadyWindow.CancelDelay + 0.5);
        Assert.True(router.PressControl(AdNotReadyWindowView.CancelName));
        f.StepFrames(20);
        Assert.True(router.PressControl(UiShortcuts.NoThanks));
        Assert.Equal(100, Player.Instance.coins, 6);
    }

    [Fact]
    public void An_ad_that_arrives_while_the_not_ready_window_waits_is_shown_and_pays_three_times()
    {
        // Kept outside the factory so that the test can answer the held load after the game has
        // launched.
        ScriptedAdNetwork? network = null;
        using var f = Launch(r =>
        {
            network = new ScriptedAdNetwork(r);
            // Hold leaves the rewarded load unanswered, so the press below finds no ad and the
            // not-ready window opens to wait.
            network.ScriptLoads(AdsService.AdType.Rewarded, ScriptedAdNetwork.ScriptedLoad.Hold);
            return network;
        });
        var router = Ramshackle.Engine.UI.PointerRouter.Of(f.runtime);
        UI.StartWINCASTLETABLE(100);
        f.StepFrames(30);
        Assert.True(router.PressControl("WatchAd"));
        Assert.True(AdNotReadyWindow.Instance.IsOpen);
        network!.AnswerHeldLoad(AdsService.AdType.Rewarded, loaded: true);
        // No second press is made: the arriving ad closes the wait, is shown once and pays 3 x
        // 100.
        f.StepUntil(() => !UI.WINCASTLETABLE.IsOpened, 5);
        Assert.False(AdNotReadyWindow.Instance.IsOpen);
        Assert.Single(network.Shows);
        Assert.Equal(300, Player.Instance.coins, 6);
    }

    [Fact]
    public void A_window_opened_again_while_on_screen_still_offers_no_thanks()
    {
        using var f = Launch();
        var window = UI.WINCASTLETABLE;
        UI.StartWINCASTLETABLE(10);
        f.StepSeconds(window.noThanksTimer.TimeMax + 0.1);
        Assert.True(window.noThanksButton!.ActiveSelf);
        UI.StartWINCASTLETABLE(20);
        // The second reward joins the first, 10 + 20, and the button must be there again after one
        // more delay at the latest.
        Assert.Equal("30", window.coinText!.Value);
        f.StepSeconds(window.noThanksTimer.TimeMax + 0.1);
        Assert.True(window.noThanksButton.ActiveSelf);
        Assert.True(Ramshackle.Engine.UI.PointerRouter.Of(f.runtime).PressControl(UiShortcuts.NoThanks));
        Assert.Equal(30, Player.Instance.coins, 6);
    }
}
