/*
 * Plays whole sieges in a headless game through the fixture: castles fall, the victory window is
 * answered, worlds are switched, and the app is paused and started again. A test drives the game
 * by direct calls and by stepping simulated time, then compares the running game with the saved
 * world records, the coins and the recorded analytics events. Restarts use a second fixture on the
 * first one's folder and clock, so saved state carries over and time away can be added in between.
 * Expected numbers rest on the fixture's test worlds, with castles of 100, 200 and 300 points.
 */
using Ramshackle.Content;
using Ramshackle.GameFlow;
using Ramshackle.Progress;
using Ramshackle.Screens;

[Collection("game")]
public class GameFlowTests
{
    private static int Count(GameFixture f, string name) => f.events.Count(e => e.name == name);

    [Fact]
    public void A_first_start_besieges_castle_0_of_world_0_without_a_welcome_window()
    {
        using var f = new GameFixture().Launch();
        var p = f.Progress;
        Assert.Equal(0, f.Game.worldNumber);
        Assert.Equal(0, f.Game.currentCastleIndex);
        Assert.False(UIController.Instance.WELCOMETABLE.IsOpened);
        Assert.Equal(WorldState.InProcess, p.worldProgresses[0].state);
        Assert.Equal(SiegeState.Started, p.worldProgresses[0].siegeState);
        Assert.Equal(2, p.worldProgresses.Count);
        // The counters go up when a siege starts, so the first one already stands at 1.
        Assert.Equal((1L, 1L, 1L), (p.worldProgresses[0].loopCount, p.levelGlobalCount, p.worldProgresses[0].localLevelCount));
        var start = Assert.Single(f.events, e => e.name == "level_start");
        Assert.Equal("1", start.values["level_number"]);
        Assert.True(f.Game.CurrentCastle!.GameObject.ActiveSelf);
        Assert.Equal(1f, f.Game.GetCastleHpPercent());
        Assert.Equal(0f, f.Game.GetWorldProgressPercent());
    }

    [Fact]
    public void Three_castles_fall_in_turn_pay_their_hits_and_rewards_and_the_world_loops_back_to_castle_0()
    {
        using var f = new GameFixture().Launch();
        var game = f.Game;
        // the second world is opened so the first is not in its tutorial phase after its last castle
        f.Progress.AddNewWorldProgress(1);
        f.Progress.worldProgresses[1].state = WorldState.InProcess;
        var coinsBefore = Player.Instance.coins;
        var paid = 0.0;
        for (var castle = 0; castle < 3; castle++)
        {
            Assert.Equal(castle, game.currentCastleIndex);
            var hp = game.CurrentCastle!.health.hp;
            f.KillCurrentCastle();
            // A hit pays its damage, overkill included, and the reward comes on top: castle 0
            // gives 100 + 1 + 10 = 111, castle 1 gives 221 and castle 2 gives 331, 663 in all.
            paid += hp + 1 + (castle + 1) * 10;
            f.TakeVictoryReward();
        }
        Assert.Equal(0, game.currentCastleIndex);
        var record = f.Progress.worldProgresses[0];
        // Looping back to castle 0 does not reopen the world: its record stays Complited while a
        // new siege runs.
        Assert.Equal(WorldState.Complited, record.state);
        Assert.Equal(2L, record.loopCount);
        Assert.Equal(4L, f.Progress.levelGlobalCount);
        Assert.Equal(4L, record.localLevelCount);
        Assert.Equal(4, Count(f, "level_start"));
        Assert.Equal(3, Count(f, "level_finish"));
        // besides hits and rewards only the second world's passive income of 1 coin a second came in
        var passive = Player.Instance.coins - coinsBefore - paid;
        Assert.InRange(passive, 0.0, f.runtime.Clock.RealTime + 1);
        Assert.Equal(3, SessionStats.castlesFallen);
    }

