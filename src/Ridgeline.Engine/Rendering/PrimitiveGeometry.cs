/*
 * Turns a shape kind and a detail level into vertices and triangle indices, and keeps each result
 * so later requests get the same object. Get takes the lock, sets the segment and ring counts for
 * the calling thread and then calls Build, so the shape code must be reached through Get. The cube
 * and the flat shapes lay out square faces directly, while the round ones describe an outline as a
 * Profile, which Lathe sweeps about the Y axis and Cap closes. Both routes collect their output in
 * a Builder, whose Triangle method settles the winding.
 */
using System.Numerics;

namespace Ridgeline.Engine.Rendering;

/// <summary>Builds the triangles of each <see cref="PrimitiveMesh"/> once; hosts upload them to the graphics card.</summary>
public static class PrimitiveGeometry
{
    // Multiples of four, so the widest points lie on the X and Z axes.
    const int FineSegments = 16;
    /// <summary>
    /// Even, so a sphere has a row exactly on its equator and a capsule splits the count evenly: 10
    /// gives five steps per half, the coarse 6 gives three.
    /// </summary>
    const int FineRings = 10;
    const int CoarseSegments = 8;
    const int CoarseRings = 6;

    /// <summary>
    /// Each thread has its own copy, zero until Get sets it, and the profiles, Lathe and Cap divide
    /// by these counts.
    /// </summary>
    [ThreadStatic] static int Segments;
    [ThreadStatic] static int Rings;

    static readonly Dictionary<(PrimitiveMesh, bool), MeshData> cache = new();
    static readonly object gate = new();

    /// <summary>The shared triangles of a primitive (built on first use; do not modify them).</summary>
    public static MeshData Get(PrimitiveMesh kind) => Get(kind, coarse: false);

    /// <summary>
    /// The triangles of a primitive at full detail, or with fewer segments for shapes far enough away that the
    /// difference cannot be seen (boxes and flat shapes are the same at both).
    /// </summary>
    public static MeshData Get(PrimitiveMesh kind, bool coarse)
    {
        // Held through the build as well as the lookup, so two threads asking for the same shape
        // cannot both build it or touch the dictionary at once.
        lock (gate)
        {
            if (!cache.TryGetValue((kind, coarse), out var data))
            {
                Segments = coarse ? CoarseSegments : FineSegments;
                Rings = coarse ? CoarseRings : FineRings;
                cache[(kind, coarse)] = data = Build(kind);
            }
            return data;
        }
    }

    /// <summary>
    /// None and undefined values get an empty mesh instead of an exception.
    /// </summary>
    static MeshData Build(PrimitiveMesh kind) => kind switch
    {
        PrimitiveMesh.Cube => Cube(),
        PrimitiveMesh.Sphere => Lathe(Profile.Sphere()),
        PrimitiveMesh.Capsule => Lathe(Profile.Capsule()),
        PrimitiveMesh.Cylinder => Lathe(Profile.Cylinder()),
        PrimitiveMesh.Cone => Lathe(Profile.Cone()),
        PrimitiveMesh.Plane => Flat(10f, Vector3.UnitY),
        PrimitiveMesh.Quad => Flat(1f, -Vector3.UnitZ),
        _ => new MeshData(Array.Empty<Vector3>(), Array.Empty<Vector3>(), Array.Empty<Vector2>(), Array.Empty<ushort>()),
    };

    sealed class Builder
    {
        public readonly List<Vector3> P = new();
        public readonly List<Vector3> N = new();
        public readonly List<Vector2> T = new();
        public readonly List<ushort> I = new();

        public int Add(Vector3 p, Vector3 n, Vector2 uv)
        {
            P.Add(p);
            N.Add(n);
            T.Add(uv);
            return P.Count - 1;
        }

        /// <summary>Adds a triangle, wound clockwise seen from the side <paramref name="outward"/> points to.</summary>
        public void Triangle(int a, int b, int c, Vector3 outward)
        {
            var cross = Vector3.Cross(P[b] - P[a], P[c] - P[a]);
            // A cross product on the outward side means the order is reversed, so two corners
            // swap; callers can therefore pass corners in either order.
            if (Vector3.Dot(cross, outward) > 0f) (b, c) = (c, b);
            // Indices are 16-bit, which limits a mesh to 65,536 vertices; the fine capsule needs
            // 17 columns of 12, or 204.
            I.Add((ushort)a);
            I.Add((ushort)b);
            I.Add((ushort)c);
        }

        public MeshData Done() => new(P.ToArray(), N.ToArray(), T.ToArray(), I.ToArray());
    }

