/*
 * Drives the battering ram through three states, with OnOrderReceived turning each order into a
 * state change. An attack order only stores the castle and goes to Idle; UpdateIdle enters Attack
 * when the order is current and a carrier is attached. Entering Attack starts a sequence that
 * strikes on its own timing, and leaving it stops that sequence. The list of attached carriers
 * ties the rest together: its count picks the next carrying place, sets the ram's length and feeds
 * the damage, so carriers should join and leave through AttachStickman and UnAttachStickman.
 */
using System.Collections;
using System.Numerics;
using OrderSystem;
using Ramshackle.Engine;
using Ramshackle.Progress;
using Ramshackle.Siege;

namespace Ramshackle.Units;

/// <summary>
/// The battering ram. Carriers attach to its carrying places; once one is attached and the ram
/// holds an attack order it strikes the door in a loop of 1 ÷ attackSpeedFactor seconds, the
/// hit one third into each cycle.
/// </summary>
public class Ram : Unit
{
    public enum State { Idle = 0, Move = 1, Attack = 2 }

    /// <summary>
    /// Adds up with StrikeRest to one whole cycle. Both are divided by attackSpeedFactor, so a
    /// factor of 2 waits about 0.167 s before the hit and 0.333 s after it.
    /// </summary>
    public const float StrikeAt = 0.333333343f;
    public const float StrikeRest = 0.666666687f;

    public readonly List<Stickman> attachedStickmen = new();
    public List<Transform> attachPositions = new();
    public Castle? castle;
    /// <summary>
    /// Enters only the damage formula here; the time between strikes comes from attackSpeedFactor.
    /// </summary>
    public float attackReload = 1f;
    public float attackSpeedFactor = 1f;
    public float moveSpeed = 1f;
    private float m_strength = 1f;
    public Vector3 target;
    public Sequence? cIEAttackCastle;

    // layout values of the ram's design data; the logic does not read them
    public float stickmensDistants = 1f;
    public float stickmenAndRamDistants = 1f;
    public float stickmenRotate = 30f;

    private readonly WaitCache strikeWait = new();
    private readonly WaitCache restWait = new();

    public float strength
    {
        get => m_strength;
        set => m_strength = value;
    }

    /// <summary>The skin as a ram skin; a skin of another kind is a setup error.</summary>
    public RamSkin RamSkin => skin as RamSkin ?? throw new InvalidOperationException($"'{GameObject.Path}': the ram's skin is not a RamSkin");

    private RamSkin? OptionalRamSkin => skin as RamSkin;

    protected override void Awake()
    {
        base.Awake();
        stateMachine = GetComponent<StateMachine>() ?? stateMachine;
        stateMachine.ModifyState(State.Idle, PreIdle, UpdateIdle, null);
        stateMachine.ModifyState(State.Move, PreMove, UpdateMove, null);
        // No update step: the sequence started on entry does the timing, and the exit step must
        // stop it.
        stateMachine.ModifyState(State.Attack, PreAttack, null, PostAttack);
        stateMachine.SetNextState(State.Idle);
    }

    private void PreIdle() => OptionalRamSkin?.PlayAnimationWithDefaultSpeed(UnitAnimations.Idle);

    private void UpdateIdle()
    {
        // Checked on every idle update, so the order and the first carrier may come in either
        // sequence.
        if (orderMachine.CurrentOrder is AttackOrder && attachedStickmen.Count > 0) stateMachine.SetNextState(State.Attack);
    }

    private void PreMove()
    {
        OptionalRamSkin?.PlayAnimationWithDefaultSpeed(UnitAnimations.Idle);
        for (var i = 0; i < attachedStickmen.Count; i++) attachedStickmen[i].Skin?.PlayAnimationWithDefaultSpeed(UnitAnimations.Move);
    }

    private void UpdateMove() => MoveToPoint(target);

    private void PreAttack()
    {
        if (OptionalRamSkin is { } s) s.AnimationSpeed = attackSpeedFactor;
        cIEAttackCastle = StartSequence(IEAttackCastle());
    }

    private void PostAttack()
    {
        // Cancels a blow that is still waiting to land when the state is left early.
        StopSequence(cIEAttackCastle);
        cIEAttackCastle = null;
        if (OptionalRamSkin is { } s) s.AnimationSpeed = 1f;
    }

    /// <summary>A straight step towards the point; true on arrival.</summary>
    public bool MoveToPoint(Vector3 point)
    {
        var now = Transform.Position;
        var next = MoveTowards(now, point, moveSpeed * Time.DeltaTime);
        Transform.Position = next;
        return Vector3.DistanceSquared(next, point) < 1e-10f;
    }

