using Ramshackle.Core;
using Ramshackle.Progress;
using Ramshackle.Screens;

namespace Ramshackle.GameFlow;

// Buying and applying the upgrade tracks of the current world. A level is bought only when its
// price is there at the moment of the press: a button pressed before the screen flow has dimmed
// it (the first frame of a run) must not leave the wallet below zero.
public partial class Game
{
    /// <summary>Buys the next level of a track, if it can be bought now, and puts it on the army.</summary>
    public void UpLevel(UpgradeTrack track)
    {
        if (!IsCanUp(track)) return;
        var u = world!.player.Of(track);
        Player.Instance.RemoveCoins(u.CurrenPrice);
        u.UpLevel();
        Apply(track);
    }

    /// <summary>Whether the next level of a track is there to buy and paid for.</summary>
    public bool IsCanUp(UpgradeTrack track) => CanBuy(world?.player.Of(track));

    /// <summary>Puts a track's present value on the ram and the army.</summary>
    public void Apply(UpgradeTrack track)
    {
        Action apply = track switch
        {
            UpgradeTrack.Speed => ApplySpeed,
            UpgradeTrack.Count => ApplyCount,
            UpgradeTrack.Ram => ApplyRam,
        };
        apply();
    }

    // the speed track's name in the game is the strength's: it has always been so
    public void UpStrengthLevel() => UpLevel(UpgradeTrack.Speed);

    public void UpCountLevel() => UpLevel(UpgradeTrack.Count);

    public void UpRamLevel() => UpLevel(UpgradeTrack.Ram);

    public bool IsCanUpSpeed() => IsCanUp(UpgradeTrack.Speed);

    public bool IsCanUpCount() => IsCanUp(UpgradeTrack.Count);

    public bool IsCanUpRam() => IsCanUp(UpgradeTrack.Ram);

    /// <summary>Whether a press buys anything in the buy mode the player chose (in ×1: the next level's price is there).</summary>
    private static bool CanBuy(Upgrade? u) => u is not null && !u.IsMaximum() && UpgradePurchase.Plan(u, Player.Instance.coins, CurrentBuyMode).CanBuy;

    /// <summary>The buy mode of the toggle beside the upgrade buttons, from the settings.</summary>
    public static BuyMode CurrentBuyMode => BuyModeToggle.Mode;

    /// <summary>
    /// One press of a track's upgrade button in a buy mode: the levels the plan allows, paid in one
    /// sum, then the track applied once. ×1 is the single-level purchase itself. Returns the levels bought.
    /// </summary>
    public int BuyLevels(UpgradeTrack track, BuyMode mode)
    {
        if (world is null) return 0;
        var u = world.player.Of(track);
        var before = u.Level;
        if (mode == BuyMode.One)
        {
            UpLevel(track);
            return u.Level - before;
        }
        var plan = UpgradePurchase.Plan(u, Player.Instance.coins, mode);
        if (!plan.CanBuy) return 0;
        Player.Instance.RemoveCoins(plan.Price);
        for (var i = 0; i < plan.Levels; i++) u.UpLevel();
        Apply(track);
        return u.Level - before;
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
