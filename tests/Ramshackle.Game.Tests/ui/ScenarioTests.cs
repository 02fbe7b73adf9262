/*
 * Plays the scripted upgrade run from a single key press. Adding the scenario grants coins and
 * hides the upgrade buttons, and Space then makes it bring the buttons out and press them. Keys
 * hands over one queued change per poll, so the press and the release reach the input system in
 * separate polls.
 */
using Ramshackle.Ads;
using Ramshackle.Content;
using Ramshackle.Engine;
using Ramshackle.Progress;
using Ramshackle.Screens;

[Collection("game")]
public class ScenarioTests
{
    private sealed class Keys : IInputSource
    {
        public readonly Queue<(Key key, bool down)> Pending = new();

        public void Poll(InputState state)
        {
            if (Pending.TryDequeue(out var k)) state.SetKey(k.key, k.down);
        }
    }

    [Fact]
    public void Space_plays_the_run_which_shows_and_presses_each_upgrade_button()
    {
        using var f = new GameFixture().Launch();
        var keys = new Keys();
        f.runtime.AddSystem(FramePhase.Input, new InputSystem(keys));
        // no interstitial between the presses: an ad on screen would hold the run
        var ads = AdManager.Instance;
        f.StepFrames(1);
        ads.InterstitialsCooldown.Start(1000f, null);
        var coins = Player.Instance.coins;
        var scenario = UiBuilder.AddScenario();
        f.StepFrames(2);
        Assert.Equal(coins + 100000, Player.Instance.coins, 0);
        var ui = UIController.Instance;
        Assert.All(new[] { ui.buttonUpgradeSpeed!, ui.buttonUpgradeCount!, ui.buttonUpgradeRam! },
            b => Assert.Equal("Hide", b.GetComponent<Ramshackle.Engine.UI.WidgetAnimator>()!.CurrentState));

        // A second without any key shows that the run waits for Space and does not start by
        // itself.
        f.StepSeconds(1);
        Assert.False(scenario.isStarted);
        keys.Pending.Enqueue((Key.Space, true));
        keys.Pending.Enqueue((Key.Space, false));
        f.StepSeconds(8);
        Assert.True(scenario.isStarted);
        var player = f.Game.world!.player;
        // Each upgrade starts at level 0 and is pressed three times, paid from the 100000 coins
        // granted above.
        Assert.Equal((3, 3, 3), (player.upSpeed.Level, player.upCount.Level, player.upRam.Level));
        Assert.Equal("Normal", ui.buttonUpgradeRam!.GetComponent<Ramshackle.Engine.UI.WidgetAnimator>()!.CurrentState);
    }
}
