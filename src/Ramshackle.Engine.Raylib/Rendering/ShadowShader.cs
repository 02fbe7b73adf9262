using System.Numerics;
using Raylib_cs;

namespace Ramshackle.Engine.Raylib.Rendering;

/// <summary>
/// Cheap ground shadows: each caster is flattened onto the ground along the light and
/// multiplied into the ground colour. Only faces turned toward the light keep their winding
/// when flattened, so back-face culling leaves one layer per shape (overlapping shapes still
/// darken twice, which reads as contact shading).
/// </summary>
internal sealed class ShadowShader : ShaderProgram
{
    private const string VertexSource = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 viewProjection;
        uniform vec3 lightDir;
        uniform float groundY;
        out vec3 worldPos;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            // slide along the light down to the ground; what is below the ground stays where it is
            float t = max(world.y - groundY, 0.0) / -lightDir.y;
            vec3 p = world.xyz + lightDir * t;
            p.y = groundY + 0.02;
            worldPos = p;
            gl_Position = viewProjection * vec4(p, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 worldPos;
        uniform vec3 cameraPos;
        uniform vec3 shadowColor;
        uniform float strength;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            float a = strength;
            if (fogRange.y > fogRange.x)
                a *= 1.0 - clamp((distance(worldPos, cameraPos) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
            // multiplied into what is there: dst * (1 - a + a * shadowColor)
            finalColor = vec4(shadowColor * a, a);
        }
        """;

    private readonly int viewProjectionLoc;
    private readonly int lightDirLoc;
    private readonly int groundLoc;
    private readonly int cameraLoc;
    private readonly int colorLoc;
    private readonly int strengthLoc;
    private readonly int fogRangeLoc;

    public ShadowShader()
        : base(VertexSource, FragmentSource, "shadow shader")
    {
        viewProjectionLoc = Uniform("viewProjection");
        lightDirLoc = Uniform("lightDir");
        groundLoc = Uniform("groundY");
        cameraLoc = Uniform("cameraPos");
        colorLoc = Uniform("shadowColor");
        strengthLoc = Uniform("strength");
        fogRangeLoc = Uniform("fogRange");
    }

    /// <summary>
    /// Enables the shader and the multiplying blend. <paramref name="lightDirection"/> is the way
    /// the light travels; a light near the horizon is steepened so shadows stay a few sizes long.
    /// </summary>
    public void Begin(Matrix4x4 viewProjection, Vector3 cameraPosition, Vector3 lightDirection, float groundY, Vector3 color, float strength, Vector2 fogRange)
    {
        var dir = lightDirection;
        if (dir.Y > -0.35f) dir = Vector3.Normalize(new Vector3(dir.X, 0, dir.Z) * 0.94f + new Vector3(0, -0.35f, 0));
        // switching the blend mode flushes the library's batch, which unbinds shaders: switch first
        Rlgl.SetBlendMode(BlendMode.Multiplied);
        Rlgl.EnableShader(Shader.Id);
        Set(viewProjectionLoc, viewProjection);
        Set(lightDirLoc, dir);
        Set(groundLoc, groundY);
        Set(cameraLoc, cameraPosition);
        Set(colorLoc, color);
        Set(strengthLoc, strength);
        Set(fogRangeLoc, fogRange);
    }

    public static void End()
    {
        Rlgl.DisableShader();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }
}
