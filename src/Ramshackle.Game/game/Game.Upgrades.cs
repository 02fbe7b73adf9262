using Ramshackle.Progress;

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

    private static bool CanBuy(Upgrade? u) => u is not null && !u.IsMaximum() && Player.Instance.coins >= u.CurrenPrice;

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
