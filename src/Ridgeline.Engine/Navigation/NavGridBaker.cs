/*
 * Builds the walkable grid in two separate calls: CollectStaticColliders gathers colliders from an
 * object tree, and Bake turns such a list into a finished grid. Bake converts colliders to shapes
 * with TryMakeShape, samples them through Column into vertical spans per cell, then sorts and
 * merges the spans and keeps the usable tops as nodes. Connect then fills the links, walkable
 * flags and area labels that the NavGrid constructor only allocates. Nodes are numbered cell by
 * cell in row order and upwards inside a cell, and Connect's distance passes depend on that order.
 * No state is kept between bakes.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;

namespace Ridgeline.Engine.Navigation;

/// <summary>
/// Bakes a <see cref="NavGrid"/> from static level geometry. Each static collider is cut by vertical lines through
/// the cells it covers, giving solid spans per cell; the tops of those spans with room above them for the agent and
/// a gentle enough slope become walkable surfaces. Only the colliders' own fields and their objects' transforms are
/// read, so the bake does not depend on how the physics world is built.
/// </summary>
internal static class NavGridBaker
{
    enum ShapeKind { Box, Sphere, Capsule }

    /// <summary>
    /// One collider in the form the column tests need. A box uses only the two matrices, while a
    /// sphere or capsule uses only A, B and Radius; Min and Max are filled for all three.
    /// </summary>
    struct Shape
    {
        public ShapeKind Kind;
        public Matrix4x4 Inverse;     // world to unit box
        public Matrix4x4 NormalToWorld;
        public Vector3 A, B;          // sphere centre, or capsule segment
        public float Radius;
        public Vector3 Min, Max;      // world bounds
    }

    /// <summary>
    /// One solid stretch of a cell's vertical line, in world heights. NormalY is the upward part of
    /// the unit normal at Top (1 is level ground), and Next is the index of the cell's next span in
    /// the shared list, with -1 ending the chain.
    /// </summary>
    struct Span
    {
        public float Bottom, Top, NormalY;
        public int Next;
    }

    /// <summary>
    /// Colliders that make up the level: enabled, solid, on active objects, neither on nor under a rigid body, a
    /// character body or a navigation agent (a soldier's hit zones walk with him and are no wall).
    /// </summary>
    public static void CollectStaticColliders(IReadOnlyList<SceneObject> roots, List<Collider> results)
    {
        for (int i = 0; i < roots.Count; i++) Collect(roots[i], results, false);
    }

    static void Collect(SceneObject obj, List<Collider> results, bool underBody)
    {
        // Returning here skips the whole subtree, so children of an inactive object add nothing
        // even if they are active themselves.
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        bool moving = underBody || obj.GetComponent<Rigidbody>() is not null;
        bool character = obj.GetComponent<CharacterBody>() is not null || obj.GetComponent<NavMeshAgent>() is not null;
        if (!moving && !character)
        {
            var comps = obj.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Collider c && !c.IsDestroyed && c.Enabled && !c.IsTrigger) results.Add(c);
        }
        var children = obj.Transform.Children;
        // A character's parts (hit zones, held weapon) move with it: they are no obstacles for the grid either.
        for (int i = 0; i < children.Count; i++) Collect(children[i].SceneObject, results, moving || character);
    }

    /// <summary>
    /// Returns a complete grid for the given colliders; unsupported or degenerate ones are passed
    /// over. The grid may use a coarser cell than the settings ask for, or cover only the middle of
    /// the level, to respect MaxCells.
    /// </summary>
    public static NavGrid Bake(List<Collider> colliders, NavMeshBuildSettings settings)
    {
        var shapes = new List<Shape>(colliders.Count);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var c in colliders)
        {
            if (!TryMakeShape(c, out var shape)) continue;
            shapes.Add(shape);
            min = Vector3.Min(min, shape.Min);
            max = Vector3.Max(max, shape.Max);
        }

        float cell = Math.Clamp(settings.CellSize, 0.25f, 0.5f);
        // With no shapes the grid is 0 by 0. The single zero entry keeps cellFirst at one more
        // than the cell count, and lookups by position return -1.
        if (shapes.Count == 0) return new NavGrid(settings, cell, 0f, 0f, 0, 0, new int[1], Array.Empty<float>());

        // The cell grows by a quarter at a time until the estimated count fits or 0.5 is reached:
        // 0.25, 0.3125, 0.39, 0.488, 0.5. The +1 per side allows for rounding up.
        float sizeX = max.X - min.X, sizeZ = max.Z - min.Z;
        while (cell < 0.5f && (sizeX / cell + 1) * (sizeZ / cell + 1) > settings.MaxCells) cell = MathF.Min(0.5f, cell * 1.25f);
        int width = Math.Max(1, (int)MathF.Ceiling(sizeX / cell));
        int depth = Math.Max(1, (int)MathF.Ceiling(sizeZ / cell));
        // The product is taken as long because two large sides could overflow an int. Shortening
        // the longer side each time moves the grid towards a square.
        while ((long)width * depth > settings.MaxCells)
        {
            // Still too big at the coarsest cell: keep the middle of the level.
            if (width >= depth) width--; else depth--;
        }
        // Centres the grid on the level's bounds whether the size was rounded up or trimmed.
        // Bounds of 0 to 10.1 with 0.5 cells give 21 cells, 10.5 wide, starting at -0.2.
        float originX = (min.X + max.X - width * cell) * 0.5f;
        float originZ = (min.Z + max.Z - depth * cell) * 0.5f;
        int cells = width * depth;

        // Solid spans per cell, as linked lists in one array.
        var head = new int[cells];
        // Zero is a valid span index, so an empty chain has to be marked with -1.
        Array.Fill(head, -1);
        var spans = new List<Span>(cells + cells / 4);
        // Slightly under half a cell, so corner samples stay inside their own cell. At exactly
        // half, neighbouring cells would sample the same line on their shared border.
        float half = cell * 0.49f;
        foreach (var s in shapes)
        {
            // Clamping to the grid matters after trimming: a shape wholly outside ends up with its
            // first index above its last, and the loops do nothing.
            int x0 = Math.Max(0, (int)MathF.Floor((s.Min.X - originX) / cell));
            int x1 = Math.Min(width - 1, (int)MathF.Floor((s.Max.X - originX) / cell));
            int z0 = Math.Max(0, (int)MathF.Floor((s.Min.Z - originZ) / cell));
            int z1 = Math.Min(depth - 1, (int)MathF.Floor((s.Max.Z - originZ) / cell));
            for (int z = z0; z <= z1; z++)
            {
                float wz = originZ + (z + 0.5f) * cell;
                for (int x = x0; x <= x1; x++)
                {
                    float wx = originX + (x + 0.5f) * cell;
                    // The cell's centre first; a shape thinner than a cell may miss it, so then its corners.
                    if (!Column(in s, wx, wz, out float bottom, out float top, out float ny))
                    {
                        bool any = false;
                        for (int k = 0; k < 4; k++)
                        {
                            // The two low bits of k choose the sides: 0 is (-,-), 1 is (+,-), 2 is
                            // (-,+), 3 is (+,+).
                            float ox = (k & 1) == 0 ? -half : half, oz = (k & 2) == 0 ? -half : half;
                            if (!Column(in s, wx + ox, wz + oz, out float b2, out float t2, out float n2)) continue;
                            // The corner hits become one span from the lowest bottom to the
                            // highest top, with the normal taken where the top was found. The flag
                            // is needed because a missed column leaves top at 0, which would beat
                            // real tops below zero.
                            if (!any || t2 > top)
                            {
                                top = t2;
                                ny = n2;
                            }
                            bottom = any ? MathF.Min(bottom, b2) : b2;
                            any = true;
                        }
                        if (!any) continue;
                    }
                    int c = z * width + x;
                    // The new span is put at the front of the cell's chain, so chains run in
                    // reverse order of insertion and are sorted later.
                    spans.Add(new Span { Bottom = bottom, Top = top, NormalY = ny, Next = head[c] });
                    head[c] = spans.Count - 1;
                }
            }
        }

        // Walkable surfaces: tops of merged spans with headroom and a gentle slope.
        float minNormalY = MathF.Cos(Math.Clamp(settings.MaxSlope, 0f, 89.9f) * MathUtil.Deg2Rad);
        var cellFirst = new int[cells + 1];
        var heights = new List<float>(cells);
        var scratch = new Span[64];
        var merged = new Span[64];
        for (int c = 0; c < cells; c++)
        {
            // Written for empty cells too, so that their start equals the next cell's start and
            // their node range is empty.
            cellFirst[c] = heights.Count;
            int count = 0;
            for (int i = head[c]; i >= 0; i = spans[i].Next)
            {
                if (count == scratch.Length)
                {
                    // Both arrays grow together, because when nothing overlaps merged needs as
                    // many entries as scratch.
                    Array.Resize(ref scratch, count * 2);
                    Array.Resize(ref merged, count * 2);
                }
                scratch[count++] = spans[i];
            }
            if (count == 0) continue;
            // Insertion sort by bottom: cells rarely hold more than a few spans.
            for (int i = 1; i < count; i++)
            {
                var v = scratch[i];
                int j = i - 1;
                while (j >= 0 && scratch[j].Bottom > v.Bottom)
                {
                    scratch[j + 1] = scratch[j];
                    j--;
                }
                scratch[j + 1] = v;
            }
            int m = 0;
            merged[0] = scratch[0];
            for (int i = 1; i < count; i++)
            {
                ref var last = ref merged[m];
                // Sorting by bottom means only the last merged span can touch the next one. Gaps
                // up to 0.01 are closed: 0 to 1, 0.5 to 0.8 and 1.005 to 2 become a single span
                // from 0 to 2.
                if (scratch[i].Bottom <= last.Top + 0.01f)
                {
                    // The slope must come from whichever span supplies the top; a span buried
                    // inside another changes neither.
                    if (scratch[i].Top > last.Top)
                    {
                        last.Top = scratch[i].Top;
                        last.NormalY = scratch[i].NormalY;
                    }
                }
                else merged[++m] = scratch[i];
            }
            int layers = 0;
            for (int i = 0; i <= m && layers < NavGrid.MaxLayers; i++)
            {
                // Headroom is the gap to the next solid above, and the highest span has no limit.
                // With an agent height of 2, a floor at 0 under a slab starting at 1.5 is
                // rejected. Only accepted surfaces count as layers, so when there are too many the
                // highest are dropped.
                float room = i < m ? merged[i + 1].Bottom - merged[i].Top : float.MaxValue;
                if (room < settings.AgentHeight || merged[i].NormalY < minNormalY) continue;
                heights.Add(merged[i].Top);
                layers++;
            }
        }
        // The closing entry lets the last cell find its end through cellFirst[c + 1] like the
        // others.
        cellFirst[cells] = heights.Count;

        var grid = new NavGrid(settings, cell, originX, originZ, width, depth, cellFirst, heights.ToArray());
        Connect(grid);
        return grid;
    }

    /// <summary>Links neighbouring surfaces, wears the walkable area away from its edges by the agent radius, labels areas.</summary>
    static void Connect(NavGrid g)
    {
        int nodes = g.NodeCount;
        int w = g.Width, d = g.Depth;
        float step = g.Settings.StepHeight;
        var links = g.links;
        // Links by height alone, kept apart from the final ones because the edge distances must be
        // measured across nodes that later turn out unwalkable.
        var raw = new int[nodes * 8];

        for (int n = 0; n < nodes; n++)
        {
            int c = g.nodeCell[n];
            int cx = c % w, cz = c / w;
            float h = g.height[n];
            for (int dir = 0; dir < 8; dir++)
            {
                int nx = cx + NavGrid.DirX[dir], nz = cz + NavGrid.DirZ[dir];
                int found = -1;
                if (nx >= 0 && nz >= 0 && nx < w && nz < d)
                {
                    int nc = nz * w + nx;
                    // Picks the surface closest in height within one step. From 1.0 with a step of
                    // 0.4, neighbours at 0.7 and 1.2 give 1.2; on a tie the higher one wins, since
                    // it is visited later.
                    float bestDy = step;
                    for (int k = g.cellFirst[nc]; k < g.cellFirst[nc + 1]; k++)
                    {
                        float dy = MathF.Abs(g.height[k] - h);
                        if (dy <= bestDy)
                        {
                            bestDy = dy;
                            found = k;
                        }
                    }
                }
                raw[n * 8 + dir] = found;
            }
        }

        // Distance in cells to the nearest edge node (one with a missing neighbour), by two raster passes.
        var dist = new float[nodes];
        // A neighbour missing in any direction makes an edge, and that includes nodes on the
        // grid's border.
        for (int n = 0; n < nodes; n++)
        {
            bool edge = false;
            for (int dir = 0; dir < 8 && !edge; dir++) edge = raw[n * 8 + dir] < 0;
            dist[n] = edge ? 0f : float.MaxValue;
        }
        const float diag = 1.41421356f;
        // Going up in node order, these four neighbours have lower numbers and are already updated
        // in this pass. The second pass runs backwards for the other four, so distances spread
        // both ways.
        for (int n = 0; n < nodes; n++)
        {
            // Directions pointing back in raster order: (-1,0), (0,-1), (-1,-1), (1,-1).
            Relax(n, 2, 1f);
            Relax(n, 3, 1f);
            Relax(n, 6, diag);
            Relax(n, 7, diag);
        }
        for (int n = nodes - 1; n >= 0; n--)
        {
            Relax(n, 0, 1f);
            Relax(n, 1, 1f);
            Relax(n, 4, diag);
            Relax(n, 5, diag);
        }

        float radius = g.Settings.AgentRadius;
        // The half cell is the way from an edge node's centre to its border. With 0.25 cells and a
        // radius of 0.5, distance 1 gives 0.375 and fails, while distance 2 gives 0.625 and
        // passes.
        for (int n = 0; n < nodes; n++) g.walkable[n] = (dist[n] + 0.5f) * g.CellSize >= radius;

        for (int n = 0; n < nodes; n++)
        {
            for (int dir = 0; dir < 8; dir++)
            {
                int k = raw[n * 8 + dir];
                links[n * 8 + dir] = g.walkable[n] && k >= 0 && g.walkable[k] ? k : -1;
            }
        }
        // A diagonal step must not cut a corner: both straight neighbours have to be linked too.
        for (int n = 0; n < nodes; n++)
        {
            // Only diagonal entries are cleared, and only straight ones are read, so the order of
            // nodes does not matter.
            int b = n * 8;
            if (links[b + 0] < 0 || links[b + 1] < 0) links[b + 4] = -1;
            if (links[b + 2] < 0 || links[b + 1] < 0) links[b + 5] = -1;
            if (links[b + 2] < 0 || links[b + 3] < 0) links[b + 6] = -1;
            if (links[b + 0] < 0 || links[b + 3] < 0) links[b + 7] = -1;
        }

        // Connected areas, so an unreachable destination is known without a search.
        Array.Fill(g.area, -1);
        var stack = new Stack<int>();
        int next = 0;
        for (int n = 0; n < nodes; n++)
        {
            if (!g.walkable[n] || g.area[n] >= 0) continue;
            // Labelled when pushed rather than when popped, so a node enters the stack only once.
            g.area[n] = next;
            stack.Push(n);
            while (stack.Count > 0)
            {
                int cur = stack.Pop();
                for (int dir = 0; dir < 4; dir++)
                {
                    int k = links[cur * 8 + dir];
                    if (k < 0 || g.area[k] >= 0) continue;
                    g.area[k] = next;
                    stack.Push(k);
                }
            }
            next++;
        }

        void Relax(int n, int dir, float cost)
        {
            int k = raw[n * 8 + dir];
            if (k >= 0 && dist[k] + cost < dist[n]) dist[n] = dist[k] + cost;
        }
    }

    /// <summary>
    /// Gives false for a collider that cannot be baked: an unsupported type, a box whose matrix has
    /// no inverse (a size of zero on one axis, say), or a radius that is not positive.
    /// </summary>
    static bool TryMakeShape(Collider collider, out Shape shape)
    {
        shape = default;
        var t = collider.Transform;
        var world = t.LocalToWorldMatrix;
        switch (collider)
        {
            case BoxCollider box:
            {
                // Maps the unit box (-0.5 to 0.5) to the world: size first, then centre, then the
                // object's transform. For size (2, 1, 4), centre (0, 0.5, 0) and no transform,
                // corner (0.5, 0.5, 0.5) lands on (1, 1, 2).
                var m = Matrix4x4.CreateScale(box.Size) * Matrix4x4.CreateTranslation(box.Center) * world;
                if (!Matrix4x4.Invert(m, out var inv)) return false;
                shape.Kind = ShapeKind.Box;
                shape.Inverse = inv;
                // Normals need the inverse transpose to stay perpendicular to their faces under
                // uneven scale.
                shape.NormalToWorld = Matrix4x4.Transpose(inv);
                shape.Min = new Vector3(float.MaxValue);
                shape.Max = new Vector3(float.MinValue);
                for (int i = 0; i < 8; i++)
                {
                    var corner = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
                    var p = Vector3.Transform(corner, m);
                    shape.Min = Vector3.Min(shape.Min, p);
                    shape.Max = Vector3.Max(shape.Max, p);
                }
                return true;
            }
            case SphereCollider sphere:
            {
                var scale = Vector3.Abs(t.LossyScale);
                shape.Kind = ShapeKind.Sphere;
                // Equal end points let the bounds code below serve spheres and capsules alike.
                shape.A = shape.B = t.TransformPoint(sphere.Center);
                shape.Radius = sphere.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
                break;
            }
            case CapsuleCollider capsule:
            {
                var scale = Vector3.Abs(t.LossyScale);
                var axis = capsule.Direction switch
                {
                    CapsuleDirection.X => Vector3.UnitX,
                    CapsuleDirection.Z => Vector3.UnitZ,
                    _ => Vector3.UnitY,
                };
                float axisScale = Vector3.Dot(scale, axis);
                float radiusScale = capsule.Direction switch
                {
                    CapsuleDirection.X => MathF.Max(scale.Y, scale.Z),
                    CapsuleDirection.Z => MathF.Max(scale.X, scale.Y),
                    _ => MathF.Max(scale.X, scale.Z),
                };
                shape.Kind = ShapeKind.Capsule;
                shape.Radius = capsule.Radius * radiusScale;
                // Half the segment is worked out in world size and then divided by the axis scale,
                // because TransformPoint applies that scale again. Height 2, axis scale 2 and
                // world radius 0.5 give 1.5, stored as 0.75. A capsule no taller than its width
                // shrinks to a sphere.
                float halfLine = MathF.Max(0f, capsule.Height * axisScale * 0.5f - shape.Radius) / MathF.Max(axisScale, 1e-6f);
                shape.A = t.TransformPoint(capsule.Center - axis * halfLine);
                shape.B = t.TransformPoint(capsule.Center + axis * halfLine);
                break;
            }
            default:
                return false;
        }
        // Written as a negation so that a NaN radius is refused too.
        if (!(shape.Radius > 0f)) return false;
        var r = new Vector3(shape.Radius);
        shape.Min = Vector3.Min(shape.A, shape.B) - r;
        shape.Max = Vector3.Max(shape.A, shape.B) + r;
        return true;
    }

    /// <summary>Where the vertical line through (x, z) is inside the shape, and the slope of the surface at its top.</summary>
    static bool Column(in Shape s, float x, float z, out float bottom, out float top, out float normalY)
    {
        bottom = top = normalY = 0f;
        switch (s.Kind)
        {
            case ShapeKind.Box:
                return BoxColumn(in s, x, z, out bottom, out top, out normalY);
            case ShapeKind.Sphere:
                return SphereColumn(s.A, s.Radius, x, z, out bottom, out top, out normalY);
            default:
            {
                // A capsule as a row of spheres along its segment: exact enough for level props.
                bool any = false;
                // Nine samples include both ends and split the segment into eight equal parts. The
                // result runs from the lowest bottom to the highest top among the spheres hit.
                const int samples = 9;
                for (int i = 0; i < samples; i++)
                {
                    var c = Vector3.Lerp(s.A, s.B, i / (float)(samples - 1));
                    if (!SphereColumn(c, s.Radius, x, z, out float b, out float t, out float n)) continue;
                    if (!any || t > top)
                    {
                        top = t;
                        normalY = n;
                    }
                    bottom = any ? MathF.Min(bottom, b) : b;
                    any = true;
                }
                return any;
            }
        }
    }

    static bool SphereColumn(Vector3 c, float r, float x, float z, out float bottom, out float top, out float normalY)
    {
        float dx = x - c.X, dz = z - c.Z;
        float d2 = dx * dx + dz * dz;
        bottom = top = normalY = 0f;
        // A line that only touches the side counts as a miss, which also keeps a radius of 0 away
        // from the division below.
        if (d2 >= r * r) return false;
        float h = MathF.Sqrt(r * r - d2);
        bottom = c.Y - h;
        top = c.Y + h;
        normalY = h / r;
        return true;
    }

    static bool BoxColumn(in Shape s, float x, float z, out float bottom, out float top, out float normalY)
    {
        bottom = top = normalY = 0f;
        // The line (x, y, z) in the unit box's space is p + y * d.
        var p = Vector3.Transform(new Vector3(x, 0f, z), s.Inverse);
        // Left unnormalised on purpose: the line starts at world height 0 and moves one world unit
        // per step, so tMin and tMax are world heights as they stand.
        var d = Vector3.TransformNormal(Vector3.UnitY, s.Inverse);
        float tMin = float.MinValue, tMax = float.MaxValue;
        int exitAxis = 1;
        float exitSign = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float pa = axis == 0 ? p.X : axis == 1 ? p.Y : p.Z;
            float da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            // The line runs parallel to this pair of faces, so it is between them at every height
            // or at none, and dividing by da would be meaningless.
            if (MathF.Abs(da) < 1e-9f)
            {
                if (pa < -0.5f || pa > 0.5f) return false;
                continue;
            }
            // Heights at which the line crosses the two faces of this axis. For a unit box centred
            // at height 2, pa is -2 and da is 1, giving 1.5 and 2.5. When da is negative they come
            // out reversed, so they are swapped and the exit is through the negative face.
            float t0 = (-0.5f - pa) / da, t1 = (0.5f - pa) / da;
            float sign = 1f;
            if (t0 > t1)
            {
                (t0, t1) = (t1, t0);
                sign = -1f;
            }
            // Leaving the box through the +face when the line runs along +axis.
            if (t0 > tMin) tMin = t0;
            // The earliest exit over the three axes is the top of the solid, and its face supplies
            // the slope.
            if (t1 < tMax)
            {
                tMax = t1;
                exitAxis = axis;
                exitSign = sign;
            }
            if (tMin > tMax) return false;
        }
        bottom = tMin;
        top = tMax;
        var localNormal = exitAxis == 0 ? Vector3.UnitX : exitAxis == 1 ? Vector3.UnitY : Vector3.UnitZ;
        var n = Vector3.TransformNormal(localNormal * exitSign, s.NormalToWorld);
        float len = n.Length();
        // The matrix can stretch the normal, so it is divided by its length before being compared
        // with the slope limit; a vanishing normal counts as level.
        normalY = len > 1e-9f ? n.Y / len : 1f;
        return true;
    }
}
