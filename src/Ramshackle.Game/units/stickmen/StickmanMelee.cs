using OrderSystem;
using Ramshackle.Audio;
using Ramshackle.Engine;
using Ramshackle.Siege;

namespace Ramshackle.Units;

/// <summary>Walks up to the castle door and hammers on it; the blow lands on the clip's "AttackMelee" event.</summary>
public class StickmanMelee : Stickman
{
    public enum State { Idle = 0, Attack = 1, Move = 2 }

    public float attackrange = 1f;
    public System.Numerics.Vector3 target;

    protected override void Awake()
    {
        base.Awake();
        Translator?.AddListener(UnitAnimations.AttackMeleeEvent, AnimAttackMelee);
        stateMachine.ModifyState(State.Idle, PreIdle, null, null);
        stateMachine.ModifyState(State.Move, PreMove, UpdateMove, null);
        stateMachine.ModifyState(State.Attack, PreAttack, null, PostAttack);
    }

    private void PreIdle() => skin?.PlayAnimationWithDefaultSpeed(UnitAnimations.Idle);

    private void PreMove() => skin?.PlayAnimationWithDefaultSpeed(UnitAnimations.Move);

    private void UpdateMove()
    {
        MoveToPoint(target, out var arrived);
        if (!arrived) return;
        if (orderMachine.CurrentOrder is AttackOrder) stateMachine.SetNextState(State.Attack);
        else orderMachine.CompliteCurrentOrder();
    }

    private void PreAttack() => StartAttack(UnitAnimations.AttackMelee, UnitAnimations.AttackMeleeReady);

    private void PostAttack() => StopAttack();

    // square to the door, as the castle stands
    protected override void FaceCastle(Castle castle) => Transform.Rotation = castle.Transform.Rotation;

    /// <summary>The hammer meets the door.</summary>
    public void AnimAttackMelee()
    {
        CallOnAttack();
        if (targetCastle) targetCastle!.GiveDamage(MathDamage(), false);
        PlaySound(SoundList.Instance.hammer);
    }

    public override void Renew()
    {
        orderMachine.Clear();
        stateMachine.SetNextState(State.Idle);
    }

    public override void OnOrderReceived(Order order)
    {
        switch (order)
        {
            case IdleOrder when order.IsNull:
                stateMachine.SetNextState(State.Idle);
                break;
            case AttackOrder attack:
                targetCastle = attack.target as Castle ?? throw new InvalidOperationException($"'{GameObject.Path}': an attack order's target must be a castle");
                target = RegionPoint(attackrange, attack.target);
                stateMachine.SetNextState(State.Move);
                break;
            case MoveOrder move:
                target = move.target;
                stateMachine.SetNextState(State.Move);
                break;
        }
    }
}
