/*
 * Checks that play is counted, kept on disk, mended when damaged and shown in the windows. The
 * first class plays real games through a fixture and reads the keeper's live figures, or the file
 * it writes into the data folder. Files that test loading are put in place before Launch, since
 * the keeper reads them as the game starts. The window classes press controls by name and step
 * frames until the windows have opened or closed, except for one test that checks the wording of
 * the rows from figures made by hand.
 */
using Ramshackle.Boosters;
using Ramshackle.Contracts;
using Ramshackle.GameFlow;
using Ramshackle.Progress;
using Ramshackle.Screens;
using Ramshackle.Siege;

[Collection("game")]
public class StatisticsTests
{
    /// <summary>
    /// Looked up afresh at every use, so after a second launch it gives that game's figures. A
    /// value to be compared across the two games has to be copied to a local first, as front is.
    /// </summary>
    private static PlayStatistics Stats => StatisticsKeeper.Instance.statistics;

    private static string FilePath(GameFixture f) => Path.Combine(f.folder, StatisticsKeeper.FileName);

    [Fact]
    public void Play_is_counted_by_kind_and_source_kept_at_each_save_and_carried_into_the_next_game()
    {
        using var first = new GameFixture { Army = 2 }.Launch();
        first.Progress.worldProgresses[1].state = WorldState.InProcess; // a second open world pays the passive income
        var coinsBefore = Player.Instance.coins;
        // Stays at -1 until a castle falls, which serves both as a check that none has fallen yet
        // and as the condition to wait for.
        var siege = -1.0;
        // Takes the siege's length at the moment of the fall, before the reward is taken and play
        // moves on to the next castle.
        Castle.OnCastleDead += _ => siege = first.Game.CurrentWorldProgress.siegeDuration;
        first.StepSeconds(8);
        var hits = Stats.coinsFromHits;
        Assert.True(hits > 0);
        Assert.InRange(Stats.coinsPassive, 7, 8); // one coin a second from the other world
        // With no castle down yet, hits and passive income must explain the whole growth of the
        // purse, so a coin counted twice or missed would show here.
        Assert.Equal(coinsBefore + hits + Stats.coinsPassive, Player.Instance.coins, 3);
        Assert.InRange(Stats.secondsInFront, 7.9, 8.1);
        Assert.Equal(-1.0, siege);

        first.StepUntil(() => siege >= 0, 30); // the army's own work
        first.TakeVictoryReward();
        Assert.Equal([1L], Stats.castlesByWorld);
        Assert.Equal(1, Stats.CastlesTotal);
        Assert.Equal(siege, Stats.fastestCastleSeconds, 2);
        Assert.Equal(10.0, Stats.coinsRewards); // the first castle's plain reward

        BoosterSet.Current!.cartBoosters[BoosterKind.Coins].Run(null);
        Assert.Equal(1, Stats.boostersRun);
        Assert.True(Stats.coinsBoosters > 0);
        Player.Instance.AddCoins(1e6, false); // the cheat's coins belong to no source
        Assert.True(Stats.CoinsTotal < 1e6);

        // behind another window the game plays on, and the time counts as behind
        first.runtime.SetApplicationPaused(true);
        first.StepSeconds(5);
        Assert.InRange(Stats.secondsBehind, 4.9, 5.1);
        // Read from the disk and not from memory, which proves that a save has written the castle
        // and its reward.
        var kept = StatisticsKeeper.File.Decode(File.ReadAllBytes(FilePath(first)))!;
        Assert.Equal(1, kept.CastlesTotal);
        Assert.Equal(Stats.coinsRewards, kept.coinsRewards);
        var front = Stats.secondsInFront;
        // Single fails on a second record, so all the play so far must sit in campaign 1.
        var campaign = Assert.Single(Stats.campaigns);
        Assert.Equal(1, campaign.campaign);
        Assert.Equal(1, campaign.castles);

        first.Pause(); // leaving saves again
        first.clock.Advance(1800);
        // The same folder and clock carry on, so the second game finds the first one's file and
        // sees the 1800 seconds as time away.
        using var second = new GameFixture(first.folder, first.clock) { Army = 2 }.Launch();
        Assert.Equal(front, Stats.secondsInFront, 1);
        Assert.InRange(Stats.secondsAway, 1800, 1801);
        Assert.Equal([1L], Stats.castlesByWorld);
        UIController.Instance.WELCOMETABLE.OnNoThanksClicked();
        // Half an hour at one coin a second is about 1,800 coins; the range leaves room for up to
        // twice that.
        Assert.InRange(Stats.coinsWelcome, 1799, 3601);
        Assert.Equal(1, Stats.boostersRun);
    }

