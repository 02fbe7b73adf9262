using System.Numerics;

namespace Ramshackle.Engine;

/// <summary>A shape on a scene object that rays can hit and bodies rest on the ground with.</summary>
public abstract class Collider : Component
{
    private static readonly List<Collider> Active = new();

    static Collider() => StaticState.Register(Active.Clear);

    /// <summary>Every enabled collider on an active object.</summary>
    internal static List<Collider> All => Active;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>A trigger is a volume, not a solid: rays still find it (unless told not to), bodies do not rest on it.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The body that moves this collider: on its own object or the nearest parent.</summary>
    public Rigidbody? AttachedRigidbody => GameObject.GetComponentInParent<Rigidbody>();

    /// <summary>Distance along the ray to the surface, entering from outside; false on a miss or from inside.</summary>
    internal abstract bool IntersectRay(in Ray ray, out float distance, out Vector3 normal);

    /// <summary>How far the shape reaches below the object's origin if the object stood at this rotation.</summary>
    internal abstract float ReachBelow(Quaternion rotation, Vector3 scale);

    /// <summary>Moment of inertia of a solid of this shape, as one number (the body spins the same way about every axis).</summary>
    internal abstract float Inertia(float mass, Vector3 scale);

    /// <summary>Radius when the shape rolls, or 0 when it slides.</summary>
    internal virtual float RollingRadius(Vector3 scale) => 0f;

    protected override void OnEnable() => Active.Add(this);

    protected override void OnDisable() => Active.Remove(this);

    internal static float ReachOf(Vector3 localCenter, Quaternion rotation, Vector3 scale, Vector3 halfExtents)
    {
        // lowest point of a rotated, scaled box: centre height minus the vertical extent of its three half axes
        var ax = Vector3.Transform(new Vector3(halfExtents.X * scale.X, 0, 0), rotation);
        var ay = Vector3.Transform(new Vector3(0, halfExtents.Y * scale.Y, 0), rotation);
        var az = Vector3.Transform(new Vector3(0, 0, halfExtents.Z * scale.Z), rotation);
        var centreY = Vector3.Transform(localCenter * scale, rotation).Y;
        return MathF.Abs(ax.Y) + MathF.Abs(ay.Y) + MathF.Abs(az.Y) - centreY;
    }
}
