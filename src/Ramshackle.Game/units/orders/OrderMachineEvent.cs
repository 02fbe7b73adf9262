/*
 * Holds two groups of handlers, untyped ones in OnInvoked and typed ones in a dictionary, and
 * calls both synchronously from Invoke. OrderMachine invokes it with its current order and reads
 * GetListenersCount to decide which queued orders to skip.
 */
namespace OrderSystem;

/// <summary>
/// Where an order queue announces its current order: to listeners for every order, then to the
/// listeners registered for the order's exact run-time type.
/// </summary>
public class OrderMachineEvent
{
    public const string WrongTypeMessage = "Не правильный тип, тип экземпляра должен быть наследником от Order";

    public readonly Dictionary<Type, OrderListenerHandler?> listeners = new();

    public event OrderListenerHandler? OnInvoked;

    public void AddNoSortListener(OrderListenerHandler listener) => OnInvoked += listener;

    public void RemoveNoSortListener(OrderListenerHandler listener) => OnInvoked -= listener;

    public int GetNoSortListenersCount() => OnInvoked?.GetInvocationList().Length ?? 0;

    public void AddListener(Type orderType, OrderListenerHandler listener)
    {
        // Order itself is refused because lookup goes by exact type; a handler for every order
        // goes through AddNoSortListener.
        if (orderType is null || orderType == typeof(Order) || !typeof(Order).IsAssignableFrom(orderType))
            throw new ArgumentException(WrongTypeMessage, nameof(orderType));
        listeners.TryGetValue(orderType, out var existing);
        listeners[orderType] = existing + listener;
    }

    public void RemoveListener(Type orderType, OrderListenerHandler listener)
    {
        if (orderType is null || !listeners.TryGetValue(orderType, out var existing)) return;
        var rest = existing - listener;
        // The key leaves with its last handler, so no empty entry stays behind.
        if (rest is null) listeners.Remove(orderType);
        else listeners[orderType] = rest;
    }

    /// <summary>
    /// Untyped handlers are not counted, so an order heard only through OnInvoked can still be
    /// skipped by OrderMachine.
    /// </summary>
    public int GetListenersCount(Type orderType) =>
        orderType is not null && listeners.TryGetValue(orderType, out var h) && h is not null ? h.GetInvocationList().Length : 0;

    public void Invoke(Order order)
    {
        OnInvoked?.Invoke(order);
        if (listeners.Count > 0 && listeners.TryGetValue(order.GetType(), out var typed)) typed?.Invoke(order);
    }
}
