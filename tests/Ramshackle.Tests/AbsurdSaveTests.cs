/*
 * Spoils one field of a sound save at a time and checks how ProgressRepair mends it, first in
 * memory and then through the real game. Damage maps a case name to the change, and Cases pairs
 * the same name with the field's path and the repaired value as the warning prints it. The
 * in-memory theory calls Repair directly; the long one writes the spoilt save, plays it headless
 * in another process and reads back what that run saved. Both start from Sound, whose numbers
 * decide some of the expected values.
 */
using System.Text.Json;
using Ramshackle;
using Ramshackle.Engine;
using Ramshackle.Progress;
using Utils;

/// <summary>
/// A save whose values parse but make no sense is clamped when the game reads it: one warning
/// names the field, the game plays on (castles fall, coins stay finite) and every JSON it prints parses.
/// </summary>
[Collection(InProcess.Name)]
public sealed class AbsurdSaveTests
{
    /// <summary>
    /// The keys are looked up by the names in Cases, so a rename must be made in both. An entry
    /// changes a single field, because the tests accept exactly one fix per case.
    /// </summary>
    private static readonly Dictionary<string, Action<UserProgress1>> Damage = new()
    {
        ["coins NaN"] = p => p.coins = double.NaN,
        ["coins +inf"] = p => p.coins = double.PositiveInfinity,
        ["coins -inf"] = p => p.coins = double.NegativeInfinity,
        ["coins negative"] = p => p.coins = -5e9,
        ["castle hp NaN"] = p => p.worldProgresses[0].castleHP = float.NaN,
        ["castle hp +inf"] = p => p.worldProgresses[0].castleHP = float.PositiveInfinity,
        ["castle hp past full"] = p => p.worldProgresses[0].castleHP = 1e30f,
        ["speed level past the table"] = p => p.worldProgresses[0].speedLevel = 999,
        ["army level negative"] = p => p.worldProgresses[0].countLevel = -4,
        ["strength level int max"] = p => p.worldProgresses[0].strengthLevel = int.MaxValue,
        ["current world closed"] = p => p.currentWorldNumber = 3,
        ["current world missing"] = p => p.currentWorldNumber = 99,
        ["current world negative"] = p => p.currentWorldNumber = -1,
        ["closed world in progress"] = p => p.worldProgresses[2].siegeState = SiegeState.Started,
        ["first world closed"] = p => p.worldProgresses[0].state = WorldState.Closed,
        ["world state unknown"] = p => p.worldProgresses[0].state = (WorldState)9,
        ["siege state unknown"] = p => p.worldProgresses[0].siegeState = (SiegeState)(-2),
        ["castle index past the world"] = p => p.worldProgresses[0].currentCalseNumber = 50,
        ["castle index negative"] = p => p.worldProgresses[0].currentCalseNumber = -1,
        ["global counter at its limit"] = p => p.levelGlobalCount = long.MaxValue,
        ["loop counter at its limit"] = p => p.worldProgresses[0].loopCount = long.MaxValue - 1,
        ["local counter past the global one"] = p => p.worldProgresses[0].localLevelCount = long.MaxValue,
        ["save time at the calendar's end"] = p => p.dateSave = DateTime.MaxValue,
        ["save time next century"] = p => p.dateSave = DateTime.Now.AddYears(100),
        ["siege duration NaN"] = p => p.worldProgresses[0].siegeDuration = double.NaN,
        ["world time infinite"] = p => p.lastWorldTime = float.PositiveInfinity,
    };

