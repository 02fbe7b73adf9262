/*
 * Checks the player's in-memory rules for worlds, coins, level counters and skins, without loading
 * or saving files. Fresh restarts the runtime and creates a started progress, so a test begins
 * with a new player that has one open world. Tests that need more worlds add them through
 * UpdateWorldsCount or edit the record list directly. Changes go to the same records that the
 * player's getters read.
 */
using Ramshackle.Engine;
using Ramshackle.Progress;
using Utils;

[Collection("game")]
public class PlayerTests
{
    private static Player Fresh()
    {
        Runtime.Start();
        var player = Player.Instance;
        player.CreateStartedProgress();
        return player;
    }

    [Fact]
    public void A_started_progress_has_world_0_open_and_later_worlds_are_plain_closed_records()
    {
        var player = Fresh();
        var w0 = Assert.Single(player.userProgress.worldProgresses);
        Assert.Equal((WorldState.InProcess, -1f, SiegeState.NotStarted, 0), (w0.state, w0.castleHP, w0.siegeState, w0.currentCalseNumber));
        player.UpdateWorldsCount(4);
        var worlds = player.userProgress.worldProgresses;
        Assert.Equal(4, worlds.Count);
        Assert.Same(w0, worlds[0]);
        // Records added by UpdateWorldsCount have a castleHP of 0, while world 0, like those from
        // AddNewWorldProgress, has -1.
        Assert.All(worlds.Skip(1), w => Assert.Equal((WorldState.Closed, 0f), (w.state, w.castleHP)));
    }

    [Fact]
    public void Updating_to_a_smaller_count_only_fills_empty_entries_below_it()
    {
        var player = Fresh();
        player.UpdateWorldsCount(5);
        var worlds = player.userProgress.worldProgresses;
        var kept = worlds[2];
        // With a count of 3, index 1 is filled and index 4 is not reached. The list keeps its
        // length of 5, and the existing record at index 2 is not replaced.
        worlds[1] = null!;
        worlds[4] = null!;
        player.UpdateWorldsCount(3);
        Assert.Equal(5, worlds.Count);
        Assert.NotNull(worlds[1]);
        Assert.Same(kept, worlds[2]);
        Assert.Null(worlds[4]);
    }

    /// <summary>
    /// The search is for the highest index that is not closed, so a gap does not end it: 1, 0, 1
    /// gives 2. The result is -1 when nothing is open.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 0, 1 }, 2)]
    [InlineData(new[] { 1, 0, 0 }, 0)]
    [InlineData(new[] { 0, 0 }, -1)]
    [InlineData(new[] { 2, 1, 0 }, 1)]
    public void The_last_opened_world_is_the_last_record_not_closed(int[] states, int expected)
    {
        var player = Fresh();
        player.userProgress.worldProgresses.Clear();
        foreach (var s in states) player.userProgress.worldProgresses.Add(new WorldProgress1 { state = (WorldState)s });
        Assert.Equal(expected, player.GetLastOpenedWorld());
    }

    [Fact]
    public void World_state_past_the_records_is_closed_and_adding_worlds_fills_up_to_the_number()
    {
        var p = new UserProgress1();
        // An index without a record reads as closed instead of throwing, so callers may ask about
        // worlds not yet added.
        Assert.Equal(WorldState.Closed, p.GetWorldState(0));
        // The argument is an index, not a count: 2 makes sure records 0 to 2 exist. The later call
        // with 1 finds them present and must leave their states alone.
        p.AddNewWorldProgress(2);
        Assert.Equal(3, p.worldProgresses.Count);
        Assert.All(p.worldProgresses, w => Assert.Equal(-1f, w.castleHP));
        p.worldProgresses[1].state = WorldState.Complited;
        p.AddNewWorldProgress(1);
        Assert.Equal(3, p.worldProgresses.Count);
        Assert.Equal(WorldState.Complited, p.GetWorldState(1));
        Assert.Equal(WorldState.Closed, p.GetWorldState(7));
    }

    [Fact]
    public void Coins_raise_the_animation_event_only_when_asked_and_removal_is_unchecked()
    {
        var player = Fresh();
        var shown = new List<double>();
        Player.OnShowAddCoinAnimation += shown.Add;
        // This amount still counts towards the balance: 5 + 2.5 - 10 = -2.5. Removal does not stop
        // at zero, so a caller has to check the balance first.
        player.AddCoins(5, false);
        player.AddCoins(2.5, true);
        Assert.Equal(new[] { 2.5 }, shown);
        player.RemoveCoins(10);
        Assert.Equal(-2.5, player.coins);
    }

    [Fact]
    public void A_first_siege_start_counts_one_loop_one_level_and_records_it_locally()
    {
        var player = Fresh();
        player.UpdateWorldsCount(2);
        player.AddLevelLoopCount(0);
        player.AddLevelGlobalCount();
        // Stores the current global count in the given world, so the global count has to be raised
        // first. After the second raise world 1 records 2, while world 0 keeps 1.
        player.UpdateLevelLocalCount(0);
        Assert.Equal((1L, 1L, 1L), (player.GetLevelLoopCount(0), player.GetLevelGlobalCount(), player.GetLevelLocalCount(0)));
        player.AddLevelGlobalCount();
        player.UpdateLevelLocalCount(1);
        Assert.Equal((0L, 2L, 1L), (player.GetLevelLoopCount(1), player.GetLevelLocalCount(1), player.GetLevelLocalCount(0)));
        // Only records 0 and 1 exist; the counters do not create a missing one.
        Assert.Throws<ArgumentOutOfRangeException>(() => player.AddLevelLoopCount(2));
    }

    [Fact]
    public void Skins_are_found_by_id_or_not_at_all()
    {
        var player = Fresh();
        // Stored at index 0 with id 4, so a lookup by position would not find it.
        player.userProgress.skins.Add(new SkinProgress { id = 4, isOpened = true });
        Assert.True(player.GetSkinProgressByID(4)!.isOpened);
        Assert.Null(player.GetSkinProgressByID(5));
    }
}
