using System.Numerics;
using Raylib_cs;

namespace Ramshackle.Engine.Raylib.Rendering;

/// <summary>
/// Draws the engine's mesh renderers, stick figures, particles and trails: skips what lies outside the view, picks
/// the fewer-sided mesh for round shapes small on screen, gathers the copies per mesh and sends
/// each mesh out in a few instanced draws: opaque shapes, then their ground shadows, then the
/// see-through ones. Shapes mirrored by a negative scale are drawn with the other face culled.
/// </summary>
internal sealed class WorldPainter : IDisposable
{
    private static readonly int ShapeCount = Enum.GetValues<PrimitiveShape>().Length;

    /// <summary>Round shapes whose radius covers fewer pixels than this get the far mesh.</summary>
    private const float LowDetailPixels = 14f;

    private const int RlCullFront = 0;
    private const int RlCullBack = 1;

    /// <summary>Balls (heads) smaller than this radius in pixels get the six-sided sphere.</summary>
    private const float TinyBallPixels = 7f;

    /// <summary>Limbs thinner than this many pixels get the four-sided tube: nobody sees the corners.</summary>
    private const float ThinLimbPixels = 5f;

    // slots: shape * 2 (+1 for the far mesh), then the limb tubes (round, thin), the tiny ball and the shadow disc
    private readonly int tubeSlot = ShapeCount * 2;
    private readonly int thinTubeSlot = ShapeCount * 2 + 1;
    private readonly int tinyBallSlot = ShapeCount * 2 + 2;
    private readonly int discSlot = ShapeCount * 2 + 3;
    private readonly GpuMesh[] meshes = new GpuMesh[ShapeCount * 2 + 4];
    private readonly MeshBatch[] batches = new MeshBatch[ShapeCount * 2 + 4];
    private readonly LitShader shader = new();
    private readonly ShadowShader shadows = new();
    private ViewFrustum frustum;
    private Vector3 eye;
    private float pixelScale;
    private Matrix4x4 viewProjection;
    private Light? light;
    private Vector3 toLight;
    private Vector3 lightColor;
    private Vector2 fogRange;
    private int triangles;

    public WorldPainter()
    {
        for (var i = 0; i < ShapeCount * 2; i++) meshes[i] = new GpuMesh(PrimitiveMeshes.Build((PrimitiveShape)(i / 2), low: i % 2 == 1));
        meshes[tubeSlot] = new GpuMesh(PrimitiveMeshes.Tube(PrimitiveMeshes.LowRoundSides));
        meshes[thinTubeSlot] = new GpuMesh(PrimitiveMeshes.Tube(4));
        meshes[tinyBallSlot] = new GpuMesh(PrimitiveMeshes.Sphere(6, 4));
        meshes[discSlot] = new GpuMesh(PrimitiveMeshes.Disc(10));
        // flat pieces of ground lie over one another (the road on its verge on the ground): the
        // highest first, so that the depth test turns away what it covers before it is coloured
        for (var i = 0; i < batches.Length; i++) batches[i] = new MeshBatch { SortsOpaque = IsPlaneSlot(i) };
    }

    /// <summary>The camera's matrices <see cref="DrawOpaque"/> drew this frame with.</summary>
    public Matrix4x4 ViewProjection => viewProjection;

    /// <summary>Triangles sent in the last frame (for the probe and the debug overlay).</summary>
    public int LastTriangles { get; private set; }

    /// <summary>
    /// Gathers the frame and draws the opaque shapes. Depth testing stays on and blending off
    /// for what fills the rest of the view; <see cref="DrawTranslucent"/> then finishes the world.
    /// </summary>
    public void DrawOpaque(Camera camera, float aspect, float viewportHeight)
    {
        viewProjection = RenderMath.ViewProjection(camera, aspect);
        frustum = new ViewFrustum(viewProjection);
        eye = camera.Transform.Position;
        // pixels per unit of size at unit distance
        pixelScale = viewportHeight / (2f * MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathF.PI / 360f));
        foreach (var b in batches) b.Clear();
        GatherMeshes();
        GatherFigures();
        GatherParticles();
        GatherTrails();

