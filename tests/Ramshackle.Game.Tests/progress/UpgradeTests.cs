/*
 * Checks how an Upgrade moves through the values and prices of its UpgradeType, and what the
 * tables themselves promise. The level is an index into the values, so three values give levels 0
 * to 2, while the price list may be shorter and its last entry then repeats. An Upgrade copies its
 * current value when the level is applied, which the test with a changed table makes visible. The
 * last tests cover the built-in tables and their replacement by a JSON file in the asset folder.
 */
using Ramshackle.Contracts;
using Ramshackle.Progress;
[Collection("game")]
public class UpgradeTests
{
    /// <summary>
    /// Three values but two prices: the maximum level is 2, and level 2 has to reuse the price 20.
    /// A new table per call lets a test change one without affecting another.
    /// </summary>
    private static UpgradeType Table() => new() { title = "T", values = { 1f, 2f, 3f }, prices = { 10, 20 } };

    [Fact]
    public void Levels_walk_the_table_and_the_last_price_covers_levels_past_the_prices()
    {
        var u = new Upgrade();
        Assert.Equal(1, u.VisualLevel);
        u.SetType(Table());
        Assert.Equal((0, 1f, 10UL, false), (u.Level, u.CurrentValue, u.CurrenPrice, u.IsMaximum()));
        u.UpLevel();
        Assert.Equal((1, 2f, 20UL, false), (u.Level, u.CurrentValue, u.CurrenPrice, u.IsMaximum()));
        u.UpLevel();
        Assert.Equal((2, 3f, 20UL, true, 3), (u.Level, u.CurrentValue, u.CurrenPrice, u.IsMaximum(), u.VisualLevel));
        // At the maximum a further step changes nothing.
        u.UpLevel();
        Assert.Equal((2, 3f, 20UL), (u.Level, u.CurrentValue, u.CurrenPrice));
    }

    /// <summary>
    /// Levels are clamped to 0 to 2: 9 becomes 2 and -3 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(9, 2)]
    [InlineData(-3, 0)]
    public void A_saved_level_is_cut_to_the_table(int saved, int expected)
    {
        var u = new Upgrade();
        u.SetType(Table());
        u.SetLevel(saved);
        Assert.Equal(expected, u.Level);
        Assert.Equal(Table().values[expected], u.CurrentValue);
    }

    [Fact]
    public void Setting_the_same_level_does_not_pick_up_a_changed_table()
    {
        var table = Table();
        var u = new Upgrade();
        u.SetType(table);
        table.values[0] = 50f;
        // The level is already 0, so this call does nothing and the value 1 read by SetType stays.
        // Going to level 1 and back reads the table again and gives 50.
        u.SetLevel(0);
        Assert.Equal(1f, u.CurrentValue);
        u.SetLevel(1);
        u.SetLevel(0);
        Assert.Equal(50f, u.CurrentValue);
    }

    [Fact]
    public void An_upgrade_without_a_usable_table_is_at_its_maximum()
    {
        Assert.True(new Upgrade().IsMaximum());
        var empty = new Upgrade();
        // a table needs at least one value: applying an empty one is a data error, not a silent zero
        Assert.Throws<ArgumentOutOfRangeException>(() => empty.SetType(new UpgradeType { prices = { 5 } }));
        // The maximum is the number of values minus one, so an empty table gives -1 and even level
        // 0 lies beyond it.
        Assert.Equal(-1, new UpgradeType().MaxLevel);
        Assert.True(empty.IsMaximum());
        Assert.True(new UpgradeType().IsMoreMax(0));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    public void The_built_in_tables_rise_with_every_level_and_every_world(int world)
    {
        foreach (var (now, next) in new[]
        {
            (UpgradeType.DefaultSpeed(world), UpgradeType.DefaultSpeed(world + 1)),
            (UpgradeType.DefaultCount(world), UpgradeType.DefaultCount(world + 1)),
            (UpgradeType.DefaultRam(world), UpgradeType.DefaultRam(world + 1)),
        })
        {
            Assert.True(now.MaxLevel >= 9);
            for (var level = 1; level <= now.MaxLevel; level++)
                Assert.True(now.values[level] > now.values[level - 1]);
            // Stops before MaxLevel, unlike the loop over the values: nothing is sold at the top
            // level, and its price may just repeat the last one.
            for (var level = 1; level < now.MaxLevel; level++)
                Assert.True(now.GetCurrentPrice(level) > now.GetCurrentPrice(level - 1));
            Assert.True(next.GetCurrentPrice(0) > now.GetCurrentPrice(0));
            Assert.True(now.GetCurrentPrice(0) > 0);
        }
    }

    [Fact]
    public void A_table_shipped_as_data_replaces_the_built_in_one()
    {
        Ramshackle.Engine.Runtime.Start();
        var folder = Path.Combine(Path.GetTempPath(), "ramshackle-upgrade-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // AssetStore.Folder is static, so the old path is kept and put back in the finally block,
        // even when an assertion fails. Otherwise later tests would look for their assets in a
        // deleted folder.
        var before = Ramshackle.Engine.AssetStore.Folder;
        try
        {
            Ramshackle.Engine.AssetStore.Folder = folder;
            File.WriteAllText(Path.Combine(folder, "UpgradeType.count.1.json"), """{ "title": "Army", "values": [4, 6], "prices": [250] }""");
            var shipped = UpgradeType.Count(1);
            Assert.Equal("Army", shipped.title);
            Assert.Equal(new[] { 4f, 6f }, shipped.values);
            // The table has a single price, which therefore also covers level 1.
            Assert.Equal(250UL, shipped.GetCurrentPrice(1));
            // World 0 has no file in this folder, so its built-in table is used.
            Assert.Equal(UpgradeType.DefaultCount(0).values, UpgradeType.Count(0).values);
        }
        finally
        {
            Ramshackle.Engine.AssetStore.Folder = before;
            Directory.Delete(folder, recursive: true);
        }
    }
}
