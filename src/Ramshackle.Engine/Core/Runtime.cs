using System.Collections;

namespace Ramshackle.Engine;

/// <summary>
/// One run of the engine: objects, components, scenes, clocks, sequences and the frame loop.
/// The window and the headless runner both drive it through <see cref="Step"/>.
/// </summary>
public sealed class Runtime
{
    private static Runtime? current;

    private readonly List<GameObject> objects = new();
    private readonly List<Component> components = new();
    private readonly List<Component> updaters = new();
    private readonly List<Component> lateUpdaters = new();
    private readonly List<Component> fixedUpdaters = new();
    private List<Component> unstarted = new();
    private List<Component> unstartedScratch = new();
    private readonly List<GameObject> widgetRoots = new();
    private bool widgetRootsStale;
    private readonly List<EngineObject> destroyQueue = new();
    private readonly List<Component> pendingActivation = new();
    private readonly Dictionary<FramePhase, List<IFrameSystem>> systems = new();
    private readonly List<Task> backgroundLoads = new();
    private int buildDepth;
    private bool needsCompact;
    private long nextObjectId;
    private double fixedAccumulator;

    public Runtime(int seed = 0, IDateTimeClock? dateTime = null)
    {
        Clock = new FrameClock { DateTime = dateTime ?? new SystemDateTimeClock() };
        Scenes = new SceneManager(this);
        Sequences = new SequenceScheduler(this);
        Rng.Reset(seed);
        foreach (FramePhase p in Enum.GetValues<FramePhase>()) systems[p] = new List<IFrameSystem>();
    }

    /// <summary>The run that scene objects created now belong to.</summary>
    public static Runtime Current => current ?? throw new InvalidOperationException("no engine runtime: call Runtime.Start first");

    public static bool HasCurrent => current is not null;

    /// <summary>Resets all class-wide state and makes a fresh run current.</summary>
    public static Runtime Start(int seed = 0, IDateTimeClock? dateTime = null)
    {
        StaticState.ResetAll();
        current = new Runtime(seed, dateTime);
        return current;
    }

    public FrameClock Clock { get; }
    public SceneManager Scenes { get; }
    public SequenceScheduler Sequences { get; }
    public MainThreadQueue MainThread { get; } = new();
    public InputState InputState { get; } = new();

    /// <summary>Uncaught exceptions from components and call-backs, logged and counted instead of ending the run.</summary>
    public int ExceptionCount { get; private set; }

    public bool InFrame { get; private set; }

    public bool IsApplicationPaused { get; private set; }

    public IReadOnlyList<GameObject> Objects => objects;

    public int ComponentCount => components.Count;

    /// <summary>
    /// Whether the frames now stepped are drawn. Headless runs and the window's catch-up steps
    /// (behind another window, minimised) step without a picture: what only shapes the picture
    /// (stick-figure poses, trails, particles) then waits for the next drawn frame. No rule of the
    /// game reads it, so the game plays the same either way.
    /// </summary>
    public bool Drawing { get; set; } = true;

    /// <summary><see cref="Drawing"/> of the current run (true without one).</summary>
    public static bool FrameDrawn => current is null || current.Drawing;

    /// <summary>
    /// Headless runs and tests: each frame first waits for the background loads started before
    /// it, so a load lands on the frame after its request however busy the machine is.
    /// </summary>
    public bool WaitForLoads { get; set; }

    internal void TrackLoad(Task load)
    {
        if (WaitForLoads) backgroundLoads.Add(load);
    }

    private void AwaitBackgroundLoads()
    {
        for (var i = 0; i < backgroundLoads.Count; i++)
        {
            try { backgroundLoads[i].Wait(); }
            catch (AggregateException e) { ReportException("background load", e.InnerException ?? e); }
        }
        backgroundLoads.Clear();
    }

    public void AddSystem(FramePhase phase, IFrameSystem system) => systems[phase].Add(system);

    /// <summary>Adds a system that must run before the others of its phase (the input source before the pointer routing).</summary>
    public void AddSystemFirst(FramePhase phase, IFrameSystem system) => systems[phase].Insert(0, system);

    public void RemoveSystem(FramePhase phase, IFrameSystem system) => systems[phase].Remove(system);

    public T? GetSystem<T>() where T : class, IFrameSystem
    {
        foreach (var list in systems.Values)
            foreach (var s in list)
                if (s is T t) return t;
        return null;
    }

    internal long NextObjectId() => ++nextObjectId;

    // ---- the frame ------------------------------------------------------------------------