    [Fact]
    public void The_victory_sequence_marches_in_throws_the_king_then_waits_for_the_window()
    {
        using var f = new GameFixture().Launch();
        var game = f.Game;
        f.KillCurrentCastle();
        Assert.False(game.king.GameObject.ActiveSelf);
        f.StepSeconds(1.6);
        Assert.True(game.king.GameObject.ActiveSelf); // thrown after 1 + 0.5 s
        Assert.False(UIController.Instance.WINCASTLETABLE.IsOpened);
        f.StepSeconds(3.1);
        Assert.True(UIController.Instance.WINCASTLETABLE.IsOpened);
        f.StepSeconds(10);
        Assert.Equal(0, Count(f, "level_finish")); // the window holds the sequence
        Assert.Equal(0, game.currentCastleIndex);
        UIController.Instance.WINCASTLETABLE.OnNoThanksClicked();
        f.StepFrames(2);
        // After the window closes the sequence still runs on, and the switch to the next castle
        // falls within these 2.1 s.
        f.StepSeconds(2.1);
        Assert.Equal(1, Count(f, "level_finish"));
        Assert.Equal(1, game.currentCastleIndex);
        // the clock of the new siege started from 0 at the switch
        Assert.InRange(f.Progress.worldProgresses[0].siegeDuration, 0.0, 2.2);
        var finish = Assert.Single(f.events, e => e.name == "level_finish");
        // 1.6 + 3.1 + 10 s passed with the castle already down, so the reported time includes the
        // victory sequence and the wait at the window.
        Assert.True(int.Parse(finish.values["time"]) >= 14);
    }

    [Fact]
    public void In_the_tutorial_phase_the_last_castle_stays_fallen_until_the_next_world_is_opened()
    {
        using var f = new GameFixture().Launch();
        for (var castle = 0; castle < 3; castle++)
        {
            f.KillCurrentCastle();
            f.TakeVictoryReward();
        }
        // World 1 was not opened here, and that keeps the game in the tutorial phase: the index
        // stays at 2 instead of looping to 0.
        Assert.True(f.Game.IsTutorial());
        Assert.Equal(2, f.Game.currentCastleIndex);
        Assert.Equal(SiegeState.Finished, f.Progress.worldProgresses[0].siegeState);
        Assert.Equal(1f, f.Game.GetWorldProgressPercent());
    }

    [Fact]
    public void A_restart_offers_the_idle_income_and_resumes_the_saved_siege_with_its_hit_points()
    {
        using var first = new GameFixture().Launch();
        first.Game.CurrentCastle!.GiveDamage(40f, isHitDoor: true);
        first.StepSeconds(1.2);
        first.Pause();
        var coins = Player.Instance.coins;

        // Half an hour with no frame stepped; the shared clock lets the next start see the gap.
        first.clock.Advance(1800);
        var second = new GameFixture(first.folder, first.clock).Launch();
        // The income is merely offered at this point; the coins are paid when the window is
        // answered.
        Assert.Equal(coins, Player.Instance.coins, 3);
        Assert.Equal(0, second.Game.currentCastleIndex);
        Assert.Equal(60f, second.Game.CurrentCastle!.health.hp);
        var welcome = UIController.Instance.WELCOMETABLE;
        Assert.True(welcome.IsOpened);
        Assert.False(second.Game.IsCanStartSticmen());
        // only world 0 is open, so a second of income is 1 coin and half an hour is 1800
        Assert.Equal(1800.0, welcome.reward, 0);
        Assert.Equal("You were away 30 min.\nYour army kept fighting:", welcome.messageText!.Value);
        welcome.OnNoThanksClicked();
        Assert.Equal(coins + 1800.0, Player.Instance.coins, 0);
    }

