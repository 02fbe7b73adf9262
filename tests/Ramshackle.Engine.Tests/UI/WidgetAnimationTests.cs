/*
 * Exercises WidgetAnimator, which plays named states made of clips onto a widget and its children.
 * Attach applies the starting state at once; SetTrigger and Play then switch states by name, and
 * stepping the stage at 60 frames a second moves the clips on. The tests cover ready-made sets
 * from WidgetAnimations as well as sets built from clips, and often tap the screen to see whether
 * the animated pose also decides what can be pressed.
 */
using System.Numerics;
using Ramshackle.Engine;
using Ramshackle.Engine.UI;

namespace Ramshackle.Engine.Tests.UI;

public class WidgetAnimationTests
{
    /// <summary>Stands for a pop-up component: hears the close animation's end event.</summary>
    internal sealed class Window : Component
    {
        public int Ends;
        /// <summary>
        /// When set, the window switches its own object off from inside the end event, while the
        /// animator is still playing the close.
        /// </summary>
        public bool AutoDeactivate;

        public void CloseAnimationIsEnd()
        {
            Ends++;
            if (AutoDeactivate) GameObject.SetActive(false);
        }

        protected override bool ReceiveAnimationEvent(AnimationEvent e)
        {
            // Returning false marks an event as not handled here. The name has to equal the string
            // given to the PopUp animation below, or Ends stays 0.
            if (e.FunctionName != nameof(CloseAnimationIsEnd)) return false;
            CloseAnimationIsEnd();
            return true;
        }
    }

    /// <summary>
    /// Builds a panel with an Ok button and attaches the pop-up animation. Ok covers x 390 to 690
    /// and y 1100 to 1220 on the canvas (140 + 250, 600 + 500), so tests tap its centre at (540,
    /// 1160).
    /// </summary>
    private static (UiStage Stage, WidgetAnimator Anim, Window Window, Button Ok, List<string> Clicks) PopUp(bool unscaled = false)
    {
        var stage = new UiStage();
        var clicks = new List<string>();
        var panel = UiStage.Add<Image>("Victory", null, new Rect(140, 600, 800, 700));
        var ok = UiStage.Button("Ok", new Rect(250, 500, 300, 120), panel.Transform, clicks);
        var window = panel.AddComponent<Window>();
        var anim = WidgetAnimator.Attach(panel.GameObject, WidgetAnimations.PopUp("popup", "CloseAnimationIsEnd"), unscaled);
        return (stage, anim, window, ok, clicks);
    }

    [Fact]
    public void A_pop_up_opens_rests_and_closes_with_its_end_event_and_takes_taps_only_while_visible()
    {
        var (stage, anim, window, ok, clicks) = PopUp();
        var panel = anim.GetComponent<Image>()!;
        // No frame has run yet: attaching alone puts the animator in its first state and applies
        // that pose.
        Assert.Equal("Hidden", anim.CurrentState);
        Assert.Equal(0f, panel.Alpha);
        stage.Tap(540, 1160); // over the hidden Ok button
        Assert.Empty(clicks);
        Assert.Single(stage.WorldTaps);

        anim.SetTrigger("Open");
        // Three frames are 0.05 s, in the middle of the opening. The scale range reaches above 1
        // to leave room for an overshoot.
        stage.Step(3);
        Assert.Equal("Open", anim.CurrentState);
        Assert.InRange(panel.Alpha, 0.1f, 0.9f);
        Assert.InRange(panel.Scale.X, 0.7f, 1.06f);
        stage.Step(20);
        Assert.Equal("Opened", anim.CurrentState);
        Assert.Equal(Vector2.One, panel.Scale);
        Assert.Equal(1f, panel.Alpha);
        stage.Tap(540, 1160);
        Assert.Equal(new[] { "Ok" }, clicks);

        anim.SetTrigger("Close");
        // After 6 frames (0.1 s) the close is still running, so the event must not have come yet;
        // 10 more take it past the end.
        stage.Step(6);
        Assert.Equal(0, window.Ends);
        stage.Step(10);
        Assert.Equal(1, window.Ends);
        Assert.Equal("Hidden", anim.CurrentState);
        Assert.Equal(0f, panel.Alpha);
        // Resting in Hidden for another half second must not fire the event again.
        stage.Step(30);
        Assert.Equal(1, window.Ends);
        _ = ok;
    }

    [Fact]
    public void An_unscaled_pop_up_plays_through_a_full_pause_and_a_scaled_one_waits()
    {
        foreach (var unscaled in new[] { true, false })
        {
            var (stage, anim, _, _, _) = PopUp(unscaled);
            // With a time scale of 0 the trigger still switches both pop-ups to Open, but only the
            // unscaled one gets time to finish it.
            Time.TimeScale = 0f;
            anim.SetTrigger("Open");
            stage.Step(40);
            Assert.Equal(unscaled ? "Opened" : "Open", anim.CurrentState);
        }
    }

