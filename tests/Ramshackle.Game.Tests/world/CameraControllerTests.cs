/*
 * Checks the camera rig: the flight between castles, the idle sway, the bloom switch and how the
 * animator answers bad requests. The game moves the rig to its new place and then calls PlaySwap,
 * while the camera, a child of the rig, is animated from the old view to the new one. That needs a
 * view drawn earlier, so RigAtFirstCastle steps a few frames before handing out the rig. Steps of
 * zero length show a pose without letting time pass.
 */
using System.Numerics;
using Ramshackle.Engine;
using Ramshackle.WorldLook;

[Collection("game")]
public class CameraControllerTests
{
    private const double Frame = 1.0 / 60.0;
    /// <summary>
    /// The camera rests 9 above and 20 in front of a castle, so the views lie at Z 20 for the first
    /// castle and Z 80 for the second.
    /// </summary>
    private static readonly Vector3 Offset = new(0f, 9f, -20f);
    private static readonly Vector3 FirstCastle = new(0f, 0f, 40f);
    private static readonly Vector3 SecondCastle = new(0f, 0f, 100f);

    /// <summary>A rig in front of the first castle that has been drawn for a few frames.</summary>
    private static (Runtime rt, CameraController rig, Transform cam) RigAtFirstCastle()
    {
        var rt = Runtime.Start();
        var rig = CameraController.CreateRig(FirstCastle + Offset, FirstCastle);
        Steps(rt, 3);
        return (rt, rig, rig.camera!.Transform);
    }

    private static CameraMoves Moves(CameraController rig) => rig.GetComponent<CameraMoves>()!;

    private static string State(CameraController rig) => rig.animator!.GetCurrentStateInfo(0).Name;

    private static void Steps(Runtime rt, int n)
    {
        for (var i = 0; i < n; i++) rt.Step(Frame);
    }

    [Fact]
    public void The_castle_change_flies_from_the_last_view_to_the_new_one_and_settles_into_idle()
    {
        var (rt, rig, cam) = RigAtFirstCastle();
        var moves = Moves(rig);
        var before = cam.Position;
        var target = SecondCastle + Offset;

        // The rig must be placed before PlaySwap: the flight ends at the rig's own position and
        // starts from the last drawn view.
        rig.Transform.Position = target;
        rig.PlaySwap();
        Assert.Equal(CameraMoves.SwapCastle, State(rig));
        rt.Step(Frame);
        // the first drawn frame is still where the old view was, not a cut to the new castle
        Assert.True(Vector3.Distance(cam.Position, before) < 0.5f, $"jumped to {cam.Position}");

        // Rounded up with two frames to spare. The loop ends early once the flight is over, and a
        // flight that never ends fails the Idle check below.
        var frames = (int)Math.Ceiling(moves.swapDuration / Frame) + 2;
        var lastZ = cam.Position.Z;
        var peak = 0f;
        for (var i = 0; i < frames && State(rig) == CameraMoves.SwapCastle; i++)
        {
            rt.Step(Frame);
            Assert.True(cam.Position.Z >= lastZ - 1e-4f, "the flight turned back");
            lastZ = cam.Position.Z;
            // Both views are at height 9, so anything above the target's height is the arc of the
            // flight.
            peak = MathF.Max(peak, cam.Position.Y - target.Y);
        }
        Assert.Equal(CameraMoves.Idle, State(rig));
        Assert.True(peak > 1f, $"a flight between castles rises over the army (peak {peak})");
        // The tolerance leaves room for the idle sway, which takes over as soon as the flight
        // ends.
        Assert.True(Vector3.Distance(cam.Position, target) < 0.2f, $"ended at {cam.Position}");
        Assert.True(Vector3.Dot(cam.Forward, rig.Transform.Forward) > 0.999f);
    }

    /// <summary>
    /// With 0 no frame is drawn before the flight, so there is no earlier view at all; 900 and 100
    /// give one that must be rejected.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(900f)]
    [InlineData(100f)]
    public void Without_an_earlier_view_to_fly_on_from_the_flight_swoops_in_from_the_approach_point(float lastCastleZ)
    {
        var rt = Runtime.Start();
        var rig = CameraController.CreateRig(FirstCastle + Offset, FirstCastle);
        if (lastCastleZ > 0f)
        {
            // drawn at a castle far down the road (another world), or at the last castle before the
            // first comes again: the flight neither crosses a world nor reverses down the road
            Steps(rt, 2);
            rig.Transform.Position = new Vector3(0, 0, lastCastleZ) + Offset;
            Steps(rt, 2);
            rig.Transform.Position = FirstCastle + Offset;
        }
        rig.PlaySwap();
        // A step of zero applies the first pose of the flight without advancing it, so the offset
        // can be compared exactly.
        rt.Step(0.0);
        Assert.Equal(Moves(rig).approachOffset, rig.camera!.Transform.LocalPosition);
    }

