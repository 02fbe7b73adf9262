/*
 * Plays sieges on a SiegeFixture to check how melee stickmen, bowmen and ram carriers turn orders
 * into walking, attacking and carrying. A test usually sets the stickman count, sends an order,
 * steps the runtime until a state or a hit shows up, and then looks at position, facing, damage or
 * animation. SendOrder with true queues behind the current order and starts at once when there is
 * none, while false replaces what the stickman is doing. Targets are worked out when an order
 * starts, so they can be read without a step. RecordStates turns the animator's frames into a list
 * of clip starts for the rhythm tests.
 */
using System.Numerics;
using OrderSystem;
using Ramshackle.Contracts;
using Ramshackle.Engine;
using Ramshackle.Siege;
using Ramshackle.Units;

[Collection("game")]
public class StickmanTests
{
    /// <summary>Records each entry into an animator state (a new name, or the same clip started over) with its time.</summary>
    private static List<(string state, double from)> RecordStates(SiegeFixture f, Skin skin, double seconds, double dt = 1 / 600.0)
    {
        var runs = new List<(string, double)>();
        var start = Time.ScaledTime;
        // Rounded, because a plain cast could lose a frame to floating-point error. At the default
        // step 2.2 seconds are 1320 frames.
        var frames = (int)Math.Round(seconds / dt);
        var last = float.MaxValue;
        for (var i = 0; i < frames; i++)
        {
            f.rt.Step(dt);
            var info = skin.animator!.GetCurrentStateInfo(0);
            // A normalized time that falls, say from 0.9 to 0.1 under the same name, means the
            // clip was started over and counts as a new entry. The first frame is recorded too, so
            // the first entry may be a clip already under way.
            if (runs.Count == 0 || runs[^1].Item1 != info.Name || info.NormalizedTime < last) runs.Add((info.Name, Time.ScaledTime - start));
            last = info.NormalizedTime;
        }
        return runs;
    }

    [Fact]
    public void A_melee_stickman_walks_to_the_door_attacks_and_its_blow_event_damages_the_castle()
    {
        var f = new SiegeFixture(hp: 1000f);
        var states = new List<Enum>();
        var melee = f.First<StickmanMelee>();
        melee.stateMachine.OnCurrenStateChanged += (_, s) => states.Add(s);
        var damage = new List<float>();
        Castle.OnCastleHit += (_, d) => damage.Add(d);
        f.StartSiege(2); // a carrier and this stickman
        Assert.Equal(StickmanMelee.State.Move, melee.stateMachine.GetCurrentState());
        // The stickman walks straight ahead: it keeps its own X and stops its attack range short
        // of the region's front.
        Assert.Equal(SiegeFixture.RegionFrontZ - melee.attackrange, melee.target.Z, 3);
        Assert.Equal(melee.Transform.Position.X, melee.target.X, 4);
        Assert.Equal(0f, melee.target.Y, 4);

        Assert.True(f.RunUntil(() => Equals(melee.stateMachine.GetCurrentState(), StickmanMelee.State.Attack), 20));
        Assert.Equal(melee.target, melee.Transform.Position);
        Assert.Equal(0f, Vector3.UnitZ.Z - melee.Transform.Forward.Z, 4); // faces the castle's way
        // Hits up to here are skipped below, so only those that land after the stickman has
        // reached the door can satisfy the check.
        var before = damage.Count;
        var blow = melee.MathDamage();
        // a ram with one carrier strikes too; the melee blows are the ones of the melee's size
        Assert.True(f.RunUntil(() => damage.Skip(before).Any(d => MathF.Abs(d - blow) < 1e-5f), 2));
        // The state event is raised for repeated requests as well, so neighbouring duplicates are
        // folded before the first three states are compared.
        var distinct = states.Where((s, i) => i == 0 || !Equals(s, states[i - 1])).Take(3);
        Assert.Equal(new Enum[] { StickmanMelee.State.Idle, StickmanMelee.State.Move, StickmanMelee.State.Attack }, distinct);
    }

