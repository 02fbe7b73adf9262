using System.Numerics;
using Ramshackle.Engine;

namespace Ramshackle.Units;

/// <summary>
/// Poses a stick figure built of primitives (torso, head, two arms, two legs) from what its
/// animator plays: the state's name and the time within the clip. Runs after the animators,
/// sets a handful of rotations and allocates nothing.
/// </summary>
public class StickFigure : Component
{
    public Animator? animator;
    public Transform? body;
    public Transform? armLeft;
    public Transform? armRight;
    public Transform? legLeft;
    public Transform? legRight;

    /// <summary>Height of the hips above the object's origin when standing.</summary>
    public float hipHeight = 0.9f;

    private const float Tau = MathF.PI * 2f;

    protected override void Awake() => animator ??= GetComponent<Animator>();

    protected override void LateUpdate()
    {
        // the pose follows from the animator alone: a frame nobody sees needs none
        if (!Runtime.FrameDrawn || animator is null || animator.Controller is null) return;
        Apply(animator.SampleLayer(0));
    }

    /// <summary>Angles in degrees: positive swings a limb forward (arms, legs) or leans the body forward.</summary>
    public void Apply(in ClipSample sample)
    {
        var p = sample.Phase;
        float lean = 0, bob = 0, armL = 0, armR = 0, armLSide = 0, armRSide = 0, legL = 0, legR = 0;
        // the state changes seldom: its name is matched once, not every frame
        if (!ReferenceEquals(sample.StateName, poseOf))
        {
            poseOf = sample.StateName;
            pose = PoseOf(sample.StateName);
        }
        switch (pose)
        {
            case Pose.Move:
                {
                    var s = MathF.Sin(p * Tau);
                    legL = 32f * s;
                    legR = -32f * s;
                    armL = -28f * s;
                    armR = 28f * s;
                    lean = 8f;
                    bob = 0.05f * MathF.Abs(MathF.Cos(p * Tau));
                    break;
                }
            case Pose.AttackMelee:
                armR = MeleeArm(p);
                armL = 0.4f * armR;
                lean = armR > 0 ? 0.15f * armR : 0.05f * armR;
                legL = 12f;
                legR = -8f;
                break;
            case Pose.AttackMeleeReady:
                armR = 35f + 5f * MathF.Sin(p * Tau);
                armL = 20f;
                legL = 10f;
                legR = -6f;
                break;
            case Pose.AttackBow:
                {
                    armL = 88f;
                    // the drawing hand comes back to the chin and snaps forward on release
                    var draw = p < UnitAnimations.BowReleasePhase ? Smooth(p / UnitAnimations.BowReleasePhase) : 1f - Smooth((p - UnitAnimations.BowReleasePhase) / (1f - UnitAnimations.BowReleasePhase));
                    armR = 88f - 60f * draw;
                    armRSide = -25f * draw;
                    lean = -4f * draw;
                    legL = 14f;
                    legR = -10f;
                    break;
                }
            case Pose.AttackBowReady:
                armL = 45f + 3f * MathF.Sin(p * Tau);
                armR = 30f;
                legL = 10f;
                legR = -8f;
                break;
            case Pose.UseRam:
                {
                    // the inner arm holds the beam; the push peaks at the strike
                    var push = p < UnitAnimations.RamStrikePhase ? Smooth(p / UnitAnimations.RamStrikePhase) : 1f - Smooth((p - UnitAnimations.RamStrikePhase) / (1f - UnitAnimations.RamStrikePhase));
                    armR = 40f + 30f * push;
                    armRSide = 55f;
                    armL = 20f * push;
                    lean = -6f + 24f * push;
                    legL = 25f * push;
                    legR = -20f * push;
                    break;
                }
            case Pose.Throw:
                {
                    var r = UnitAnimations.ThrowReleasePhase;
                    armR = p < r ? -150f * Smooth(p / r) : -150f + 290f * Smooth(MathF.Min(1f, (p - r) / 0.15f));
                    armL = 30f;
                    lean = p < r ? -10f * Smooth(p / r) : 15f;
                    legL = 15f;
                    break;
                }
            default: // Idle and anything without a pose of its own
                {
                    var s = MathF.Sin(p * Tau);
                    armL = 4f * s;
                    armR = -4f * s;
                    armLSide = -6f;
                    armRSide = 6f;
                    bob = 0.015f * s;
                    break;
                }
        }
        if (body is not null)
        {
            body.LocalPosition = new Vector3(0, hipHeight + bob, 0);
            body.LocalRotation = Swing(-lean, 0); // the torso points up: a forward lean is a backward swing of an up vector
        }
        if (armLeft is not null) armLeft.LocalRotation = Swing(armL, armLSide);
        if (armRight is not null) armRight.LocalRotation = Swing(armR, armRSide);
        if (legLeft is not null) legLeft.LocalRotation = Swing(legL, 0);
        if (legRight is not null) legRight.LocalRotation = Swing(legR, 0);
    }

    private enum Pose { Idle, Move, AttackMelee, AttackMeleeReady, AttackBow, AttackBowReady, UseRam, Throw }

    private string? poseOf;
    private Pose pose;

    private static Pose PoseOf(string? state) => state switch
    {
        UnitAnimations.Move => Pose.Move,
        UnitAnimations.AttackMelee => Pose.AttackMelee,
        UnitAnimations.AttackMeleeReady => Pose.AttackMeleeReady,
        UnitAnimations.AttackBow => Pose.AttackBow,
        UnitAnimations.AttackBowReady => Pose.AttackBowReady,
        UnitAnimations.UseRam => Pose.UseRam,
        UnitAnimations.Throw => Pose.Throw,
        _ => Pose.Idle,
    };

    /// <summary>The hammer arm: back over the head, down fast onto the door, a little recoil.</summary>
    public static float MeleeArm(float p)
    {
        var hit = UnitAnimations.MeleeHitPhase;
        const float windEnd = 0.5f;
        if (p < windEnd) return -160f * Smooth(p / windEnd);
        if (p < hit) return -160f + 245f * Smooth((p - windEnd) / (hit - windEnd));
        return 85f - 30f * Smooth((p - hit) / (1f - hit));
    }

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Forward swing about the side axis, then a sideways raise (positive towards +x).</summary>
    private static Quaternion Swing(float forwardDeg, float sideDeg)
    {
        const float d2r = MathF.PI / 180f;
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -forwardDeg * d2r);
        if (sideDeg != 0f) q = Quaternion.Concatenate(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, sideDeg * d2r), q);
        return q;
    }
}
