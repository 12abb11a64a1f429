using System.Numerics;

namespace Ridgeline.Engine.Navigation;

/// <summary>
/// The baked navigation grid of a scene: a regular grid of square cells seen from above, each holding up to
/// <see cref="MaxLayers"/> walkable surfaces (a floor and the roof above it, for example). Every surface is a node;
/// nodes link to the surfaces of the eight neighbouring cells that a character can step to. Nodes too close to a
/// wall or a drop for the agent radius are not walkable.
/// </summary>
internal sealed class NavGrid
{
    public const int MaxLayers = 4;

    /// <summary>Cell offsets of the eight directions: four straight ones, then the four diagonals.</summary>
    public static readonly int[] DirX = { 1, 0, -1, 0, 1, -1, -1, 1 };
    public static readonly int[] DirZ = { 0, 1, 0, -1, 1, 1, -1, -1 };

    public readonly float CellSize;
    public readonly float OriginX;
    public readonly float OriginZ;
    public readonly int Width;
    public readonly int Depth;
    public readonly NavMeshBuildSettings Settings;

    /// <summary>First node of each cell; the nodes of cell c are <c>cellFirst[c] .. cellFirst[c + 1] - 1</c>, lowest first.</summary>
    internal readonly int[] cellFirst;
    internal readonly int[] nodeCell;

    /// <summary>Cell column and row of each node, kept apart so searches need no division.</summary>
    internal readonly int[] nodeX;
    internal readonly int[] nodeZ;
    internal readonly float[] height;
    internal readonly bool[] walkable;

    /// <summary>Eight entries per node: the linked node in that direction, or -1.</summary>
    internal readonly int[] links;

    /// <summary>Connected area of each walkable node (-1 for unwalkable ones).</summary>
    internal readonly int[] area;

    public int NodeCount => height.Length;

    public int CellCount => Width * Depth;

    internal NavGrid(NavMeshBuildSettings settings, float cellSize, float originX, float originZ, int width, int depth,
        int[] cellFirst, float[] height)
    {
        Settings = settings;
        CellSize = cellSize;
        OriginX = originX;
        OriginZ = originZ;
        Width = width;
        Depth = depth;
        this.cellFirst = cellFirst;
        this.height = height;
        int nodes = height.Length;
        nodeCell = new int[nodes];
        nodeX = new int[nodes];
        nodeZ = new int[nodes];
        for (int c = 0; c < width * depth; c++)
        {
            for (int n = cellFirst[c]; n < cellFirst[c + 1]; n++)
            {
                nodeCell[n] = c;
                nodeX[n] = c % width;
                nodeZ[n] = c / width;
            }
        }
        walkable = new bool[nodes];
        links = new int[nodes * 8];
        area = new int[nodes];
    }

    public Vector3 NodePosition(int node)
    {
        return new Vector3(OriginX + (nodeX[node] + 0.5f) * CellSize, height[node], OriginZ + (nodeZ[node] + 0.5f) * CellSize);
    }

    /// <summary>
    /// Height of the walkable surface at (<paramref name="x"/>, <paramref name="z"/>) inside the node's cell, blended
    /// towards the linked neighbours so that ramps and stairs are climbed smoothly rather than cell by cell.
    /// </summary>
    public float SurfaceHeight(int node, float x, float z)
    {
        float h = height[node];
        float ox = (x - OriginX) / CellSize - nodeX[node] - 0.5f;
        float oz = (z - OriginZ) / CellSize - nodeZ[node] - 0.5f;
        ox = Math.Clamp(ox, -0.5f, 0.5f);
        oz = Math.Clamp(oz, -0.5f, 0.5f);
        int nx = links[node * 8 + (ox >= 0f ? 0 : 2)];
        int nz = links[node * 8 + (oz >= 0f ? 1 : 3)];
        float hx = nx >= 0 ? height[nx] : h;
        float hz = nz >= 0 ? height[nz] : h;
        return h + MathF.Abs(ox) * (hx - h) + MathF.Abs(oz) * (hz - h);
    }

    public bool CellOf(float x, float z, out int cx, out int cz)
    {
        cx = (int)MathF.Floor((x - OriginX) / CellSize);
        cz = (int)MathF.Floor((z - OriginZ) / CellSize);
        return cx >= 0 && cz >= 0 && cx < Width && cz < Depth;
    }

    /// <summary>The walkable node of the cell under <paramref name="p"/> whose surface is nearest its height, or -1.</summary>
    public int NodeAt(Vector3 p, float maxVertical)
    {
        if (!CellOf(p.X, p.Z, out int cx, out int cz)) return -1;
        int c = cz * Width + cx;
        int best = -1;
        float bestDy = maxVertical;
        for (int n = cellFirst[c]; n < cellFirst[c + 1]; n++)
        {
            if (!walkable[n]) continue;
            float dy = MathF.Abs(height[n] - p.Y);
            if (dy <= bestDy)
            {
                bestDy = dy;
                best = n;
            }
        }
        return best;
    }

