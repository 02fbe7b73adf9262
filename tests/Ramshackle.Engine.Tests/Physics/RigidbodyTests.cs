/*
 * Checks how rigid bodies move: falling, bouncing, friction, forces, explosions, spin, kinematic
 * holding and coming to rest asleep. Body makes an object with a collider and a Rigidbody, the
 * test sets its options and pushes it, and Run or Step moves time on. Physics advances in steps of
 * 1/50 s while most tests draw frames of 1/60 s, so results are compared within ranges where the
 * two do not line up. Gravity and ground are static settings that tests change without putting
 * back, relying on the Runtime.Start at the head of each test.
 */
using System.Numerics;
using Ramshackle.Engine;

// not ".Physics": a namespace of that name would hide the Physics class from every test namespace beside it
namespace Ramshackle.Engine.Tests.PhysicsTests;

public class RigidbodyTests
{
    private const double Frame = 1 / 60.0;

    /// <summary>
    /// The default is a unit box, whose centre rests 0.5 above the ground. For a sphere the size is
    /// ignored and the radius is 0.5, which gives the same resting height.
    /// </summary>
    private static Rigidbody Body(string name, Vector3 at, Vector3? size = null, bool sphere = false)
    {
        var go = GameObject.Create(name, at);
        if (sphere) go.AddComponent<SphereCollider>().Radius = 0.5f;
        else go.AddComponent<BoxCollider>().Size = size ?? Vector3.One;
        return go.AddComponent<Rigidbody>();
    }

    /// <summary>
    /// Rounding matters because seconds / Frame may come out a hair under a whole number, and a
    /// bare cast would then lose a frame.
    /// </summary>
    private static void Run(Runtime rt, double seconds)
    {
        for (var i = 0; i < (int)Math.Round(seconds / Frame); i++) rt.Step(Frame);
    }

    [Fact]
    public void A_dropped_box_falls_bounces_a_little_settles_on_the_ground_and_sleeps()
    {
        var rt = Runtime.Start();
        var box = Body("box", new Vector3(0, 5, 0));
        var highestAfterImpact = 0f;
        var landed = false;
        for (var i = 0; i < 300; i++)
        {
            rt.Step(Frame);
            var y = box.Position.Y;
            // Tested on every frame and not just at the end, so a body that sinks in on impact and
            // is pushed out later still fails.
            Assert.True(y >= 0.5f - 1e-3f, $"sank to {y}");
            // Heights count only while the box is off the ground after its first contact;
            // otherwise the drop from 5 would be taken for the bounce.
            if (box.IsGrounded) landed = true;
            else if (landed) highestAfterImpact = MathF.Max(highestAfterImpact, y);
        }
        Assert.True(landed);
        Assert.InRange(highestAfterImpact, 0.6f, 1.5f); // a small hop, not a rebound to the start
        Assert.Equal(0.5f, box.Position.Y, 3);
        Assert.True(box.IsSleeping);
        Assert.Equal(Vector3.Zero, box.Velocity);
    }

    [Fact]
    public void Free_fall_follows_gravity_at_the_fixed_step()
    {
        var rt = Runtime.Start();
        Physics.GroundEnabled = false;
        var b = Body("b", new Vector3(0, 100, 0));
        Run(rt, 1.0);
        // 50 fixed steps of 1/50 s, integrated velocity first
        Assert.Equal(-9.81f, b.Velocity.Y, 2);
        // Updating the velocity first makes the fall slightly longer than the exact 4.905: 9.81 ×
        // 0.02² × (50 × 51 / 2) = 5.003, which is inside the margin of 0.2.
        Assert.InRange(b.Position.Y, 100 - 0.5f * 9.81f - 0.2f, 100 - 0.5f * 9.81f);
    }

    [Fact]
    public void Friction_stops_a_sliding_body_and_a_body_without_gravity_keeps_its_speed()
    {
        var rt = Runtime.Start();
        var slider = Body("slider", new Vector3(0, 0.5f, 0));
        slider.AddForce(new Vector3(5, 0, 0), ForceMode.VelocityChange);
        var floater = Body("floater", new Vector3(0, 10, 0));
        floater.UseGravity = false;
        floater.AddForce(new Vector3(0, 0, 2), ForceMode.Impulse);
        Run(rt, 3.0);
        // Exactly zero is expected: friction has to stop the body and not turn it round or leave
        // it creeping.
        Assert.Equal(0f, slider.Velocity.X);
        Assert.InRange(slider.Position.X, 1.5f, 2.5f); // v² / (2 μ g) = 25 / 11.8
        Assert.Equal(new Vector3(0, 0, 2), floater.Velocity);
        // A speed of 2 kept for 3 s covers 6; the single decimal leaves room for frames and
        // physics steps not lining up.
        Assert.Equal(6f, floater.Position.Z, 1);
    }

