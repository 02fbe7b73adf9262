using System.Numerics;

namespace Ramshackle.Engine;

/// <summary>One live particle of an emitter, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;

    /// <summary>Size and colour at the particle's present age.</summary>
    public float Size;
    public Color Color;

    public readonly float LifeFraction => Lifetime > 0 ? Age / Lifetime : 1f;
}