        light = Light.Main;
        toLight = light is null ? Vector3.UnitY : -light.Transform.Forward;
        lightColor = light is null ? Vector3.Zero : Rgb(light.Color) * light.Intensity;
        fogRange = RenderSettings.Fog ? new Vector2(RenderSettings.FogStartDistance, RenderSettings.FogEndDistance) : Vector2.Zero;

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        for (var i = 0; i < meshes.Length; i++)
            if (batches[i].Count > 0) meshes[i].Upload(batches[i].Stage(), batches[i].Count);

        Rlgl.DisableColorBlend();
        shader.Begin(viewProjection, eye, toLight, lightColor, Rgb(RenderSettings.AmbientColor), Rgb(RenderSettings.FogColor), fogRange, opaque: true);
        triangles = DrawParts(BatchPart.OpaqueCasters, BatchPart.Opaque, RlCullBack, skipDisc: true, shader);
        triangles += DrawParts(BatchPart.MirroredOpaqueCasters, BatchPart.MirroredOpaque, RlCullFront, skipDisc: true, shader);
        LitShader.End();
        Rlgl.SetCullFace(RlCullBack);
    }

    /// <summary>The ground shadows and the see-through shapes, over what is drawn already.</summary>
    public void DrawTranslucent()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        if (light is not null && light.ShadowStrength > 0 && light.Transform.Forward.Y < -0.01f)
        {
            shadows.Begin(viewProjection, eye, light.Transform.Forward, RenderSettings.ShadowPlaneHeight,
                Rgb(RenderSettings.SubtractiveShadowColor), Math.Clamp(light.ShadowStrength, 0f, 1f), fogRange);
            // flattened, mirrored shapes keep their turned-around winding
            triangles += DrawParts(BatchPart.OpaqueCasters, BatchPart.OpaqueCasters, RlCullBack, skipDisc: false);
            triangles += DrawParts(BatchPart.MirroredOpaqueCasters, BatchPart.MirroredOpaqueCasters, RlCullFront, skipDisc: false);
            ShadowShader.End();
        }

        shader.Begin(viewProjection, eye, toLight, lightColor, Rgb(RenderSettings.AmbientColor), Rgb(RenderSettings.FogColor), fogRange, opaque: false);
        triangles += DrawParts(BatchPart.Blended, BatchPart.Blended, RlCullBack, skipDisc: true, shader);
        triangles += DrawParts(BatchPart.MirroredBlended, BatchPart.MirroredBlended, RlCullFront, skipDisc: true, shader);
        Rlgl.SetCullFace(RlCullBack);
        Rlgl.EnableDepthMask();
        LitShader.End();
        Rlgl.DisableDepthTest();
        LastTriangles = triangles;
    }

    /// <summary>
    /// Draws the run of parts <paramref name="first"/> to <paramref name="last"/> (adjacent in the
    /// upload) of every mesh; with the world shader, the flat meshes fogged per pixel.
    /// </summary>
    private int DrawParts(BatchPart first, BatchPart last, int cullFace, bool skipDisc, LitShader? lit = null)
    {
        Rlgl.SetCullFace(cullFace);
        var triangles = 0;
        for (var i = 0; i < meshes.Length; i++)
        {
            if (skipDisc && i == discSlot) continue;
            var b = batches[i];
            var count = 0;
            for (var p = first; p <= last; p++) count += b.CountOf(p);
            if (count > 0) lit?.Use(fogPerPixel: IsPlaneSlot(i));
            meshes[i].Draw(b.StartOf(first), count);
            triangles += meshes[i].TriangleCount * count;
        }
        return triangles;
    }

    private void GatherMeshes()
    {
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
            if (!frustum.Intersects(centre, 0.87f * MathF.Max(sx, MathF.Max(sy, sz)))) continue;

            var slot = (int)r.Shape * 2;
            if (r.Shape is PrimitiveShape.Sphere or PrimitiveShape.Cylinder or PrimitiveShape.Cone)
            {
                // the facets show along the round outline: judge by the radius across
                var radius = 0.5f * (r.Shape == PrimitiveShape.Sphere ? MathF.Max(sx, MathF.Max(sy, sz)) : MathF.Max(sx, sz));
                if (IsSmall(centre, radius)) slot++;
            }
            var casts = r.CastShadows && !r.Unlit && r.Shape != PrimitiveShape.Plane;
            var blended = r.Color.A < 0.999f;
            var key = r.Shape == PrimitiveShape.Plane && !blended ? centre.Y : Vector3.Distance(centre, eye);
            ref var item = ref batches[slot].Add(PartFor(blended, model.GetDeterminant() < 0, casts), key);
            item.Model = model;
            item.Color = new Vector4(r.Color.R, r.Color.G, r.Color.B, r.Color.A);
            item.Emission = new Vector4(r.Emission.R, r.Emission.G, r.Emission.B, r.Unlit ? 1f : 0f);
        }
    }

    private void GatherFigures()
    {
        var all = StickFigureRenderer.All;
        for (var i = 0; i < all.Count; i++)
        {
            var f = all[i];
            if (f.IsDestroyed) continue;
            var model = f.Transform.LocalToWorld;
            var scale = new Vector3(model.M21, model.M22, model.M23).Length();
            var root = model.Translation;
            if (!frustum.Intersects(root + new Vector3(0, 0.9f * scale, 0), 1.1f * scale)) continue;
            var joints = f.Joints;
            var thickness = f.LimbThickness * scale;
            var color = new Vector4(f.Color.R, f.Color.G, f.Color.B, 1f);
            var glow = new Vector4(f.Emission.R, f.Emission.G, f.Emission.B, 0f);
            var bones = StickFigureRenderer.Bones;
            var limbSlot = Pixels(root, thickness) < ThinLimbPixels ? thinTubeSlot : tubeSlot;
            for (var b = 0; b < bones.Length; b++)
            {
                var from = Vector3.Transform(joints[(int)bones[b].From], model);
                var to = Vector3.Transform(joints[(int)bones[b].To], model);
                ref var limb = ref batches[limbSlot].Add(BatchPart.Opaque);
                limb.Model = StickFigureRenderer.BoneMatrix(from, to, thickness);
                limb.Color = color;
                limb.Emission = glow;
            }
            var head = Vector3.Transform(joints[(int)StickJoint.Head], model);
            var headSize = f.HeadSize * scale;
            var headPixels = Pixels(head, headSize * 0.5f);
            var headSlot = headPixels < TinyBallPixels ? tinyBallSlot : (int)PrimitiveShape.Sphere * 2 + (headPixels < LowDetailPixels ? 1 : 0);
            ref var ball = ref batches[headSlot].Add(BatchPart.Opaque);
            ball.Model = Matrix4x4.CreateScale(headSize) * Matrix4x4.CreateTranslation(head);
            ball.Color = new Vector4(f.HeadColor.R, f.HeadColor.G, f.HeadColor.B, 1f);
            ball.Emission = glow;
            if (!f.CastShadows) continue;
            // a soft round shadow at the feet rather than nine flattened limbs
            ref var blob = ref batches[discSlot].Add(BatchPart.OpaqueCasters);
            blob.Model = Matrix4x4.CreateScale(0.75f * scale, 1, 0.6f * scale) * Matrix4x4.CreateTranslation(root.X, RenderSettings.ShadowPlaneHeight, root.Z);
            blob.Color = Vector4.One;
            blob.Emission = Vector4.Zero;
        }
    }

    /// <summary>Each live particle as one copy of its emitter's shape, lit, throwing no shadow.</summary>
    private void GatherParticles()
    {
        var all = ParticleEmitter.All;
        for (var i = 0; i < all.Count; i++)
        {
            var e = all[i];
            if (e.IsDestroyed || e.LiveCount == 0) continue;
            var shape = e.ParticleShape;
            var particles = e.Particles;
            for (var k = 0; k < particles.Length; k++)
            {
                ref readonly var p = ref particles[k];
                if (p.Size <= 0f || p.Color.A <= 0f || !frustum.Intersects(p.Position, 0.87f * p.Size)) continue;
                var slot = (int)shape * 2;
                if (shape is PrimitiveShape.Sphere or PrimitiveShape.Cylinder or PrimitiveShape.Cone)
                {
                    var px = Pixels(p.Position, p.Size * 0.5f);
                    slot = shape == PrimitiveShape.Sphere && px < TinyBallPixels ? tinyBallSlot : slot + (px < LowDetailPixels ? 1 : 0);
                }
                ref var item = ref batches[slot].Add(p.Color.A < 0.999f ? BatchPart.Blended : BatchPart.Opaque, Vector3.Distance(p.Position, eye));
                item.Model = Matrix4x4.CreateScale(p.Size) * Matrix4x4.CreateTranslation(p.Position);
                item.Color = new Vector4(p.Color.R, p.Color.G, p.Color.B, p.Color.A);
                item.Emission = Vector4.Zero;
            }
        }
    }

    /// <summary>
    /// A trail as a ribbon of unlit quads from its oldest point to the object, each turned to
    /// the camera and as wide and as coloured as the trail is at that age; they fade, so they go
    /// with the see-through shapes. Two triangles a piece: arrows in flight leave many of them.
    /// </summary>
    private void GatherTrails()
    {
        var all = TrailRenderer.All;
        var slot = (int)PrimitiveShape.Plane * 2;
        for (var i = 0; i < all.Count; i++)
        {
            var t = all[i];
            if (t.IsDestroyed || t.PointCount == 0) continue;
            var n = t.PointCount;
            var from = t.GetPoint(0);
            for (var k = 1; k <= n; k++)
            {
                var to = k < n ? t.GetPoint(k) : new TrailPoint(t.HeadPosition, 0f);
                var age = (from.Age + to.Age) * 0.5f;
                var width = t.WidthAt(age);
                var color = t.ColorAt(age);
                var mid = (from.Position + to.Position) * 0.5f;
                var along = to.Position - from.Position;
                var half = along.Length() * 0.5f;
                if (width > 0f && color.A > 0f && half > 1e-5f && frustum.Intersects(mid, half + width)
                    && RenderMath.Ribbon(mid, along, width, eye) is { } model)
                {
                    ref var item = ref batches[slot].Add(color.A < 0.999f ? BatchPart.Blended : BatchPart.Opaque, Vector3.Distance(mid, eye));
                    item.Model = model;
                    item.Color = new Vector4(color.R, color.G, color.B, color.A);
                    item.Emission = new Vector4(0, 0, 0, 1f);
                }
                from = to;
            }
        }
    }

    /// <summary>Whether the slot holds the flat 1 × 1 plane (either of its two meshes).</summary>
    private static bool IsPlaneSlot(int slot) => slot < ShapeCount * 2 && slot / 2 == (int)PrimitiveShape.Plane;

    private bool IsSmall(Vector3 centre, float radius) => Pixels(centre, radius) < LowDetailPixels;

    // how many pixels a length at a place in the world covers on screen
    private float Pixels(Vector3 centre, float length) => length / MathF.Max(Vector3.Distance(centre, eye), 0.01f) * pixelScale;

    private static BatchPart PartFor(bool blended, bool mirrored, bool casts) => (blended, mirrored, casts) switch
    {
        (true, false, _) => BatchPart.Blended,
        (true, true, _) => BatchPart.MirroredBlended,
        (false, false, true) => BatchPart.OpaqueCasters,
        (false, false, false) => BatchPart.Opaque,
        (false, true, true) => BatchPart.MirroredOpaqueCasters,
        (false, true, false) => BatchPart.MirroredOpaque,
    };

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        foreach (var m in meshes) m.Dispose();
        shadows.Dispose();
        shader.Dispose();
    }
}
