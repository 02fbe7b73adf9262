/*
 * Tests sequences, which are iterator methods resumed by the frame loop, and delayed calls made
 * with Invoke. Fresh supplies a runtime and a Host, Frames steps time in 0.1 s units, and Steps
 * writes an entry before and after one wait. Entries carry the frame number, so a test can state
 * exactly when each wait ended. The part of a sequence before its first yield runs inside
 * StartSequence, hence the entries at frame 0.
 */
using System.Collections;
using Ramshackle.Engine;

namespace Ramshackle.Engine.Tests.Core;

public class SequenceTests
{
    internal sealed class Host : Component
    {
        public readonly List<string> Journal = new();
        public void Ping() => Journal.Add("ping@" + Time.FrameCount);
        public void Pong() => Journal.Add("pong@" + Time.FrameCount);
    }

    private static (Runtime, Host) Fresh()
    {
        var rt = Runtime.Start();
        return (rt, new GameObject("host").AddComponent<Host>());
    }

    private static void Frames(Runtime rt, int n, double dt = 0.1)
    {
        for (var i = 0; i < n; i++) rt.Step(dt);
    }

    private static IEnumerator Steps(Host h, object? wait, string name)
    {
        h.Journal.Add(name + ":begin@" + Time.FrameCount);
        yield return wait;
        h.Journal.Add(name + ":end@" + Time.FrameCount);
    }

    [Fact]
    public void Each_kind_of_wait_resumes_at_its_frame()
    {
        var (rt, h) = Fresh();
        var flag = false;
        h.StartSequence(Steps(h, null, "frame"));
        // After two frames only 0.2 s have passed, so a wait of 0.25 s ends in the third, at 0.3
        // s.
        h.StartSequence(Steps(h, new WaitForSeconds(0.25f), "scaled"));
        h.StartSequence(Steps(h, new WaitForSecondsRealtime(0.25f), "real"));
        h.StartSequence(Steps(h, new WaitUntil(() => flag), "until"));
        h.StartSequence(Steps(h, new WaitWhile(() => !flag), "while"));
        Frames(rt, 3); // 0.3 s
        // Set after frame 3, so both conditions are first seen to hold in frame 4.
        flag = true;
        Frames(rt, 1);
        Assert.Equal(new[]
        {
            "frame:begin@0", "scaled:begin@0", "real:begin@0", "until:begin@0", "while:begin@0",
            "frame:end@1", "scaled:end@3", "real:end@3", "until:end@4", "while:end@4",
        }, h.Journal);
    }

    [Fact]
    public void Scaled_waits_stand_still_at_time_scale_zero_while_real_waits_go_on()
    {
        var (rt, h) = Fresh();
        Time.TimeScale = 0;
        h.StartSequence(Steps(h, new WaitForSeconds(0.1f), "scaled"));
        h.StartSequence(Steps(h, new WaitForSecondsRealtime(0.1f), "real"));
        Frames(rt, 5);
        Assert.Contains("real:end@1", h.Journal);
        Assert.DoesNotContain(h.Journal, j => j.StartsWith("scaled:end"));
        // The first five frames added no scaled time, so the whole 0.1 s is waited in frame 6.
        Time.TimeScale = 1;
        Frames(rt, 1);
        Assert.Contains("scaled:end@6", h.Journal);
    }

    [Fact]
    public void Nested_routines_and_awaited_sequences_finish_before_the_outer_one_goes_on()
    {
        var (rt, h) = Fresh();
        IEnumerator Outer()
        {
            // Yielding a bare iterator runs it as part of this sequence. When it ends in frame 1,
            // the outer one goes on in that same frame and starts the other, whose 0.2 s end in
            // frame 3.
            yield return Steps(h, null, "nested");
            var other = h.StartSequence(Steps(h, new WaitForSeconds(0.2f), "other"));
            yield return other;
            h.Journal.Add("outer:end@" + Time.FrameCount);
        }
        var s = h.StartSequence(Outer());
        Frames(rt, 5);
        Assert.Equal(new[] { "nested:begin@0", "nested:end@1", "other:begin@1", "other:end@3", "outer:end@3" }, h.Journal);
        Assert.True(s.IsDone);
        Assert.False(s.WasStopped);
    }

