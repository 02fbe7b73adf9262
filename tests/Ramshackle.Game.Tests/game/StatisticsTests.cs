using Ramshackle.Boosters;
using Ramshackle.Contracts;
using Ramshackle.GameFlow;
using Ramshackle.Progress;
using Ramshackle.Screens;
using Ramshackle.Siege;

[Collection("game")]
public class StatisticsTests
{
    private static PlayStatistics Stats => StatisticsKeeper.Instance.statistics;

    private static string FilePath(GameFixture f) => Path.Combine(f.folder, StatisticsKeeper.FileName);

    [Fact]
    public void Play_is_counted_by_kind_and_source_kept_at_each_save_and_carried_into_the_next_game()
    {
        using var first = new GameFixture { Army = 2 }.Launch();
        first.Progress.worldProgresses[1].state = WorldState.InProcess; // a second open world pays the passive income
        var coinsBefore = Player.Instance.coins;
        var siege = -1.0;
        Castle.OnCastleDead += _ => siege = first.Game.CurrentWorldProgress.siegeDuration;
        first.StepSeconds(8);
        var hits = Stats.coinsFromHits;
        Assert.True(hits > 0);
        Assert.InRange(Stats.coinsPassive, 7, 8); // one coin a second from the other world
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
        var kept = StatisticsKeeper.File.Decode(File.ReadAllBytes(FilePath(first)))!;
        Assert.Equal(1, kept.CastlesTotal);
        Assert.Equal(Stats.coinsRewards, kept.coinsRewards);
        var front = Stats.secondsInFront;
        var campaign = Assert.Single(Stats.campaigns);
        Assert.Equal(1, campaign.campaign);
        Assert.Equal(1, campaign.castles);

        first.Pause(); // leaving saves again
        first.clock.Advance(1800);
        using var second = new GameFixture(first.folder, first.clock) { Army = 2 }.Launch();
        Assert.Equal(front, Stats.secondsInFront, 1);
        Assert.InRange(Stats.secondsAway, 1800, 1801);
        Assert.Equal([1L], Stats.castlesByWorld);
        UIController.Instance.WELCOMETABLE.OnNoThanksClicked();
        Assert.InRange(Stats.coinsWelcome, 1799, 3601);
        Assert.Equal(1, Stats.boostersRun);
    }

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
        Assert.InRange(Stats.secondsInFront, front, front + 0.1);
        Assert.Equal(castles, Stats.CastlesTotal);
        Assert.True(Stats.adsWatched >= 0);
        Assert.All(Stats.campaigns, c => Assert.True(c.campaign >= 1 && c.coins >= 0));
    }
}
