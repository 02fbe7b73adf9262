/*
 * Exercises the battering ram through its carriers, orders and strikes. Each test builds its own
 * SiegeFixture, activates stickmen with SetStickmanCount and hangs carriers on the ram with
 * AttachStickman, which drives the beam length, the free places and the start of an attack. Orders
 * go in through SendOrder, and simulated time then moves by Step or Run. Strikes are observed
 * through the Castle.OnCastleHit event, with times taken from the scaled clock.
 */
using System.Numerics;
using OrderSystem;
using Ramshackle.Engine;
using Ramshackle.Siege;
using Ramshackle.Units;

[Collection("game")]
public class RamTests
{
    /// <summary>
    /// The length is half the carrier count with a floor of 1, so two carriers still give 1, three
    /// give 1.5 and ten give 5.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 1f)]
    [InlineData(2, 1f)]
    [InlineData(3, 1.5f)]
    [InlineData(10, 5f)]
    public void The_ram_grows_half_a_unit_per_carrier_but_never_below_one(int carriers, float length)
    {
        var f = new SiegeFixture();
        // The full pool is activated because the last case needs ten carriers, and All lists only
        // the carriers among the pooled stickmen.
        f.army.SetStickmanCount(ArmyBuilder.MainPoolSize);
        var pool = f.All<StickmanRam>();
        for (var i = 0; i < carriers; i++) f.ram.AttachStickman(pool[i]);
        Assert.Equal(length, f.ram.RamSkin.Length, 5);
        // the front head stays put as the beam grows backwards
        var skin = f.ram.RamSkin;
        // The heads sit at -a and +a inside the skin, so the skin itself must shift to 0.2 - a.
        // The front head then lands at 0.2 - a + a = 0.2 for any length.
        Assert.Equal(skin.headBack.LocalPosition.Z + 0.2f, skin.Transform.LocalPosition.Z, 5);
        Assert.Equal(0.2f, skin.Transform.LocalPosition.Z + skin.headForward.LocalPosition.Z, 4);
    }

    [Fact]
    public void Attaching_takes_the_next_place_mirrors_the_far_side_and_detaching_undoes_it()
    {
        var f = new SiegeFixture();
        f.army.SetStickmanCount(ArmyBuilder.MainPoolSize);
        var a = f.All<StickmanRam>()[0];
        var b = f.All<StickmanRam>()[1];
        f.ram.attachPositions[0].LocalPosition = new Vector3(0f, 0, -0.3f); // exactly on the axis counts as the far side
        Assert.Same(f.ram.attachPositions[0], f.ram.GetEmptyPosition());
        f.ram.AttachStickman(a);
        // Attaching the same carrier again must change nothing; otherwise it would take up a
        // second place and count twice towards the length.
        f.ram.AttachStickman(a);
        Assert.Single(f.ram.attachedStickmen);
        Assert.Same(f.ram.attachPositions[0], a.Transform.Parent);
        Assert.Equal(Vector3.Zero, a.Transform.LocalPosition);
        Assert.True(a.Skin!.Transform.LocalScale.X < 0);
        Assert.False(a.bodyCollider!.Enabled);
        Assert.True(a.rigidbody!.IsKinematic);

        // A negative x is the near side, so this carrier keeps its positive scale. The place is
        // moved before the attach because the side matters at that moment.
        f.ram.attachPositions[1].LocalPosition = new Vector3(-0.55f, 0, -0.3f);
        f.ram.AttachStickman(b);
        Assert.True(b.Skin!.Transform.LocalScale.X > 0);
        Assert.Same(f.ram.attachPositions[2], f.ram.GetEmptyPosition());

        // Detaching changes the parent back to the army but must keep the world position, or the
        // carrier would visibly jump.
        var world = a.Transform.Position;
        f.ram.UnAttachStickman(a);
        Assert.Same(f.army.Transform, a.Transform.Parent);
        Assert.Equal(world, a.Transform.Position);
        Assert.True(a.Skin!.Transform.LocalScale.X > 0);
        Assert.True(a.bodyCollider!.Enabled);
        Assert.False(a.rigidbody!.IsKinematic);
        // the others keep their places; the next free one follows the count
        Assert.Same(f.ram.attachPositions[1], b.Transform.Parent);
        Assert.Same(f.ram.attachPositions[1], f.ram.GetEmptyPosition());
    }

