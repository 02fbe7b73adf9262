/*
 * Pins how pop-up windows share one static queue, where the first queued window shows and the ones
 * behind it wait their turn. The constructor starts a runtime on a simulated clock and turns the
 * static queue events into strings, Window builds a switched-off window with a real animator, and
 * Step advances time at 60 frames a second. The tests open, close or destroy windows, then read
 * the queue, the event strings and the animator's triggers or state.
 */
using Ramshackle.Engine;
using Ramshackle.Engine.UI;
using Ramshackle.Screens;

[Collection("game")]
public class PopUpWindowTests
{
    /// <summary>
    /// Each entry holds the queue length after the change, so opening A and B and then closing A
    /// gives "added A 1", "added B 2", "removed A 1".
    /// </summary>
    private readonly List<string> events = new();

    public PopUpWindowTests()
    {
        Runtime.Start(1, new SimulatedDateTimeClock(new DateTime(2026, 12, 1, 12, 0, 0)));
        PopUpWindow.QueueItemAdded += (count, w) => events.Add($"added {w.Name} {count}");
        PopUpWindow.QueueItemRemoved += (count, w) => events.Add($"removed {w.Name} {count}");
    }

    private static PopUpWindow Window(string name, bool queued = true, bool autoDeactivate = true)
    {
        var go = new GameObject(name);
        go.AddComponent<Image>().Stretch();
        var window = go.AddComponent<PopUpWindow>();
        window.isDependsOnQueue = queued;
        window.autoDeactivate = autoDeactivate;
        window.animator = WidgetAnimator.Attach(go, WidgetAnimations.PopUp(name, nameof(PopUpWindow.CloseAnimationIsEnd))).Animator;
        // The object starts switched off, so a later ActiveSelf of true shows that opening the
        // window switched it on.
        go.SetActive(false);
        return window;
    }

    private static void Step(int frames = 1)
    {
        // Thirty frames make half a second, enough here for an opening or a closing animation to
        // run to its end.
        for (var i = 0; i < frames; i++) Runtime.Current.Step(1.0 / 60.0);
    }

    /// <summary>
    /// Reads triggers the animator has been asked for but has not yet taken, so it must be called
    /// right after Open or Close, with no Step between.
    /// </summary>
    private static bool Triggered(PopUpWindow w, string trigger) => w.animator!.PendingTriggers.Contains(trigger);

    [Fact]
    public void The_first_queued_window_shows_the_next_waits_and_comes_up_when_the_first_closes()
    {
        var a = Window("A");
        var b = Window("B");
        var shown = new List<string>();
        a.OnShowed += () => shown.Add("A");
        b.OnShowed += () => shown.Add("B");

        a.Open();
        b.Open();
        Assert.True(a.IsShowed && a.IsOpened && a.GameObject.ActiveSelf);
        // IsOpened says that the window was asked for, IsShowed that its turn has come; a waiting
        // window has the first without the second.
        Assert.True(b.IsOpened);
        Assert.False(b.IsShowed);
        Assert.False(b.GameObject.ActiveSelf);
        Assert.Equal(new[] { a, b }, PopUpWindow.queue);

        a.Close();
        // the next window's "Open" is asked for before this one's "Close"
        Assert.True(b.IsShowed);
        Assert.True(Triggered(b, "Open"));
        Assert.True(Triggered(a, "Close"));
        Assert.True(a.IsClosed);
        Assert.False(a.IsShowed);
        Assert.True(a.GameObject.ActiveSelf); // the close animation still plays

        b.Close();
        Assert.Empty(PopUpWindow.queue);
        Assert.Equal(new[] { "added A 1", "added B 2", "removed A 1", "removed B 0" }, events);
        Assert.Equal(new[] { "A", "B" }, shown);

        Step(30);
        Assert.False(a.GameObject.ActiveSelf);
        Assert.False(b.GameObject.ActiveSelf);
    }

