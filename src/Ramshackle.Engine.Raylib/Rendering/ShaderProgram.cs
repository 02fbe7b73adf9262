using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ramshackle.Engine.Raylib.Rendering;

/// <summary>
/// What every shader of the renderer does alike: it compiles its two sources (a failure is an
/// error, not the library's silent default shader), finds its uniforms by name, sets them by type
/// and unloads itself.
/// </summary>
internal abstract class ShaderProgram : IDisposable
{
    protected ShaderProgram(string vertexSource, string fragmentSource, string what)
    {
        Shader = RL.LoadShaderFromMemory(vertexSource, fragmentSource);
        if (Shader.Id == Rlgl.GetShaderIdDefault()) throw new InvalidOperationException($"the {what} did not compile (see the log above)");
    }

    public Shader Shader { get; }

    protected int Uniform(string name) => RL.GetShaderLocation(Shader, name);

    protected void Set(int location, Matrix4x4 value) => RL.SetShaderValueMatrix(Shader, location, RenderMath.ToColumnMajor(value));

    protected void Set(int location, Vector3 value) => RL.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    protected void Set(int location, Vector2 value) => RL.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec2);

    protected void Set(int location, float value) => RL.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);

    public void Dispose() => RL.UnloadShader(Shader);
}
