/*
 * Passes the numbers of a statistics record through one of two helpers, Amount for doubles and
 * Count for longs, and stores what they return back into the same record. Both helpers add a
 * sentence to one shared list only when they change a value, and Repair adds its own when it
 * shortens a list. Nothing is written to disk here; the caller gets the record changed in place.
 */
using System.Globalization;
using Ramshackle.Contracts;
using Ramshackle.Engine;

namespace Ramshackle.Progress;

/// <summary>
/// Sets what no play can reach in a statistics file to the nearest sound value, one warning per
/// field: a count below zero, a time or sum that is not a number, lists longer than any game makes.
/// </summary>
public static class PlayStatisticsRepair
{
    /// <summary>More worlds or campaigns than the game will ever have; the lists stay small.</summary>
    public const int MaxEntries = 1000;

    public static List<string> Repair(PlayStatistics s)
    {
        var fixes = new List<string>();
        s.secondsInFront = Amount(s.secondsInFront, "secondsInFront", fixes);
        s.secondsBehind = Amount(s.secondsBehind, "secondsBehind", fixes);
        s.secondsAway = Amount(s.secondsAway, "secondsAway", fixes);
        s.coinsFromHits = Amount(s.coinsFromHits, "coinsFromHits", fixes);
        s.coinsPassive = Amount(s.coinsPassive, "coinsPassive", fixes);
        s.coinsWelcome = Amount(s.coinsWelcome, "coinsWelcome", fixes);
        s.coinsRewards = Amount(s.coinsRewards, "coinsRewards", fixes);
        s.coinsBoosters = Amount(s.coinsBoosters, "coinsBoosters", fixes);
        s.fastestCastleSeconds = Amount(s.fastestCastleSeconds, "fastestCastleSeconds", fixes);
        s.adsWatched = Count(s.adsWatched, "adsWatched", fixes);
        s.boostersRun = Count(s.boostersRun, "boostersRun", fixes);
        // A null list becomes an empty one without a warning, and must do so before the counts
        // below are read.
        s.castlesByWorld ??= new();
        s.campaigns ??= new();
        if (s.castlesByWorld.Count > MaxEntries)
        {
            // The message is built before the cut because it quotes the old length. With 1003
            // worlds, the last 3 go and the first 1000 keep their indexes.
            fixes.Add($"castlesByWorld had {s.castlesByWorld.Count} worlds; cut to {MaxEntries}");
            s.castlesByWorld.RemoveRange(MaxEntries, s.castlesByWorld.Count - MaxEntries);
        }
        for (var i = 0; i < s.castlesByWorld.Count; i++) s.castlesByWorld[i] = Count(s.castlesByWorld[i], $"castlesByWorld[{i}]", fixes);
        // Runs before the cut, so bad entries use up no room (1005 with 10 bad leaves 995, uncut),
        // and before the loop, which dereferences each entry.
        var removed = s.campaigns.RemoveAll(c => c is null || c.campaign < 1);
        if (removed > 0) fixes.Add($"campaigns: {removed} entries without a campaign number removed");
        if (s.campaigns.Count > MaxEntries)
        {
            fixes.Add($"campaigns had {s.campaigns.Count} entries; cut to {MaxEntries}");
            s.campaigns.RemoveRange(MaxEntries, s.campaigns.Count - MaxEntries);
        }
        foreach (var c in s.campaigns)
        {
            var at = "campaigns[" + c.campaign.ToString(CultureInfo.InvariantCulture) + "].";
            c.secondsPlayed = Amount(c.secondsPlayed, at + "secondsPlayed", fixes);
            c.coins = Amount(c.coins, at + "coins", fixes);
            c.castles = Count(c.castles, at + "castles", fixes);
        }
        // Only the log gets the prefix; the returned lines lack it.
        foreach (var line in fixes) Log.Warning("statistics file: " + line);
        return fixes;
    }

    private static double Amount(double v, string field, List<string> fixes)
    {
        if (double.IsFinite(v) && v >= 0 && v <= ProgressRepair.MaxCoins) return v;
        // NaN fails both comparisons and becomes 0, as do −5 and negative infinity; 1e301 and
        // positive infinity become 1e300.
        var to = double.IsPositiveInfinity(v) || v > ProgressRepair.MaxCoins ? ProgressRepair.MaxCoins : 0;
        fixes.Add($"{field} was {v.ToString("R", CultureInfo.InvariantCulture)}; set to {to.ToString("R", CultureInfo.InvariantCulture)}");
        return to;
    }

    private static long Count(long v, string field, List<string> fixes)
    {
        // Only the lower end is checked, so long.MaxValue passes unchanged.
        if (v >= 0) return v;
        fixes.Add($"{field} was {v.ToString(CultureInfo.InvariantCulture)}; set to 0");
        return 0;
    }
}
