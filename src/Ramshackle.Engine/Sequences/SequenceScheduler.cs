/*
 * Drives coroutine-style sequences and delayed calls against the runtime's clock. Start runs a
 * routine at once up to its first wait; after that, ResumeFrame and then ResumeEndOfFrame are
 * meant to be called in each frame. Both passes find the sequences whose wait is over and hand
 * them to Advance, which steps the routine and records its next wait on the handle. Stopping and
 * cancelling only mark entries, so the lists keep their indices while a pass walks them; Compact
 * and FireDelayed drop the marked ones afterwards.
 */
using System.Collections;

namespace Ramshackle.Engine;

/// <summary>Resumes the timed sequences and fires the delayed calls of one run.</summary>
public sealed class SequenceScheduler
{
    private readonly Runtime runtime;
    private readonly List<Sequence> running = new();
    private readonly List<DelayedCall> delayed = new();

    private sealed class DelayedCall
    {
        public required Component Owner;
        public required Action Action;
        public double At;
        /// <summary>
        /// Also set once the call has fired, so it means "to be swept" as much as "called off".
        /// </summary>
        public bool Cancelled;
    }

    internal SequenceScheduler(Runtime runtime) => this.runtime = runtime;

    /// <summary>
    /// Counts ended sequences too, until the sweep at the end of the frame.
    /// </summary>
    public int RunningCount => running.Count;

    internal Sequence Start(Component owner, IEnumerator routine)
    {
        var s = new Sequence(owner);
        s.Stack.Push(routine);
        running.Add(s);
        // The first step runs inside this call, so the returned handle may already be done.
        Advance(s);
        return s;
    }

    internal void StopAll(Component owner)
    {
        foreach (var s in running)
            if (s.Owner == owner) s.Stop();
    }

    /// <summary>
    /// A negative delay counts as zero. At scaled time 10, a delay of 0.5 falls due at 10.5.
    /// </summary>
    internal void AddDelayedCall(Component owner, Action action, float delay) =>
        delayed.Add(new DelayedCall { Owner = owner, Action = action, At = runtime.Clock.ScaledTime + Math.Max(0f, delay) });

    // delegates compare by target and method, so a fresh delegate to the same method matches
    internal void CancelDelayedCalls(Component owner, Action? action)
    {
        // Marks without removing, so an action may cancel calls while FireDelayed is looping. A
        // null action matches all of the owner's calls.
        foreach (var d in delayed)
            if (d.Owner == owner && (action is null || d.Action.Equals(action))) d.Cancelled = true;
    }

    internal bool HasDelayedCall(Component owner, Action action)
    {
        foreach (var d in delayed)
            if (!d.Cancelled && d.Owner == owner && d.Action.Equals(action)) return true;
        return false;
    }

