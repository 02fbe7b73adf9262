using Raylib_cs;

namespace Ramshackle.Engine.Raylib.Rendering;

/// <summary>
/// A mesh uploaded once into its own vertex array, with a per-instance buffer bound beside it so
/// that every copy of the mesh in a frame goes out in one instanced draw.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private const int GlFloat = 0x1406;
    private const uint PositionLocation = 0;
    private const uint NormalLocation = 2;
    public const uint TransformLocation = 8;
    public const uint ColorLocation = 12;
    public const uint EmissionLocation = 13;

    private readonly uint vao;
    private readonly uint positions;
    private readonly uint normals;
    private readonly uint elements;
    private uint instances;
    private int capacity;

    public GpuMesh(MeshData data, int initialCapacity = 64)
    {
        IndexCount = data.Indices.Length;
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        fixed (float* p = data.Positions) positions = Rlgl.LoadVertexBuffer(p, data.Positions.Length * sizeof(float), false);
        Rlgl.SetVertexAttribute(PositionLocation, 3, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(PositionLocation);
        fixed (float* n = data.Normals) normals = Rlgl.LoadVertexBuffer(n, data.Normals.Length * sizeof(float), false);
        Rlgl.SetVertexAttribute(NormalLocation, 3, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(NormalLocation);
        fixed (ushort* i = data.Indices) elements = Rlgl.LoadVertexBufferElement(i, data.Indices.Length * sizeof(ushort), false);
        CreateInstanceBuffer(Math.Max(1, initialCapacity));
        Rlgl.DisableVertexArray();
    }

    public int IndexCount { get; }

    public int TriangleCount => IndexCount / 3;

    /// <summary>Fills the instance buffer with this frame's copies.</summary>
    public void Upload(InstanceData[] items, int count)
    {
        if (count <= 0) return;
        Rlgl.EnableVertexArray(vao);
        if (count > capacity)
        {
            Rlgl.UnloadVertexBuffer(instances);
            CreateInstanceBuffer(Math.Max(count, capacity * 2));
        }
        fixed (InstanceData* p = items) Rlgl.UpdateVertexBuffer(instances, p, count * InstanceData.Size, 0);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Draws uploaded copies <paramref name="start"/> onward with the enabled shader.</summary>
    public void Draw(int start, int count)
    {
        if (count <= 0) return;
        Rlgl.EnableVertexArray(vao);
        // no base-instance draw in GL 3.3: point the instance attributes at the range instead
        Rlgl.EnableVertexBuffer(instances);
        PointInstanceAttributes(start * InstanceData.Size);
        Rlgl.DrawVertexArrayElementsInstanced(0, IndexCount, null, count);
        Rlgl.DisableVertexArray();
    }

    private void CreateInstanceBuffer(int size)
    {
        // the vertex array is bound: the attribute layout set here is stored with it
        capacity = size;
        instances = Rlgl.LoadVertexBuffer(null, size * InstanceData.Size, true);
        PointInstanceAttributes(0);
        for (uint c = 0; c < 4; c++)
        {
            Rlgl.EnableVertexAttribute(TransformLocation + c);
            Rlgl.SetVertexAttributeDivisor(TransformLocation + c, 1);
        }
        Rlgl.EnableVertexAttribute(ColorLocation);
        Rlgl.SetVertexAttributeDivisor(ColorLocation, 1);
        Rlgl.EnableVertexAttribute(EmissionLocation);
        Rlgl.SetVertexAttributeDivisor(EmissionLocation, 1);
    }

    // the instance buffer must be the bound array buffer
    private static void PointInstanceAttributes(int offset)
    {
        var stride = InstanceData.Size;
        for (uint c = 0; c < 4; c++) Rlgl.SetVertexAttribute(TransformLocation + c, 4, GlFloat, false, stride, offset + (int)c * 16);
        Rlgl.SetVertexAttribute(ColorLocation, 4, GlFloat, false, stride, offset + 64);
        Rlgl.SetVertexAttribute(EmissionLocation, 4, GlFloat, false, stride, offset + 80);
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexBuffer(instances);
        Rlgl.UnloadVertexBuffer(elements);
        Rlgl.UnloadVertexBuffer(normals);
        Rlgl.UnloadVertexBuffer(positions);
        Rlgl.UnloadVertexArray(vao);
    }
}
