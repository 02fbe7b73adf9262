/*
 * Drives Animator frame by frame through Runtime.Step and checks states, triggers, clip events,
 * exit states, speed and pausing. Most tests call Fresh, which starts a runtime and puts a
 * Listener and an Animator on one object; the Listener writes down the events it gets, in order.
 * Probe and Switcher are small components that act from inside a frame, where the order of update,
 * animation and late update matters. Expected values follow from step count times step length, set
 * against the clip lengths in Controller.
 */
using Ramshackle.Engine;

namespace Ramshackle.Engine.Tests.Animation;

public class AnimatorTests
{
    private const double Frame = 1 / 60.0;

    /// <summary>Receives clip events the way game components do: by the event's name, with the parameter it needs.</summary>
    internal sealed class Listener : Component
    {
        public readonly List<string> Heard = new();

        public void Step() => Heard.Add("Step");
        public void CallEvent(string name) => Heard.Add("call " + name);
        /// <summary>
        /// Formatted with the invariant culture so that the expected "0.25" holds on machines that
        /// write a decimal comma.
        /// </summary>
        public void Volume(float v) => Heard.Add("volume " + v.ToString(System.Globalization.CultureInfo.InvariantCulture));
        public void Count(int n) => Heard.Add("count " + n);
        private void Hidden() => Heard.Add("Hidden");
        public void Boom() => throw new InvalidOperationException("boom");

        /// <summary>
        /// Maps event names to methods by hand, which is how the private Hidden can be reached.
        /// Returning false says that this component has no such receiver; the test with 'Nobody'
        /// relies on that to get its warning. A new receiver method needs a case here too.
        /// </summary>
        protected override bool ReceiveAnimationEvent(AnimationEvent e)
        {
            switch (e.FunctionName)
            {
                case nameof(Step): Step(); return true;
                case nameof(CallEvent): CallEvent(e.StringParameter ?? ""); return true;
                case nameof(Volume): Volume(e.FloatParameter); return true;
                case nameof(Count): Count(e.IntParameter); return true;
                case nameof(Hidden): Hidden(); return true;
                case nameof(Boom): Boom(); return true;
                default: return false;
            }
        }
    }

    private static AnimatorController Controller()
    {
        // The only looping clip, with events at 0 and 0.5, so each full pass is heard as two
        // steps. The event at 0 fires on the first step played, not when the state is set up.
        var idle = new AnimationClip("Idle", 1f, loop: true).AddEvent(0f, "Step").AddEvent(0.5f, "Step");
        var attack = new AnimationClip("Attack", 0.6f).AddEvent(0.3f, "CallEvent", "AttackMelee");
        var hit = new AnimationClip("Hit", 0.5f);
        var birth = new AnimationClip("Birth", 0.2f);
        var death = new AnimationClip("Death", 0.2f);
        var layer = new AnimatorLayer("Base")
            .AddState(new AnimatorState("Idle", idle), isDefault: true)
            .AddState(new AnimatorState("Attack", attack))
            .AddState(new AnimatorState("Hit", hit) { ExitState = "Idle" })
            .AddState(new AnimatorState("Birth", birth))
            .AddState(new AnimatorState("Death", death));
        return new AnimatorController("unit").AddLayer(layer);
    }

    /// <summary>
    /// The runtime is started before the object is made, as GameObject is not told which runtime it
    /// belongs to. The fixed seed keeps runs alike. A test may pass its own controller; otherwise
    /// it gets the five-state one above.
    /// </summary>
    private static (Runtime rt, Animator anim, Listener ear) Fresh(AnimatorController? controller = null)
    {
        var rt = Runtime.Start(1);
        var go = new GameObject("unit");
        var ear = go.AddComponent<Listener>();
        var anim = go.AddComponent<Animator>();
        anim.Controller = controller ?? Controller();
        return (rt, anim, ear);
    }

    [Fact]
    public void A_trigger_enters_its_state_in_the_animation_step_of_the_same_frame()
    {
        var (rt, anim, _) = Fresh();
        Assert.True(anim.GetCurrentStateInfo(0).IsName("Idle"));
        var seenInLateUpdate = "";
        var probe = anim.GameObject.AddComponent<Probe>();
        probe.OnLate = () => seenInLateUpdate = anim.GetCurrentStateInfo(0).Name;
        // Set in Update and read in LateUpdate of the same step, so the test fails if the
        // animation step does not run between the two.
        probe.OnUpdate = () => anim.SetTrigger("Attack");
        rt.Step(Frame);
        Assert.Equal("Attack", seenInLateUpdate);
        // The new state is advanced by the whole frame it was entered in: 1/60 s of a 0.6 s clip
        // is about 0.028.
        Assert.Equal(Frame / 0.6, anim.GetCurrentStateInfo(0).NormalizedTime, 4);
        Assert.Equal(0.6f, anim.GetCurrentStateInfo(0).Length);
        Assert.Empty(anim.PendingTriggers);
    }