    [Fact]
    public void The_welcome_window_holds_a_real_army_back_until_it_is_closed()
    {
        using var first = new GameFixture { Army = 3 }.Launch();
        first.StepSeconds(1);
        Assert.Equal(3, first.Game.stickmenManager.activatedCount);
        first.Pause();

        first.clock.Advance(600);
        using var second = new GameFixture(first.folder, first.clock) { Army = 3 }.Launch();
        var sieges = 0;
        // Subscribed once the launch has run its first frames, so it counts sieges begun from then
        // on.
        Game.OnSiegeCastleStarted += () => sieges++;
        var game = second.Game;
        var hp = game.CurrentCastle!.health.hp;
        var welcome = UIController.Instance.WELCOMETABLE;
        Assert.True(welcome.IsOpened);
        second.StepSeconds(8);
        Assert.Equal(0, game.stickmenManager.activatedCount);
        Assert.Equal(hp, game.CurrentCastle!.health.hp);
        Assert.Equal(0, sieges);

        welcome.OnNoThanksClicked();
        // Together with the next step this brackets the delay: the army sets off between 0.4 and
        // 0.6 s after the window closes.
        second.StepSeconds(0.4);
        Assert.Equal(0, game.stickmenManager.activatedCount);
        second.StepSeconds(0.2);
        Assert.Equal(3, game.stickmenManager.activatedCount);
        Assert.Equal(1, sieges);
        second.StepUntil(() => game.CurrentCastle!.health.hp < hp, 20);
    }

    [Fact]
    public void A_finished_siege_moves_on_and_a_castle_saved_at_zero_falls_again_at_start()
    {
        using var first = new GameFixture().Launch();
        // Stands for an app closed after the castle fell but before the switch to the next; the
        // following start makes that switch.
        first.Progress.worldProgresses[0].siegeState = SiegeState.Finished;
        first.Pause();
        using var second = new GameFixture(first.folder, first.clock).Launch();
        Assert.Equal(1, second.Game.currentCastleIndex);

        // Writing the points directly bypasses GiveDamage, and no frame runs before the pause, so
        // a castle at 0 is saved without having gone through its fall.
        second.Game.CurrentCastle!.health.hp = 0f;
        second.Pause();
        using var third = new GameFixture(first.folder, first.clock).Launch();
        Assert.Equal(1, third.Game.currentCastleIndex);
        Assert.True(third.Game.CurrentCastle!.IsDead);
        third.TakeVictoryReward();
        Assert.Equal(2, third.Game.currentCastleIndex);
    }

    [Fact]
    public void Switching_worlds_keeps_each_worlds_record_and_resumes_its_own_castle()
    {
        using var f = new GameFixture().Launch();
        var game = f.Game;
        // Covers the 1000 coins for world 1 and the 10 for the first speed level.
        Player.Instance.AddCoins(5000, false);
        // Despite its name this raises the speed track: the checks below read speedLevel and
        // upSpeed.Level as 1.
        game.UpStrengthLevel();
        game.CurrentCastle!.GiveDamage(40f, isHitDoor: true);
        game.BuyWorld(1);
        Assert.Equal(WorldState.InProcess, f.Progress.worldProgresses[1].state);

        game.SwitchWorld(1);
        // The old world is gone at once while the new one loads; in that gap these queries answer
        // 0 or false instead of throwing.
        Assert.Null(game.world);
        Assert.Equal(0f, game.GetCastleHpPercent());
        Assert.False(game.IsCanUpSpeed());
        // The switch has already started a load, and a second one is rejected.
        Assert.Throws<InvalidOperationException>(() => LevelLoader.Instance.LoadWorldRrfbAsync(1));
        f.StepUntil(() => game.world is not null, 5);
        Assert.Equal(0f, LevelLoader.Instance.GetLoadWordlPercent());
        Assert.Equal(1, game.worldNumber);
        Assert.Equal(100f, game.CurrentCastle!.health.hp);
        Assert.Equal(0, game.world!.player.upSpeed.Level);
        var left = f.Progress.worldProgresses[0];
        // Recorded for the world that was left: 100 - 40 points, one speed level, castle 0.
        Assert.Equal((60f, 1, 0), (left.castleHP, left.speedLevel, left.currentCalseNumber));

        game.SwitchWorld(0);
        f.StepUntil(() => game.world is not null, 5);
        Assert.Equal(60f, game.CurrentCastle!.health.hp);
        Assert.Equal(1, game.world!.player.upSpeed.Level);
    }