    [Fact]
    public void An_attack_order_waits_in_idle_until_the_first_carrier_is_attached()
    {
        var f = new SiegeFixture();
        // The order is accepted without carriers but stays pending: a second passes with no state
        // change and no damage, and one attached carrier is then enough within a single step.
        f.ram.SendOrder(new AttackOrder(f.castle), true);
        f.Run(1);
        Assert.Equal(Ram.State.Idle, f.ram.stateMachine.GetCurrentState());
        Assert.Equal(1000f, f.castle.health.hp);
        f.army.SetStickmanCount(1);
        f.ram.AttachStickman(f.First<StickmanRam>());
        f.Step();
        Assert.Equal(Ram.State.Attack, f.ram.stateMachine.GetCurrentState());
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(2.75f)]
    public void Strikes_land_a_third_into_each_cycle_of_one_over_the_speed(float speed)
    {
        // The large health keeps the castle alive through all the strikes, so its death cannot cut
        // the series short.
        var f = new SiegeFixture(hp: 1e6f);
        f.ram.attackSpeedFactor = speed;
        f.ram.SendOrder(new AttackOrder(f.castle), true);
        f.army.SetStickmanCount(1);
        var hits = new List<double>();
        var damage = new List<float>();
        Castle.OnCastleHit += (_, d) => { hits.Add(Time.ScaledTime); damage.Add(d); };
        f.ram.AttachStickman(f.First<StickmanRam>());
        // The times are compared to two decimals, an error of about 0.005 s. A frame of 1/60 s
        // would be too coarse for that; 1/1200 s is fine enough.
        const double dt = 1 / 1200.0;
        f.Step(1, dt);
        var start = Time.ScaledTime;
        // Strikes fall at 1/3, 4/3 and 7/3 of a cycle, and the fourth would come at 10/3. Stopping
        // at 3.2 cycles therefore catches exactly three.
        f.Run(3.2 / speed, dt);
        Assert.Equal(3, hits.Count);
        var cycle = 1.0 / speed;
        Assert.Equal(cycle / 3, hits[0] - start, 2);
        Assert.Equal(cycle, hits[1] - hits[0], 2);
        Assert.Equal(cycle, hits[2] - hits[1], 2);
        // the damage grows with the carriers and the strength
        Assert.All(damage, d => Assert.Equal(1.5f * (1f + 1f / 20f), d, 4));
    }

    [Fact]
    public void A_castle_killed_by_someone_else_ends_the_strikes_after_the_cycle_and_completes_the_order()
    {
        var f = new SiegeFixture(hp: 1e6f);
        f.ram.SendOrder(new AttackOrder(f.castle), true);
        f.army.SetStickmanCount(1);
        var hits = 0;
        Castle.OnCastleHit += (_, _) => hits++;
        f.ram.AttachStickman(f.First<StickmanRam>());
        f.Run(0.1); // inside the first cycle, before its strike
        f.castle.health.hp = 0f;
        // Only strikes after the castle's death are to be counted.
        hits = 0;
        // With the 0.1 s before, 1.05 s have passed: enough for the running strike to land and for
        // the cycle to end, which is when the order is dropped.
        f.Run(0.95);
        Assert.Equal(1, hits); // the strike of the running cycle still lands
        Assert.Empty(f.ram.orderMachine.orders);
        Assert.Equal(Ram.State.Idle, f.ram.stateMachine.GetCurrentState());
        Assert.Equal(1f, f.ram.RamSkin.AnimationSpeed);
        f.Run(2);
        Assert.Equal(1, hits);
    }

    [Fact]
    public void A_move_order_walks_the_ram_with_its_carriers_and_their_walk()
    {
        var f = new SiegeFixture();
        f.army.SetStickmanCount(1);
        var c = f.First<StickmanRam>();
        f.ram.AttachStickman(c);
        var goal = f.ram.Transform.Position + new Vector3(0, 0, 3);
        f.ram.SendOrder(new MoveOrder(goal), false);
        // The state is already Move before any frame is stepped, so the order starts inside
        // SendOrder.
        Assert.Equal(Ram.State.Move, f.ram.stateMachine.GetCurrentState());
        f.Run(1.5);
        // Exact equality requires the walk to finish on the goal itself, not merely close to it.
        Assert.Equal(goal, f.ram.Transform.Position);
        Assert.Equal("Move", c.Skin!.animator!.GetCurrentStateInfo(0).Name);
        Assert.Same(f.ram.attachPositions[0], c.Transform.Parent);
    }

    [Fact]
    public void The_visual_level_is_passed_to_the_skin()
    {
        var f = new SiegeFixture();
        f.ram.SetRamVisualLevel(7);
        Assert.Equal(7, f.ram.RamSkin.GetLevel());
        Assert.True(f.ram.RamSkin.detailsParent!.ActiveSelf);
    }
}
