/*
 * Runs the real content with an Autoplayer in the scene until the second world (worldNumber 1) is
 * loaded, then reads AutoplayStats to check that rewards, upgrades and the world purchase happened
 * on the way, without a counted exception.
 */
using Ramshackle.Autoplay;
using Ramshackle.Engine;
using Ramshackle.Progress;

[Collection("game")]
public class AutoplayerTests
{
    [Fact]
    public void The_autoplayer_takes_rewards_buys_upgrades_and_opens_the_second_world_through_the_screens()
    {
        using var f = new GameFixture().LaunchRealContent();
        new GameObject("Autoplayer").AddComponent<Autoplayer>();
        f.StepUntil(() => f.Game.worldNumber == 1 && f.Game.world is not null, 20 * 60);
        Assert.True(AutoplayStats.upgradesBought > 0);
        Assert.True(AutoplayStats.rewardsTaken + AutoplayStats.adsShown >= 3);
        Assert.Equal(1, AutoplayStats.worldsBought);
        Assert.Equal(WorldState.Complited, f.Progress.worldProgresses[0].state);
        Assert.Equal(0, f.runtime.ExceptionCount);
    }
}
