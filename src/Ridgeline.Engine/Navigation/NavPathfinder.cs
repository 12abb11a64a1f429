using System.Numerics;

namespace Ridgeline.Engine.Navigation;

/// <summary>
/// A* over the grid's nodes, then string pulling: the raw cell path is cut down to the corners where a straight
/// walk no longer fits. The search arrays live as long as the grid, so searches allocate nothing.
/// </summary>
internal sealed class NavPathfinder
{
    const float Diagonal = 1.41421356f;

    readonly NavGrid grid;
    /// <summary>Search bookkeeping of one node, kept together so a neighbour costs one memory read.</summary>
    struct NodeState
    {
        public float Cost;
        public int Parent;
        public int Visited;
        public int Closed;
    }

    readonly NodeState[] nodes;
    int stamp;

    // Binary heap of open nodes, ordered by estimated total cost.
    int[] heapNodes = new int[1024];
    float[] heapKeys = new float[1024];
    int heapCount;

    readonly List<int> raw = new(256);
    readonly List<int> turns = new(64);

    public NavPathfinder(NavGrid grid)
    {
        this.grid = grid;
        int n = grid.NodeCount;
        nodes = new NodeState[n];
    }

    /// <summary>Finds the path between two walkable nodes of one area and writes its corners, from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public bool Search(int from, int to, Vector3 start, Vector3 end, List<Vector3> corners)
    {
        corners.Clear();
        if (from == to || grid.LineOfSight(from, to))
        {
            corners.Add(start);
            corners.Add(end);
            return true;
        }
        if (!AStar(from, to)) return false;

        raw.Clear();
        for (int n = to; n != from; n = nodes[n].Parent) raw.Add(n);
        raw.Add(from);
        raw.Reverse();

        // Candidate corners: the nodes where the raw path changes direction, and its end.
        turns.Clear();
        int lastDir = -1;
        for (int i = 1; i < raw.Count; i++)
        {
            int dir = DirectionBetween(raw[i - 1], raw[i]);
            if (dir != lastDir && i > 1) turns.Add(i - 1);
            lastDir = dir;
        }
        turns.Add(raw.Count - 1);

        corners.Add(start);
        int anchor = 0;
        int previous = 0;
        for (int t = 0; t < turns.Count; t++)
        {
            int candidate = turns[t];
            if (previous != anchor && !grid.LineOfSight(raw[anchor], raw[candidate]))
            {
                corners.Add(grid.NodePosition(raw[previous]));
                anchor = previous;
            }
            previous = candidate;
        }
        corners.Add(end);
        return true;
    }

    int DirectionBetween(int a, int b)
    {
        return NavGrid.DirIndex(grid.nodeX[b] - grid.nodeX[a], grid.nodeZ[b] - grid.nodeZ[a]);
    }

    bool AStar(int from, int to)
    {
        if (++stamp == int.MaxValue)
        {
            Array.Clear(nodes);
            stamp = 1;
        }
        var nodeX = grid.nodeX;
        var nodeZ = grid.nodeZ;
        var state = nodes;
        int gx = nodeX[to], gz = nodeZ[to];
        heapCount = 0;
        state[from].Cost = 0f;
        state[from].Parent = from;
        state[from].Visited = stamp;
        Push(from, Heuristic(nodeX[from] - gx, nodeZ[from] - gz));
        var links = grid.links;
        while (heapCount > 0)
        {
            int n = Pop();
            ref var current = ref state[n];
            if (current.Closed == stamp) continue;
            if (n == to) return true;
            current.Closed = stamp;
            float g = current.Cost;
            int b = n * 8;
            for (int dir = 0; dir < 8; dir++)
            {
                int k = links[b + dir];
                if (k < 0) continue;
                ref var next = ref state[k];
                if (next.Closed == stamp) continue;
                float ng = g + (dir < 4 ? 1f : Diagonal);
                if (next.Visited == stamp && ng >= next.Cost) continue;
                next.Visited = stamp;
                next.Cost = ng;
                next.Parent = n;
                Push(k, ng + Heuristic(nodeX[k] - gx, nodeZ[k] - gz));
            }
        }
        return false;
    }

    static float Heuristic(int dx, int dz)
    {
        dx = Math.Abs(dx);
        dz = Math.Abs(dz);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        // Octile distance weighted a fifth up: the search heads for the goal instead of flooding the space in front
        // of every wall, at the price of paths a few per mille longer, which string pulling straightens anyway.
        return (hi - lo + lo * Diagonal) * 1.2f;
    }

    void Push(int node, float key)
    {
        if (heapCount == heapNodes.Length)
        {
            Array.Resize(ref heapNodes, heapCount * 2);
            Array.Resize(ref heapKeys, heapCount * 2);
        }
        int i = heapCount++;
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (heapKeys[p] <= key) break;
            heapNodes[i] = heapNodes[p];
            heapKeys[i] = heapKeys[p];
            i = p;
        }
        heapNodes[i] = node;
        heapKeys[i] = key;
    }

    int Pop()
    {
        int top = heapNodes[0];
        int lastNode = heapNodes[--heapCount];
        float lastKey = heapKeys[heapCount];
        int i = 0;
        while (true)
        {
            int l = 2 * i + 1;
            if (l >= heapCount) break;
            int r = l + 1;
            int c = r < heapCount && heapKeys[r] < heapKeys[l] ? r : l;
            if (heapKeys[c] >= lastKey) break;
            heapNodes[i] = heapNodes[c];
            heapKeys[i] = heapKeys[c];
            i = c;
        }
        heapNodes[i] = lastNode;
        heapKeys[i] = lastKey;
        return top;
    }
}

