/*
 * Drives the bonus carts through a launched game: after a pause a cart rolls in, waits for a tap,
 * offers its booster for a rewarded ad and rolls off again. BonusCartsController picks the cart
 * from a cycle index, BonusCart moves through its states, and BonusCartUI shows the time bar and
 * the offer. The helpers step the game until a cart waits and tap it by way of its place on the
 * screen. The index lives in KeyValueStore, so tests that start from a stored value use a
 * temporary folder and delete it afterwards.
 */
using System.Numerics;
using AdsService;
using Ramshackle.Boosters;
using Ramshackle.Content;
using Ramshackle.Contracts;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.GameFlow;
using Ramshackle.Progress;
using Ramshackle.WorldLook;
using static ScriptedAdNetwork;

[Collection("game")]
public class BonusCartTests
{
    private static BonusCartsController Controller(BoostFixture f) => f.Runtime.FindFirst<BonusCartsController>()!;

    /// <summary>
    /// Finds the cart by its object name, so renaming the objects breaks this lookup. Single throws
    /// if the kind is missing or there twice.
    /// </summary>
    private static BonusCart Cart(BoostFixture f, BoosterKind kind) =>
        f.Runtime.FindAll<BonusCart>().Single(c => c.GameObject.Name == "BonusCart " + kind);

    private static BonusCartUI UI(BoostFixture f, BonusCart cart) => f.Runtime.FindAll<BonusCartUI>().Single(u => u.target == cart);

    /// <summary>
    /// Null while every cart is parked. SingleOrDefault throws when two match, so each call also
    /// checks that no more than one cart is out.
    /// </summary>
    private static BonusCart? Arriving(BoostFixture f) =>
        f.Runtime.FindAll<BonusCart>().SingleOrDefault(c => c.CurrentState != BonusCart.State.Stand);

    /// <summary>Taps the cart where the player sees it, through the pointer's path to the world.</summary>
    private static void TapOnScreen(BoostFixture f, BonusCart cart)
    {
        var camera = CameraController.Instance.camera!;
        var p = BonusCartUI.CanvasPoint(camera, cart.Transform.Position + new Vector3(0f, 1.4f, 0f));
        var point = new Vector2(p.X, p.Y);
        Assert.True(Canvas.Full.Contains(point), "the waiting cart is off the screen at " + point);
        Assert.Null(f.Router.HitTest(point).Widget); // no HUD widget covers it
        // WorldTap is called directly, past the router's own widget test, so the HitTest above is
        // what shows that a real tap would get this far. The tap carries the same point twice, in
        // window and in canvas coordinates.
        Assert.True(PointerRouter.WorldTap!(new PointerTap(Canvas.CanvasToWindow(point, Screen.Width, Screen.Height), point)));
        f.Seconds(0.4); // the pop-up grows in
    }

    /// <summary>
    /// Returns a cart that has finished rolling in. The first limit has to outlast the pause of
    /// about 20 seconds between carts, and the cart is held in a local so that the second wait
    /// watches that same one.
    /// </summary>
    private static BonusCart WaitForCart(BoostFixture f)
    {
        f.Until(() => Arriving(f) is not null, 30);
        var cart = Arriving(f)!;
        f.Until(() => cart.CurrentState == BonusCart.State.Wait, 10);
        return cart;
    }

    /// <summary>
    /// 120 and the larger values here are written in minutes, while 90, which is no whole number of
    /// minutes, stays in seconds.
    /// </summary>
    [Theory]
    [InlineData(30f, "30 s")]
    [InlineData(90f, "90 s")]
    [InlineData(120f, "2 min")]
    [InlineData(360f, "6 min")]
    [InlineData(1200f, "20 min")]
    public void A_cart_says_how_long_its_booster_lasts(float seconds, string text)
    {
        Assert.Equal(text, BonusCartUIBuilder.Lasting(seconds));
    }

