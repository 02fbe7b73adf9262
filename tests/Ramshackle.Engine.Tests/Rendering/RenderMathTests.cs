/*
 * Checks the matrices that take world points to the screen, and the geometry built on them. A
 * camera's view and projection are combined by ViewProjection, and ToViewport turns a world point
 * into pixels with y growing downward. Other tests go the opposite way, from a canvas point to a
 * ray, or compare two combined matrices to see how far the picture moved. Perspective throws on
 * impossible planes, whereas ViewProjection copes with the same kind of values from a camera.
 */
using System.Numerics;
using Ramshackle.Engine;

namespace Ramshackle.Engine.Tests.Rendering;

public class RenderMathTests
{
    [Fact]
    public void Column_major_form_carries_the_translation_in_the_last_column()
    {
        // System.Numerics multiplies row vectors from the left, so this scales first and then
        // moves, and the translation sits in the last row until the conversion transposes it.
        var m = Matrix4x4.CreateScale(2, 3, 4) * Matrix4x4.CreateTranslation(5, 6, 7);
        var c = RenderMath.ToColumnMajor(m);
        Assert.Equal(new Vector4(5, 6, 7, 1), new Vector4(c.M14, c.M24, c.M34, c.M44));
        Assert.Equal(0f, c.M41);
        // a column vector multiplied from the right gives what the row vector gave
        var p = new Vector3(1, 1, 1);
        var row = Vector3.Transform(p, m);
        var col = new Vector3(
            c.M11 * p.X + c.M12 * p.Y + c.M13 * p.Z + c.M14,
            c.M21 * p.X + c.M22 * p.Y + c.M23 * p.Z + c.M24,
            c.M31 * p.X + c.M32 * p.Y + c.M33 * p.Z + c.M34);
        // Both ways take (1, 1, 1) to (7, 9, 11). Small whole numbers are exact in floats, so no
        // tolerance is needed.
        Assert.Equal(row, col);
    }

    [Theory]
    [InlineData(0f, 7f, -13f, 0f, 1.5f, 4f)]
    [InlineData(10f, 3f, 10f, -5f, 0f, 0f)]
    [InlineData(0f, 30f, -1f, 0f, 0f, 2f)]
    public void The_camera_sees_its_target_in_the_middle_with_its_right_to_the_right_and_up_above(
        float ex, float ey, float ez, float tx, float ty, float tz)
    {
        Runtime.Start();
        var go = new GameObject("cam");
        go.Transform.Position = new Vector3(ex, ey, ez);
        var target = new Vector3(tx, ty, tz);
        go.Transform.LookAt(target);
        var cam = go.AddComponent<Camera>();
        // The aspect is width over height and must match the 540 x 960 viewport used below, or
        // points off the centre would land in the wrong column.
        var vp = RenderMath.ViewProjection(cam, 540f / 960f);

        var centre = RenderMath.ToViewport(target, vp, 540, 960);
        Assert.True(MathF.Abs(centre.X - 270) < 0.5f && MathF.Abs(centre.Y - 480) < 0.5f, $"target at {centre}");
        var right = RenderMath.ToViewport(target + go.Transform.Right, vp, 540, 960);
        Assert.True(right.X > 280, $"a point to the right lands at x={right.X}");
        var up = RenderMath.ToViewport(target + go.Transform.Up, vp, 540, 960);
        Assert.True(up.Y < 470, $"a point above lands at y={up.Y} (y grows downward)");
        // A Z of zero or less marks a point that is not in front of the camera. X is then NaN, so
        // a caller has to look at Z before using the position.
        var behind = RenderMath.ToViewport(go.Transform.Position - go.Transform.Forward, vp, 540, 960);
        Assert.True(behind.Z <= 0 && float.IsNaN(behind.X), "a point behind the camera has no place on screen");
    }

