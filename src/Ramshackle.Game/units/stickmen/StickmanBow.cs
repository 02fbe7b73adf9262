using System.Collections;
using System.Numerics;
using OrderSystem;
using Ramshackle.Engine;

/// <summary>Stops short of the castle and shoots arrows at it; an arrow leaves on the clip's "AttackBow" event.</summary>
public class StickmanBow : Stickman
{
    public enum State { Idle = 0, Attack = 1, Move = 2 }

    public float attackrange = 10f;
    public float attackrangeRandom = 4f;
    public Vector3 target;
    public Castle? targetCastle;
    public Sequence? cIEAttack;
    public Vector3 attackOffset = new(0.1f, 1.4f, 0.4f);

    private readonly WaitCache swingWait = new();
    private readonly WaitCache restWait = new();

    protected override void Awake()
    {
        base.Awake();
        Translator?.AddListener(UnitAnimations.AttackBowEvent, AnimAttackBow);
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

    private void PreAttack() => cIEAttack = StartSequence(IEAttack());

    private void PostAttack()
    {
        StopSequence(cIEAttack);
        cIEAttack = null;
        if (skin) skin!.AnimationSpeed = 1f;
    }

    private IEnumerator IEAttack()
    {
        while (true)
        {
            var castle = targetCastle;
            if (castle is null || !castle || castle.health.hp <= 0f)
            {
                orderMachine.CompliteCurrentOrder();
                yield break;
            }
            var f = FinaAttackDuration;
            var rest = MathF.Max(f - attackAnimMaxLengthSecond, 0f);
            var swing = f - rest;
            skin?.PlayAnimation(UnitAnimations.AttackBow, swing);
            var toCastle = castle.Transform.Position - Transform.Position;
            if (toCastle.LengthSquared() > 0f) Transform.Rotation = Transform.LookRotation(toCastle, Vector3.UnitY);
            yield return swingWait.Get(swing);
            if (rest > 0f)
            {
                skin?.PlayAnimationWithDefaultSpeed(UnitAnimations.AttackBowReady);
                yield return restWait.Get(rest);
            }
        }
    }

    /// <summary>The arrow leaves the bow; its damage is dealt when it lands.</summary>
    public void AnimAttackBow()
    {
        CallOnAttack();
        PlaySound(SoundList.Instance.bow);
        if (targetCastle) ArrowsManager.Instance.IniArrow(Transform.Position + attackOffset, targetCastle!, MathDamage());
    }

    /// <summary>The stopping distance: the range give or take half the spread, evenly.</summary>
    public float DrawStopDistance() => attackrange + Rng.Range(0f, attackrangeRandom) - 0.5f * attackrangeRandom;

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
                target = RegionPoint(DrawStopDistance(), attack.target);
                stateMachine.SetNextState(State.Move);
                break;
            case MoveOrder move:
                target = move.target;
                stateMachine.SetNextState(State.Move);
                break;
        }
    }
}
