/*
 * Plays the upgrade buttons, the buy-mode toggle and the tooltip in a launched game and reads back
 * captions, prices, coins and levels. Presses go by control name through PointerRouter, and a few
 * frames are stepped after a change so that labels and buttons can follow it. The buy mode, the
 * player and the UI are reached through static members that outlive a fixture, so the class sits
 * in the "game" collection, whose tests xUnit does not run in parallel with each other.
 */
using AdsService;
using Ramshackle.Ads;
using Ramshackle.Core;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.GameFlow;
using Ramshackle.Platform;
using Ramshackle.Progress;
using Ramshackle.Screens;

[Collection("game")]
public class BuyModeTests
{
    private static bool Press(GameFixture f, string control) => PointerRouter.Of(f.runtime).PressControl(control);

    [Fact]
    public void The_toggle_cycles_one_ten_max_is_kept_in_the_settings_and_each_button_shows_the_total_and_the_levels_to_gain()
    {
        // The test tables price the four steps at 10, 20, 30 and 40 coins, and the sums expected
        // below all follow from that.
        using var first = new GameFixture { Army = 3 }.Launch();
        var count = UIController.Instance.buttonUpgradeCount!;
        first.StepFrames(2);
        Assert.Equal("Lvl.1\r\nArmy", count.Title!.Value);
        Assert.Equal("10", count.textPrice!.Value);

        Assert.True(Press(first, BuyModeToggle.ControlName));
        first.StepFrames(2);
        Assert.Equal(BuyMode.Ten, Game.CurrentBuyMode);
        Assert.Equal("×10", first.runtime.FindFirst<BuyModeToggle>()!.caption!.Value);
        // the test tables have five levels: from the first, ×10 is the four left, 10 + 20 + 30 + 40
        Assert.Equal("Lvl.1 → 5\r\nArmy", count.Title.Value);
        Assert.Equal("100", count.textPrice.Value);
        // The store holds the mode as a number, 1 for Ten, and the second launch below depends on
        // the mode being kept.
        Assert.Equal(1, KeyValueStore.GetInt("BuyMode"));

        Assert.True(Press(first, BuyModeToggle.ControlName));
        // Max buys as far as the coins go: 10 + 20 = 30 fits into 35, while the third level would
        // bring the total to 60. So the label gains two levels and the price reads 30, not 35.
        Player.Instance.coins = 35;
        first.StepFrames(2);
        Assert.Equal("Lvl.1 → 3\r\nArmy", count.Title.Value); // Max: what 35 coins cover
        Assert.Equal("30", count.textPrice.Value);
        first.Pause();

        // Same folder and clock as the first launch, so this is the same player coming back; Max
        // has to be there before anything is pressed.
        using var second = new GameFixture(first.folder, first.clock) { Army = 3 }.Launch();
        Assert.Equal(BuyMode.Max, Game.CurrentBuyMode);
        UIController.Instance.WELCOMETABLE.OnNoThanksClicked();
        second.StepFrames(30);
        // The third press of the cycle: Max wraps round to One.
        Assert.True(Press(second, BuyModeToggle.ControlName));
        Assert.Equal(BuyMode.One, Game.CurrentBuyMode);
    }

    [Fact]
    public void One_press_in_ten_buys_the_levels_in_one_go_with_one_interstitial_check_and_one_event()
    {
        using var f = new BoostFixture().Launch();
        BuyModeToggle.Mode = BuyMode.Ten;
        var clicks = 0;
        ButtonUpgrade.OnClicked += _ => clicks++;
        var removed = new List<double>();
        // Keeps each payment as its own entry, so four payments of 10, 20, 30 and 40 could not
        // pass for one of 100.
        Player.OnCoinsRemoved += removed.Add;
        var upgrade = f.Game.world!.player.upRam;
        // no cooldown in the way: every press asks for an interstitial
        f.Ads.ignoreColdown = true;
        f.Step(2);
        // One coin short of the total. Ten asks for the whole sum and does not fall back to the
        // levels that 99 coins would cover.
        Player.Instance.coins = 99;
        f.Step(2);
        Assert.False(UIController.Instance.buttonUpgradeRam!.Interactable); // 100 for the four levels: not yet
        Player.Instance.coins = 130;
        f.Step(2);
        Assert.True(f.Press(UiShortcuts.UpgradeRam));
        f.Step(2);
        Assert.Single(f.Network.Shows, s => s.Format == AdType.Interstitial); // one interstitial for the one press
        // Level counts from zero: four gained levels lead from 0 to 4, the fifth and last in the
        // table, which is why the price turns to MAX below.
        Assert.Equal(4, upgrade.Level);
        Assert.Equal(30.0, Player.Instance.coins, 3);
        Assert.Equal([100.0], removed); // one payment for the four levels
        Assert.Equal(1, clicks);
        Assert.Equal(18f, f.Game.ram.strength); // the last level's value applied
        Assert.Equal("MAX", UIController.Instance.buttonUpgradeRam.textPrice!.Value);
    }

