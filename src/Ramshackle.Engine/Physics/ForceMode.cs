namespace Ramshackle.Engine;

/// <summary>How a force given to a body is applied.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons, applied over the next physics step (mass counts).</summary>
    Force,

    /// <summary>A continuous acceleration, applied over the next physics step (mass ignored).</summary>
    Acceleration,

    /// <summary>An instant push in newton-seconds: the velocity changes by force ÷ mass at once.</summary>
    Impulse,

    /// <summary>An instant change of velocity (mass ignored).</summary>
    VelocityChange,
}
