namespace Ramshackle.Engine;

/// <summary>
/// Things a timed sequence can yield. A wait holds only its length, so one instance can be
/// cached and yielded again and again without allocating. Yielding null waits one frame.
/// </summary>
public abstract class Wait
{
}

/// <summary>Waits the given number of scaled seconds (stands still while time is paused).</summary>
public sealed class WaitForSeconds(float seconds) : Wait
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits the given number of real seconds (goes on while time is paused).</summary>
public sealed class WaitForSecondsRealtime(float seconds) : Wait
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits until the condition is true; checked once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Waits while the condition is true; checked once per frame.</summary>
public sealed class WaitWhile(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Resumes after this frame has been drawn.</summary>
public sealed class WaitForEndOfFrame : Wait
{
    public static readonly WaitForEndOfFrame Instance = new();
}
