namespace Ramshackle.Engine;

/// <summary>What a layer is playing: state, clip length and progress.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState? state, float normalizedTime)
    {
        State = state;
        NormalizedTime = normalizedTime;
    }

    internal AnimatorState? State { get; }

    /// <summary>Name of the state; empty when the animator has no controller.</summary>
    public string Name => State?.Name ?? "";

    /// <summary>Progress in passes of the clip: 0.5 is half way, 2.25 a quarter into the third loop.</summary>
    public float NormalizedTime { get; }

    /// <summary>Length of the state's clip in seconds at speed 1.</summary>
    public float Length => State?.Clip.Length ?? 0f;

    public bool Loop => State?.Clip.Loop ?? false;

    public bool IsName(string name) => State is not null && State.Name == name;
}
