/*
 * Exercises the order queue of OrderMachine and the event that announces its orders. The head of
 * the queue is the current order: sending, replacing, completing or clearing changes the head, and
 * listeners are told of it. Most tests record the announcements in a list and compare it with the
 * queue, since an order can sit in the queue unheard or be dropped from it. An empty queue is
 * announced as the shared null order.
 */
using System.Numerics;
using OrderSystem;
using Ramshackle.Engine;

[Collection("game")]
public class OrderTests
{
    /// <summary>A derived move order: typed listeners of MoveOrder must not hear it.</summary>
    private sealed class PatrolOrder(Vector3 target) : MoveOrder(target);

    /// <summary>
    /// Starts a fresh runtime, then builds a machine whose recorder is attached before any order is
    /// sent, so the list holds each announcement from the first on.
    /// </summary>
    private static (OrderMachine machine, List<Order> heard) NewMachine(bool skip = false)
    {
        Runtime.Start();
        var m = new GameObject("unit").AddComponent<OrderMachine>();
        m.isSkipNoListenersOrder = skip;
        var heard = new List<Order>();
        m.OnOrderReceived.AddNoSortListener(heard.Add);
        return (m, heard);
    }

    private static MoveOrder Move(float x) => new(new Vector3(x, 0, 0));

    [Fact]
    public void Queued_orders_wait_their_turn_and_a_replacing_order_is_announced_at_once()
    {
        var (m, heard) = NewMachine();
        var a = Move(1);
        var b = Move(2);
        var c = Move(3);
        m.SendOrder(a, true);
        m.SendOrder(b, true);
        // b is queued behind a and stays unannounced until a is completed.
        Assert.Equal(new Order[] { a }, heard);
        Assert.Same(a, m.CurrentOrder);

        m.SendOrder(c, false);
        Assert.Equal(new Order[] { a, c }, heard);
        // Sending with false throws away the whole queue, so b is gone without ever being heard.
        Assert.Equal(new Order[] { c }, m.orders);
    }

    [Fact]
    public void Completion_walks_the_queue_then_announces_the_null_order_again_and_again()
    {
        var (m, heard) = NewMachine();
        var a = Move(1);
        var b = Move(2);
        m.SendOrder(a, true);
        m.SendOrder(b, true);
        m.CompliteCurrentOrder();
        m.CompliteCurrentOrder();
        m.CompliteCurrentOrder();
        // a is heard on sending and b on the first completion. The second completion empties the
        // queue, and the third, on an empty queue, still announces null.
        Assert.Equal(new[] { a, b, Order.nullOrder, Order.nullOrder }, heard);
        Assert.Empty(m.orders);
    }

    [Fact]
    public void Changing_the_current_order_replaces_only_the_head_and_clear_announces_null()
    {
        var (m, heard) = NewMachine();
        var a = Move(1);
        var b = Move(2);
        var c = Move(3);
        m.ChangeCurrentOrder(a); // empty queue: same as a queued send
        m.SendOrder(b, true);
        m.ChangeCurrentOrder(c);
        Assert.Equal(new Order[] { c, b }, m.orders);
        var copy = m.GetCloneOrders();
        m.Clear();
        // The clone is taken before Clear and keeps its two orders, so it does not share the
        // machine's list.
        Assert.Equal(new Order[] { c, b }, copy);
        Assert.Equal(new[] { a, c, Order.nullOrder }, heard);
    }

    [Fact]
    public void The_null_order_is_one_object_and_an_explicitly_queued_one_does_not_jam_the_queue()
    {
        Assert.True(Order.nullOrder.IsNull);
        Assert.IsType<IdleOrder>(Order.nullOrder);
        Assert.False(new IdleOrder().IsNull);

        var (m, heard) = NewMachine(skip: true);
        m.SendOrder(Order.nullOrder, true);
        m.SendOrder(Move(1), true);
        // Completion removes the null order; Move(1) has no typed listener, so the skip flag drops
        // it too and the queue ends empty.
        m.CompliteCurrentOrder();
        Assert.Empty(m.orders);
    }