    /// <summary>
    /// The walkable node nearest to <paramref name="p"/> within <paramref name="maxDistance"/>, searching rings of cells
    /// outwards; with <paramref name="requiredArea"/> at 0 or above only nodes of that connected area count.
    /// </summary>
    public int Nearest(Vector3 p, float maxDistance, int requiredArea, out Vector3 point, out float distance)
    {
        point = default;
        distance = float.MaxValue;
        if (Width == 0 || Depth == 0 || !(maxDistance >= 0f)) return -1;
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) return -1;
        float fx = (p.X - OriginX) / CellSize;
        float fz = (p.Z - OriginZ) / CellSize;
        // Thousands of kilometres away: nothing to find, and the ring arithmetic would overflow.
        if (MathF.Abs(fx) > 1e7f || MathF.Abs(fz) > 1e7f) return -1;
        int cx = (int)MathF.Floor(fx), cz = (int)MathF.Floor(fz);
        // Rings needed to cover the distance, and at least the rings that reach the grid when p is outside it.
        int reach = Math.Max(Width, Depth) + Math.Max(Math.Abs(cx), Math.Abs(cz)) + 1;
        float rings = MathF.Ceiling(maxDistance / CellSize) + 1f;
        int maxRing = rings >= reach ? reach : (int)rings;
        int best = -1;
        float bestSq = maxDistance * maxDistance;
        for (int ring = 0; ring <= maxRing; ring++)
        {
            // Cells of this ring are at least (ring - 1) cells away horizontally.
            float ringMin = (ring - 1) * CellSize;
            if (ring > 0 && ringMin > 0f && ringMin * ringMin > bestSq) break;
            int x0 = cx - ring, x1 = cx + ring, z0 = cz - ring, z1 = cz + ring;
            for (int z = z0; z <= z1; z++)
            {
                if (z < 0 || z >= Depth) continue;
                bool edgeRow = z == z0 || z == z1;
                int step = edgeRow ? 1 : Math.Max(1, x1 - x0);
                for (int x = x0; x <= x1; x += step)
                {
                    if (x < 0 || x >= Width) continue;
                    int c = z * Width + x;
                    for (int n = cellFirst[c]; n < cellFirst[c + 1]; n++)
                    {
                        if (!walkable[n]) continue;
                        if (requiredArea >= 0 && area[n] != requiredArea) continue;
                        // The nearest point of the cell's square at the surface height.
                        float minX = OriginX + x * CellSize, minZ = OriginZ + z * CellSize;
                        var q = new Vector3(Math.Clamp(p.X, minX, minX + CellSize), height[n], Math.Clamp(p.Z, minZ, minZ + CellSize));
                        float dSq = Vector3.DistanceSquared(p, q);
                        if (dSq <= bestSq)
                        {
                            bestSq = dSq;
                            best = n;
                            point = q;
                        }
                    }
                }
            }
        }
        if (best >= 0) distance = MathF.Sqrt(bestSq);
        return best;
    }

    /// <summary>
    /// Walks the straight line from node <paramref name="from"/> towards the point (<paramref name="toX"/>, <paramref name="toZ"/>)
    /// cell by cell along the links. Returns the node reached in the target cell, or -1 when the line leaves the
    /// walkable area (a wall, a drop, a step too high) on the way.
    /// </summary>
    public int Walk(int from, float fromX, float fromZ, float toX, float toZ)
    {
        int node = from;
        float gx = (fromX - OriginX) / CellSize, gz = (fromZ - OriginZ) / CellSize;
        float tx = (toX - OriginX) / CellSize, tz = (toZ - OriginZ) / CellSize;
        int cx = nodeX[from], cz = nodeZ[from];
        // A start on a cell's border belongs to the node's own cell.
        gx = Math.Clamp(gx, cx, cx + 0.9999f);
        gz = Math.Clamp(gz, cz, cz + 0.9999f);
        int ex = (int)MathF.Floor(tx), ez = (int)MathF.Floor(tz);
        float dx = tx - gx, dz = tz - gz;
        int sx = dx > 0 ? 1 : dx < 0 ? -1 : 0;
        int sz = dz > 0 ? 1 : dz < 0 ? -1 : 0;
        float tDeltaX = sx != 0 ? MathF.Abs(1f / dx) : float.MaxValue;
        float tDeltaZ = sz != 0 ? MathF.Abs(1f / dz) : float.MaxValue;
        float tMaxX = sx > 0 ? (cx + 1 - gx) * tDeltaX : sx < 0 ? (gx - cx) * tDeltaX : float.MaxValue;
        float tMaxZ = sz > 0 ? (cz + 1 - gz) * tDeltaZ : sz < 0 ? (gz - cz) * tDeltaZ : float.MaxValue;
        int guard = Width + Depth + 4;
        while ((cx != ex || cz != ez) && guard-- > 0)
        {
            int dir;
            const float cornerEps = 1e-5f;
            if (MathF.Abs(tMaxX - tMaxZ) < cornerEps)
            {
                // Through a corner exactly: the diagonal link (which needs both straight ones) must exist.
                dir = DirIndex(sx, sz);
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
                cx += sx;
                cz += sz;
            }
            else if (tMaxX < tMaxZ)
            {
                dir = sx > 0 ? 0 : 2;
                tMaxX += tDeltaX;
                cx += sx;
            }
            else
            {
                dir = sz > 0 ? 1 : 3;
                tMaxZ += tDeltaZ;
                cz += sz;
            }
            node = links[node * 8 + dir];
            if (node < 0) return -1;
        }
        return cx == ex && cz == ez ? node : -1;
    }

    public static int DirIndex(int sx, int sz)
    {
        if (sz == 0) return sx > 0 ? 0 : 2;
        if (sx == 0) return sz > 0 ? 1 : 3;
        if (sx > 0) return sz > 0 ? 4 : 7;
        return sz > 0 ? 5 : 6;
    }

    /// <summary>True when a character can walk in a straight line between the centres of the two nodes.</summary>
    public bool LineOfSight(int a, int b)
    {
        var pa = NodePosition(a);
        var pb = NodePosition(b);
        return Walk(a, pa.X, pa.Z, pb.X, pb.Z) == b;
    }
}
