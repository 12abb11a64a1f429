using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Timing;

namespace Ridgeline.Shooter.Queries;

/// <summary>
/// The world queries the shooter roles ask: rays for shots and the use action, sphere casts for the camera,
/// overlaps for blasts. They test the enabled, non-trigger colliders of the loaded scenes shape by shape
/// (boxes, spheres and capsules in their transforms). The collider list is gathered once per frame.
/// </summary>
public static class WorldCast
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    static readonly List<Collider> colliders = new();
    static int gatheredFrame = -1;
    static object? gatheredWorld;
    static readonly List<CastHit> scratch = new();

    /// <summary>
    /// True when the engine simulates rigid bodies itself; until then thrown objects integrate their own flight.
    /// </summary>
    public static bool EngineSimulatesBodies => false;

    /// <summary>Forgets the gathered collider list, so that colliders added this frame are seen at once.</summary>
    public static void Invalidate() => gatheredFrame = -1;

    static List<Collider> Colliders()
    {
        var world = Ridgeline.Engine.Hosting.EngineHost.Current;
        if (gatheredFrame != Time.FrameCount || !ReferenceEquals(world, gatheredWorld))
        {
            colliders.Clear();
            var all = World.FindObjectsOfType<Collider>();
            foreach (var c in all)
                if (c.IsActiveAndEnabled) colliders.Add(c);
            gatheredFrame = Time.FrameCount;
            gatheredWorld = world;
        }
        return colliders;
    }

    static bool Accept(Collider c, int mask, bool triggers) =>
        c.IsActiveAndEnabled && (triggers || !c.IsTrigger) && (mask & (1 << c.SceneObject.Layer)) != 0;

    /// <summary>The nearest hit along a ray, within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out CastHit hit, float maxDistance, int layerMask = AllLayers) =>
        SphereCast(origin, 0f, direction, out hit, maxDistance, layerMask);

    /// <summary>The nearest hit of a sphere of <paramref name="radius"/> swept along a ray.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out CastHit hit, float maxDistance, int layerMask = AllLayers)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f || maxDistance <= 0f) return false;
        var dir = Vector3.Normalize(direction);
        var best = float.MaxValue;
        foreach (var c in Colliders())
        {
            if (!Accept(c, layerMask, false)) continue;
            if (Intersect(c, origin, dir, radius, out var t, out var n) && t <= maxDistance && t < best)
            {
                best = t;
                hit = new CastHit { Collider = c, Distance = t, Point = origin + dir * t, Normal = n };
            }
        }
        return best < float.MaxValue;
    }

    /// <summary>Every hit along a ray into <paramref name="results"/> (cleared first), in no particular order.</summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, List<CastHit> results)
    {
        results.Clear();
        if (direction.LengthSquared() < 1e-12f) return 0;
        var dir = Vector3.Normalize(direction);
        foreach (var c in Colliders())
        {
            if (!Accept(c, layerMask, false)) continue;
            if (Intersect(c, origin, dir, 0f, out var t, out var n) && t <= maxDistance)
                results.Add(new CastHit { Collider = c, Distance = t, Point = origin + dir * t, Normal = n });
        }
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
        foreach (var c in Colliders())
        {
            if (!Accept(c, layerMask, false)) continue;
            if (DistanceTo(c, center) <= radius) results.Add(c);
        }
        return results.Count;
    }

    /// <summary>The nearest hit along a ray that is not part of <paramref name="ignoreRoot"/>'s hierarchy.</summary>
    public static bool RaycastIgnoring(Vector3 origin, Vector3 direction, out CastHit hit, float maxDistance, int layerMask, Transform? ignoreRoot)
    {
        hit = default;
        RaycastAll(origin, direction, maxDistance, layerMask, scratch);
        var best = float.MaxValue;
        foreach (var h in scratch)
        {
            if (ignoreRoot is not null && h.Transform.IsChildOf(ignoreRoot)) continue;
            if (h.Distance < best)
            {
                best = h.Distance;
                hit = h;
            }
        }
        return best < float.MaxValue;
    }

    // ---- shapes ----

    static float MaxScale(Transform t)
    {
        var s = t.LossyScale;
        return MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
    }

    static (Vector3 a, Vector3 b, float r) CapsuleSegment(CapsuleCollider cap)
    {
        var t = cap.Transform;
        var axis = cap.Direction switch { CapsuleDirection.X => Vector3.UnitX, CapsuleDirection.Z => Vector3.UnitZ, _ => Vector3.UnitY };
        var half = MathF.Max(0f, cap.Height * 0.5f - cap.Radius);
        var a = t.TransformPoint(cap.Center - axis * half);
        var b = t.TransformPoint(cap.Center + axis * half);
        return (a, b, cap.Radius * MaxScale(t));
    }

    static bool Intersect(Collider c, Vector3 o, Vector3 d, float inflate, out float t, out Vector3 normal)
    {
        switch (c)
        {
            case SphereCollider s:
                return RaySphere(o, d, s.Transform.TransformPoint(s.Center), s.Radius * MaxScale(s.Transform) + inflate, out t, out normal);
            case CapsuleCollider cap:
                var (a, b, r) = CapsuleSegment(cap);
                return RayCapsule(o, d, a, b, r + inflate, out t, out normal);
            case BoxCollider box:
                return RayBox(box, o, d, inflate, out t, out normal);
            default:
                t = 0f;
                normal = Vector3.Zero;
                return false;
        }
    }

    static float DistanceTo(Collider c, Vector3 p)
    {
        switch (c)
        {
            case SphereCollider s:
                return MathF.Max(0f, Vector3.Distance(p, s.Transform.TransformPoint(s.Center)) - s.Radius * MaxScale(s.Transform));
            case CapsuleCollider cap:
                var (a, b, r) = CapsuleSegment(cap);
                return MathF.Max(0f, Vector3.Distance(p, ClosestOnSegment(a, b, p)) - r);
            case BoxCollider box:
                var local = box.Transform.InverseTransformPoint(p) - box.Center;
                var h = box.Size * 0.5f;
                var q = Vector3.Clamp(local, -h, h);
                return Vector3.Distance(box.Transform.TransformPoint(q + box.Center), p);
            default:
                return float.MaxValue;
        }
    }

    static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        if (len2 < 1e-12f) return a;
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = Vector3.Zero;
        var m = o - c;
        var bq = Vector3.Dot(m, d);
        var cq = Vector3.Dot(m, m) - r * r;
        if (cq > 0f && bq > 0f) return false;
        var disc = bq * bq - cq;
        if (disc < 0f) return false;
        t = MathF.Max(0f, -bq - MathF.Sqrt(disc));
        var p = o + d * t;
        normal = MathUtil.NormalizeSafe(p - c);
        return true;
    }

    static bool RayCapsule(Vector3 o, Vector3 d, Vector3 a, Vector3 b, float r, out float t, out Vector3 normal)
    {
        // Cylinder body first, then the two end spheres; the nearest entry wins.
        t = float.MaxValue;
        normal = Vector3.Zero;
        var ab = b - a;
        var abLen2 = ab.LengthSquared();
        if (abLen2 > 1e-10f)
        {
            var ao = o - a;
            var abd = Vector3.Dot(ab, d);
            var abao = Vector3.Dot(ab, ao);
            var qa = abLen2 - abd * abd;
            var qb = abLen2 * Vector3.Dot(ao, d) - abao * abd;
            var qc = abLen2 * Vector3.Dot(ao, ao) - abao * abao - r * r * abLen2;
            if (MathF.Abs(qa) > 1e-10f)
            {
                var disc = qb * qb - qa * qc;
                if (disc >= 0f)
                {
                    var tc = (-qb - MathF.Sqrt(disc)) / qa;
                    if (qc <= 0f) tc = 0f;
                    if (tc >= 0f)
                    {
                        var y = abao + tc * abd;
                        if (y >= 0f && y <= abLen2)
                        {
                            t = tc;
                            var p = o + d * tc;
                            normal = MathUtil.NormalizeSafe(p - (a + ab * (y / abLen2)));
                        }
                    }
                }
            }
        }
        if (RaySphere(o, d, a, r, out var ta, out var na) && ta < t) { t = ta; normal = na; }
        if (RaySphere(o, d, b, r, out var tb, out var nb) && tb < t) { t = tb; normal = nb; }
        return t < float.MaxValue;
    }

    static bool RayBox(BoxCollider box, Vector3 o, Vector3 d, float inflate, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = Vector3.Zero;
        var tr = box.Transform;
        var lo = tr.InverseTransformPoint(o) - box.Center;
        var lFar = tr.InverseTransformPoint(o + d) - box.Center;
        var ld = lFar - lo;
        var scale = tr.LossyScale;
        var pad = new Vector3(inflate / MathF.Max(MathF.Abs(scale.X), 1e-4f), inflate / MathF.Max(MathF.Abs(scale.Y), 1e-4f), inflate / MathF.Max(MathF.Abs(scale.Z), 1e-4f));
        var h = box.Size * 0.5f + pad;
        float tmin = 0f, tmax = float.MaxValue;
        var axis = -1;
        var sign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var oi = i == 0 ? lo.X : i == 1 ? lo.Y : lo.Z;
            var di = i == 0 ? ld.X : i == 1 ? ld.Y : ld.Z;
            var hi = i == 0 ? h.X : i == 1 ? h.Y : h.Z;
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            var t1 = (-hi - oi) / di;
            var t2 = (hi - oi) / di;
            var s = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1f; }
            if (t1 > tmin) { tmin = t1; axis = i; sign = s; }
            if (t2 < tmax) tmax = t2;
            if (tmin > tmax) return false;
        }
        // ld is the local image of one world unit along d, so the local parameter is the world distance.
        t = tmin;
        var localNormal = axis switch { 0 => new Vector3(sign, 0, 0), 1 => new Vector3(0, sign, 0), 2 => new Vector3(0, 0, sign), _ => -Vector3.Normalize(ld) };
        normal = MathUtil.NormalizeSafe(tr.TransformDirection(localNormal));
        return true;
    }
}
