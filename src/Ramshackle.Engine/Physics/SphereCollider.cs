/*
 * Answers ray tests and gives Rigidbody the ball's ground reach, inertia and rolling radius, all
 * built on one world radius.
 */
using System.Numerics;

namespace Ramshackle.Engine;

/// <summary>A ball of <see cref="Radius"/> around <see cref="Collider.Center"/>; scaled by the largest axis of its object.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    private float WorldRadius(Vector3 scale) => Radius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));

    internal override bool IntersectRay(in Ray ray, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        var c = Transform.TransformPoint(Center);
        var r = WorldRadius(Transform.LossyScale);
        var oc = ray.Origin - c;
        var b = Vector3.Dot(oc, ray.Direction);
        var q = oc.LengthSquared() - r * r;
        if (q <= 0) return false; // starts inside
        var disc = b * b - q;
        // Needs a unit-length direction; b > 0 means the centre lies behind the origin. From 3
        // away with radius 1, b = -3, q = 8, disc = 1, so distance is 2.
        if (disc < 0 || b > 0) return false;
        distance = -b - MathF.Sqrt(disc);
        normal = Vector3.Normalize(ray.GetPoint(distance) - c);
        return true;
    }

    /// <summary>
    /// Measured down from the object's position, so a raised Center shortens it and can make it
    /// negative.
    /// </summary>
    internal override float ReachBelow(Quaternion rotation, Vector3 scale) =>
        WorldRadius(scale) - Vector3.Transform(Center * scale, rotation).Y;

    internal override float Inertia(float mass, Vector3 scale)
    {
        var r = WorldRadius(scale);
        return 0.4f * mass * r * r;
    }

    /// <summary>
    /// An off-centre ball returns 0, which makes Rigidbody damp its spin instead of deriving it
    /// from the slide.
    /// </summary>
    internal override float RollingRadius(Vector3 scale) => Center == Vector3.Zero ? WorldRadius(scale) : 0f;
}