    [Fact]
    public void End_of_frame_waits_resume_after_the_late_update_of_the_same_frame()
    {
        var (rt, h) = Fresh();
        IEnumerator Run()
        {
            yield return null;
            h.Journal.Add("before@" + Time.FrameCount);
            // A plain null here would resume in frame 2; this wait resumes while the frame number
            // is still 1.
            yield return WaitForEndOfFrame.Instance;
            h.Journal.Add("after@" + Time.FrameCount);
        }
        h.StartSequence(Run());
        Frames(rt, 2);
        Assert.Equal(new[] { "before@1", "after@1" }, h.Journal);
    }

    [Fact]
    public void Stopping_by_handle_deactivating_or_destroying_the_owner_ends_the_sequence()
    {
        var (rt, h) = Fresh();
        IEnumerator Forever(string tag) { while (true) { h.Journal.Add(tag); yield return null; } }
        var a = h.StartSequence(Forever("a"));
        Frames(rt, 2);
        h.StopSequence(a);
        Frames(rt, 2);
        // One entry comes from StartSequence and two from the frames before the stop.
        Assert.Equal(3, h.Journal.Count(j => j == "a"));
        Assert.True(a.WasStopped);

        var b = h.StartSequence(Forever("b"));
        h.GameObject.SetActive(false);
        Frames(rt, 2);
        h.GameObject.SetActive(true);
        Frames(rt, 2);
        // Only the entry from StartSequence is there: deactivation ends the sequence for good, and
        // reactivating the object does not resume it.
        Assert.Equal(1, h.Journal.Count(j => j == "b"));
        Assert.True(b.IsDone);

        var c = h.StartSequence(Forever("c"));
        EngineObject.Destroy(h.GameObject);
        Frames(rt, 2);
        Assert.Equal(1, h.Journal.Count(j => j == "c"));
        Assert.True(c.IsDone);
    }

    [Fact]
    public void Starting_on_an_inactive_object_runs_nothing()
    {
        var (_, h) = Fresh();
        h.GameObject.SetActive(false);
        // The caller still gets a handle, already done, and not even the code before the first
        // yield has run.
        var s = h.StartSequence(Steps(h, null, "x"));
        Assert.True(s.IsDone);
        Assert.Empty(h.Journal);
    }

    [Fact]
    public void Delayed_calls_fire_once_in_scaled_time_and_can_be_cancelled()
    {
        var (rt, h) = Fresh();
        // The method itself identifies the call, both when asking about it and when cancelling it.
        h.Invoke(h.Ping, 0.25f);
        Assert.True(h.IsInvoking(h.Ping));
        Assert.False(h.IsInvoking(h.Pong));
        Frames(rt, 5);
        Assert.Equal(new[] { "ping@3" }, h.Journal);
        Assert.False(h.IsInvoking(h.Ping));

        // cancelling one method leaves the other's call standing
        h.Invoke(h.Ping, 0.1f);
        h.Invoke(h.Pong, 0.1f);
        h.CancelInvoke(h.Ping);
        Frames(rt, 3);
        Assert.Equal(new[] { "ping@3", "pong@6" }, h.Journal);

        // the same method of another component is another call
        var other = h.GameObject.AddComponent<Host>();
        h.Invoke(h.Ping, 0.1f);
        // Same method but another target object, so the first component's call must survive this.
        other.CancelInvoke(other.Ping);
        Assert.True(h.IsInvoking(h.Ping));
        // Without an argument it drops the component's pending calls whatever their method.
        h.CancelInvoke();
        Frames(rt, 3);
        Assert.Equal(2, h.Journal.Count);
    }

    [Fact]
    public void A_throwing_sequence_is_counted_and_stopped_without_stopping_the_others()
    {
        var (rt, h) = Fresh();
        // The yield puts the throw into frame 1, inside the loop, rather than inside
        // StartSequence.
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("bad step"); }
        var bad = h.StartSequence(Bad());
        h.StartSequence(Steps(h, new WaitForSeconds(0.3f), "ok"));
        Frames(rt, 4);
        Assert.True(bad.IsDone);
        Assert.Equal(1, rt.ExceptionCount);
        Assert.Contains("ok:end@3", h.Journal);
    }

    [Fact]
    public void A_giant_frame_step_is_capped()
    {
        var (rt, _) = Fresh();
        // An hour in one step reaches the game as MaxDeltaTime, in scaled and unscaled time alike.
        rt.Step(3600);
        Assert.Equal(rt.Clock.MaxDeltaTime, Time.DeltaTime, 5);
        Assert.Equal(rt.Clock.MaxDeltaTime, Time.UnscaledDeltaTime, 5);
    }
}
