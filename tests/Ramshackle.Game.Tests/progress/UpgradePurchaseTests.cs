using Ramshackle.Contracts;
using Ramshackle.Progress;

public class UpgradePurchaseTests
{
    /// <summary>Twelve levels (0 to 11) at 10, 20, 30, ... coins.</summary>
    private static Upgrade At(int level)
    {
        var t = new UpgradeType { title = "T" };
        for (var i = 0; i < 12; i++)
        {
            t.values.Add(i);
            t.prices.Add((ulong)(10 * (i + 1)));
        }
        var u = new Upgrade();
        u.SetType(t);
        u.SetLevel(level);
        return u;
    }

    [Theory]
    // ×1: the next level at its price, bought when the coins cover it
    [InlineData(BuyMode.One, 0, 10, 1, 1, 10)]
    [InlineData(BuyMode.One, 0, 9, 0, 1, 10)]
    // ×10: the next ten at their sum (10 + ... + 100), only when all are covered
    [InlineData(BuyMode.Ten, 0, 550, 10, 10, 550)]
    [InlineData(BuyMode.Ten, 0, 549, 0, 10, 550)]
    // near the top of the table ×10 is the rest of it: levels 8 to 11 cost 90 + 100 + 110
    [InlineData(BuyMode.Ten, 8, 1e9, 3, 3, 300)]
    // Max: as many as the coins cover, never past the table
    [InlineData(BuyMode.Max, 0, 65, 3, 3, 60)]
    [InlineData(BuyMode.Max, 0, 1e12, 11, 11, 660)]
    [InlineData(BuyMode.Max, 2, 29, 0, 1, 30)]
    // at the maximum nothing is for sale
    [InlineData(BuyMode.Max, 11, 1e12, 0, 0, 0)]
    [InlineData(BuyMode.Ten, 11, 1e12, 0, 0, 0)]
    [InlineData(BuyMode.One, 11, 1e12, 0, 0, 0)]
    public void A_press_buys_what_the_mode_and_the_coins_allow_and_never_past_the_table(BuyMode mode, int level, double coins, int levels, int shown, double price)
    {
        var plan = UpgradePurchase.Plan(At(level), coins, mode);
        Assert.Equal((levels, shown, price), (plan.Levels, plan.ShownLevels, plan.Price));
        Assert.True(plan.Price <= coins || !plan.CanBuy);
    }
}