    [Theory]
    [InlineData(5f, 0f, 20f)]
    [InlineData(-3f, 4f, 9f)]
    [InlineData(0f, 1.5f, 4f)]
    public void A_tap_on_the_canvas_where_a_point_is_drawn_casts_a_ray_through_that_point(float x, float y, float z)
    {
        Runtime.Start();
        var go = new GameObject("cam");
        go.Transform.Position = new Vector3(0, 7, -13);
        go.Transform.LookAt(new Vector3(0, 1.5f, 4));
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = 55;
        var target = new Vector3(x, y, z);
        // The point is projected at the canvas size, 1080 x 1920, because CanvasPointToRay takes
        // canvas units. Projection and ray must undo each other for a tap to hit what is drawn
        // there.
        var onCanvas = RenderMath.ToViewport(target, RenderMath.ViewProjection(cam, 1080f / 1920f), 1080, 1920);
        var ray = cam.CanvasPointToRay(new Vector2(onCanvas.X, onCanvas.Y));
        var (origin, dir) = (ray.Origin, ray.Direction);
        Assert.Equal(1f, dir.Length(), 4);
        var toTarget = target - origin;
        // Taking away the part of the vector that runs along the ray leaves the part at right
        // angles to it, whose length is the distance by which the ray misses the point. This
        // relies on the direction having length 1, checked above.
        var miss = (toTarget - Vector3.Dot(toTarget, dir) * dir).Length();
        Assert.True(miss < 1e-3f, $"the ray passes {miss} from the point");
        // The ray starts on the near plane and not at the camera itself: its origin lies NearPlane
        // ahead, measured along the forward direction.
        Assert.Equal(cam.NearPlane, Vector3.Dot(origin - go.Transform.Position, go.Transform.Forward), 4);
    }

    [Theory]
    [InlineData(0f, 2f, 5f, 1f, 0f, 0f)]
    [InlineData(3f, 1f, 2f, 0f, 2f, 1f)]
    [InlineData(-1f, 0f, 8f, 0.5f, 0.5f, -2f)]
    public void A_ribbon_stretch_spans_its_points_at_its_width_and_shows_its_face_to_the_eye(float mx, float my, float mz, float ax, float ay, float az)
    {
        var eye = new Vector3(0, 7, -13);
        var mid = new Vector3(mx, my, mz);
        var along = new Vector3(ax, ay, az);
        // The matrix lays a unit plane, with x and z from -0.5 to 0.5, over the stretch: z runs
        // along it and x across it. The result is null when no such matrix exists, which none of
        // these cases reach.
        var m = RenderMath.Ribbon(mid, along, 0.2f, eye)!.Value;
        // The average of the two corners at z = -0.5 is the middle of the starting edge. For the
        // middle (0, 2, 5) and the stretch (1, 0, 0) it is (-0.5, 2, 5).
        var start = (Vector3.Transform(new Vector3(-0.5f, 0, -0.5f), m) + Vector3.Transform(new Vector3(0.5f, 0, -0.5f), m)) / 2;
        Assert.True(Vector3.Distance(mid - along / 2, start) < 1e-4f, $"starts at {start}");
        var across = Vector3.Transform(new Vector3(0.5f, 0, 0), m) - Vector3.Transform(new Vector3(-0.5f, 0, 0), m);
        Assert.Equal(0.2f, across.Length(), 4);
        // The width runs at right angles to the line of sight, so the ribbon is seen at its full
        // 0.2 and not edge-on.
        Assert.Equal(0f, Vector3.Dot(across, Vector3.Normalize(eye - mid)), 4);
        // the plane's front (+y) turned toward the eye, and no mirroring to cull it away
        var normal = Vector3.TransformNormal(Vector3.UnitY, m);
        Assert.True(Vector3.Dot(normal, eye - mid) > 0);
        Assert.True(m.GetDeterminant() > 0);
    }

    /// <summary>
    /// Here the stretch and the line to the eye are parallel, so they fix no single direction for
    /// the width, and null tells the caller to draw nothing.
    /// </summary>
    [Fact]
    public void A_ribbon_stretch_pointing_at_the_eye_is_left_out() =>
        Assert.Null(RenderMath.Ribbon(Vector3.Zero, new Vector3(0, 0, -1), 0.1f, new Vector3(0, 0, -10)));

    [Theory]
    [InlineData(0.1f, 500f)]
    [InlineData(1f, 50f)]
    public void Near_and_far_planes_map_to_the_ends_of_the_depth_range(float near, float far)
    {
        var p = RenderMath.Perspective(60, 0.5625f, near, far);
        // View space looks down -Z, hence the minus sign. The projection puts the distance into W,
        // and dividing Z by it gives the depth from -1 to 1.
        float Depth(float distance)
        {
            var clip = Vector4.Transform(new Vector4(0, 0, -distance, 1), p);
            Assert.Equal(distance, clip.W, 3);
            return clip.Z / clip.W;
        }
        Assert.Equal(-1f, Depth(near), 3);
        Assert.Equal(1f, Depth(far), 3);
        // Depth is not linear in distance: with planes at 1 and 50, the midpoint 25.5 already has
        // a depth of about 0.96. The test therefore asks just for a value within the range.
        Assert.InRange(Depth((near + far) / 2), -1f, 1f);
    }

