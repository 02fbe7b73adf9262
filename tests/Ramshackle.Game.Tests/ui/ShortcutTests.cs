/*
 * Drives the game's keyboard shortcuts with scripted key events and checks the screens, coins and
 * upgrade levels that result. The launch helper adds an input system whose source hands out queued
 * events, and the tap helper queues a press and a release, then steps the frames that consume
 * them. The tests read the outcome from the running world and from the UI and player singletons.
 */
using Ramshackle.Engine;
using Ramshackle.Progress;
using Ramshackle.Screens;

[Collection("game")]
public class ShortcutTests
{
    private sealed class Keys : IInputSource
    {
        public readonly Queue<(Key key, bool down)> Pending = new();

        /// <summary>
        /// Takes at most one event per poll, so a press and release queued together reach the state
        /// in separate polls.
        /// </summary>
        public void Poll(InputState state)
        {
            if (Pending.Count > 0)
            {
                var (key, down) = Pending.Dequeue();
                state.SetKey(key, down);
            }
        }
    }

    private static UIController UI => UIController.Instance;

    private static void Tap(GameFixture f, Keys keys, Key key)
    {
        keys.Pending.Enqueue((key, true));
        keys.Pending.Enqueue((key, false));
        // Two frames match the two queued events: the first delivers the key down, the second the
        // key up.
        f.StepFrames(2);
    }

    /// <summary>
    /// The caller owns the returned fixture and has to dispose it.
    /// </summary>
    private static (GameFixture, Keys) Launch()
    {
        var f = new GameFixture().Launch();
        var keys = new Keys();
        f.runtime.AddSystem(FramePhase.Input, new InputSystem(keys));
        return (f, keys);
    }

    [Fact]
    public void Digit_keys_press_the_upgrade_buttons_only_when_they_can_be_bought()
    {
        var (f, keys) = Launch();
        using var _ = f;
        var world = f.Game.world!;
        Player.Instance.coins = 0;
        f.StepFrames(1);
        Tap(f, keys, Key.D1);
        Assert.Equal(0, world.player.upSpeed.Level);

        Player.Instance.coins = 1000;
        f.StepFrames(1);
        Tap(f, keys, Key.D1);
        Tap(f, keys, Key.D2);
        Tap(f, keys, Key.D3);
        Assert.Equal((1, 1, 1), (world.player.upSpeed.Level, world.player.upCount.Level, world.player.upRam.Level));
    }

    [Fact]
    public void M_toggles_the_map_and_Escape_backs_out_of_map_and_shop()
    {
        var (f, keys) = Launch();
        using var _ = f;
        Tap(f, keys, Key.M);
        Assert.True(UI.MAP!.ActiveSelf);
        Tap(f, keys, Key.M);
        Assert.True(UI.HUD!.ActiveSelf);
        Assert.False(UI.MAP.ActiveSelf);

        Tap(f, keys, Key.M);
        Tap(f, keys, Key.Escape);
        Assert.True(UI.HUD.ActiveSelf);

        VisualManager.Instance.OpenShop();
        Tap(f, keys, Key.Escape);
        Assert.False(UI.SHOP!.ActiveSelf);
        Assert.True(UI.HUD.ActiveSelf);
    }

    [Fact]
    public void Escape_takes_the_plain_reward_only_once_it_is_offered_and_M_stays_out_of_the_window()
    {
        var (f, keys) = Launch();
        using var _ = f;
        var window = UI.WINCASTLETABLE;
        UI.StartWINCASTLETABLE(40);
        // Five frames end well before the no-thanks timer does, so the Escape that follows must
        // leave the window open.
        f.StepFrames(5);
        Tap(f, keys, Key.Escape);
        Tap(f, keys, Key.M);
        Assert.True(window.IsOpened);
        Assert.False(UI.MAP!.ActiveSelf);

        f.StepSeconds(window.noThanksTimer.TimeMax + 0.5);
        // Read after the wait, so that the difference checked below is the plain reward of 40
        // alone.
        var coins = Player.Instance.coins;
        Tap(f, keys, Key.Escape);
        Assert.False(window.IsOpened);
        Assert.Equal(coins + 40, Player.Instance.coins, 3);
    }
}