    internal sealed class Probe : Component
    {
        public Action? OnUpdate;
        public Action? OnLate;
        protected override void Update() => OnUpdate?.Invoke();
        protected override void LateUpdate() => OnLate?.Invoke();
    }

    [Fact]
    public void Two_triggers_in_one_frame_play_in_the_order_set_and_unknown_ones_are_dropped()
    {
        var (rt, anim, _) = Fresh();
        // No state is called "None", so this trigger must not use up the first frame: Birth still
        // plays in it.
        anim.SetTrigger("None");
        anim.SetTrigger("Birth");
        anim.SetTrigger("Death");
        rt.Step(Frame);
        Assert.Equal("Birth", anim.GetCurrentStateInfo(0).Name);
        // One step takes one trigger. Death stays queued and is entered on the next step, although
        // Birth's 0.2 s clip has not ended.
        Assert.Equal(new[] { "Death" }, anim.PendingTriggers);
        rt.Step(Frame);
        Assert.Equal("Death", anim.GetCurrentStateInfo(0).Name);
        Assert.Empty(anim.PendingTriggers);

        anim.SetTrigger("Birth");
        // Taking the trigger back before a step leaves nothing to enter, so Death stays the
        // current state.
        anim.ResetTrigger("Birth");
        rt.Step(Frame);
        Assert.Equal("Death", anim.GetCurrentStateInfo(0).Name);
    }

    [Fact]
    public void The_trigger_of_the_playing_state_restarts_it()
    {
        var (rt, anim, ear) = Fresh();
        anim.SetTrigger("Attack");
        for (var i = 0; i < 30; i++) rt.Step(Frame); // 0.5 s: the blow at 0.3 s has landed
        Assert.Equal(new[] { "call AttackMelee" }, ear.Heard);
        anim.SetTrigger("Attack");
        rt.Step(Frame);
        // A restart leaves one frame of play, about 0.028. Had the clip merely run on, 31 frames
        // would give about 0.86.
        Assert.True(anim.GetCurrentStateInfo(0).NormalizedTime < 0.05f);
        // With the frame above this makes 31 frames, 0.517 s into the second swing, so its blow at
        // 0.3 s has fired as well.
        for (var i = 0; i < 30; i++) rt.Step(Frame);
        Assert.Equal(new[] { "call AttackMelee", "call AttackMelee" }, ear.Heard);
    }

    [Theory]
    [InlineData(1 / 60.0, 119, 4)]   // 1.98 s of a 1 s loop with steps at 0 and 0.5: 0, .5, 1, 1.5
    [InlineData(0.3, 7, 5)]          // 2.1 s in big steps that jump over event times: 0, .5, 1, 1.5, 2
    [InlineData(1 / 3.0, 8, 6)]      // 2.67 s at the step cap: 0 to 2.5
    public void Loop_events_fire_once_per_pass_whatever_the_step(double step, int frames, int expected)
    {
        var (rt, _, ear) = Fresh();
        for (var i = 0; i < frames; i++) rt.Step(step);
        Assert.Equal(expected, ear.Heard.Count);
        Assert.All(ear.Heard, h => Assert.Equal("Step", h));
    }

    [Fact]
    public void A_step_longer_than_several_loops_fires_each_pass()
    {
        var (rt, anim, ear) = Fresh();
        anim.Speed = 10f; // one third of a second is 3.33 passes of the one second idle
        rt.Step(1 / 3.0);
        Assert.Equal(7, ear.Heard.Count); // 0, .5, 1, 1.5, 2, 2.5, 3
        // Normalised time is not wrapped: its whole part counts the passes done, here 3, and its
        // fraction is the place in the current one.
        Assert.Equal(3.333f, anim.GetCurrentStateInfo(0).NormalizedTime, 2);
    }

