using System.Numerics;
using Ramshackle.Engine;

/// <summary>
/// The camera rig's moves, played on the camera inside the rig. "SwapCastle" flies the camera
/// from where it was last drawn to the rig's resting place on an eased arc, then settles into
/// "Idle", a slow breathing sway around the resting place. The rig itself is placed by the game;
/// only the camera's local offset and tilt are animated, so the rig's position stays the view
/// the game asked for.
/// </summary>
public class CameraAnimator : Component
{
    public const string SwapCastle = "SwapCastle";
    public const string Idle = "Idle";

    /// <summary>The animated transform: the camera, a child of the rig.</summary>
    public Transform? target;

    /// <summary>Play the moves in real time instead of game time (game time stands still during a full pause).</summary>
    public bool unscaledTime;

    public float swapDuration = 1.8f;

    /// <summary>Extra height at the middle of a long flight, so the camera rises over the army and walls.</summary>
    public float swapArcHeight = 4f;

    /// <summary>Flights shorter than this (the camera was already there) or longer (another world) start from <see cref="approachOffset"/>.</summary>
    public float minFlightDistance = 0.5f;

    public float maxFlightDistance = 150f;

    /// <summary>Where a flight starts, in the rig's space, when there is no earlier view to fly from.</summary>
    public Vector3 approachOffset = new(0f, 5f, -14f);

    public float idleAmplitude = 0.12f;
    public float idlePeriod = 7f;

    /// <summary>Largest roll of the breathing sway, in degrees.</summary>
    public float idleRoll = 0.35f;

    private string? state;
    private float stateTime;
    private Vector3 flightFrom;
    private Quaternion flightFromRotation = Quaternion.Identity;
    private float flightArc;
    private bool hasLastPose;
    private Vector3 lastPosition;
    private Quaternion lastRotation = Quaternion.Identity;

    /// <summary>The state playing on layer 0, or null before the first one.</summary>
    public string? CurrentState => state;

    /// <summary>Seconds since the current state began.</summary>
    public float StateTime => stateTime;

    /// <summary>Progress through the current state: 0..1 for the flight, cycles of the sway for "Idle".</summary>
    public float NormalizedTime => state == SwapCastle ? Math.Clamp(stateTime / MathF.Max(swapDuration, 1e-4f), 0f, 1f) : stateTime / MathF.Max(idlePeriod, 1e-4f);

    /// <summary>Plays a state from <paramref name="normalizedTime"/> of its length. The rig has one layer, 0.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        if (layer != 0)
        {
            Log.Warning($"'{GameObject.Path}': the camera rig has no layer {layer}");
            return;
        }
        switch (stateName)
        {
            case SwapCastle:
                BeginFlight();
                state = SwapCastle;
                stateTime = normalizedTime * swapDuration;
                break;
            case Idle:
                state = Idle;
                stateTime = normalizedTime * idlePeriod;
                break;
            default:
                Log.Warning($"'{GameObject.Path}': the camera rig has no state '{stateName}'");
                return;
        }
        Pose();
    }

    protected override void Awake()
    {
        // the camera must sit below the rig: moving the rig itself would undo where the game put it
        if (target is null && GetComponentInChildren<Camera>(true) is { } cam && cam.Transform != Transform) target = cam.Transform;
    }

    protected override void Start()
    {
        if (state is null) Play(Idle);
    }

    // after the updates and sequences, so a rig moved this frame is flown from where the camera was last drawn
    protected override void LateUpdate()
    {
        if (target is null) return;
        if (state is not null)
        {
            stateTime += unscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
            if (state == SwapCastle && stateTime >= swapDuration)
            {
                state = Idle;
                stateTime = 0f;
            }
            Pose();
        }
        lastPosition = target.Position;
        lastRotation = target.Rotation;
        hasLastPose = true;
    }

    private void BeginFlight()
    {
        if (target is null) return;
        var parent = target.Parent;
        var from = approachOffset;
        var fromRotation = Quaternion.Identity;
        if (hasLastPose && parent is not null)
        {
            var local = parent.InverseTransformPoint(lastPosition);
            var distance = local.Length();
            if (distance >= minFlightDistance && distance <= maxFlightDistance)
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

    private void Pose()
    {
        if (target is null) return;
        if (state == SwapCastle)
        {
            var t = Math.Clamp(stateTime / MathF.Max(swapDuration, 1e-4f), 0f, 1f);
            var e = EaseInOut(t);
            var lift = flightArc * MathF.Sin(MathF.PI * e);
            target.LocalPosition = Vector3.Lerp(flightFrom, Vector3.Zero, e) + new Vector3(0f, lift, 0f);
            // tip down while lifted so the castle stays in view over the top of the arc
            var tip = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Atan2(lift, 20f));
            target.LocalRotation = Quaternion.Concatenate(tip, Quaternion.Slerp(flightFromRotation, Quaternion.Identity, e));
        }
        else
        {
            var w = 2f * MathF.PI * stateTime / MathF.Max(idlePeriod, 1e-4f);
            var a = idleAmplitude;
            target.LocalPosition = new Vector3(0.5f * a * MathF.Sin(0.5f * w), a * MathF.Sin(w), 0.6f * a * MathF.Sin(w));
            target.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, idleRoll * MathF.PI / 180f * MathF.Sin(0.5f * w));
        }
    }

    /// <summary>Smootherstep: starts and ends at rest, without a jolt.</summary>
    public static float EaseInOut(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * t * (t * (t * 6f - 15f) + 10f);
    }
}
