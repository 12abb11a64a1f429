using System.Numerics;
using Raylib_cs;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Rendering;
using EngineMaterial = Ridgeline.Engine.Rendering.Material;

namespace Ridgeline.Desktop.Rendering;

/// <summary>
/// Level geometry merged into few meshes: every static renderer (see <see cref="MeshRenderer.IsStatic"/>) is
/// baked into world space and joined with the others of the same material, layer and 48 m ground cell, so a level
/// costs a handful of draw calls and whole cells drop out when the camera cannot see them.
/// </summary>
internal sealed class StaticGeometry : IDisposable
{
    const float CellSize = 48f;
    const int MaxVertices = 60000;

    readonly List<Chunk> chunks = new();

    /// <summary>
    /// One merged mesh, and its twin built from the coarse shapes (fewer segments on round ones) for when it is far
    /// away; <see cref="ShapeRadius"/> is the largest radius of the shapes merged into it.
    /// </summary>
    public sealed record Chunk(Mesh Mesh, Mesh CoarseMesh, EngineMaterial Material, int Layer, Vector3 Centre, float Radius, bool CastsShadow, float ShapeRadius);

    public IReadOnlyList<Chunk> Chunks => chunks;

    sealed class Builder
    {
        public readonly List<Vector3> P = new();
        public readonly List<Vector3> N = new();
        public readonly List<Vector2> T = new();
        public readonly List<ushort> I = new();
        public bool CastsShadow;
        public float ShapeRadius;
        public Builder? Coarse;
    }

    public void Rebuild()
    {
        Dispose();
        var started = System.Diagnostics.Stopwatch.StartNew();
        var builders = new Dictionary<(EngineMaterial, int, int, int), List<Builder>>();
        int merged = 0;
        foreach (var r in MeshRenderer.AllEnabled)
        {
            if (!r.IsStatic || r.Mesh == PrimitiveMesh.None || r.SharedMaterial is not { } material) continue;
            var m = r.Transform.LocalToWorldMatrix;
            var cell = (material, r.SceneObject.Layer, (int)MathF.Floor(m.Translation.X / CellSize), (int)MathF.Floor(m.Translation.Z / CellSize));
            if (!builders.TryGetValue(cell, out var list)) builders[cell] = list = new List<Builder> { new() };
            var data = PrimitiveGeometry.Get(r.Mesh);
            var coarse = PrimitiveGeometry.Get(r.Mesh, coarse: true);
            var b = list[^1];
            if (b.P.Count + data.VertexCount > MaxVertices) list.Add(b = new Builder());
            Append(b, data, m);
            b.Coarse ??= new Builder();
            Append(b.Coarse, coarse, m);
            b.CastsShadow |= r.CastShadows && !material.Unlit && !material.IsTransparent;
            var (low, high) = data.Bounds;
            var scale = MathF.Sqrt(MathF.Max(new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
                MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));
            b.ShapeRadius = MathF.Max(b.ShapeRadius, MathF.Max(low.Length(), high.Length()) * scale);
            merged++;
        }
        foreach (var (key, list) in builders)
        {
            foreach (var b in list)
            {
                if (b.P.Count == 0) continue;
                var min = new Vector3(float.MaxValue);
                var max = new Vector3(float.MinValue);
                foreach (var p in b.P)
                {
                    min = Vector3.Min(min, p);
                    max = Vector3.Max(max, p);
                }
                var mesh = GpuMesh.Upload(b.P.ToArray(), b.N.ToArray(), b.T.ToArray(), b.I.ToArray());
                var c = b.Coarse!;
                var coarseMesh = GpuMesh.Upload(c.P.ToArray(), c.N.ToArray(), c.T.ToArray(), c.I.ToArray());
                chunks.Add(new Chunk(mesh, coarseMesh, key.Item1, key.Item2, (min + max) * 0.5f, (max - min).Length() * 0.5f, b.CastsShadow, b.ShapeRadius));
            }
        }
        if (merged > 0) Log.Debug($"Static geometry: {merged} shapes merged into {chunks.Count} meshes in {started.Elapsed.TotalMilliseconds:0.#} ms");
    }

    static void Append(Builder b, MeshData data, Matrix4x4 m)
    {
        Matrix4x4.Invert(m, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        // A mirrored object (a negative scale) turns its triangles inside out; swap their order back.
        var det = m.M11 * (m.M22 * m.M33 - m.M23 * m.M32) - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31) + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31);
        var offset = b.P.Count;
        for (int i = 0; i < data.VertexCount; i++)
        {
            b.P.Add(Vector3.Transform(data.Positions[i], m));
            var n = Vector3.TransformNormal(data.Normals[i], normalMatrix);
            b.N.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
            b.T.Add(data.Uvs[i]);
        }
        for (int i = 0; i < data.Indices.Length; i += 3)
        {
            b.I.Add((ushort)(offset + data.Indices[i]));
            if (det >= 0f)
            {
                b.I.Add((ushort)(offset + data.Indices[i + 1]));
                b.I.Add((ushort)(offset + data.Indices[i + 2]));
            }
            else
            {
                b.I.Add((ushort)(offset + data.Indices[i + 2]));
                b.I.Add((ushort)(offset + data.Indices[i + 1]));
            }
        }
    }

    public void Dispose()
    {
        foreach (var c in chunks)
        {
            Raylib.UnloadMesh(c.Mesh);
            Raylib.UnloadMesh(c.CoarseMesh);
        }
        chunks.Clear();
    }
}
