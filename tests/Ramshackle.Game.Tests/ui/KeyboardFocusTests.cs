/*
 * Drives the keyboard and gamepad focus of a launched game through scripted input, not by calling
 * KeyboardFocus to move. Launch installs an InputSystem fed by Hands; Press and Pad then change
 * the input and step the frames needed for it to be read, leaving the key or button released on
 * return. The tests look at the focused control, the scope, the ring and the game's own state.
 * Input and frames go together: a change that is not followed by a step has not been seen by the
 * game.
 */
using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.Progress;
using Ramshackle.Screens;

[Collection("game")]
public class KeyboardFocusTests
{
    /// <summary>Keys and a gamepad the test plays: one change per frame, as a player's hands would.</summary>
    private sealed class Hands : IInputSource, IGamepadDevice
    {
        /// <summary>
        /// One action is taken per frame, so a key's press and release land in different frames;
        /// applied in the same frame, the press would be undone before anything read it.
        /// </summary>
        public readonly Queue<Action<InputState>> Pending = new();
        public bool padConnected;
        public readonly HashSet<PadButton> padDown = new();
        public (float X, float Y) stick;
        private readonly GamepadInput pads;

        /// <summary>
        /// Hands is also the device behind its own GamepadInput, so pad state set by a test goes
        /// through the real pad code.
        /// </summary>
        public Hands() => pads = new GamepadInput(this);

        public int Slots => 2;
        /// <summary>
        /// Only the second of the two slots can be connected, so the pad has to be found beyond
        /// slot 0.
        /// </summary>
        public bool IsConnected(int pad) => pad == 1 && padConnected;
        /// <summary>
        /// This answers without looking at the connection, which leaves it to GamepadInput to
        /// ignore the buttons and stick of an absent pad.
        /// </summary>
        public bool IsDown(int pad, PadButton button) => padDown.Contains(button);
        public (float X, float Y) LeftStick(int pad) => stick;

        /// <summary>
        /// The pad is polled every frame, even when no key action is waiting.
        /// </summary>
        public void Poll(InputState state)
        {
            if (Pending.Count > 0) Pending.Dequeue()(state);
            pads.Poll(state);
        }
    }

    /// <summary>
    /// The caller owns the returned fixture and must dispose it, which the tests do with "using var
    /// _ = f". Two frames run before the focus is handed out.
    /// </summary>
    private static (GameFixture, Hands, KeyboardFocus) Launch()
    {
        var f = new GameFixture().Launch();
        var hands = new Hands();
        f.runtime.AddSystem(FramePhase.Input, new InputSystem(hands));
        f.StepFrames(2);
        return (f, hands, f.runtime.FindFirst<KeyboardFocus>()!);
    }

    /// <summary>
    /// The frames stepped must equal the actions queued: 2 for a plain key, 4 with Shift, which
    /// goes down first and comes up last. A count too low would leave a release waiting and shift
    /// every later press by a frame.
    /// </summary>
    private static void Press(GameFixture f, Hands hands, Key key, bool shift = false)
    {
        if (shift) hands.Pending.Enqueue(s => s.SetKey(Ramshackle.Engine.Key.LeftShift, true));
        hands.Pending.Enqueue(s => s.SetKey(key, true));
        hands.Pending.Enqueue(s => s.SetKey(key, false));
        if (shift) hands.Pending.Enqueue(s => s.SetKey(Ramshackle.Engine.Key.LeftShift, false));
        f.StepFrames(shift ? 4 : 2);
    }

    /// <summary>
    /// The pad is read as a state, not as events, so the second frame is needed to show the button
    /// up; without it a repeat of the same button would look like one long hold.
    /// </summary>
    private static void Pad(GameFixture f, Hands hands, PadButton button)
    {
        hands.padDown.Add(button);
        f.StepFrames(1);
        hands.padDown.Remove(button);
        f.StepFrames(1);
    }

