using System.Numerics;
using Ridgeline.Engine.Rendering;
using EngineMaterial = Ridgeline.Engine.Rendering.Material;

namespace Ridgeline.Desktop.Rendering;

/// <summary>
/// Level geometry read once: every static renderer (see <see cref="MeshRenderer.IsStatic"/>) with its placement,
/// bounds and material worked out when the scene is first drawn, sorted into 16 m ground cells. Each frame the
/// renderer drops whole cells the camera cannot see, then single shapes, picks the coarse meshes for far ones, and
/// draws what is left instanced with the moving shapes of the same mesh and material. Software rendering pays for
/// every triangle it is sent, so a shape out of view or far away must not cost its full detail, which a few large
/// merged meshes could not avoid.
/// </summary>
internal sealed class StaticGeometry
{
    const float CellSize = 16f;

    /// <summary>Floors are found through a grid of cells this wide, each listing the floors over it.</summary>
    const float FloorCellSize = 8f;

    /// <summary>A level shape is a floor when its flat top faces up and is at least this wide both ways.</summary>
    const float FloorMinWidth = 2f;

    readonly List<Cell> cells = new();
    readonly List<Batch> batches = new();
    readonly List<Floor> floors = new();
    readonly Dictionary<(int, int), List<int>> floorCells = new();
    /// <summary>Floors too vast for the grid (a sea, a desert), tried for every point.</summary>
    readonly List<int> vastFloors = new();

    /// <summary>One static shape: its world matrix already in the column order the graphics card takes.</summary>
    public readonly record struct Shape(PrimitiveMesh Mesh, EngineMaterial Material, int Layer, Matrix4x4 GpuTransform,
        Vector3 Centre, float Radius, bool CastsShadow, bool Mirrored);

    /// <summary>Shapes that share a ground cell, and a sphere around all of them.</summary>
    public sealed class Cell
    {
        public readonly List<Shape> Shapes = new();
        public Vector3 Centre;
        public float Radius;
        /// <summary>Where the cell lies on the ground grid, which sets the order cells are laid out in the batches.</summary>
        public (int, int) Key;
    }

    public IReadOnlyList<Cell> Cells => cells;

    /// <summary>
    /// The shapes of one mesh and surface look (a material but for its colour, which each shape carries; and
    /// handedness), their placements laid out cell after cell in
    /// <see cref="Instances"/> so the renderer keeps them in one GPU buffer, uploaded once, and draws whichever cells
    /// are in view as a few ranges of it.
    /// </summary>
    public sealed class Batch
    {
        public PrimitiveMesh Mesh;
        public EngineMaterial Material = null!;
        public bool Mirrored;
        public int Layer;
        /// <summary>Each shape's world matrix and colour as the graphics card takes them, grouped by cell.</summary>
        public ShapeInstance[] Instances = Array.Empty<ShapeInstance>();
        public readonly List<Range> Ranges = new();
    }

    /// <summary>A run of a batch's instances that lie in one cell, with the largest radius among them.</summary>
    public readonly record struct Range(int Cell, int Start, int Count, float MaxRadius);

    public IReadOnlyList<Batch> Batches => batches;

    /// <summary>
    /// A flat-topped, upward-facing level shape wide enough to stand on (ground, floors, platforms, roofs): what
    /// ground shadows fall on. <see cref="WorldToLocal"/> brings a point into the shape's own space, where its top
    /// covers <see cref="Min"/>..<see cref="Max"/> in X and Z (within <see cref="Radius"/> of the axis if round).
    /// </summary>
    public readonly record struct Floor(Matrix4x4 WorldToLocal, float Top, Vector2 Min, Vector2 Max, float Radius);

    public IReadOnlyList<Floor> Floors => floors;

    public int ShapeCount => cells.Sum(c => c.Shapes.Count);

