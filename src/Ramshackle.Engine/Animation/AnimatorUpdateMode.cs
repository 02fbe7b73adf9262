namespace Ramshackle.Engine;

public enum AnimatorUpdateMode
{
    /// <summary>Advanced by scaled time: stands still during a full pause.</summary>
    Normal,

    /// <summary>Advanced by real time: keeps playing during a full pause (pop-up windows).</summary>
    UnscaledTime,
}