    [Fact]
    public void A_pop_up_switched_off_at_its_close_end_comes_back_hidden_and_opens_again()
    {
        var (stage, anim, window, _, _) = PopUp();
        window.AutoDeactivate = true;
        var panel = anim.GetComponent<Image>()!;
        anim.SetTrigger("Open");
        stage.Step(30);
        anim.SetTrigger("Close");
        // The end event switches the panel off during this step, so the animator is stopped in the
        // middle of its own update and must cope with that.
        stage.Step(30);
        Assert.False(panel.GameObject.ActiveSelf);

        // switched on late in a frame: shows the start pose at once, not the last one it had
        panel.Alpha = 1f;
        panel.GameObject.SetActive(true);
        Assert.Equal(0f, panel.Alpha);
        anim.SetTrigger("Open");
        stage.Step(30);
        Assert.Equal("Opened", anim.CurrentState);
        Assert.Equal(1f, panel.Alpha);
    }

    [Fact]
    public void Tracks_drive_children_by_path_including_their_active_and_interactable_flags_and_fill()
    {
        var stage = new UiStage();
        var root = UiStage.Add<Image>("World2", null, new Rect(0, 0, 600, 300));
        var buy = UiStage.Button("Buy", new Rect(0, 0, 200, 100), root.Transform);
        var select = UiStage.Button("Select", new Rect(300, 0, 200, 100), root.Transform);
        var bars = new GameObject("Bars", root.Transform);
        var bar = UiStage.Add<Image>("Progress", bars.Transform, new Rect(0, 200, 600, 40));

        // Neither this nor the other states is marked as default, so the first one added is where
        // the animator starts. A path picks a child below the animated object; a track without one
        // drives the object itself.
        var locked = new WidgetClip("Locked", 0f)
            .Set(WidgetProperty.Active, true, "Buy").Set(WidgetProperty.Interactable, false, "Buy")
            .Set(WidgetProperty.Active, false, "Select")
            .Set(WidgetProperty.FillAmount, 0f, "Bars/Progress");
        // Sets nothing for Buy's active flag, so Buy stays visible as the Locked state left it.
        var canBuy = new WidgetClip("LockedCanBuy", 0.5f)
            .Set(WidgetProperty.Interactable, true, "Buy")
            .Animate(WidgetProperty.FillAmount, AnimationCurve.Linear(0, 0, 0.5f, 1), "Bars/Progress")
            .Animate(WidgetProperty.Rotation, AnimationCurve.Linear(0, 0, 0.5f, 10), "Buy");
        var opened = new WidgetClip("Opened", 0f)
            .Set(WidgetProperty.Active, false, "Buy").Set(WidgetProperty.Active, true, "Select")
            .Set(WidgetProperty.OffsetX, 25f).Set(WidgetProperty.ScaleY, 0.5f)
            .Set(WidgetProperty.Alpha, 0.8f, "Missing/Child");
        var anim = WidgetAnimator.Attach(root.GameObject, new WidgetAnimationSet("world button").State(locked).State(canBuy).State(opened));

        Assert.True(buy.GameObject.ActiveSelf);
        Assert.False(buy.Interactable);
        Assert.False(select.GameObject.ActiveSelf);

        anim.SetTrigger("LockedCanBuy");
        // 15 frames are 0.25 s of the 0.5 s clip, so the linear curves are halfway: fill about 0.5
        // and rotation about 5.
        stage.Step(15); // a quarter second into a half second
        Assert.True(buy.Interactable);
        Assert.InRange(bar.FillAmount, 0.4f, 0.6f);
        Assert.InRange(buy.Rotation, 4f, 6f);

        anim.SetTrigger("Opened");
        stage.Step();
        Assert.False(buy.GameObject.ActiveSelf);
        Assert.True(select.GameObject.ActiveSelf);
        // OffsetX and ScaleY each drive one axis and leave the other alone: Y offset stays 0 and X
        // scale stays 1.
        Assert.Equal(new Vector2(25, 0), root.Offset);
        Assert.Equal(new Vector2(1, 0.5f), root.Scale);
        Assert.Equal(0, stage.Runtime.ExceptionCount); // the missing child is skipped with a warning
    }

    /// <summary>A counter that pops while the gain label below it rises and fades, then rests.</summary>
    private static WidgetAnimationSet GainCounter(string name, string gainLabelPath)
    {
        var idle = new WidgetClip("Idle", 0f)
            .Set(WidgetProperty.Scale, 1f)
            .Set(WidgetProperty.Alpha, 0f, gainLabelPath)
            .Set(WidgetProperty.OffsetY, 0f, gainLabelPath);
        // Y grows downwards, so the offset of -90 makes the label rise. It stays opaque until 0.72
        // s and fades out by 1.2 s, when the clip ends.
        var add = new WidgetClip("AddMoney", 1.2f)
            .Animate(WidgetProperty.Scale, new AnimationCurve(
                new AnimationCurve.Key(0f, 1f),
                new AnimationCurve.Key(0.08f, 1.15f),
                new AnimationCurve.Key(0.25f, 1f)))
            .Animate(WidgetProperty.OffsetY, AnimationCurve.EaseInOut(0f, 0f, 1.2f, -90f), gainLabelPath)
            .Animate(WidgetProperty.Alpha, new AnimationCurve(
                new AnimationCurve.Key(0f, 1f),
                new AnimationCurve.Key(0.72f, 1f),
                new AnimationCurve.Key(1.2f, 0f)), gainLabelPath);
        // The "then" name sends the animator back to Idle when the clip ends, and Idle's zero
        // length means it sets its pose and rests.
        return new WidgetAnimationSet(name).State(idle, isDefault: true).State(add, then: "Idle");
    }

