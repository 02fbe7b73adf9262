/*
 * Checks the meshes that PrimitiveMeshes.Build makes: triangle counts, unit size, normals and
 * winding. Corners fetches the three positions of a triangle through the index list, and the tests
 * walk the triangles with it. Winding is checked twice, once in world space against the stored
 * normals and once after projection, where ScreenArea and Ndc turn corners into a signed area.
 * Both views have to agree, because a triangle with the wrong winding is culled.
 */
using System.Numerics;
using Ramshackle.Engine;

namespace Ramshackle.Engine.Tests.Rendering;

public class PrimitiveMeshTests
{
    /// <summary>
    /// The sphere's two pole rows give 12 triangles each and the six rows between give 24 each: 24
    /// + 144 = 168, the same as 12 * 7 * 2.
    /// </summary>
    public static TheoryData<PrimitiveShape, int> TriangleCounts => new()
    {
        { PrimitiveShape.Box, 12 },
        { PrimitiveShape.Plane, 2 },
        // 12 sides × 8 rings, the pole rows as single triangles
        { PrimitiveShape.Sphere, 12 * 7 * 2 },
        // side quads plus two capped fans
        { PrimitiveShape.Cylinder, 12 * 2 + 12 * 2 },
        { PrimitiveShape.Cone, 12 + 12 },
    };

