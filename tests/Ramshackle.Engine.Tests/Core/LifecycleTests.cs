/*
 * Pins down the order and timing of component callbacks, from waking to destruction, along with
 * templates, scene loading, pausing and error handling. Most tests start a fresh runtime, build
 * objects with Recorder components, step frames and compare the journal with an exact list. The
 * runtime must be started first, because objects join it without being handed a reference.
 * Recorder's hooks let a test act from inside Start or Update.
 */
using Ramshackle.Engine;

namespace Ramshackle.Engine.Tests.Core;

public class LifecycleTests
{
    private static Runtime Fresh() => Runtime.Start(1);

    [Fact]
    public void Callbacks_come_in_order_and_destroy_waits_for_the_end_of_the_frame()
    {
        var rt = Fresh();
        var go = new GameObject("unit");
        var r = go.AddComponent<Recorder>();
        // Both calls happen inside AddComponent, before any frame is stepped; Start waits for the
        // first step.
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.Journal);

        rt.Step(1 / 60.0);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, r.Journal);

        // Destroy only takes effect at the end of the step, which is why LateUpdate still appears
        // before OnDisable and OnDestroy.
        r.OnUpdateDo = self => { EngineObject.Destroy(self.GameObject); Assert.True(self); };
        r.Journal.Clear();
        rt.Step(1 / 60.0);
        Assert.Equal(new[] { "Update", "LateUpdate", "OnDisable", "OnDestroy" }, r.Journal);
        Assert.False(r);
        Assert.False(go);

        rt.Step(1 / 60.0);
        // The journal still holds the four entries of the previous step, so a destroyed component
        // gets no further calls.
        Assert.Equal(4, r.Journal.Count);
        Assert.Empty(rt.Objects);
    }

    [Fact]
    public void A_component_created_in_Start_is_started_in_the_same_frame_before_any_update_of_it()
    {
        var rt = Fresh();
        var journal = new List<string>();
        var parent = new GameObject("a").AddComponent<Recorder>();
        // Awake and OnEnable have already gone into the component's first list, so the shared
        // journal begins with Start.
        parent.Journal = journal;
        parent.Tag = "a";
        parent.OnStartDo = _ =>
        {
            var child = new GameObject("b").AddComponent<Recorder>();
            child.Journal = journal;
            child.Tag = "b";
        };
        rt.Step(0.016);
        Assert.Equal(new[] { "a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_enables_them_without_a_second_awake()
    {
        var rt = Fresh();
        var root = new GameObject("root");
        var child = new GameObject("child", root.Transform);
        var r = child.AddComponent<Recorder>();
        rt.Step(0.016);
        r.Journal.Clear();

        // The child's own flag stays set and only its state in the hierarchy changes. The step
        // taken while it is off adds nothing to the journal.
        root.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        rt.Step(0.016);
        root.SetActive(true);
        rt.Step(0.016);
        Assert.Equal(new[] { "OnDisable", "OnEnable", "Update", "LateUpdate" }, r.Journal);
    }

    [Fact]
    public void A_component_on_an_inactive_object_wakes_only_when_the_object_is_activated()
    {
        var rt = Fresh();
        var go = new GameObject("sleeper");
        // The object is switched off before the component is added, which holds back even Awake.
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        rt.Step(0.016);
        Assert.Empty(r.Journal);
        go.SetActive(true);
        rt.Step(0.016);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, r.Journal);
    }

    public enum SwitchOff { Component, Object, Parent }

    [Theory]
    [InlineData(SwitchOff.Component, 0)]
    [InlineData(SwitchOff.Component, 1)]
    [InlineData(SwitchOff.Component, 30)]
    [InlineData(SwitchOff.Object, 1)]
    [InlineData(SwitchOff.Parent, 30)]
    public void A_component_switched_off_before_its_first_start_starts_once_in_the_frame_it_is_switched_on(SwitchOff how, int framesOff)
    {
        var rt = Fresh();
        var root = new GameObject("root");
        var r = new GameObject("late", root.Transform).AddComponent<Recorder>();
        var other = new GameObject("other").AddComponent<Recorder>();
        void Switch(bool on)
        {
            switch (how)
            {
                case SwitchOff.Component: r.Enabled = on; break;
                case SwitchOff.Object: r.GameObject.SetActive(on); break;
                default: root.SetActive(on); break;
            }
        }
        // Awake and OnEnable have run by now, but no frame has, so Start is still owed.
        Switch(false);
        for (var i = 0; i < framesOff; i++) rt.Step(0.016);
        Assert.DoesNotContain("Start", r.Journal);

        // on and off again between frames: still not started
        Switch(true);
        Switch(false);
        rt.Step(0.016);
        Assert.DoesNotContain("Start", r.Journal);

        r.Journal.Clear();
        Switch(true);
        rt.Step(0.016);
        Assert.Equal(new[] { "OnEnable", "Start", "Update", "LateUpdate" }, r.Journal);
        // Once started, going off and on again must not bring a second Start.
        Switch(false);
        Switch(true);
        rt.Step(0.016);
        Assert.Single(r.Journal, "Start");
        Assert.Single(other.Journal, "Start");
        // The other component is never switched off and so counts the steps: framesOff, plus one
        // after the brief switch, plus two at the end. With 30 frames off that is 33.
        Assert.Equal(framesOff + 3, other.Journal.Count(j => j == "Update"));
    }

    [Fact]
    public void Throwing_update_is_logged_with_the_object_name_counted_and_the_frame_goes_on()
    {
        var rt = Fresh();
        var errors = new List<string>();
        Log.Logged += (level, msg) => { if (level == LogLevel.Error) errors.Add(msg); };
        try
        {
            var bad = new GameObject("Broken Tower").AddComponent<Recorder>();
            // It throws in both frames and is counted twice, so one failure does not take the
            // component out of the loop. The good one, created later, still gets its updates.
            bad.OnUpdateDo = _ => throw new InvalidOperationException("boom");
            var good = new GameObject("fine").AddComponent<Recorder>();
            rt.Step(0.016);
            rt.Step(0.016);
            Assert.Equal(2, rt.ExceptionCount);
            Assert.Equal(2, good.Journal.Count(j => j == "Update"));
            Assert.Contains(errors, e => e.Contains("Broken Tower") && e.Contains("boom"));
        }
        finally
        {
            // Log's listeners are static; without this the handler would stay attached during
            // later tests.
            Log.ResetListeners();
        }
    }

    [Fact]
    public void App_pause_reaches_every_live_component()
    {
        var rt = Fresh();
        var r = new GameObject("x").AddComponent<Recorder>();
        // Pausing calls the components directly. No frame is stepped, so no Start appears.
        rt.SetApplicationPaused(true);
        rt.SetApplicationPaused(false);
        Assert.Equal(new[] { "Awake", "OnEnable", "Pause:True", "Pause:False" }, r.Journal);
    }

    [Fact]
    public void Template_wakes_the_tree_after_it_is_built_and_a_throwing_template_leaves_nothing()
    {
        var rt = Fresh();
        var seenChild = false;
        var tpl = new Template("Tower", root =>
        {
            var r = root.AddComponent<Recorder>();
            r.OnStartDo = _ => { };
            new GameObject("Door", root.Transform);
            // While the builder runs, the child is in place but the journal is empty: waking is
            // held back until the whole tree exists.
            seenChild = root.Transform.ChildCount == 1 && r.Journal.Count == 0;
        });
        var parent = new GameObject("World");
        var copy = tpl.Instantiate(parent.Transform)!;
        Assert.True(seenChild);
        Assert.Equal(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new[] { "Awake", "OnEnable" }, copy.GetComponent<Recorder>()!.Journal);
        Assert.NotSame(copy, tpl.Instantiate());

        var before = rt.Objects.Count;
        // The child is made before the throw, so the unchanged object count shows that half-built
        // objects are removed too. The caller gets null, and the exception is counted instead of
        // passed on.
        var broken = new Template("Broken", root => { new GameObject("half", root.Transform); throw new FormatException("bad"); });
        Assert.Null(broken.Instantiate());
        Assert.Equal(before, rt.Objects.Count);
        Assert.Equal(1, rt.ExceptionCount);
    }

    [Fact]
    public void Loading_a_scene_keeps_only_objects_marked_to_survive()
    {
        var rt = Fresh();
        var loaded = new List<string>();
        rt.Scenes.Register("Menu", _ => new GameObject("menu thing"));
        rt.Scenes.Register("Game", _ => new GameObject("game thing"));
        rt.Scenes.SceneLoaded += s => loaded.Add(s.Name);
        rt.Scenes.LoadScene("Menu");
        var keep = new GameObject("service");
        keep.DontDestroyOnLoad();
        var gone = new GameObject("temporary");

        // Outside a frame the load happens at once, so the results can be checked without a step.
        Assert.True(rt.Scenes.LoadScene("Game"));
        Assert.True(keep);
        Assert.False(gone);
        Assert.Equal(new[] { "Menu", "Game" }, loaded);
        Assert.Contains(rt.Objects, o => o.Name == "game thing");
        Assert.DoesNotContain(rt.Objects, o => o.Name == "menu thing");

        // An unknown name returns false, counts as one exception and leaves the current scene
        // active.
        Assert.False(rt.Scenes.LoadScene("Nowhere"));
        Assert.Equal("Game", rt.Scenes.ActiveScene.Name);
        Assert.Equal(1, rt.ExceptionCount);
    }

    [Fact]
    public void A_scene_load_asked_for_inside_a_frame_happens_at_its_end()
    {
        var rt = Fresh();
        rt.Scenes.Register("A", _ => new GameObject("a"));
        rt.Scenes.Register("B", _ => new GameObject("b"));
        rt.Scenes.LoadScene("A");
        var r = new GameObject("switcher").AddComponent<Recorder>();
        // Inside Update the request is only noted, and A stays active until the frame ends. The
        // switcher is not marked to survive, so it goes with A.
        r.OnUpdateDo = _ => { rt.Scenes.LoadScene("B"); Assert.Equal("A", rt.Scenes.ActiveScene.Name); };
        rt.Step(0.016);
        Assert.Equal("B", rt.Scenes.ActiveScene.Name);
        Assert.False(r);
    }

    [Fact]
    public void FindFirst_returns_the_first_active_component_and_skips_inactive_and_destroyed_ones()
    {
        var rt = Fresh();
        var off = new GameObject("off");
        off.AddComponent<Recorder>();
        off.SetActive(false);
        var dead = new GameObject("dead").AddComponent<Recorder>();
        // No step runs between this and the search, so a destroyed object must be passed over at
        // once.
        EngineObject.Destroy(dead.GameObject);
        var live = new GameObject("live").AddComponent<Recorder>();
        Assert.Same(live, rt.FindFirst<Recorder>());
    }
}
