/*
 * Checks that each row of UpgradeTracks ties one track to its own key, button and save fields,
 * first on bare records and then in a running game. The second test launches a game, buys one
 * level with the track's key, lets the progress take it over, and launches again from the same
 * folder to see it restored. The other tracks must stay at level 0 throughout, which exposes a row
 * that points at a neighbour's field.
 */
using Ramshackle.Progress;
using Ramshackle.Screens;
using Utils;

[Collection("game")]
public class UpgradeTrackTests
{
    [Fact]
    public void The_table_holds_every_track_once_and_each_row_names_the_save_fields_it_reads_and_writes()
    {
        // Compares the order as well as the content, so rows must follow the enumeration's value
        // order.
        Assert.Equal(Enum.GetValues<UpgradeTrack>(), UpgradeTracks.All.Select(t => t.Track));
        Assert.Equal(UpgradeTracks.All.Count, UpgradeTracks.All.Select(t => t.Key).Distinct().Count());
        Assert.Equal(UpgradeTracks.All.Count, UpgradeTracks.All.Select(t => t.ButtonName).Distinct().Count());
        var level = 3;
        foreach (var t in UpgradeTracks.All)
        {
            Assert.Same(t, UpgradeTracks.Of(t.Track));
            var w = new WorldProgress1();
            // The rows get 4, 5 and 6 in turn. The field is then read by reflection under the name
            // in SaveField, so SaveLevel and that name must agree.
            t.SaveLevel(w, ++level);
            Assert.Equal(level, typeof(WorldProgress1).GetField(t.SaveField)!.GetValue(w));
            Assert.Equal(level, t.SavedLevel(w));
        }
        // the older file's fields: the third track was the ram's
        var legacy = new WorldProgress { speedLevel = 1, countLevel = 2, ramLevel = 3 };
        Assert.Equal([1, 2, 3], UpgradeTracks.All.Select(t => t.LegacyLevel(legacy)));
    }

    [Theory]
    [InlineData(UpgradeTrack.Speed)]
    [InlineData(UpgradeTrack.Count)]
    [InlineData(UpgradeTrack.Ram)]
    public void A_tracks_key_buys_its_own_level_which_is_saved_and_restored(UpgradeTrack track)
    {
        var folder = Directory.CreateTempSubdirectory("ramshackle-tracks-").FullName;
        var info = UpgradeTracks.Of(track);
        try
        {
            using (var f = new GameFixture(folder).Launch())
            {
                var keys = KeyPresses.Attach(f.runtime);
                Player.Instance.coins = 1000;
                f.StepFrames(2);
                // The price is read before the key press, because buying a level moves it on to
                // the next price.
                var price = f.Game.world!.player.Of(track).CurrenPrice;
                keys.Press(info.Key);
                f.StepFrames(3);
                Assert.Equal(1000 - price, Player.Instance.coins, 3);
                foreach (var t in UpgradeTracks.All) Assert.Equal(t.Track == track ? 1 : 0, f.Game.world!.player.Of(t.Track).Level);
                // The button shows the visual level, one above the stored level, so level 1 reads
                // Lvl.2. The text after the carriage return is not compared.
                Assert.Equal("Lvl.2", UIController.Instance.ButtonOf(track)!.Title!.Value.Split('\r')[0]);
                // Gives the running game time to copy the new level into its progress record,
                // which is checked next.
                f.StepSeconds(1.1);
                Assert.Equal(1, info.SavedLevel(f.Progress.worldProgresses[0]));
                f.Pause();
            }
            // The first game is already disposed here, so the level can only come from what it
            // left in the folder.
            using var again = new GameFixture(folder).Launch();
            foreach (var t in UpgradeTracks.All) Assert.Equal(t.Track == track ? 1 : 0, again.Game.world!.player.Of(t.Track).Level);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
