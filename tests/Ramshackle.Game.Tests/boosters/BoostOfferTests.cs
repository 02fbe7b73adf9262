/*
 * Takes boost offers through their states in the launched game: hidden during the slot's pause,
 * shown, waiting for an ad to load or to pay, and hidden again. The Slot and Offer helpers read
 * the UIController of the running scene, so a test launches its fixture before using them.
 * TestData sets the pause to 60 s and an offer's showing to 10 s, and the tests step to just
 * before and just after those moments. The scripted ad network decides when an ad loads, pays or
 * closes.
 */
using AdsService;
using Ramshackle.Ads;
using Ramshackle.Boosters;
using Ramshackle.Contracts;
using Ramshackle.Progress;
using Ramshackle.Screens;
using static ScriptedAdNetwork;

[Collection("game")]
public class BoostOfferTests
{
    private static BoostOfferController Slot(int index) => UIController.Instance.boostOfferControllers[index];

    /// <summary>
    /// Single throws when the slot holds no offer of that kind or more than one, so a changed slot
    /// layout fails here and not in a later assertion.
    /// </summary>
    private static BoostOffer Offer(int slot, BoosterKind kind) =>
        Slot(slot).offers.Single(o => BoosterKinds.KindOf(o.booster) == kind);

    [Fact]
    public void Offers_come_up_after_the_first_pause_go_away_when_ignored_and_the_next_of_the_slot_follows()
    {
        using var f = new BoostFixture().Launch();
        Assert.Equal(2, UIController.Instance.boostOfferControllers.Count);
        var army = Offer(0, BoosterKind.Army);
        var speed = Offer(0, BoosterKind.Speed);
        var expired = new List<BoostOffer>();
        army.OnTimeIsOut += expired.Add;

        // One second short of the 60 s first pause; the 1.2 s further down carry the clock to
        // about 60.2 s, just past it.
        f.Seconds(59);
        Assert.All(Slot(0).offers, o => Assert.False(o.IsShowed));
        Assert.False(army.button.GameObject.ActiveSelf);
        f.Seconds(1.2);
        // the start moves one past a random entry other than the last: with two offers, the second
        Assert.Same(army, Slot(0).CurrenOffer);
        Assert.Equal(BoostOffer.State.Showed, army.CurrentState);
        Assert.True(army.button.GameObject.ActiveSelf && army.button.Interactable);
        f.Seconds(5);
        // About 5.2 of the 10 s are used up, which leaves the bar near 0.48.
        Assert.InRange(army.timerBar!.Value, 0.4f, 0.6f);

        // Brings the showing to about 10.4 s, past its 10 s limit.
        f.Seconds(5.2);
        Assert.Equal(BoostOffer.State.Hidden, army.CurrentState);
        Assert.Same(army, Assert.Single(expired));
        Assert.False(army.button.GameObject.ActiveSelf);
        // The slot moves on to the next offer as soon as this one expires, but that offer stays
        // hidden for a pause of its own.
        Assert.Same(speed, Slot(0).CurrenOffer);
        // The army went away about 0.4 s ago, so this reaches 59.4 s of the new pause and the next
        // step 60.6 s.
        f.Seconds(59);
        Assert.False(speed.IsShowed);
        f.Seconds(1.2);
        Assert.True(speed.IsShowed);
    }

    [Fact]
    public void An_offer_shown_while_the_rewarded_ad_loads_waits_with_its_bar_standing_still()
    {
        using var f = new BoostFixture().Launch(rewardedReady: false);
        var army = Offer(0, BoosterKind.Army);
        f.Seconds(60.2);
        Assert.Equal(BoostOffer.State.WaitLoadAd, army.CurrentState);
        Assert.True(army.IsShowed && army.button.Interactable); // pressable all the same
        f.Seconds(20);
        // Twenty seconds is twice an offer's normal showing, yet none of it was counted.
        Assert.Equal(1f, army.timerBar!.Value);
        Assert.Equal(BoostOffer.State.WaitLoadAd, army.CurrentState);

        f.Network.AnswerHeldLoad(AdType.Rewarded, loaded: true);
        f.Step();
        Assert.Equal(BoostOffer.State.Showed, army.CurrentState);
        f.Seconds(4);
        // Counting began only with the loaded ad, so 4 of 10 s are gone and the bar stands near
        // 0.6.
        Assert.InRange(army.timerBar.Value, 0.5f, 0.7f);
        // a new load of a rewarded ad stops the wait again; interstitial loads do not
        f.Network.ScriptLoads(AdType.Interstitial, ScriptedLoad.Hold);
        f.Ads.LoadInterstitial();
        Assert.Equal(BoostOffer.State.Showed, army.CurrentState);
        f.Network.ScriptLoads(AdType.Rewarded, ScriptedLoad.Hold);
        f.Ads.LoadRewardedAd();
        Assert.Equal(BoostOffer.State.WaitLoadAd, army.CurrentState);
        // The remaining time is kept and compared exactly, since a paused timer must not lose even
        // one frame.
        var left = army.timerWait.time;
        f.Seconds(3);
        Assert.Equal(left, army.timerWait.time);
    }