    [Fact]
    public void A_melee_stickman_turns_to_the_castle_before_it_finds_the_castle_fallen_and_a_bowman_does_not()
    {
        var f = new SiegeFixture(hp: 1000f);
        // a castle turned off the walking line: the turn shows in the facing
        f.castle.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        var melee = f.First<StickmanMelee>();
        var bow = f.First<StickmanBow>();
        f.army.SetStickmanCount(3);
        // The health is emptied before the orders go out, so both stickmen walk to a castle that
        // has already fallen and find out on arrival.
        f.castle.health.hp = 0f;
        melee.SendOrder(new AttackOrder(f.castle), true);
        bow.SendOrder(new AttackOrder(f.castle), true);
        var meleeAttacked = false;
        var bowAttacked = false;
        // The flags latch in the event handler, because Attack may be entered and left within one
        // step, where a check between steps would miss it.
        melee.stateMachine.OnCurrenStateChanged += (_, s) => meleeAttacked |= Equals(s, StickmanMelee.State.Attack);
        bow.stateMachine.OnCurrenStateChanged += (_, s) => bowAttacked |= Equals(s, StickmanBow.State.Attack);
        var bowFacing = Vector3.Zero;
        Assert.True(f.RunUntil(() =>
        {
            // Refreshed until the bowman enters Attack, so it ends up holding the facing of the
            // last moment of the walk.
            if (!bowAttacked) bowFacing = bow.Transform.Forward;
            return meleeAttacked && bowAttacked && melee.orderMachine.CurrentOrder is not AttackOrder && bow.orderMachine.CurrentOrder is not AttackOrder;
        }, 20));
        f.Step();
        // the melee stickman squares up to the door, then sees there is nothing left to hit
        Assert.True(Vector3.Dot(melee.Transform.Forward, f.castle.Transform.Forward) > 0.9999f);
        // the bowman turns only once it draws: a fallen castle leaves it facing the way it walked
        Assert.True(Vector3.Dot(bow.Transform.Forward, bowFacing) > 0.9999f);
    }

    /// <summary>
    /// The cycle is one second divided by the speed: 1 / 2 = 0.5 and 1 / 0.5 = 2. The swing is the
    /// smaller of that and 1, and the rest is what remains: 0.5 - 0.5 = 0 and 2 - 1 = 1.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.5f, 0.5f, 0f)]   // F = 0.5, M = 1: a half-second swing, no rest
    [InlineData(0.5f, 2f, 1f, 1f)]     // F = 2, M = 1: a one-second swing, then a second at the ready
    public void The_melee_rhythm_swings_for_the_smaller_of_f_and_m_and_rests_the_remainder(float speed, float cycle, float swing, float rest)
    {
        var f = new SiegeFixture(hp: 1e6f);
        var melee = f.First<StickmanMelee>();
        f.army.SetStickmanCount(2);
        f.army.SetScickmenSpeed(speed);
        Assert.Equal(cycle, melee.FinaAttackDuration, 5);
        melee.SendOrder(new AttackOrder(f.castle), true);
        Assert.True(f.RunUntil(() => Equals(melee.stateMachine.GetCurrentState(), StickmanMelee.State.Attack), 20));
        // A little over two cycles leaves room for the swing already running and the starts of the
        // next two. With a cycle of 0.5 that is 1.1 seconds, with swings recorded near 0, 0.5 and
        // 1.
        var runs = RecordStates(f, melee.Skin!, 2.2 * cycle);
        // the recording starts inside the first swing; look at the second cycle
        var swings = runs.Where(r => r.state == "AttackMelee").ToList();
        Assert.True(swings.Count >= 2);
        if (rest > 0)
        {
            // The first ready pause ends the cycle that was cut off by the start of the recording,
            // so only one after the second swing can be timed.
            var ready = runs.First(r => r.state == "AttackMeleeReady" && r.from > swings[1].from);
            Assert.Equal(swing, ready.from - swings[1].from, 1);
            Assert.Equal(cycle, swings.Count > 2 ? swings[2].from - swings[1].from : cycle, 1);
        }
        else
        {
            Assert.DoesNotContain(runs, r => r.state == "AttackMeleeReady");
            Assert.Equal(cycle, swings[2].from - swings[1].from, 1);
            // For the half-second swing this is 0.6 / 0.5 = 1.2: the clip is sped up so that it
            // fits the shorter swing.
            Assert.Equal(0.6f / swing, melee.Skin!.AnimationSpeed, 4);
        }
    }

    [Fact]
    public void A_speed_buff_shortens_the_rhythm_from_the_next_cycle()
    {
        var f = new SiegeFixture(hp: 1e6f);
        var melee = f.First<StickmanMelee>();
        f.army.SetStickmanCount(2);
        // A multiplication buff of 1 adds the whole base once more, so the factor doubles and the
        // duration halves from 1 to 0.5. Removing it takes the same value and type.
        melee.attackSpeedFactor.AddBuff(1f, BuffValueType.Multiplication);
        Assert.Equal(0.5f, melee.FinaAttackDuration, 5);
        melee.attackSpeedFactor.RemoveBuff(1f, BuffValueType.Multiplication);
        Assert.Equal(1f, melee.FinaAttackDuration, 5);
    }