    [Fact]
    public void Carts_come_in_their_cycle_which_moves_on_only_when_one_is_tapped_and_survives_a_restart()
    {
        var folder = Directory.CreateTempSubdirectory("ramshackle-carts-").FullName;
        try
        {
            using (var f = new BoostFixture(folder).Launch())
            {
                Assert.True(Controller(f).Runned);
                Assert.Equal(0, Controller(f).currentGiveCoinIndex);
                // every cart is parked at the siege start, and the pause counts from there
                var sieges = 0;
                Game.OnSiegeCastleStarted += () => sieges++;
                f.Until(() => sieges == 1, 5);
                // 19.8 and then 0.4 more seconds bracket the 20 second pause: no cart just before
                // it ends, one just after.
                f.Seconds(19.8);
                Assert.Null(Arriving(f));
                f.Seconds(0.4);
                var coins = Assert.IsType<BonusCart>(Arriving(f));
                Assert.Same(Cart(f, BoosterKind.Coins), coins);
                Assert.True(coins.IsMoveToFront && coins.interactable);
                f.Step(5);
                // Still full after five steps of rolling in: the waiting time does not run until
                // the cart has arrived.
                Assert.Equal(1f, UI(f, coins).timerbar!.Value);
                Assert.True(coins.audioSource!.IsPlaying); // the rolling loop
                f.Until(() => coins.CurrentState == BonusCart.State.Wait, 10);
                Assert.False(coins.audioSource.IsPlaying);
                Assert.Equal(coins.GetCurrentPoint(coins.frontPoint), coins.Transform.Position);
                // About half the bar is gone after 4 seconds. With a bar that falls evenly, 0.4 to
                // 0.6 left means a wait of roughly 7 to 10 seconds.
                f.Seconds(4);
                Assert.InRange(UI(f, coins).timerbar!.Value, 0.4f, 0.6f);

                TapOnScreen(f, coins);
                Assert.True(UI(f, coins).popUp.IsOpened);
                // The index is moved on and stored by the tap itself, not by the payout: the offer
                // is closed unwatched just below, yet the next cart is the Speed one.
                Assert.Equal(1, KeyValueStore.GetInt(BonusCartsController.giveCoinIndexPath));
                Assert.True(f.Press("CartClose"));
                // turned down: it waits out its time, rolls off, and the next of the cycle follows a pause later
                f.Until(() => coins.CurrentState == BonusCart.State.Stand, 15);
                Assert.Equal(coins.GetCurrentPoint(coins.backPoint), coins.Transform.Position);
                var speed = WaitForCart(f);
                Assert.Same(Cart(f, BoosterKind.Speed), speed);
                // ignored: the index stays, and the same cart comes again
                f.Until(() => speed.CurrentState == BonusCart.State.Stand, 15);
                Assert.Same(speed, WaitForCart(f));
                Assert.Equal(1, KeyValueStore.GetInt(BonusCartsController.giveCoinIndexPath));
            }
            // A second launch on the same folder, after the first fixture is disposed, plays the
            // part of a restart: only what was stored carries over.
            using (var f = new BoostFixture(folder).Launch())
            {
                Assert.Equal(1, Controller(f).currentGiveCoinIndex);
                Assert.Same(Cart(f, BoosterKind.Speed), WaitForCart(f));
            }
        }
        finally
        {
            // In a finally block, so the folder goes even when an assertion fails.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_cart_pays_after_a_rewarded_ad_and_an_ad_closed_early_leaves_it_waiting()
    {
        using var f = new BoostFixture().Launch();
        var cart = WaitForCart(f);
        var ui = UI(f, cart);
        Assert.Same(Cart(f, BoosterKind.Coins), cart);

        TapOnScreen(f, cart);
        // The script goes from Displayed to Hidden with no reward step between them, which is how
        // an ad closed early looks to the game.
        f.Network.ScriptShow(AdType.Rewarded, ShowStep.Displayed, ShowStep.Hidden);
        Assert.True(f.Press("CartWatchAd"));
        f.Step(2);
        Assert.False(ui.popUp.IsOpened);
        Assert.Equal(BonusCart.State.Wait, cart.CurrentState); // no reward: it waits on
        Assert.False(cart.booster.isActivated);

        // a tap on the cart brings the offer back once it has faded; this time the ad runs to its end
        f.Seconds(0.3);
        // IsOpened turns false when the offer closes, but the object stays active until it has
        // faded, so the test lets 0.3 seconds pass first.
        Assert.False(ui.popUp.GameObject.ActiveSelf);
        TapOnScreen(f, cart);
        // The same cart was tapped twice, and each accepted tap moves the index on: 0 to 1 before
        // the first ad, then to 2.
        Assert.Equal(2, KeyValueStore.GetInt(BonusCartsController.giveCoinIndexPath));
        var before = Player.Instance.coins;
        var expected = ((CoinGiverBooster)cart.booster.boosterBehaviours[0]).MathCoinCount();
        Assert.True(f.Press("CartWatchAd"));
        f.Step(2);
        Assert.False(ui.popUp.IsOpened);
        Assert.Equal(BonusCart.State.MoveToBack, cart.CurrentState);
        Assert.False(cart.interactable);
        // Up to 5 coins more than the booster's own sum are allowed, because the game runs on
        // during the two steps.
        Assert.InRange(Player.Instance.coins - before, expected, expected + 5);
        Assert.Contains(f.Analytics.Events, e => e.name == "video_ads_watch" && e.data.Any(d => Equals(d.Value, "bonus_cart_money")));
        // a tap on a cart that drives away is ignored
        BonusCartTaps.TapCart(new PointerTap(default, new Vector2(-1, -1)));
        cart.Tap();
        Assert.Equal(2, KeyValueStore.GetInt(BonusCartsController.giveCoinIndexPath));
    }

    [Fact]
    public void A_stored_index_past_the_cycle_wraps_at_the_next_cart_while_the_store_keeps_it_until_a_tap()
    {
        var folder = Directory.CreateTempSubdirectory("ramshackle-carts-").FullName;
        try
        {
            using var f = new BoostFixture(folder);
            // The folder has to be chosen before the index is written, and the index written
            // before Launch, because the controller reads it as it starts.
            DataFolder.Use(folder);
            KeyValueStore.SetInt(BonusCartsController.giveCoinIndexPath, 3);
            f.Launch();
            Assert.Equal(3, Controller(f).currentGiveCoinIndex);
            var cart = WaitForCart(f);
            Assert.Same(Cart(f, BoosterKind.Coins), cart);
            Assert.Equal(0, Controller(f).currentGiveCoinIndex);
            Assert.Equal(3, KeyValueStore.GetInt(BonusCartsController.giveCoinIndexPath));
            cart.Tap();
            // The tap counts on from the wrapped index, 0 + 1, and not from the stored 3.
            Assert.Equal(1, KeyValueStore.GetInt(BonusCartsController.giveCoinIndexPath));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_new_siege_parks_a_waiting_cart_out_of_sight_at_once_and_the_pause_starts_again()
    {
        using var f = new BoostFixture().Launch();
        var cart = WaitForCart(f);
        // Killing the castle and taking the reward leads into the next siege, which sends the cart
        // back without the usual roll-off.
        f.Host.KillCurrentCastle();
        f.Host.TakeVictoryReward();
        f.Until(() => cart.CurrentState == BonusCart.State.Stand, 3);
        Assert.Equal(1, f.Game.currentCastleIndex);
        Assert.False(cart.booster.isActivated);
        // parked where the camera now looks from
        Assert.Equal(cart.GetCurrentPoint(cart.backPoint), cart.Transform.Position);
        var controller = Controller(f);
        // The timer holds what is left of the 20 second pause, so 19 to 20 means it was started
        // afresh less than about a second ago.
        Assert.InRange(controller.giveCoinTimer.time, 19f, 20f);
    }

    [Fact]
    public void A_waiting_cart_is_reached_by_the_keys_and_Enter_opens_its_offer_only_while_nothing_covers_the_view()
    {
        using var f = new BoostFixture().Launch();
        var cart = WaitForCart(f);
        var ui = UI(f, cart);
        var focus = f.Runtime.FindFirst<Ramshackle.Screens.KeyboardFocus>()!;
        Assert.Contains(focus.Targets(f.Router), t => t.Cart == cart);
        // Tab walks through every target, so the number of presses depends on what the screen
        // shows. The cap of 40 ends the loop if the cart is never reached, and the next assertion
        // then fails.
        for (var i = 0; i < 40 && focus.FocusedCart != cart; i++) focus.Script(f.Router, "Key.Tab");
        Assert.Same(cart, focus.FocusedCart);
        Assert.NotNull(focus.RingRect);
        Assert.True(focus.Script(f.Router, "Key.Enter"));
        f.Seconds(0.4);
        Assert.True(ui.popUp.IsOpened);
        // the offer now covers the view: the cart is out of the keys' reach, as out of a tap's
        Assert.DoesNotContain(focus.Targets(f.Router), t => t.Cart is not null);
    }
}
