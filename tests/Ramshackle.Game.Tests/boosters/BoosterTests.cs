using OrderSystem;
using Ramshackle.Boosters;
using Ramshackle.Contracts;
using Ramshackle.Progress;
using Ramshackle.Screens;
using Ramshackle.Units;

[Collection("game")]
public class BoosterTests
{
    private static Booster Offered(BoostFixture f, BoosterKind kind)
    {
        foreach (var slot in f.Set.slotBoosters)
            foreach (var b in slot)
                if (BoosterKinds.KindOf(b) == kind) return b;
        throw new InvalidOperationException("no " + kind + " booster");
    }

    [Fact]
    public void A_speed_booster_buffs_both_armies_for_its_duration_and_leaves_the_upgrade_value_alone()
    {
        using var f = new BoostFixture().Launch();
        var booster = Offered(f, BoosterKind.Speed);
        var main = f.Game.stickmenManager.stickmenPool;
        var gold = f.Game.stickmenManagerGold.stickmenPool;
        f.Game.stickmenManager.SetScickmenSpeed(1.4f); // the speed upgrade's value
        var started = new List<Booster>();
        Booster.OnStarted += started.Add;

        booster.Run(null);
        Assert.True(booster.isActivated);
        Assert.Equal(booster, Assert.Single(started));
        // every pool member, switched on or not, fights twice as fast
        Assert.All(main, s => Assert.Equal(2.8f, s.attackSpeedFactor.resultValue, 4));
        Assert.All(gold, s => Assert.Equal(2f, s.attackSpeedFactor.resultValue, 4));

        f.Seconds(29.5);
        Assert.True(booster.isActivated);
        f.Seconds(1);
        Assert.False(booster.isActivated);
        Assert.All(main, s => Assert.Equal(1.4f, s.attackSpeedFactor.resultValue, 4));
        Assert.All(gold, s => Assert.Equal(1f, s.attackSpeedFactor.resultValue, 4));
        Assert.All(main, s => Assert.Equal(1.4f, s.attackSpeedFactor.value, 4));
    }

    [Fact]
    public void Running_a_booster_that_is_on_restarts_it_stacks_its_effect_and_the_one_time_out_undoes_both()
    {
        using var f = new BoostFixture().Launch();
        var booster = Offered(f, BoosterKind.Income);
        var ended = 0;
        Booster.OnTimeIsOut += _ => ended++;
        var math = GameMath.Instance;

        booster.Run(null);
        f.Seconds(20);
        Assert.Equal(20f, math.AttackImcome(10f), 3);
        booster.Run(null); // 10 s left: back to the full 30, and the buff is there twice
        Assert.Equal(30f, math.AttackImcome(10f), 3);
        f.Seconds(25);
        Assert.True(booster.isActivated);
        Assert.Equal(0, ended);
        f.Seconds(6);
        Assert.False(booster.isActivated);
        Assert.Equal(2, ended); // both runs are switched off by the one time-out
        Assert.Equal(10f, math.AttackImcome(10f), 3);
        // and a later run is switched off once
        booster.Run(null);
        f.Seconds(31);
        Assert.Equal(3, ended);
        Assert.Equal(10f, math.AttackImcome(10f), 3);
    }

    [Theory]
    [InlineData(10, 1f, 3000.0)] // ten coins a second: five minutes' worth
    [InlineData(0, 1f, 300.0)]   // a world always earns at least a coin a second
    [InlineData(10, 2f, 6000.0)] // a claim factor multiplies what is paid
    public void The_coin_gift_pays_five_minutes_of_the_whole_income_at_the_moment_it_is_run(int strengthLevel, float claimFactor, double paid)
    {
        using var f = new BoostFixture().Launch();
        var booster = Offered(f, BoosterKind.Coins);
        var giver = (CoinGiverBooster)booster.boosterBehaviours[0];
        giver.claimFactor = claimFactor;
        var animations = new List<double>();
        Player.OnShowAddCoinAnimation += animations.Add;
        // the offer's label reads the value at the income it sees now
        f.Host.Progress.worldProgresses[0].strengthLevel = 1;
        Assert.Equal(300.0, booster.GetValue<double>(CoinGiverBooster.CoinsValue), 6);
        Assert.Equal(300.0, booster.GetValue<object>(typeof(CoinGiverBooster), CoinGiverBooster.CoinsValue));
        Assert.Null(booster.GetValue<object>(typeof(SpeedBooster), CoinGiverBooster.CoinsValue));
        Assert.Equal(0.0, booster.GetValue<double>("Speed"));

        f.Host.Progress.worldProgresses[0].strengthLevel = strengthLevel;
        var before = Player.Instance.coins;
        booster.Run(null);
        Assert.Equal(paid, Player.Instance.coins - before, 6);
        Assert.Equal(paid, Assert.Single(animations), 6);
        f.Seconds(2);
        Assert.False(booster.isActivated);
        Assert.Equal(paid, Player.Instance.coins - before, 0.5 + f.Runtime.Clock.RealTime * 10); // not taken back, only the passive income came in
    }