    [Fact]
    public void A_rewarded_ad_watched_for_a_booster_counts_once_as_an_ad_and_once_as_a_booster_run()
    {
        using var f = new BoostFixture().Launch();
        f.Seconds(61);
        Assert.True(f.Press("BoostOfferArmy"));
        f.Step(2);
        Assert.Equal((1L, 1L), (Stats.adsWatched, Stats.boostersRun));
    }

    [Fact]
    public void A_statistics_file_the_machine_will_not_give_is_left_alone_and_never_written_over()
    {
        using var f = new GameFixture();
        // Has to be there before Launch, so that the keeper meets it on its first read.
        Directory.CreateDirectory(FilePath(f)); // a folder where the file should be
        f.Launch();
        f.StepSeconds(2);
        f.Pause();
        Assert.True(Directory.Exists(FilePath(f)));
        // The keeper remembers what blocked the file; the folder above is still there after Pause,
        // so no save replaced it.
        Assert.NotNull(StatisticsKeeper.File.BlockedBy);
        Assert.True(Stats.secondsInFront > 1); // counted all the same, for this game
    }

    /// <summary>
    /// Broken JSON is set aside and counting starts from zero. JSON that parses is kept and mended
    /// figure by figure: [3, -1] totals 3, not 2, and the negative seconds become 0. Sound figures
    /// pass unchanged, as 4 + 2 = 6.
    /// </summary>
    [Theory]
    [InlineData("{ broken", true, 0.0, 0L)]
    [InlineData("""{"secondsInFront": -5, "adsWatched": -2, "castlesByWorld": [3, -1], "campaigns": [null, {"campaign": 0}, {"campaign": 2, "coins": -1}]}""", false, 0.0, 3L)]
    [InlineData("""{"secondsInFront": 120.5, "castlesByWorld": [4, 2]}""", false, 120.5, 6L)]
    public void A_damaged_file_is_set_aside_and_impossible_figures_are_made_sound(string content, bool setAside, double front, long castles)
    {
        using var f = new GameFixture();
        File.WriteAllText(FilePath(f), content);
        f.Launch();
        Assert.Equal(setAside, Directory.GetFiles(f.folder, StatisticsKeeper.FileName + ".damaged-*").Length == 1);
        // The small margin allows for time counted since the launch.
        Assert.InRange(Stats.secondsInFront, front, front + 0.1);
        Assert.Equal(castles, Stats.CastlesTotal);
        Assert.True(Stats.adsWatched >= 0);
        // A null left among the campaigns would throw in this check, so it also proves that the
        // null entry is gone.
        Assert.All(Stats.campaigns, c => Assert.True(c.campaign >= 1 && c.coins >= 0));
    }
}

[Collection("game")]
public class StatisticsWindowTests
{
    [Fact]
    public void The_map_opens_the_window_with_the_figures_and_a_castle_falling_while_it_is_open_shows_at_once()
    {
        using var f = new GameFixture().Launch();
        var router = Ramshackle.Engine.UI.PointerRouter.Of(f.runtime);
        Assert.True(router.PressControl("MapButton"));
        f.StepFrames(2);
        Assert.True(router.PressControl(Ramshackle.Content.UiBuilder.StatisticsButtonName));
        f.StepFrames(30);
        var window = UIController.Instance.statisticsWindow!;
        Assert.True(window.IsOpened);
        // Skips inactive rows, and Single throws when a caption is missing or shown twice. The
        // match is exact, so a world's caption needs its four leading spaces.
        string Row(string caption) => window.rows.Single(r => r.caption.GameObject.ActiveSelf && r.caption.Value == caption).value.Value;
        Assert.Equal("0", Row("Castles fallen"));
        Assert.Equal("none yet", Row("Fastest castle"));
        f.StepSeconds(3);
        f.KillCurrentCastle();
        // One frame is enough: the open window follows the count without being opened again.
        f.StepFrames(1);
        Assert.Equal("1", Row("Castles fallen"));
        Assert.Equal("1", Row("    Test World 0"));
        Assert.True(router.PressControl(StatisticsWindowBuilder.CloseName));
        f.StepFrames(30);
        Assert.False(window.IsOpened);
    }

