/*
 * Builds progress records whose values follow from an index, and compares two records field by
 * field, so that save tests can tell a lost, swapped or shortened value from a correct one.
 * Progress fills a record from World and Skin; a test sends it through a writer and a reader and
 * hands both ends to AssertSame. FreshDataFolder points the static DataFolder at a new path, so
 * files from one test do not meet those of another. The caller has to delete that folder.
 */
using Ramshackle.Engine;
using Ramshackle.Progress;
using Utils;

/// <summary>Progress records of known shape and a fresh data folder for save tests.</summary>
internal static class SaveFixtures
{
    /// <summary>
    /// The 250 milliseconds and the Local kind are there to be lost: a format that keeps whole
    /// seconds or drops the kind fails AssertSame.
    /// </summary>
    public static readonly DateTime SavedAt = new(2026, 12, 1, 18, 30, 15, 250, DateTimeKind.Local);

    public static string FreshDataFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ramshackle-save-tests", Guid.NewGuid().ToString("N"));
        DataFolder.Use(dir);
        return dir;
    }

    public static Runtime StartAt(DateTime now) => Runtime.Start(0, new SimulatedDateTimeClock(now));

    /// <summary>
    /// Values differ from field to field and from index to index, so a mix-up shows. World(2) has
    /// speedLevel 3, countLevel 4, strengthLevel 7, castleHP 102.5 and loopCount 14;
    /// localLevelCount stays near the top of the long range to catch a cut to 32 bits.
    /// </summary>
    public static WorldProgress1 World(int i) => new()
    {
        currentCalseNumber = i % 3,
        speedLevel = i + 1,
        countLevel = 2 * i,
        strengthLevel = 3 * i + 1,
        state = (WorldState)(i % 3),
        castleHP = 100.5f + i,
        siegeDuration = 12.25 * i,
        loopCount = i * 7L,
        localLevelCount = long.MaxValue - i,
        siegeState = (SiegeState)((i + 1) % 3),
    };

    public static SkinProgress Skin(int i) => new() { id = 100 + i, isOpened = i % 2 == 0, watchedAdsCount = i };

    /// <summary>
    /// The current world is the last one added, or 0 when there are none. With three worlds it is
    /// 2.
    /// </summary>
    public static UserProgress1 Progress(int worlds, int skins)
    {
        var p = new UserProgress1
        {
            lastWorldTime = 61.5f,
            selectedRamSkinID = 3,
            selectedStickmanSkinID = -7,
            coins = 123456789.125,
            currentWorldNumber = worlds > 0 ? worlds - 1 : 0,
            dateSave = SavedAt,
            levelGlobalCount = 1L << 40,
        };
        for (var i = 0; i < worlds; i++) p.worldProgresses.Add(World(i));
        for (var i = 0; i < skins; i++) p.skins.Add(Skin(i));
        return p;
    }

    public static void AssertSame(UserProgress1 expected, UserProgress1 actual)
    {
        Assert.Equal(expected.lastWorldTime, actual.lastWorldTime);
        Assert.Equal(expected.selectedRamSkinID, actual.selectedRamSkinID);
        Assert.Equal(expected.selectedStickmanSkinID, actual.selectedStickmanSkinID);
        Assert.Equal(expected.coins, actual.coins);
        Assert.Equal(expected.currentWorldNumber, actual.currentWorldNumber);
        // DateTime equality compares ticks and ignores the kind, so the two are checked
        // separately.
        Assert.Equal(expected.dateSave.Ticks, actual.dateSave.Ticks);
        Assert.Equal(expected.dateSave.Kind, actual.dateSave.Kind);
        Assert.Equal(expected.levelGlobalCount, actual.levelGlobalCount);
        // The counts are compared before the loop, so a shorter actual list fails here and not
        // with an index error. Entries must not be null, as the loops read their fields directly.
        Assert.Equal(expected.skins.Count, actual.skins.Count);
        for (var i = 0; i < expected.skins.Count; i++)
        {
            var e = expected.skins[i];
            var a = actual.skins[i];
            Assert.Equal((e.id, e.isOpened, e.watchedAdsCount), (a.id, a.isOpened, a.watchedAdsCount));
        }
        Assert.Equal(expected.worldProgresses.Count, actual.worldProgresses.Count);
        for (var i = 0; i < expected.worldProgresses.Count; i++)
        {
            var e = expected.worldProgresses[i];
            var a = actual.worldProgresses[i];
            Assert.Equal(
                (e.currentCalseNumber, e.speedLevel, e.countLevel, e.strengthLevel, e.state, e.castleHP, e.siegeDuration, e.loopCount, e.localLevelCount, e.siegeState),
                (a.currentCalseNumber, a.speedLevel, a.countLevel, a.strengthLevel, a.state, a.castleHP, a.siegeDuration, a.loopCount, a.localLevelCount, a.siegeState));
        }
    }
}
