using Ramshackle.Contracts;

namespace Ramshackle.Progress;

/// <summary>
/// What one press of an upgrade button buys in a buy mode: how many levels can be bought now and
/// the price shown on the button (the total for those levels). Never past the table's maximum,
/// never more than the coins cover.
/// </summary>
public readonly record struct UpgradePurchase(int Levels, int ShownLevels, double Price)
{
    /// <summary>Levels a ten-press buys.</summary>
    public const int Ten = 10;

    /// <summary>Whether the press buys anything now.</summary>
    public bool CanBuy => Levels > 0;

    /// <summary>
    /// The plan for a press: ×1 one level at its price; ×10 the next ten (or the rest of the
    /// table) at their summed price, bought only when the coins cover all; Max as many as the
    /// coins cover (the next level's price when they cover none).
    /// </summary>
    public static UpgradePurchase Plan(Upgrade? u, double coins, BuyMode mode)
    {
        if (u?.Type is not { } table || u.IsMaximum()) return default;
        var room = table.MaxLevel - u.Level;
        switch (mode)
        {
            case BuyMode.Ten:
                {
                    var n = Math.Min(Ten, room);
                    var total = Sum(table, u.Level, n);
                    return new UpgradePurchase(coins >= total ? n : 0, n, total);
                }
            case BuyMode.Max:
                {
                    var total = 0.0;
                    var n = 0;
                    while (n < room)
                    {
                        var next = (double)table.GetCurrentPrice(u.Level + n);
                        if (coins < total + next) break;
                        total += next;
                        n++;
                    }
                    return n == 0 ? new UpgradePurchase(0, 1, table.GetCurrentPrice(u.Level)) : new UpgradePurchase(n, n, total);
                }
            default:
                {
                    double price = u.CurrenPrice;
                    return new UpgradePurchase(coins >= price ? 1 : 0, 1, price);
                }
        }
    }

    private static double Sum(UpgradeType table, int from, int levels)
    {
        var total = 0.0;
        for (var i = 0; i < levels; i++) total += table.GetCurrentPrice(from + i);
        return total;
    }
}
