using System.Numerics;
using Ramshackle.Audio;
using Ramshackle.Engine;
using Ramshackle.Siege;

namespace Ramshackle.Units;

/// <summary>Stops short of the castle and shoots arrows at it; an arrow leaves on the clip's "AttackBow" event.</summary>
public class StickmanBow : StickmanFighter
{
    public enum State { Idle = 0, Attack = 1, Move = 2 }

    public float attackrange = 10f;
    public float attackrangeRandom = 4f;
    public Vector3 attackOffset = new(0.1f, 1.4f, 0.4f);

    public StickmanBow()
        : base(State.Idle, State.Move, State.Attack, UnitAnimations.AttackBow, UnitAnimations.AttackBowReady)
    {
    }

    protected override void Awake()
    {
        base.Awake();
        Translator?.AddListener(UnitAnimations.AttackBowEvent, AnimAttackBow);
    }

    protected override float StopDistance() => DrawStopDistance();

    protected override void FaceCastleOnSwing(Castle castle)
    {
        var toCastle = castle.Transform.Position - Transform.Position;
        if (toCastle.LengthSquared() > 0f) Transform.Rotation = Transform.LookRotation(toCastle, Vector3.UnitY);
    }

    /// <summary>The arrow leaves the bow; its damage is dealt when it lands.</summary>
    public void AnimAttackBow()
    {
        CallOnAttack();
        PlaySound(SoundList.Instance.bow);
        // Damage is worked out at release, so later changes of strength do not alter an arrow in
        // flight. The offset is added along world axes and does not turn with the bowman.
        if (targetCastle) ArrowsManager.Instance.IniArrow(Transform.Position + attackOffset, targetCastle!, MathDamage());
    }

    /// <summary>The stopping distance: the range give or take half the spread, evenly.</summary>
    public float DrawStopDistance() => attackrange + Rng.Range(0f, attackrangeRandom) - 0.5f * attackrangeRandom;
}
