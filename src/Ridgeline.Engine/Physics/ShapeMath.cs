/*
 * Computes closest points and ray entry distances for boxes, capsules and spheres from plain
 * vectors, keeping no state between calls. The ray tests return false with a zero lambda and
 * normal on a miss, and lambda counts multiples of direction, so it is a length only when
 * direction has unit length. RayCapsule solves the cylinder side itself and lets TrySphere lower
 * the result for each end, while RayBox narrows one enter/exit interval through three Slab calls.
 */
using System.Numerics;

namespace Ridgeline.Engine.Physics;

/// <summary>Exact closest-point and ray tests for the three collider shapes.</summary>
internal static class ShapeMath
{
    /// <summary>The point of segment a-b nearest to <paramref name="p"/>.</summary>
    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        // A segment of almost no length would divide by zero below, so either end serves as the
        // answer.
        if (len2 < 1e-12f) return a;
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>The point of an oriented box nearest to <paramref name="p"/> (p itself when inside).</summary>
    public static Vector3 ClosestOnBox(Vector3 p, Vector3 center, Quaternion rotation, Vector3 half)
    {
        // The conjugate undoes the rotation only for a unit quaternion; clamping then works along
        // the box's own axes.
        var local = Vector3.Transform(p - center, Quaternion.Conjugate(rotation));
        local = Vector3.Clamp(local, -half, half);
        return center + Vector3.Transform(local, rotation);
    }

    /// <summary>
    /// Ray against a capsule (segment a-b swept by a radius). A ray starting inside reports no hit, as every query does.
    /// <paramref name="lambda"/> is in units of <paramref name="direction"/>.
    /// </summary>
    public static bool RayCapsule(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, float radius, out float lambda, out Vector3 normal)
    {
        lambda = 0f;
        normal = Vector3.Zero;
        var r2 = radius * radius;
        // Points exactly on the surface count as inside, so a ray starting there reports no hit.
        if ((ClosestOnSegment(origin, a, b) - origin).LengthSquared() <= r2) return false;

        float best = float.PositiveInfinity;
        var ab = b - a;
        var abLen2 = ab.LengthSquared();

        // Cylinder part: solve in the plane perpendicular to the axis.
        if (abLen2 > 1e-12f)
        {
            var axis = ab / MathF.Sqrt(abLen2);
            var ao = origin - a;
            var dPerp = direction - axis * Vector3.Dot(direction, axis);
            var oPerp = ao - axis * Vector3.Dot(ao, axis);
            var qa = dPerp.LengthSquared();
            // A ray parallel to the axis never crosses the side, which leaves only the caps to
            // hit.
            if (qa > 1e-12f)
            {
                var qb = 2f * Vector3.Dot(oPerp, dPerp);
                var qc = oPerp.LengthSquared() - r2;
                var disc = qb * qb - 4f * qa * qc;
                if (disc >= 0f)
                {
                    // The smaller root is the entry. With a unit ray aimed squarely at the axis
                    // from 3 away and radius 1, qa = 1, qb = -6, qc = 8, disc = 4 and t = 2.
                    var t = (-qb - MathF.Sqrt(disc)) / (2f * qa);
                    if (t >= 0f)
                    {
                        var along = Vector3.Dot(ao + direction * t, axis);
                        // The quadratic treats the cylinder as endless, so a crossing beyond
                        // either end of the segment is dropped and left to the caps.
                        if (along >= 0f && along * along <= abLen2) best = t;
                    }
                }
            }
        }

        // End caps.
        TrySphere(origin, direction, a, r2, ref best);
        TrySphere(origin, direction, b, r2, ref best);

        if (float.IsPositiveInfinity(best)) return false;
        lambda = best;
        var hit = origin + direction * best;
        var n = hit - ClosestOnSegment(hit, a, b);
        // With a tiny radius the hit lies practically on the segment and gives no usable
        // direction, so the normal faces back along the ray.
        normal = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : -Vector3.Normalize(direction);
        return true;
    }

    /// <summary>Ray against an oriented box given by its world axes; a ray starting inside reports no hit.</summary>
    public static bool RayBox(Vector3 origin, Vector3 direction, Vector3 center, Vector3 ax, Vector3 ay, Vector3 az, Vector3 half, out float lambda, out Vector3 normal)
    {
        lambda = 0f;
        normal = Vector3.Zero;
        var rel = origin - center;
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        int axis = -1;
        float sign = 0f;
        if (!Slab(Vector3.Dot(ax, rel), Vector3.Dot(ax, direction), half.X, 0, ref enter, ref exit, ref axis, ref sign)) return false;
        if (!Slab(Vector3.Dot(ay, rel), Vector3.Dot(ay, direction), half.Y, 1, ref enter, ref exit, ref axis, ref sign)) return false;
        if (!Slab(Vector3.Dot(az, rel), Vector3.Dot(az, direction), half.Z, 2, ref enter, ref exit, ref axis, ref sign)) return false;
        // A negative enter means the origin is within the box, whereas starting exactly on a face
        // gives 0 and can hit. The axis stays -1 when no slab set an entry, as with a near-zero
        // direction.
        if (axis < 0 || enter < 0f) return false;
        lambda = enter;
        normal = (axis == 0 ? ax : axis == 1 ? ay : az) * sign;
        return true;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    static bool Slab(float o, float d, float h, int index, ref float enter, ref float exit, ref int axis, ref float sign)
    {
        // A ray parallel to the faces cannot cross them: it misses if outside the slab, otherwise
        // this axis leaves the interval unchanged.
        if (MathF.Abs(d) < 1e-12f) return o >= -h && o <= h;
        var inv = 1f / d;
        var t1 = (-h - o) * inv;
        var t2 = (h - o) * inv;
        var s = -1f;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
            s = 1f;
        }
        // The latest entry decides the face hit; on a tie the axis tested earlier keeps the
        // normal. For o = -3, d = 1, h = 1, enter is 2, exit 4 and sign -1, facing the origin.
        if (t1 > enter)
        {
            enter = t1;
            axis = index;
            sign = s;
        }
        if (t2 < exit) exit = t2;
        return enter <= exit && exit >= 0f;
    }

    /// <summary>Ray against a sphere; a ray starting inside reports no hit.</summary>
    public static bool RaySphere(Vector3 origin, Vector3 direction, Vector3 center, float radius, out float lambda, out Vector3 normal)
    {
        lambda = 0f;
        normal = Vector3.Zero;
        var m = origin - center;
        var c = m.LengthSquared() - radius * radius;
        if (c <= 0f) return false;
        var b = Vector3.Dot(m, direction);
        // From outside, a ray heading away from the centre cannot reach the sphere.
        if (b > 0f) return false;
        var a = direction.LengthSquared();
        // Here b leaves out the usual factor 2, so the 4 and 2 of the quadratic formula cancel.
        var disc = b * b - a * c;
        if (disc < 0f) return false;
        lambda = (-b - MathF.Sqrt(disc)) / a;
        normal = Vector3.Normalize(origin + direction * lambda - center);
        return true;
    }

    static void TrySphere(Vector3 origin, Vector3 direction, Vector3 center, float r2, ref float best)
    {
        var m = origin - center;
        var qa = direction.LengthSquared();
        var qb = Vector3.Dot(m, direction);
        var qc = m.LengthSquared() - r2;
        var disc = qb * qb - qa * qc;
        if (disc < 0f || qa < 1e-12f) return;
        var t = (-qb - MathF.Sqrt(disc)) / qa;
        // Keeping the smallest entry also discards cap surface buried inside the cylinder, since
        // the side is crossed first.
        if (t >= 0f && t < best) best = t;
    }
}
