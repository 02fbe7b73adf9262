using System.Numerics;
using Raylib_cs;

namespace Ramshackle.Engine.Raylib.Rendering;

/// <summary>
/// The world shader: one directional light plus ambient light, worked out per vertex (flat
/// low-poly faces gain nothing from more), and linear fog per pixel (the ground is one big
/// quad, so a per-vertex distance would be wrong across it).
/// </summary>
internal sealed class LitShader : ShaderProgram
{
    private const string VertexSource = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 8) in mat4 instanceTransform;
        layout(location = 12) in vec4 instanceColor;
        layout(location = 13) in vec4 instanceEmission;
        uniform mat4 viewProjection;
        uniform vec3 toLight;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        out vec3 worldPos;
        out vec4 litColor;
        out float fogged;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            // normals of a scaled shape: divide by the squared scale of each axis (the inverse transpose without an inverse)
            mat3 m = mat3(instanceTransform);
            vec3 s2 = max(vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2])), vec3(1e-8));
            vec3 n = normalize(m * (vertexNormal / s2));
            float diffuse = max(dot(n, toLight), 0.0);
            // a little more ambient from above keeps the faces turned from the sun apart
            vec3 ambient = ambientColor * (0.85 + 0.15 * n.y);
            vec3 lit = instanceColor.rgb * (ambient + lightColor * diffuse) + instanceEmission.rgb;
            vec3 unlit = instanceColor.rgb + instanceEmission.rgb;
            litColor = vec4(mix(lit, unlit, instanceEmission.a), instanceColor.a);
            fogged = 1.0 - instanceEmission.a;
            worldPos = world.xyz;
            gl_Position = viewProjection * world;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 worldPos;
        in vec4 litColor;
        in float fogged;
        uniform vec3 cameraPos;
        uniform vec3 fogColor;
        // where the fog starts, and one over its depth (0 without fog): no branch, no division per pixel
        uniform vec2 fogStartAndScale;
        uniform float glowMask;
        out vec4 finalColor;
        void main()
        {
            float f = clamp((distance(worldPos, cameraPos) - fogStartAndScale.x) * fogStartAndScale.y, 0.0, 1.0) * fogged;
            vec3 c = mix(litColor.rgb, fogColor, f);
            // a soft shoulder instead of clipping: sunlit pale colours keep their hue
            vec3 over = max(c - 0.8, 0.0);
            c = min(c, 0.8) + over / (1.0 + over * 5.0);
            // opaque shapes are drawn unblended and leave in alpha how much of them the fog left
            // (the bloom reads the window's colours alone)
            finalColor = vec4(c, mix(litColor.a, 1.0 - f, glowMask));
        }
        """;

    private readonly int viewProjectionLoc;
    private readonly int toLightLoc;
    private readonly int lightColorLoc;
    private readonly int ambientLoc;
    private readonly int cameraLoc;
    private readonly int fogColorLoc;
    private readonly int fogRangeLoc;
    private readonly int glowMaskLoc;

    public LitShader()
        : base(VertexSource, FragmentSource, "world shader")
    {
        viewProjectionLoc = Uniform("viewProjection");
        toLightLoc = Uniform("toLight");
        lightColorLoc = Uniform("lightColor");
        ambientLoc = Uniform("ambientColor");
        cameraLoc = Uniform("cameraPos");
        fogColorLoc = Uniform("fogColor");
        fogRangeLoc = Uniform("fogStartAndScale");
        glowMaskLoc = Uniform("glowMask");
    }

    /// <summary>
    /// Enables the shader and sets this frame's camera, light and fog. The opaque pass runs with
    /// blending off and writes the glow mask into alpha; the see-through pass blends by alpha.
    /// </summary>
    public void Begin(Matrix4x4 viewProjection, Vector3 cameraPosition, Vector3 toLight, Vector3 lightColor, Vector3 ambient, Vector3 fogColor, Vector2 fogRange, bool opaque)
    {
        Rlgl.EnableShader(Shader.Id);
        Set(viewProjectionLoc, viewProjection);
        Set(toLightLoc, toLight);
        Set(lightColorLoc, lightColor);
        Set(ambientLoc, ambient);
        Set(cameraLoc, cameraPosition);
        Set(fogColorLoc, fogColor);
        Set(fogRangeLoc, fogRange.Y > fogRange.X ? new Vector2(fogRange.X, 1f / (fogRange.Y - fogRange.X)) : Vector2.Zero);
        Set(glowMaskLoc, opaque ? 1f : 0f);
    }

    public static void End() => Rlgl.DisableShader();
}
