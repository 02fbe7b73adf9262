namespace Ramshackle.Engine.UI;

/// <summary>
/// An animation clip for widgets: the clip the animator plays (length, looping, events) plus
/// curves of widget values over its time. Built in code:
/// <code>
/// new WidgetClip("Close", 0.25f)
///     .Animate(WidgetProperty.Scale, AnimationCurve.EaseInOut(0, 1, 0.25f, 0.6f))
///     .Animate(WidgetProperty.Alpha, AnimationCurve.Linear(0, 1, 0.25f, 0))
///     .EventAtEnd("CloseAnimationIsEnd");
/// </code>
/// </summary>
public sealed class WidgetClip
{
    private readonly List<WidgetTrack> tracks = new();

    public WidgetClip(string name, float length, bool loop = false) => Clip = new AnimationClip(name, length, loop);

    public string Name => Clip.Name;

    public float Length => Clip.Length;

    /// <summary>The clip the animator plays; its events are this clip's events.</summary>
    public AnimationClip Clip { get; }

    public IReadOnlyList<WidgetTrack> Tracks => tracks;

    /// <summary>Drives a value of the object at <paramref name="path"/> (child names joined by "/", "" for the animated object).</summary>
    public WidgetClip Animate(WidgetProperty property, AnimationCurve curve, string path = "")
    {
        ArgumentNullException.ThrowIfNull(curve);
        ArgumentNullException.ThrowIfNull(path);
        tracks.Add(new WidgetTrack(path, property, curve));
        return this;
    }

    /// <summary>Holds a value for the whole clip.</summary>
    public WidgetClip Set(WidgetProperty property, float value, string path = "") =>
        Animate(property, AnimationCurve.Constant(value), path);

    /// <summary>Holds a flag (active, interactable) for the whole clip.</summary>
    public WidgetClip Set(WidgetProperty property, bool on, string path = "") => Set(property, on ? 1f : 0f, path);

    /// <summary>Calls the method of that name on the animated object's components when playback passes the time.</summary>
    public WidgetClip Event(float time, string functionName, string? argument = null)
    {
        Clip.AddEvent(time, functionName, argument);
        return this;
    }

    public WidgetClip EventAtEnd(string functionName, string? argument = null) => Event(Length, functionName, argument);
}