    [Fact]
    public void An_ad_closed_before_its_reward_gives_nothing_and_the_offer_keeps_the_time_it_had()
    {
        using var f = new BoostFixture().Launch();
        var army = Offer(0, BoosterKind.Army);
        f.Seconds(64.2);
        var left = army.timerWait.time;
        // The ad opens, holds until Continue is called, then closes; no reward step is scripted.
        f.Network.ScriptShow(AdType.Rewarded, ShowStep.Displayed, ShowStep.Wait, ShowStep.Hidden);
        Assert.True(f.Press("BoostOfferArmy"));
        Assert.Equal(BoostOffer.State.WaitReward, army.CurrentState);
        Assert.False(army.button.Interactable);
        Assert.False(f.Press("BoostOfferArmy")); // a second press during the request does nothing
        f.Seconds(2);
        f.Network.Continue();
        f.Step();
        Assert.Equal(BoostOffer.State.Showed, army.CurrentState);
        Assert.False(army.booster.isActivated);
        // The two seconds under the open ad are not charged to the offer.
        Assert.Equal(left, army.timerWait.time, 3);
        // One show in all proves that the refused second press did not reach the network.
        Assert.Single(f.Network.Shows);
        Assert.Contains(f.Analytics.Events, e => e.name == "video_ads_watch" && e.data.Any(d => Equals(d.Value, "boost")));
    }

    [Fact]
    public void A_taken_offer_runs_its_booster_under_a_badge_and_the_next_offer_comes_a_pause_after_it_ends()
    {
        using var f = new BoostFixture().Launch();
        var army = Offer(0, BoosterKind.Army);
        var speed = Offer(0, BoosterKind.Speed);
        var activated = new List<BoostOffer>();
        army.OnBoostActivated += activated.Add;
        f.Seconds(61);
        var disc = army.statusUI!.GetComponent<Ramshackle.Engine.UI.Image>()!;
        Assert.Equal(0f, disc.Alpha); // hidden from the start, without a flash
        Assert.True(f.Press("BoostOfferArmy"));
        f.Step(2);
        Assert.Same(army, Assert.Single(activated));
        Assert.True(army.booster.isActivated);
        Assert.Equal(BoostOffer.State.Hidden, army.CurrentState);
        var badge = army.statusUI!;
        Assert.True(badge.isShowed);
        Assert.False(Slot(0).reloadTimer.isRunned); // no pause runs while the booster does
        f.Seconds(10);
        Assert.Equal(1f, disc.Alpha);
        // Ten of the army booster's 20 s have passed, so the badge is about half full.
        Assert.InRange(badge.timerBar!.FillAmount, 0.45f, 0.55f);
        Assert.False(speed.IsShowed);
        // Makes a little over 20 s in all, just past the end of the booster.
        f.Seconds(10.2);
        Assert.False(army.booster.isActivated);
        Assert.False(badge.isShowed);
        f.Step(2);
        Assert.Equal(0f, disc.Alpha);
        Assert.Same(speed, Slot(0).CurrenOffer);
        // The pause counts from the end of the booster, not from the press: had it started at the
        // press, the speed offer would be up by now.
        f.Seconds(59);
        Assert.False(speed.IsShowed);
        f.Seconds(1.2);
        Assert.True(speed.IsShowed);
    }

    [Fact]
    public void A_permanent_offer_stays_up_until_taken_and_a_slot_of_one_offer_brings_it_back()
    {
        using var f = new BoostFixture();
        // Set before Launch, which hands this data to the game that builds the slots.
        f.Data.slots = new() { new() { BoosterKind.Income } };
        f.Launch();
        var income = Offer(0, BoosterKind.Income);
        income.isPermanent = true;
        f.Seconds(61);
        Assert.True(income.IsShowed);
        // Three times the normal showing, and the bar below is still full because a permanent
        // offer's time does not run.
        f.Seconds(30);
        Assert.True(income.IsShowed);
        Assert.Equal(1f, income.timerBar!.Value);

        // Made ordinary again before it is taken, so that its next showing can run out.
        income.isPermanent = false;
        Assert.True(f.Press("BoostOfferIncome"));
        f.Step(2);
        Assert.True(income.booster.isActivated);
        // A buff of 1 is added to the base factor of 1: 10 x (1 + 1) = 20.
        Assert.Equal(20f, GameMath.Instance.AttackImcome(10f), 3);
        // The booster's 30 s followed by the slot's 60 s pause, each with a small margin.
        f.Seconds(30.2 + 60.2);
        Assert.True(income.IsShowed); // the same offer again
        f.Seconds(10.2);
        Assert.False(income.IsShowed);
        f.Seconds(60.2);
        Assert.True(income.IsShowed);
    }

    [Fact]
    public void An_offer_pressed_with_no_ad_loaded_waits_in_the_not_ready_window_and_a_cancel_returns_it()
    {
        using var f = new BoostFixture().Launch(rewardedReady: false);
        var army = Offer(0, BoosterKind.Army);
        f.Seconds(60.2);
        // The rewarded load is still held, so this press has no ad to show and opens the window
        // instead.
        Assert.True(f.Press("BoostOfferArmy"));
        var window = AdNotReadyWindow.Instance;
        Assert.True(window.IsOpen);
        Assert.True(window.popUp!.IsOpened);
        Assert.True(f.GameFrozen);
        Assert.Equal(BoostOffer.State.WaitReward, army.CurrentState);
        f.Seconds(3.1);
        Assert.True(f.Press(AdNotReadyWindowView.CancelName));
        Assert.False(window.IsOpen);
        Assert.False(f.GameFrozen);
        // The cancel keeps the offer on screen instead of using it up, and its booster has not
        // run.
        Assert.Equal(BoostOffer.State.Showed, army.CurrentState);
        Assert.False(army.booster.isActivated);
    }
}
