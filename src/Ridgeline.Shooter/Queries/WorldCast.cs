using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using EnginePhysics = Ridgeline.Engine.Physics.Physics;

namespace Ridgeline.Shooter.Queries;

/// <summary>
/// The world queries the shooter roles ask, over the engine's physics: rays for shots and the use action, sphere
/// casts for the camera, overlaps for blasts, and rays that skip the shooter's own body. Triggers are never hit.
/// </summary>
public static class WorldCast
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    static readonly List<RaycastHit> rayHits = new();

    /// <summary>True: the engine moves rigid bodies itself, so thrown objects only set their velocity.</summary>
    public static bool EngineSimulatesBodies => Engine.Physics.PhysicsWorld.Current is not null;

    static CastHit From(in RaycastHit h) => new() { Collider = h.Collider, Point = h.Point, Normal = h.Normal, Distance = h.Distance };

    /// <summary>The nearest hit along a ray, within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out CastHit hit, float maxDistance, int layerMask = AllLayers)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f || maxDistance <= 0f) return false;
        if (!EnginePhysics.Raycast(origin, Vector3.Normalize(direction), out var h, maxDistance, layerMask, QueryTriggerInteraction.Ignore)) return false;
        hit = From(h);
        return true;
    }

    /// <summary>The nearest hit of a sphere of <paramref name="radius"/> swept along a ray.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out CastHit hit, float maxDistance, int layerMask = AllLayers)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f || maxDistance <= 0f) return false;
        if (radius <= 0f) return Raycast(origin, direction, out hit, maxDistance, layerMask);
        if (!EnginePhysics.SphereCast(origin, radius, Vector3.Normalize(direction), out var h, maxDistance, layerMask, QueryTriggerInteraction.Ignore)) return false;
        hit = From(h);
        return true;
    }

    /// <summary>Every hit along a ray into <paramref name="results"/> (cleared first), in no particular order.</summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, List<CastHit> results)
    {
        results.Clear();
        if (direction.LengthSquared() < 1e-12f || maxDistance <= 0f) return 0;
        EnginePhysics.RaycastAll(origin, Vector3.Normalize(direction), rayHits, maxDistance, layerMask, QueryTriggerInteraction.Ignore);
        foreach (var h in rayHits) results.Add(From(h));
        return results.Count;
    }

    /// <summary>The nearest hit on the straight line between two points.</summary>
    public static bool Linecast(Vector3 from, Vector3 to, out CastHit hit, int layerMask = AllLayers)
    {
        var d = to - from;
        var len = d.Length();
        if (len < 1e-6f)
        {
            hit = default;
            return false;
        }
        return Raycast(from, d / len, out hit, len, layerMask);
    }

    /// <summary>The colliders that reach within <paramref name="radius"/> of a point, into <paramref name="results"/> (cleared first).</summary>
    public static int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results)
    {
        results.Clear();
        return EnginePhysics.OverlapSphere(center, radius, results, layerMask, QueryTriggerInteraction.Ignore);
    }

    /// <summary>The nearest hit along a ray that is not part of <paramref name="ignoreRoot"/>'s hierarchy.</summary>
    public static bool RaycastIgnoring(Vector3 origin, Vector3 direction, out CastHit hit, float maxDistance, int layerMask, Transform? ignoreRoot)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f || maxDistance <= 0f) return false;
        EnginePhysics.RaycastAll(origin, Vector3.Normalize(direction), rayHits, maxDistance, layerMask, QueryTriggerInteraction.Ignore);
        var best = float.MaxValue;
        foreach (var h in rayHits)
        {
            if (ignoreRoot is not null && h.Collider.Transform.IsChildOf(ignoreRoot)) continue;
            if (h.Distance < best)
            {
                best = h.Distance;
                hit = From(h);
            }
        }
        return best < float.MaxValue;
    }
}