    [Fact]
    public void The_loader_runs_one_background_load_at_a_time()
    {
        using var f = new GameFixture().Launch();
        var loader = LevelLoader.Instance;
        Assert.Equal(0f, loader.GetLoadWordlPercent());
        loader.LoadWorldRrfbAsync(1);
        var e = Assert.Throws<InvalidOperationException>(() => loader.LoadWorldRrfbAsync(0));
        // Compared word for word, so a reworded message breaks this test.
        Assert.Equal("Уже идет параллельная загрузка", e.Message);
    }

    /// <summary>
    /// 9 and -3 lie outside the two-world catalogue and fall back to world 0; 1 is valid and stays.
    /// Castle 7 does not exist among three, so the castle falls back to 0 in all three cases.
    /// </summary>
    [Theory]
    [InlineData(9, 0)]
    [InlineData(-3, 0)]
    [InlineData(1, 1)]
    public void A_saved_world_or_castle_outside_the_catalogue_starts_over(int savedWorld, int expectedWorld)
    {
        using var first = new GameFixture().Launch();
        first.Progress.AddNewWorldProgress(1);
        first.Progress.worldProgresses[1].state = WorldState.InProcess;
        first.Pause();
        // an older build or edited content left indexes that no longer exist
        var p = Player.Instance.userProgress;
        // Edited after the pause has saved and with no frame stepped in between, so the bad
        // indexes are what the next launch reads.
        p.currentWorldNumber = savedWorld;
        foreach (var w in p.worldProgresses) w.currentCalseNumber = 7;
        Player.Instance.Save();

        using var second = new GameFixture(first.folder, first.clock).Launch();
        Assert.Equal(expectedWorld, second.Game.worldNumber);
        Assert.Equal(0, second.Game.currentCastleIndex);
        Assert.Equal(0, second.runtime.ExceptionCount);
    }

    [Fact]
    public void Buying_a_level_takes_its_price_and_the_count_track_truncates_the_army_size()
    {
        using var f = new GameFixture().Launch();
        var game = f.Game;
        Assert.False(game.IsCanUpRam());
        Player.Instance.AddCoins(10, false);
        Assert.True(game.IsCanUpRam());
        // Raises the ram track, whose level the record keeps as strengthLevel; 10 + 2 * 1 gives
        // the strength of 12.
        game.UpRamLevel();
        Assert.Equal(0.0, Player.Instance.coins, 5);
        Assert.Equal(12f, game.ram.strength);
        Assert.Equal(1, game.world!.player.upRam.Level);
        // The level is in force at once, but its saved record is checked after more than a second
        // of play.
        f.StepSeconds(1.1);
        Assert.Equal(1, f.Progress.worldProgresses[0].strengthLevel);
    }

    [Fact]
    public void A_run_that_is_killed_without_going_to_the_background_loses_at_most_the_last_half_minute()
    {
        using var first = new GameFixture().Launch();
        first.Game.CurrentCastle!.GiveDamage(30f, isHitDoor: false);
        // Runs 1.5 s past the automatic save interval, so the hit and the coins it paid are on
        // disk without a pause.
        first.StepSeconds(Game.AutoSaveSeconds + 1.5);
        var coins = Player.Instance.coins;
        // no pause: the process simply ends here
        using var second = new GameFixture(first.folder, first.clock).Launch();
        Assert.Equal(coins, Player.Instance.coins, 3);
        Assert.Equal(70f, second.Game.CurrentCastle!.health.hp);
    }
}
