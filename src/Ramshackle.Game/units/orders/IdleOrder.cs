namespace OrderSystem;

/// <summary>Stand idle.</summary>
public class IdleOrder : Order
{
}
