/*
 * Checks that local and world placement agree through a chain of parents: position, rotation,
 * scale, reparenting, and reads mixed with moves. Each test starts a fresh runtime, builds a small
 * hierarchy, sets local or world values and compares the result with one worked out by hand.
 * Positions go through Near, which allows for rounding, while rotations are compared by their
 * quaternion dot product.
 */
using System.Numerics;
using Ramshackle.Engine;

namespace Ramshackle.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Turning through quaternions leaves small rounding errors, so points count as equal when less
    /// than 0.0001 apart.
    /// </summary>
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
        // With stays true the local values are recomputed so that the world position holds; with
        // false the local values are kept and the world position follows the new parent.
        a.Transform.SetParent(b.Transform, stays);
        if (stays) Near(new Vector3(1, 2, 3), a.Transform.Position);
        else
        {
            Near(new Vector3(1, 2, 3), a.Transform.LocalPosition);
            // Local (1, 2, 3) turned 180° about Y is (-1, 2, -3); adding the parent's (5, 0, 0)
            // gives (4, 2, -3).
            Near(new Vector3(4, 2, -3), a.Transform.Position);
        }
    }

    /// <summary>
    /// The order of reads and moves is the point: a position worked out at an earlier read must not
    /// be returned once the object or one of its ancestors has moved.
    /// </summary>
    [Theory]
    [InlineData("read grand", "move root", "read grand")]
    [InlineData("read child", "move child", "move root", "read grand", "read child")]
    [InlineData("move root", "move child", "read grand", "move grand", "read grand")]
    [InlineData("read grand", "move child", "move child", "read child", "move root", "read grand")]
    [InlineData("read root", "move root", "read child", "move root", "read grand")]
    public void World_positions_stay_right_whatever_is_read_or_moved_in_between(params string[] steps)
    {
        Runtime.Start();
        var root = new GameObject("root").Transform;
        var child = new GameObject("child", root).Transform;
        var grand = new GameObject("grand", child).Transform;
        Transform[] chain = [root, child, grand];
        var offsets = new[] { Vector3.Zero, new Vector3(0, 0, 1), new Vector3(0, 1, 0) };
        for (var i = 0; i < 3; i++) chain[i].LocalPosition = offsets[i];
        root.LocalEulerAngles = new Vector3(0, 90, 0);
        var moves = 0;
        foreach (var step in steps)
        {
            // A step names its object by its last word. This works because none of the three names
            // is the ending of another.
            var at = Array.FindIndex(chain, t => step.EndsWith(t.GameObject.Name, StringComparison.Ordinal));
            if (step.StartsWith("move", StringComparison.Ordinal))
            {
                // Each move is one unit longer than the last, so a move that is missed shows up in
                // the sum.
                offsets[at] += new Vector3(1 + moves++, 0, 0);
                chain[at].LocalPosition = offsets[at];
                continue;
            }
            // worked out by hand: the root turns +Z into +X and +X into -Z
            var want = Vector3.Zero;
            // The root's own offset is not turned, as nothing stands above it; the others turn
            // with the root, (x, y, z) becoming (z, y, -x). For "move child", "move root", "read
            // grand" from a fresh start, the child's (1, 0, 1) becomes (1, 0, -1), the root adds
            // (2, 0, 0) and the grandchild (0, 1, 0), which makes (3, 1, -1).
            for (var i = 0; i <= at; i++) want += i == 0 ? offsets[0] : new Vector3(offsets[i].Z, offsets[i].Y, -offsets[i].X);
            Near(want, chain[at].Position);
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
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // product above 0.9999 allows a difference of about 1.6°.
        Assert.True(MathF.Abs(Quaternion.Dot(want, child.Transform.Rotation)) > 0.9999f);
        // Hanging a parent under its own child would close the hierarchy into a loop, so it must
        // be refused.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(child.Transform));
    }
}
