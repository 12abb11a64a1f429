using System.Numerics;

namespace Ridgeline.Engine.Rendering;

/// <summary>
/// Triangles of a primitive in its own space: positions, outward normals, texture coordinates and indices.
/// Triangles wind clockwise seen from outside, as befits the engine's left-handed space (+Z forward, +X right, +Y up).
/// </summary>
public sealed class MeshData
{
    public MeshData(Vector3[] positions, Vector3[] normals, Vector2[] uvs, ushort[] indices)
    {
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    public ushort[] Indices { get; }

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;

    /// <summary>The smallest box around the shape.</summary>
    public (Vector3 min, Vector3 max) Bounds
    {
        get
        {
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var p in Positions)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            return (min, max);
        }
    }
}