    [Fact]
    public void Idle_breathes_a_little_around_the_rest_pose_and_play_idle_starts_it_over()
    {
        var (rt, rig, cam) = RigAtFirstCastle();
        var moves = Moves(rig);
        Assert.Equal(CameraMoves.Idle, State(rig));
        var rest = rig.Transform.Position;
        var amplitude = moves.idleAmplitude;
        var widest = 0f;
        // Two full periods, so the sway has passed its widest point whatever its phase was at the
        // start.
        var frames = (int)(moves.idlePeriod * 2 / Frame);
        for (var i = 0; i < frames; i++)
        {
            rt.Step(Frame);
            widest = MathF.Max(widest, Vector3.Distance(cam.Position, rest));
        }
        Assert.InRange(widest, amplitude * 0.5f, amplitude * 1.5f);

        rig.PlayIdle();
        Assert.Equal(0f, rig.animator!.GetCurrentStateInfo(0).NormalizedTime);
        // PlayIdle resets the time at once, but the camera only takes the pose on the next step.
        rt.Step(0.0);
        Assert.True(Vector3.Distance(cam.Position, rest) < 1e-4f);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void During_a_full_pause_the_flight_waits_unless_it_runs_in_real_time(bool unscaled, bool moves)
    {
        var (rt, rig, cam) = RigAtFirstCastle();
        if (unscaled) rig.animator!.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        rig.Transform.Position = SecondCastle + Offset;
        rig.PlaySwap();
        rt.Step(Frame);
        var start = cam.Position;
        // Scaled time stands still from here, while the 30 steps still give half a second of real
        // time for an animator in unscaled mode.
        Time.TimeScale = 0f;
        Steps(rt, 30);
        Assert.Equal(moves, Vector3.Distance(cam.Position, start) > 1f);
    }

    [Fact]
    public void Bloom_follows_the_switch()
    {
        var (_, rig, _) = RigAtFirstCastle();
        rig.ActivateBloom(true);
        Assert.True(rig.camera!.Bloom);
        rig.ActivateBloom(false);
        Assert.False(rig.camera.Bloom);
        Assert.False(rig.IsBloomActive);
    }

    /// <summary>
    /// One case asks for an unknown name on the existing layer, the other for a known name on a
    /// layer the animator does not have.
    /// </summary>
    [Theory]
    [InlineData("Open", 0)]
    [InlineData(CameraMoves.Idle, 1)]
    public void An_unknown_state_or_layer_is_logged_and_leaves_the_move_playing(string state, int layer)
    {
        var (rt, rig, _) = RigAtFirstCastle();
        rig.Transform.Position = SecondCastle + Offset;
        rig.PlaySwap();
        // Ten frames into the flight the normalized time is above zero, so a restart would show as
        // well as a change of state.
        Steps(rt, 10);
        var time = rig.animator!.GetCurrentStateInfo(0).NormalizedTime;
        var warnings = new List<string>();
        void Collect(LogLevel level, string message) { if (level == LogLevel.Warning) warnings.Add(message); }
        Log.Logged += Collect;
        // The log event is static, so the listener is taken off even when Play throws; otherwise
        // it would go on collecting in later tests.
        try { rig.animator.Play(state, layer); }
        finally { Log.Logged -= Collect; }
        Assert.Single(warnings);
        Assert.Equal(CameraMoves.SwapCastle, State(rig));
        Assert.Equal(time, rig.animator.GetCurrentStateInfo(0).NormalizedTime);
    }

    [Fact]
    public void The_easing_starts_and_ends_at_rest_and_never_runs_backwards()
    {
        Assert.Equal(0f, CameraMoves.EaseInOut(0f));
        Assert.Equal(1f, CameraMoves.EaseInOut(1f));
        Assert.Equal(0.5f, CameraMoves.EaseInOut(0.5f), 5);
        // Even the plain cubic 3t² - 2t³ gives about 0.0012 here and would fail, so the start has
        // to be gentler than that.
        Assert.True(CameraMoves.EaseInOut(0.02f) < 0.001f);
        var last = 0f;
        for (var t = 0f; t <= 1f; t += 0.01f)
        {
            var e = CameraMoves.EaseInOut(t);
            Assert.True(e >= last);
            last = e;
        }
    }
}
