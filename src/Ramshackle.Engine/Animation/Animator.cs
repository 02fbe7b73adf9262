namespace Ramshackle.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: one current state per layer, entered by
/// the trigger of the same name, advanced once a frame after the timed sequences. Clip events call
/// the method of that name on the object's components.
/// </summary>
public sealed class Animator : Component
{
    private static readonly List<Animator> Active = new();

    static Animator() => StaticState.Register(Active.Clear);

    private struct LayerRun
    {
        public int State;
        public double Progress;   // passes of the clip since the state was entered
        public bool FireAtStart;  // events at the entry time itself are still due
    }

    private AnimatorController? controller;
    private LayerRun[] runs = Array.Empty<LayerRun>();
    private readonly List<string> triggers = new(4);
    private readonly AnimationEventDispatcher dispatcher;
    private int version;

    public Animator() => dispatcher = new AnimationEventDispatcher(this);

    /// <summary>Every animator that runs this frame, for the renderer.</summary>
    public static IReadOnlyList<Animator> All => Active;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (ReferenceEquals(controller, value)) return;
            controller = value;
            // triggers already set (by a state machine enabled first) stay pending for the new controller
            ResetLayers();
        }
    }

    /// <summary>Playback speed of the whole animator; multiplied with each state's own speed.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>Keep state and time when the object is switched off (otherwise it starts over).</summary>
    public bool KeepStateOnDisable { get; set; }

    public int LayerCount => runs.Length;

    public IReadOnlyList<AnimationClip> AnimationClips => controller?.AnimationClips ?? Array.Empty<AnimationClip>();

    /// <summary>Triggers set and not yet taken, in the order they were set.</summary>
    public IReadOnlyList<string> PendingTriggers => triggers;

    /// <summary>Length in seconds of the controller's clip of that name, 0 when there is none.</summary>
    public float GetClipLength(string clipName) => controller?.GetClipLength(clipName) ?? 0f;

    /// <summary>Asks every layer with a state of this name to enter it at the next animation step.</summary>
    public void SetTrigger(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!triggers.Contains(name)) triggers.Add(name);
    }

    public void ResetTrigger(string name) => triggers.Remove(name);

    /// <summary>Enters a state at once, from the given normalised time.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        if (controller is null || layer < 0 || layer >= runs.Length)
        {
            Log.Warning($"'{GameObject.Path}': no layer {layer} to play '{stateName}' on");
            return;
        }
        var index = controller.Layers[layer].IndexOf(stateName);
        if (index < 0)
        {
            Log.Warning($"'{GameObject.Path}': controller '{controller.Name}' has no state '{stateName}' on layer {layer}");
            return;
        }
        Enter(layer, index, float.IsFinite(normalizedTime) ? Math.Max(0f, normalizedTime) : 0f);
    }

    public AnimatorStateInfo GetCurrentStateInfo(int layer)
    {
        if (controller is null || layer < 0 || layer >= runs.Length) return default;
        return new AnimatorStateInfo(controller.Layers[layer].States[runs[layer].State], (float)runs[layer].Progress);
    }

    /// <summary>The clip and the time within it that layer shows now.</summary>
    public ClipSample SampleLayer(int layer)
    {
        if (controller is null || layer < 0 || layer >= runs.Length) return default;
        var state = controller.Layers[layer].States[runs[layer].State];
        var p = runs[layer].Progress;
        var phase = state.Clip.Loop ? p - Math.Floor(p) : Math.Min(p, 1.0);
        return new ClipSample(state.Name, state.Clip, (float)(phase * state.Clip.Length));
    }

    /// <summary>Back to each layer's default state at time 0, with no trigger pending.</summary>
    public void Rebind()
    {
        triggers.Clear();
        ResetLayers();
    }

    private void ResetLayers()
    {
        var count = controller?.Layers.Count ?? 0;
        if (runs.Length != count) runs = new LayerRun[count];
        for (var i = 0; i < count; i++) Enter(i, controller!.Layers[i].DefaultStateIndex, 0f);
    }

    protected override void OnEnable()
    {
        FrameSystems.Ensure<AnimatorSystem>(GameObject.Runtime, FramePhase.Animation);
        Active.Add(this);
    }

    protected override void OnDisable()
    {
        Active.Remove(this);
        if (!KeepStateOnDisable) Rebind();
    }

    private void Enter(int layer, int state, float normalizedTime)
    {
        runs[layer].State = state;
        runs[layer].Progress = normalizedTime;
        runs[layer].FireAtStart = true;
        version++;
    }

    /// <summary>One animation step: take triggers, then advance every layer and fire the events passed.</summary>
    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        if (controller is null) return;
        TakeTriggers();
        var dt = UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaledDelta : scaledDelta;
        for (var i = 0; i < runs.Length; i++)
        {
            if (controller is null) return;
            AdvanceLayer(i, dt);
            if (!IsActiveAndEnabled) return; // an event switched the object off
        }
    }

    private void TakeTriggers()
    {
        if (triggers.Count == 0) return;
        var layers = controller!.Layers;
        ulong taken = 0;
        for (var l = 0; l < layers.Count; l++)
        {
            for (var t = 0; t < triggers.Count && t < 64; t++)
            {
                var target = layers[l].IndexOf(triggers[t]);
                if (target < 0) continue;
                taken |= 1UL << t;
                if (target != runs[l].State || layers[l].States[target].CanTransitionToSelf) Enter(l, target, 0f);
                break;
            }
        }
        // a trigger that no layer knows can never be taken; drop it with the taken ones
        for (var t = triggers.Count - 1; t >= 0; t--)
        {
            if (t < 64 && (taken & (1UL << t)) != 0) { triggers.RemoveAt(t); continue; }
            var known = false;
            for (var l = 0; l < layers.Count && !known; l++) known = layers[l].IndexOf(triggers[t]) >= 0;
            if (!known) triggers.RemoveAt(t);
        }
    }

    private void AdvanceLayer(int layer, float dt)
    {
        var rate = Math.Max(0f, Speed);
        // an exit may lead straight into a state that exits at once; a few hops per step are plenty
        for (var hop = 0; hop < 8; hop++)
        {
            var states = controller!.Layers[layer].States;
            var state = states[runs[layer].State];
            var clip = state.Clip;
            var stateRate = rate * Math.Max(0f, state.Speed);
            var p0 = runs[layer].Progress;
            double p1;
            if (clip.Length <= 0f) p1 = clip.Loop ? p0 : Math.Max(p0, 1.0);
            else p1 = p0 + (double)dt * stateRate / clip.Length;

            var atStart = runs[layer].FireAtStart;
            runs[layer].FireAtStart = false;
            var before = version;
            if (clip.Events.Count > 0 && !FireEvents(clip, p0, p1, atStart, before)) return;
            runs[layer].Progress = p1;

            if (state.ExitState is null || p1 < state.ExitTime) return;
            var exitIndex = controller.Layers[layer].IndexOf(state.ExitState);
            // time left over after the exit point carries into the next state
            var leftover = clip.Length > 0f && stateRate > 0f ? (float)((p1 - Math.Max(p0, state.ExitTime)) * clip.Length / stateRate) : 0f;
            Enter(layer, exitIndex, 0f);
            dt = leftover;
        }
    }

    /// <summary>Fires the events at positions in (p0, p1] (and at p0 itself when the state just began); false when an event changed the state.</summary>
    private bool FireEvents(AnimationClip clip, double p0, double p1, bool atStart, int before)
    {
        var events = clip.Events;
        var len = clip.Length;
        long firstPass, lastPass;
        if (!clip.Loop || len <= 0f) { firstPass = 0; lastPass = 0; }
        else
        {
            firstPass = (long)Math.Floor(p0);
            lastPass = (long)Math.Floor(p1);
            if (lastPass - firstPass > 16) firstPass = lastPass - 16; // a runaway speed must not stall the frame
        }
        for (var pass = firstPass; pass <= lastPass; pass++)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var at = pass + (len > 0f ? events[i].Time / (double)len : 0.0);
                var due = at <= p1 && (at > p0 || (atStart && at == p0));
                if (!due) continue;
                dispatcher.Dispatch(events[i]);
                if (version != before || !IsActiveAndEnabled || controller is null) return false;
            }
        }
        return true;
    }
}
