using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Physics;

/// <summary>
/// Character movement: the capsule is swept through the world in three passes (up by the step offset, along the
/// ground with sliding, then down again), so it climbs steps and ramps, slides along walls and lands on the ground.
/// </summary>
public sealed partial class PhysicsWorld
{
    const int MaxSlides = 4;

    DynamicTree.SweepCastFilterPre movePre = null!;
    DynamicTree.RayCastFilterPre moveRayPre = null!;
    Collider? mover;
    Transform? moverTransform;
    float moveRadius;
    float moveHalf;
    float moveSkin;
    float moveCosLimit;
    float moveStepOffset;

    bool AcceptForMove(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape s) return false;
        var c = s.Owner;
        if (c == mover || !c.inWorld || c.IsTrigger) return false;
        // The character's own parts (hit zones, held items) never block it.
        if (moverTransform is not null && c.Transform.IsChildOf(moverTransform)) return false;
        if (mover is not null && IsIgnored(mover, c)) return false;
        return true;
    }

    internal void MoveCharacter(CharacterBody ch, Vector3 delta)
    {
        SyncForQuery();
        var cap = ch.capsule;
        var t = ch.Transform;
        if (cap is null || !cap.inWorld || cap.body is null || cap.shape is null)
        {
            t.Position += delta;
            return;
        }
        mover = cap;
        moverTransform = t;
        moveRadius = cap.worldHalf.X;
        moveHalf = cap.worldHalf.Y;
        moveSkin = MathF.Max(ch.SkinWidth, 1e-3f);
        moveStepOffset = MathF.Max(ch.StepOffset, 0f);
        moveCosLimit = MathF.Cos(Math.Clamp(ch.SlopeLimit, 0f, 90f) * MathF.PI / 180f);
        try
        {
            var offset = cap.worldCenter - t.Position;
            var center = cap.worldCenter;
            Depenetrate(ref center);

            var horizontal = new Vector3(delta.X, 0f, delta.Z);
            var stepping = ch.grounded && ch.StepOffset > 0f && horizontal.LengthSquared() > 1e-12f;
            var result = TryMove(center, horizontal, delta.Y, stepping ? ch.StepOffset : 0f, out var grounded, out var normal, out var flags);
            // Sliding up the edge of a block can lift the capsule past the step height; such a block is a wall.
            if (stepping && result.Y - center.Y > ch.StepOffset + MathF.Max(delta.Y, 0f) + moveSkin)
                result = TryMove(center, horizontal, delta.Y, 0f, out grounded, out normal, out flags);

            ch.grounded = grounded;
            ch.groundNormal = grounded ? normal : Vector3.UnitY;
            ch.flags = flags;
            t.Position = result - offset;

            cap.lastMatrix = t.LocalToWorldMatrix;
            cap.RefreshGeometry();
            PlaceOwnBody(cap, moving: true);
            queryTree.Moved(cap);
        }
        finally
        {
            mover = null;
            moverTransform = null;
        }
    }

    Vector3 TryMove(Vector3 c, Vector3 horizontal, float dy, float stepUp, out bool grounded, out Vector3 groundNormal, out CollisionFlags flags)
    {
        flags = CollisionFlags.None;
        grounded = false;
        var startFoot = c.Y - moveHalf - moveRadius;
        var stepAllowance = moveStepOffset + moveSkin;
        groundNormal = Vector3.UnitY;
        var rise = MathF.Max(dy, 0f);

        // Up: the jump and the step lift, stopped by a ceiling.
        var up = rise + stepUp;
        var lifted = 0f;
        if (up > 0f)
        {
            if (Sweep(c, Vector3.UnitY, up + moveSkin, out var d, out _))
            {
                lifted = Math.Clamp(d - moveSkin, 0f, up);
                if (lifted < rise) flags |= CollisionFlags.Above;
            }
            else lifted = up;
            c.Y += lifted;
        }

        // Along: slide, treating surfaces steeper than the slope limit as walls.
        c = Slide(c, horizontal, true, ref flags);

        // Down: give back the step lift, then fall; a little further to find ground just below.
        var fall = MathF.Max(-dy, 0f);
        var down = MathF.Max(lifted - rise, 0f) + fall;
        var probe = moveSkin * 2f;
        if (Sweep(c, -Vector3.UnitY, down + probe + moveSkin, out var dd, out var n, out var contact))
        {
            // The edge of a step the character may climb counts as the step's top.
            if (n.Y < moveCosLimit && contact.Y - startFoot <= stepAllowance) n = SurfaceUnder(contact, c, n);
            var travel = Math.Clamp(dd - moveSkin, 0f, down);
            c.Y -= travel;
            if (dd - moveSkin <= down + probe)
            {
                flags |= CollisionFlags.Below;
                if (n.Y >= moveCosLimit)
                {
                    grounded = true;
                    groundNormal = n;
                }
                else if (fall > 0f)
                {
                    // Too steep to stand on: slide down it with what is left of the fall.
                    var left = down - travel;
                    if (left > 1e-5f)
                    {
                        var slide = new Vector3(0f, -left, 0f);
                        slide -= n * Vector3.Dot(slide, n);
                        c = Slide(c, slide, false, ref flags);
                    }
                }
            }
        }
        else c.Y -= down;
        return c;
    }

    Vector3 Slide(Vector3 c, Vector3 move, bool steepIsWall, ref CollisionFlags flags)
    {
        var wanted = move;
        for (int i = 0; i < MaxSlides; i++)
        {
            var len = move.Length();
            if (len < 1e-6f) break;
            var dir = move / len;
            if (!Sweep(c, dir, len + moveSkin, out var d, out var n))
            {
                c += move;
                break;
            }
            var travel = Math.Clamp(d - moveSkin, 0f, len);
            c += dir * travel;
            flags |= n.Y > 0.7f ? CollisionFlags.Below : n.Y < -0.7f ? CollisionFlags.Above : CollisionFlags.Sides;
            if (steepIsWall && n.Y < moveCosLimit)
            {
                n.Y = 0f;
                if (n.LengthSquared() < 1e-8f) break;
                n = Vector3.Normalize(n);
            }
            var remaining = move - dir * travel;
            move = remaining - n * Vector3.Dot(remaining, n);
            if (Vector3.Dot(move, wanted) <= 0f) break;
        }
        return c;
    }

    /// <summary>Sweeps the mover's capsule; <paramref name="normal"/> points away from what was hit.</summary>
    bool Sweep(Vector3 center, Vector3 direction, float distance, out float hitDistance, out Vector3 normal) =>
        Sweep(center, direction, distance, out hitDistance, out normal, out _);

    bool Sweep(Vector3 center, Vector3 direction, float distance, out float hitDistance, out Vector3 normal, out Vector3 point)
    {
        var q = JQuaternion.Identity;
        var p = J.V(center);
        var d = J.V(direction);
        if (world.DynamicTree.SweepCastCapsule(moveRadius, moveHalf, q, p, d, distance, movePre, sweepPost, out _, out _, out var pb, out var n, out var lambda))
        {
            hitDistance = lambda;
            point = J.V(pb);
            var v = -J.V(n);
            normal = v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : -direction;
            return true;
        }
        hitDistance = distance;
        normal = Vector3.Zero;
        point = Vector3.Zero;
        return false;
    }

    /// <summary>
    /// The normal of the surface under a contact point. A capsule resting on the edge of a step touches it with a
    /// tilted normal; the top of the step below that edge is what decides whether the character stands.
    /// </summary>
    Vector3 SurfaceUnder(Vector3 point, Vector3 capsuleCenter, Vector3 sweepNormal)
    {
        var outward = new Vector3(point.X - capsuleCenter.X, 0f, point.Z - capsuleCenter.Z);
        if (outward.LengthSquared() > 1e-10f) outward = Vector3.Normalize(outward) * 0.01f;
        var origin = point + outward + new Vector3(0f, 0.05f, 0f);
        if (world.DynamicTree.RayCast(J.V(origin), new JVector(0f, -1f, 0f), 0.1f, moveRayPre, rayPost, out _, out var n, out _))
        {
            var v = J.V(n);
            if (v.Y > sweepNormal.Y) return v;
        }
        return sweepNormal;
    }

    /// <summary>Pushes the capsule out of anything it already overlaps (spawned in a wall, a crate landed on it).</summary>
    void Depenetrate(ref Vector3 center)
    {
        var shape = (RigidBodyShape)mover!.shape!;
        var q = JQuaternion.Identity;
        for (int iteration = 0; iteration < 3; iteration++)
        {
            var ext = new JVector(moveRadius + moveSkin, moveRadius + moveHalf + moveSkin, moveRadius + moveSkin);
            var jc = J.V(center);
            var box = new JBoundingBox(jc - ext, jc + ext);
            overlapCandidates.Clear();
            world.DynamicTree.Query(overlapCandidates, box);
            bool pushed = false;
            for (int i = 0; i < overlapCandidates.Count; i++)
            {
                var proxy = overlapCandidates[i];
                if (!AcceptForMove(proxy)) continue;
                var other = (RigidBodyShape)proxy;
                var body = other.RigidBody;
                if (body is null) continue;
                JQuaternion qb = body.Orientation;
                JVector pb = body.Position;
                jc = J.V(center);
                if (!NarrowPhase.Collision(shape, other, q, qb, jc, pb, out _, out _, out var n, out var depth)) continue;
                // Touching counts too: a sweep that starts in contact would pass straight through.
                if (depth <= -1e-5f) continue;
                var push = -J.V(n);
                if (push.LengthSquared() < 1e-12f) continue;
                center += Vector3.Normalize(push) * (depth + moveSkin * 0.5f);
                pushed = true;
            }
            if (!pushed) break;
        }
    }
}
