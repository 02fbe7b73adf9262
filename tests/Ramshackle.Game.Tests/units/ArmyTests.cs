/*
 * Tests the army manager on a SiegeFixture: how many members of its fixed pool are switched on,
 * where they appear, and how speed and strength reach them. SetStickmanCount is the centre of it:
 * it switches members on or off from the front of the pool and returns those that changed. The
 * last test runs a whole siege until the castle falls and the units have used up their orders.
 */
using System.Numerics;
using OrderSystem;
using Ramshackle.Siege;
using Ramshackle.Units;

[Collection("game")]
public class ArmyTests
{
    [Fact]
    public void A_new_manager_has_every_member_switched_off()
    {
        var f = new SiegeFixture();
        Assert.Equal(0, f.army.activatedCount);
        Assert.All(f.army.stickmenPool, s => Assert.False(s.GameObject.ActiveSelf));
        Assert.Empty(f.army.GetAktivatedSticman());
    }

    [Fact]
    public void Growing_renews_and_places_the_new_members_shrinking_only_switches_off()
    {
        var f = new SiegeFixture();
        var pool = f.army.stickmenPool;
        f.army.SetStickmanCount(3);
        // With three members on, indexes 0 to 2 are active, so this order goes to one that is
        // still switched off.
        pool[3].SendOrder(new MoveOrder(Vector3.One), true); // left over from an earlier siege

        var grown = f.army.SetStickmanCount(5);
        // Going from 3 to 5 returns the members at 3 and 4, in pool order, and not the whole
        // active army.
        Assert.Equal(new[] { pool[3], pool[4] }, grown);
        Assert.All(grown, s => Assert.True(s.GameObject.ActiveSelf));
        // The leftover order is gone because growing renews a member; without that it would carry
        // on with its old task.
        Assert.Empty(pool[3].orderMachine.orders);
        Assert.Equal(5, f.army.activatedCount);
        Assert.Equal(pool.Take(5), f.army.GetAktivatedSticman());

        pool[4].SendOrder(new MoveOrder(Vector3.One), true);
        var shrunk = f.army.SetStickmanCount(2);
        // Going from 5 to 2 returns the members at 2, 3 and 4.
        Assert.Equal(new[] { pool[2], pool[3], pool[4] }, shrunk);
        Assert.All(shrunk, s => Assert.False(s.GameObject.ActiveSelf));
        Assert.Single(pool[4].orderMachine.orders); // not renewed

        f.army.SetStickmanCount(5);
        // Asking for the count already in force changes nobody, so the result is empty rather than
        // null.
        Assert.Empty(f.army.SetStickmanCount(5));
    }

    /// <summary>
    /// The nearest values on either side of the valid range, which runs from 0 to MainPoolSize.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(ArmyBuilder.MainPoolSize + 1)]
    public void A_count_outside_the_pool_is_refused(int count)
    {
        var f = new SiegeFixture();
        Assert.Throws<ArgumentOutOfRangeException>(() => f.army.SetStickmanCount(count));
        Assert.Equal(0, f.army.activatedCount);
    }

    [Fact]
    public void New_members_stand_at_the_spawn_points_of_their_kind_in_sequence_order()
    {
        var f = new SiegeFixture();
        var carrierPlace = f.army.spawnPlaceRam!;
        var a = carrierPlace.transform1!.Position;
        var b = carrierPlace.transform2!.Position;
        f.army.SetStickmanCount(ArmyBuilder.MainPoolSize);
        var carriers = f.All<StickmanRam>();
        // The fractional parts of 1, 2 and 3 times 0.618034: 0.618034, then 1.236068 - 1, then
        // 1.854102 - 1. Such a sequence spreads points evenly however many there are.
        var factors = new[] { 0.618034f, 0.236068f, 0.854102f };
        for (var i = 0; i < factors.Length; i++)
        {
            // The factor weighs the first point: the first carrier stands at 0.618 a + 0.382 b,
            // nearer to a.
            var expected = factors[i] * a + (1 - factors[i]) * b;
            Assert.True(Vector3.Distance(expected, carriers[i].Transform.Position) < 1e-3f, $"carrier {i}");
        }
        var bowZ = f.army.spawnPlaceBow!.transform1!.Position.Z;
        Assert.All(f.All<StickmanBow>(), s => Assert.Equal(bowZ, s.Transform.Position.Z, 3));
        // melee stickmen keep clear of the ram's lane
        Assert.All(f.All<StickmanMelee>(), s => Assert.True(MathF.Abs(s.Transform.Position.X - f.ram.Transform.Position.X) >= 1.5f));
    }