    /// <summary>Repeats a key until the focus is on the named control (at most 40 times).</summary>
    private static void Until(KeyboardFocus focus, string name, Action press)
    {
        // The controls passed on the way are kept only to make a failure readable.
        var seen = new List<string?> { NameOf(focus) };
        for (var i = 0; i < 40 && NameOf(focus) != name; i++)
        {
            press();
            seen.Add(NameOf(focus));
        }
        Assert.True(name == NameOf(focus), "the focus went " + string.Join(", ", seen));
    }

    private static string? NameOf(KeyboardFocus focus) => focus.Focused?.GameObject.Name;

    [Fact]
    public void Tab_walks_every_hud_control_in_reading_order_and_round_again_and_Shift_Tab_walks_back()
    {
        var (f, hands, focus) = Launch();
        using var _ = f;
        var router = PointerRouter.Of(f.runtime);
        // The expected order comes from the focus itself; the index checks below pin down that it
        // really is reading order.
        var all = focus.Targets(router).Select(t => t.Control!.GameObject.Name).ToList();
        Assert.Contains(UiShortcuts.MapButton, all);
        Assert.Contains(UiShortcuts.SettingsButton, all);
        Assert.Contains(UiShortcuts.UpgradeSpeed, all);
        // reading order: the map button above the settings button above the upgrade row, left to right
        Assert.True(all.IndexOf(UiShortcuts.MapButton) < all.IndexOf(UiShortcuts.SettingsButton));
        Assert.True(all.IndexOf(UiShortcuts.SettingsButton) < all.IndexOf(UiShortcuts.UpgradeSpeed));
        Assert.True(all.IndexOf(UiShortcuts.UpgradeSpeed) < all.IndexOf(UiShortcuts.UpgradeCount));

        Assert.False(focus.RingShown);
        var seen = new List<string>();
        // Nothing has the focus at first, so the first Tab lands on all[0] and all.Count presses
        // visit each control once. One more wraps to the first, and Shift+Tab from there wraps to
        // the last.
        for (var i = 0; i < all.Count; i++)
        {
            Press(f, hands, Ramshackle.Engine.Key.Tab);
            seen.Add(NameOf(focus) ?? "");
        }
        Assert.Equal(all, seen);
        Assert.True(focus.RingShown);
        Assert.NotNull(focus.RingRect);
        Press(f, hands, Ramshackle.Engine.Key.Tab);
        Assert.Equal(all[0], NameOf(focus));
        Press(f, hands, Ramshackle.Engine.Key.Tab, shift: true);
        Assert.Equal(all[^1], NameOf(focus));
    }

    [Fact]
    public void Enter_presses_the_control_in_focus_only_when_a_tap_could_and_arrows_move_to_the_neighbour()
    {
        var (f, hands, focus) = Launch();
        using var _ = f;
        var world = f.Game.world!;
        // Without coins the upgrade cannot be bought, yet its button must still take the focus;
        // Enter on it then has to leave the level at 0.
        Player.Instance.coins = 0;
        f.StepFrames(1);
        Until(focus, UiShortcuts.UpgradeSpeed, () => Press(f, hands, Ramshackle.Engine.Key.Tab));
        Press(f, hands, Ramshackle.Engine.Key.Enter);
        Assert.Equal(0, world.player.upSpeed.Level);
        Press(f, hands, Ramshackle.Engine.Key.Right);
        Assert.Equal(UiShortcuts.UpgradeCount, NameOf(focus));
        Press(f, hands, Ramshackle.Engine.Key.Left);
        Assert.Equal(UiShortcuts.UpgradeSpeed, NameOf(focus));

        Player.Instance.coins = 1000;
        // The button needs a frame to notice the new balance before a press can count.
        f.StepFrames(1);
        Press(f, hands, Ramshackle.Engine.Key.Space);
        Assert.Equal(1, world.player.upSpeed.Level);
        Press(f, hands, Ramshackle.Engine.Key.Up);
        Assert.NotEqual(UiShortcuts.UpgradeSpeed, NameOf(focus));
        // the pointer takes over: the ring goes
        hands.Pending.Enqueue(s => s.SetPointer(new System.Numerics.Vector2(5, 5), true));
        hands.Pending.Enqueue(s => s.SetPointer(new System.Numerics.Vector2(5, 5), false));
        f.StepFrames(2);
        Assert.False(focus.RingShown);
    }

