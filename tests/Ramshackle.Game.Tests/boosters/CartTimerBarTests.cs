/*
 * Checks what the screen shows for bonus carts and their buffs: the timer bar that follows a cart,
 * and the badge of a running cart booster. The bar tests wait for a cart to leave its Stand state,
 * find the BonusCartUI that targets it, and step frames while watching whether the bar is active.
 * The position rule is also tested alone, without launching a game.
 */
using System.Numerics;
using Ramshackle.Boosters;
using Ramshackle.Contracts;
using Ramshackle.Engine.UI;
using Ramshackle.Progress;
using Ramshackle.Screens;

[Collection("game")]
public class CartTimerBarTests
{
    /// <summary>
    /// Gives null while every cart stands, and throws if two are out at once, so each call also
    /// checks that carts come one at a time.
    /// </summary>
    private static BonusCart? Arriving(BoostFixture f) =>
        f.Runtime.FindAll<BonusCart>().SingleOrDefault(c => c.CurrentState != BonusCart.State.Stand);

    private static BonusCartUI UI(BoostFixture f, BonusCart cart) => f.Runtime.FindAll<BonusCartUI>().Single(u => u.target == cart);

    /// <summary>
    /// Looks at the whole parent chain, so a bar under a switched-off parent counts as hidden.
    /// </summary>
    private static bool Shown(Slider bar) => bar.GameObject.ActiveInHierarchy;

    /// <summary>The bar and its tag lie wholly on the canvas.</summary>
    private static void AssertOnCanvas(Slider bar)
    {
        // The tag is measured as well as the bar, because a bar that fits says nothing about where
        // its child is drawn.
        var tag = bar.Transform.Find("Tag")!.GameObject.GetComponent<Image>()!;
        foreach (var widget in new Widget[] { bar, tag })
        {
            var frame = widget.ComputeFrame();
            var min = frame.ToCanvasPoint(frame.Rect.Min);
            var max = frame.ToCanvasPoint(frame.Rect.Max);
            Assert.True(min.X >= 0f && min.Y >= 0f && max.X <= Canvas.ReferenceWidth && max.Y <= Canvas.ReferenceHeight,
                widget.Name + " drawn outside the game area at " + min + " - " + max);
        }
    }

    [Theory]
    [InlineData("MapButton", "MapClose")]
    [InlineData("ShopButton", "ShopClose")]
    [InlineData("Settings", UiShortcuts.SettingsClose)]
    public void The_bar_says_what_the_cart_gives_stays_in_the_game_area_and_hides_under_every_screen_and_window(string open, string close)
    {
        using var f = new BoostFixture().Launch();
        // The first cart comes after TestData's 20 s pause, so 30 s is enough.
        f.Until(() => Arriving(f) is not null, 30);
        var cart = Arriving(f)!;
        var bar = UI(f, cart).timerbar!;
        // driving in from beyond the right edge: never drawn in the bars beside the game
        var seen = false;
        // The bar may be off while the cart is still outside, so only frames that show it are
        // measured; the seen flag keeps the loop from passing without a single measurement.
        while (cart.CurrentState != BonusCart.State.Wait)
        {
            f.Step();
            if (!Shown(bar)) continue;
            seen = true;
            AssertOnCanvas(bar);
        }
        Assert.True(seen, "the bar never came on while the cart drove in");
        Assert.True(Shown(bar));
        var caption = bar.Transform.Find("Tag")!.Find("Caption")!.GameObject.GetComponent<Text>()!;
        // The first cart of TestData's cycle brings coins, so the caption must be the booster's
        // present payout, rounded to a whole number and put through the big number format.
        Assert.Equal(BigValueFormat.VarToString((long)Math.Round(Convert.ToDouble(cart.booster.GetValue<object>(CoinGiverBooster.CoinsValue), System.Globalization.CultureInfo.InvariantCulture))), caption.Value);

        Assert.True(f.Press(open));
        f.Step(2);
        Assert.False(Shown(bar));
        Assert.True(f.Press(close));
        f.Step(2);
        Assert.True(Shown(bar));

        // its own pop-up covers the view too
        Assert.True(BonusCartTaps.TapVisibleCart(f.Router));
        f.Step(2);
        Assert.True(UI(f, cart).popUp.IsOpened);
        Assert.False(Shown(bar));
        Assert.True(f.Press("CartClose"));
        f.Step(2);
        Assert.True(Shown(bar));

        // a victory window over the HUD
        f.Host.KillCurrentCastle();
        // The window does not open at the moment the castle falls, so the test waits for it.
        f.Until(() => UIController.Instance.WINCASTLETABLE.IsOpened, 15);
        f.Step(2);
        Assert.False(Shown(bar));
    }

    [Fact]
    public void A_cart_that_leaves_or_stands_off_screen_shows_no_bar()
    {
        using var f = new BoostFixture().Launch();
        f.Until(() => Arriving(f) is not null, 30);
        var cart = Arriving(f)!;
        var bar = UI(f, cart).timerbar!;
        // The cart waits 8 s before it turns back, well within this limit.
        f.Until(() => cart.CurrentState == BonusCart.State.MoveToBack, 20);
        f.Step(2);
        Assert.False(Shown(bar));
        f.Until(() => cart.CurrentState == BonusCart.State.Stand, 20);
        f.Step(2);
        Assert.False(Shown(bar));
        // Covers the bars of the other carts too, not just the one that came.
        Assert.All(f.Runtime.FindAll<BonusCartUI>(), u => Assert.False(Shown(u.timerbar!)));
    }

    /// <summary>
    /// Only the point moves; the size stays 170 by 26. On the left the limit lies between x 120 and
    /// 125, so a point well inside the canvas can still be refused because the bar needs room
    /// around it.
    /// </summary>
    [Theory]
    [InlineData(540f, 960f, true)]
    [InlineData(125f, 960f, true)]
    [InlineData(120f, 960f, false)]
    [InlineData(1000f, 960f, false)]
    [InlineData(540f, 60f, false)]
    [InlineData(540f, 1915f, false)]
    [InlineData(1400f, 960f, false)]
    public void Only_a_bar_wholly_on_the_canvas_counts_as_inside(float x, float y, bool inside) =>
        Assert.Equal(inside, BonusCartUI.InsideCanvas(new Vector2(x, y), new Vector2(170f, 26f)));
}

[Collection("game")]
public class RunningBadgeTests
{
    [Theory]
    [InlineData(BoosterKind.Speed)]
    [InlineData(BoosterKind.Income)]
    public void A_carts_buff_shows_its_badge_while_it_runs(BoosterKind kind)
    {
        var fixture = new BoostFixture();
        // Income is missing from TestData's cart cycle, while Speed is already there. The kind is
        // added before Launch so that the game is built with it.
        fixture.Data.cartCycle.Add(kind);
        using var f = fixture.Launch();
        var booster = f.Set.cartBoosters[kind];
        var badge = f.Runtime.FindAll<BoosterStatusUI>().Single(b => b.booster == booster);
        Assert.False(badge.isShowed);
        // Started directly, which leaves out the cart's arrival, the tap and the ad.
        booster.Run(null);
        f.Step(2);
        Assert.True(badge.isShowed);
        Assert.True(badge.GameObject.ActiveInHierarchy);
        // Waits on the booster's own timer, as TestData sets no duration for cartSpeed or
        // cartIncome to count by.
        f.Until(() => !booster.reloadTimer.isRunned, 60);
        f.Step(2);
        Assert.False(badge.isShowed);
    }
}
