/*
 * Measures the bytes the test thread allocates while boost offers, a running badge and a cart are
 * on screen, and expects zero in both spans: 30 frames with the cart driving in and 60 with it
 * waiting. The setup first brings all of them up and takes one offer, so one-time work is done
 * before a reading starts.
 */
using Ramshackle.Boosters;
using Ramshackle.Screens;

[Collection("game")]
public class BoostAllocationTests
{
    [Fact]
    public void Offers_badges_and_a_driving_or_waiting_cart_allocate_nothing_per_frame()
    {
        using var f = new BoostFixture().Launch();
        f.Seconds(3);
        // Leaves 0.1 s of the long first pause, so the ten frames stepped below bring the offers
        // and a cart.
        foreach (var slot in UIController.Instance.boostOfferControllers) slot.reloadTimer.time = 0.1f;
        var carts = f.Runtime.FindFirst<BonusCartsController>()!;
        carts.giveCoinTimer.time = 0.1f;
        f.Step(10);
        var cart = f.Runtime.FindAll<BonusCart>().Single(c => c.IsMoveToFront);
        // one offer taken: its badge counts down meanwhile
        var taken = UIController.Instance.boostOfferControllers[1].CurrenOffer;
        Assert.True(f.Press("BoostOffer" + BoosterKinds.KindOf(taken.booster)));
        f.Step(5);
        Assert.True(taken.statusUI!.isShowed);

        var before = GC.GetAllocatedBytesForCurrentThread();
        f.Step(30);
        var driving = GC.GetAllocatedBytesForCurrentThread() - before;
        // Checked after the reading: a cart that had already stopped would mean the span did not
        // measure driving alone.
        Assert.True(cart.IsMoveToFront);
        f.Until(() => cart.IsShowTimerbar, 10);
        f.Step(2);
        before = GC.GetAllocatedBytesForCurrentThread();
        f.Step(60);
        var waiting = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(cart.IsShowTimerbar);
        Assert.True(UIController.Instance.boostOfferControllers[0].CurrenOffer.IsShowed);
        Assert.Equal((0L, 0L), (driving, waiting));
    }
}
