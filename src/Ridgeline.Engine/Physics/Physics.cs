using System.Numerics;

namespace Ridgeline.Engine.Physics;

/// <summary>
/// Physics queries against the current host's scene. Triggers are skipped unless a query asks for them; rays that
/// start inside a collider do not report it. Engine code inside <c>Ridgeline.Engine.*</c> namespaces reaches this
/// class through an alias, because there <c>Physics</c> names the namespace.
/// </summary>
public static class Physics
{
    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);

    public const int AllLayers = ~0;

    public const int IgnoreRaycastLayer = 1 << Layers.IgnoreRaycast;

    [ThreadStatic] static List<RaycastHit>? hitBuffer;
    [ThreadStatic] static List<Collider>? colliderBuffer;

    /// <summary>Whether queries that do not say otherwise report triggers. Off by default; reset with each host.</summary>
    public static bool QueriesHitTriggers { get; set; }

    static PhysicsWorld? World => PhysicsWorld.Current;

    /// <summary>Gravity for rigid bodies that use it (default 9.81 m/s² down).</summary>
    public static Vector3 Gravity
    {
        get => World?.Gravity ?? new Vector3(0f, -9.81f, 0f);
        set
        {
            if (World is { } w) w.Gravity = value;
        }
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/> on the layers of <paramref name="layerMask"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        return World is { } w && w.Raycast(origin, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);
    }

    /// <summary>Every collider along the ray, in the order the broad phase finds them (not sorted by distance).</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        if (World is not { } w) return Array.Empty<RaycastHit>();
        var buffer = hitBuffer ??= new List<RaycastHit>(16);
        buffer.Clear();
        w.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction, buffer);
        return buffer.Count == 0 ? Array.Empty<RaycastHit>() : buffer.ToArray();
    }

    /// <summary>Like <see cref="RaycastAll"/>, into a list the caller keeps (cleared first), so repeated tests allocate nothing.</summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        results.Clear();
        return World is { } w ? w.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction, results) : 0;
    }

    /// <summary>True when something lies on the line from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Linecast(start, end, out _, layerMask, queryTriggerInteraction);

    /// <summary>The first collider on the line from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hitInfo, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var d = end - start;
        var len = d.Length();
        hitInfo = default;
        if (len < 1e-6f) return false;
        return Raycast(start, d / len, out hitInfo, len, layerMask, queryTriggerInteraction);
    }

    /// <summary>
    /// Sweeps a sphere along a ray and reports the first collider it would touch; <see cref="RaycastHit.Distance"/>
    /// is how far the centre travels. Colliders the sphere already overlaps at the start are not reported.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        return World is { } w && w.SphereCast(origin, radius, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);
    }

    /// <summary>Every collider touching or inside the sphere.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        if (World is not { } w) return Array.Empty<Collider>();
        var buffer = colliderBuffer ??= new List<Collider>(16);
        buffer.Clear();
        w.OverlapSphere(position, radius, layerMask, queryTriggerInteraction, buffer);
        return buffer.Count == 0 ? Array.Empty<Collider>() : buffer.ToArray();
    }

    /// <summary>Like <see cref="OverlapSphere"/>, into a list the caller keeps (cleared first).</summary>
    public static int OverlapSphere(Vector3 position, float radius, List<Collider> results, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        results.Clear();
        return World is { } w ? w.OverlapSphere(position, radius, layerMask, queryTriggerInteraction, results) : 0;
    }

    /// <summary>
    /// Stops (or restores) contact between two colliders: bodies pass through each other, characters walk through,
    /// and the pair raises no trigger callbacks. The setting lasts until either collider is destroyed.
    /// </summary>
    public static void IgnoreCollision(Collider collider1, Collider collider2, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(collider1);
        ArgumentNullException.ThrowIfNull(collider2);
        (collider1.world ?? World)?.SetIgnore(collider1, collider2, ignore);
    }

    public static bool GetIgnoreCollision(Collider collider1, Collider collider2) =>
        collider1.world is { } w && w.IsIgnored(collider1, collider2);

    internal static void Reset() => QueriesHitTriggers = false;
}