    [Fact]
    public void The_field_of_view_is_vertical_and_the_aspect_narrows_the_width()
    {
        var p = RenderMath.Perspective(90, 0.5f, 0.1f, 100);
        // at 45° up the point sits on the top edge; at 45° to the side it is past the edge of a portrait view
        var top = Vector4.Transform(new Vector4(0, 1, -1, 1), p);
        Assert.Equal(1f, top.Y / top.W, 4);
        // At 90° the half height at distance 1 is tan 45° = 1, and the aspect of 0.5 makes the
        // half width 0.5, so this point sits exactly on the side edge.
        var side = Vector4.Transform(new Vector4(0.5f, 0, -1, 1), p);
        Assert.Equal(1f, side.X / side.W, 4);
    }

    /// <summary>
    /// A near plane of zero, planes in the wrong order, and a negative near with a NaN far must all
    /// yield a matrix that still puts a point straight ahead in the middle.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f)]
    [InlineData(5f, 1f)]
    [InlineData(-1f, float.NaN)]
    public void A_camera_with_impossible_planes_still_gets_a_usable_projection(float near, float far)
    {
        Runtime.Start();
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.NearPlane = near;
        cam.FarPlane = far;
        var vp = RenderMath.ViewProjection(cam, 0.5625f);
        var p = RenderMath.ToViewport(new Vector3(0, 0, 10), vp, 540, 960);
        Assert.True(MathF.Abs(p.X - 270) < 0.5f && MathF.Abs(p.Y - 480) < 0.5f, $"a point straight ahead lands at {p}");
    }

    /// <summary>
    /// Called directly, Perspective throws for a near plane of zero, a far plane nearer than the
    /// near one, or an aspect of zero, where ViewProjection would mend the planes first.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, 1f)]
    [InlineData(10f, 5f, 1f)]
    [InlineData(0.1f, 100f, 0f)]
    public void Impossible_projections_are_refused(float near, float far, float aspect) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => RenderMath.Perspective(60, aspect, near, far));

    [Theory]
    // the camera's breathing sway between two frames: a fraction of a pixel
    [InlineData(0.004f, 0f, false)]
    // a kick of the camera, or a turn of one degree: pixels
    [InlineData(0.3f, 0f, true)]
    [InlineData(0f, 1f, true)]
    public void The_view_shift_tells_a_sway_below_a_pixel_from_a_move_the_eye_would_see(float dy, float turnDegrees, bool seen)
    {
        Runtime.Start();
        var go = new GameObject("cam");
        go.Transform.Position = new Vector3(0, 7, -13);
        go.Transform.LookAt(new Vector3(0, 1.5f, 4));
        var cam = go.AddComponent<Camera>();
        var before = RenderMath.ViewProjection(cam, 540f / 960f);
        Assert.Equal(0f, RenderMath.ViewShift(cam, before, before, 540, 960));

        go.Transform.Position += new Vector3(0, dy, 0);
        // The turn is multiplied on the left, so it is applied after the present rotation and goes
        // about the world's vertical axis, not the tilted camera's own.
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turnDegrees * MathF.PI / 180f) * go.Transform.Rotation;
        var after = RenderMath.ViewProjection(cam, 540f / 960f);
        var shift = RenderMath.ViewShift(cam, before, after, 540, 960);
        // Shifts are in pixels. The gap between 1 and 3 keeps the two kinds of movement clearly
        // apart, and the lower bound of 0.001 shows that even a sway is measured and not rounded
        // to zero.
        if (seen) Assert.InRange(shift, 3f, 1000f);
        else Assert.InRange(shift, 0.001f, 1f);
    }

    [Fact]
    public void A_view_turned_away_shifts_without_end()
    {
        Runtime.Start();
        var go = new GameObject("cam");
        go.Transform.LookAt(new Vector3(0, 0, 10));
        var cam = go.AddComponent<Camera>();
        var ahead = RenderMath.ViewProjection(cam, 1f);
        go.Transform.LookAt(new Vector3(0, 0, -10));
        // What the first view showed now lies behind the camera and has no place on screen.
        // Infinity exceeds any pixel limit, so a caller comparing the shift sees a move, which NaN
        // would not ensure.
        Assert.Equal(float.PositiveInfinity, RenderMath.ViewShift(cam, ahead, RenderMath.ViewProjection(cam, 1f), 540, 540));
    }
}