    [Fact]
    public void A_window_that_opens_takes_the_focus_to_its_default_control_and_keeps_it_inside()
    {
        var (f, hands, focus) = Launch();
        using var _ = f;
        var ui = UIController.Instance;
        var window = ui.WINCASTLETABLE;
        ui.StartWINCASTLETABLE(40);
        f.StepFrames(5);
        Assert.Equal(window.GameObject, focus.Scope);
        // the x3 offer is its default control when a long enough siege earned it; else nothing has the focus yet
        var offered = PointerRouter.Of(f.runtime).FindControl(GiveCoinRewardWindow.WatchAdName) is not null;
        Assert.Equal(offered ? GiveCoinRewardWindow.WatchAdName : null, NameOf(focus));
        // Focus may be empty when the window has no control to offer, but it must not land on the
        // HUD behind it.
        for (var i = 0; i < 6; i++)
        {
            Press(f, hands, Ramshackle.Engine.Key.Tab);
            Assert.True(focus.Focused is null || IsUnder(focus.Focused, window.GameObject), NameOf(focus));
        }
        // "No, thanks" is not offered yet: Escape and B leave the window open
        Press(f, hands, Ramshackle.Engine.Key.Escape);
        Pad(f, hands, PadButton.B);
        Assert.True(window.IsOpened);
        // Waits just past the timer that holds back "No, thanks", after which Escape may close the
        // window.
        f.StepSeconds(window.noThanksTimer.TimeMax + 0.5);
        // The balance is read right before Escape because coins can come in during the wait;
        // closing must add the 40 the window was opened with.
        var coins = Player.Instance.coins;
        Press(f, hands, Ramshackle.Engine.Key.Escape);
        Assert.False(window.IsOpened);
        Assert.Equal(coins + 40, Player.Instance.coins, 3);
        f.StepFrames(2);
        Assert.Equal(ui.HUD, focus.Scope);
    }

    [Fact]
    public void A_pad_plugged_in_while_the_game_runs_moves_the_focus_presses_backs_out_and_opens_the_settings()
    {
        var (f, hands, focus) = Launch();
        using var _ = f;
        var settings = f.runtime.Objects.SelectMany(o => o.Components).OfType<SettingsWindow>().First();
        // no pad yet: its buttons mean nothing
        hands.padDown.Add(PadButton.Start);
        f.StepFrames(2);
        // Start is let go before the pad is connected, so that the opening below comes from a
        // fresh press.
        hands.padDown.Clear();
        Assert.False(settings.IsOpened);

        hands.padConnected = true;
        Pad(f, hands, PadButton.Start);
        f.StepFrames(2);
        Assert.True(settings.IsOpened);
        Assert.Equal(SettingsWindowBuilder.RootName, focus.Scope!.Name);
        Assert.Equal("Close", NameOf(focus));
        // the left stick past half way steps once, however long it is held
        hands.stick = (0f, 0.9f);
        f.StepFrames(5);
        // A deflection of 0.1 counts as centred and ends the hold, so the D-pad press that follows
        // starts from a stick at rest.
        hands.stick = (0f, 0.1f);
        f.StepFrames(1);
        var afterStick = NameOf(focus);
        Assert.NotEqual("Close", afterStick);
        Pad(f, hands, PadButton.Down);
        Assert.NotEqual(afterStick, NameOf(focus));
        Until(focus, "LargeText", () => Pad(f, hands, PadButton.Down));
        Assert.False(Ramshackle.Core.GameSettings.LargeText.Value);
        Pad(f, hands, PadButton.A);
        Assert.True(Ramshackle.Core.GameSettings.LargeText.Value);
        // Going up one from LargeText also pins the order of the two neighbouring switches.
        Pad(f, hands, PadButton.Up);
        Assert.Equal("ReduceMotion", NameOf(focus));
        Pad(f, hands, PadButton.B);
        f.StepFrames(2);
        Assert.False(settings.IsOpened);

        // pulled out with Start held: nothing stays pressed
        hands.padDown.Add(PadButton.Start);
        hands.padConnected = false;
        // The device still reports Start as down here, so only the missing connection can make the
        // state read as not held.
        f.StepFrames(2);
        Assert.False(f.runtime.InputState.IsPadHeld(PadButton.Start));
    }

