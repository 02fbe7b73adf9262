using System.Numerics;

namespace Ramshackle.Engine.UI;

/// <summary>
/// Drives widget values from the <see cref="Animator"/> on the same object: after the animator
/// has advanced in a frame, the curves of the clip it now shows are applied at its time to the
/// object and the children the tracks name. Values are written only when the clip or its time
/// changed, so a state that has come to rest leaves the values to the code.
/// </summary>
public sealed class WidgetAnimator : Component
{
    private struct Target
    {
        public GameObject? Object;
        public Widget? Widget;
    }

    private readonly Dictionary<WidgetClip, Target[]> bound = new();
    private WidgetAnimationSet? set;
    private Animator? animator;
    private WidgetClip? lastClip;
    private float lastTime;

    /// <summary>Adds (or reuses) the animator and this driver on an object and gives them the set.</summary>
    public static WidgetAnimator Attach(GameObject go, WidgetAnimationSet set, bool unscaledTime = false)
    {
        ArgumentNullException.ThrowIfNull(go);
        var driver = go.GetComponent<WidgetAnimator>() ?? go.AddComponent<WidgetAnimator>();
        driver.Animator.UpdateMode = unscaledTime ? AnimatorUpdateMode.UnscaledTime : AnimatorUpdateMode.Normal;
        driver.Set = set;
        return driver;
    }

    /// <summary>The animator on the same object (added when missing).</summary>
    public Animator Animator => animator is { IsDestroyed: false } a ? a : animator = GetComponent<Animator>() ?? AddComponent<Animator>();

    /// <summary>The states and curves; setting it starts the animator over in the default state and shows its first pose.</summary>
    public WidgetAnimationSet? Set
    {
        get => set;
        set
        {
            set = value;
            bound.Clear();
            lastClip = null;
            Animator.Controller = value?.Controller;
            ApplyNow();
        }
    }

    /// <summary>Asks for the state of that name at the next animation step.</summary>
    public void SetTrigger(string name) => Animator.SetTrigger(name);

    /// <summary>Enters a state at once and shows its pose at that time.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        Animator.Play(stateName, 0, normalizedTime);
        ApplyNow();
    }

    /// <summary>Name of the state playing now ("" without a set).</summary>
    public string CurrentState => Animator.GetCurrentStateInfo(0).Name;

    /// <summary>Writes the current pose now, even when it has not changed.</summary>
    public void ApplyNow() => Apply(true);

    /// <summary>
    /// The animator started over while the object was off: show its first pose at once, so a
    /// window switched on after this frame's animation step does not flash at full size.
    /// </summary>
    protected override void OnEnable() => Apply(true);

    protected override void LateUpdate() => Apply(false);

    private void Apply(bool force)
    {
        if (set is null) return;
        var sample = Animator.SampleLayer(0);
        if (sample.Clip is null) return;
        var clip = set.Find(sample.Clip);
        if (clip is null) return;
        if (!force && clip == lastClip && sample.ClipTime == lastTime) return;
        lastClip = clip;
        lastTime = sample.ClipTime;

        var targets = Bind(clip);
        var tracks = clip.Tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            var target = targets[i];
            if (target.Object is null || target.Object.IsDestroyed) continue;
            Write(target, tracks[i].Property, tracks[i].Curve.Evaluate(sample.ClipTime));
        }
    }

    private static void Write(in Target target, WidgetProperty property, float v)
    {
        var w = target.Widget;
        switch (property)
        {
            case WidgetProperty.Active:
                target.Object!.SetActive(v >= 0.5f);
                return;
            case WidgetProperty.Interactable:
                if (w is Control c) c.Interactable = v >= 0.5f;
                return;
            case WidgetProperty.FillAmount:
                if (w is Image img) img.FillAmount = v;
                return;
        }
        if (w is null) return;
        switch (property)
        {
            case WidgetProperty.Scale: w.Scale = new Vector2(v, v); break;
            case WidgetProperty.ScaleX: w.Scale = w.Scale with { X = v }; break;
            case WidgetProperty.ScaleY: w.Scale = w.Scale with { Y = v }; break;
            case WidgetProperty.Alpha: w.Alpha = v; break;
            case WidgetProperty.OffsetX: w.Offset = w.Offset with { X = v }; break;
            case WidgetProperty.OffsetY: w.Offset = w.Offset with { Y = v }; break;
            case WidgetProperty.Rotation: w.Rotation = v; break;
        }
    }

    /// <summary>Finds the objects a clip's tracks name, once per clip.</summary>
    private Target[] Bind(WidgetClip clip)
    {
        if (bound.TryGetValue(clip, out var targets)) return targets;
        var tracks = clip.Tracks;
        targets = new Target[tracks.Count];
        for (var i = 0; i < tracks.Count; i++)
        {
            var go = Resolve(tracks[i].Path);
            if (go is null)
            {
                Log.Warning($"'{GameObject.Path}': clip '{clip.Name}' animates '{tracks[i].Path}', which is not below it");
                continue;
            }
            targets[i] = new Target { Object = go, Widget = go.GetComponent<Widget>() };
        }
        bound[clip] = targets;
        return targets;
    }

    private GameObject? Resolve(string path)
    {
        if (path.Length == 0) return GameObject;
        Transform? t = Transform;
        foreach (var name in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            t = t.Find(name);
            if (t is null) return null;
        }
        return t.GameObject;
    }
}
