using System.Numerics;
using OrderSystem;
using Ramshackle.Siege;

namespace Ramshackle.Units;

/// <summary>
/// A stickman that walks to a spot before the castle and attacks from there, the melee stickman
/// and the bowman: its three states Idle, Move and Attack, the walk to the spot and what each
/// order does. Each kind says which of its states are which, its swing and ready clips, and how
/// far before the castle it stops.
/// </summary>
public abstract class StickmanFighter : Stickman
{
    public Vector3 target;

    private readonly Enum idleState;
    private readonly Enum moveState;
    private readonly Enum attackState;
    private readonly string swingAnimation;
    private readonly string readyAnimation;

    protected StickmanFighter(Enum idle, Enum move, Enum attack, string swingAnimation, string readyAnimation)
    {
        idleState = idle;
        moveState = move;
        attackState = attack;
        this.swingAnimation = swingAnimation;
        this.readyAnimation = readyAnimation;
    }

    /// <summary>How far before the castle's region the stickman stops to attack (drawn anew for each order).</summary>
    protected abstract float StopDistance();

    protected override void Awake()
    {
        base.Awake();
        stateMachine.ModifyState(idleState, PreIdle, null, null);
        stateMachine.ModifyState(moveState, PreMove, UpdateMove, null);
        stateMachine.ModifyState(attackState, PreAttack, null, PostAttack);
    }

    private void PreIdle() => skin?.PlayAnimationWithDefaultSpeed(UnitAnimations.Idle);

    private void PreMove() => skin?.PlayAnimationWithDefaultSpeed(UnitAnimations.Move);

    private void UpdateMove()
    {
        MoveToPoint(target, out var arrived);
        if (!arrived) return;
        if (orderMachine.CurrentOrder is AttackOrder) stateMachine.SetNextState(attackState);
        else orderMachine.CompliteCurrentOrder();
    }

    private void PreAttack() => StartAttack(swingAnimation, readyAnimation);

    private void PostAttack() => StopAttack();

    public override void Renew()
    {
        orderMachine.Clear();
        stateMachine.SetNextState(idleState);
    }

    public override void OnOrderReceived(Order order)
    {
        switch (order)
        {
            case IdleOrder when order.IsNull:
                stateMachine.SetNextState(idleState);
                break;
            case AttackOrder attack:
                targetCastle = attack.target as Castle ?? throw new InvalidOperationException($"'{GameObject.Path}': an attack order's target must be a castle");
                target = RegionPoint(StopDistance(), attack.target);
                stateMachine.SetNextState(moveState);
                break;
            case MoveOrder move:
                target = move.target;
                stateMachine.SetNextState(moveState);
                break;
        }
    }
}