    /// <summary>
    /// Impulse and Force are divided by the mass, VelocityChange and Acceleration are not. Force
    /// and Acceleration are also multiplied by the step: 10 / 2 × 0.02 = 0.1 and 10 × 0.02 = 0.2.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 5f)]        // 10 N·s on 2 kg
    [InlineData(ForceMode.VelocityChange, 2f, 10f)]
    [InlineData(ForceMode.Force, 2f, 0.1f)]        // 10 N for one 1/50 s step on 2 kg
    [InlineData(ForceMode.Acceleration, 2f, 0.2f)]
    public void Force_modes_change_the_velocity_by_the_expected_amount(ForceMode mode, float mass, float expected)
    {
        var rt = Runtime.Start();
        Physics.Gravity = Vector3.Zero;
        var b = Body("b", new Vector3(0, 3, 0));
        b.Mass = mass;
        b.AddForce(new Vector3(10, 0, 0), mode);
        // A frame of 0.02 s holds one physics step, so a continuous force is applied once.
        rt.Step(0.02);
        Assert.Equal(expected, b.Velocity.X, 3);
        rt.Step(0.02);
        Assert.Equal(expected, b.Velocity.X, 3); // a continuous force lasts one step only
    }

    [Fact]
    public void An_explosion_pushes_away_and_up_and_weakens_with_distance()
    {
        var rt = Runtime.Start();
        Physics.Gravity = Vector3.Zero;
        var near = Body("near", new Vector3(1, 1, 0));
        var far = Body("far", new Vector3(10, 1, 0));
        var outside = Body("outside", new Vector3(30, 1, 0));
        // The arguments are strength 100, the centre, radius 20 and an upward shift of 1. Impulses
        // change the velocity at once, so the checks below need no step.
        foreach (var b in new[] { near, far, outside }) b.AddExplosionForce(100f, new Vector3(0, 1, 0), 20f, 1f, ForceMode.Impulse);
        Assert.True(near.Velocity.X > 0 && near.Velocity.Y > 0);
        Assert.True(far.Velocity.X > 0 && far.Velocity.Y > 0);
        Assert.True(near.Velocity.Length() > far.Velocity.Length());
        // The strength falls off evenly to zero at the radius: at distance 1 it is 100 × 0.95 =
        // 95. The upward shift tilts the push without changing this length.
        Assert.Equal(100f * (1 - 1 / 20f), near.Velocity.Length(), 2);
        Assert.Equal(Vector3.Zero, outside.Velocity);
        rt.Step(Frame);
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_and_forces_and_moves_only_where_it_is_put()
    {
        var rt = Runtime.Start();
        var b = Body("carrier", new Vector3(0, 3, 0));
        b.IsKinematic = true;
        b.AddForce(new Vector3(100, 0, 0), ForceMode.Impulse);
        b.AddTorque(Vector3.One, ForceMode.Impulse);
        Run(rt, 1.0);
        Assert.Equal(new Vector3(0, 3, 0), b.Position);
        // The new position can be read straight away, without a step in between.
        b.MovePosition(new Vector3(2, 3, 4));
        Assert.Equal(new Vector3(2, 3, 4), b.Position);
        // Gravity takes hold again and the body drops from height 3 to its resting height.
        b.IsKinematic = false;
        Run(rt, 2.0);
        Assert.Equal(0.5f, b.Position.Y, 3);
    }

    [Fact]
    public void Without_collision_detection_a_body_falls_through_the_ground()
    {
        var rt = Runtime.Start();
        var b = Body("ghost", new Vector3(0, 1, 0));
        b.DetectCollisions = false;
        Run(rt, 1.0);
        // A second of falling covers about 4.9, so from height 1 the body ends near -3.9.
        Assert.True(b.Position.Y < -1f);
    }

    [Fact]
    public void Torque_spins_a_body_capped_and_a_spinning_box_comes_to_lie_flat()
    {
        var rt = Runtime.Start();
        var piece = Body("piece", new Vector3(0, 2, 0), new Vector3(0.5f, 0.5f, 0.1f));
        piece.AddTorque(new Vector3(2, -2, 2), ForceMode.Impulse);
        // The impulse would spin so small a piece faster than its limit, and the cap already
        // applies when the velocity is read, before any step.
        Assert.Equal(piece.MaxAngularVelocity, piece.AngularVelocity.Length(), 3);
        Run(rt, 6.0);
        Assert.True(piece.IsSleeping);
        // lying on a face: one local axis points straight up or down
        var up = Vector3.Transform(Vector3.UnitZ, piece.Rotation);
        var side = Vector3.Transform(Vector3.UnitX, piece.Rotation);
        var up2 = Vector3.Transform(Vector3.UnitY, piece.Rotation);
        // The piece may come to rest on any of its faces, so the local axis closest to vertical is
        // taken, whichever way it points.
        var best = MathF.Max(MathF.Abs(up.Y), MathF.Max(MathF.Abs(side.Y), MathF.Abs(up2.Y)));
        Assert.True(best > 0.999f, $"tilted: {best}");
        // Half the thickness is 0.05 and half the width 0.25; the centre rests at one or the
        // other, with 0.01 to spare.
        Assert.InRange(piece.Position.Y, 0.04f, 0.26f);
    }

    [Fact]
    public void A_raised_ground_holds_bodies_higher_and_a_lifted_sleeper_falls_again()
    {
        var rt = Runtime.Start();
        Physics.GroundHeight = 2f;
        var ball = Body("ball", new Vector3(0, 4, 0), sphere: true);
        Run(rt, 3.0);
        Assert.Equal(2.5f, ball.Position.Y, 3);
        Assert.True(ball.IsSleeping);
        // The transform is written and not the body, and this alone must wake the sleeper;
        // otherwise it would hang at height 6.
        ball.Transform.Position = new Vector3(0, 6, 0);
        Run(rt, 3.0);
        Assert.Equal(2.5f, ball.Position.Y, 3);
    }

    [Fact]
    public void Nothing_moves_while_time_stands_still_and_the_same_pushes_give_the_same_result()
    {
        static Vector3 Throw(float timeScale)
        {
            var rt = Runtime.Start(3);
            // Set after Runtime.Start, so that it applies to the run just begun.
            Time.TimeScale = timeScale;
            var king = Body("king", new Vector3(0, 3, 0));
            king.AddForce(new Vector3(2, 4, 6), ForceMode.Impulse);
            king.AddTorque(new Vector3(0, 1, 0), ForceMode.Impulse);
            Run(rt, 2.0);
            return king.Position;
        }
        Assert.Equal(new Vector3(0, 3, 0), Throw(0f));
        // The two results are compared without tolerance: the same seed, pushes and steps have to
        // repeat to the last bit.
        Assert.Equal(Throw(1f), Throw(1f));
    }

    [Fact]
    public void A_burst_door_scatters_its_pieces_which_then_come_to_rest_on_the_ground()
    {
        var rt = Runtime.Start(4);
        var castle = GameObject.Create("castle", new Vector3(0, 0, 20));
        var door = GameObject.Create("door", new Vector3(0, 2, 0), castle.Transform);
        var pieces = new List<Rigidbody>();
        for (var i = 0; i < 12; i++)
        {
            // Three columns at x -1, 0 and 1, and four rows, since i / 3 is an integer division:
            // local heights -1, -0.4, 0.2 and 0.8, which the door at 2 lifts to between 1 and 2.8.
            var go = GameObject.Create("piece " + i, new Vector3(i % 3 - 1, i / 3 * 0.6f - 1, 0), door.Transform);
            go.AddComponent<BoxCollider>().Size = new Vector3(0.9f, 0.5f, 0.2f);
            var body = go.AddComponent<Rigidbody>();
            // Kinematic and without collisions, the pieces stay put in the door for the first
            // second and do not push each other out of it.
            body.IsKinematic = true;
            body.DetectCollisions = false;
            pieces.Add(body);
        }
        Run(rt, 1.0);
        Assert.All(pieces, p => Assert.Equal(20f, p.Position.Z, 4)); // held in the door

        foreach (var p in pieces)
        {
            // Keeping the world position matters: the local values alone would put the pieces 2
            // lower, partly under the ground. It is done before the body is set free and pushed,
            // so the blast acts from the place in the door.
            p.Transform.SetParent(castle.Transform, true);
            p.IsKinematic = false;
            p.DetectCollisions = true;
            // The blast sits at z = 21, one unit beyond the pieces at z = 20, so it drives them
            // towards smaller z, as the check below expects.
            p.AddExplosionForce(12f, new Vector3(0, 1, 21), 100f, 1f, ForceMode.Impulse);
            // The spin comes from Rng, which the seed given to Runtime.Start makes the same in
            // each run.
            p.AddTorque(new Vector3(Rng.Range(-2f, 2f), Rng.Range(-2f, 2f), Rng.Range(-2f, 2f)), ForceMode.Impulse);
        }
        Run(rt, 10.0);
        foreach (var p in pieces)
        {
            Assert.True(p.IsSleeping, $"{p.Name} still moving at {p.Velocity}");
            Assert.True(p.Position.Z < 20f, $"{p.Name} flew the wrong way: {p.Position}");
            // Half the sides are 0.45, 0.25 and 0.1, so a piece resting on any face has its centre
            // within this range.
            Assert.InRange(p.Position.Y, 0.09f, 0.46f);
        }
    }
}
