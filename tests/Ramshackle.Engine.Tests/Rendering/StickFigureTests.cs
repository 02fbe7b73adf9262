/*
 * Checks the stick figure's bone matrices, its joints and the meshes it can be drawn with.
 * BoneMatrix has to stretch a unit tube along local y from joint to joint, and the tests push
 * points of that tube through the matrix and measure where they land. The renderer itself is
 * tested on a live GameObject, where its joints follow the transform and its place in
 * StickFigureRenderer.All follows the active state.
 */
using System.Numerics;
using Ramshackle.Engine;

namespace Ramshackle.Engine.Tests.Rendering;

public class StickFigureTests
{
    public static TheoryData<Vector3, Vector3> Bones => new()
    {
        { new Vector3(0, 0.9f, 0), new Vector3(0, 1.45f, 0) },
        { new Vector3(1, 2, 3), new Vector3(-2, 0.5f, 4) },
        { new Vector3(0, 1, 0), new Vector3(0, 0, 0) },     // pointing straight down
        { new Vector3(0.2f, 1.2f, 0), new Vector3(0.2f, 1.2f, 0.6f) },
    };

    [Theory]
    [MemberData(nameof(Bones))]
    public void A_bone_lays_the_unit_tube_between_its_joints_without_mirroring_it(Vector3 from, Vector3 to)
    {
        const float thickness = 0.1f;
        var m = StickFigureRenderer.BoneMatrix(from, to, thickness);
        var dir = Vector3.Normalize(to - from);
        // the ends reach half a thickness past each joint, so bent joints show no gap
        Near(from - dir * thickness / 2, Vector3.Transform(new Vector3(0, -0.5f, 0), m));
        Near(to + dir * thickness / 2, Vector3.Transform(new Vector3(0, 0.5f, 0), m));
        // the round side sits half a thickness from the axis, all the way round
        var mid = (from + to) / 2;
        // All three samples lie 0.5 from the tube's axis; the last is at 45°, where both parts are
        // 0.5 / √2 = 0.3536. It would catch a matrix that is right on the two axes but sheared
        // between them.
        foreach (var side in new[] { new Vector3(0.5f, 0, 0), new Vector3(0, 0, 0.5f), new Vector3(0.35355339f, 0, -0.35355339f) })
        {
            var p = Vector3.Transform(side, m) - mid;
            // With the part along the bone removed, what is left is the distance from the axis,
            // here 0.05.
            Assert.Equal(thickness / 2, (p - Vector3.Dot(p, dir) * dir).Length(), 3);
            Assert.Equal(0f, Vector3.Dot(p, dir), 3);
        }
        Assert.True(m.GetDeterminant() > 0, "a mirrored bone would be culled inside out");
    }

    [Fact]
    public void A_bone_of_no_length_is_a_small_upright_stub()
    {
        // Equal joints give no direction to normalise, so BoneMatrix must fall back to up. Only
        // the half thickness of 0.05 at each end remains as length.
        var m = StickFigureRenderer.BoneMatrix(Vector3.One, Vector3.One, 0.1f);
        Assert.True(m.GetDeterminant() > 0);
        Near(Vector3.One + new Vector3(0, 0.05f, 0), Vector3.Transform(new Vector3(0, 0.5f, 0), m));
    }

    [Fact]
    public void Every_bone_joins_two_different_joints_and_the_standing_pose_stands_on_the_ground()
    {
        foreach (var (from, to) in StickFigureRenderer.Bones) Assert.NotEqual(from, to);
        Runtime.Start();
        var f = new GameObject("figure").AddComponent<StickFigureRenderer>();
        Assert.Equal(0f, f[StickJoint.LeftFoot].Y);
        Assert.True(f[StickJoint.Head].Y > f[StickJoint.Neck].Y && f[StickJoint.Neck].Y > f[StickJoint.Pelvis].Y);
        Assert.Contains(f, StickFigureRenderer.All);
        f.Transform.Position = new Vector3(3, 0, 1);
        f.Transform.LocalScale = new Vector3(0.5f);
        // The head stands at 1.68 in the figure's own space; scaled by 0.5 that is 0.84, and the
        // position then adds 3 and 1.
        Assert.Equal(new Vector3(3, 0.84f, 1), f.JointPosition(StickJoint.Head));
        f.GameObject.SetActive(false);
        Assert.DoesNotContain(f, StickFigureRenderer.All);
    }

    [Theory]
    [InlineData(6, 12)]
    [InlineData(8, 16)]
    public void The_limb_tube_is_open_and_the_shadow_disc_is_flat(int sides, int tubeTriangles)
    {
        // An open tube has two triangles for each side and no caps, so 6 sides give 12. The disc
        // is a fan with one triangle for each side.
        var tube = PrimitiveMeshes.Tube(sides);
        Assert.Equal(tubeTriangles, tube.TriangleCount);
        for (var v = 0; v < tube.VertexCount; v++) Assert.Equal(0f, tube.Normal(v).Y);
        var disc = PrimitiveMeshes.Disc(sides);
        Assert.Equal(sides, disc.TriangleCount);
        for (var v = 0; v < disc.VertexCount; v++) Assert.Equal(0f, disc.Position(v).Y);
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
