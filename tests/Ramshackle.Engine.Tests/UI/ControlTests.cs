/*
 * Checks the slider, toggle and input field by driving them as a player would. UiStage stands in
 * for the screen: a test creates it, adds a control at a canvas rectangle, then sends pointer and
 * key events and reads the control's state. Events that no control takes end up in
 * stage.WorldTaps, and the keyboard's owner is stage.Router.Focused. Listeners collect what they
 * hear in lists, so both the values and the number of notifications are checked.
 */
using Ramshackle.Engine;
using Ramshackle.Engine.UI;

namespace Ramshackle.Engine.Tests.UI;

public class ControlTests
{
    /// <summary>
    /// The slider covers x from 100 to 300 and y from 0 to 100. A press at x = 150 is 50 / 200 =
    /// 0.25 of the way, or 0.75 from the right; y = 20 is 0.2 from the top, or 0.8 from the bottom.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 150f, 50f, 0.25f)]
    [InlineData(SliderDirection.RightToLeft, 150f, 50f, 0.75f)]
    [InlineData(SliderDirection.BottomToTop, 100f, 20f, 0.8f)]
    [InlineData(SliderDirection.TopToBottom, 100f, 20f, 0.2f)]
    public void A_slider_follows_the_pointer_along_its_direction_and_clamps(SliderDirection dir, float x, float y, float expected)
    {
        var stage = new UiStage();
        var s = UiStage.Add<Slider>("s", null, new Rect(100, 0, 200, 100));
        s.Direction = dir;
        stage.Down(x, y);
        Assert.Equal(expected, s.NormalizedValue, 4);
    }

    [Fact]
    public void Dragging_a_slider_reports_each_change_once_and_keeps_the_range()
    {
        var stage = new UiStage();
        var s = UiStage.Add<Slider>("volume", null, new Rect(0, 0, 1000, 100));
        s.MinValue = 0;
        s.MaxValue = 10;
        s.WholeNumbers = true;
        var heard = new List<float>();
        s.OnValueChanged += heard.Add;

        // 210 of 1000 pixels on a range of 10 is 2.1, rounded to 2. The move to 240 gives 2.4,
        // again 2, so the listener must not hear it.
        stage.Down(210, 50);
        stage.Move(240, 50); // still rounds to 2
        stage.Move(700, 50);
        stage.Move(-300, 50); // dragged past the start, off the slider: still follows, clamped
        stage.Up(-300, 50);
        Assert.Equal(new[] { 2f, 7f, 0f }, heard);

        s.Value = 99;
        Assert.Equal(10, s.Value);
        // The silent setter changes the value but adds nothing to the list, which ends with the 10
        // that 99 was clamped to.
        s.SetValueWithoutNotify(4);
        Assert.Equal(4, s.Value);
        Assert.Equal(new[] { 2f, 7f, 0f, 10f }, heard);
        // NaN would slip through an ordinary clamp, as its comparisons are all false; the slider
        // must end at its minimum instead.
        s.Value = float.NaN;
        Assert.Equal(0, s.Value);
    }

    [Fact]
    public void A_display_bar_lets_taps_pass_and_draws_its_fill_and_handle_where_the_value_is()
    {
        var stage = new UiStage();
        var bar = UiStage.Add<Slider>("hp", null, new Rect(0, 0, 400, 40));
        bar.RaycastTarget = false;
        bar.Value = 0.25f;
        // With RaycastTarget off the tap in the middle must not set the value to 0.5, and it
        // reaches the world instead.
        stage.Tap(200, 20);
        Assert.Equal(0.25f, bar.Value);
        Assert.Single(stage.WorldTaps);
        // A quarter of 400 is 100, so the fill is 100 wide and the handle sits on its edge at half
        // the height.
        Assert.Equal(new Rect(0, 0, 100, 40), bar.FillRect(bar.CanvasRect));
        Assert.Equal(new System.Numerics.Vector2(100, 20), bar.HandleCenter(bar.CanvasRect));
        Assert.Equal(bar.Color, bar.DrawColor(bar.ComputeFrame())); // not drawn as disabled
    }