    /// <summary>
    /// Also used by Stickman for walking. Returns the target itself once it is within one step, so
    /// movers neither overshoot nor divide by a zero length: with a step of 3, a distance of 5 is
    /// covered as 3, then the last 2.
    /// </summary>
    internal static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        var len = d.Length();
        if (len <= maxStep || len < 1e-12f) return to;
        return from + d / len * maxStep;
    }

    private IEnumerator IEAttackCastle()
    {
        while (true)
        {
            // Restarted each cycle, so a carrier that joins in between starts swinging with the
            // next one.
            for (var i = 0; i < attachedStickmen.Count; i++)
                attachedStickmen[i].Skin?.PlayAnimation(UnitAnimations.UseRam, 1f / attackSpeedFactor);
            if (OptionalRamSkin is { } s)
            {
                s.PlayAnimationWithDefaultSpeed(UnitAnimations.Attack);
                s.AnimationSpeed = attackSpeedFactor;
            }
            yield return strikeWait.Get(StrikeAt / attackSpeedFactor);
            GiveDamage();
            yield return restWait.Get(StrikeRest / attackSpeedFactor);
            // a missing castle counts as fallen, so the loop cannot run on against nothing
            if (castle is null || !castle || castle.health.HpPercent <= 0f)
            {
                // Completing the order announces the next one, which picks the state; an empty
                // queue yields the null order, an IdleOrder. When another order is already current
                // it must not be removed, so only the state changes.
                if (orderMachine.CurrentOrder is AttackOrder) orderMachine.CompliteCurrentOrder();
                else stateMachine.SetNextState(State.Idle);
                yield break;
            }
        }
    }

    private void GiveDamage()
    {
        if (castle is null || !castle) return;
        CallOnAttack();
        castle.GiveDamage(MathDamage(), true);
    }

    /// <summary>
    /// Worked out at the moment of the hit, so it counts the carriers attached just then.
    /// </summary>
    public float MathDamage() => GameMath.Instance.MathRamDamage(attachedStickmen.Count, strength, attackReload);

    /// <summary>
    /// Needs a place left in attachPositions, as the index is not checked. The third carrier gets
    /// index 2, which RamBuilder puts at x -0.62, z -1.5, and the length becomes 1.5.
    /// </summary>
    public void AttachStickman(Stickman stickman)
    {
        if (attachedStickmen.Contains(stickman)) return;
        stickman.SetActiveCollider(false);
        attachedStickmen.Add(stickman);
        var k = attachedStickmen.Count - 1;
        var place = attachPositions[k];
        stickman.Transform.SetParent(place, false);
        stickman.Transform.LocalPosition = Vector3.Zero;
        stickman.Transform.LocalRotation = Quaternion.Identity;
        SetRamLength(attachedStickmen.Count * 0.5f);
        if (place.LocalPosition.X >= 0f && stickman.Skin is StickmanSkin ss) ss.FlipY();
    }

    /// <summary>
    /// For a stickman not in the list the removal does nothing, but collider, parent and flip are
    /// still reset.
    /// </summary>
    public void UnAttachStickman(Stickman stickman)
    {
        stickman.SetActiveCollider(true);
        attachedStickmen.Remove(stickman);
        if (stickman.stickmenManager) stickman.Transform.SetParent(stickman.stickmenManager.Transform, true);
        SetRamLength(attachedStickmen.Count * 0.5f);
        if (stickman.Skin is StickmanSkin ss) ss.ResetFlipY();
    }

    public bool IsStickmanAttached(Stickman stickman) => attachedStickmen.Contains(stickman);

    public void UnAttachAllSticmen()
    {
        // Runs backwards because each call removes an entry from this list.
        for (var i = attachedStickmen.Count - 1; i >= 0; i--) UnAttachStickman(attachedStickmen[i]);
    }

    /// <summary>The next free carrying place.</summary>
    public Transform GetEmptyPosition() => attachPositions[attachedStickmen.Count];

    public void ApplyRamSkin() => SetRamLength(attachedStickmen.Count * 0.5f);

    public void SetRamVisualLevel(int level) => RamSkin.SetLevel(level);

    /// <summary>Stretches the skin (never shorter than 1) and keeps its front end in place.</summary>
    public void SetRamLength(float length)
    {
        if (OptionalRamSkin is not { } s) return;
        // Two carriers or fewer give at most 1, so the ram grows only from the third.
        var l = MathF.Max(length, 1f);
        s.length = l;
        var n = (int)MathF.Ceiling(l * s.detailsDensity);
        s.activedDetailsCount = n;
        s.ChangeRam(l, n);
        // Comes after ChangeRam so that headBack is read with the new length applied.
        s.Transform.LocalPosition = s.headBack.LocalPosition + new Vector3(0, 0, 0.2f);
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
            case IdleOrder:
                stateMachine.SetNextState(State.Idle);
                break;
            case AttackOrder attack:
                castle = attack.target as Castle ?? throw new InvalidOperationException($"'{GameObject.Path}': an attack order's target must be a castle");
                // Idle rather than Attack, since there may be no carriers yet.
                stateMachine.SetNextState(State.Idle);
                break;
            case MoveOrder move:
                target = move.target;
                stateMachine.SetNextState(State.Move);
                break;
        }
    }
}