    /// <param name="radiusOf">The radius of a primitive's own bounds at unit scale.</param>
    public void Rebuild(Func<PrimitiveMesh, float> radiusOf)
    {
        cells.Clear();
        batches.Clear();
        floors.Clear();
        floorCells.Clear();
        vastFloors.Clear();
        var byCell = new Dictionary<(int, int), Cell>();
        foreach (var r in MeshRenderer.AllEnabled)
        {
            if (!r.IsStatic || r.Mesh == PrimitiveMesh.None || r.SharedMaterial is not { } material) continue;
            var m = r.Transform.LocalToWorldMatrix;
            var radius = radiusOf(r.Mesh) * ScaleOf(m);
            var shape = new Shape(r.Mesh, material, r.SceneObject.Layer, Matrix4x4.Transpose(m), m.Translation, radius,
                r.CastShadows && !material.Unlit && !material.IsTransparent, m.GetDeterminant() < 0f);
            Cell cell;
            if (radius > CellSize)
            {
                // A ground plane or a long wall would swell the sphere of any cell it joined; it is tested on its own.
                cells.Add(cell = new Cell { Key = (int.MinValue, cells.Count) });
            }
            else
            {
                var key = ((int)MathF.Floor(m.Translation.X / CellSize), (int)MathF.Floor(m.Translation.Z / CellSize));
                if (!byCell.TryGetValue(key, out cell!))
                {
                    byCell[key] = cell = new Cell { Key = (key.Item2, key.Item1) };
                    cells.Add(cell);
                }
            }
            cell.Shapes.Add(shape);
            AddFloor(r.Mesh, m);
        }
        foreach (var cell in cells)
        {
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var s in cell.Shapes)
            {
                min = Vector3.Min(min, s.Centre - new Vector3(s.Radius));
                max = Vector3.Max(max, s.Centre + new Vector3(s.Radius));
            }
            cell.Centre = (min + max) * 0.5f;
            cell.Radius = (max - min).Length() * 0.5f;
        }
        // Row by row over the ground, so the cells a camera sees tend to follow each other and draw as one range.
        cells.Sort(static (a, b) => a.Key.CompareTo(b.Key));
        BuildBatches();
    }

    void BuildBatches()
    {
        var byKey = new Dictionary<(PrimitiveMesh, SurfaceLook, bool, int), (Batch batch, List<ShapeInstance> list)>();
        for (int c = 0; c < cells.Count; c++)
        {
            foreach (var shape in cells[c].Shapes)
            {
                var key = (shape.Mesh, SurfaceLook.Of(shape.Material), shape.Mirrored, shape.Layer);
                if (!byKey.TryGetValue(key, out var entry))
                {
                    entry = (new Batch { Mesh = shape.Mesh, Material = shape.Material, Mirrored = shape.Mirrored, Layer = shape.Layer }, new List<ShapeInstance>());
                    byKey[key] = entry;
                    batches.Add(entry.batch);
                }
                var ranges = entry.batch.Ranges;
                var m = new ShapeInstance(Matrix4x4.Transpose(shape.GpuTransform), shape.Material.Color);
                if (ranges.Count > 0 && ranges[^1].Cell == c)
                {
                    var last = ranges[^1];
                    ranges[^1] = last with { Count = last.Count + 1, MaxRadius = MathF.Max(last.MaxRadius, shape.Radius) };
                }
                else ranges.Add(new Range(c, entry.list.Count, 1, shape.Radius));
                entry.list.Add(m);
            }
        }
        foreach (var (batch, list) in byKey.Values) batch.Instances = list.ToArray();
    }

    /// <summary>
    /// The height of the highest floor under <paramref name="point"/> and not above it, or 0 (the ground level the
    /// shadows assume) when there is none.
    /// </summary>
    public float FloorBelow(Vector3 point)
    {
        var best = float.NegativeInfinity;
        if (floorCells.TryGetValue(FloorCell(point.X, point.Z), out var list)) Highest(list, point, ref best);
        Highest(vastFloors, point, ref best);
        return float.IsNegativeInfinity(best) ? 0f : best;
    }

    void Highest(List<int> candidates, Vector3 point, ref float best)
    {
        foreach (var i in candidates)
        {
            ref readonly var f = ref System.Runtime.InteropServices.CollectionsMarshal.AsSpan(floors)[i];
            if (f.Top > point.Y + 0.01f || f.Top <= best) continue;
            var local = Vector3.Transform(point, f.WorldToLocal);
            if (local.X < f.Min.X || local.X > f.Max.X || local.Z < f.Min.Y || local.Z > f.Max.Y) continue;
            if (f.Radius > 0f && local.X * local.X + local.Z * local.Z > f.Radius * f.Radius) continue;
            best = f.Top;
        }
    }

    void AddFloor(PrimitiveMesh mesh, in Matrix4x4 m)
    {
        if (mesh is not (PrimitiveMesh.Cube or PrimitiveMesh.Cylinder or PrimitiveMesh.Plane)) return;
        var up = new Vector3(m.M21, m.M22, m.M23);
        if (up.LengthSquared() < 1e-12f || Vector3.Normalize(up).Y < 0.98f) return;
        var (low, high) = PrimitiveGeometry.Get(mesh).Bounds;
        var widthX = new Vector3(m.M11, m.M12, m.M13).Length() * (high.X - low.X);
        var widthZ = new Vector3(m.M31, m.M32, m.M33).Length() * (high.Z - low.Z);
        if (widthX < FloorMinWidth || widthZ < FloorMinWidth || !Matrix4x4.Invert(m, out var inverse)) return;
        var top = Vector3.Transform(new Vector3(0f, high.Y, 0f), m).Y;
        floors.Add(new Floor(inverse, top, new Vector2(low.X, low.Z), new Vector2(high.X, high.Z), mesh == PrimitiveMesh.Cylinder ? high.X : 0f));
        // Listed in every grid cell its corners' box touches.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var x in new[] { low.X, high.X })
        foreach (var z in new[] { low.Z, high.Z })
        {
            var w = Vector3.Transform(new Vector3(x, high.Y, z), m);
            min = Vector2.Min(min, new Vector2(w.X, w.Z));
            max = Vector2.Max(max, new Vector2(w.X, w.Z));
        }
        if (!float.IsFinite(top) || !float.IsFinite(min.X + min.Y + max.X + max.Y))
        {
            floors.RemoveAt(floors.Count - 1);
            return;
        }
        var (x0, z0) = FloorCell(min.X, min.Y);
        var (x1, z1) = FloorCell(max.X, max.Y);
        if (((long)x1 - x0 + 1) * ((long)z1 - z0 + 1) > 65536)
        {
            vastFloors.Add(floors.Count - 1);
            return;
        }
        for (int ix = x0; ix <= x1; ix++)
        for (int iz = z0; iz <= z1; iz++)
        {
            if (!floorCells.TryGetValue((ix, iz), out var list)) floorCells[(ix, iz)] = list = new List<int>();
            list.Add(floors.Count - 1);
        }
    }

    /// <summary>The grid cell of a point; points beyond a thousand kilometres share the edge cells.</summary>
    static (int, int) FloorCell(float x, float z) =>
        ((int)MathF.Floor(Math.Clamp(x, -1e6f, 1e6f) / FloorCellSize), (int)MathF.Floor(Math.Clamp(z, -1e6f, 1e6f) / FloorCellSize));

    /// <summary>The largest stretch a matrix gives any axis.</summary>
    public static float ScaleOf(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
        MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));
}
