/*
 * Pins down the life of a MyCoroutine: when it counts as running, how often it reports its end,
 * and whether that end was natural or a stop. Each test takes a fresh runtime and owner, starts a
 * routine, advances frames by hand with Step, then compares the owner's step count and the
 * recorded end flags.
 */
using System.Collections;
using Ramshackle.Core;
using Ramshackle.Engine;

[Collection("game")]
public class RoutineTests
{
    internal sealed class Owner : Component
    {
        public int steps;

        public IEnumerator ThreeFrames(MyCoroutine c)
        {
            // Counts before it yields, so a full run adds 3 and needs one more resume after the
            // last yield to finish.
            for (var i = 0; i < 3; i++) { steps++; yield return null; }
        }

        public IEnumerator Instant(MyCoroutine c)
        {
            steps++;
            yield break;
        }
    }

    private static (Runtime, Owner, List<bool>) Fresh()
    {
        var rt = Runtime.Start();
        return (rt, new GameObject("owner").AddComponent<Owner>(), new List<bool>());
    }

    [Fact]
    public void Run_to_the_end_reports_once_not_skipped_and_a_second_start_is_ignored()
    {
        var (rt, o, ends) = Fresh();
        // Each end adds one flag: false for a run that finished, true for one that was stopped.
        var c = new MyCoroutine(o.ThreeFrames, m => ends.Add(m.IsSkiped));
        c.Start();
        c.Start();
        Assert.True(c.Runned);
        // Six frames are more than the routine needs, so a second run begun by the repeated Start
        // would show up as extra steps or a second flag.
        for (var i = 0; i < 6; i++) rt.Step(0.016);
        Assert.Equal(3, o.steps);
        Assert.Equal(new[] { false }, ends);
        Assert.False(c.Runned);
    }

    [Fact]
    public void Stop_before_start_does_nothing_and_stop_during_the_run_reports_skipped_once()
    {
        var (rt, o, ends) = Fresh();
        var c = new MyCoroutine(o.ThreeFrames, m => ends.Add(m.IsSkiped));
        c.Stop();
        Assert.Empty(ends);
        c.Start();
        rt.Step(0.016);
        c.Stop();
        c.Stop();
        for (var i = 0; i < 5; i++) rt.Step(0.016);
        // Start and the one frame before Stop account for two steps; the five later frames add
        // none.
        Assert.Equal(2, o.steps);
        Assert.Equal(new[] { true }, ends);
    }

    [Fact]
    public void A_routine_without_waits_still_reports_its_end_and_can_run_again()
    {
        var (rt, o, ends) = Fresh();
        var c = new MyCoroutine(o.Instant, m => ends.Add(m.IsSkiped));
        c.Start();
        rt.Step(0.016);
        c.Start();
        rt.Step(0.016);
        Assert.Equal(2, o.steps);
        Assert.Equal(new[] { false, false }, ends);
    }

    [Fact]
    public void A_stopped_run_never_ends_a_later_run()
    {
        var (rt, o, ends) = Fresh();
        var c = new MyCoroutine(o.ThreeFrames, m => ends.Add(m.IsSkiped));
        c.Start();
        c.Stop();
        c.Start();
        for (var i = 0; i < 6; i++) rt.Step(0.016);
        // The stopped run reports first, and the later run still reaches its own natural end.
        Assert.Equal(new[] { true, false }, ends);
    }

    [Fact]
    public void Inactive_owner_is_ignored_and_a_routine_of_a_non_component_is_refused()
    {
        var (_, o, ends) = Fresh();
        o.GameObject.SetActive(false);
        var c = new MyCoroutine(o.ThreeFrames, m => ends.Add(m.IsSkiped));
        c.Start();
        Assert.False(c.Runned);
        // The static lambda's delegate has no component as its target, so there is no owner to run
        // on, and the constructor already throws.
        Assert.Throws<ArgumentException>(() => new MyCoroutine(static _ => Enumerable.Empty<int>().GetEnumerator(), null));
    }
}
