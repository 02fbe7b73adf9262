using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ramshackle.Engine.Raylib.Rendering;

/// <summary>
/// Glow on bright parts: the scene is drawn into a texture, its bright parts kept at half
/// resolution, blurred across and then down (a 9-tap kernel in 5 filtered reads), and the blur
/// added to the scene as it is copied into the window. Half resolution costs about half of a full one on the software renderer.
/// </summary>
internal sealed class BloomPass : IDisposable
{
    private const string BrightSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float threshold;
        out vec4 finalColor;
        void main()
        {
            vec4 s = texture(texture0, fragTexCoord);
            vec3 c = s.rgb * s.a;
            float b = max(c.r, max(c.g, c.b));
            // only what passes the threshold glows, softly at first
            float k = max(b - threshold, 0.0) / max(1.0 - threshold, 0.05);
            finalColor = vec4(c * clamp(k, 0.0, 1.0), 1.0);
        }
        """;

    private const string BlurSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texelStep;
        out vec4 finalColor;
        void main()
        {
            vec2 o1 = texelStep * 1.3846153846;
            vec2 o2 = texelStep * 3.2307692308;
            vec3 c = texture(texture0, fragTexCoord).rgb * 0.2270270270;
            c += (texture(texture0, fragTexCoord + o1).rgb + texture(texture0, fragTexCoord - o1).rgb) * 0.3162162162;
            c += (texture(texture0, fragTexCoord + o2).rgb + texture(texture0, fragTexCoord - o2).rgb) * 0.0702702703;
            finalColor = vec4(c, 1.0);
        }
        """;

    private const string CompositeSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D glow;
        uniform float intensity;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(texture(texture0, fragTexCoord).rgb + texture(glow, fragTexCoord).rgb * intensity, 1.0);
        }
        """;

    private readonly Shader composite;
    private readonly int glowLoc;
    private readonly int intensityLoc;
    private readonly Shader bright;
    private readonly Shader blur;
    private readonly int thresholdLoc;
    private readonly int stepLoc;
    private RenderTexture2D scene;
    private RenderTexture2D halfA;
    private RenderTexture2D halfB;
    private int width;
    private int height;

    public BloomPass()
    {
        bright = RL.LoadShaderFromMemory(null, BrightSource);
        blur = RL.LoadShaderFromMemory(null, BlurSource);
        composite = RL.LoadShaderFromMemory(null, CompositeSource);
        glowLoc = RL.GetShaderLocation(composite, "glow");
        intensityLoc = RL.GetShaderLocation(composite, "intensity");
        thresholdLoc = RL.GetShaderLocation(bright, "threshold");
        stepLoc = RL.GetShaderLocation(blur, "texelStep");
    }

    /// <summary>Starts drawing the scene into the bloom's own texture of the viewport's size.</summary>
    public void BeginScene(int viewportWidth, int viewportHeight)
    {
        Resize(viewportWidth, viewportHeight);
        RL.BeginTextureMode(scene);
        RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
    }

    /// <summary>Ends the scene and draws it with its glow into the given window rectangle.</summary>
    public void EndScene(Rectangle destination, float threshold, float intensity)
    {
        RL.EndTextureMode();
        var hw = halfA.Texture.Width;
        var hh = halfA.Texture.Height;
        var half = new Rectangle(0, 0, hw, hh);

        RL.BeginTextureMode(halfA);
        RL.BeginShaderMode(bright);
        RL.SetShaderValue(bright, thresholdLoc, threshold, ShaderUniformDataType.Float);
        RL.DrawTexturePro(scene.Texture, Flipped(scene.Texture), half, Vector2.Zero, 0, White);
        RL.EndShaderMode();
        RL.EndTextureMode();

        BlurInto(halfA, halfB, new Vector2(1f / hw, 0), half);
        BlurInto(halfB, halfA, new Vector2(0, 1f / hh), half);

        // scene and glow in one pass over the window: a second full-size pass costs a millisecond here
        RL.BeginShaderMode(composite);
        RL.SetShaderValueTexture(composite, glowLoc, halfA.Texture);
        RL.SetShaderValue(composite, intensityLoc, intensity, ShaderUniformDataType.Float);
        RL.DrawTexturePro(scene.Texture, Flipped(scene.Texture), destination, Vector2.Zero, 0, White);
        RL.EndShaderMode();
    }

    private void BlurInto(RenderTexture2D from, RenderTexture2D to, Vector2 step, Rectangle half)
    {
        RL.BeginTextureMode(to);
        RL.BeginShaderMode(blur);
        RL.SetShaderValue(blur, stepLoc, step, ShaderUniformDataType.Vec2);
        RL.DrawTexturePro(from.Texture, Flipped(from.Texture), half, Vector2.Zero, 0, White);
        RL.EndShaderMode();
        RL.EndTextureMode();
    }

    private static readonly Raylib_cs.Color White = new(255, 255, 255, 255);

    // render textures are stored bottom-up
    private static Rectangle Flipped(Texture2D t) => new(0, 0, t.Width, -t.Height);

    private void Resize(int w, int h)
    {
        if (w == width && h == height) return;
        Unload();
        width = w;
        height = h;
        scene = RL.LoadRenderTexture(w, h);
        halfA = RL.LoadRenderTexture(Math.Max(1, w / 2), Math.Max(1, h / 2));
        halfB = RL.LoadRenderTexture(Math.Max(1, w / 2), Math.Max(1, h / 2));
        foreach (var t in new[] { scene.Texture, halfA.Texture, halfB.Texture })
        {
            RL.SetTextureFilter(t, TextureFilter.Bilinear);
            // a blur that wrapped around would bleed the sky into the ground
            RL.SetTextureWrap(t, TextureWrap.Clamp);
        }
    }

    private void Unload()
    {
        if (width == 0) return;
        RL.UnloadRenderTexture(scene);
        RL.UnloadRenderTexture(halfA);
        RL.UnloadRenderTexture(halfB);
        width = height = 0;
    }

    public void Dispose()
    {
        Unload();
        RL.UnloadShader(composite);
        RL.UnloadShader(bright);
        RL.UnloadShader(blur);
    }
}
