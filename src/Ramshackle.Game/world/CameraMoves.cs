using System.Numerics;
using Ramshackle.Core;
using Ramshackle.Engine;

namespace Ramshackle.WorldLook;

/// <summary>
/// Poses the camera inside its rig from the rig's animator. "SwapCastle" flies the camera from
/// where it was last drawn to the rig's resting place on an eased arc, then the animator moves
/// on to "Idle", a slow breathing sway around the resting place. The game places the rig; only
/// the camera's offset and tilt within it are animated, so the rig's position stays the view the
/// game asked for.
/// </summary>
public class CameraMoves : Component
{
    public const string SwapCastle = "SwapCastle";
    public const string Idle = "Idle";

    /// <summary>The rig's animator, whose layer 0 plays the two states.</summary>
    public Animator? animator;

    /// <summary>The posed transform: the camera, a child of the rig.</summary>
    public Transform? target;

    /// <summary>Lengths of the two states; read when the rig's controller is built.</summary>
    public float swapDuration = 1.8f;
    public float idlePeriod = 7f;

    /// <summary>Extra height at the middle of a long flight, so the camera rises over the army and walls.</summary>
    public float swapArcHeight = 4f;

    /// <summary>Flights shorter than this (the camera was already there), longer (another world) or backwards start from <see cref="approachOffset"/>.</summary>
    public float minFlightDistance = 0.5f;

    public float maxFlightDistance = 150f;

    /// <summary>Where a flight starts, in the rig's space, when there is no earlier view to fly from.</summary>
    public Vector3 approachOffset = new(0f, 5f, -14f);

    public float idleAmplitude = 0.25f;

    /// <summary>Largest roll of the breathing sway, in degrees.</summary>
    public float idleRoll = 0.4f;

    private string lastState = "";
    private float lastTime;
    private Vector3 flightFrom;
    private Quaternion flightFromRotation = Quaternion.Identity;
    private float flightArc;
    private bool hasLastPose;
    private Vector3 lastPosition;
    private Quaternion lastRotation = Quaternion.Identity;

    /// <summary>The controller of the rig's animator: "Idle" looping (the default), "SwapCastle" once and on into "Idle".</summary>
    public static AnimatorController CreateController(float swapDuration, float idlePeriod)
    {
        var layer = new AnimatorLayer("Base")
            .AddState(new AnimatorState(Idle, new AnimationClip(Idle, idlePeriod, loop: true)), isDefault: true)
            .AddState(new AnimatorState(SwapCastle, new AnimationClip(SwapCastle, swapDuration)) { ExitState = Idle });
        return new AnimatorController("Camera Rig").AddLayer(layer);
    }

    protected override void Awake()
    {
        animator ??= GetComponent<Animator>();
        if (animator is not null && animator.Controller is null) animator.Controller = CreateController(swapDuration, idlePeriod);
        // the camera must sit below the rig: moving the rig itself would undo where the game put it
        if (target is null && GetComponentInChildren<Camera>(true) is { } cam && cam.Transform != Transform) target = cam.Transform;
    }

    // after the animator's step, so a rig moved and swapped this frame is flown from where the camera was last drawn
    protected override void LateUpdate()
    {
        if (target is null || !EngineObject.Alive(animator)) return;
        var info = animator!.GetCurrentStateInfo(0);
        var time = info.NormalizedTime;
        if (info.IsName(SwapCastle) && (lastState != SwapCastle || time < lastTime)) BeginFlight();
        lastState = info.Name;
        lastTime = time;
        var posed = true;
        if (info.IsName(SwapCastle)) PoseFlight(time);
        else if (info.IsName(Idle)) PoseIdle(time);
        else posed = false;
        // the kick rides on the pose just set, so it never adds up from frame to frame
        if (posed) ApplyKick();
        lastPosition = target.Position;
        lastRotation = target.Rotation;
        hasLastPose = true;
    }

    private void BeginFlight()
    {
        var parent = target!.Parent;
        var from = approachOffset;
        var fromRotation = Quaternion.Identity;
        if (hasLastPose && parent is not null)
        {
            var local = parent.InverseTransformPoint(lastPosition);
            var distance = local.Length();
            // the road runs forward; going back to the first castle (or to another world) swoops in instead of reversing down it
            var backwards = local.Z > minFlightDistance;
            if (distance >= minFlightDistance && distance <= maxFlightDistance && !backwards)
            {
                from = local;
                fromRotation = Quaternion.Concatenate(lastRotation, Quaternion.Inverse(parent.Rotation));
            }
        }
        flightFrom = from;
        flightFromRotation = fromRotation;
        // a short hop needs no climb; a flight over the army between castles rises fully
        flightArc = swapArcHeight * Math.Clamp(from.Length() / 30f, 0f, 1f);
    }

    private void PoseFlight(float t)
    {
        var e = EaseInOut(t);
        var lift = flightArc * MathF.Sin(MathF.PI * e);
        target!.LocalPosition = Vector3.Lerp(flightFrom, Vector3.Zero, e) + new Vector3(0f, lift, 0f);
        // tip down while lifted so the castle stays in view over the top of the arc
        var tip = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Atan2(lift, 40f));
        target.LocalRotation = Quaternion.Concatenate(tip, Quaternion.Slerp(flightFromRotation, Quaternion.Identity, e));
    }

    private void PoseIdle(float cycles)
    {
        // reduce motion: the camera rests where the game put it
        if (GameSettings.ReduceMotion.Value)
        {
            target!.LocalPosition = Vector3.Zero;
            target.LocalRotation = Quaternion.Identity;
            return;
        }
        var w = 2f * MathF.PI * cycles;
        var a = idleAmplitude;
        target!.LocalPosition = new Vector3(0.5f * a * MathF.Sin(0.5f * w), a * MathF.Sin(w), 0.6f * a * MathF.Sin(w));
        target.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, idleRoll * MathF.PI / 180f * MathF.Sin(0.5f * w));
    }

    /// <summary>How long a kick takes to die away, in real seconds.</summary>
    public float kickLength = 0.35f;

    private float kickAge = float.PositiveInfinity;
    private float kickStrength;

    /// <summary>Whether a kick is still shaking the camera.</summary>
    public bool IsKicking => kickAge < kickLength;

    /// <summary>
    /// A short jolt of the camera (a door piece breaking, the door bursting); strength in world
    /// units. A weaker kick does not cut a stronger one short.
    /// </summary>
    public void Kick(float strength)
    {
        if (IsKicking && Remaining() > strength) return;
        kickStrength = strength;
        kickAge = 0f;
    }

    private float Remaining() => kickStrength * (1f - kickAge / kickLength);

    private void ApplyKick()
    {
        if (!IsKicking) return;
        if (GameSettings.ReduceMotion.Value)
        {
            kickAge = float.PositiveInfinity;
            return;
        }
        kickAge += Time.UnscaledDeltaTime;
        if (!IsKicking) return;
        var t = kickAge / kickLength;
        // a sharp dip that rings out
        var amount = Remaining() * MathF.Cos(t * 3f * MathF.PI);
        target!.LocalPosition += new Vector3(0.3f * amount, -amount, 0.5f * amount);
    }

    /// <summary>Smootherstep: starts and ends at rest, without a jolt.</summary>
    public static float EaseInOut(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * t * (t * (t * 6f - 15f) + 10f);
    }
}
