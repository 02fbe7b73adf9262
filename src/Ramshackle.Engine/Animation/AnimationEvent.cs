namespace Ramshackle.Engine;

/// <summary>
/// A call placed at a time inside a clip: when playback passes <see cref="Time"/>, the animator
/// calls the method named <see cref="FunctionName"/> on the components of its object.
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
