using System.Globalization;
using Ramshackle.Engine;

namespace Ramshackle.Progress;

/// <summary>
/// Makes a progress that was read from a save playable: what is plausible stays as it is, what is
/// absurd (not a number, infinite, below zero, past the tables, a world that is not open) becomes
/// the nearest sound value. Every change is one warning line naming the field.
/// </summary>
public static class ProgressRepair
{
    /// <summary>More coins than this is not a balance any play reaches; it also keeps sums finite.</summary>
    public const double MaxCoins = 1e300;

    /// <summary>A counter above this is near overflow: no play counts that far.</summary>
    public const long CountLimit = long.MaxValue / 2;

    /// <summary>Where a counter near overflow starts again: far below the limit, so play never reaches it.</summary>
    public const long MaxCount = 1_000_000_000_000_000;

    /// <summary>A save time after this is past any calendar the game will see, and too near its end to count on.</summary>
    public static readonly DateTime LatestDate = new(9000, 1, 1, 0, 0, 0, DateTimeKind.Local);

    /// <summary>Repairs the progress in place; returns the warnings, each already logged.</summary>
    /// <param name="worlds">the catalogue's worlds in order (null entries: no data for that world)</param>
    /// <param name="now">the game's date and time: a save cannot come from after it</param>
    public static List<string> Repair(UserProgress1 p, IReadOnlyList<WorldLimits?> worlds, DateTime now)
    {
        var fixes = new List<string>();
        void Fix(string field, string was, string now) => fixes.Add($"save: {field} was {was}; set to {now}");

        if (!double.IsFinite(p.coins) || p.coins < 0 || p.coins > MaxCoins)
        {
            var to = double.IsPositiveInfinity(p.coins) || p.coins > MaxCoins ? MaxCoins : 0;
            Fix("coins", Text(p.coins), Text(to));
            p.coins = to;
        }
        if (!float.IsFinite(p.lastWorldTime) || p.lastWorldTime < 0)
        {
            Fix("lastWorldTime", Text(p.lastWorldTime), "0");
            p.lastWorldTime = 0;
        }
        p.levelGlobalCount = Count(p.levelGlobalCount, "levelGlobalCount", CountLimit, Fix);
        // a clock set back a little is plausible (and pays no idle income); a save from days ahead is not
        if (p.dateSave > LatestDate || p.dateSave > now.AddDays(1))
        {
            Fix("dateSave", p.dateSave.ToString("o", CultureInfo.InvariantCulture), "now, " + now.ToString("o", CultureInfo.InvariantCulture));
            p.dateSave = DateTime.SpecifyKind(now, DateTimeKind.Local);
        }
        for (var i = 0; i < p.skins.Count; i++)
        {
            var s = p.skins[i];
            if (s.watchedAdsCount < 0)
            {
                Fix($"skins[{i}].watchedAdsCount", Text(s.watchedAdsCount), "0");
                s.watchedAdsCount = 0;
            }
        }

        for (var i = 0; i < p.worldProgresses.Count; i++)
            RepairWorld(p, i, i < worlds.Count ? worlds[i] : null, Fix);

        // world 0 is the one every game starts in: it is never closed
        if (p.worldProgresses.Count > 0 && p.worldProgresses[0].state == WorldState.Closed)
        {
            Fix("worldProgresses[0].state", "Closed", "InProcess");
            p.worldProgresses[0].state = WorldState.InProcess;
        }
        // as an index outside the catalogue always did, a world that cannot be played resumes the first
        var count = Math.Min(p.worldProgresses.Count, Math.Max(worlds.Count, 1));
        if (p.currentWorldNumber < 0 || p.currentWorldNumber >= count || p.worldProgresses[p.currentWorldNumber].state == WorldState.Closed)
        {
            var why = p.currentWorldNumber >= 0 && p.currentWorldNumber < count ? " (a closed world)" : " (no such world)";
            Fix("currentWorldNumber", Text(p.currentWorldNumber) + why, "0");
            p.currentWorldNumber = 0;
        }
        foreach (var line in fixes) Log.Warning(line);
        return fixes;
    }

    private static void RepairWorld(UserProgress1 p, int index, WorldLimits? limits, Action<string, string, string> fix)
    {
        var w = p.worldProgresses[index];
        var at = $"worldProgresses[{index}]";
        if (!Enum.IsDefined(w.state))
        {
            var to = index == 0 ? WorldState.InProcess : WorldState.Closed;
            fix(at + ".state", Text((int)w.state), to.ToString());
            w.state = to;
        }
        if (!Enum.IsDefined(w.siegeState))
        {
            fix(at + ".siegeState", Text((int)w.siegeState), nameof(SiegeState.NotStarted));
            w.siegeState = SiegeState.NotStarted;
        }
        if (w.state == WorldState.Closed && w.siegeState == SiegeState.Started && index > 0)
        {
            fix(at + ".siegeState", "Started in a closed world", nameof(SiegeState.NotStarted));
            w.siegeState = SiegeState.NotStarted;
        }
        foreach (var t in UpgradeTracks.All) t.SaveLevel(w, Level(t.SavedLevel(w), at + "." + t.SaveField, limits?.MaxLevel(t.Track), fix));
        var castles = limits?.CastleHpMax.Count ?? int.MaxValue;
        if (w.currentCalseNumber < 0 || w.currentCalseNumber >= castles)
        {
            fix(at + ".currentCalseNumber", Text(w.currentCalseNumber) + (castles == int.MaxValue ? "" : $" (the world has {castles} castles)"), "0");
            w.currentCalseNumber = 0;
        }
        // −1 and other values at or below zero are kept: "not yet known", or a castle that was falling
        var hpMax = limits is { CastleHpMax.Count: > 0 } ? limits.CastleHpMax[w.currentCalseNumber] : float.MaxValue;
        if (float.IsNaN(w.castleHP) || float.IsInfinity(w.castleHP) || w.castleHP > hpMax)
        {
            var to = float.IsNegativeInfinity(w.castleHP) ? -1f : limits is { CastleHpMax.Count: > 0 } ? hpMax : -1f;
            fix(at + ".castleHP", Text(w.castleHP), Text(to) + (to > 0 ? " (full health)" : ""));
            w.castleHP = to;
        }
        if (!double.IsFinite(w.siegeDuration) || w.siegeDuration < 0)
        {
            fix(at + ".siegeDuration", Text(w.siegeDuration), "0");
            w.siegeDuration = 0;
        }
        w.loopCount = Count(w.loopCount, at + ".loopCount", CountLimit, fix);
        w.localLevelCount = Count(w.localLevelCount, at + ".localLevelCount", Math.Max(p.levelGlobalCount, 0), fix);
    }

    private static int Level(int level, string field, int? max, Action<string, string, string> fix)
    {
        var to = Math.Max(0, max is { } m ? Math.Min(level, Math.Max(m, 0)) : level);
        if (to != level) fix(field, Text(level) + (max is { } top && level > top ? $" (the table ends at {top})" : ""), Text(to));
        return to;
    }

    /// <summary>Below zero becomes 0; above <paramref name="limit"/> becomes <see cref="MaxCount"/> (or the limit, when that is lower).</summary>
    private static long Count(long value, string field, long limit, Action<string, string, string> fix)
    {
        var to = value < 0 ? 0 : value > limit ? Math.Min(limit, MaxCount) : value;
        if (to != value) fix(field, Text(value), Text(to));
        return to;
    }

    private static string Text(double v) => v.ToString("R", CultureInfo.InvariantCulture);

    private static string Text(long v) => v.ToString(CultureInfo.InvariantCulture);
}