    [Fact]
    public void Receivers_get_the_argument_their_signature_asks_for_and_a_missing_one_warns_once()
    {
        // Each event carries only the parameter its receiver reads. Boom comes before the final
        // Step on purpose, to show that a throwing receiver does not keep later events from
        // firing.
        var clip = new AnimationClip("Talk", 1f)
            .AddEvent(new AnimationEvent(0.1f, "Volume") { FloatParameter = 0.25f })
            .AddEvent(new AnimationEvent(0.2f, "Count") { IntParameter = 3 })
            .AddEvent(0.3f, "Hidden")
            .AddEvent(0.4f, "Nobody")
            .AddEvent(0.5f, "Nobody")
            .AddEvent(0.6f, "Boom")
            .AddEvent(0.7f, "Step");
        var (rt, _, ear) = Fresh(AnimatorController.FromClips("talker", clip));
        var warnings = new List<string>();
        Action<LogLevel, string> sink = (level, m) => { if (level == LogLevel.Warning) warnings.Add(m); };
        // Log.Logged is static and outlives this test, so the sink is taken off again in the
        // finally block even when a step throws.
        Log.Logged += sink;
        try
        {
            for (var i = 0; i < 60; i++) rt.Step(Frame);
        }
        finally { Log.Logged -= sink; }
        Assert.Equal(new[] { "volume 0.25", "count 3", "Hidden", "Step" }, ear.Heard);
        // Two events name 'Nobody', at 0.4 and 0.5 s, yet a single warning is logged.
        Assert.Single(warnings, w => w.Contains("'Nobody'"));
        Assert.Equal(1, rt.ExceptionCount); // the throwing receiver is reported, the frame goes on
    }

    [Fact]
    public void An_exit_state_follows_when_the_clip_ends_and_carries_the_time_left_over()
    {
        var (rt, anim, _) = Fresh();
        // Play switches at once, without waiting for a step, as the next line checks. Hit lasts
        // 0.5 s, so the 29 frames that follow (0.483 s) stop just short of its end.
        anim.Play("Hit", 0, 0f);
        Assert.Equal("Hit", anim.GetCurrentStateInfo(0).Name);
        for (var i = 0; i < 29; i++) rt.Step(Frame);
        Assert.Equal("Hit", anim.GetCurrentStateInfo(0).Name);
        rt.Step(0.1); // 29/60 + 0.1 = 0.583 s: 0.083 s into Idle
        Assert.Equal("Idle", anim.GetCurrentStateInfo(0).Name);
        Assert.Equal(0.0833f, anim.GetCurrentStateInfo(0).NormalizedTime, 3);
    }

    [Fact]
    public void A_clip_that_does_not_loop_holds_its_last_pose_while_its_normalised_time_runs_on()
    {
        var (rt, anim, _) = Fresh();
        // The last argument is normalised time, not seconds: half of the 0.6 s clip is a clip time
        // of 0.3 s.
        anim.Play("Attack", 0, 0.5f);
        Assert.Equal(0.3f, anim.SampleLayer(0).ClipTime, 4);
        for (var i = 0; i < 60; i++) rt.Step(Frame);
        var info = anim.GetCurrentStateInfo(0);
        // The start at 0.5 plus 1 s over 0.6 s gives about 2.17, while the sampled clip time and
        // phase below stay at the clip's end.
        Assert.True(info.NormalizedTime > 1.5f);
        Assert.Equal(0.6f, anim.SampleLayer(0).ClipTime, 4);
        Assert.Equal(1f, anim.SampleLayer(0).Phase, 4);

        anim.Play("Idle");
        rt.Step(1.25 / 4); // wrapped into the second pass of the loop
        // The first step played 0.3125 s at normal speed; 0.25 s at four times the speed adds one
        // full pass. Normalised time becomes 1.3125 and the phase 0.3125. Raising the speed gets
        // past a whole loop while each step stays below the one third of a second cap.
        anim.Speed = 4f;
        rt.Step(1 / 4.0);
        var s = anim.SampleLayer(0);
        Assert.Equal("Idle", s.StateName);
        Assert.Equal(anim.GetCurrentStateInfo(0).NormalizedTime % 1f, s.Phase, 4);
    }

    [Fact]
    public void Speed_stretches_a_clip_to_a_wanted_duration()
    {
        var (rt, anim, ear) = Fresh();
        // 0.6 / 1.2 gives a speed of 0.5, so the blow at 0.3 s of clip time falls due after 0.6 s,
        // at frame 36. The checks stand at frames 35 and 37, leaving a frame either side for
        // rounding.
        anim.Speed = anim.GetClipLength("Attack") / 1.2f; // play the 0.6 s swing in 1.2 s
        anim.SetTrigger("Attack");
        for (var i = 0; i < 35; i++) rt.Step(Frame); // 0.583 s: not yet half way
        Assert.Empty(ear.Heard);
        for (var i = 0; i < 2; i++) rt.Step(Frame);
        Assert.Equal(new[] { "call AttackMelee" }, ear.Heard);
        // An unknown clip name gives a length of 0 and does not throw, so a caller dividing by the
        // length has to check for it.
        Assert.Equal(0f, anim.GetClipLength("Throw"));
        Assert.Equal(5, anim.AnimationClips.Count);
    }

