using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Ridgeline.Engine.Physics;

/// <summary>
/// A compact bounding-volume tree over the colliders taking part, used by rays and overlap tests. It holds tight boxes
/// and small leaves, so a soldier's sight ray visits few nodes. Colliders that join, or move after the tree was built,
/// are tested one by one from a short pending list with their current shapes (their old tree slots are skipped), so a
/// walking soldier costs his own few colliders and never a refit of the level; the tree is rebuilt once enough
/// colliders have joined or left.
/// </summary>
internal sealed class QueryTree
{
    const int LeafSize = 8;

    struct Node
    {
        // The box packed for the ray test; the fourth lane holds -1 and +1 so it never decides the result.
        public Vector128<float> Lo;
        public Vector128<float> Hi;

        /// <summary>Internal node: index of the left child (the right one is <see cref="Right"/>). Leaf: first item.</summary>
        public int Start;
        public int Right;

        /// <summary>Items in a leaf; 0 for an internal node.</summary>
        public int Count;
    }

    Node[] nodes = new Node[64];
    int nodeCount;
    Collider[] items = new Collider[32];
    Vector3[] itemMin = new Vector3[32];
    Vector3[] itemMax = new Vector3[32];
    Vector128<float>[] itemLo = new Vector128<float>[32];
    Vector128<float>[] itemHi = new Vector128<float>[32];
    Vector3[] centroid = new Vector3[32];
    float[] sortKeys = new float[32];
    int itemCount;

    /// <summary>Items from here to <see cref="itemCount"/> are huge (floors, terrain) and kept out of the tree.</summary>
    int treeCount;
    int[] stack = new int[128];

    // Scratch space for sorting while building, kept between rebuilds.
    int[] order = Array.Empty<int>();
    float[] keys = Array.Empty<float>();
    Collider[] tmpItems = Array.Empty<Collider>();
    Vector3[] tmpMin = Array.Empty<Vector3>();
    Vector3[] tmpMax = Array.Empty<Vector3>();
    Vector3[] tmpC = Array.Empty<Vector3>();
    float[] stackEnter = new float[128];

    // Colliders that joined or moved since the last rebuild are tested one by one; ones that left stay in the tree,
    // skipped, until enough change piles up. So objects shown and hidden during play do not rebuild the tree each
    // time, and moving ones never make it refit.
    readonly List<Collider> pending = new();
    int departed;
    int joined;

    /// <summary>Length of the pending list at which colliders that have left again are dropped from it.</summary>
    int pendingPrune = 256;

    public bool StructureDirty { get; set; } = true;

    public int ItemCount => itemCount;

    /// <summary>Colliders tested one by one (joined or moved since the last rebuild).</summary>
    public int PendingCount => pending.Count;

    /// <summary>A collider started taking part.</summary>
    public void Added(Collider c)
    {
        if (c.queryPending) return;
        if (c.inQueryTree) c.treeStale = true;
        else joined++;
        c.queryPending = true;
        if (pending.Count >= pendingPrune) DropDeparted();
        pending.Add(c);
    }

    /// <summary>
    /// Forgets pending colliders that have left the world again. Only a query brings the tree up to date, so in a
    /// stretch with no ray or overlap (a wave spawned and cleared between shots, a menu over a level) soldiers that
    /// come and go would otherwise pile up here, each keeping its whole destroyed object tree alive.
    /// </summary>
    void DropDeparted()
    {
        int kept = 0;
        for (int i = 0; i < pending.Count; i++)
        {
            var p = pending[i];
            if (p.inWorld) pending[kept++] = p;
            else p.queryPending = false;
        }
        pending.RemoveRange(kept, pending.Count - kept);
        pendingPrune = Math.Max(256, 2 * kept);
    }

    /// <summary>A collider in the tree moved or changed shape: its slot is skipped and its live shape tested instead.</summary>
    public void Moved(Collider c)
    {
        if (c.queryPending || !c.inQueryTree) return;
        c.treeStale = true;
        c.queryPending = true;
        pending.Add(c);
    }

    /// <summary>A collider stopped taking part (it stays in the tree, skipped, until the next rebuild).</summary>
    public void Removed() => departed++;

    /// <summary>Brings the tree up to date with the colliders of the world.</summary>
    public void Ensure(List<Collider> colliders)
    {
        if (StructureDirty || joined > 32 + itemCount / 4 || departed > 32 + itemCount / 4 || pending.Count > 256 + itemCount)
            Rebuild(colliders);
    }

