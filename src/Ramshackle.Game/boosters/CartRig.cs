using System.Numerics;
using Ramshackle.Engine;
using Ramshackle.Units;

namespace Ramshackle.Boosters;

/// <summary>
/// Moves the parts of a bonus cart that follow its motion: the wheels turn with the distance
/// rolled, and the pusher's stick figure takes the pose its animator names (walking behind the
/// cart with both hands on the handle, waving while the cart waits, or standing).
/// </summary>
public class CartRig : Component
{
    public List<Transform> wheels = new();
    public float wheelRadius = 0.42f;
    public Animator? pusherAnimator;
    public StickFigure? pusher;

    private Vector3 lastPosition;
    private float wheelAngle;
    private bool hasLast;

    private const float D2R = MathF.PI / 180f;

    protected override void LateUpdate()
    {
        var position = Transform.Position;
        if (hasLast && wheelRadius > 0f)
        {
            var rolled = Vector3.Distance(position, lastPosition);
            wheelAngle = (wheelAngle + rolled / wheelRadius) % (MathF.PI * 2f);
            // each wheel is a pivot on its axle (x) carrying the tyre and the spokes
            var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, wheelAngle);
            for (var i = 0; i < wheels.Count; i++) wheels[i].LocalRotation = spin;
        }
        lastPosition = position;
        hasLast = true;
        PosePusher();
    }

    private void PosePusher()
    {
        if (pusher is null || pusherAnimator is null || pusherAnimator.Controller is null) return;
        var sample = pusherAnimator.SampleLayer(0);
        var s = MathF.Sin(sample.Phase * MathF.PI * 2f);
        float lean = 0, bob = 0, armL, armR, armLSide = -6f, armRSide = 6f, legL = 0, legR = 0;
        switch (sample.StateName)
        {
            case BonusCart.MoveWithCartTrigger:
                armL = armR = 75f;
                armLSide = armRSide = 0f;
                lean = 18f;
                legL = 30f * s;
                legR = -30f * s;
                bob = 0.04f * MathF.Abs(MathF.Cos(sample.Phase * MathF.PI * 2f));
                break;
            case BonusCart.AttractTrigger:
                // one hand on the cart, the other waving over the head
                armL = 60f;
                armR = 170f;
                armRSide = 25f * s;
                armLSide = 0f;
                break;
            default:
                armL = 4f * s;
                armR = -4f * s;
                bob = 0.015f * s;
                break;
        }
        if (pusher.body is not null)
        {
            pusher.body.LocalPosition = new Vector3(0, pusher.hipHeight + bob, 0);
            pusher.body.LocalRotation = Swing(-lean, 0);
        }
        if (pusher.armLeft is not null) pusher.armLeft.LocalRotation = Swing(armL, armLSide);
        if (pusher.armRight is not null) pusher.armRight.LocalRotation = Swing(armR, armRSide);
        if (pusher.legLeft is not null) pusher.legLeft.LocalRotation = Swing(legL, 0);
        if (pusher.legRight is not null) pusher.legRight.LocalRotation = Swing(legR, 0);
    }

    /// <summary>Forward swing about the side axis, then a sideways raise, as the stick figures use.</summary>
    private static Quaternion Swing(float forwardDeg, float sideDeg)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -forwardDeg * D2R);
        if (sideDeg != 0f) q = Quaternion.Concatenate(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, sideDeg * D2R), q);
        return q;
    }
}