    [Fact]
    public void Unscaled_animators_keep_playing_through_a_full_pause()
    {
        var (rt, scaled, _) = Fresh();
        var unscaled = new GameObject("window").AddComponent<Animator>();
        // Both animators share one controller yet end at different times, so the playing position
        // belongs to the animator and not to the controller.
        unscaled.Controller = scaled.Controller;
        unscaled.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        // With a time scale of 0 the scaled animator gets no time at all, while 30 frames still
        // bring the unscaled one to 0.5 s of its 1 s idle.
        Time.TimeScale = 0f;
        for (var i = 0; i < 30; i++) rt.Step(Frame);
        Assert.Equal(0f, scaled.GetCurrentStateInfo(0).NormalizedTime);
        Assert.Equal(0.5f, unscaled.GetCurrentStateInfo(0).NormalizedTime, 3);
    }

    [Fact]
    public void A_switched_off_animator_stands_still_and_starts_over_when_switched_on()
    {
        var (rt, anim, ear) = Fresh();
        anim.SetTrigger("Attack");
        rt.Step(Frame);
        anim.GameObject.SetActive(false);
        for (var i = 0; i < 60; i++) rt.Step(Frame);
        Assert.Empty(ear.Heard);
        anim.GameObject.SetActive(true);
        // Attack was playing when the object was switched off. Switching it on goes back to the
        // default state at time 0 and does not resume the attack.
        Assert.Equal("Idle", anim.GetCurrentStateInfo(0).Name);
        Assert.Equal(0f, anim.GetCurrentStateInfo(0).NormalizedTime);

        // Disabled before Idle has played a frame, so its event at time 0 is still waiting; it
        // fires once, on the first step after enabling.
        anim.Enabled = false;
        rt.Step(Frame);
        Assert.Empty(ear.Heard);
        anim.Enabled = true;
        rt.Step(Frame);
        Assert.Equal(new[] { "Step" }, ear.Heard); // the event at the start of the state
    }

    [Fact]
    public void An_event_that_switches_state_stops_the_rest_of_the_old_clip()
    {
        var clip = new AnimationClip("Swing", 1f).AddEvent(0.2f, "Step").AddEvent(0.4f, "Step");
        var (rt, anim, ear) = Fresh(AnimatorController.FromClips("swing", clip, new AnimationClip("Rest", 1f)));
        var go = anim.GameObject;
        go.AddComponent<Switcher>().Anim = anim;
        // The first step passes the event at 0.2 s, and Switcher moves to Rest. The second would
        // have passed 0.4 s in Swing, so one more "Step" would show the old clip still running.
        rt.Step(0.3);
        rt.Step(0.3);
        Assert.Equal(new[] { "Step" }, ear.Heard);
        Assert.Equal("Rest", anim.GetCurrentStateInfo(0).Name);
    }

    /// <summary>
    /// Sits beside the Listener and answers the same event; both get it, so the Listener's count
    /// shows how often the event fired.
    /// </summary>
    internal sealed class Switcher : Component
    {
        public Animator? Anim;
        public void Step() => Anim!.Play("Rest");

        protected override bool ReceiveAnimationEvent(AnimationEvent e)
        {
            if (e.FunctionName != nameof(Step)) return false;
            Step();
            return true;
        }
    }

    [Fact]
    public void Bad_controller_data_is_refused_where_it_is_built()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("a", 1f).AddEvent(1.5f, "Late"));
        // Adding the state is accepted even though its exit state is unknown; the name is checked
        // when the layer joins a controller. States can therefore name others that are added
        // later.
        var layer = new AnimatorLayer("Base").AddState(new AnimatorState("A", new AnimationClip("a", 1f)) { ExitState = "Missing" });
        Assert.Throws<ArgumentException>(() => new AnimatorController("c").AddLayer(layer));
        // The two states have different clips, so it is the repeated state name that is refused.
        Assert.Throws<ArgumentException>(() => new AnimatorLayer("L").AddState(new AnimatorState("A", new AnimationClip("a", 1f))).AddState(new AnimatorState("A", new AnimationClip("b", 1f))));
    }
}