    void Rebuild(List<Collider> colliders)
    {
        StructureDirty = false;
        departed = 0;
        joined = 0;
        for (int i = 0; i < itemCount; i++)
        {
            items[i].inQueryTree = false;
            items[i].treeStale = false;
        }
        for (int i = 0; i < pending.Count; i++) pending[i].queryPending = false;
        pending.Clear();
        pendingPrune = 256;
        int previousCount = itemCount;
        itemCount = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.inWorld) continue;
            if (itemCount == items.Length) Grow();
            items[itemCount++] = c;
            c.inQueryTree = true;
        }
        // Slots past the new end would keep colliders that left (and their objects) alive.
        if (previousCount > itemCount) Array.Clear(items, itemCount, previousCount - itemCount);
        var sceneMin = new Vector3(float.MaxValue);
        var sceneMax = new Vector3(float.MinValue);
        for (int i = 0; i < itemCount; i++)
        {
            var b = items[i].ComputeBounds();
            itemMin[i] = b.Min;
            itemMax[i] = b.Max;
            centroid[i] = b.Center;
            sceneMin = Vector3.Min(sceneMin, b.Min);
            sceneMax = Vector3.Max(sceneMax, b.Max);
        }

        // A floor spanning the level would make every box above it as large as the level; every ray tests it anyway.
        treeCount = itemCount;
        var scene = sceneMax - sceneMin;
        for (int i = treeCount - 1; i >= 0; i--)
        {
            var e = itemMax[i] - itemMin[i];
            int wide = (e.X >= 0.5f * scene.X ? 1 : 0) + (e.Y >= 0.5f * scene.Y ? 1 : 0) + (e.Z >= 0.5f * scene.Z ? 1 : 0);
            if (wide < 2 || itemCount < 16) continue;
            treeCount--;
            Swap(i, treeCount);
        }
        nodeCount = 0;
        if (itemCount > 0)
        {
            EnsureNodes(2 * itemCount);
            if (treeCount > 0) Build(0, treeCount);
        }
        PackItems();
    }

    void Grow()
    {
        var n = items.Length * 2;
        Array.Resize(ref items, n);
        Array.Resize(ref itemMin, n);
        Array.Resize(ref itemMax, n);
        Array.Resize(ref itemLo, n);
        Array.Resize(ref itemHi, n);
        Array.Resize(ref centroid, n);
        Array.Resize(ref sortKeys, n);
    }

    void EnsureNodes(int n)
    {
        if (nodes.Length < n) nodes = new Node[Math.Max(n, nodes.Length * 2)];
    }

    int Build(int start, int count)
    {
        int index = nodeCount++;
        var min = itemMin[start];
        var max = itemMax[start];
        var cmin = centroid[start];
        var cmax = cmin;
        for (int i = start + 1; i < start + count; i++)
        {
            min = Vector3.Min(min, itemMin[i]);
            max = Vector3.Max(max, itemMax[i]);
            cmin = Vector3.Min(cmin, centroid[i]);
            cmax = Vector3.Max(cmax, centroid[i]);
        }
        nodes[index].Lo = PackLo(min);
        nodes[index].Hi = PackHi(max);
        if (count <= LeafSize)
        {
            nodes[index].Start = start;
            nodes[index].Count = count;
            return index;
        }

        // Split at the median along the widest spread of centres.
        var spread = cmax - cmin;
        int axis = spread.X >= spread.Y && spread.X >= spread.Z ? 0 : spread.Y >= spread.Z ? 1 : 2;
        for (int i = start; i < start + count; i++)
        {
            var c = centroid[i];
            sortKeys[i] = axis == 0 ? c.X : axis == 1 ? c.Y : c.Z;
        }
        SortRange(start, count);
        int half = BestSplit(start, count);
        nodes[index].Count = 0;
        var left = Build(start, half);
        var right = Build(start + half, count - half);
        nodes[index].Start = left;
        nodes[index].Right = right;
        return index;
    }

    float[] leftArea = Array.Empty<float>();

    /// <summary>
    /// Where to cut a sorted range: the cut that minimises the summed surface of the two halves, each weighed by its
    /// item count (rays enter a box about in proportion to its surface).
    /// </summary>
    int BestSplit(int start, int count)
    {
        if (leftArea.Length < count + 1) leftArea = new float[Math.Max(count + 1, items.Length + 1)];
        var min = itemMin[start];
        var max = itemMax[start];
        for (int i = 1; i < count; i++)
        {
            leftArea[i] = Area(min, max);
            min = Vector3.Min(min, itemMin[start + i]);
            max = Vector3.Max(max, itemMax[start + i]);
        }
        int best = count / 2;
        float bestCost = float.MaxValue;
        min = itemMin[start + count - 1];
        max = itemMax[start + count - 1];
        for (int i = count - 1; i >= 1; i--)
        {
            // Items [start, start + i) go left, [start + i, start + count) go right.
            var cost = leftArea[i] * i + Area(min, max) * (count - i);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = i;
            }
            min = Vector3.Min(min, itemMin[start + i - 1]);
            max = Vector3.Max(max, itemMax[start + i - 1]);
        }
        return best;
    }

    static float Area(Vector3 min, Vector3 max)
    {
        var e = max - min;
        return e.X * e.Y + e.Y * e.Z + e.Z * e.X;
    }

    /// <summary>Sorts items of a range by their keys, moving every per-item array along.</summary>
    void SortRange(int start, int count)
    {
        // Insertion sort for small ranges, otherwise sort a permutation and apply it.
        if (count <= 16)
        {
            for (int i = start + 1; i < start + count; i++)
            {
                int j = i;
                while (j > start && sortKeys[j - 1] > sortKeys[j])
                {
                    Swap(j - 1, j);
                    j--;
                }
            }
            return;
        }
        if (order.Length < count)
        {
            var n = items.Length;
            order = new int[n];
            keys = new float[n];
            tmpItems = new Collider[n];
            tmpMin = new Vector3[n];
            tmpMax = new Vector3[n];
            tmpC = new Vector3[n];
        }
        for (int i = 0; i < count; i++)
        {
            order[i] = start + i;
            keys[i] = sortKeys[start + i];
        }
        Array.Sort(keys, order, 0, count);
        for (int i = 0; i < count; i++)
        {
            var k = order[i];
            tmpItems[i] = items[k];
            tmpMin[i] = itemMin[k];
            tmpMax[i] = itemMax[k];
            tmpC[i] = centroid[k];
        }
        Array.Copy(tmpItems, 0, items, start, count);
        Array.Copy(tmpMin, 0, itemMin, start, count);
        Array.Copy(tmpMax, 0, itemMax, start, count);
        Array.Copy(tmpC, 0, centroid, start, count);
        Array.Copy(keys, 0, sortKeys, start, count);
    }

    void Swap(int a, int b)
    {
        (items[a], items[b]) = (items[b], items[a]);
        (itemMin[a], itemMin[b]) = (itemMin[b], itemMin[a]);
        (itemMax[a], itemMax[b]) = (itemMax[b], itemMax[a]);
        (centroid[a], centroid[b]) = (centroid[b], centroid[a]);
        (sortKeys[a], sortKeys[b]) = (sortKeys[b], sortKeys[a]);
    }

    /// <summary>The nearest collider the ray meets that passes the mask and trigger rule.</summary>
    public Collider? Raycast(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool triggers, out float bestDistance, out Vector3 bestNormal)
    {
        bestDistance = maxDistance;
        bestNormal = Vector3.Zero;
        Collider? best = null;
        var inv = Vector128.Create(1f / direction.X, 1f / direction.Y, 1f / direction.Z, float.PositiveInfinity);
        var o = Vector128.Create(origin.X, origin.Y, origin.Z, 0f);
        for (int i = treeCount; i < itemCount; i++) TestItem(i, origin, direction, o, inv, mask, triggers, ref bestDistance, ref bestNormal, ref best);
        for (int i = 0; i < pending.Count; i++)
        {
            var c = pending[i];
            if (!c.inWorld || (c.IsTrigger && !triggers) || (mask & (1 << c.SceneObject.Layer)) == 0) continue;
            if (!RayNearSphere(origin, direction, c.worldCenter, BoundingRadius(c), bestDistance)) continue;
            if (c.RayTest(origin, direction, out var t, out var n) && t > 0f && t <= bestDistance)
            {
                bestDistance = t;
                bestNormal = n;
                best = c;
            }
        }
        if (nodeCount == 0) return best;
        if (!Slab(nodes[0].Lo, nodes[0].Hi, o, inv, bestDistance, out var rootEnter)) return best;
        int top = 0;
        stack[top] = 0;
        stackEnter[top++] = rootEnter;
        while (top > 0)
        {
            top--;
            if (stackEnter[top] > bestDistance) continue;
            ref readonly var node = ref nodes[stack[top]];
            if (node.Count > 0)
            {
                for (int i = node.Start; i < node.Start + node.Count; i++)
                    TestItem(i, origin, direction, o, inv, mask, triggers, ref bestDistance, ref bestNormal, ref best);
                continue;
            }
            ref readonly var l = ref nodes[node.Start];
            ref readonly var r = ref nodes[node.Right];
            bool hitLeft = Slab(l.Lo, l.Hi, o, inv, bestDistance, out var tl);
            bool hitRight = Slab(r.Lo, r.Hi, o, inv, bestDistance, out var tr);
            if (top + 2 >= stack.Length)
            {
                Array.Resize(ref stack, stack.Length * 2);
                Array.Resize(ref stackEnter, stackEnter.Length * 2);
            }
            // Push the farther child first so the nearer one is walked first.
            if (hitLeft && hitRight)
            {
                bool leftFirst = tl <= tr;
                stack[top] = leftFirst ? node.Right : node.Start;
                stackEnter[top++] = leftFirst ? tr : tl;
                stack[top] = leftFirst ? node.Start : node.Right;
                stackEnter[top++] = leftFirst ? tl : tr;
            }
            else if (hitLeft)
            {
                stack[top] = node.Start;
                stackEnter[top++] = tl;
            }
            else if (hitRight)
            {
                stack[top] = node.Right;
                stackEnter[top++] = tr;
            }
        }
        return best;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void TestItem(int i, Vector3 origin, Vector3 direction, Vector128<float> o, Vector128<float> inv, int mask, bool triggers, ref float bestDistance, ref Vector3 bestNormal, ref Collider? best)
    {
        if (!Slab(itemLo[i], itemHi[i], o, inv, bestDistance, out _)) return;
        var c = items[i];
        if (!c.inWorld || c.treeStale || (c.IsTrigger && !triggers) || (mask & (1 << c.SceneObject.Layer)) == 0) return;
        if (c.RayTest(origin, direction, out var t, out var n) && t > 0f && t <= bestDistance)
        {
            bestDistance = t;
            bestNormal = n;
            best = c;
        }
    }

    /// <summary>Appends the colliders whose boxes overlap the given box.</summary>
    public void Overlap(Vector3 min, Vector3 max, List<Collider> results)
    {
        for (int i = 0; i < pending.Count; i++)
        {
            var c = pending[i];
            if (!c.inWorld) continue;
            var bounds = c.ComputeBounds();
            var a = bounds.Min;
            var b = bounds.Max;
            if (a.X > max.X || b.X < min.X || a.Y > max.Y || b.Y < min.Y || a.Z > max.Z || b.Z < min.Z) continue;
            results.Add(c);
        }
        for (int i = treeCount; i < itemCount; i++)
        {
            if (items[i].treeStale) continue;
            var a = itemMin[i];
            var b = itemMax[i];
            if (a.X > max.X || b.X < min.X || a.Y > max.Y || b.Y < min.Y || a.Z > max.Z || b.Z < min.Z) continue;
            results.Add(items[i]);
        }
        if (nodeCount == 0) return;
        var qlo = Vector128.Create(min.X, min.Y, min.Z, 0f);
        var qhi = Vector128.Create(max.X, max.Y, max.Z, 0f);
        int top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            ref readonly var node = ref nodes[stack[--top]];
            if (Vector128.GreaterThanAny(node.Lo, qhi) || Vector128.LessThanAny(node.Hi, qlo)) continue;
            if (node.Count > 0)
            {
                for (int i = node.Start; i < node.Start + node.Count; i++)
                {
                    if (items[i].treeStale) continue;
                    var a = itemMin[i];
                    var b = itemMax[i];
                    if (a.X > max.X || b.X < min.X || a.Y > max.Y || b.Y < min.Y || a.Z > max.Z || b.Z < min.Z) continue;
                    results.Add(items[i]);
                }
                continue;
            }
            if (top + 2 >= stack.Length)
            {
                Array.Resize(ref stack, stack.Length * 2);
                Array.Resize(ref stackEnter, stackEnter.Length * 2);
            }
            stack[top++] = node.Right;
            stack[top++] = node.Start;
        }
    }

    /// <summary>A sphere around the collider's world shape, for a quick test before the exact one.</summary>
    static float BoundingRadius(Collider c) => c.Kind switch
    {
        ShapeKind.Box => c.worldHalf.Length(),
        ShapeKind.Sphere => c.worldHalf.X,
        _ => c.worldHalf.X + c.worldHalf.Y,
    };

    /// <summary>Whether the ray (direction normalised) passes within <paramref name="r"/> of the centre before <paramref name="maxT"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool RayNearSphere(Vector3 origin, Vector3 direction, Vector3 center, float r, float maxT)
    {
        var v = center - origin;
        var along = Vector3.Dot(v, direction);
        if (along < -r || along - r > maxT) return false;
        return v.LengthSquared() - along * along <= r * r + 1e-4f;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector128<float> PackLo(Vector3 v) => Vector128.Create(v.X, v.Y, v.Z, -1f);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector128<float> PackHi(Vector3 v) => Vector128.Create(v.X, v.Y, v.Z, 1f);

    void PackItems()
    {
        for (int i = 0; i < itemCount; i++)
        {
            itemLo[i] = PackLo(itemMin[i]);
            itemHi[i] = PackHi(itemMax[i]);
        }
    }

    /// <summary>
    /// Where the ray enters a box, without branches: mispredicted branches, not arithmetic, are what a tree walk
    /// spends its time on. The origin's fourth lane is 0 and the inverse direction's is +infinity.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool Slab(in Vector128<float> lo, in Vector128<float> hi, Vector128<float> o, Vector128<float> inv, float maxT, out float enter)
    {
        if (Sse.IsSupported)
        {
            var t1 = Sse.Multiply(Sse.Subtract(lo, o), inv);
            var t2 = Sse.Multiply(Sse.Subtract(hi, o), inv);
            var near = Sse.Min(t1, t2);
            var far = Sse.Max(t1, t2);
            near = Sse.Max(near, Sse.Shuffle(near, near, 0b10_11_00_01));
            near = Sse.Max(near, Sse.Shuffle(near, near, 0b01_00_11_10));
            far = Sse.Min(far, Sse.Shuffle(far, far, 0b10_11_00_01));
            far = Sse.Min(far, Sse.Shuffle(far, far, 0b01_00_11_10));
            var e = Sse.MaxScalar(near, Vector128<float>.Zero).ToScalar();
            enter = e;
            // A NaN (zero direction on a slab boundary) makes the comparisons fail safe, as a hit.
            return !(far.ToScalar() < e) && !(e > maxT);
        }
        return SlabScalar(new Vector3(lo.GetElement(0), lo.GetElement(1), lo.GetElement(2)), new Vector3(hi.GetElement(0), hi.GetElement(1), hi.GetElement(2)),
            new Vector3(o.GetElement(0), o.GetElement(1), o.GetElement(2)), new Vector3(inv.GetElement(0), inv.GetElement(1), inv.GetElement(2)), maxT, out enter);
    }

    static bool SlabScalar(in Vector3 min, in Vector3 max, Vector3 o, Vector3 inv, float maxT, out float enter)
    {
        var t1 = (min.X - o.X) * inv.X;
        var t2 = (max.X - o.X) * inv.X;
        float lo = t1 < t2 ? t1 : t2, hi = t1 < t2 ? t2 : t1;
        t1 = (min.Y - o.Y) * inv.Y;
        t2 = (max.Y - o.Y) * inv.Y;
        var a = t1 < t2 ? t1 : t2;
        var c = t1 < t2 ? t2 : t1;
        if (a > lo) lo = a;
        if (c < hi) hi = c;
        t1 = (min.Z - o.Z) * inv.Z;
        t2 = (max.Z - o.Z) * inv.Z;
        a = t1 < t2 ? t1 : t2;
        c = t1 < t2 ? t2 : t1;
        if (a > lo) lo = a;
        if (c < hi) hi = c;
        enter = lo > 0f ? lo : 0f;
        // NaN (a zero direction component on a slab boundary) falls through as a hit, which is safe.
        return !(hi < enter) && !(enter > maxT);
    }
}
