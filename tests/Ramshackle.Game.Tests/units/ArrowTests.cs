/*
 * Follows arrows through their life in a siege: taken from the free list by IniArrow, flying,
 * landing in the Death state, and returning to the free list as Idle. Arrow.disabledArrows is that
 * list, static and shared, and works as a queue. The tests steer time by stepping the fixture and
 * by setting Time.TimeScale.
 */
using System.Numerics;
using Ramshackle.Contracts;
using Ramshackle.Engine;
using Ramshackle.Siege;
using Ramshackle.Units;

[Collection("game")]
public class ArrowTests
{
    [Fact]
    public void An_arrow_lands_after_distance_over_speed_and_deals_its_damage_then()
    {
        var f = new SiegeFixture(hp: 100f);
        var hits = new List<(float d, double t)>();
        Castle.OnCastleHit += (_, d) => hits.Add((d, Time.ScaledTime));
        var start = f.castle.Transform.Position + new Vector3(0, 1.4f, -20);
        var arrow = f.arrows.IniArrow(start, f.castle, 7f)!;
        Assert.Equal(Arrow.State.Fly, arrow.state);
        Assert.DoesNotContain(arrow, Arrow.disabledArrows);
        // The expected flight time comes from the arrow's own distance and speed, so the test
        // holds for any landing spot.
        var flight = arrow.fullDistance / arrow.speed;
        var launched = Time.ScaledTime;
        // Damage falls on a step, so the measured time can be late by up to one step. At 1/600 s
        // that is about 0.002, small enough for two decimals; at 1/60 s it would not be.
        const double dt = 1 / 600.0;
        Assert.True(f.RunUntil(() => hits.Count > 0, 5, dt));
        Assert.Equal(flight, hits[0].t - launched, 2);
        Assert.Equal(7f, hits[0].d);
        Assert.Equal(93f, f.castle.health.hp);
        Assert.Equal(Arrow.State.Death, arrow.state);
        Assert.True(Vector3.Distance(arrow.TargetPos, arrow.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void A_pause_holds_the_arrow_in_the_air_but_not_its_linger_after_landing()
    {
        var f = new SiegeFixture();
        var arrow = f.arrows.IniArrow(f.castle.Transform.Position + new Vector3(0, 1, -20), f.castle, 1f)!;
        f.Run(0.3);
        var where = arrow.Transform.Position;
        // With the time scale at zero the flight stands still: two seconds of steps must not move
        // the arrow.
        Time.TimeScale = 0f;
        f.Run(2);
        Assert.Equal(where, arrow.Transform.Position);
        Assert.Equal(Arrow.State.Fly, arrow.state);
        Time.TimeScale = 1f;
        Assert.True(f.RunUntil(() => arrow.state == Arrow.State.Death, 3));
        // Paused again after the landing. The arrow still reaches Idle within 0.25 s, so its
        // linger doesn't run on scaled time.
        Time.TimeScale = 0f;
        f.Run(0.25);
        Assert.Equal(Arrow.State.Idle, arrow.state);
        Assert.False(arrow.GameObject.ActiveSelf);
        // A freed arrow joins the end of the list, which gives the order of reuse.
        Assert.Same(arrow, Arrow.disabledArrows[^1]);
    }

    [Fact]
    public void Arrows_are_reused_in_the_order_they_became_free_and_an_empty_pool_hits_at_once()
    {
        var f = new SiegeFixture(hp: 100f, arrowCount: 3);
        var pool = f.arrows.arrowsPool;
        Assert.Equal(pool, Arrow.disabledArrows);
        var from = f.castle.Transform.Position + new Vector3(0, 1, -10);
        var a = f.arrows.IniArrow(from, f.castle, 1f)!;
        var b = f.arrows.IniArrow(from, f.castle, 1f)!;
        var c = f.arrows.IniArrow(from, f.castle, 1f)!;
        Assert.Equal(new[] { pool[0], pool[1], pool[2] }, new[] { a, b, c });
        // With all three arrows in the air the call returns null and deals its 5 damage
        // immediately, 100 to 95. No step has been run, so the flying arrows have added nothing.
        Assert.Null(f.arrows.IniArrow(from, f.castle, 5f));
        Assert.Equal(95f, f.castle.health.hp);
        // the second is released first, then the first
        b.Deatcive();
        a.Deatcive();
        Assert.Same(b, f.arrows.IniArrow(from, f.castle, 1f));
        Assert.Same(a, f.arrows.IniArrow(from, f.castle, 1f));
    }

    [Fact]
    public void Half_way_the_arrow_is_over_the_midpoint_by_the_arc_height()
    {
        var f = new SiegeFixture();
        var start = f.castle.Transform.Position + new Vector3(0, 1, -20);
        var arrow = f.arrows.IniArrow(start, f.castle, 1f)!;
        var half = arrow.fullDistance / arrow.speed / 2f;
        // Steps of a thousandth of a second stop the run very close to the true halfway point.
        const double dt = 1 / 1000.0;
        f.Run(half, dt);
        var mid = (start + arrow.TargetPos) / 2f;
        var p = arrow.Transform.Position;
        Assert.Equal(mid.X, p.X, 1);
        Assert.Equal(mid.Z, p.Z, 1);
        // At the midpoint the height is that of the straight line plus flightFactor times the
        // arc's value at 0.5.
        Assert.Equal(mid.Y + arrow.flightFactor * GameConstants.Instance.arrowPhysical.Evaluate(0.5f), p.Y, 1);
        Assert.True(arrow.Transform.Forward.Z > 0.9f); // level at the top of the arc, pointing on
    }

    [Fact]
    public void An_arrow_whose_castle_is_gone_ends_without_damage()
    {
        var f = new SiegeFixture(hp: 100f);
        var arrow = f.arrows.IniArrow(f.castle.Transform.Position + new Vector3(0, 1, -20), f.castle, 10f)!;
        // One step puts the arrow on its way before the castle is destroyed, so the target
        // disappears in mid-flight.
        f.Step();
        EngineObject.Destroy(f.castle.GameObject);
        f.Step(2);
        Assert.Equal(Arrow.State.Idle, arrow.state);
        // The arrow has to return to the free list even without a target, or the pool would shrink
        // by one.
        Assert.Contains(arrow, Arrow.disabledArrows);
    }
}
