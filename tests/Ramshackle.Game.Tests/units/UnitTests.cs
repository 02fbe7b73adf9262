/*
 * Checks what the Unit base class does for its kinds: it listens to its order machine, completes
 * the current order when its state machine enters None, and keeps itself in the static list of
 * units. NewProbe builds an object with both machines and a Probe, which only records what it is
 * told. Nothing but the base class can therefore have caused what the tests see.
 */
using System.Numerics;
using OrderSystem;
using Ramshackle.Engine;
using Ramshackle.Units;

[Collection("game")]
public class UnitTests
{
    private enum Walk { Idle = 0 }

    internal sealed class Probe : Unit
    {
        public readonly List<Order> received = new();
        public int renewed;

        public override void Renew() => renewed++;

        public override void OnOrderReceived(Order order) => received.Add(order);
    }

    private static Probe NewProbe()
    {
        Runtime.Start();
        // The two machines go on the object before the unit, which works through both of them.
        var go = new GameObject("probe");
        go.AddComponent<OrderMachine>();
        go.AddComponent<StateMachine>();
        return go.AddComponent<Probe>();
    }

    [Fact]
    public void A_unit_hears_its_orders_and_entering_the_none_state_completes_the_current_one()
    {
        var u = NewProbe();
        Assert.Contains(u, Unit.units);
        var a = new MoveOrder(Vector3.One);
        var b = new MoveOrder(Vector3.UnitX);
        u.SendOrder(a, true);
        u.SendOrder(b, true);
        // The second order waits unheard until the first is completed.
        Assert.Equal(new Order[] { a }, u.received);

        // The machine starts in None, and a request for the current state runs nothing, so it must
        // leave None before entering it can complete an order.
        u.stateMachine.SetNextState(Walk.Idle);
        u.stateMachine.SetNextState(StateMachine.State.None);
        Assert.Equal(new Order[] { a, b }, u.received);

        // a reset sets None without running actions: no completion
        u.stateMachine.ResetStates();
        Assert.Same(b, u.orderMachine.CurrentOrder);
    }

    [Fact]
    public void A_destroyed_unit_leaves_the_list_and_no_longer_hears_orders()
    {
        var u = NewProbe();
        var machine = u.orderMachine;
        // Only the unit component is destroyed; the order machine is kept in a local so that its
        // listeners can still be counted.
        EngineObject.Destroy(u);
        Assert.DoesNotContain(u, Unit.units);
        Assert.Equal(0, machine.OnOrderReceived.GetNoSortListenersCount());
    }

    [Fact]
    public void The_attack_event_names_the_unit_and_is_cleared_by_a_new_run()
    {
        var u = NewProbe();
        Unit? heard = null;
        Unit.OnAttack += x => heard = x;
        u.CallOnAttack();
        Assert.Same(u, heard);
        heard = null;
        // The event is static and would otherwise carry this listener into the next run, so
        // starting the runtime drops it.
        Runtime.Start();
        u.CallOnAttack();
        Assert.Null(heard);
    }
}