    /// <summary>Resumes every sequence whose wait is over (all kinds but end-of-frame), then fires due delayed calls.</summary>
    internal void ResumeFrame()
    {
        // sequences started during this pass are added at the end and already ran to their first wait
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var s = running[i];
            if (s.IsDone || s.Kind == Sequence.WaitKind.EndOfFrame) continue;
            if (Ready(s)) Advance(s);
        }
        // Runs after the sequences, so a zero-delay call added by one of them fires in this same
        // frame.
        FireDelayed();
    }

    internal void ResumeEndOfFrame()
    {
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var s = running[i];
            if (!s.IsDone && s.Kind == Sequence.WaitKind.EndOfFrame && s.ResumeFrame <= runtime.Clock.FrameCount) Advance(s);
        }
        // Sweeping waits until the loop is over, because removal would shift the indices it uses.
        Compact();
    }

    private bool Ready(Sequence s)
    {
        var clock = runtime.Clock;
        switch (s.Kind)
        {
            case Sequence.WaitKind.Frame: return clock.FrameCount >= s.ResumeFrame;
            // The frame test makes even a zero-second wait last one frame. The small tolerance
            // absorbs rounding in the sums: a wait due at 2.5 passes from 2.49999.
            case Sequence.WaitKind.Scaled: return clock.FrameCount >= s.ResumeFrame && clock.ScaledTime >= s.ResumeAt - 1e-5;
            case Sequence.WaitKind.Real: return clock.FrameCount >= s.ResumeFrame && clock.RealTime >= s.ResumeAt - 1e-5;
            // Catches awaited sequences that ended through Stop or an exception, since those paths
            // do not call ResumeWaitersOf.
            case Sequence.WaitKind.Sequence: return s.Awaited is null || s.Awaited.IsDone;
            case Sequence.WaitKind.Until:
            case Sequence.WaitKind.While:
                if (clock.FrameCount < s.ResumeFrame) return false;
                bool value;
                try { value = s.Condition!(); }
                catch (Exception e)
                {
                    Fail(s, e);
                    return false;
                }
                return s.Kind == Sequence.WaitKind.Until ? value : !value;
            default: return true;
        }
    }

    /// <summary>Runs the sequence until it yields a wait that is not over yet, or ends.</summary>
    private void Advance(Sequence s)
    {
        var clock = runtime.Clock;
        while (!s.IsDone)
        {
            // An inactive owner ends the sequence rather than pausing it. The test comes before
            // each step, so it also covers an owner switched off by the previous step.
            if (s.Owner is { } owner && (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy))
            {
                s.Stop();
                return;
            }
            var top = s.Stack.Peek();
            bool moved;
            // An exception in a nested routine ends the whole sequence; the outer routines get no
            // chance to catch it.
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Fail(s, e);
                return;
            }
            // Must come before the Pop below, because Stop has already emptied the stack.
            if (s.IsDone) return; // stopped from inside its own step
            if (!moved)
            {
                s.Stack.Pop();
                if (s.Stack.Count == 0)
                {
                    // Set before the waiters run, so one that yields this handle again passes
                    // straight through.
                    s.IsDone = true;
                    ResumeWaitersOf(s);
                    return;
                }
                continue; // the outer routine goes on in the same frame
            }
            var y = top.Current;
            s.Condition = null;
            s.Awaited = null;
            switch (y)
            {
                case null:
                    s.Kind = Sequence.WaitKind.Frame;
                    s.ResumeFrame = clock.FrameCount + 1;
                    return;
                case WaitForSeconds w:
                    s.Kind = Sequence.WaitKind.Scaled;
                    s.ResumeAt = clock.ScaledTime + w.Seconds;
                    s.ResumeFrame = clock.FrameCount + 1;
                    return;
                case WaitForSecondsRealtime w:
                    s.Kind = Sequence.WaitKind.Real;
                    s.ResumeAt = clock.RealTime + w.Seconds;
                    s.ResumeFrame = clock.FrameCount + 1;
                    return;
                case WaitUntil w:
                    // A condition that already holds costs no frame. If it throws, SafeCheck has
                    // stopped the sequence, hence the IsDone test that follows.
                    if (SafeCheck(s, w.Condition, out var u) && u) continue;
                    if (s.IsDone) return;
                    s.Kind = Sequence.WaitKind.Until;
                    s.Condition = w.Condition;
                    s.ResumeFrame = clock.FrameCount + 1;
                    return;
                case WaitWhile w:
                    if (SafeCheck(s, w.Condition, out var v) && !v) continue;
                    if (s.IsDone) return;
                    s.Kind = Sequence.WaitKind.While;
                    s.Condition = w.Condition;
                    s.ResumeFrame = clock.FrameCount + 1;
                    return;
                case WaitForEndOfFrame:
                    s.Kind = Sequence.WaitKind.EndOfFrame;
                    // No +1 here: a wait yielded during ResumeFrame ends in the same frame's
                    // closing pass.
                    s.ResumeFrame = clock.FrameCount;
                    return;
                case Sequence other:
                    if (other.IsDone) continue;
                    s.Kind = Sequence.WaitKind.Sequence;
                    s.Awaited = other;
                    return;
                case IEnumerator nested:
                    s.Stack.Push(nested);
                    continue;
                default:
                    s.Kind = Sequence.WaitKind.Frame;
                    s.ResumeFrame = clock.FrameCount + 1;
                    return;
            }
        }
    }

    /// <summary>A sequence that waits for another one goes on in the same frame the other one ends.</summary>
    private void ResumeWaitersOf(Sequence finished)
    {
        // Indexed because advancing a waiter can start sequences and grow the list, which would
        // break a foreach. A waiter that ends here resumes its own waiters in turn, so a chain can
        // unwind in one frame.
        for (var i = 0; i < running.Count; i++)
        {
            var w = running[i];
            if (!w.IsDone && w.Kind == Sequence.WaitKind.Sequence && w.Awaited == finished) Advance(w);
        }
    }

    private bool SafeCheck(Sequence s, Func<bool> condition, out bool value)
    {
        try
        {
            value = condition();
            return true;
        }
        catch (Exception e)
        {
            value = false;
            Fail(s, e);
            return false;
        }
    }

    private void Fail(Sequence s, Exception e)
    {
        // A failed sequence therefore reports WasStopped as true.
        s.Stop();
        if (s.Owner is { } o) runtime.ReportException(o, "sequence", e);
        else runtime.ReportException("sequence", e);
    }

    private void FireDelayed()
    {
        if (delayed.Count == 0) return;
        var now = runtime.Clock.ScaledTime;
        // Calls added by an action lie beyond this count and wait for the next pass, so an action
        // that reschedules itself with no delay cannot loop forever.
        var count = delayed.Count;
        var removed = false;
        for (var i = 0; i < count; i++)
        {
            var d = delayed[i];
            // Only destruction drops a call; unlike a sequence, it still fires when its owner is
            // inactive.
            if (d.Cancelled || d.Owner.IsDestroyed) { d.Cancelled = true; removed = true; continue; }
            if (now < d.At - 1e-5) continue;
            // Marked before the action runs, so HasDelayedCall no longer finds this entry from
            // inside it.
            d.Cancelled = true;
            removed = true;
            try { d.Action(); }
            catch (Exception e) { runtime.ReportException(d.Owner, "a delayed call", e); }
        }
        if (removed) delayed.RemoveAll(static d => d.Cancelled);
    }

    private void Compact()
    {
        // handles stopped from outside are not reported here, so sweep every frame (no allocation)
        running.RemoveAll(static s => s.IsDone);
    }

    internal void ForgetOwner(Component owner)
    {
        StopAll(owner);
        CancelDelayedCalls(owner, null);
    }
}