    [Fact]
    public void A_state_at_rest_leaves_its_values_to_the_code_until_the_pose_changes()
    {
        var stage = new UiStage();
        var counter = UiStage.Add<Text>("Coins", null, new Rect(0, 0, 400, 100));
        var gain = UiStage.Add<Text>("Gain", counter.Transform, new Rect(0, 100, 400, 80));
        var anim = WidgetAnimator.Attach(counter.GameObject, GainCounter("coins", "Gain"));
        Assert.Equal(0f, gain.Alpha);

        counter.Scale = new Vector2(2, 2); // code takes over a value the resting state set
        // A resting state does not write its pose again every frame, otherwise the scale would be
        // back at 1 after these steps.
        stage.Step(5);
        Assert.Equal(new Vector2(2, 2), counter.Scale);

        anim.Play("AddMoney");
        // Play applies the first pose of the new state at once, without a frame, and takes the
        // scale back from the code.
        Assert.Equal(1f, gain.Alpha);
        Assert.Equal(Vector2.One, counter.Scale);
        stage.Step(30);
        Assert.True(gain.Offset.Y < -20);
        // Playing the state that is already running starts it over and does not get ignored.
        anim.Play("AddMoney"); // a new gain starts the rise again
        Assert.Equal(0f, gain.Offset.Y);
        // Two seconds outlast the 1.2 s clip, so the animator has moved on to Idle.
        stage.Step(120);
        Assert.Equal("Idle", anim.CurrentState);
        Assert.Equal(0f, gain.Alpha);
    }

    [Fact]
    public void A_set_takes_no_states_once_it_is_in_use_and_press_states_hide_a_button_from_taps()
    {
        var stage = new UiStage();
        var clicks = new List<string>();
        var b = UiStage.Button("Speed", new Rect(0, 0, 300, 200), null, clicks);
        var set = WidgetAnimations.PressStates("upgrade");
        var anim = WidgetAnimator.Attach(b.GameObject, set);
        // Attaching has put the set in use, and from then on adding a state throws.
        Assert.Throws<InvalidOperationException>(() => set.State(new WidgetClip("Late", 1f)));

        anim.SetTrigger("Hide");
        stage.Step(20);
        // Hide ends at zero scale, and a widget of no size is not hit, so the button needs no
        // separate flag to refuse taps. Normal brings the size and the clicks back.
        Assert.Equal(Vector2.Zero, b.Scale);
        stage.Tap(150, 100);
        Assert.Empty(clicks);
        anim.SetTrigger("Normal");
        stage.Step(20);
        stage.Tap(150, 100);
        Assert.Equal(new[] { "Speed" }, clicks);
    }

    [Fact]
    public void A_pointing_hint_moves_to_each_spot_and_bobs_there_until_hidden()
    {
        var stage = new UiStage();
        var hand = UiStage.Add<Image>("hand", null, new Rect(500, 900, 80, 80));
        var anim = WidgetAnimator.Attach(hand.GameObject, WidgetAnimations.PointingHint("hint",
            ("Tutorial0", new Vector2(-300, 700)), ("Tutorial1", new Vector2(200, -400))));
        Assert.Equal(0f, hand.Alpha);

        anim.Play("Tutorial0");
        // The spot is applied as an offset from the hand's own place, already on Play and before
        // any frame.
        Assert.Equal(new Vector2(-300, 700), hand.Offset);
        var lowest = float.MinValue;
        // Y grows downwards, so the lowest point on screen is the largest offset. Tracking it over
        // 120 frames (2 s) catches the peak of the bob wherever it falls.
        for (var i = 0; i < 120; i++) { stage.Step(); lowest = MathF.Max(lowest, hand.Offset.Y); }
        Assert.InRange(lowest, 715f, 725f); // bobs by about 24 towards the target, again and again
        // The state repeats and never moves on by itself; only a trigger or Play leaves it.
        Assert.Equal("Tutorial0", anim.CurrentState);

        anim.SetTrigger("Tutorial1");
        stage.Step();
        // X is compared exactly after one frame, so the hand jumps to the new spot and does not
        // glide there.
        Assert.Equal(200f, hand.Offset.X);
        Assert.Equal(1f, hand.Alpha);
        anim.SetTrigger("Hidden");
        stage.Step();
        Assert.Equal(0f, hand.Alpha);
    }
}
