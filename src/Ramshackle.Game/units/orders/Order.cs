namespace OrderSystem;

/// <summary>What a unit is told to do. Orders are shared by reference and never changed after construction.</summary>
public abstract class Order
{
    /// <summary>The one null order of the whole program: "nothing to do", read by every unit as "stand idle".</summary>
    public static readonly Order nullOrder = new IdleOrder();

    /// <summary>True only for <see cref="nullOrder"/> itself; another idle order is a real order.</summary>
    public bool IsNull => ReferenceEquals(this, nullOrder);
}