    [Fact]
    public void Speed_and_strength_reach_members_switched_off_and_flash_only_on_those_on()
    {
        var f = new SiegeFixture();
        f.army.SetStickmanCount(2);
        f.army.SetScickmenSpeed(1.5f);
        f.army.SetScickmenStrength(7f);
        // Runs over the whole pool although two members are on, so those who join later already
        // have the current values.
        Assert.All(f.army.stickmenPool, s =>
        {
            Assert.Equal(1.5f, s.attackSpeedFactor.Value);
            Assert.Equal(7f, s.strength);
        });
        Assert.True(f.army.stickmenPool[0].upSpeedEffect!.GameObject.ActiveSelf);
        Assert.False(f.army.stickmenPool[5].upSpeedEffect!.GameObject.ActiveSelf);
        f.army.SetStickmanCount(10);
        // One attack per second at factor 1 becomes 1.5, a duration of about 0.667. Member 9 was
        // off when the speed was set, and switching it on must not reset it.
        Assert.Equal(1.5f / 1f, 1f / f.army.stickmenPool[9].FinaAttackDuration, 5);
    }

    [Fact]
    public void Small_armies_have_every_kind_and_the_ram_has_a_place_for_every_carrier()
    {
        // The first three pool places hold three different kinds, so an army of three has one of
        // each.
        var kinds = Enumerable.Range(0, 3).Select(ArmyBuilder.KindAt).ToHashSet();
        Assert.Equal(new[] { StickmanLook.Carrier, StickmanLook.Melee, StickmanLook.Bow }.ToHashSet(), kinds);
        var f = new SiegeFixture();
        Assert.True(f.All<StickmanRam>().Count <= f.ram.attachPositions.Count);
        var gold = ArmyBuilder.BuildGold("Gold", f.ram);
        // The gold army has no carriers, yet its spawn place for them must still exist.
        Assert.DoesNotContain(gold.stickmenPool, s => s is StickmanRam);
        Assert.NotNull(gold.spawnPlaceRam);
    }

    [Fact]
    public void A_whole_army_brings_a_castle_down_and_everyone_ends_idle()
    {
        var f = new SiegeFixture(hp: 300f);
        f.ram.strength = 10f;
        f.army.SetScickmenStrength(10f);
        var dead = 0;
        Castle.OnCastleDead += _ => dead++;
        f.StartSiege(12);
        Assert.True(f.RunUntil(() => dead == 1, 90));
        // The castle's death doesn't end the orders at that instant, so the units get a little
        // more time to finish them. If they don't, the message below lists their state, order and
        // place.
        var settled = f.RunUntil(() => f.ram.orderMachine.orders.Count == 0 && f.army.GetAktivatedSticman().All(s => s.orderMachine.orders.Count == 0), 5);
        Assert.True(settled, string.Join("; ", f.army.GetAktivatedSticman().Select(s => $"{s.Name} {s.stateMachine.GetCurrentState()} {s.orderMachine.CurrentOrder.GetType().Name} at {s.Transform.Position}")) + $" ram {f.ram.orderMachine.orders.Count} ex {f.rt.ExceptionCount}");
        Assert.Equal(Ram.State.Idle, f.ram.stateMachine.GetCurrentState());
        var carriers = f.army.GetAktivatedSticman().OfType<StickmanRam>().ToList();
        Assert.All(carriers, c => Assert.True(f.ram.IsStickmanAttached(c)));
        // The state is compared as a number, so one check serves the different kinds of stickmen.
        Assert.All(f.army.GetAktivatedSticman().Where(s => s is not StickmanRam),
            s => Assert.Equal(0, Convert.ToInt32(s.stateMachine.GetCurrentState())));
        // The runtime counts exceptions, so one thrown during a step may show up nowhere but here.
        Assert.Equal(0, f.rt.ExceptionCount);
    }
}
