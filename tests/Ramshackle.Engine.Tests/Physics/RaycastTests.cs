/*
 * Checks ray casts against boxes and spheres, and the mapping between window points and camera
 * rays. Each test starts a fresh runtime and places colliders at round positions, so that the
 * expected surface can be worked out by hand. Physics.Raycast is then asked for the nearest hit,
 * narrowed by length, layer mask and trigger setting. The camera tests turn a window point into a
 * ray and compare it with the reverse mapping, with plain trigonometry, and finally with a ray
 * cast that must find a box.
 */
using System.Numerics;
using Ramshackle.Engine;

// not ".Physics": a namespace of that name would hide the Physics class from every test namespace beside it
namespace Ramshackle.Engine.Tests.PhysicsTests;

public class RaycastTests
{
    /// <summary>
    /// A layer is a bit position in the mask: layer 7 is 1 &lt;&lt; 7 = 128, the mask passed to the
    /// casts below.
    /// </summary>
    private const int Region = 7;

    /// <summary>
    /// The size is in the object's own units, so a given scale multiplies it and a rotation turns
    /// it. Tests without a layer get layer 0.
    /// </summary>
    private static Collider Box(string name, Vector3 at, Vector3 size, int layer = 0, Quaternion? rotation = null, Vector3? scale = null)
    {
        var go = GameObject.Create(name, at);
        go.Layer = layer;
        if (rotation is { } r) go.Transform.Rotation = r;
        if (scale is { } s) go.Transform.LocalScale = s;
        var c = go.AddComponent<BoxCollider>();
        c.Size = size;
        return c;
    }

    [Fact]
    public void A_ray_finds_the_nearest_collider_on_the_masked_layer_only()
    {
        Runtime.Start();
        var near = Box("wall", new Vector3(0, 1, 5), new Vector3(10, 2, 1));
        var region = Box("region", new Vector3(0, 1, 20), new Vector3(10, 2, 2), Region);
        region.IsTrigger = true;
        Box("behind", new Vector3(0, 1, 30), new Vector3(10, 2, 2), Region);

        Assert.True(Physics.Raycast(new Ray(new Vector3(1, 1, 0), Vector3.UnitZ), out var any));
        Assert.Same(near, any.Collider);
        // The wall is 1 deep around z = 5, so its front face is at 4.5.
        Assert.Equal(4.5f, any.Distance, 4);

        // The wall is nearer but on layer 0, which mask 128 leaves out. The region is 2 deep
        // around z = 20 and is met at 19, with the normal facing back along the ray.
        Assert.True(Physics.Raycast(new Ray(new Vector3(1, 1, 0), Vector3.UnitZ), out var hit, float.PositiveInfinity, 128));
        Assert.Same(region, hit.Collider);
        Assert.Equal(new Vector3(1, 1, 19), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);

        // Leaving out triggers skips the region, and the ray goes on to the solid box behind it.
        Assert.True(Physics.Raycast(new Ray(new Vector3(1, 1, 0), Vector3.UnitZ), out var solid, 100f, 128, hitTriggers: false));
        Assert.Equal("behind", solid.Transform!.GameObject.Name);

        // The nearest face on this layer is 19 away, beyond the length of 10. A miss must leave
        // the hit empty and not holding a rejected candidate.
        Assert.False(Physics.Raycast(new Ray(new Vector3(1, 1, 0), Vector3.UnitZ), out var shortRay, 10f, 128));
        Assert.Null(shortRay.Collider);
        Assert.Equal(Vector3.Zero, shortRay.Point);
    }

