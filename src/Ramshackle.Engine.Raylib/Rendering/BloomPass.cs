using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ramshackle.Engine.Raylib.Rendering;

/// <summary>
/// Glow on bright parts, over a world drawn straight into the window. Once the opaque world is
/// drawn, <see cref="Grab"/> reads the window back; the glow itself (bright parts at a quarter
/// of the size, blurred) is worked out on the CPU by <see cref="GlowImage"/>, where most of the
/// picture is rejected on one byte. <see cref="AddGlow"/> then adds it onto the window over the
/// tiles where it shows. Under the software renderer every full-window pass costs about 5 ms a
/// frame and even a small one about a millisecond, whatever its size; this way there is one
/// small draw, and a frame where nothing glows draws nothing more.
/// The read-back is the dear part, so the glow found in one frame serves the next ones as long as
/// <see cref="GlowReuse"/> allows.
/// </summary>
internal sealed class BloomPass : IDisposable
{
    private const string GlowSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float intensity;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(texture(texture0, fragTexCoord).rgb * intensity, 1.0);
        }
        """;

    /// <summary>Quarter-size pixels on a side of one tile the glow is added over.</summary>
    internal const int Tile = 4;

    private Shader glow;
    private int intensityLoc;
    private readonly GlowImage image = new();
    private readonly List<GlowTiles.Run> runs = new();
    private Texture2D glowTexture;
    private int width;
    private int height;
    private bool glowing;
    private Rectangle viewport;
    private readonly GlowReuse reuse = new();

    /// <summary>Tiles the last grab found glowing.</summary>
    public int LastTiles { get; private set; }

    /// <summary>
    /// Takes the bright parts of what the window shows in the viewport (top-left corner
    /// <paramref name="x"/>, <paramref name="y"/>) and blurs them, or keeps the last ones when
    /// <see cref="GlowReuse"/> says they will do for frame <paramref name="frame"/> seen by <paramref name="camera"/> through <paramref name="view"/>.
    /// </summary>
    public void Grab(long frame, Camera camera, in System.Numerics.Matrix4x4 view, int x, int y, int w, int h, float threshold, float intensity)
    {
        if (reuse.Serves(frame, camera, view, x, y, w, h, threshold, intensity)) return;
        Grab(x, y, w, h, threshold, intensity);
        reuse.Grabbed(frame, view, x, y, w, h, threshold, intensity);
    }

    /// <summary>
    /// Takes the bright parts of what the window shows in the viewport (top-left corner
    /// <paramref name="x"/>, <paramref name="y"/>) and blurs them.
    /// </summary>
    public unsafe void Grab(int x, int y, int w, int h, float threshold, float intensity)
    {
        Rlgl.DrawRenderBatchActive();
        Resize(w, h);
        viewport = new Rectangle(x, y, w, h);
        glowing = false;
        runs.Clear();
        LastTiles = 0;
        // the whole window, top row first
        var screen = RL.LoadImageFromScreen();
        if (screen.Data is null) return;
        try
        {
            var n = screen.Width * screen.Height * 4;
            image.Build(new ReadOnlySpan<byte>(screen.Data, n), screen.Width, x, y, Math.Min(w, screen.Width - x), Math.Min(h, screen.Height - y), threshold);
        }
        finally
        {
            RL.UnloadImage(screen);
        }
        if (!image.Any) return;
        LastTiles = GlowTiles.Find(image.Rgba, image.Width, image.Height, Tile, intensity, runs);
        if (runs.Count == 0) return;
        fixed (byte* p = image.Rgba) RL.UpdateTexture(glowTexture, p);
        glowing = true;
    }

    /// <summary>Adds the glow onto the window over the tiles where it shows; blending stays on, the depth test off.</summary>
    public void AddGlow(float intensity)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.EnableColorBlend();
        if (!glowing || runs.Count == 0) return;
        // made when first needed: most worlds never glow, and the start has better things to do
        if (glow.Id == 0)
        {
            glow = RL.LoadShaderFromMemory(null, GlowSource);
            intensityLoc = RL.GetShaderLocation(glow, "intensity");
        }
        var qw = glowTexture.Width;
        var qh = glowTexture.Height;
        // the window pixels of one quarter pixel
        var sx = viewport.Width / qw;
        var sy = viewport.Height / qh;
        RL.BeginShaderMode(glow);
        RL.SetShaderValue(glow, intensityLoc, intensity, ShaderUniformDataType.Float);
        RL.BeginBlendMode(BlendMode.Additive);
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(glowTexture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        foreach (var r in runs)
        {
            float u0 = r.X0 / (float)qw, u1 = r.X1 / (float)qw;
            float v0 = r.Y0 / (float)qh, v1 = r.Y1 / (float)qh;
            float x0 = viewport.X + r.X0 * sx, x1 = viewport.X + r.X1 * sx;
            float y0 = viewport.Y + r.Y0 * sy, y1 = viewport.Y + r.Y1 * sy;
            Rlgl.TexCoord2f(u0, v0);
            Rlgl.Vertex2f(x0, y0);
            Rlgl.TexCoord2f(u0, v1);
            Rlgl.Vertex2f(x0, y1);
            Rlgl.TexCoord2f(u1, v1);
            Rlgl.Vertex2f(x1, y1);
            Rlgl.TexCoord2f(u1, v0);
            Rlgl.Vertex2f(x1, y0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        RL.EndBlendMode();
        RL.EndShaderMode();
    }

    private void Resize(int w, int h)
    {
        if (w == width && h == height) return;
        Unload();
        width = w;
        height = h;
        var blank = RL.GenImageColor(Math.Max(1, w / 4), Math.Max(1, h / 4), new Raylib_cs.Color(0, 0, 0, 255));
        glowTexture = RL.LoadTextureFromImage(blank);
        RL.UnloadImage(blank);
        RL.SetTextureFilter(glowTexture, TextureFilter.Bilinear);
        RL.SetTextureWrap(glowTexture, TextureWrap.Clamp);
    }

    private void Unload()
    {
        if (width == 0) return;
        RL.UnloadTexture(glowTexture);
        width = height = 0;
    }

    public void Dispose()
    {
        Unload();
        if (glow.Id != 0) RL.UnloadShader(glow);
    }
}
