using System.Numerics;
using Raylib_cs;

namespace Ramshackle.Engine.Raylib.Rendering;

/// <summary>
/// Draws the engine's mesh renderers: skips those outside the view, picks the fewer-sided mesh
/// for round shapes that are small on screen, gathers them per mesh and sends each mesh out as
/// one instanced draw through the lit shader, opaque shapes first, see-through ones after.
/// </summary>
internal sealed class WorldPainter : IDisposable
{
    private static readonly int ShapeCount = Enum.GetValues<PrimitiveShape>().Length;

    /// <summary>Round shapes whose radius covers fewer pixels than this get the far mesh.</summary>
    private const float LowDetailPixels = 14f;

    // index: shape * 2 + (far mesh ? 1 : 0)
    private readonly GpuMesh[] meshes = new GpuMesh[ShapeCount * 2];
    private readonly MeshBatch[] opaque = new MeshBatch[ShapeCount * 2];
    private readonly MeshBatch[] blended = new MeshBatch[ShapeCount * 2];
    private readonly LitShader shader = new();
    private readonly ShadowShader shadows = new();

    public WorldPainter()
    {
        for (var i = 0; i < meshes.Length; i++)
        {
            meshes[i] = new GpuMesh(PrimitiveMeshes.Build((PrimitiveShape)(i / 2), low: i % 2 == 1));
            opaque[i] = new MeshBatch();
            blended[i] = new MeshBatch();
        }
    }

    /// <summary>Triangles sent in the last frame (for the probe and the debug overlay).</summary>
    public int LastTriangles { get; private set; }

    /// <summary>Shapes drawn in the last frame, after culling.</summary>
    public int LastShapes { get; private set; }

    public void Draw(Camera camera, float aspect, float viewportHeight)
    {
        var viewProjection = RenderMath.ViewProjection(camera, aspect);
        // pixels per unit of size at unit distance
        var pixelScale = viewportHeight / (2f * MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathF.PI / 360f));
        Gather(new ViewFrustum(viewProjection), camera.Transform.Position, pixelScale);

        var light = Light.Main;
        var toLight = light is null ? Vector3.UnitY : -light.Transform.Forward;
        var lightColor = light is null ? Vector3.Zero : Rgb(light.Color) * light.Intensity;
        var fogRange = RenderSettings.Fog ? new Vector2(RenderSettings.FogStartDistance, RenderSettings.FogEndDistance) : Vector2.Zero;

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        shader.Begin(viewProjection, camera.Transform.Position, toLight, lightColor, Rgb(RenderSettings.AmbientColor), Rgb(RenderSettings.FogColor), fogRange);
        var triangles = 0;
        for (var i = 0; i < meshes.Length; i++)
        {
            meshes[i].Upload(opaque[i].Stage(), opaque[i].Count);
            meshes[i].Draw(opaque[i].Count);
            triangles += meshes[i].TriangleCount * opaque[i].Count;
        }
        LitShader.End();

        Rlgl.DisableDepthMask();
        if (light is not null && light.ShadowStrength > 0 && light.Transform.Forward.Y < -0.01f)
        {
            // the opaque casters lead each uploaded buffer: draw them again, flattened
            shadows.Begin(viewProjection, camera.Transform.Position, light.Transform.Forward, RenderSettings.ShadowPlaneHeight,
                Rgb(RenderSettings.SubtractiveShadowColor), Math.Clamp(light.ShadowStrength, 0f, 1f), fogRange);
            for (var i = 0; i < meshes.Length; i++)
            {
                meshes[i].Draw(opaque[i].CasterCount);
                triangles += meshes[i].TriangleCount * opaque[i].CasterCount;
            }
            ShadowShader.End();
        }

        shader.Begin(viewProjection, camera.Transform.Position, toLight, lightColor, Rgb(RenderSettings.AmbientColor), Rgb(RenderSettings.FogColor), fogRange);
        for (var i = 0; i < meshes.Length; i++)
        {
            meshes[i].Upload(blended[i].Stage(), blended[i].Count);
            meshes[i].Draw(blended[i].Count);
            triangles += meshes[i].TriangleCount * blended[i].Count;
        }
        Rlgl.EnableDepthMask();
        LitShader.End();
        Rlgl.DisableDepthTest();
        LastTriangles = triangles;
    }

    private void Gather(ViewFrustum frustum, Vector3 eye, float pixelScale)
    {
        for (var i = 0; i < meshes.Length; i++)
        {
            opaque[i].Clear();
            blended[i].Clear();
        }
        var shapes = 0;
        var all = MeshRenderer.All;
        for (var i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (r.IsDestroyed || r.Color.A <= 0f) continue;
            var model = r.Transform.LocalToWorld;
            var centre = model.Translation;
            // the rows of the matrix are the shape's axes in the world, scale included
            var sx = new Vector3(model.M11, model.M12, model.M13).Length();
            var sy = new Vector3(model.M21, model.M22, model.M23).Length();
            var sz = new Vector3(model.M31, model.M32, model.M33).Length();
            var bound = 0.87f * MathF.Max(sx, MathF.Max(sy, sz));
            if (!frustum.Intersects(centre, bound)) continue;

            var index = (int)r.Shape * 2;
            if (r.Shape is PrimitiveShape.Sphere or PrimitiveShape.Cylinder or PrimitiveShape.Cone)
            {
                // the facets show along the round outline: judge by the radius across
                var radius = 0.5f * (r.Shape == PrimitiveShape.Sphere ? MathF.Max(sx, MathF.Max(sy, sz)) : MathF.Max(sx, sz));
                var distance = MathF.Max(Vector3.Distance(centre, eye), 0.01f);
                if (radius / distance * pixelScale < LowDetailPixels) index++;
            }
            var batch = r.Color.A < 0.999f ? blended[index] : opaque[index];
            var casts = r.CastShadows && !r.Unlit && r.Shape != PrimitiveShape.Plane;
            ref var item = ref batch.Add(casts);
            item.Model = model;
            item.Color = new Vector4(r.Color.R, r.Color.G, r.Color.B, r.Color.A);
            item.Emission = new Vector4(r.Emission.R, r.Emission.G, r.Emission.B, r.Unlit ? 1f : 0f);
            shapes++;
        }
        LastShapes = shapes;
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        foreach (var m in meshes) m.Dispose();
        shadows.Dispose();
        shader.Dispose();
    }
}
