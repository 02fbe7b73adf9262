/*
 * Writes progress records with SaveFileWriter, reads the bytes back with SaveFileReader and
 * compares the two ends, all in memory. The cases vary list sizes, spare list capacity and null
 * entries, because the stream stores a list's whole backing array and not just its used part. The
 * older PlayerProgress format has its own read method and gets the same check, and the last test
 * makes sure that neither read method takes the other's record.
 */
using Ramshackle.Progress;
using Utils;

[Collection("game")]
public class SaveRoundTripTests
{
    /// <summary>
    /// Spare capacity is written as runs of empty slots. 255 is the longest run whose count fits in
    /// one byte and 256 the first that needs the four-byte form, so those rows sit on both sides of
    /// the switch; 300 lies well past it.
    /// </summary>
    public static TheoryData<int, int, int, int> Shapes => new()
    {
        // worlds, skins, extra world capacity, extra skin capacity
        { 0, 0, 0, 0 },
        { 1, 0, 0, 0 },
        { 3, 2, 0, 0 },
        { 3, 2, 1, 300 },
        { 5, 1, 255, 2 },
        { 50, 30, 14, 2 },
        { 2, 0, 256, 0 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_shape_reads_back_as_written(int worlds, int skins, int extraWorldRoom, int extraSkinRoom)
    {
        var p = SaveFixtures.Progress(worlds, skins);
        // Setting Capacity fixes the length of the backing array exactly, where Add alone would
        // leave it to the list's growth. It may not be less than the count, hence the addition.
        p.worldProgresses.Capacity = worlds + extraWorldRoom;
        p.skins.Capacity = skins + extraSkinRoom;
        var bytes = SaveFileWriter.Write(p);
        var back = SaveFileReader.ReadUserProgress(bytes);
        SaveFixtures.AssertSame(p, back);
    }

    /// <summary>
    /// A world is known by its position, so an empty slot must come back as a default, closed world
    /// or world 2 would move to index 1. Skins are known by their id, so the empty one can be
    /// dropped: ids 101 and 102 remain and 100 is gone.
    /// </summary>
    [Fact]
    public void Empty_slots_inside_the_count_keep_world_numbers_and_drop_empty_skins()
    {
        var p = SaveFixtures.Progress(3, 3);
        p.worldProgresses[1] = null!;
        p.skins[0] = null!;
        var back = SaveFileReader.ReadUserProgress(SaveFileWriter.Write(p));
        Assert.Equal(3, back.worldProgresses.Count);
        Assert.Equal(WorldState.Closed, back.worldProgresses[1].state);
        Assert.Equal(SaveFixtures.World(2).castleHP, back.worldProgresses[2].castleHP);
        Assert.Equal(new[] { 101, 102 }, back.skins.Select(s => s.id));
    }

    [Fact]
    public void A_started_siege_keeps_its_hit_points()
    {
        var p = SaveFixtures.Progress(1, 0);
        p.worldProgresses[0].siegeState = SiegeState.Started;
        p.worldProgresses[0].castleHP = 123.5f;
        var back = SaveFileReader.ReadUserProgress(SaveFileWriter.Write(p));
        Assert.Equal(SiegeState.Started, back.worldProgresses[0].siegeState);
        Assert.Equal(123.5f, back.worldProgresses[0].castleHP);
    }

    [Fact]
    public void The_older_format_reads_back()
    {
        var old = new PlayerProgress
        {
            lastWorldTime = 2f,
            selectedRamSkinID = 4,
            selectedStickmanSkinID = 5,
            coins = 999.5,
            currentWorldNumber = 1,
            dateSave = SaveFixtures.SavedAt,
        };
        // The older world record has ramLevel where the newer one has strengthLevel, and no siege
        // fields. A castleHP of -1 puts a negative number through the stream.
        old.worldProgresses!.Add(new WorldProgress { currentCalseNumber = 1, speedLevel = 2, countLevel = 3, ramLevel = 4, state = WorldState.Complited, castleHP = 7.5f });
        old.worldProgresses.Add(new WorldProgress { state = WorldState.InProcess, castleHP = -1f });
        var back = SaveFileReader.ReadPlayerProgress(SaveFileWriter.Write(old));
        Assert.Equal((2f, 4, 5, 999.5, 1, SaveFixtures.SavedAt), (back.lastWorldTime, back.selectedRamSkinID, back.selectedStickmanSkinID, back.coins, back.currentWorldNumber, back.dateSave));
        Assert.Equal(2, back.worldProgresses!.Count);
        var w = back.worldProgresses[0];
        Assert.Equal((1, 2, 3, 4, WorldState.Complited, 7.5f), (w.currentCalseNumber, w.speedLevel, w.countLevel, w.ramLevel, w.state, w.castleHP));
        Assert.Equal(WorldState.InProcess, back.worldProgresses[1].state);
    }

    /// <summary>
    /// Checked in both directions: each file is valid in itself, so the refusal has to come from
    /// the type of its root record.
    /// </summary>
    [Fact]
    public void A_record_of_the_other_format_is_refused()
    {
        var current = SaveFileWriter.Write(SaveFixtures.Progress(1, 1));
        var older = SaveFileWriter.Write(new PlayerProgress());
        Assert.Throws<SaveFileException>(() => SaveFileReader.ReadPlayerProgress(current));
        Assert.Throws<SaveFileException>(() => SaveFileReader.ReadUserProgress(older));
    }
}
