using System.Collections;

namespace Ramshackle.Engine;

/// <summary>
/// Behaviour on a scene object. The engine calls, in this order: Awake (created), OnEnable,
/// Start (before the first update), Update, LateUpdate, FixedUpdate, OnDisable, OnDestroy,
/// and OnApplicationPause whenever the app goes to or comes back from the background.
/// </summary>
public abstract class Component : EngineObject
{
    private bool enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool enableCalled;
    internal bool queuedForStart;
    internal int runtimeIndex = -1;

    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public override string Name { get => GameObject.Name; set => GameObject.Name = value; }

    /// <summary>Enabled flag of the component itself; it runs only when also active in the hierarchy.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            GameObject.Runtime.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool paused) { }

    /// <summary>
    /// A clip event of this object's animator: a receiver checks <see cref="AnimationEvent.FunctionName"/>,
    /// calls its method with the parameter it needs and returns true; anything else returns false.
    /// </summary>
    protected virtual bool ReceiveAnimationEvent(AnimationEvent e) => false;

    // the frame loop calls the callbacks through these
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);
    internal bool CallReceiveAnimationEvent(AnimationEvent e) => ReceiveAnimationEvent(e);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();

    // ---- timed sequences -------------------------------------------------------------------

    /// <summary>Starts a timed sequence on this component; it runs up to its first wait at once.</summary>
    public Sequence StartSequence(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!GameObject.ActiveInHierarchy || IsDestroyed)
        {
            Log.Warning($"sequence not started: '{GameObject.Path}' is inactive");
            return Sequence.Finished;
        }
        return GameObject.Runtime.Sequences.Start(this, routine);
    }

    public void StopSequence(Sequence? sequence)
    {
        if (sequence is null || sequence.Owner != this) return;
        sequence.Stop();
    }

    public void StopAllSequences() => GameObject.Runtime.Sequences.StopAll(this);

    // ---- delayed calls ---------------------------------------------------------------------

    /// <summary>Calls <paramref name="method"/> after a delay in scaled seconds, unless cancelled first.</summary>
    public void Invoke(Action method, float delaySeconds)
    {
        ArgumentNullException.ThrowIfNull(method);
        GameObject.Runtime.Sequences.AddDelayedCall(this, method, delaySeconds);
    }

    public void CancelInvoke(Action method) => GameObject.Runtime.Sequences.CancelDelayedCalls(this, method);

    public void CancelInvoke() => GameObject.Runtime.Sequences.CancelDelayedCalls(this, null);

    public bool IsInvoking(Action method) => GameObject.Runtime.Sequences.HasDelayedCall(this, method);

    /// <summary>Finds the first active, enabled component of a type in the loaded scenes.</summary>
    public static T? FindFirst<T>() where T : class => Runtime.Current.FindFirst<T>();
}