    [Fact]
    public void Left_and_right_move_a_slider_in_focus_and_the_settings_reach_every_control()
    {
        var (f, hands, focus) = Launch();
        using var _ = f;
        var settings = f.runtime.Objects.SelectMany(o => o.Components).OfType<SettingsWindow>().First();
        settings.Open();
        f.StepFrames(3);
        var names = focus.Targets(PointerRouter.Of(f.runtime)).Select(t => t.Control!.GameObject.Name).ToList();
        foreach (var name in new[] { "Close", "MusicVolume", "MusicMute", "SoundVolume", "SoundMute", "AutoCollect", "Fullscreen", "UiScale", "FrameCap",
                     "BackgroundFps", "ReduceMotion", "LargeText", "NumberNotation", SettingsAbout.OpenDataFolder })
            Assert.Contains(name, names);
        Until(focus, "MusicVolume", () => Press(f, hands, Ramshackle.Engine.Key.Tab));
        var volume = settings.musicSlider!.Value;
        Press(f, hands, Ramshackle.Engine.Key.Left);
        // One press moves the slider by exactly one SliderStep and keeps the focus on it. The
        // check needs a starting volume with room for a full step below it.
        Assert.Equal(volume - KeyboardFocus.SliderStep, settings.musicSlider.Value, 3);
        Assert.Equal("MusicVolume", NameOf(focus));
        Press(f, hands, Ramshackle.Engine.Key.Right);
        Assert.Equal(volume, settings.musicSlider.Value, 3);
    }

    /// <summary>
    /// Climbs from the widget through its parents; the root itself counts as being under the root.
    /// </summary>
    private static bool IsUnder(Widget w, GameObject root)
    {
        for (var t = w.Transform; t is not null; t = t.Parent)
            if (t.GameObject == root) return true;
        return false;
    }

    [Fact]
    public void The_ring_on_an_upgrade_button_tells_what_its_level_gives_as_a_hover_does()
    {
        var (f, hands, focus) = Launch();
        using var _ = f;
        var tooltip = f.runtime.FindFirst<UpgradeTooltip>()!;
        Until(focus, UiShortcuts.UpgradeSpeed, () => Press(f, hands, Ramshackle.Engine.Key.Tab));
        // One more frame lets the tooltip follow the focus before it is read.
        f.StepFrames(1);
        Assert.True(UIController.Instance.buttonUpgradeSpeed!.focused);
        Assert.True(tooltip.panel!.GameObject.ActiveSelf);
        Assert.StartsWith("Attack speed", tooltip.text!.Value);

        Press(f, hands, Ramshackle.Engine.Key.Right);
        f.StepFrames(1);
        Assert.False(UIController.Instance.buttonUpgradeSpeed.focused);
        Assert.StartsWith("Army", tooltip.text.Value);

        // the pointer takes over: the ring goes, and with it the tooltip of the focus
        hands.Pending.Enqueue(s => s.SetPointer(new System.Numerics.Vector2(5, 5), true));
        hands.Pending.Enqueue(s => s.SetPointer(new System.Numerics.Vector2(5, 5), false));
        f.StepFrames(2);
        // Right had moved the focus to the count button, so that is the one whose flag must be
        // cleared.
        Assert.False(UIController.Instance.buttonUpgradeCount!.focused);
    }
}
