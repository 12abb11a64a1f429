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
    /// <summary>Bytes the buffer holds.</summary>
    int capacity;

    public uint Id => id;

    /// <summary>Writes <paramref name="instances"/> from the start of the buffer, growing it when they do not fit.</summary>
    public void Upload<T>(ReadOnlySpan<T> instances) where T : unmanaged
    {
        if (instances.Length == 0) return;
        var bytes = instances.Length * sizeof(T);
        if (bytes > capacity)
        {
            if (id != 0) Rlgl.UnloadVertexBuffer(id);
            capacity = Math.Max(1024, (int)BitOperations.RoundUpToPowerOf2((uint)bytes));
            id = Rlgl.LoadVertexBuffer(null, capacity, true);
        }
        fixed (T* p = instances) Rlgl.UpdateVertexBuffer(id, p, bytes, 0);
    }

    public void Dispose()
    {
        if (id != 0) Rlgl.UnloadVertexBuffer(id);
        id = 0;
        capacity = 0;
    }
}
