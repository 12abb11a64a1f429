/*
 * Answers spatial questions by two routes: Raycast and OverlapSphere use queryTree, while
 * RaycastAll and SphereCast use the simulation's own dynamic tree. Each query rejects unusable
 * input, calls SyncForQuery so that moved or newly enabled colliders count, and then stores the
 * layer mask and trigger choice in shared fields for the filters to read. InitQueries has to run
 * before the first cast or character move, because it binds their filter delegates.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ridgeline.Engine.Physics;

/// <summary>Rays, sphere casts and overlap tests against the colliders of the scene.</summary>
public sealed partial class PhysicsWorld
{
    // Filter state of the query being run; queries never call game code, so one set suffices.
    int queryMask;
    bool queryTriggers;
    DynamicTree.RayCastFilterPre rayPre = null!;
    DynamicTree.RayCastFilterPost rayPost = null!;
    DynamicTree.SweepCastFilterPre sweepPre = null!;
    DynamicTree.SweepCastFilterPost sweepPost = null!;
    readonly List<IDynamicTreeProxy> queryCandidates = new(64);
    readonly List<Collider> overlapScratch = new(64);

    void InitQueries()
    {
        rayPre = AcceptForQuery;
        // Hits at distance zero are dropped, so a cast ignores a shape it already touches at its
        // start.
        rayPost = static r => r.Lambda > 0f;
        sweepPre = AcceptForQuery;
        sweepPost = static r => r.Lambda > 0f;
        movePre = AcceptForMove;
        moveRayPre = AcceptForMove;
    }

    /// <summary>
    /// Any value other than Collide or Ignore falls back to the global setting.
    /// </summary>
    static bool HitsTriggers(QueryTriggerInteraction q) => q switch
    {
        QueryTriggerInteraction.Collide => true,
        QueryTriggerInteraction.Ignore => false,
        _ => Physics.QueriesHitTriggers,
    };

    bool AcceptForQuery(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape s) return false;
        var c = s.Owner;
        if (!c.inWorld) return false;
        if (c.IsTrigger && !queryTriggers) return false;
        // The layer number picks one bit of the mask: layer 3 tests bit value 8, so a mask of 12
        // accepts it and a mask of 4 does not.
        return (queryMask & (1 << c.SceneObject.Layer)) != 0;
    }

    /// <summary>
    /// Normalises the direction in place, so hit distances come out in world units: (0,0,2) becomes
    /// (0,0,1) and maxDistance is not rescaled. A near-zero or NaN direction, or a distance that is
    /// NaN, zero or negative, makes the query find nothing.
    /// </summary>
    static bool ValidRay(ref Vector3 direction, ref float maxDistance)
    {
        var len = direction.Length();
        if (len < 1e-8f || float.IsNaN(len) || !(maxDistance > 0f)) return false;
        direction /= len;
        // The cap keeps direction * maxDistance finite; infinity times a zero component would be
        // NaN.
        if (float.IsPositiveInfinity(maxDistance) || maxDistance > 1e7f) maxDistance = 1e7f;
        return true;
    }

    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction q)
    {
        hit = default;
        if (!ValidRay(ref direction, ref maxDistance)) return false;
        SyncForQuery();
        queryMask = layerMask;
        queryTriggers = HitsTriggers(q);
        queryTree.Ensure(colliders);
        var best = queryTree.Raycast(origin, direction, maxDistance, queryMask, queryTriggers, out var lambda, out var normal);
        if (best is null) return false;
        hit = new RaycastHit
        {
            Collider = best,
            Point = origin + direction * lambda,
            Normal = normal,
            Distance = lambda,
        };
        return true;
    }

    /// <summary>Appends every collider the ray meets, in the order the broad phase yields them.</summary>
    internal int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction q, List<RaycastHit> results)
    {
        if (!ValidRay(ref direction, ref maxDistance)) return 0;
        SyncForQuery();
        queryMask = layerMask;
        queryTriggers = HitsTriggers(q);
        var o = J.V(origin);
        var span = J.V(direction * maxDistance);
        queryCandidates.Clear();
        // The span is the whole displacement, not a unit direction. The tree yields candidates,
        // which RayTest then checks against the collider's actual geometry.
        world.DynamicTree.Query(queryCandidates, o, span);
        int found = 0;
        for (int i = 0; i < queryCandidates.Count; i++)
        {
            var proxy = queryCandidates[i];
            if (!AcceptForQuery(proxy)) continue;
            var col = ((IColliderShape)proxy).Owner;
            if (!col.RayTest(origin, direction, out var lambda, out var normal)) continue;
            // Written as a negation so that a NaN distance is rejected along with zero and
            // negative ones.
            if (!(lambda > 0f) || lambda > maxDistance) continue;
            results.Add(new RaycastHit
            {
                Collider = col,
                Point = origin + direction * lambda,
                Normal = normal,
                Distance = lambda,
            });
            found++;
        }
        return found;
    }

    internal bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction q)
    {
        hit = default;
        if (!ValidRay(ref direction, ref maxDistance) || !(radius > 0f)) return false;
        SyncForQuery();
        queryMask = layerMask;
        queryTriggers = HitsTriggers(q);
        var p = J.V(origin);
        var d = J.V(direction);
        if (!world.DynamicTree.SweepCastSphere(radius, p, d, maxDistance, sweepPre, sweepPost, out var proxy, out _, out var pointB, out var normal, out var lambda))
            return false;
        if (proxy is not IColliderShape s || lambda > maxDistance) return false;
        // Flipped to point from the hit collider towards the sphere; a normal too short to
        // normalise is replaced by the reverse of the cast direction.
        var n = -J.V(normal);
        hit = new RaycastHit
        {
            Collider = s.Owner,
            Point = J.V(pointB),
            Normal = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : -direction,
            Distance = lambda,
        };
        return true;
    }

    /// <summary>Appends every collider touching or inside the sphere.</summary>
    internal int OverlapSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction q, List<Collider> results)
    {
        // Zero is allowed and tests a single point; negative and NaN radii find nothing.
        if (!(radius >= 0f)) return 0;
        SyncForQuery();
        queryMask = layerMask;
        queryTriggers = HitsTriggers(q);
        queryTree.Ensure(colliders);
        var r = new Vector3(radius);
        overlapScratch.Clear();
        queryTree.Overlap(center - r, center + r, overlapScratch);
        var r2 = radius * radius;
        int found = 0;
        for (int i = 0; i < overlapScratch.Count; i++)
        {
            var col = overlapScratch[i];
            if (!col.inWorld || (col.IsTrigger && !queryTriggers) || (queryMask & (1 << col.SceneObject.Layer)) == 0) continue;
            // The box search also returns colliders near its corners. With radius 2, a closest
            // point 1.5 away on both X and Y lies inside the box, but 4.5 exceeds 4, so it is
            // skipped.
            if ((col.ClosestPointInternal(center) - center).LengthSquared() > r2) continue;
            results.Add(col);
            found++;
        }
        return found;
    }
}