    [Fact]
    public void Bowmen_stop_within_half_the_spread_either_side_of_their_range()
    {
        var f = new SiegeFixture();
        f.army.SetStickmanCount(ArmyBuilder.MainPoolSize);
        var bows = f.All<StickmanBow>();
        var stops = new List<float>();
        // The stopping distance is random, so many orders are needed for the samples to come close
        // to both ends of the spread.
        for (var round = 0; round < 40; round++)
        {
            foreach (var b in bows)
            {
                b.attackrange = 10f;
                b.attackrangeRandom = 4f;
                // Replacing the order makes the bowman draw a new distance at once, so no step is
                // needed between rounds.
                b.SendOrder(new AttackOrder(f.castle), false);
                stops.Add(SiegeFixture.RegionFrontZ - b.target.Z);
            }
        }
        // Half of the spread of 4 lies on either side of the range: 10 - 2 = 8 and 10 + 2 = 12.
        Assert.All(stops, d => Assert.InRange(d, 8f, 12f));
        // The range check alone would also pass if the bowmen all stopped at 10; this one demands
        // samples within half a unit of both ends.
        Assert.True(stops.Min() < 8.5f && stops.Max() > 11.5f);
    }

    [Fact]
    public void A_bowman_shoots_arrows_that_carry_its_damage_to_the_castle()
    {
        var f = new SiegeFixture(hp: 1e6f);
        var bow = f.First<StickmanBow>();
        f.army.SetStickmanCount(3);
        bow.SendOrder(new AttackOrder(f.castle), true);
        Assert.True(f.RunUntil(() => Equals(bow.stateMachine.GetCurrentState(), StickmanBow.State.Attack), 20));
        var damage = new List<float>();
        Castle.OnCastleHit += (_, d) => damage.Add(d);
        Assert.True(f.RunUntil(() => f.arrows.ArrowsInFlight > 0, 2));
        // A bowman faces the castle's position from where it stands, unlike the melee stickman,
        // which takes over the castle's own direction.
        var toCastle = Vector3.Normalize(f.castle.Transform.Position - bow.Transform.Position);
        Assert.True(Vector3.Dot(bow.Transform.Forward, toCastle) > 0.999f);
        // An arrow is in the air but nothing has been hit: the damage belongs to the arrival, not
        // to the shot.
        Assert.Empty(damage);
        Assert.True(f.RunUntil(() => damage.Count > 0, 3));
        // Only this bowman was given an order, so the first hit must come from its arrow.
        Assert.Equal(bow.MathDamage(), damage[0], 5);
    }

    [Fact]
    public void A_carrier_retargets_when_another_takes_the_place_it_was_heading_for()
    {
        var f = new SiegeFixture();
        f.army.SetStickmanCount(ArmyBuilder.MainPoolSize);
        var carriers = f.All<StickmanRam>();
        var walker = carriers[0];
        walker.SendOrder(new MoveToRamOrder(f.ram), true);
        f.Step();
        Assert.Equal(StickmanRam.State.Move, walker.stateMachine.GetCurrentState());
        // Attached directly and without a walk, so the place is taken while the walker is still on
        // its way.
        f.ram.AttachStickman(carriers[1]); // takes place 0 first
        Assert.True(f.RunUntil(() => Equals(walker.stateMachine.GetCurrentState(), StickmanRam.State.UseRam), 20));
        // The walker ends up on the second place, so it must have chosen again instead of keeping
        // the place it started for.
        Assert.Same(f.ram.attachPositions[1], walker.Transform.Parent);
        Assert.Equal(new Stickman[] { carriers[1], walker }, f.ram.attachedStickmen);
        // Taking the place completes the order, and an idle order machine holds the shared
        // nullOrder object instead of null.
        Assert.Same(Order.nullOrder, walker.orderMachine.CurrentOrder);
        // On the ram the skin plays at the carrier's attack speed, so buffs to that factor show in
        // the animation.
        Assert.Equal(walker.attackSpeedFactor.resultValue, walker.Skin!.AnimationSpeed);
    }

    [Fact]
    public void A_carrier_ignores_a_move_order_and_a_renewed_carrier_lets_go_of_the_ram()
    {
        var f = new SiegeFixture();
        f.StartSiege(1);
        var c = f.First<StickmanRam>();
        Assert.True(f.RunUntil(() => f.ram.IsStickmanAttached(c), 20));
        var order = new MoveOrder(new Vector3(5, 0, 0));
        c.SendOrder(order, true);
        Assert.Equal(StickmanRam.State.UseRam, c.stateMachine.GetCurrentState());
        // The order machine does accept the order and makes it current; it is the carrier that
        // does not act on it.
        Assert.Same(order, c.orderMachine.CurrentOrder);

        // Renew has to undo what attaching did: the place on the ram, the parent, the state, the
        // kinematic body and any waiting orders, such as the move order above.
        c.Renew();
        Assert.False(f.ram.IsStickmanAttached(c));
        Assert.Same(f.army.Transform, c.Transform.Parent);
        Assert.Equal(StickmanRam.State.Idle, c.stateMachine.GetCurrentState());
        Assert.False(c.rigidbody!.IsKinematic);
        Assert.Empty(c.orderMachine.orders);
    }

