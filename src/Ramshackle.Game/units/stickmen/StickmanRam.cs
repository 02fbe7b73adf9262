using System.Numerics;
using OrderSystem;

namespace Ramshackle.Units;

/// <summary>A ram carrier: walks to the ram's next free carrying place, attaches itself and swings the ram with it.</summary>
public class StickmanRam : Stickman
{
    public enum State { Idle = 0, Move = 1, UseRam = 2 }

    public Vector3 target;
    public Ram? targetRam;

    protected override void Awake()
    {
        base.Awake();
        stateMachine.ModifyState(State.Idle, PreIdle, null, null);
        stateMachine.ModifyState(State.Move, PreMove, UpdateMove, null);
        stateMachine.ModifyState(State.UseRam, PreUseRam, null, null);
    }

    private void PreIdle() => skin?.PlayAnimationWithDefaultSpeed(UnitAnimations.Idle);

    private void PreMove()
    {
        skin?.PlayAnimationWithDefaultSpeed(UnitAnimations.Move);
        if (orderMachine.CurrentOrder is MoveOrder move) target = move.target;
    }

    private void UpdateMove()
    {
        var order = orderMachine.CurrentOrder;
        var toRam = order is MoveToRamOrder && targetRam;
        // the free place is looked up anew every frame: when another carrier takes it first, this one heads for the next
        var goal = toRam ? targetRam!.GetEmptyPosition().Position : target;
        MoveToPoint(goal, out var arrived);
        if (!arrived) return;
        orderMachine.CompliteCurrentOrder();
        if (!toRam) return;
        targetRam!.AttachStickman(this);
        stateMachine.SetNextState(State.UseRam);
    }

    private void PreUseRam()
    {
        if (skin) skin!.AnimationSpeed = attackSpeedFactor.resultValue;
    }

    public override void Renew()
    {
        if (rigidbody is not null) rigidbody.IsKinematic = false;
        orderMachine.Clear();
        if (targetRam) targetRam!.UnAttachStickman(this);
        stateMachine.SetNextState(State.Idle);
    }

    public override void OnOrderReceived(Order order)
    {
        switch (order)
        {
            case IdleOrder when order.IsNull:
                stateMachine.SetNextState(State.Idle);
                break;
            case MoveToRamOrder toRam when toRam.target && toRam.target.IsStickmanAttached(this):
                // already carrying this ram: nothing to walk to, so the order is done at once
                targetRam = toRam.target;
                orderMachine.CompliteCurrentOrder();
                stateMachine.SetNextState(State.UseRam);
                break;
            case MoveToRamOrder toRam:
                targetRam = toRam.target;
                stateMachine.SetNextState(State.Move);
                break;
        }
    }
}
