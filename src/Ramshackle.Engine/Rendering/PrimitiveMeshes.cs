using System.Numerics;

namespace Ramshackle.Engine;

/// <summary>
/// Builds the low-poly primitive meshes once. Sizes match <see cref="MeshRenderer"/>: a unit box,
/// a sphere of diameter 1, a cylinder and a cone of height 1 and diameter 1 centred on the
/// origin, a 1 × 1 plane facing up. The software renderer pays per triangle, so the round
/// shapes keep few sides.
/// </summary>
public static class PrimitiveMeshes
{
    public const int RoundSides = 12;
    public const int SphereRings = 8;

    /// <summary>Sides of the far (small on screen) versions of the round shapes.</summary>
    public const int LowRoundSides = 6;
    public const int LowSphereSides = 8;
    public const int LowSphereRings = 6;

    /// <summary>The mesh of a shape; <paramref name="low"/> gives the version for shapes a few pixels across.</summary>
    public static MeshData Build(PrimitiveShape shape, bool low = false) => shape switch
    {
        PrimitiveShape.Box => Box(),
        PrimitiveShape.Sphere => low ? Sphere(LowSphereSides, LowSphereRings) : Sphere(RoundSides, SphereRings),
        PrimitiveShape.Cylinder => Cylinder(low ? LowRoundSides : RoundSides),
        PrimitiveShape.Cone => Cone(low ? LowRoundSides : RoundSides),
        PrimitiveShape.Plane => Plane(),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "no mesh for this shape"),
    };

    public static MeshData Box()
    {
        var b = new Builder();
        // each face: outward normal n and two in-plane axes u, v with u × v = n
        Face(b, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        Face(b, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(b, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        Face(b, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(b, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(b, -Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX);
        return b.ToMesh();

        static void Face(Builder b, Vector3 n, Vector3 u, Vector3 v)
        {
            var c = n * 0.5f;
            var i0 = b.Vertex(c - u * 0.5f - v * 0.5f, n);
            var i1 = b.Vertex(c + u * 0.5f - v * 0.5f, n);
            var i2 = b.Vertex(c + u * 0.5f + v * 0.5f, n);
            var i3 = b.Vertex(c - u * 0.5f + v * 0.5f, n);
            b.Quad(i0, i1, i2, i3);
        }
    }

    public static MeshData Plane()
    {
        var b = new Builder();
        var n = Vector3.UnitY;
        var i0 = b.Vertex(new Vector3(-0.5f, 0, -0.5f), n);
        var i1 = b.Vertex(new Vector3(-0.5f, 0, 0.5f), n);
        var i2 = b.Vertex(new Vector3(0.5f, 0, 0.5f), n);
        var i3 = b.Vertex(new Vector3(0.5f, 0, -0.5f), n);
        b.Quad(i0, i1, i2, i3);
        return b.ToMesh();
    }

    public static MeshData Sphere(int sides, int rings)
    {
        if (sides < 3 || rings < 2) throw new ArgumentOutOfRangeException(nameof(sides), "a sphere needs at least 3 sides and 2 rings");
        var b = new Builder();
        // rows of vertices from the south pole (row 0) to the north pole (row rings), the seam duplicated
        for (var r = 0; r <= rings; r++)
        {
            var lat = -MathF.PI / 2 + MathF.PI * r / rings;
            for (var s = 0; s <= sides; s++)
            {
                var lon = 2 * MathF.PI * s / sides;
                var n = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
                b.Vertex(n * 0.5f, n);
            }
        }
        var row = sides + 1;
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < sides; s++)
            {
                var a = r * row + s;
                var c = a + row;
                // going east is +lon; a quad (a, a+1, c+1, c) faces inward, so walk it the other way
                if (r > 0) b.Triangle(a, c, a + 1);
                if (r < rings - 1) b.Triangle(a + 1, c, c + 1);
            }
        }
        return b.ToMesh();
    }

    public static MeshData Cylinder(int sides)
    {
        if (sides < 3) throw new ArgumentOutOfRangeException(nameof(sides), "a cylinder needs at least 3 sides");
        var b = new Builder();
        var first = b.Count;
        for (var s = 0; s <= sides; s++)
        {
            var n = Around(s, sides);
            b.Vertex(n * 0.5f + new Vector3(0, -0.5f, 0), n);
            b.Vertex(n * 0.5f + new Vector3(0, 0.5f, 0), n);
        }
        for (var s = 0; s < sides; s++)
        {
            var bottom = first + s * 2;
            b.Quad(bottom, bottom + 1, bottom + 3, bottom + 2);
        }
        Cap(b, sides, 0.5f, Vector3.UnitY);
        Cap(b, sides, -0.5f, -Vector3.UnitY);
        return b.ToMesh();
    }

    /// <summary>An open tube (a cylinder without its ends) for thin limbs, whose ends nobody sees.</summary>
    public static MeshData Tube(int sides)
    {
        if (sides < 3) throw new ArgumentOutOfRangeException(nameof(sides), "a tube needs at least 3 sides");
        var b = new Builder();
        for (var s = 0; s <= sides; s++)
        {
            var n = Around(s, sides);
            b.Vertex(n * 0.5f + new Vector3(0, -0.5f, 0), n);
            b.Vertex(n * 0.5f + new Vector3(0, 0.5f, 0), n);
        }
        for (var s = 0; s < sides; s++) b.Quad(s * 2, s * 2 + 1, s * 2 + 3, s * 2 + 2);
        return b.ToMesh();
    }

    /// <summary>A flat round disc of diameter 1 facing up, for soft shadows under small things.</summary>
    public static MeshData Disc(int sides)
    {
        if (sides < 3) throw new ArgumentOutOfRangeException(nameof(sides), "a disc needs at least 3 sides");
        var b = new Builder();
        Cap(b, sides, 0f, Vector3.UnitY);
        return b.ToMesh();
    }

    public static MeshData Cone(int sides)
    {
        if (sides < 3) throw new ArgumentOutOfRangeException(nameof(sides), "a cone needs at least 3 sides");
        var b = new Builder();
        // the side leans in by its slope: radius 0.5 over height 1
        var slope = 0.5f;
        for (var s = 0; s < sides; s++)
        {
            var n0 = SideNormal(Around(s, sides), slope);
            var n1 = SideNormal(Around(s + 1, sides), slope);
            var mid = SideNormal(Around(s + 0.5f, sides), slope);
            var i0 = b.Vertex(Around(s, sides) * 0.5f + new Vector3(0, -0.5f, 0), n0);
            var i1 = b.Vertex(Around(s + 1, sides) * 0.5f + new Vector3(0, -0.5f, 0), n1);
            var apex = b.Vertex(new Vector3(0, 0.5f, 0), mid);
            b.Triangle(i0, apex, i1);
        }
        Cap(b, sides, -0.5f, -Vector3.UnitY);
        return b.ToMesh();

        static Vector3 SideNormal(Vector3 outward, float slope) => Vector3.Normalize(outward + new Vector3(0, slope, 0));
    }

    private static Vector3 Around(float step, int sides)
    {
        var a = 2 * MathF.PI * step / sides;
        return new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
    }

    private static void Cap(Builder b, int sides, float y, Vector3 n)
    {
        var centre = b.Vertex(new Vector3(0, y, 0), n);
        var first = b.Count;
        for (var s = 0; s < sides; s++) b.Vertex(Around(s, sides) * 0.5f + new Vector3(0, y, 0), n);
        for (var s = 0; s < sides; s++)
        {
            var i = first + s;
            var j = first + (s + 1) % sides;
            // +angle turns from +X toward +Z: seen from above (+Y) that is clockwise in right-handed terms
            if (n.Y > 0) b.Triangle(centre, j, i);
            else b.Triangle(centre, i, j);
        }
    }

    /// <summary>
    /// Collects vertices and triangles. Triangles are given counter-clockwise as seen from
    /// outside in right-handed terms; <see cref="ToMesh"/> turns them around, because our world is
    /// left-handed (x right, y up, z forward): the view's z flip mirrors every face, and what
    /// reaches the screen counter-clockwise, as the rasteriser keeps it, is the mirrored order.
    /// </summary>
    private sealed class Builder
    {
        private readonly List<float> positions = new();
        private readonly List<float> normals = new();
        private readonly List<ushort> indices = new();

        public int Count => positions.Count / 3;

        public int Vertex(Vector3 p, Vector3 n)
        {
            positions.Add(p.X); positions.Add(p.Y); positions.Add(p.Z);
            normals.Add(n.X); normals.Add(n.Y); normals.Add(n.Z);
            return Count - 1;
        }

        public void Triangle(int a, int b, int c)
        {
            indices.Add((ushort)a);
            indices.Add((ushort)c);
            indices.Add((ushort)b);
        }

        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        public MeshData ToMesh() => new(positions.ToArray(), normals.ToArray(), indices.ToArray());
    }
}
