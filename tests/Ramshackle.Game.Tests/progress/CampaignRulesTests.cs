/*
 * Checks the conversion of earned coins into renown and of renown into a multiplier. The tables
 * run against a fixed set of round-numbered rules, so the expected values can be worked out by
 * hand. Another test loads the shipped rules through the runtime and compares them with the check
 * pairs stored in the same asset. The last one uses unusable rules, which must give neutral
 * results.
 */
using System.Text.Json;
using Ramshackle.Contracts;
using Ramshackle.Progress;
/// <summary>The renown formula: whole numbers from the coins a campaign earned, finite however absurd the input.</summary>
public class CampaignRulesTests
{
    /// <summary>
    /// With these numbers renown is the square root of earned / 1e12, cut to a whole number and
    /// held between 0 and 1e12, and the multiplier is 1 + 0.25 per renown.
    /// </summary>
    private static readonly CampaignRules Rules = new() { renownBase = 1e12, multiplierPerRenown = 0.25, maxRenown = 1e12 };

    /// <summary>
    /// 3.99e12 gives a root of about 1.997, cut to 1, while 4e12 gives exactly 2. 1e300 would give
    /// 1e144 and stops at 1e12.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0.0)]
    [InlineData(-5e12, 0.0)]
    [InlineData(9.99e11, 0.0)]
    [InlineData(1e12, 1.0)]
    [InlineData(3.99e12, 1.0)]
    [InlineData(4e12, 2.0)]
    [InlineData(9e12, 3.0)]
    [InlineData(1e14, 10.0)]
    [InlineData(1e30, 1e9)]
    [InlineData(1e300, 1e12)]
    [InlineData(double.PositiveInfinity, 1e12)]
    [InlineData(double.NaN, 0.0)]
    public void Renown_grows_as_the_square_root_of_the_coins_earned_and_stops_at_its_top(double earned, double renown) =>
        Assert.Equal(renown, Rules.RenownFor(earned));

    /// <summary>
    /// 2.5 counts as 2 whole renown, so 1 + 2 * 0.25 = 1.5. Negative and NaN renown leave the
    /// neutral 1, and 1e300 is capped before it is multiplied.
    /// </summary>
    [Theory]
    [InlineData(0.0, 1.0)]
    [InlineData(1.0, 1.25)]
    [InlineData(4.0, 2.0)]
    [InlineData(2.5, 1.5)]
    [InlineData(-3.0, 1.0)]
    [InlineData(double.NaN, 1.0)]
    [InlineData(1e300, 1 + 1e12 * 0.25)]
    public void The_multiplier_adds_a_fixed_share_per_whole_renown(double renown, double multiplier) =>
        Assert.Equal(multiplier, Rules.Multiplier(renown));

    [Fact]
    public void Even_absurd_earnings_give_a_finite_exact_renown_and_buffs_that_stay_finite()
    {
        var renown = Rules.RenownFor(1e300);
        Assert.Equal(Math.Floor(renown), renown);
        // a whole number a double holds exactly, and a buff that a float carries without overflow
        Assert.True(renown < 1L << 53);
        // AddBuff takes the added share, not the whole factor, hence the minus 1. At the top it is
        // 2.5e11, so 1e6 grows to about 2.5e17 and then 6.25e28, below the float limit of about
        // 3.4e38.
        var extra = (float)(Rules.Multiplier(renown) - 1);
        Assert.True(float.IsFinite(extra));
        var damage = new BuffedFloatStat(1e6f).AddBuff(extra, BuffValueType.Multiplication).resultValue;
        var income = new BuffedFloatStat(damage).AddBuff(extra, BuffValueType.Multiplication).resultValue;
        Assert.True(float.IsFinite(income), $"income of a hit at the top renown: {income}");
    }

    [Fact]
    public void The_shipped_rules_turn_earnings_into_exactly_the_renown_the_economy_model_gives()
    {
        Ramshackle.Engine.Runtime.Start();
        var path = Path.Combine(AppContext.BaseDirectory, "assets", "CampaignRules.json");
        // JsonDocument throws on comments unless told to skip them.
        using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        var shipped = CampaignRules.Instance;
        Assert.Equal(doc.RootElement.GetProperty("renownBase").GetDouble(), shipped.renownBase);
        Assert.True(shipped.renownBase > 0 && shipped.multiplierPerRenown > 0);
        var checks = doc.RootElement.GetProperty("checks").EnumerateArray().ToList();
        // Keeps the extreme case in the asset's list; the loop below would also pass on an empty
        // list.
        Assert.Contains(checks, c => c[0].GetDouble() == 1e300);
        foreach (var c in checks)
            Assert.Equal(c[1].GetDouble(), shipped.RenownFor(c[0].GetDouble()));
    }

    [Fact]
    public void Broken_rules_pay_no_renown_rather_than_nonsense()
    {
        // A base of 0 would turn the division into infinity, and a NaN cap cannot limit it, so the
        // result has to be forced to 0 renown and a multiplier of 1.
        var broken = new CampaignRules { renownBase = 0, multiplierPerRenown = double.NaN, maxRenown = double.NaN };
        Assert.Equal(0.0, broken.RenownFor(1e20));
        Assert.Equal(1.0, broken.Multiplier(5));
    }
}