    /// <summary>Runs one frame with the given real time step in seconds.</summary>
    public void Step(double realDelta)
    {
        InFrame = true;
        try
        {
            Clock.Advance(realDelta);
            if (backgroundLoads.Count > 0) AwaitBackgroundLoads();
            MainThread.Drain(this);
            RunSystems(FramePhase.Input);
            RunStarts();
            RunUpdates(updaters, 0);
            Sequences.ResumeFrame();
            RunSystems(FramePhase.Animation);
            RunUpdates(lateUpdaters, 1);
            RunFixedSteps();
            RunSystems(FramePhase.Draw);
            Sequences.ResumeEndOfFrame();
        }
        finally
        {
            InFrame = false;
        }
        FlushDestroys();
        Scenes.ApplyPending();
    }

    private void RunSystems(FramePhase phase)
    {
        var list = systems[phase];
        for (var i = 0; i < list.Count; i++)
        {
            try { list[i].Run(this); }
            catch (Exception e) { ReportException($"{phase} system {list[i].GetType().Name}", e); }
        }
    }

    private void RunStarts()
    {
        // a component created inside another's Start is started in the same pass; one switched
        // off before its first start leaves the queue and joins it again when switched on
        while (unstarted.Count > 0)
        {
            (unstarted, unstartedScratch) = (unstartedScratch, unstarted);
            foreach (var c in unstartedScratch)
            {
                if (c.IsDestroyed || c.started || !c.enableCalled)
                {
                    c.queuedForStart = false;
                    continue;
                }
                c.started = true;
                c.queuedForStart = false;
                try { c.CallStart(); }
                catch (Exception e) { ReportException(c, "Start", e); }
            }
            unstartedScratch.Clear();
        }
    }

