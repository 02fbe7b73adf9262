/*
 * Tests rays against a box by carrying the ray into local space, where the box is axis-aligned,
 * and clipping it against three pairs of faces. It also gives the ground reach and the inertia of
 * the scaled box.
 */
using System.Numerics;

namespace Ramshackle.Engine;

/// <summary>A box of <see cref="Size"/> around <see cref="Collider.Center"/>, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    internal override bool IntersectRay(in Ray ray, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        var toWorld = Transform.LocalToWorld;
        if (!Matrix4x4.Invert(toWorld, out var toLocal)) return false;
        // the local direction is not normalised, so the ray parameter stays a world distance
        var o = Vector3.Transform(ray.Origin, toLocal) - Center;
        var d = Vector3.TransformNormal(ray.Direction, toLocal);
        var h = Size * 0.5f;
        var tNear = float.NegativeInfinity;
        var tFar = float.PositiveInfinity;
        var axis = -1;
        var sign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var oi = Component(o, i);
            var di = Component(d, i);
            // A negative size still gives an ordered pair of faces.
            var hi = MathF.Abs(Component(h, i));
            // A ray parallel to these faces never crosses them, so it misses unless it already
            // runs between them.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            var t1 = (-hi - oi) / di;
            var t2 = (hi - oi) / di;
            var s = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1f; }
            // The last face entered is the one hit: from z = -5 towards +z, a unit box gives 4.5
            // and sign -1.
            if (t1 > tNear) { tNear = t1; axis = i; sign = s; }
            if (t2 < tFar) tFar = t2;
            if (tNear > tFar) return false;
        }
        if (axis < 0 || tNear < 0) return false; // behind the origin, or the origin is inside
        distance = tNear;
        var local = axis switch { 0 => new Vector3(sign, 0, 0), 1 => new Vector3(0, sign, 0), _ => new Vector3(0, 0, sign) };
        // The inverse transpose keeps the normal perpendicular to its face under uneven scale.
        normal = Vector3.Normalize(Vector3.TransformNormal(local, Matrix4x4.Transpose(toLocal)));
        return true;
    }

    internal override float ReachBelow(Quaternion rotation, Vector3 scale) => ReachOf(Center, rotation, scale, Size * 0.5f);

    internal override float Inertia(float mass, Vector3 scale)
    {
        var s = Size * scale;
        // Mean of the three axis moments of a solid box; a unit cube gives mass / 6.
        return mass * (s.X * s.X + s.Y * s.Y + s.Z * s.Z) / 18f;
    }

    private static float Component(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;
}