    [Fact]
    public void A_toggle_flips_on_each_click_and_tells_its_listeners()
    {
        var stage = new UiStage();
        var t = UiStage.Add<Toggle>("music", null, new Rect(0, 0, 100, 100));
        var heard = new List<bool>();
        t.OnValueChanged += heard.Add;
        stage.Tap(50, 50);
        stage.Tap(50, 50);
        // The silent setter leaves the toggle on, yet the list keeps just the two clicks.
        t.SetIsOnWithoutNotify(true);
        Assert.True(t.IsOn);
        Assert.Equal(new[] { true, false }, heard);
    }

    [Fact]
    public void An_input_field_takes_typing_at_the_caret_after_a_click_and_submits_on_Enter()
    {
        var stage = new UiStage();
        var field = UiStage.Add<InputField>("console", null, new Rect(0, 0, 600, 80));
        var submitted = new List<string>();
        field.OnSubmit += submitted.Add;

        stage.Type("ignored"); // no keyboard before a click
        Assert.Equal("", field.Text);
        stage.Tap(100, 40);
        Assert.True(field.IsFocused);
        Assert.Same(field, stage.Router.Focused);
        // The tab is dropped, leaving "gld-50". Two steps left put the caret after "gld-", three
        // Backspaces leave "g" before it, and "old-" completes "gold-50".
        stage.Type("gld-50\t");
        stage.Press(Key.Left);
        stage.Press(Key.Left);
        stage.Press(Key.Backspace);
        stage.Press(Key.Backspace);
        stage.Press(Key.Backspace);
        stage.Type("old-");
        Assert.Equal("gold-50", field.Text);
        Assert.Equal("gold-", field.TextBeforeCaret);
        // Delete takes the 5 after the caret. The first Right reaches the end of "gold-0" and the
        // second has to stay there, so the typed 0 is appended.
        stage.Press(Key.Delete);
        stage.Press(Key.Right);
        stage.Press(Key.Right);
        stage.Type("0");
        Assert.Equal("gold-00", field.Text);
        stage.Press(Key.Enter);
        Assert.Equal(new[] { "gold-00" }, submitted);
        Assert.True(field.IsFocused);
    }

    [Fact]
    public void An_input_field_lets_go_of_the_keyboard_on_Escape_a_tap_elsewhere_or_when_switched_off()
    {
        var stage = new UiStage();
        var field = UiStage.Add<InputField>("name", null, new Rect(0, 0, 600, 80));
        field.CharacterLimit = 3;

        stage.Tap(100, 40);
        stage.Type("abcdef");
        Assert.Equal("abc", field.Text);
        // The key is held down here and released in a separate call, because capture has to
        // outlast focus until the release.
        stage.Key(Key.Escape, true);
        Assert.False(field.IsFocused);
        Assert.True(stage.Router.KeyboardCaptured); // the Escape that ended typing is not a shortcut
        stage.Key(Key.Escape, false);
        Assert.False(stage.Router.KeyboardCaptured);

        stage.Tap(100, 40);
        // One tap does two things: it ends the typing and still counts as a tap on the world.
        stage.Tap(900, 900);
        Assert.False(field.IsFocused);
        Assert.Single(stage.WorldTaps);

        stage.Tap(100, 40);
        // Switching the object off while it has focus must clear the router's reference too, or
        // typing would still reach a hidden field.
        field.GameObject.SetActive(false);
        Assert.Null(stage.Router.Focused);
        stage.Type("x");
        Assert.Equal("abc", field.Text);
    }

    [Fact]
    public void A_held_Backspace_repeats_after_a_pause()
    {
        var stage = new UiStage();
        var field = UiStage.Add<InputField>("f", null, new Rect(0, 0, 600, 80));
        stage.Tap(100, 40);
        field.Text = new string('x', 40);
        stage.Key(Key.Backspace, true);
        Assert.Equal(39, field.Text.Length);
        stage.Step(20); // a third of a second: still the first pause
        Assert.Equal(39, field.Text.Length);
        // By now the key has been held for about 1 s. From 0.45 s on, one repeat every 0.05 s
        // makes about 12, and the range of 9 to 14 leaves room for frame timing.
        stage.Step(40); // the pause ends near 0.45 s, then one every 0.05 s
        var left = field.Text.Length;
        Assert.InRange(left, 39 - 14, 39 - 9);
        stage.Key(Key.Backspace, false);
        stage.Step(30);
        Assert.Equal(left, field.Text.Length);
    }
}
