/*
 * Checks the damage and income formulas against hand-worked numbers. Setup starts the runtime on a
 * simulated clock, replaces the world catalogue and opens a number of worlds; the tests then
 * change levels, states or buffs before they ask GameMath. GameMath, GameConstants and Player are
 * shared instances, so a change made through one of them shows in the results of another. Setup
 * therefore has to run first in each test.
 */
using Ramshackle.Contracts;
using Ramshackle.Engine;
using Ramshackle.Progress;
using Utils;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which the shared instances changed by
/// Setup require.
/// </summary>
[Collection("game")]
public class GameMathTests
{
    private static readonly DateTime Now = new(2026, 12, 23, 12, 0, 0, DateTimeKind.Local);

    /// <summary>A catalogue of worlds with the given income factors and a player who has opened the first <paramref name="opened"/>.</summary>
    private static (GameMath math, Player player) Setup(int opened, params float[] bonusFactors)
    {
        Runtime.Start(0, new SimulatedDateTimeClock(Now));
        var constants = GameConstants.Instance;
        // Pinned so the expected numbers do not depend on the loaded constants; the catalogue is
        // emptied below for the same reason.
        constants.strengthDivider = 20f;
        constants.wordlInfoList.Clear();
        foreach (var f in bonusFactors) constants.wordlInfoList.Add(new GameConstants.WorldInfo { bonusFactor = f });
        var player = Player.Instance;
        // This already opens world 0, so an opened count of 0 would act like 1. UpdateWorldsCount
        // then adds closed records, which must exist before the loop sets their state.
        player.CreateStartedProgress();
        player.UpdateWorldsCount(bonusFactors.Length);
        for (var i = 0; i < opened; i++) player.userProgress.worldProgresses[i].state = WorldState.InProcess;
        return (GameMath.Instance, player);
    }

    /// <summary>
    /// Strength 10 with 4 carriers gives 10 * (1 + 4 / 20) = 12. With 20 carriers the strength
    /// doubles to 20, and a reload of 0.5 halves it to 10 again.
    /// </summary>
    [Theory]
    [InlineData(10f, 4, 1f, 12f)]
    [InlineData(10f, 0, 1f, 10f)]
    [InlineData(10f, 20, 0.5f, 10f)]
    [InlineData(0f, 8, 1f, 0f)]
    public void A_ram_strike_gains_a_twentieth_of_its_strength_per_carrier(float strength, int carriers, float reload, float expected)
    {
        var (math, _) = Setup(1, 1f);
        Assert.Equal(expected, math.MathRamDamage(carriers, strength, reload), 4);
    }

    [Fact]
    public void Blows_and_hit_income_pass_through_their_buffs()
    {
        var (math, _) = Setup(1, 1f);
        // 15 * 2 / 20 = 1.5, and a multiplication buff of 1 adds the whole value once more, giving
        // 3. The ram blow below takes both the buff and damagefactor: 12 * 2 * 2 = 48.
        Assert.Equal(1.5f, math.MathDamage(15f, 2f), 5);
        math.buffedDamage.AddBuff(1f, BuffValueType.Multiplication);
        Assert.Equal(3f, math.MathDamage(15f, 2f), 5);
        math.damagefactor = 2f;
        Assert.Equal(48f, math.MathRamDamage(4, 10f, 1f), 4);
        Assert.Equal(7f, math.AttackImcome(7f));
        math.buffedIncom.AddBuff(0.5f, BuffValueType.Multiplication);
        Assert.Equal(10.5f, math.AttackImcome(7f));
    }

    /// <summary>
    /// The rows follow (countLevel / 40 + strengthLevel) * factor, raised to 1 if lower: (20 / 40 +
    /// 2) * 1.5 = 3.75, while a countLevel of 10 gives 0.25 and so pays 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1f, 1.0)]
    [InlineData(20, 2, 1.5f, 3.75)]
    [InlineData(40, 0, 1f, 1.0)]
    [InlineData(80, 1, 2f, 6.0)]
    [InlineData(10, 0, 1f, 1.0)]
    public void World_income_follows_the_levels_and_is_at_least_one(int countLevel, int strengthLevel, float factor, double expected)
    {
        var (math, _) = Setup(1, factor);
        Assert.Equal(expected, math.WorldIncome(new WorldProgress1 { countLevel = countLevel, strengthLevel = strengthLevel }, 0), 6);
    }

    [Fact]
    public void Income_sums_the_worlds_up_to_the_last_opened_leaving_one_out()
    {
        var (math, player) = Setup(1, 1f, 2f, 1f, 1f);
        // The argument is the index of the world to leave out; -1 leaves none out.
        Assert.Equal(0, math.Income(0));
        Assert.Equal(1, math.Income(-1));
        var worlds = player.userProgress.worldProgresses;
        worlds[1].strengthLevel = 3;
        // World 2 becomes the last opened one, so world 3 stays outside the sum. The parts are 1
        // for world 0, 3 * 2 = 6 for world 1 and 5 for world 2.
        worlds[2].state = WorldState.InProcess;
        worlds[2].strengthLevel = 5;
        // world 1 is still closed but lies below the last opened one, so it counts
        Assert.Equal(1 + 6 + 5, math.Income(-1));
        Assert.Equal(1 + 5, math.Income(1));
        worlds.ForEach(w => w.state = WorldState.Closed);
        Assert.Equal(0, math.Income(-1));
    }

    [Fact]
    public void Opened_worlds_the_catalogue_no_longer_has_earn_nothing()
    {
        var (math, player) = Setup(2, 1f, 1f);
        // Adds records up to index 3, two more than the catalogue has. Income has to stop at the
        // catalogue's end by itself, because WorldIncome throws for such an index.
        player.userProgress.AddNewWorldProgress(3);
        player.userProgress.worldProgresses[3].state = WorldState.InProcess;
        Assert.Equal(2, math.Income(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => math.WorldIncome(player.userProgress.worldProgresses[3], 3));
    }

    [Theory]
    [InlineData(7200, 3600)]
    [InlineData(1800, 1800)]
    [InlineData(3600, 3600)]
    [InlineData(0.5, 0.5)]
    [InlineData(0, 0)]
    [InlineData(-600, 0)]
    public void Idle_income_pays_the_time_away_up_to_an_hour_and_nothing_for_a_future_save(double secondsAway, double paidSeconds)
    {
        var (math, player) = Setup(2, 1f, 1.5f);
        player.userProgress.worldProgresses[1].strengthLevel = 2;
        var perSecond = math.Income(-1);
        // World 0 pays the minimum of 1 and world 1 pays 2 * 1.5 = 3. Two hours away therefore
        // give 4 * 3600 = 14400, and a save dated ten minutes ahead gives 0, not a negative sum.
        Assert.Equal(4, perSecond);
        Assert.Equal(perSecond * paidSeconds, math.IdleIncome(Now.AddSeconds(-secondsAway), player.userProgress), 6);
    }
}
