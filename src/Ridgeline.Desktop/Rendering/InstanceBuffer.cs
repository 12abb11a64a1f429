using System.Numerics;
using Raylib_cs;

namespace Ridgeline.Desktop.Rendering;

/// <summary>
/// Placements of instanced shapes kept in one GPU buffer. Level geometry fills its buffer once when the scene is read;
/// moving shapes rewrite theirs in place each frame. Raylib's own instanced draw allocates, converts, uploads and
/// deletes a buffer on every call, which for a level of a thousand shapes that never move was most of the renderer's
/// own time.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    uint id;
    int capacity;

    public uint Id => id;

    /// <summary>Writes <paramref name="instances"/> from the start of the buffer, growing it when they do not fit.</summary>
    public void Upload(ReadOnlySpan<Matrix4x4> instances)
    {
        if (instances.Length == 0) return;
        if (instances.Length > capacity)
        {
            if (id != 0) Rlgl.UnloadVertexBuffer(id);
            capacity = Math.Max(16, (int)BitOperations.RoundUpToPowerOf2((uint)instances.Length));
            id = Rlgl.LoadVertexBuffer(null, capacity * sizeof(Matrix4x4), true);
        }
        fixed (Matrix4x4* p = instances) Rlgl.UpdateVertexBuffer(id, p, instances.Length * sizeof(Matrix4x4), 0);
    }

    public void Dispose()
    {
        if (id != 0) Rlgl.UnloadVertexBuffer(id);
        id = 0;
        capacity = 0;
    }
}
