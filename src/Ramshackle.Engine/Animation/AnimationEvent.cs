namespace Ramshackle.Engine;

/// <summary>
/// A call placed at a time inside a clip: when playback passes <see cref="Time"/>, the animator
/// hands it to the components of its object, and the one that knows <see cref="FunctionName"/>
/// calls its method of that name.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string functionName)
    {
        ArgumentException.ThrowIfNullOrEmpty(functionName);
        Time = time;
        FunctionName = functionName;
    }

    /// <summary>Seconds from the start of the clip.</summary>
    public float Time { get; }

    public string FunctionName { get; }

    /// <summary>Passed to a receiver that takes a string.</summary>
    public string? StringParameter { get; init; }

    /// <summary>Passed to a receiver that takes a float.</summary>
    public float FloatParameter { get; init; }

    /// <summary>Passed to a receiver that takes an int.</summary>
    public int IntParameter { get; init; }
}
