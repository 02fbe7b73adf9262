using System.Numerics;
using Raylib_cs;

namespace Ramshackle.Engine.Raylib.Rendering;

/// <summary>
/// The world shader: one directional light plus ambient light, worked out per vertex (flat
/// low-poly faces gain nothing from more), and linear fog. The fog comes in two variants: per
/// pixel for the flat pieces of ground, whose quads reach from near to far so that a distance
/// taken at their corners would be wrong across them, and per vertex for every other shape,
/// whose pixels then only pass on a colour (under the software renderer, the work per pixel is
/// what a frame costs).
/// </summary>
internal sealed class LitShader : IDisposable
{
    // lighting, the same for both variants
    private const string Lighting = """
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 8) in mat4 instanceTransform;
        layout(location = 12) in vec4 instanceColor;
        layout(location = 13) in vec4 instanceEmission;
        uniform mat4 viewProjection;
        uniform vec3 toLight;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        vec4 litColor(out vec4 world, out float fogShare)
        {
            world = instanceTransform * vec4(vertexPosition, 1.0);
            // normals of a scaled shape: divide by the squared scale of each axis (the inverse transpose without an inverse)
            mat3 m = mat3(instanceTransform);
            vec3 s2 = max(vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2])), vec3(1e-8));
            vec3 n = normalize(m * (vertexNormal / s2));
            float diffuse = max(dot(n, toLight), 0.0);
            // a little more ambient from above keeps the faces turned from the sun apart
            vec3 ambient = ambientColor * (0.85 + 0.15 * n.y);
            vec3 lit = instanceColor.rgb * (ambient + lightColor * diffuse) + instanceEmission.rgb;
            vec3 unlit = instanceColor.rgb + instanceEmission.rgb;
            fogShare = 1.0 - instanceEmission.a;
            return vec4(mix(lit, unlit, instanceEmission.a), instanceColor.a);
        }
        """;

    // the fog, the same for both variants, in whichever stage each takes it
    private const string Fog = """
        uniform vec3 cameraPos;
        uniform vec3 fogColor;
        // where the fog starts, and one over its depth (0 without fog): no branch, no division
        uniform vec2 fogStartAndScale;
        uniform float glowMask;
        // the fog over a lit colour, then a soft shoulder instead of clipping (sunlit pale colours
        // keep their hue); opaque shapes are drawn unblended and leave in alpha how much of them the
        // fog left (the bloom reads the window's colours alone)
        vec4 withFog(vec4 lit, vec3 worldPos, float fogShare)
        {
            float f = clamp((distance(worldPos, cameraPos) - fogStartAndScale.x) * fogStartAndScale.y, 0.0, 1.0) * fogShare;
            vec3 c = mix(lit.rgb, fogColor, f);
            vec3 over = max(c - 0.8, 0.0);
            c = min(c, 0.8) + over / (1.0 + over * 5.0);
            return vec4(c, mix(lit.a, 1.0 - f, glowMask));
        }
        """;

    private const string PixelFogVertex = "#version 330\n" + Lighting + """

        out vec3 worldPos;
        out vec4 lit;
        out float fog;
        void main()
        {
            vec4 world;
            lit = litColor(world, fog);
            worldPos = world.xyz;
            gl_Position = viewProjection * world;
        }
        """;

    private const string PixelFogFragment = "#version 330\n" + Fog + """

        in vec3 worldPos;
        in vec4 lit;
        in float fog;
        out vec4 finalColor;
        void main()
        {
            finalColor = withFog(lit, worldPos, fog);
        }
        """;

    private const string VertexFogVertex = "#version 330\n" + Lighting + "\n" + Fog + """

        out vec4 colour;
        void main()
        {
            vec4 world;
            float fog;
            vec4 lit = litColor(world, fog);
            colour = withFog(lit, world.xyz, fog);
            gl_Position = viewProjection * world;
        }
        """;

    private const string VertexFogFragment = """
        #version 330
        in vec4 colour;
        out vec4 finalColor;
        void main()
        {
            finalColor = colour;
        }
        """;

    private sealed class Variant : ShaderProgram
    {
        private readonly int viewProjectionLoc;
        private readonly int toLightLoc;
        private readonly int lightColorLoc;
        private readonly int ambientLoc;
        private readonly int cameraLoc;
        private readonly int fogColorLoc;
        private readonly int fogRangeLoc;
        private readonly int glowMaskLoc;

        public Variant(string vertexSource, string fragmentSource, string what)
            : base(vertexSource, fragmentSource, what)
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

        public void Set(Matrix4x4 viewProjection, Vector3 cameraPosition, Vector3 toLight, Vector3 lightColor, Vector3 ambient, Vector3 fogColor, Vector2 fogStartAndScale, float glowMask)
        {
            Rlgl.EnableShader(Shader.Id);
            Set(viewProjectionLoc, viewProjection);
            Set(toLightLoc, toLight);
            Set(lightColorLoc, lightColor);
            Set(ambientLoc, ambient);
            Set(cameraLoc, cameraPosition);
            Set(fogColorLoc, fogColor);
            Set(fogRangeLoc, fogStartAndScale);
            Set(glowMaskLoc, glowMask);
        }
    }

    private readonly Variant perPixel = new(PixelFogVertex, PixelFogFragment, "world shader");
    private readonly Variant perVertex = new(VertexFogVertex, VertexFogFragment, "world shader with the fog per vertex");
    private Variant? current;

    /// <summary>
    /// Sets this frame's camera, light and fog in both variants. The opaque pass runs with
    /// blending off and writes the glow mask into alpha; the see-through pass blends by alpha.
    /// Then <see cref="Use"/> picks the variant for each mesh.
    /// </summary>
    public void Begin(Matrix4x4 viewProjection, Vector3 cameraPosition, Vector3 toLight, Vector3 lightColor, Vector3 ambient, Vector3 fogColor, Vector2 fogRange, bool opaque)
    {
        var fog = fogRange.Y > fogRange.X ? new Vector2(fogRange.X, 1f / (fogRange.Y - fogRange.X)) : Vector2.Zero;
        perVertex.Set(viewProjection, cameraPosition, toLight, lightColor, ambient, fogColor, fog, opaque ? 1f : 0f);
        perPixel.Set(viewProjection, cameraPosition, toLight, lightColor, ambient, fogColor, fog, opaque ? 1f : 0f);
        current = perPixel;
    }

    /// <summary>The variant with the fog per pixel (the flat pieces of ground) or per vertex (everything else).</summary>
    public void Use(bool fogPerPixel)
    {
        var want = fogPerPixel ? perPixel : perVertex;
        if (want == current) return;
        current = want;
        Rlgl.EnableShader(want.Shader.Id);
    }

    public static void End() => Rlgl.DisableShader();

    public void Dispose()
    {
        perPixel.Dispose();
        perVertex.Dispose();
    }
}