    [Fact]
    public void Closing_a_waiting_window_leaves_the_queue_with_an_event_and_plays_no_close()
    {
        var a = Window("A");
        var b = Window("B");
        a.Open();
        b.Open();
        b.Close();
        Assert.Equal(new[] { a }, PopUpWindow.queue);
        Assert.Equal("removed B 1", events[^1]);
        // B never came on screen, so there is nothing to animate away.
        Assert.False(Triggered(b, "Close"));
        Assert.True(a.IsShowed);
        Assert.True(b.IsClosed);
    }

    [Fact]
    public void A_window_outside_the_queue_shows_at_once_over_a_queued_one_and_raises_no_queue_event()
    {
        var queued = Window("Q");
        var free = Window("F", queued: false);
        queued.Open();
        // Drops "added Q 1", so the empty check below speaks of the free window alone.
        events.Clear();
        free.Open();
        Assert.True(free.IsShowed);
        Assert.True(queued.IsShowed);
        Assert.DoesNotContain(free, PopUpWindow.queue);
        free.Close();
        Assert.Empty(events);
        Assert.True(Triggered(free, "Close"));
    }

    [Fact]
    public void Opening_twice_queues_once_and_closing_a_closed_window_does_nothing()
    {
        var a = Window("A");
        a.Open();
        a.Open();
        Assert.Single(PopUpWindow.queue);
        Assert.Single(events);
        a.Close();
        a.Close();
        // One "added" and one "removed": the second Open and the second Close leave no trace.
        Assert.Equal(2, events.Count);
    }

    [Fact]
    public void A_window_destroyed_while_first_leaves_silently_and_the_one_behind_waits_for_the_next_change()
    {
        var a = Window("A");
        var b = Window("B");
        var c = Window("C");
        a.Open();
        b.Open();
        events.Clear();
        a.GameObject.SetActive(true);
        EngineObject.Destroy(a.GameObject);
        Step();
        Assert.Equal(new[] { b }, PopUpWindow.queue);
        Assert.Empty(events);
        Assert.False(b.IsShowed);

        // Opening C is the next queue change. C lines up behind B, and B, now first, is shown at
        // last.
        c.Open();
        Assert.True(b.IsShowed);
        Assert.False(c.IsShowed);
    }

    [Fact]
    public void A_window_reopened_during_its_close_animation_gets_a_new_open_and_stays_on()
    {
        var a = Window("A");
        a.Open();
        Step(30);
        Assert.Equal("Opened", a.GetComponent<WidgetAnimator>()!.CurrentState);
        a.Close();
        // Two frames are enough to enter the close animation but not to finish it, so the
        // reopening falls in the middle.
        Step(2);
        Assert.Equal("Close", a.GetComponent<WidgetAnimator>()!.CurrentState);
        a.Open();
        Assert.True(a.IsShowed);
        Assert.True(Triggered(a, "Open"));
        Step(30);
        Assert.True(a.GameObject.ActiveSelf);
        Assert.Equal("Opened", a.GetComponent<WidgetAnimator>()!.CurrentState);
    }

    [Fact]
    public void A_shown_window_switched_off_and_on_again_comes_back_open_without_replaying_the_opening()
    {
        var a = Window("A");
        var shown = 0;
        a.OnShowed += () => shown++;
        a.Open();
        Step(30);
        a.GameObject.SetActive(false);
        a.GameObject.SetActive(true);
        Assert.Equal("Opened", a.GetComponent<WidgetAnimator>()!.CurrentState);
        // Full alpha with no Step since the switch shows that the opening did not start over from
        // its first frame.
        Assert.Equal(1f, a.GetComponent<Image>()!.Alpha);
        Assert.Equal(1, shown);
    }

    [Fact]
    public void Without_auto_deactivate_the_window_stays_on_after_closing()
    {
        var a = Window("A", autoDeactivate: false);
        a.Open();
        Step(30);
        a.Close();
        Step(30);
        Assert.True(a.GameObject.ActiveSelf);
        Assert.True(a.IsClosed);
    }
}
