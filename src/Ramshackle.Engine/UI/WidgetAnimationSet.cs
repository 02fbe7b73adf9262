namespace Ramshackle.Engine.UI;

/// <summary>
/// The states of a widget's animation, one clip each, made into an animator controller: each
/// state is entered by the trigger of its name (or by <see cref="Animator.Play"/>), may move on
/// to another state when its clip ends ("Open" then "Opened"), and the first state added is
/// where the animator starts unless another is marked as the default. Shared by every widget
/// that animates alike; each animator keeps its own state and time.
/// </summary>
public sealed class WidgetAnimationSet
{
    private readonly AnimatorLayer layer = new("Base Layer");
    private readonly Dictionary<AnimationClip, WidgetClip> byClip = new();
    private AnimatorController? controller;

    public WidgetAnimationSet(string name) => Name = name;

    public string Name { get; }

    /// <summary>
    /// Adds a state playing <paramref name="clip"/>, named after the clip unless a name is given;
    /// <paramref name="then"/> names the state to enter when the clip has played once.
    /// </summary>
    public WidgetAnimationSet State(WidgetClip clip, string? name = null, string? then = null, bool isDefault = false, float speed = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (controller is not null) throw new InvalidOperationException($"animation set '{Name}' is in use; add its states before the first use");
        layer.AddState(new AnimatorState(name ?? clip.Name, clip.Clip) { ExitState = then, Speed = speed }, isDefault);
        byClip[clip.Clip] = clip;
        return this;
    }

    /// <summary>The controller for an <see cref="Animator"/>; the set takes no more states once it is built.</summary>
    public AnimatorController Controller => controller ??= new AnimatorController(Name).AddLayer(layer);

    /// <summary>The widget clip behind a clip of this set, or null.</summary>
    public WidgetClip? Find(AnimationClip clip) => byClip.TryGetValue(clip, out var c) ? c : null;
}
