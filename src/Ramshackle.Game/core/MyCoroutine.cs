using System.Collections;
using Ramshackle.Engine;

namespace Ramshackle.Core;

/// <summary>
/// One timed sequence that can be started once, stopped from outside, and always reports its
/// end exactly once per start, saying whether it ran to the end or was stopped.
/// </summary>
public class MyCoroutine
{
    public delegate IEnumerator MyCoroutineFunc(MyCoroutine myCoroutine);
    public delegate void BlockEndHandler(MyCoroutine myCoroutine);

    public readonly Component owner;
    public readonly MyCoroutineFunc action;
    public readonly BlockEndHandler? blockEnd;
    private Sequence? wrapper;
    private bool wrapperRunning;
    private Sequence? inner;

    public MyCoroutine(MyCoroutineFunc action, BlockEndHandler? blockEnd)
    {
        ArgumentNullException.ThrowIfNull(action);
        this.owner = action.Target as Component
            ?? throw new ArgumentException("the routine must be a method of a scene component", nameof(action));
        this.action = action;
        this.blockEnd = blockEnd;
    }

    public bool Arguments { get; set; }
    public bool IsSkiped { get; set; }
    public bool Runned { get; set; }

    public void Start()
    {
        if (Runned || !owner || !owner.GameObject.ActiveInHierarchy) return;
        Runned = true;
        wrapperRunning = true;
        var w = owner.StartSequence(StartMyCoroutine());
        // a routine without waits has already ended inside StartSequence
        if (wrapperRunning) wrapper = w;
    }

    public void Stop() => CallEnd(true);

    public void CallEnd(bool isStoped)
    {
        if (!wrapperRunning) return;
        IsSkiped = isStoped;
        if (inner is not null) owner.StopSequence(inner);
        blockEnd?.Invoke(this);
        var w = wrapper;
        wrapperRunning = false;
        wrapper = null;
        inner = null;
        Runned = false;
        // a stopped run's wrapper must not resume later and end a newer run
        if (isStoped && w is not null) owner.StopSequence(w);
    }

    private IEnumerator StartMyCoroutine()
    {
        inner = owner.StartSequence(action(this));
        yield return inner;
        CallEnd(false);
    }
}
