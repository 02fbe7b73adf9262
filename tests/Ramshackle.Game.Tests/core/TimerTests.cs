/*
 * Exercises a countdown timer and the scaler of the engine's time. The timer moves when a test
 * feeds it through Update; Start raises OnStart, and at zero the callback runs before OnTimeIsOut,
 * an order the event logs check. The scaler combines its pause and base values with a count of
 * full pauses and sets Time.TimeScale from them. One test joins the two by feeding scaled frame
 * time to a timer.
 */
using Ramshackle.Core;
using Ramshackle.Engine;
using Timer = Ramshackle.Core.Timer;

[Collection("game")]
public class TimerTests
{
    /// <summary>
    /// The listeners are attached here, before a test can call Start, so a run that ends inside
    /// Start is logged in full.
    /// </summary>
    private static (Timer timer, List<string> log) Watched(float max)
    {
        var t = new Timer(max);
        var log = new List<string>();
        t.OnStart += _ => log.Add("start");
        t.OnTimeIsOut += _ => log.Add("out");
        return (t, log);
    }

    [Fact]
    public void A_run_counts_down_and_ends_once_even_when_the_step_overshoots()
    {
        var (t, log) = Watched(1f);
        var calls = 0;
        t.Start(_ => { calls++; log.Add("callback"); });
        Assert.True(t.isRunned);
        Assert.Equal(1f, t.GetTimePercent());
        t.Update(0.4f);
        Assert.Equal(0.6f, t.Time, 5);
        // 0.6 s are left, so 5 s overshoots; Time stops at 0 instead of -4.4, and the second call
        // finds an ended timer.
        t.Update(5f);
        t.Update(5f);
        Assert.Equal(0f, t.Time);
        Assert.False(t.isRunned);
        Assert.Equal(1, calls);
        Assert.Equal(new[] { "start", "callback", "out" }, log);
    }

    [Fact]
    public void Restarting_a_running_timer_raises_start_again_and_no_time_out_for_the_dropped_run()
    {
        var (t, log) = Watched(2f);
        t.Start();
        t.Update(1.5f);
        t.Start();
        Assert.Equal(2f, t.Time);
        Assert.Equal(new[] { "start", "start" }, log);
    }

    [Fact]
    public void An_empty_callback_keeps_the_earlier_one()
    {
        var (t, _) = Watched(1f);
        var calls = 0;
        t.Start(_ => calls++);
        t.Update(1f);
        // Null leaves the stored callback in place, so the second run brings calls to 2.
        t.Start(null);
        t.Update(1f);
        Assert.Equal(2, calls);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    public void A_zero_or_negative_length_ends_inside_start(float max)
    {
        var (t, log) = Watched(max);
        t.Start(_ => log.Add("callback"));
        Assert.Equal(new[] { "start", "callback", "out" }, log);
        Assert.False(t.isRunned);
        Assert.Equal(0f, t.GetTimePercent());
    }

    [Fact]
    public void A_start_listener_that_stops_the_timer_makes_start_time_out_at_once()
    {
        var (t, log) = Watched(5f);
        // Runs after the logging listener, so "start" is in the log before Stop; Start then finds
        // the timer stopped and raises the time-out itself.
        t.OnStart += timer => timer.Stop();
        t.Start();
        Assert.Equal(new[] { "start", "out" }, log);
    }

    [Fact]
    public void A_stopped_timer_does_not_count_even_when_marked_running_by_hand()
    {
        var (t, log) = Watched(1f);
        t.Start();
        t.Stop();
        // The flag alone does not revive a stopped run, and Stop itself raised no time-out either.
        t.isRunned = true;
        t.Update(2f);
        Assert.Equal(new[] { "start" }, log);
    }

    [Fact]
    public void A_callback_may_restart_the_timer_and_that_run_survives_the_rest_of_the_time_out()
    {
        var t = new Timer(1f);
        var outs = 0;
        t.OnTimeIsOut += _ => outs++;
        // The callback comes before OnTimeIsOut, so outs is still 0 here and the restart happens;
        // the event that follows must not clear the new run.
        t.Start(timer => { if (outs == 0) timer.Start(); });
        t.Update(1f);
        Assert.True(t.isRunned);
        Assert.Equal(1f, t.Time);
        Assert.Equal(1, outs);
    }
}

[Collection("game")]
public class TimeScalerTests
{
    [Fact]
    public void Full_pauses_are_counted_and_the_scale_comes_back_from_the_formula()
    {
        var rt = Runtime.Start();
        var changes = 0;
        TimeScaler.OnTimeScaleChanged += () => changes++;
        var ts = TimeScaler.Instance;
        ts.PauseValue = 0.5f;
        ts.BaseValue = 0.4f;
        // 0.5 + 1 - 0.2 = 1.3, the scale with no full pause counted.
        Assert.Equal(0.5f + 1f - 0.5f * 0.4f, Time.TimeScale, 5);
        ts.AddFullPause();
        ts.AddFullPause();
        ts.RemoveFullPause();
        Assert.Equal(0f, Time.TimeScale);
        ts.RemoveFullPause();
        Assert.Equal(1.3f, Time.TimeScale, 5);
        // Two setters, two adds and two removes give 6; creating the scaler raised no change.
        Assert.Equal(6, changes);

        // an unpaired remove is not corrected: the next add only brings the count back to 0
        ts.RemoveFullPause();
        ts.AddFullPause();
        Assert.Equal(1.3f, Time.TimeScale, 5);
    }

    [Fact]
    public void Timers_fed_scaled_time_stand_still_during_a_full_pause_while_real_waits_go_on()
    {
        var rt = Runtime.Start();
        var timer = new Timer(1f);
        timer.Start();
        FrameCycleEvents.OnUpdate += dt => timer.Update(dt);
        // Read for its side effect: the instance has to exist for OnUpdate to be raised.
        _ = FrameCycleEvents.Instance;
        TimeScaler.Instance.AddFullPause();
        // 120 steps of 1/60 s are 2 s of real time, spent at scale 0.
        for (var i = 0; i < 120; i++) rt.Step(1 / 60.0);
        Assert.Equal(1f, timer.Time);
        Assert.Equal(2.0, Time.RealTime, 3);
        TimeScaler.Instance.RemoveFullPause();
        for (var i = 0; i < 30; i++) rt.Step(1 / 60.0);
        Assert.Equal(0.5f, timer.Time, 2);
    }

    [Fact]
    public void Destroying_the_scaler_puts_the_time_scale_back_to_one()
    {
        var rt = Runtime.Start();
        TimeScaler.Instance.AddFullPause();
        EngineObject.Destroy(TimeScaler.Instance.GameObject);
        Assert.Equal(1f, Time.TimeScale);
    }
}
