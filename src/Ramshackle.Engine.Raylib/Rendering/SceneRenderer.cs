using System.Numerics;
using Ramshackle.Engine.Raylib.UI;
using Ramshackle.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ramshackle.Engine.Raylib.Rendering;

/// <summary>
/// The draw phase of the frame in the window: the sky, the world through the main camera into
/// the canvas's rows across the whole width (with bloom when the camera asks for it), then the UI canvas on top.
/// The window has already cleared itself black, which leaves the bars above and below a narrow window.
/// </summary>
public sealed class SceneRenderer : IFrameSystem, IDisposable
{
    private readonly WorldPainter world = new();
    private readonly BloomPass bloom = new();
    private readonly CanvasPainter canvas;
    private long frames;

    public SceneRenderer()
        : this(null)
    {
    }

    internal SceneRenderer(Task<UiFont.Pixels?>? font) => canvas = new CanvasPainter(font);

    /// <summary>Triangles of the world in the last frame.</summary>
    public int LastTriangles => world.LastTriangles;

    /// <summary>Off for the logic steps that are played without a frame to paint into.</summary>
    public bool Active { get; set; } = true;

    public void Run(Runtime runtime)
    {
        if (!Active) return;
        frames++;
        var windowWidth = RL.GetScreenWidth();
        var windowHeight = RL.GetScreenHeight();
        // the world spans the whole width; the canvas keeps its portrait column on top
        var (vx, vy, vw, vh) = Canvas.WorldViewport(windowWidth, windowHeight);
        var camera = Camera.Main;
        if (camera is not null && camera.IsActiveAndEnabled)
        {
            DrawWorld(camera, vx, vy, vw, vh, windowWidth, windowHeight);
        }
        canvas.Paint(runtime, windowWidth, windowHeight);
    }

    private void DrawWorld(Camera camera, int x, int y, int w, int h, int targetWidth, int targetHeight)
    {
        var aspect = (float)w / h;
        var sky = Sky(camera, y, w, h, aspect);
        var cleared = SkyFill.ClearsBelowHorizon(x, y, w, h, targetWidth, targetHeight, camera.Bloom, camera.BloomThreshold, sky.Horizon.R, sky.Horizon.G, sky.Horizon.B);
        Rlgl.DrawRenderBatchActive();
        if (cleared) RL.ClearBackground(sky.Horizon);
        // GL counts viewport rows from the bottom
        Rlgl.Viewport(x, targetHeight - y - h, w, h);
        world.DrawOpaque(camera, aspect, h);
        Rlgl.Viewport(0, 0, targetWidth, targetHeight);
        // the glow comes from the solid world alone: taken before the sky, a pale sky cannot flood the picture
        if (camera.Bloom) bloom.Grab(frames, camera, world.ViewProjection, x, y, w, h, camera.BloomThreshold, camera.BloomIntensity);
        // the sky goes in behind the world, only where the ground and the castle left the view empty
        DrawSky(sky, x, y, w, h, below: !cleared);
        Rlgl.Viewport(x, targetHeight - y - h, w, h);
        world.DrawTranslucent();
        Rlgl.Viewport(0, 0, targetWidth, targetHeight);
        if (camera.Bloom) bloom.AddGlow(camera.BloomIntensity);
    }

    private readonly record struct SkyColours(Raylib_cs.Color Top, Raylib_cs.Color Horizon, float HorizonY);

    /// <summary>
    /// The camera's background colour overhead fading to the fog colour at the horizon, so that
    /// fogged far ground meets the sky without a seam; the horizon's row in the window.
    /// </summary>
    private static SkyColours Sky(Camera camera, int y, int w, int h, float aspect)
    {
        var top = CanvasPainter.ToRaylib(camera.Background.WithAlpha(1f));
        var horizonColour = CanvasPainter.ToRaylib((RenderSettings.Fog ? RenderSettings.FogColor : Color.Lerp(camera.Background, Color.White, 0.25f)).WithAlpha(1f));
        var forward = camera.Transform.Forward;
        var flat = new Vector3(forward.X, 0, forward.Z);
        var horizonY = (float)y + h;
        if (flat.LengthSquared() > 1e-6f)
        {
            var far = camera.Transform.Position + Vector3.Normalize(flat) * (camera.FarPlane * 0.9f);
            var p = RenderMath.ToViewport(far, RenderMath.ViewProjection(camera, aspect), w, h);
            if (p.Z > 0) horizonY = y + Math.Clamp(p.Y, 0, h);
        }
        else if (forward.Y < 0) horizonY = y;
        return new SkyColours(top, horizonColour, horizonY);
    }

    /// <summary>
    /// The sky drawn at the far end of the depth range with the depth test on, so no pixel the
    /// world covers is filled twice; <paramref name="below"/> also the part under the horizon.
    /// </summary>
    private static void DrawSky(SkyColours sky, int x, int y, int w, int h, bool below)
    {
        var (top, horizonColour, horizonY) = sky;
        var band = MathF.Round(horizonY - y);
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        // the 2D projection puts z = -1 at the far end of the depth range
        if (band > 0) Quad(x, y, x + w, y + band, top, horizonColour);
        if (below && band < h) Quad(x, y + band, x + w, y + h, horizonColour, horizonColour);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Quad(float left, float top, float right, float bottom, Raylib_cs.Color upper, Raylib_cs.Color lower)
    {
        Rlgl.Color4ub(upper.R, upper.G, upper.B, upper.A);
        Rlgl.Vertex3f(left, top, -1f);
        Rlgl.Color4ub(lower.R, lower.G, lower.B, lower.A);
        Rlgl.Vertex3f(left, bottom, -1f);
        Rlgl.Vertex3f(right, bottom, -1f);
        Rlgl.Color4ub(upper.R, upper.G, upper.B, upper.A);
        Rlgl.Vertex3f(right, top, -1f);
    }

    public void Dispose()
    {
        canvas.Dispose();
        bloom.Dispose();
        world.Dispose();
    }
}
