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

    readonly List<Cell> cells = new();

    /// <summary>One static shape: its world matrix already in the column order the graphics card takes.</summary>
    public readonly record struct Shape(PrimitiveMesh Mesh, EngineMaterial Material, int Layer, Matrix4x4 GpuTransform,
        Vector3 Centre, float Radius, bool CastsShadow, bool Mirrored);

    /// <summary>Shapes that share a ground cell, and a sphere around all of them.</summary>
    public sealed class Cell
    {
        public readonly List<Shape> Shapes = new();
        public Vector3 Centre;
        public float Radius;
    }

    public IReadOnlyList<Cell> Cells => cells;

    public int ShapeCount { get; private set; }

    /// <param name="radiusOf">The radius of a primitive's own bounds at unit scale.</param>
    public void Rebuild(Func<PrimitiveMesh, float> radiusOf)
    {
        cells.Clear();
        ShapeCount = 0;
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
                cells.Add(cell = new Cell());
            }
            else
            {
                var key = ((int)MathF.Floor(m.Translation.X / CellSize), (int)MathF.Floor(m.Translation.Z / CellSize));
                if (!byCell.TryGetValue(key, out cell!))
                {
                    byCell[key] = cell = new Cell();
                    cells.Add(cell);
                }
            }
            cell.Shapes.Add(shape);
            ShapeCount++;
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
    }

    /// <summary>The largest stretch a matrix gives any axis.</summary>
    public static float ScaleOf(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
        MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));
}