    private static List<Stickman> ActiveGold(BoostFixture f)
    {
        var list = new List<Stickman>();
        foreach (var s in f.Game.stickmenManagerGold.stickmenPool)
            if (s.GameObject.ActiveSelf) list.Add(s);
        return list;
    }

    private static void WaitForSiege(BoostFixture f) => f.Until(() => f.Game.cStartSiegeCastle is null || f.Game.CurrentCastle is not null, 5);

    [Fact]
    public void The_extra_army_attacks_marches_into_a_fallen_castle_and_is_cleared_at_the_next_siege()
    {
        using var f = new BoostFixture().Launch();
        f.Seconds(1);
        var booster = Offered(f, BoosterKind.Army);
        var castle = f.Game.CurrentCastle!;
        var counter = UIController.Instance.HUD!.GetComponentInChildren<ArmyCounter>(includeInactive: true)!;
        var mainCount = f.Game.stickmenManager.activatedCount;
        booster.Run(null);
        var gold = ActiveGold(f);
        Assert.Equal(6, gold.Count);
        Assert.All(gold, s => Assert.Same(castle, Assert.IsType<AttackOrder>(s.orderMachine.CurrentOrder).target));
        f.Step();
        Assert.Equal((mainCount + 6).ToString(System.Globalization.CultureInfo.InvariantCulture), counter.text!.Value); // the HUD counts the extra army

        f.Host.KillCurrentCastle();
        var route0 = castle.Transform.Position + castle.enterdRoute[0];
        foreach (var s in f.Game.stickmenManagerGold.stickmenPool)
        {
            var move = Assert.IsType<MoveOrder>(s.orderMachine.CurrentOrder);
            Assert.Equal(route0.Z, move.target.Z, 3);
        }
        // the booster runs out in the fallen castle: no retreat, and the next siege starts without the extra army
        f.Seconds(20.5);
        Assert.False(booster.isActivated);
        // the resting members still hold both legs of the route: a retreat would have replaced them
        var resting = f.Game.stickmenManagerGold.stickmenPool.Skip(6).ToList();
        Assert.Equal(6, resting.Count);
        Assert.All(resting, s => Assert.Equal(2, s.orderMachine.orders.Count));
        f.Host.TakeVictoryReward();
        f.Seconds(1);
        Assert.Equal(1, f.Game.currentCastleIndex);
        Assert.Equal(0, f.Game.stickmenManagerGold.activatedCount);
        Assert.Empty(ActiveGold(f));
    }

    [Fact]
    public void The_extra_army_follows_a_running_booster_to_the_next_castle_and_goes_straight_in_when_the_castle_is_down()
    {
        using var f = new BoostFixture().Launch();
        f.Seconds(1);
        var booster = Offered(f, BoosterKind.Army);
        ((BoosterBehaviour)booster.boosterBehaviours[0]).booster.reloadTimer.timeMax = 100f;
        f.Host.KillCurrentCastle();
        var castle = f.Game.CurrentCastle!;
        booster.Run(null); // switched on after the fall
        var gold = ActiveGold(f);
        Assert.Equal(6, gold.Count);
        Assert.All(gold, s =>
        {
            var move = Assert.IsType<MoveOrder>(s.orderMachine.CurrentOrder);
            Assert.Equal((castle.Transform.Position + castle.enterdRoute[0]).Z, move.target.Z, 3);
            Assert.Equal(2, s.orderMachine.orders.Count);
        });
        f.Host.TakeVictoryReward();
        f.Seconds(1);
        var next = f.Game.CurrentCastle!;
        Assert.NotSame(castle, next);
        gold = ActiveGold(f);
        Assert.Equal(6, gold.Count); // re-created at full size for the new siege
        Assert.All(gold, s => Assert.Same(next, Assert.IsType<AttackOrder>(s.orderMachine.CurrentOrder).target));
    }

    [Fact]
    public void When_the_army_booster_ends_during_a_fight_its_stickmen_walk_home_and_leave_the_field()
    {
        using var f = new BoostFixture().Launch();
        f.Seconds(1);
        var booster = Offered(f, BoosterKind.Army);
        booster.Run(null);
        f.Seconds(12); // they walk up to the castle
        var place = f.Game.stickmenManagerGold.spawnPlaceRam!;
        var home = (place.transform1!.Position + place.transform2!.Position) * 0.5f;
        // the hammers are up at the door (the bowmen shoot from further back)
        var melee = ActiveGold(f).Where(s => s is StickmanMelee).ToList();
        Assert.NotEmpty(melee);
        Assert.All(melee, s => Assert.True(s.Transform.Position.Z > home.Z + ArmyBooster.LeaveMargin));
        f.Seconds(8.5);
        Assert.False(booster.isActivated);
        var walking = ActiveGold(f);
        Assert.NotEmpty(walking);
        Assert.All(walking, s => Assert.Equal(home, Assert.IsType<MoveOrder>(s.orderMachine.CurrentOrder).target));
        f.Until(() => ActiveGold(f).Count == 0, 40);
        // each went off once it was past its spawn place
        Assert.All(f.Game.stickmenManagerGold.stickmenPool, s => Assert.True(s.Transform.Position.Z < home.Z + ArmyBooster.LeaveMargin + 0.5f));
    }
}