    [Fact]
    public void The_rows_name_each_figure_in_the_games_words()
    {
        // The figures are chosen to cross units: 7,800 s is 2 h 10 min, 185 s is 3 min 5 s, and a
        // campaign's 90 s drops to 1 min.
        var s = new PlayStatistics
        {
            secondsInFront = 7_800,
            secondsBehind = 42,
            secondsAway = 3 * 86_400 + 4 * 3600,
            castlesByWorld = [12, 0, 3],
            fastestCastleSeconds = 185,
            coinsFromHits = 1_234_567,
            adsWatched = 1234,
            campaigns = [new() { campaign = 1, castles = 10, secondsPlayed = 600, coins = 5000 }, new() { campaign = 2, castles = 5, secondsPlayed = 90, coins = 1500 }],
        };
        // World 1 has no fallen castle and so gets no row, while the total is still 12 + 0 + 3 =
        // 15. Campaigns come newest first.
        var lines = StatisticsWindow.Lines(s, i => "W" + i);
        Assert.Equal(
            [
                ("Played, in front", "2 h 10 min"), ("Played, behind other windows", "42 s"), ("Away", "3 d 4 h"),
                ("Castles fallen", "15"), ("    W0", "12"), ("    W2", "3"), ("Fastest castle", "3 min 5 s"),
                ("Coins from hits", "1.2M"), ("Coins from passive income", "0"), ("Coins from welcome income", "0"),
                ("Coins from rewards", "0"), ("Coins from boosters", "0"), ("Ads watched", "1,234"), ("Boosters run", "0"),
                ("Campaign 2", "1 min, 5 castles, 1.5K coins"), ("Campaign 1", "10 min, 10 castles, 5.0K coins"),
            ],
            lines);
        // The window has a set number of rows, and these figures already need 16 lines.
        Assert.True(lines.Count <= StatisticsWindowBuilder.MaxRows);
        // a single first campaign repeats the totals: no row of its own
        s.campaigns.RemoveAt(1);
        Assert.DoesNotContain(StatisticsWindow.Lines(s, i => "W" + i), l => l.caption.StartsWith("Campaign", StringComparison.Ordinal));
    }
}

[Collection("game")]
public class SettingsAboutBackupsTests
{
    [Fact]
    public void The_settings_window_tells_the_backups_and_opens_the_statistics_in_its_place()
    {
        using var f = new GameFixture().Launch();
        var router = Ramshackle.Engine.UI.PointerRouter.Of(f.runtime);
        var settings = GameWindow.All.Single(w => w.id == SettingsWindowBuilder.RootName);
        Assert.True(router.PressControl("Settings"));
        f.StepFrames(30);
        Assert.Equal("No backups yet", router.FindWidget<Ramshackle.Engine.UI.Text>("SETTINGS/Panel/Backups")!.Value);
        // Closed and opened again around the autosave, so the second reading comes from a fresh
        // opening of the window.
        Assert.True(router.PressControl(SettingsWindowBuilder.CloseName));
        f.StepSeconds(Game.AutoSaveSeconds + 1);
        Assert.True(router.PressControl("Settings"));
        f.StepFrames(30);
        Assert.Equal("2 backups, the last 1 Dec 12:00", router.FindWidget<Ramshackle.Engine.UI.Text>("SETTINGS/Panel/Backups")!.Value);

        Assert.True(router.PressControl(SettingsAbout.OpenStatistics));
        // Time for both moves, the settings closing and the statistics opening.
        f.StepFrames(60);
        Assert.False(settings.IsOpen);
        Assert.True(UIController.Instance.statisticsWindow!.IsOpened);
    }
}
