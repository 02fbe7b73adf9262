using System.Numerics;

namespace Ramshackle.Engine;

/// <summary>
/// The camera matrices in System.Numerics form (row vectors: v' = v × M). The GL side wants the
/// transpose (<see cref="ToColumnMajor"/>); a matrix's raw memory, though, is already the
/// column-major layout a shader attribute reads.
/// </summary>
public static class RenderMath
{
    /// <summary>
    /// World to view: the camera's right, up and forward become +x, +y and −z, the axes the GL
    /// clip space expects. Our world is left-handed, so this flips z (and the winding of faces).
    /// </summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateTranslation(-position)
        * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rotation))
        * Matrix4x4.CreateScale(1, 1, -1);

    /// <summary>A GL perspective projection (depth −1 at the near plane, +1 at the far one), vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        if (!(near > 0) || !(far > near)) throw new ArgumentOutOfRangeException(nameof(near), $"need 0 < near < far, got {near} and {far}");
        if (!(aspect > 0)) throw new ArgumentOutOfRangeException(nameof(aspect), "aspect must be positive");
        var f = 1f / MathF.Tan(Math.Clamp(fovYDegrees, 1f, 179f) * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }

    /// <summary>The same matrix for column vectors (as raylib and GL uniforms take it).</summary>
    public static Matrix4x4 ToColumnMajor(Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>
    /// Projects a world point through a view-projection matrix into a viewport of the given size:
    /// pixels from the top-left, and the clip w (negative or zero behind the camera).
    /// </summary>
    public static Vector3 ToViewport(Vector3 world, Matrix4x4 viewProjection, float width, float height)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), viewProjection);
        if (clip.W <= 1e-6f) return new Vector3(float.NaN, float.NaN, clip.W);
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        return new Vector3((ndc.X + 1) * 0.5f * width, (1 - ndc.Y) * 0.5f * height, clip.W);
    }

    /// <summary>
    /// How many pixels of a <paramref name="width"/> × <paramref name="height"/> view the picture of
    /// what lies before <paramref name="camera"/> moves from one view-projection to another: the most
    /// that any of a few points ahead of it (near and far, in the middle and towards the corners)
    /// moves; infinite when one of them is behind the camera in either.
    /// </summary>
    public static float ViewShift(Camera camera, Matrix4x4 from, Matrix4x4 to, float width, float height)
    {
        var t = camera.Transform;
        Vector3 eye = t.Position, forward = t.Forward, right = t.Right, up = t.Up;
        var most = 0f;
        foreach (var distance in ViewShiftDistances)
        {
            for (var corner = 0; corner < 5; corner++)
            {
                // the middle, then the four corners of a square a little inside the view
                var (sx, sy) = corner == 0 ? (0f, 0f) : (corner % 2 == 0 ? 0.3f : -0.3f, corner < 3 ? 0.3f : -0.3f);
                var p = eye + distance * (forward + sx * right + sy * up);
                var a = ToViewport(p, from, width, height);
                var b = ToViewport(p, to, width, height);
                if (a.Z <= 1e-6f || b.Z <= 1e-6f) return float.PositiveInfinity;
                most = MathF.Max(most, Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)));
            }
        }
        return most;
    }

    private static readonly float[] ViewShiftDistances = [5f, 40f];

    /// <summary>The camera's matrices for a viewport of the given aspect.</summary>
    /// <remarks>Planes set the wrong way round are mended rather than failing every frame.</remarks>
    public static Matrix4x4 ViewProjection(Camera camera, float aspect)
    {
        var near = float.IsFinite(camera.NearPlane) ? MathF.Max(camera.NearPlane, 0.001f) : 0.1f;
        var far = float.IsFinite(camera.FarPlane) && camera.FarPlane > near * 1.001f ? camera.FarPlane : near * 1000f;
        return View(camera.Transform.Position, camera.Transform.Rotation)
            * Perspective(camera.FieldOfView, aspect > 0 ? aspect : 1f, near, far);
    }

    /// <summary>
    /// Lays the unit plane (x across, z along, facing +y) over a stretch of ribbon, centred on
    /// <paramref name="mid"/>, spanning <paramref name="along"/> and turned to face
    /// <paramref name="eye"/>; null when the stretch points straight at the eye and shows no width.
    /// </summary>
    public static Matrix4x4? Ribbon(Vector3 mid, Vector3 along, float width, Vector3 eye)
    {
        var facing = eye - mid;
        if (facing.LengthSquared() < 1e-12f) return null;
        facing = Vector3.Normalize(facing);
        var across = Vector3.Cross(facing, along);
        if (across.LengthSquared() < 1e-12f) return null;
        var x = Vector3.Normalize(across) * width;
        return new Matrix4x4(
            x.X, x.Y, x.Z, 0,
            facing.X, facing.Y, facing.Z, 0,
            along.X, along.Y, along.Z, 0,
            mid.X, mid.Y, mid.Z, 1);
    }
}
