/*
 * Turns damage into door breakage and a single reported fall. GiveDamage lowers the health
 * component, which calls OnHealthDead before returning when the points reach zero or less; that
 * raises OnCastleDead and asks the state machine for Death, whose action makes the door burst.
 * Renew has to put the castle in Idle first, since no other state reports a fall.
 */
using System.Numerics;
using OrderSystem;
using Ramshackle.Engine;
using Ramshackle.Units;

namespace Ramshackle.Siege;

/// <summary>The castle under siege: hit points, a breakable door, the king's throw place.</summary>
public class Castle : Unit
{
    public enum State { Idle = 0, Death = 1 }

    public PlaceForThrowKing placeForThrowKing = null!;
    public List<Vector3> enterdRoute = new();
    public float enteredRadius = 1f;
    public Door door = null!;
    public HealthComponent health = null!;

    public static event Action<Castle, float>? OnCastleHit;
    public static event Action<Castle>? OnCastleDead;

    static Castle() => StaticState.Register(() =>
    {
        OnCastleHit = null;
        OnCastleDead = null;
    });

    public bool IsDead => Equals(stateMachine.GetCurrentState(), State.Death);

    protected override void Awake()
    {
        base.Awake();
        // Makes the door collapse even when the last hit missed it, as the percent is zero or less
        // by then.
        stateMachine.ModifyState(State.Death, () => door.SetHealthPercent(health.GetHpPercent()), null, null);
        placeForThrowKing.Deactive();
        health.OnDead += OnHealthDead;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (health) health.OnDead -= OnHealthDead;
    }

    private void OnHealthDead()
    {
        // only a standing castle falls: a fallen or never renewed one reports nothing
        if (!Equals(stateMachine.GetCurrentState(), State.Idle)) return;
        // Raised before the state changes, so handlers still read IsDead as false.
        OnCastleDead?.Invoke(this);
        stateMachine.SetNextState(State.Death);
    }

    /// <summary>
    /// On the killing blow OnCastleDead comes before OnCastleHit, because the health component
    /// raises its event inside the first call.
    /// </summary>
    public void GiveDamage(float damage, bool isHitDoor)
    {
        health.GiveDamage(damage);
        if (isHitDoor) door.SetHealthPercent(health.GetHpPercent());
        OnCastleHit?.Invoke(this, damage);
    }

    public override void Renew()
    {
        stateMachine.SetNextState(State.Idle);
        health.ResetHp();
        door.Renew();
    }

    public override void OnOrderReceived(Order order) { }
}
