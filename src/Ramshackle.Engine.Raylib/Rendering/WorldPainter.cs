using System.Numerics;
using Raylib_cs;

namespace Ramshackle.Engine.Raylib.Rendering;

/// <summary>
/// Draws the engine's mesh renderers: gathers them per shape and sends each shape out as one
/// instanced draw through the lit shader, opaque shapes first, see-through ones after them.
/// </summary>
internal sealed class WorldPainter : IDisposable
{
    private static readonly int ShapeCount = Enum.GetValues<PrimitiveShape>().Length;

    private readonly GpuMesh[] meshes = new GpuMesh[ShapeCount];
    private readonly MeshBatch[] opaque = new MeshBatch[ShapeCount];
    private readonly MeshBatch[] blended = new MeshBatch[ShapeCount];
    private readonly LitShader shader = new();

    public WorldPainter()
    {
        for (var i = 0; i < ShapeCount; i++)
        {
            meshes[i] = new GpuMesh(PrimitiveMeshes.Build((PrimitiveShape)i));
            opaque[i] = new MeshBatch();
            blended[i] = new MeshBatch();
        }
    }

    /// <summary>Triangles sent in the last frame (for the bench and the debug overlay).</summary>
    public int LastTriangles { get; private set; }

    public void Draw(Camera camera, float aspect)
    {
        Gather();
        var viewProjection = RenderMath.ViewProjection(camera, aspect);
        var light = Light.Main;
        var toLight = light is null ? Vector3.UnitY : -light.Transform.Forward;
        var lightColor = light is null ? Vector3.Zero : Rgb(light.Color) * light.Intensity;
        var fogRange = RenderSettings.Fog ? new Vector2(RenderSettings.FogStartDistance, RenderSettings.FogEndDistance) : Vector2.Zero;

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        shader.Begin(viewProjection, camera.Transform.Position, toLight, lightColor, Rgb(RenderSettings.AmbientColor), Rgb(RenderSettings.FogColor), fogRange);
        var triangles = 0;
        for (var i = 0; i < ShapeCount; i++)
        {
            meshes[i].Draw(opaque[i].Items, opaque[i].Count);
            triangles += meshes[i].TriangleCount * opaque[i].Count;
        }
        Rlgl.DisableDepthMask();
        for (var i = 0; i < ShapeCount; i++)
        {
            meshes[i].Draw(blended[i].Items, blended[i].Count);
            triangles += meshes[i].TriangleCount * blended[i].Count;
        }
        Rlgl.EnableDepthMask();
        LitShader.End();
        Rlgl.DisableDepthTest();
        LastTriangles = triangles;
    }

    private void Gather()
    {
        for (var i = 0; i < ShapeCount; i++)
        {
            opaque[i].Clear();
            blended[i].Clear();
        }
        var all = MeshRenderer.All;
        for (var i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (r.IsDestroyed || r.Color.A <= 0f) continue;
            var batch = r.Color.A < 0.999f ? blended[(int)r.Shape] : opaque[(int)r.Shape];
            ref var item = ref batch.Add();
            item.Model = r.Transform.LocalToWorld;
            item.Color = new Vector4(r.Color.R, r.Color.G, r.Color.B, r.Color.A);
            item.Emission = new Vector4(r.Emission.R, r.Emission.G, r.Emission.B, r.Unlit ? 1f : 0f);
        }
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        foreach (var m in meshes) m.Dispose();
        shader.Dispose();
    }
}
