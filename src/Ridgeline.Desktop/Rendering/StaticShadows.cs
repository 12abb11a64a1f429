using System.Numerics;
using Raylib_cs;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Desktop.Rendering;

/// <summary>
/// The ground shadows of the level geometry, worked out once for the sun's direction: each shape's shadow is the
/// outline of its corners thrown onto the ground (every primitive is convex, so the outline is their convex hull),
/// filled as a flat fan on the floor under the shape. A crate's shadow costs four triangles instead of its twelve thrown flat every frame. The
/// outlines of a ground cell share one mesh, which is skipped when the camera cannot see it; they are built again when
/// the level or the sun's direction changes.
/// </summary>
internal sealed class StaticShadows : IDisposable
{
    const int MaxVertices = 60000;

    /// <summary>Within this of the baked direction (about half a degree) the sun counts as unmoved.</summary>
    const float SameDirection = 0.99996f;

    readonly List<Patch> patches = new();
    Vector3 bakedDirection;
    int bakedVersion = -1;

    /// <summary>One mesh of shadow outlines and a sphere around it.</summary>
    public sealed record Patch(Mesh Mesh, Vector3 Centre, float Radius);

    public IReadOnlyList<Patch> Patches => patches;

    /// <summary>Builds the outlines unless they are already built for this level (<paramref name="version"/>) and this sun.</summary>
    public void Ensure(StaticGeometry statics, int version, Vector3 lightDirection)
    {
        var direction = Vector3.Normalize(lightDirection);
        if (version == bakedVersion && Vector3.Dot(direction, bakedDirection) > SameDirection) return;
        Dispose();
        bakedVersion = version;
        bakedDirection = direction;
        var outlines = new Outlines();
        foreach (var cell in statics.Cells)
        {
            foreach (var shape in cell.Shapes)
            {
                if (!shape.CastsShadow) continue;
                var data = PrimitiveGeometry.Get(shape.Mesh, coarse: true);
                if (outlines.Positions.Count + data.VertexCount > MaxVertices) Upload(outlines);
                // Each shadow falls on the floor under its shape.
                var onFloor = SceneRenderer.ShadowProjection(direction, statics.FloorBelow(shape.Centre));
                outlines.Add(data.Positions, Matrix4x4.Transpose(shape.GpuTransform), onFloor);
            }
            Upload(outlines);
        }
    }

    void Upload(Outlines outlines)
    {
        if (outlines.Indices.Count == 0) return;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in outlines.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var normals = new Vector3[outlines.Positions.Count];
        Array.Fill(normals, Vector3.UnitY);
        var mesh = GpuMesh.Upload(outlines.Positions.ToArray(), normals, new Vector2[normals.Length], outlines.Indices.ToArray());
        patches.Add(new Patch(mesh, (min + max) * 0.5f, (max - min).Length() * 0.5f));
        outlines.Clear();
    }

    public void Dispose()
    {
        foreach (var p in patches) Raylib.UnloadMesh(p.Mesh);
        patches.Clear();
        bakedVersion = -1;
    }

    /// <summary>Flat shadow outlines gathered into one vertex and index list (no graphics card involved).</summary>
    internal sealed class Outlines
    {
        public readonly List<Vector3> Positions = new();
        public readonly List<ushort> Indices = new();
        readonly List<Vector2> scratch = new();
        readonly List<Vector2> hull = new();

        /// <summary>How far above the shadow plane a shape must reach to throw a shadow on it.</summary>
        public const float FloorTolerance = 0.05f;

        /// <summary>
        /// Adds the outline of a shape's <paramref name="corners"/>, placed by <paramref name="world"/>, thrown by
        /// <paramref name="toGround"/>, a matrix that flattens points onto a level plane (both in row-vector form, as
        /// <see cref="Vector3.Transform(Vector3, Matrix4x4)"/> takes them). A shape lying on that plane or below it (a
        /// floor) throws nothing: its shadow would darken itself.
        /// </summary>
        public void Add(IReadOnlyList<Vector3> corners, in Matrix4x4 world, in Matrix4x4 toGround)
        {
            scratch.Clear();
            var height = 0f;
            var top = float.MinValue;
            foreach (var c in corners)
            {
                var w = Vector3.Transform(c, world);
                var p = Vector3.Transform(w, toGround);
                if (!float.IsFinite(p.X) || !float.IsFinite(p.Z)) return;
                top = MathF.Max(top, w.Y);
                height = p.Y;
                scratch.Add(new Vector2(p.X, p.Z));
            }
            if (top <= height + FloorTolerance) return;
            ConvexHull(scratch, hull);
            if (hull.Count < 3) return;
            var first = Positions.Count;
            foreach (var h in hull) Positions.Add(new Vector3(h.X, height, h.Y));
            for (int i = 1; i + 1 < hull.Count; i++)
            {
                Indices.Add((ushort)first);
                Indices.Add((ushort)(first + i));
                Indices.Add((ushort)(first + i + 1));
            }
        }

        public void Clear()
        {
            Positions.Clear();
            Indices.Clear();
        }

        /// <summary>Andrew's monotone chain: the corners of the smallest convex polygon around the points, in order.</summary>
        internal static void ConvexHull(List<Vector2> points, List<Vector2> hull)
        {
            hull.Clear();
            points.Sort(static (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
            for (int pass = 0; pass < 2; pass++)
            {
                var start = hull.Count;
                for (int k = 0; k < points.Count; k++)
                {
                    var p = points[pass == 0 ? k : points.Count - 1 - k];
                    while (hull.Count >= start + 2 && Cross(hull[^2], hull[^1], p) <= 1e-7f) hull.RemoveAt(hull.Count - 1);
                    hull.Add(p);
                }
                // Each chain ends where the other begins.
                hull.RemoveAt(hull.Count - 1);
            }
        }

        static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
    }
}