    [Theory]
    [MemberData(nameof(TriangleCounts))]
    public void Each_shape_has_its_low_poly_triangle_count_and_no_degenerate_triangles(PrimitiveShape shape, int triangles)
    {
        var mesh = PrimitiveMeshes.Build(shape);
        Assert.Equal(triangles, mesh.TriangleCount);
        var far = PrimitiveMeshes.Build(shape, low: true);
        // A box and a plane have nothing to simplify, so their low version keeps its count. The
        // round shapes must drop to half or less, for example a cone from 24 triangles to at most
        // 12.
        if (shape is PrimitiveShape.Box or PrimitiveShape.Plane) Assert.Equal(triangles, far.TriangleCount);
        else Assert.True(far.TriangleCount * 2 <= triangles, $"the far {shape} has {far.TriangleCount} triangles");
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = Corners(mesh, t);
            // The cross product's length is twice the triangle's area, so two corners in the same
            // place, or three in a line, give zero.
            Assert.True(Vector3.Cross(b - a, c - a).Length() > 1e-6f, $"{shape} triangle {t} has no area");
        }
    }

    [Theory]
    [InlineData(PrimitiveShape.Box, 1f, 1f, 1f)]
    [InlineData(PrimitiveShape.Sphere, 1f, 1f, 1f)]
    [InlineData(PrimitiveShape.Cylinder, 1f, 1f, 1f)]
    [InlineData(PrimitiveShape.Cone, 1f, 1f, 1f)]
    [InlineData(PrimitiveShape.Plane, 1f, 0f, 1f)]
    public void Each_shape_fills_the_unit_size_around_the_origin(PrimitiveShape shape, float sx, float sy, float sz)
    {
        var mesh = PrimitiveMeshes.Build(shape);
        // The bounds start inside out, so the first vertex replaces both of them.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var v = 0; v < mesh.VertexCount; v++)
        {
            min = Vector3.Min(min, mesh.Position(v));
            max = Vector3.Max(max, mesh.Position(v));
            Assert.Equal(1f, mesh.Normal(v).Length(), 4);
        }
        Assert.True(Vector3.Distance(new Vector3(sx, sy, sz), max - min) < 1e-4f, $"{shape} spans {max - min}");
        // The sum of the two bounds is twice the centre, so it vanishes only when the shape is
        // centred on the origin.
        Assert.True((min + max).Length() < 1e-4f, $"{shape} is centred on {(min + max) / 2}");
    }

    public static TheoryData<PrimitiveShape, Vector3> ShapesAndViews()
    {
        var data = new TheoryData<PrimitiveShape, Vector3>();
        Vector3[] eyes = [new(0, 2, -6), new(5, 3, 1), new(-4, 6, 4), new(0.5f, -5, 0.3f), new(0, 8, -0.1f)];
        // The plane has a face on its upper side only. From the eye at y = -5 no face would be
        // turned to the camera, and the check that something was seen would fail.
        foreach (var shape in Enum.GetValues<PrimitiveShape>())
            foreach (var eye in eyes)
                if (shape != PrimitiveShape.Plane || eye.Y > 0) data.Add(shape, eye);
        return data;
    }

    /// <summary>
    /// The rasteriser keeps triangles that reach the screen counter-clockwise (y up) and culls the
    /// rest: exactly the faces turned toward the camera must survive, from any side.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShapesAndViews))]
    public void Faces_turned_to_the_camera_reach_the_screen_counter_clockwise(PrimitiveShape shape, Vector3 eye)
    {
        var mesh = PrimitiveMeshes.Build(shape);
        // A look rotation needs an up vector that is not parallel to the view direction. The eye
        // (0, 8, -0.1) is still 0.1 off the vertical axis and keeps Y; closer than 0.001 the up
        // vector becomes Z.
        var rotation = Transform.LookRotation(-eye, Math.Abs(eye.X) + Math.Abs(eye.Z) < 1e-3f ? Vector3.UnitZ : Vector3.UnitY);
        var viewProjection = RenderMath.View(eye, rotation) * RenderMath.Perspective(60, 1, 0.1f, 100);
        var seen = 0;
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = Corners(mesh, t);
            // The three vertex normals are summed and normalised to give one direction for the
            // triangle, independent of its winding, which is the thing under test.
            var normal = Vector3.Normalize(mesh.Normal(mesh.Indices[t * 3]) + mesh.Normal(mesh.Indices[t * 3 + 1]) + mesh.Normal(mesh.Indices[t * 3 + 2]));
            var toEye = Vector3.Normalize(eye - (a + b + c) / 3);
            var facing = Vector3.Dot(normal, toEye);
            if (MathF.Abs(facing) < 0.3f) continue; // near the silhouette smooth normals and facets part ways
            var area = ScreenArea(a, b, c, viewProjection);
            // The comparisons bind tighter than the equality, so this demands that both are
            // positive or neither is.
            Assert.True(facing > 0 == area > 0, $"{shape} triangle {t} seen from {eye}: facing {facing:F2}, screen winding {area:F4}");
            if (facing > 0) seen++;
        }
        // Without this the loop could skip or cull its way through the whole mesh and still pass.
        Assert.True(seen > 0, "the camera saw no face at all");
    }

    /// <summary>In our left-handed world a face seen from outside winds clockwise in right-handed terms.</summary>
    [Theory]
    [InlineData(PrimitiveShape.Box)]
    [InlineData(PrimitiveShape.Plane)]
    [InlineData(PrimitiveShape.Sphere)]
    [InlineData(PrimitiveShape.Cylinder)]
    [InlineData(PrimitiveShape.Cone)]
    public void Every_triangle_winds_the_same_way_against_its_normals(PrimitiveShape shape)
    {
        var mesh = PrimitiveMeshes.Build(shape);
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = Corners(mesh, t);
            var outward = -Vector3.Normalize(Vector3.Cross(b - a, c - a));
            // A dot product above 0.5 lets a smooth vertex normal lean up to 60° from the facet,
            // but not point to the other side.
            for (var k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(outward, mesh.Normal(mesh.Indices[t * 3 + k])) > 0.5f, $"{shape} triangle {t} winds against its normals");
        }
    }

    [Fact]
    public void Mesh_data_refuses_indices_past_the_last_vertex()
    {
        // Nine floats make three vertices, so 3 is the first index out of range. In the next case
        // the indices fit, but the two arrays differ in length.
        Assert.Throws<ArgumentException>(() => new MeshData(new float[9], new float[9], [0, 1, 3]));
        Assert.Throws<ArgumentException>(() => new MeshData(new float[9], new float[6], [0, 1, 2]));
    }

    private static (Vector3, Vector3, Vector3) Corners(MeshData mesh, int t) =>
        (mesh.Position(mesh.Indices[t * 3]), mesh.Position(mesh.Indices[t * 3 + 1]), mesh.Position(mesh.Indices[t * 3 + 2]));

    // signed area in normalised device coordinates, y up: positive is counter-clockwise
    private static float ScreenArea(Vector3 a, Vector3 b, Vector3 c, Matrix4x4 viewProjection)
    {
        var pa = Ndc(a, viewProjection);
        var pb = Ndc(b, viewProjection);
        var pc = Ndc(c, viewProjection);
        // This is twice the triangle's area, which does no harm as only the sign is tested. The
        // corners (0,0), (1,0), (0,1) give +1, and swapping the last two gives -1.
        return (pb.X - pa.X) * (pc.Y - pa.Y) - (pc.X - pa.X) * (pb.Y - pa.Y);
    }

    private static Vector2 Ndc(Vector3 p, Matrix4x4 viewProjection)
    {
        var clip = Vector4.Transform(new Vector4(p, 1), viewProjection);
        // Dividing by a negative W would mirror the point through the centre and make the winding
        // meaningless.
        Assert.True(clip.W > 0, "test camera must see the whole shape");
        return new Vector2(clip.X / clip.W, clip.Y / clip.W);
    }
}
