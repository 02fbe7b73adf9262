using System.Numerics;

namespace Ramshackle.Engine;

/// <summary>
/// The one way from a point on the screen to a ray through the camera and back, with the camera's
/// vertical field of view and the aspect of the area the point is in (the window, or the canvas
/// that the 3D view fills), so a tap can be tested against 3D colliders.
/// </summary>
public static class CameraRays
{
    /// <summary>The ray from the camera through a point in window pixels (0, 0 top left) of the current window size.</summary>
    public static Ray ScreenPointToRay(this Camera camera, Vector2 windowPoint) =>
        ScreenPointToRay(camera, windowPoint, Screen.Width, Screen.Height);

    /// <summary>
    /// The ray from the camera through a canvas point, for taps on the world: its origin on the
    /// near plane, where the drawn view begins.
    /// </summary>
    public static Ray CanvasPointToRay(this Camera camera, Vector2 canvasPoint)
    {
        var ray = ScreenPointToRay(camera, canvasPoint, UI.Canvas.ReferenceWidth, UI.Canvas.ReferenceHeight);
        var t = camera.Transform;
        return new Ray(t.Position + ray.Direction * (camera.NearPlane / Vector3.Dot(ray.Direction, t.Forward)), ray.Direction);
    }

    public static Ray ScreenPointToRay(this Camera camera, Vector2 windowPoint, float windowWidth, float windowHeight)
    {
        ArgumentNullException.ThrowIfNull(camera);
        Basis(camera, out var forward, out var right, out var up);
        var tan = MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathF.PI / 360f);
        var aspect = windowHeight > 0 ? windowWidth / windowHeight : 1f;
        var x = windowWidth > 0 ? 2f * windowPoint.X / windowWidth - 1f : 0f;
        var y = windowHeight > 0 ? 1f - 2f * windowPoint.Y / windowHeight : 0f;
        var dir = forward + right * (x * tan * aspect) + up * (y * tan);
        return new Ray(camera.Transform.Position, dir);
    }

    /// <summary>Where a world point shows in window pixels; the z of the result is its depth in front of the camera (negative behind).</summary>
    public static Vector3 WorldToScreenPoint(this Camera camera, Vector3 world, float windowWidth, float windowHeight)
    {
        ArgumentNullException.ThrowIfNull(camera);
        Basis(camera, out var forward, out var right, out var up);
        var rel = world - camera.Transform.Position;
        var depth = Vector3.Dot(rel, forward);
        var tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var aspect = windowHeight > 0 ? windowWidth / windowHeight : 1f;
        if (MathF.Abs(depth) < 1e-9f) depth = 1e-9f;
        var x = Vector3.Dot(rel, right) / (depth * tan * aspect);
        var y = Vector3.Dot(rel, up) / (depth * tan);
        return new Vector3((x + 1f) * 0.5f * windowWidth, (1f - y) * 0.5f * windowHeight, depth);
    }

    public static Vector3 WorldToScreenPoint(this Camera camera, Vector3 world) =>
        WorldToScreenPoint(camera, world, Screen.Width, Screen.Height);

    private static void Basis(Camera camera, out Vector3 forward, out Vector3 right, out Vector3 up)
    {
        // the view the renderer draws: the world is left-handed, the camera's right is screen right
        forward = camera.Transform.Forward;
        right = camera.Transform.Right;
        up = camera.Transform.Up;
    }
}
