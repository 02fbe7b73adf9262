/*
 * Checks that starting a world opens the rate-us prompt only when the first world is completed and
 * enough time has been played. Each case launches the game, plays for a while, sets the progress
 * directly and starts a world.
 */
using Ramshackle.Engine;
using Ramshackle.Progress;
using Ramshackle.Screens;

[Collection("game")]
public sealed class RateUsFlowTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(WorldState.InProcess, 3.0, false)]
    [InlineData(WorldState.Complited, 0.5, false)]
    [InlineData(WorldState.Complited, 3.0, true)]
    public void A_world_start_asks_for_the_prompt_once_the_first_world_is_done(WorldState firstWorld, double played, bool shown)
    {
        game.Launch();
        var table = UIController.Instance.RATEUSTABLE!;
        Assert.True(table.isInitialized);
        Assert.Equal(RateUsTable.Status.FirstDisplayed, table.status);
        game.StepSeconds(played);
        Assert.False(table.isOpened);

        game.Progress.worldProgresses[0].state = firstWorld;
        game.Game.StartWorld();
        game.StepFrames(1);
        Assert.Equal(shown, table.isOpened);
        Assert.Equal(shown, table.GameObject.ActiveSelf);
        // A shown prompt stores 1; otherwise the key stays absent and the default of -1 comes
        // back.
        Assert.Equal(shown ? 1 : -1, KeyValueStore.GetInt(RateUsTable.SAVE_STATUS_PATH, -1));
    }
}
