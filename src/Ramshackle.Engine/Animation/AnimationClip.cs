namespace Ramshackle.Engine;

/// <summary>A named stretch of animation: its length, whether it loops, and the events inside it.</summary>
public sealed class AnimationClip
{
    private readonly List<AnimationEvent> events = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!float.IsFinite(length) || length < 0) throw new ArgumentOutOfRangeException(nameof(length), length, "a clip length is 0 or more seconds");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds at playback speed 1.</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>Events in time order (equal times keep the order they were added in).</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    public AnimationClip AddEvent(AnimationEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (!float.IsFinite(e.Time) || e.Time < 0 || e.Time > Length)
            throw new ArgumentOutOfRangeException(nameof(e), e.Time, $"event '{e.FunctionName}' lies outside clip '{Name}' (0 to {Length} s)");
        var i = events.Count;
        while (i > 0 && events[i - 1].Time > e.Time) i--;
        events.Insert(i, e);
        return this;
    }

    public AnimationClip AddEvent(float time, string functionName, string? argument = null) =>
        AddEvent(new AnimationEvent(time, functionName) { StringParameter = argument });
}