    private void RunUpdates(List<Component> list, int which)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.started || !c.enableCalled || c.IsDestroyed) continue;
            try
            {
                if (which == 0) c.CallUpdate();
                else if (which == 1) c.CallLateUpdate();
                else c.CallFixedUpdate();
            }
            catch (Exception e) { ReportException(c, which == 0 ? "Update" : which == 1 ? "LateUpdate" : "FixedUpdate", e); }
        }
    }

    private void RunFixedSteps()
    {
        var step = Clock.FixedDeltaTime;
        if (step <= 0) return;
        fixedAccumulator += Clock.DeltaTime;
        var n = 0;
        while (fixedAccumulator >= step - 1e-9 && n < 8)
        {
            fixedAccumulator -= step;
            n++;
            RunUpdates(fixedUpdaters, 2);
            RunSystems(FramePhase.Physics);
        }
        if (n == 8) fixedAccumulator = 0; // behind by more than the cap: drop the rest rather than spiral
    }

    /// <summary>Delivers the app-paused / resumed notification to every live component.</summary>
    public void SetApplicationPaused(bool paused)
    {
        IsApplicationPaused = paused;
        foreach (var c in components.ToArray())
        {
            if (c.IsDestroyed || !c.awoken || !c.GameObject.ActiveInHierarchy) continue;
            try { c.CallOnApplicationPause(paused); }
            catch (Exception e) { ReportException(c, "OnApplicationPause", e); }
        }
    }

    // ---- errors ---------------------------------------------------------------------------

    public void ReportException(Component c, string phase, Exception e)
    {
        ExceptionCount++;
        var where = c.GameObject is null ? c.GetType().Name : $"'{c.GameObject.Path}' ({c.GetType().Name})";
        Log.Error($"{phase} of {where} threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
    }

    public void ReportException(string where, Exception e)
    {
        ExceptionCount++;
        Log.Error($"{where} threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
    }

    /// <summary>A fault that is not an exception (an unknown scene name, say): logged and counted.</summary>
    public void ReportError(string message)
    {
        ExceptionCount++;
        Log.Error(message);
    }

    // ---- objects and components -----------------------------------------------------------

    internal void RegisterObject(GameObject o) => objects.Add(o);

    internal void RegisterComponent(Component c)
    {
        c.runtimeIndex = components.Count;
        components.Add(c);
        var caps = ComponentCaps.Of(c.GetType());
        if (caps.HasFlag(ComponentCaps.Flags.Update)) updaters.Add(c);
        if (caps.HasFlag(ComponentCaps.Flags.LateUpdate)) lateUpdaters.Add(c);
        if (caps.HasFlag(ComponentCaps.Flags.FixedUpdate)) fixedUpdaters.Add(c);
        if (c.GameObject.ActiveInHierarchy) OnComponentActivated(c);
    }

    /// <summary>Objects built between Begin and End get their Awake and OnEnable after the whole tree exists.</summary>
    public void BeginBuild() => buildDepth++;

    public void EndBuild()
    {
        if (buildDepth == 0) throw new InvalidOperationException("EndBuild without BeginBuild");
        if (--buildDepth > 0) return;
        // components activated by an Awake here are appended and handled in the same loop
        for (var i = 0; i < pendingActivation.Count; i++)
        {
            var c = pendingActivation[i];
            if (!c.IsDestroyed && c.GameObject.ActiveInHierarchy) Activate(c);
        }
        pendingActivation.Clear();
    }

    public bool IsBuilding => buildDepth > 0;

    internal void OnComponentActivated(Component c)
    {
        if (buildDepth > 0) { pendingActivation.Add(c); return; }
        Activate(c);
    }

    private void Activate(Component c)
    {
        if (!c.awoken)
        {
            c.awoken = true;
            try { c.CallAwake(); }
            catch (Exception e) { ReportException(c, "Awake", e); }
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        }
        if (c.Enabled && !c.enableCalled) CallEnable(c);
    }

    private void CallEnable(Component c)
    {
        c.enableCalled = true;
        if (!c.started && !c.queuedForStart)
        {
            c.queuedForStart = true;
            unstarted.Add(c);
        }
        try { c.CallOnEnable(); }
        catch (Exception e) { ReportException(c, "OnEnable", e); }
    }

    private void CallDisable(Component c)
    {
        c.enableCalled = false;
        try { c.CallOnDisable(); }
        catch (Exception e) { ReportException(c, "OnDisable", e); }
    }

    internal void OnComponentDeactivated(Component c)
    {
        // disabling an object stops the sequences its components run
        Sequences.StopAll(c);
        if (c.enableCalled) CallDisable(c);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (c.IsDestroyed || !c.awoken || !c.GameObject.ActiveInHierarchy) return;
        if (c.Enabled && !c.enableCalled) CallEnable(c);
        else if (!c.Enabled && c.enableCalled) CallDisable(c);
    }

    /// <summary>Root objects with a widget somewhere in their tree, in creation order: what the UI walks visit.</summary>
    internal List<GameObject> WidgetRoots
    {
        get
        {
            if (widgetRootsStale)
            {
                widgetRootsStale = false;
                widgetRoots.Clear();
                foreach (var o in objects)
                    if (o.widgetsBelow > 0 && o.Transform.Parent is null && !o.IsDestroyed) widgetRoots.Add(o);
            }
            return widgetRoots;
        }
    }

    /// <summary>A tree gained its first widget, lost its last one, or one holding widgets moved.</summary>
    internal void WidgetRootsChanged() => widgetRootsStale = true;

    public T? FindFirst<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed && c.GameObject.ActiveInHierarchy) return t;
        return null;
    }

    public List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed && c.GameObject.ActiveInHierarchy) list.Add(t);
        return list;
    }

    // ---- destruction ----------------------------------------------------------------------

    internal void ScheduleDestroy(EngineObject o)
    {
        if (!InFrame) { DestroyNow(o); CompactIfNeeded(); return; }
        if (o is GameObject go)
        {
            if (go.IsPendingDestroy) return;
            go.IsPendingDestroy = true;
        }
        destroyQueue.Add(o);
    }

    private void FlushDestroys()
    {
        // a destroy may queue more destroys; loop until the queue is empty
        for (var i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
        CompactIfNeeded();
    }

    internal void DestroyNow(EngineObject o)
    {
        if (o.IsDestroyed) return;
        if (o is Component c)
        {
            DestroyComponent(c);
            c.GameObject.RemoveComponent(c);
            return;
        }
        var root = (GameObject)o;
        var tree = new List<GameObject>();
        Collect(root, tree);
        foreach (var g in tree)
            foreach (var comp in g.Components)
                if (comp.enableCalled) CallDisable(comp);
        foreach (var g in tree)
            foreach (var comp in g.Components.ToArray())
                DestroyComponent(comp);
        foreach (var g in tree) g.MarkDestroyedTree();
        root.Transform.SetParentRaw(null);
        needsCompact = true;
    }

    private static void Collect(GameObject g, List<GameObject> into)
    {
        into.Add(g);
        foreach (var child in g.Transform.Children) Collect(child.GameObject, into);
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.enableCalled) CallDisable(c);
        Sequences.ForgetOwner(c);
        c.GameObject.OnComponentGone(c);
        if (c.awoken)
        {
            try { c.CallOnDestroy(); }
            catch (Exception e) { ReportException(c, "OnDestroy", e); }
        }
        c.IsDestroyed = true;
        needsCompact = true;
    }

    internal void CompactIfNeeded()
    {
        if (!needsCompact) return;
        needsCompact = false;
        components.RemoveAll(static c => c.IsDestroyed);
        updaters.RemoveAll(static c => c.IsDestroyed);
        lateUpdaters.RemoveAll(static c => c.IsDestroyed);
        fixedUpdaters.RemoveAll(static c => c.IsDestroyed);
        unstarted.RemoveAll(static c => c.IsDestroyed);
        objects.RemoveAll(static o => o.IsDestroyed);
    }
}
