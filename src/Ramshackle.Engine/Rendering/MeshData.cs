using System.Numerics;

namespace Ramshackle.Engine;

/// <summary>
/// Triangles of one mesh as plain arrays, ready to upload: positions and normals (three floats
/// per vertex) and 16-bit indices, three per triangle.
/// </summary>
public sealed class MeshData
{
    public MeshData(float[] positions, float[] normals, ushort[] indices)
    {
        if (positions.Length != normals.Length || positions.Length % 3 != 0)
            throw new ArgumentException("positions and normals must hold three floats per vertex, as many of each");
        if (indices.Length % 3 != 0) throw new ArgumentException("indices must come in threes");
        foreach (var i in indices)
            if (i * 3 >= positions.Length) throw new ArgumentException($"index {i} is past the last vertex");
        Positions = positions;
        Normals = normals;
        Indices = indices;
    }

    public float[] Positions { get; }
    public float[] Normals { get; }
    public ushort[] Indices { get; }

    public int VertexCount => Positions.Length / 3;
    public int TriangleCount => Indices.Length / 3;

    public Vector3 Position(int vertex) => new(Positions[vertex * 3], Positions[vertex * 3 + 1], Positions[vertex * 3 + 2]);

    public Vector3 Normal(int vertex) => new(Normals[vertex * 3], Normals[vertex * 3 + 1], Normals[vertex * 3 + 2]);
}
