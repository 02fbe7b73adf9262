using System.Collections;

namespace Ramshackle.Engine;

/// <summary>Handle of a running timed sequence. Yield it from another sequence to wait for its end.</summary>
public sealed class Sequence
{
    internal enum WaitKind : byte { Frame, Scaled, Real, Until, While, EndOfFrame, Sequence }

    internal readonly Stack<IEnumerator> Stack = new(2);
    internal WaitKind Kind;
    internal long ResumeFrame;
    internal double ResumeAt;
    internal Func<bool>? Condition;
    internal Sequence? Awaited;

    internal Sequence(Component? owner) => Owner = owner;

    /// <summary>A handle that is already over (what starting on an inactive object returns).</summary>
    public static Sequence Finished { get; } = new(null) { IsDone = true };

    public Component? Owner { get; }

    public bool IsDone { get; internal set; }

    /// <summary>True when it ended through Stop (or its owner went away) rather than running to its end.</summary>
    public bool WasStopped { get; internal set; }

    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        WasStopped = true;
        Stack.Clear();
        Condition = null;
        Awaited = null;
    }
}