    static MeshData Cube()
    {
        var b = new Builder();
        Vector3[] normals = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in normals)
        {
            // Y cross n is zero for the top and bottom faces, so they take X instead. For the +X
            // face u is -Z and v is +Y, which keeps the picture upright.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, n);
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            // Corners are not shared between faces, as each face needs its own normal and texture
            // coordinates: 24 vertices in all.
            int i0 = b.Add(c - u * 0.5f - v * 0.5f, n, new Vector2(0f, 1f));
            int i1 = b.Add(c + u * 0.5f - v * 0.5f, n, new Vector2(1f, 1f));
            int i2 = b.Add(c + u * 0.5f + v * 0.5f, n, new Vector2(1f, 0f));
            int i3 = b.Add(c - u * 0.5f + v * 0.5f, n, new Vector2(0f, 0f));
            b.Triangle(i0, i1, i2, n);
            b.Triangle(i0, i2, i3, n);
        }
        return b.Done();
    }

    /// <summary>
    /// Makes one square through the origin, wound for the side n points to only; n must be a unit
    /// axis. For the quad u is -X, so the picture's left edge lies at x = +0.5.
    /// </summary>
    static MeshData Flat(float size, Vector3 n)
    {
        var b = new Builder();
        var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, n);
        var v = Vector3.Cross(n, u);
        var h = size * 0.5f;
        int i0 = b.Add(-u * h - v * h, n, new Vector2(0f, 1f));
        int i1 = b.Add(u * h - v * h, n, new Vector2(1f, 1f));
        int i2 = b.Add(u * h + v * h, n, new Vector2(1f, 0f));
        int i3 = b.Add(-u * h + v * h, n, new Vector2(0f, 0f));
        b.Triangle(i0, i1, i2, n);
        b.Triangle(i0, i2, i3, n);
        return b.Done();
    }

    /// <summary>A profile turned about the Y axis: points (radius, height) with their 2D outward normals, plus flat caps.</summary>
    readonly record struct Profile(Vector2[] Points, Vector2[] Normals, bool CapBottom, bool CapTop)
    {
        public static Profile Sphere()
        {
            var pts = new Vector2[Rings + 1];
            var nrm = new Vector2[Rings + 1];
            for (int i = 0; i <= Rings; i++)
            {
                // Runs from -90 to +90 degrees, bottom to top, the order Lathe expects; ten rings
                // give 18-degree steps and 11 points.
                var a = MathF.PI * i / Rings - MathF.PI / 2f;
                nrm[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
                pts[i] = nrm[i] * 0.5f;
            }
            return new Profile(pts, nrm, false, false);
        }

        public static Profile Capsule()
        {
            var half = Rings / 2;
            var pts = new List<Vector2>();
            var nrm = new List<Vector2>();
            for (int i = 0; i <= half; i++)
            {
                var a = MathF.PI / 2f * i / half - MathF.PI / 2f;
                var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
                nrm.Add(n);
                pts.Add(n * 0.5f + new Vector2(0f, -0.5f));
            }
            // Starts at the equator again, so rows at heights -0.5 and +0.5 share a sideways
            // normal and the band between them becomes the straight side.
            for (int i = 0; i <= half; i++)
            {
                var a = MathF.PI / 2f * i / half;
                var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
                nrm.Add(n);
                pts.Add(n * 0.5f + new Vector2(0f, 0.5f));
            }
            return new Profile(pts.ToArray(), nrm.ToArray(), false, false);
        }

        public static Profile Cylinder() => new(
            new[] { new Vector2(0.5f, -1f), new Vector2(0.5f, 1f) },
            new[] { Vector2.UnitX, Vector2.UnitX }, true, true);

        public static Profile Cone()
        {
            // Perpendicular to the side, which runs (-0.5, 1) from rim to tip: -0.5 x 1 + 1 x 0.5
            // = 0.
            var slant = Vector2.Normalize(new Vector2(1f, 0.5f));
            return new(new[] { new Vector2(0.5f, -0.5f), new Vector2(0f, 0.5f) }, new[] { slant, slant }, true, false);
        }
    }

    static MeshData Lathe(Profile profile)
    {
        var b = new Builder();
        var rows = profile.Points.Length;
        // One column more than there are segments: the last repeats the first one's position but
        // has u = 1, so the texture does not run backwards across the seam.
        for (int s = 0; s <= Segments; s++)
        {
            var a = MathF.PI * 2f * s / Segments;
            var (sin, cos) = MathF.SinCos(a);
            for (int r = 0; r < rows; r++)
            {
                var p = profile.Points[r];
                var n = profile.Normals[r];
                b.Add(new Vector3(p.X * sin, p.Y, p.X * cos), Vector3.Normalize(new Vector3(n.X * sin, n.Y, n.X * cos)),
                    new Vector2(s / (float)Segments, 1f - r / (float)(rows - 1)));
            }
        }
        for (int s = 0; s < Segments; s++)
        {
            for (int r = 0; r < rows - 1; r++)
            {
                // Vertices were added column by column, so the same row in the next column is rows
                // further on.
                int a = s * rows + r, c = (s + 1) * rows + r;
                var mid = (b.P[a] + b.P[a + 1] + b.P[c] + b.P[c + 1]) * 0.25f;
                var outward = b.N[a] + b.N[a + 1] + b.N[c] + b.N[c + 1];
                // If the four normals cancel out, the direction from the axis to the middle of the
                // patch decides the side.
                if (outward.LengthSquared() < 1e-6f) outward = new Vector3(mid.X, 0f, mid.Z);
                // At a pole or a cone's tip neighbouring columns meet in one point, so the
                // triangle using that edge has no area and is left out.
                if (Vector3.DistanceSquared(b.P[a], b.P[c]) > 1e-10f) b.Triangle(a, c, a + 1, outward);
                if (Vector3.DistanceSquared(b.P[a + 1], b.P[c + 1]) > 1e-10f) b.Triangle(a + 1, c, c + 1, outward);
            }
        }
        if (profile.CapBottom) Cap(b, profile.Points[0], -Vector3.UnitY);
        if (profile.CapTop) Cap(b, profile.Points[^1], Vector3.UnitY);
        return b.Done();
    }

    /// <summary>
    /// Adds its own rim vertices rather than reusing the side's, because they need the flat normal
    /// n that gives a hard edge.
    /// </summary>
    static void Cap(Builder b, Vector2 edge, Vector3 n)
    {
        int centre = b.Add(new Vector3(0f, edge.Y, 0f), n, new Vector2(0.5f, 0.5f));
        int first = b.P.Count;
        for (int s = 0; s <= Segments; s++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI * 2f * s / Segments);
            b.Add(new Vector3(edge.X * sin, edge.Y, edge.X * cos), n, new Vector2(0.5f + 0.5f * sin, 0.5f + 0.5f * cos));
        }
        for (int s = 0; s < Segments; s++) b.Triangle(centre, first + s, first + s + 1, n);
    }
}