    /// <summary>
    /// The scaled and turned box reaches from -2 to 2 in x and from 9.5 to 10.5 in z, so x = 1.9
    /// hits and 2.1 misses. A ray that starts inside a box does not hit it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, true)]     // straight through the middle
    [InlineData(1.9f, 0f, 0f, true)]   // the box is 4 wide once scaled
    [InlineData(2.1f, 0f, 0f, false)]
    [InlineData(0f, 3f, 0f, false)]    // above it
    [InlineData(0f, 0f, 12f, false)]   // starts past it
    [InlineData(0f, 0f, 10f, false)]   // starts inside it
    public void Box_hits_respect_position_scale_and_rotation(float x, float y, float z, bool expected)
    {
        Runtime.Start();
        // a unit box stretched to 4 along its own z, then turned a quarter round y: 4 wide along world x, 1 deep
        Box("crate", new Vector3(0, 0, 10), Vector3.One, scale: new Vector3(1, 1, 4), rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        var hit = Physics.Raycast(new Ray(new Vector3(x, y, z), Vector3.UnitZ), out var h);
        Assert.Equal(expected, hit);
        if (hit) Assert.Equal(9.5f - z, h.Distance, 3);
    }

    [Fact]
    public void Spheres_are_hit_on_their_surface_and_switched_off_colliders_are_not()
    {
        Runtime.Start();
        var go = GameObject.Create("ball", new Vector3(0, 0, 10));
        go.Transform.LocalScale = new Vector3(2, 2, 2);
        var s = go.AddComponent<SphereCollider>();
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var h));
        // The expected 9 is the centre at 10 less a radius of 1, which is the collider's default
        // 0.5 doubled by the scale. A ray at x = 1.01 therefore passes just beside it.
        Assert.Equal(9f, h.Distance, 4);
        Assert.Equal(-Vector3.UnitZ, h.Normal);
        Assert.False(Physics.Raycast(new Vector3(1.01f, 0, 0), Vector3.UnitZ, out _));
        s.Enabled = false;
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        // Switched back on first, so that the miss after SetActive is due to the object alone.
        s.Enabled = true;
        go.SetActive(false);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
    }

    [Fact]
    public void Layers_are_0_to_31()
    {
        Runtime.Start();
        var go = new GameObject("x");
        Assert.Throws<ArgumentOutOfRangeException>(() => go.Layer = 32);
        go.Layer = 31;
        go.AddComponent<SphereCollider>();
        Assert.True(Physics.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, out _, 10f, Physics.MaskOf(31)));
        // The inverted mask takes in the other 31 layers, so the sphere on layer 31 must be
        // missed.
        Assert.False(Physics.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, out _, 10f, ~Physics.MaskOf(31)));
    }

    [Theory]
    [InlineData(270f, 480f)]
    [InlineData(0f, 0f)]
    [InlineData(540f, 960f)]
    [InlineData(100f, 800f)]
    public void A_window_point_maps_to_a_ray_through_what_is_drawn_there(float px, float py)
    {
        Runtime.Start();
        var camGo = GameObject.Create("camera", new Vector3(0, 8, -10));
        camGo.Transform.LookAt(new Vector3(0, 0, 5));
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 50f;
        var ray = cam.ScreenPointToRay(new Vector2(px, py), 540, 960);
        // The distance is arbitrary: points along one ray are drawn at the same window point, so
        // projecting this one has to lead back to px, py.
        var world = ray.GetPoint(17f);
        var back = cam.WorldToScreenPoint(world, 540, 960);
        Assert.Equal(px, back.X, 2);
        Assert.Equal(py, back.Y, 2);
        Assert.Equal(camGo.Transform.Position, ray.Origin);
    }

    [Fact]
    public void The_window_centre_looks_along_the_camera_axis_and_the_top_edge_sits_at_half_the_field_of_view()
    {
        Runtime.Start();
        var cam = GameObject.Create("camera", Vector3.Zero).AddComponent<Camera>();
        cam.FieldOfView = 60f;
        // The calls below pass no window size, so it is taken from Screen, which has to be set
        // first.
        Screen.Width = 540;
        Screen.Height = 960;
        var centre = cam.ScreenPointToRay(new Vector2(270, 480));
        Assert.Equal(Vector3.UnitZ, centre.Direction);
        var top = cam.ScreenPointToRay(new Vector2(270, 0));
        // Window y grows downwards, so 0 is the top edge. The field of view is vertical, and half
        // of 60° lies above the axis.
        Assert.Equal(30f, MathF.Atan2(top.Direction.Y, top.Direction.Z) * 180f / MathF.PI, 3);
        // right of the window is the camera's right as drawn: with +z forward and +y up that is +x
        var right = cam.ScreenPointToRay(new Vector2(540, 480));
        Assert.True(right.Direction.X > 0);
        // The horizontal half angle follows from the aspect ratio: tan 30° × 540 / 960 = 0.325,
        // about 18°.
        Assert.Equal(MathF.Atan(MathF.Tan(MathF.PI / 6) * 540f / 960f), MathF.Atan2(right.Direction.X, right.Direction.Z), 4);
        // and it agrees with the renderer's own ray through the same canvas point
        var drawn = cam.CanvasPointToRay(new Vector2(Ramshackle.Engine.UI.Canvas.ReferenceWidth, Ramshackle.Engine.UI.Canvas.ReferenceHeight / 2));
        Assert.Equal(drawn.Direction.X, right.Direction.X, 4);

        // a tap on a box drawn in the middle finds it
        var box = GameObject.Create("tap target", new Vector3(0, 0, 8)).AddComponent<BoxCollider>();
        Assert.True(Physics.Raycast(cam.ScreenPointToRay(new Vector2(270, 480)), out var h));
        Assert.Same(box, h.Collider);
    }
}
