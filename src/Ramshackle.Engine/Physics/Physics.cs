using System.Numerics;

namespace Ramshackle.Engine;

/// <summary>
/// World settings of the bodies (gravity, the ground plane) and ray queries against colliders.
/// Bodies fall under gravity and rest on the ground; they do not collide with each other.
/// </summary>
public static class Physics
{
    public const int AllLayers = ~0;

    private static readonly Vector3 DefaultGravity = new(0, -9.81f, 0);

    static Physics() => StaticState.Register(Reset);

    public static Vector3 Gravity { get; set; } = DefaultGravity;

    /// <summary>Height of the ground plane that bodies rest on.</summary>
    public static float GroundHeight { get; set; }

    /// <summary>Without a ground, bodies fall for ever.</summary>
    public static bool GroundEnabled { get; set; } = true;

    /// <summary>Impacts slower than this (m/s) do not bounce, so resting bodies do not jitter.</summary>
    public static float BounceThreshold { get; set; } = 1f;

    /// <summary>A body slower than this (m/s and rad/s) for <see cref="SleepTime"/> seconds goes to sleep.</summary>
    public static float SleepThreshold { get; set; } = 0.05f;

    public static float SleepTime { get; set; } = 0.3f;

    private static void Reset()
    {
        Gravity = DefaultGravity;
        GroundHeight = 0f;
        GroundEnabled = true;
        BounceThreshold = 1f;
        SleepThreshold = 0.05f;
        SleepTime = 0.3f;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool hitTriggers = true) =>
        Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask, hitTriggers);

    /// <summary>
    /// The nearest collider on a layer of <paramref name="layerMask"/> that the ray enters within
    /// <paramref name="maxDistance"/>. A ray that starts inside a collider does not hit that one.
    /// </summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool hitTriggers = true)
    {
        hit = default;
        var best = float.PositiveInfinity;
        var all = Collider.All;
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if ((layerMask & (1 << c.GameObject.Layer)) == 0) continue;
            if (c.IsTrigger && !hitTriggers) continue;
            if (!c.IntersectRay(ray, out var d, out var n)) continue;
            if (d > maxDistance || d >= best) continue;
            best = d;
            hit = new RaycastHit(c, ray.GetPoint(d), n, d);
        }
        return hit.Collider is not null;
    }

    /// <summary>The layer mask of one layer.</summary>
    public static int MaskOf(int layer) => 1 << layer;
}