    [Fact]
    public void Hovering_or_focusing_a_button_tells_what_its_level_gives_now_and_after_the_press()
    {
        using var f = new GameFixture { Army = 3 }.Launch();
        var ui = UIController.Instance;
        var tooltip = f.runtime.FindFirst<UpgradeTooltip>()!;
        f.StepFrames(2);
        Assert.Null(tooltip.ShownFor);
        Assert.False(tooltip.panel!.GameObject.ActiveSelf);

        // Focus is set straight on the button, so this part needs no pointer; it is cleared again
        // before the next button is tried, leaving one candidate for the tooltip.
        ui.buttonUpgradeSpeed!.focused = true;
        f.StepFrames(1);
        Assert.Equal("Attack speed ×1.00 → ×1.10", tooltip.text!.Value);
        Assert.True(tooltip.panel.GameObject.ActiveSelf);
        ui.buttonUpgradeSpeed.focused = false;

        ui.buttonUpgradeCount!.focused = true;
        f.StepFrames(1);
        Assert.Equal("Army 3 → 3 stickmen", tooltip.text.Value); // the test table gives three at every level
        ui.buttonUpgradeCount.focused = false;

        BuyModeToggle.Mode = BuyMode.Ten;
        ui.buttonUpgradeRam!.focused = true;
        f.StepFrames(1);
        var ram = f.Game.ram;
        // The expected text comes from the game's own damage formula, with the crew and the reload
        // read from the live ram. Only the strength differs: 10 at the first level, 18 at the
        // last, which ×10 reaches in one press.
        var now = GameMath.Instance.MathRamDamage(ram.attachedStickmen.Count, 10f, ram.attackReload);
        var after = GameMath.Instance.MathRamDamage(ram.attachedStickmen.Count, 18f, ram.attackReload);
        Assert.Equal($"Ram strike {BigValueFormat.VarToString(Math.Round(now))} → {BigValueFormat.VarToString(Math.Round(after))}", tooltip.text.Value);
        ui.buttonUpgradeRam.focused = false;
        f.StepFrames(1);
        Assert.False(tooltip.panel.GameObject.ActiveSelf);

        // the pointer over a button the coins do not reach yet: its effect is what the player wants to know
        Player.Instance.coins = 0;
        // A spot away from the upgrade buttons; the next check proves that nothing is shown there,
        // so the tooltip seen later comes from the move.
        f.runtime.InputState.SetPointer(new System.Numerics.Vector2(540f, 900f), false);
        f.StepFrames(2);
        Assert.False(tooltip.panel.GameObject.ActiveSelf);
        // The pointer is set in canvas coordinates, so the centre of the button's own rectangle is
        // converted first.
        var frame = ui.buttonUpgradeCount.button!.ComputeFrame();
        f.runtime.InputState.SetPointer(frame.ToCanvasPoint(frame.Rect.Center), false);
        f.StepFrames(2);
        Assert.False(ui.buttonUpgradeCount.Interactable);
        Assert.Same(ui.buttonUpgradeCount, tooltip.ShownFor);
        f.runtime.InputState.SetPointer(new System.Numerics.Vector2(540f, 900f), false);
        f.StepFrames(2);
        Assert.Null(tooltip.ShownFor);

        // a tap has no hover: a press shows the effect for a moment
        BuyModeToggle.Mode = BuyMode.One;
        // Exactly the price of one level. The press takes speed from ×1.00 to ×1.10, so the
        // tooltip already offers the following step, ×1.10 → ×1.20.
        Player.Instance.coins = 10;
        f.StepFrames(2);
        Assert.True(PointerRouter.Of(f.runtime).PressControl(UiShortcuts.UpgradeSpeed));
        f.StepFrames(2);
        Assert.Equal("Attack speed ×1.10 → ×1.20", tooltip.text.Value);
        // The extra 0.2 s puts the check past the end of the display time instead of on its edge.
        f.StepSeconds(ButtonUpgrade.ShowAfterPress + 0.2);
        Assert.False(tooltip.panel.GameObject.ActiveSelf);
    }
}
