using System.Numerics;
using System.Runtime.InteropServices;

namespace Ramshackle.Engine.Raylib.Rendering;

/// <summary>
/// One drawn copy of a mesh as the lit shader reads it per instance: the model matrix (its raw
/// System.Numerics memory is the column-major layout GL wants), the colour, and the emission
/// with the unlit flag in its alpha.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct InstanceData
{
    public Matrix4x4 Model;
    public Vector4 Color;
    public Vector4 Emission;

    public static unsafe int Size => sizeof(InstanceData);
}
