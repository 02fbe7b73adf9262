using System.Numerics;
using Ramshackle.Engine;

namespace Ramshackle.Engine.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_position_follows_a_moved_rotated_and_scaled_parent()
    {
        Runtime.Start();
        var parent = new GameObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        // +Z turned 90° about Y points to +X; doubled by the scale
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, parent.Transform.Forward);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_the_world_position_only_when_asked(bool stays)
    {
        Runtime.Start();
        var a = new GameObject("a");
        a.Transform.Position = new Vector3(1, 2, 3);
        var b = new GameObject("b");
        b.Transform.Position = new Vector3(5, 0, 0);
        b.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        a.Transform.SetParent(b.Transform, stays);
        if (stays) Near(new Vector3(1, 2, 3), a.Transform.Position);
        else
        {
            Near(new Vector3(1, 2, 3), a.Transform.LocalPosition);
            Near(new Vector3(4, 2, -3), a.Transform.Position);
        }
    }

    [Fact]
    public void Setting_world_rotation_under_a_rotated_parent_and_reading_it_back_agree()
    {
        Runtime.Start();
        var parent = new GameObject("p");
        parent.Transform.LocalEulerAngles = new Vector3(0, 40, 0);
        var child = new GameObject("c", parent.Transform);
        var want = Transform.FromEuler(new Vector3(10, -30, 0));
        child.Transform.Rotation = want;
        Assert.True(MathF.Abs(Quaternion.Dot(want, child.Transform.Rotation)) > 0.9999f);
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(child.Transform));
    }
}
