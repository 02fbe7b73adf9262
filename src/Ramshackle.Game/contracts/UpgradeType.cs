using Ramshackle.Engine;

namespace Ramshackle.Contracts;

/// <summary>
/// One upgrade track's table, edited as data: the value at each level and the price of the next
/// level when standing at each level. A table of n values has levels 0 to n − 1.
/// </summary>
[Serializable]
public class UpgradeType
{
    public string title = "";
    public List<float> values = new();
    public List<ulong> prices = new();

    public int MaxLevel => values.Count - 1;

    /// <exception cref="ArgumentOutOfRangeException">The level is not in the table.</exception>
    public float GetCurrentValue(int level) => values[level];

    /// <summary>The price at that level; past the end of the prices, the last one.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The table has no prices.</exception>
    public ulong GetCurrentPrice(int level) => level >= prices.Count ? prices[^1] : prices[level];

    public bool IsMoreMax(int level) => level > MaxLevel;

    /// <summary>The table stored as data under <paramref name="name"/>, else <paramref name="fallback"/>.</summary>
    public static UpgradeType Load(string name, UpgradeType fallback) => AssetStore.Load<UpgradeType>(name) ?? fallback;

    /// <summary>Data name of a world's table: "UpgradeType.speed.0", "UpgradeType.count.2", "UpgradeType.ram.1".</summary>
    public static string AssetName(string track, int world) => $"{nameof(UpgradeType)}.{track}.{world}";

    /// <summary>A world's speed table from data (<see cref="AssetName"/> "speed"), else the built-in one.</summary>
    public static UpgradeType Speed(int world) => Load(AssetName("speed", world), DefaultSpeed(world));

    /// <summary>A world's army size table from data (<see cref="AssetName"/> "count"), else the built-in one.</summary>
    public static UpgradeType Count(int world) => Load(AssetName("count", world), DefaultCount(world));

    /// <summary>A world's ram strength table from data (<see cref="AssetName"/> "ram"), else the built-in one.</summary>
    public static UpgradeType Ram(int world) => Load(AssetName("ram", world), DefaultRam(world));

    // Built-in tables for when no data is shipped. Each world is dearer and stronger than the last,
    // so a new world starts slow and its first levels still feel worth buying.

    /// <summary>Army and ram attack speed factor, 1.0 to 2.8 over ten levels.</summary>
    public static UpgradeType DefaultSpeed(int world) =>
        Table("Speed", 10, level => 1f + 0.2f * level, 15, 1.55, world);

    /// <summary>Army size, 3 to 24 stickmen.</summary>
    public static UpgradeType DefaultCount(int world) =>
        Table("Army", 22, level => 3f + level, 10, 1.35, world);

    /// <summary>Ram and stickman strength, ×1.3 a level.</summary>
    public static UpgradeType DefaultRam(int world) =>
        Table("Ram", 15, level => MathF.Round(10f * MathF.Pow(1.3f, level) * MathF.Pow(4f, world), 1), 20, 1.5, world);

    private static UpgradeType Table(string title, int levels, Func<int, float> value, double firstPrice, double growth, int world)
    {
        var t = new UpgradeType { title = title };
        var worldFactor = Math.Pow(8, Math.Max(0, world));
        for (var level = 0; level < levels; level++)
        {
            t.values.Add(value(level));
            // the last level has nothing to buy; its price is shown only
            if (level < levels - 1) t.prices.Add((ulong)Math.Round(firstPrice * Math.Pow(growth, level) * worldFactor));
        }
        return t;
    }
}
