/*
 * Copies vertex and index data into native buffers and uploads them as a raylib mesh that the
 * caller owns and must unload.
 */
using System.Numerics;
using Raylib_cs;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Desktop.Rendering;

/// <summary>Uploads triangles to the graphics card once. Buffers come from raylib's allocator so UnloadMesh frees them.</summary>
internal static unsafe class GpuMesh
{
    public static Mesh Upload(MeshData data) => Upload(data.Positions, data.Normals, data.Uvs, data.Indices);

    /// <summary>
    /// Normals and uvs should match positions in length: their buffers are sized by it, and a
    /// longer span makes CopyTo throw. A ushort index reaches only the first 65,536 vertices.
    /// </summary>
    public static Mesh Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<ushort> indices)
    {
        var mesh = new Mesh { VertexCount = positions.Length, TriangleCount = indices.Length / 3 };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(positions.Length * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(positions.Length * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(positions.Length * 2 * sizeof(float)));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Length * sizeof(ushort)));
        positions.CopyTo(new Span<Vector3>(mesh.Vertices, positions.Length));
        normals.CopyTo(new Span<Vector3>(mesh.Normals, positions.Length));
        uvs.CopyTo(new Span<Vector2>(mesh.TexCoords, positions.Length));
        indices.CopyTo(new Span<ushort>(mesh.Indices, indices.Length));
        // False asks for a static buffer. The call fills in the mesh's GPU ids, which
        // InstancedDraw binds, so it must come before the return.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
