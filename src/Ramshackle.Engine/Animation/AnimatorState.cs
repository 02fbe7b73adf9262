namespace Ramshackle.Engine;

/// <summary>
/// One state of a controller layer: a clip played at a speed. Setting the trigger of the same
/// name enters it from any state; an optional exit moves on to another state once the clip has
/// played to <see cref="ExitTime"/>.
/// </summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip clip)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(clip);
        Name = name;
        Clip = clip;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    /// <summary>Playback speed of this state, multiplied with the animator's own speed.</summary>
    public float Speed { get; init; } = 1f;

    /// <summary>State entered when the clip reaches <see cref="ExitTime"/>; none stays here.</summary>
    public string? ExitState { get; init; }

    /// <summary>Normalised time (1 = one pass of the clip) at which the exit is taken.</summary>
    public float ExitTime { get; init; } = 1f;

    /// <summary>Whether its trigger restarts the state while it is already playing.</summary>
    public bool CanTransitionToSelf { get; init; } = true;
}