    [Fact]
    public void A_carrier_told_to_take_the_ram_it_already_carries_stays_on_it()
    {
        var f = new SiegeFixture();
        f.StartSiege(1);
        var c = f.First<StickmanRam>();
        Assert.True(f.RunUntil(() => f.ram.IsStickmanAttached(c), 20));
        // Remembered to show that the carrier is not moved to another free place by the second
        // order.
        var place = c.Transform.Parent;
        c.SendOrder(new MoveToRamOrder(f.ram), true);
        f.Run(1);
        Assert.Equal(StickmanRam.State.UseRam, c.stateMachine.GetCurrentState());
        Assert.Same(place, c.Transform.Parent);
        Assert.Single(f.ram.attachedStickmen);
        // The order counts as done at once; left in the queue it would hold up whatever is sent
        // next.
        Assert.Empty(c.orderMachine.orders);
    }

    [Fact]
    public void A_melee_stickman_sent_away_mid_attack_stops_its_rhythm_and_walks()
    {
        var f = new SiegeFixture(hp: 1e6f);
        var melee = f.First<StickmanMelee>();
        f.army.SetStickmanCount(2);
        f.army.SetScickmenSpeed(2f);
        melee.SendOrder(new AttackOrder(f.castle), true);
        Assert.True(f.RunUntil(() => Equals(melee.stateMachine.GetCurrentState(), StickmanMelee.State.Attack), 20));
        // Lets the attack rhythm get under way, so there is something to stop.
        f.Run(0.2);
        var point = melee.Transform.Position + new Vector3(2, 0, -2);
        var next = point + new Vector3(0, 0, -2);
        // This order replaces the attack and the next one queues behind it, so the stickman passes
        // the first point and comes to rest at the second.
        melee.SendOrder(new MoveOrder(point), false);
        melee.SendOrder(new MoveOrder(next), true);
        // Checked without a step in between: the order itself must end the rhythm, or a late blow
        // could still fall during the walk.
        Assert.Null(melee.cIEAttack);
        // At speed 2 the swing had sped the skin up to 1.2, and the walk would be played too fast
        // if that were kept.
        Assert.Equal(1f, melee.Skin!.AnimationSpeed);
        Assert.Equal(StickmanMelee.State.Move, melee.stateMachine.GetCurrentState());
        Assert.True(f.RunUntil(() => Equals(melee.stateMachine.GetCurrentState(), StickmanMelee.State.Idle), 10));
        // Compared exactly: the walk ends on the target itself, not merely near it.
        Assert.Equal(next, melee.Transform.Position);
    }

    [Fact]
    public void With_no_region_ahead_a_stickman_aims_at_the_castle_front_instead_of_the_origin()
    {
        var f = new SiegeFixture();
        f.army.SetStickmanCount(2);
        var melee = f.First<StickmanMelee>();
        melee.Transform.Position = new Vector3(100, 0, 10); // beyond the region's width
        melee.SendOrder(new AttackOrder(f.castle), true);
        Assert.Equal(100f, melee.target.X, 4);
        // With no region front to measure from, the castle's own Z takes its place, less the same
        // attack range.
        Assert.Equal(f.castle.Transform.Position.Z - melee.attackrange, melee.target.Z, 4);
    }

    [Fact]
    public void Footsteps_and_hats_reach_the_skin()
    {
        var f = new SiegeFixture();
        f.army.SetStickmanCount(2);
        var melee = f.First<StickmanMelee>();
        var steps = 0;
        melee.Skin!.animationEventTranslator!.AddListener("Step", () => steps++);
        melee.SendOrder(new MoveOrder(melee.Transform.Position + new Vector3(0, 0, 20)), true);
        f.Run(1.2);
        // A range and not a number, since the count depends on where in the walk clip the 1.2
        // seconds end.
        Assert.InRange(steps, 3, 5);

        var hat = new Template("Hat", root => UnitVisuals.Shape("Crown", root.Transform, PrimitiveShape.Cone, Vector3.Zero, Vector3.One * 0.3f, Color.Yellow));
        f.army.SetStickmenCap(hat);
        // The whole pool is checked although only two stickmen are in use, so those brought in
        // later wear the hat as well.
        Assert.All(f.army.stickmenPool, s => Assert.NotNull(((StickmanSkin)s.Skin!).Cap));
        f.army.SetStickmenCap(null);
        Assert.All(f.army.stickmenPool, s => Assert.Null(((StickmanSkin)s.Skin!).Cap));
    }
}
