namespace OrderSystem;

/// <summary>Hears an order that became current.</summary>
public delegate void OrderListenerHandler(Order order);