    [Fact]
    public void With_the_skip_flag_orders_nobody_listens_for_by_type_are_dropped_unannounced()
    {
        var (m, heard) = NewMachine(skip: true);
        var first = Move(0);
        // Sent to an empty queue, this order is announced even though no typed listener exists
        // yet; the skipping shows when completion looks for the next order.
        m.SendOrder(first, true);
        m.SendOrder(new IdleOrder(), true);
        m.SendOrder(new PatrolOrder(Vector3.One), true);
        var wanted = Move(5);
        m.SendOrder(wanted, true);
        m.SendOrder(new IdleOrder(), true);
        var typed = new List<Order>();
        // Added after the orders were queued, yet it decides which one survives: listeners are
        // looked up at completion, not at sending. PatrolOrder is passed over because the match is
        // on the exact type.
        m.OnOrderReceived.AddListener(typeof(MoveOrder), typed.Add);

        m.CompliteCurrentOrder();
        Assert.Same(wanted, m.CurrentOrder);
        Assert.Equal(new Order[] { first, wanted }, heard);
        Assert.Equal(new Order[] { wanted }, typed);

        // nothing after it is wanted: everything goes and the null order is announced
        m.CompliteCurrentOrder();
        Assert.Empty(m.orders);
        Assert.Same(Order.nullOrder, heard[^1]);
    }

    [Fact]
    public void Without_the_skip_flag_every_queued_order_is_announced()
    {
        var (m, heard) = NewMachine(skip: false);
        m.SendOrder(Move(0), true);
        m.SendOrder(new IdleOrder(), true);
        m.CompliteCurrentOrder();
        Assert.IsType<IdleOrder>(heard[^1]);
        Assert.False(heard[^1].IsNull);
    }

    [Theory]
    [InlineData(typeof(Order))]
    [InlineData(typeof(string))]
    [InlineData(typeof(OrderMachine))]
    public void A_typed_listener_needs_a_type_derived_from_order(Type type)
    {
        var ev = new OrderMachineEvent();
        var e = Assert.Throws<ArgumentException>(() => ev.AddListener(type, _ => { }));
        // The Russian text says that the type must derive from Order. Order itself is rejected
        // too, and a rejected type leaves no listener behind.
        Assert.StartsWith("Не правильный тип, тип экземпляра должен быть наследником от Order", e.Message);
        Assert.Equal(0, ev.GetListenersCount(type));
    }

    [Fact]
    public void Typed_listeners_hear_only_their_exact_type_after_the_no_sort_listeners()
    {
        var ev = new OrderMachineEvent();
        var log = new List<string>();
        OrderListenerHandler typed = o => log.Add("typed " + o.GetType().Name);
        OrderListenerHandler all = o => log.Add("all " + o.GetType().Name);
        ev.AddListener(typeof(MoveOrder), typed);
        ev.AddListener(typeof(MoveOrder), typed);
        ev.AddNoSortListener(all);
        Assert.Equal(2, ev.GetListenersCount(typeof(MoveOrder)));
        Assert.Equal(1, ev.GetNoSortListenersCount());

        ev.Invoke(Move(1));
        ev.Invoke(new PatrolOrder(Vector3.Zero));
        // The untyped listener comes first although it was added last, and the typed one runs
        // twice because it was added twice.
        Assert.Equal(new[] { "all MoveOrder", "typed MoveOrder", "typed MoveOrder", "all PatrolOrder" }, log);

        // One removal takes away one of the two registrations, so one is left.
        ev.RemoveListener(typeof(MoveOrder), typed);
        ev.RemoveListener(typeof(AttackOrder), typed); // no listeners of that type: nothing happens
        ev.RemoveNoSortListener(all);
        Assert.Equal(1, ev.GetListenersCount(typeof(MoveOrder)));
        Assert.Equal(0, ev.GetNoSortListenersCount());
    }

    [Fact]
    public void A_listener_may_complete_the_order_it_hears_and_the_queue_moves_on_inside_the_send()
    {
        var (m, heard) = NewMachine();
        var a = Move(1);
        var b = Move(2);
        // The recorder from NewMachine was added earlier and so notes a before this listener
        // completes it. In the other order, the nested null announcement would be recorded ahead
        // of a.
        m.OnOrderReceived.AddNoSortListener(o => { if (o == a) m.CompliteCurrentOrder(); });
        m.SendOrder(b, false);
        m.SendOrder(a, false);
        Assert.Equal(new[] { b, a, Order.nullOrder }, heard);
    }
}
