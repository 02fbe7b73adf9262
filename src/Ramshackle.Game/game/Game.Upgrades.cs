using Ramshackle.Core;
using Ramshackle.Progress;
using Ramshackle.Screens;

namespace Ramshackle.GameFlow;

// Buying and applying the three upgrade tracks of the current world. A level is bought only
// when its price is there at the moment of the press: a button pressed before the screen flow
// has dimmed it (the first frame of a run) must not leave the wallet below zero.
public partial class Game
{
    public void UpStrengthLevel()
    {
        if (!IsCanUpSpeed()) return;
        var u = world!.player.upSpeed;
        Player.Instance.RemoveCoins(u.CurrenPrice);
        u.UpLevel();
        ApplySpeed();
    }

    public void UpCountLevel()
    {
        if (!IsCanUpCount()) return;
        var u = world!.player.upCount;
        Player.Instance.RemoveCoins(u.CurrenPrice);
        u.UpLevel();
        ApplyCount();
    }

    public void UpRamLevel()
    {
        if (!IsCanUpRam()) return;
        var u = world!.player.upRam;
        Player.Instance.RemoveCoins(u.CurrenPrice);
        u.UpLevel();
        ApplyRam();
    }

    public bool IsCanUpSpeed() => CanBuy(world?.player.upSpeed);

    public bool IsCanUpCount() => CanBuy(world?.player.upCount);

    public bool IsCanUpRam() => CanBuy(world?.player.upRam);

    /// <summary>Whether a press buys anything in the buy mode the player chose (in ×1: the next level's price is there).</summary>
    private static bool CanBuy(Upgrade? u) => u is not null && !u.IsMaximum() && UpgradePurchase.Plan(u, Player.Instance.coins, CurrentBuyMode).CanBuy;

    /// <summary>The buy mode of the toggle beside the upgrade buttons, from the settings.</summary>
    public static BuyMode CurrentBuyMode => BuyModeToggle.Mode;

    /// <summary>
    /// One press of an upgrade button in a buy mode: the levels the plan allows, paid in one sum,
    /// then the track applied once. ×1 is the single-level purchase itself. Returns the levels bought.
    /// </summary>
    public int BuyUpgrade(Upgrade? u, BuyMode mode)
    {
        if (u is null || world is null) return 0;
        var p = world.player;
        if (mode == BuyMode.One)
        {
            var before = u.Level;
            if (u == p.upSpeed) UpStrengthLevel();
            else if (u == p.upCount) UpCountLevel();
            else if (u == p.upRam) UpRamLevel();
            return u.Level - before;
        }
        var plan = UpgradePurchase.Plan(u, Player.Instance.coins, mode);
        if (!plan.CanBuy) return 0;
        Player.Instance.RemoveCoins(plan.Price);
        for (var i = 0; i < plan.Levels; i++) u.UpLevel();
        if (u == p.upSpeed) ApplySpeed();
        else if (u == p.upCount) ApplyCount();
        else if (u == p.upRam) ApplyRam();
        return plan.Levels;
    }

    public void ApplySpeed()
    {
        var speed = world!.player.upSpeed.CurrentValue;
        ram.attackSpeedFactor = speed;
        stickmenManager.SetScickmenSpeed(speed);
        if (stickmenManagerGold) stickmenManagerGold.SetScickmenSpeed(speed);
    }

    public void ApplyCount() => SetStickmenCount((int)world!.player.upCount.CurrentValue);

    public void ApplyRam()
    {
        var strength = world!.player.upRam.CurrentValue;
        ram.strength = strength;
        ram.SetRamVisualLevel(world.player.upRam.Level);
        stickmenManager.SetScickmenStrength(strength);
        if (stickmenManagerGold) stickmenManagerGold.SetScickmenStrength(strength);
    }
}