    /// <summary>
    /// Some results depend on Sound: a local counter of long.MaxValue falls to 4 because
    /// levelGlobalCount is 4 there, and world 3 is refused as current because it is closed.
    /// Infinite coins become 1E+300, while NaN and negative coins become 0. FULL is a marker that
    /// Expected resolves; "now" is matched as literal text.
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        { "coins NaN", "coins", "0" },
        { "coins +inf", "coins", "1E+300" },
        { "coins -inf", "coins", "0" },
        { "coins negative", "coins", "0" },
        { "castle hp NaN", "worldProgresses[0].castleHP", "FULL" },
        { "castle hp +inf", "worldProgresses[0].castleHP", "FULL" },
        { "castle hp past full", "worldProgresses[0].castleHP", "FULL" },
        { "speed level past the table", "worldProgresses[0].speedLevel", "35" },
        { "army level negative", "worldProgresses[0].countLevel", "0" },
        { "strength level int max", "worldProgresses[0].strengthLevel", "35" },
        { "current world closed", "currentWorldNumber", "0" },
        { "current world missing", "currentWorldNumber", "0" },
        { "current world negative", "currentWorldNumber", "0" },
        { "closed world in progress", "worldProgresses[2].siegeState", "NotStarted" },
        { "first world closed", "worldProgresses[0].state", "InProcess" },
        { "world state unknown", "worldProgresses[0].state", "InProcess" },
        { "siege state unknown", "worldProgresses[0].siegeState", "NotStarted" },
        { "castle index past the world", "worldProgresses[0].currentCalseNumber", "0" },
        { "castle index negative", "worldProgresses[0].currentCalseNumber", "0" },
        { "global counter at its limit", "levelGlobalCount", "1000000000000000" },
        { "loop counter at its limit", "worldProgresses[0].loopCount", "1000000000000000" },
        { "local counter past the global one", "worldProgresses[0].localLevelCount", "4" },
        { "save time at the calendar's end", "dateSave", "now" },
        { "save time next century", "dateSave", "now" },
        { "siege duration NaN", "worldProgresses[0].siegeDuration", "0" },
        { "world time infinite", "lastWorldTime", "0" },
    };

    /// <summary>The rule on its own, for every case: one warning naming the field, the value it names, and a second read finds nothing.</summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Reading_clamps_each_absurd_value_with_one_warning(string damage, string field, string becomes)
    {
        var p = Sound();
        Damage[damage](p);
        // One instant serves both Repair calls, so a save time set to now isn't judged against a
        // different clock the second time.
        var now = DateTime.Now;
        var fixes = ProgressRepair.Repair(p, WorldLimits.OfCatalogue(), now);
        // Fails on no fix as well as on two, so a clamp that upsets a neighbouring field is caught
        // too.
        var only = Assert.Single(fixes);
        Assert.StartsWith($"save: {field} was ", only);
        Assert.Contains($"set to {Expected(becomes)}", only);
        Assert.True(double.IsFinite(p.coins) && p.coins >= 0);
        // Repair changes p in place, so this second pass sees the mended values: a strength level
        // cut from int.MaxValue to 35 must now count as valid.
        Assert.Empty(ProgressRepair.Repair(p, WorldLimits.OfCatalogue(), now));
    }

    /// <summary>A headless run's date starts from its save, so only a save time at the calendar's end is ahead of it.</summary>
    public static TheoryData<string, string, string> PlayedCases
    {
        get
        {
            var played = new TheoryData<string, string, string>();
            // The case is left out by its exact name, so renaming it in Cases alone would bring it
            // back into the played runs.
            foreach (var row in Cases)
                if ((string)row[0] != "save time next century") played.Add((string)row[0], (string)row[1], (string)row[2]);
            return played;
        }
    }

    /// <summary>The same saves played by the real game: it plays on and what it prints parses.</summary>
    [Theory]
    [Trait("Category", "Long")]
    [MemberData(nameof(PlayedCases))]
    public void An_absurd_value_is_clamped_with_one_warning_and_the_game_plays_on(string damage, string field, string becomes)
    {
        using var home = new ScratchFolder();
        var data = home["data"];
        // Must come before the launch: the game finds the save through --data-dir, which names the
        // same folder.
        WriteSave(data, Damage[damage]);

        var run = GameProcess.Run(home.Path, ["headless", "--autoplay", "--seconds", "60", "--data-dir", data]);
        Assert.Equal(ExitCode.Done, run.Code);
        // The filter is by field, so this proves that the damaged field was reported; the count of
        // all save warnings below rules out a second one about another field.
        var warning = Assert.Single(run.ErrLines, l => l.Contains($"save: {field} was"));
        Assert.Contains($"set to {Expected(becomes)}", warning);
        Assert.Single(run.ErrLines, l => l.StartsWith("[warning] save: ", StringComparison.Ordinal));

        using var summary = JsonDocument.Parse(run.Out);
        var s = summary.RootElement;
        Assert.Equal(0, s.GetProperty("exceptions").GetInt32());
        // A castle can fall only if its health can be worn down, which NaN or infinity would
        // prevent, so this shows that the mended health works in play and not just in the warning.
        Assert.True(s.GetProperty("castles_fallen").GetInt32() >= 1, run.Out);
        var coins = s.GetProperty("coins").GetDouble();
        Assert.True(double.IsFinite(coins) && coins >= 0, run.Out);

        // the save written on the way out holds sound values, and reads back without a warning
        var shown = GameProcess.Run(home.Path, ["save", "show", "--data-dir", data]);
        Assert.Equal(ExitCode.Done, shown.Code);
        using var save = JsonDocument.Parse(shown.Out);
        // Checks the kind as well, since a coin count written as a quoted string would still be
        // valid JSON.
        Assert.Equal(JsonValueKind.Number, save.RootElement.GetProperty("coins").ValueKind);
        // Load is given only a name, so the folder has to be chosen first, as WriteSave does
        // before saving.
        DataFolder.Use(data);
        var reread = Serializator.Load<UserProgress1>("progress1", null)!;
        // Repair reports nothing on a sound save, so an empty list means that the run stored the
        // mended values and not the absurd ones.
        Assert.Empty(ProgressRepair.Repair(reread, WorldLimits.OfCatalogue(), DateTime.Now));
    }

    /// <summary>FULL: the full health of the first castle of the first world, as the catalogue has it now.</summary>
    private static string Expected(string becomes) => becomes == "FULL"
        ? WorldLimits.OfCatalogue()[0]!.CastleHpMax[0].ToString("R", System.Globalization.CultureInfo.InvariantCulture) + " (full health)"
        : becomes;

    /// <summary>
    /// Damages a fresh Sound progress and stores it under the name "progress1", which the test
    /// later loads. The folder is created and selected before Save runs.
    /// </summary>
    private static void WriteSave(string folder, Action<UserProgress1> damage)
    {
        var p = Sound();
        damage(p);
        Directory.CreateDirectory(folder);
        DataFolder.Use(folder);
        Serializator.Save(p, "progress1");
    }

    /// <summary>A sound progress: world 0 mid-siege of its first castle, world 1 open, the rest closed.</summary>
    private static UserProgress1 Sound()
    {
        // The global count of 4 stays above world 0's local count of 3, since a local count past
        // the global one is itself repaired.
        var p = new UserProgress1 { coins = 120, currentWorldNumber = 0, levelGlobalCount = 4 };
        // Six worlds give the cases both kinds of bad index: 3 exists but is closed, while 99 and
        // -1 don't exist.
        for (var i = 0; i < 6; i++)
        {
            // These values must all pass Repair untouched, or every case would report an extra
            // fix. World 1, for example, is InProcess with its siege NotStarted, health -1 and
            // levels at 0.
            p.worldProgresses.Add(new WorldProgress1
            {
                state = i == 0 ? WorldState.InProcess : i == 1 ? WorldState.InProcess : WorldState.Closed,
                siegeState = i == 0 ? SiegeState.Started : SiegeState.NotStarted,
                castleHP = i == 0 ? 300f : -1f,
                speedLevel = i == 0 ? 2 : 0,
                loopCount = 1,
                localLevelCount = i == 0 ? 3 : 0,
            });
        }
        return p;
    }
}
