namespace Ramshackle.Progress;

/// <summary>How many levels one press of an upgrade button buys; the toggle beside the buttons cycles them in this order.</summary>
public enum BuyMode
{
    /// <summary>One level a press, as always.</summary>
    One = 0,

    /// <summary>Ten levels (or up to the table's maximum), when the coins cover all of them.</summary>
    Ten = 1,

    /// <summary>As many levels as the coins allow.</summary>
    Max = 2,
}
