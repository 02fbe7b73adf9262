using Ramshackle.Engine;

namespace OrderSystem;

/// <summary>
/// A unit's order queue. Element 0 is the current order; every change of the current order is
/// announced through <see cref="OnOrderReceived"/>, synchronously.
/// </summary>
public class OrderMachine : Component
{
    public readonly List<Order> orders = new();

    /// <summary>When completing an order, drop queued orders that no typed listener wants.</summary>
    public bool isSkipNoListenersOrder;

    public readonly OrderMachineEvent OnOrderReceived = new();

    public Order CurrentOrder => orders.Count > 0 ? orders[0] : Order.nullOrder;

    public void SendOrder(Order order, bool isToQueue)
    {
        ArgumentNullException.ThrowIfNull(order);
        if (!isToQueue) orders.Clear();
        orders.Add(order);
        if (orders.Count == 1) Announce();
    }

    public void ChangeCurrentOrder(Order order)
    {
        ArgumentNullException.ThrowIfNull(order);
        if (orders.Count == 0)
        {
            SendOrder(order, true);
            return;
        }
        orders[0] = order;
        Announce();
    }

    public void CompliteCurrentOrder()
    {
        while (true)
        {
            // an explicitly queued null order is removed like any other, so it cannot jam the queue
            if (orders.Count > 0) orders.RemoveAt(0);
            if (!isSkipNoListenersOrder || orders.Count == 0) break;
            if (OnOrderReceived.GetListenersCount(CurrentOrder.GetType()) > 0) break;
        }
        Announce();
    }

    public void Clear()
    {
        orders.Clear();
        Announce();
    }

    public List<Order> GetCloneOrders() => new(orders);

    private void Announce() => OnOrderReceived.Invoke(CurrentOrder);
}
