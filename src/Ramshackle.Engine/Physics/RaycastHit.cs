using System.Numerics;

namespace Ramshackle.Engine;

/// <summary>Where a ray met a collider.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    /// <summary>The collider hit; null for an empty hit (then the point reads 0, 0, 0).</summary>
    public Collider? Collider { get; }

    public Vector3 Point { get; }

    /// <summary>Surface normal at the point, facing the ray.</summary>
    public Vector3 Normal { get; }

    public float Distance { get; }

    public Transform? Transform => Collider?.Transform;

    public Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
}
