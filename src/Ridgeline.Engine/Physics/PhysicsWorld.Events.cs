/*
 * Gathers contacts and trigger overlaps for one physics step and passes them to the Behaviour
 * components of the objects involved. While the world steps, OnBeginCollide records new contacts
 * without running game code; Step then writes poses back, calls UpdateTriggers to compare this
 * step's overlaps with the previous ones, and ends with DispatchEvents. The broad-phase filter
 * refuses pairs that contain a trigger, so triggers get their own overlap search here. Step
 * empties pendingCollisions and seenArbiters before it simulates.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Physics;

/// <summary>Collision and trigger callbacks: found during the step, delivered once it is over.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Velocities are stored at the moment of contact, because the bodies may move differently by
    /// the time DispatchEvents runs.
    /// </summary>
    readonly struct PendingCollision
    {
        public PendingCollision(Collider a, Collider b, Vector3 point, Vector3 normal, Vector3 velocityA, Vector3 velocityB)
        {
            A = a;
            B = b;
            Point = point;
            Normal = normal;
            VelocityA = velocityA;
            VelocityB = velocityB;
        }

        public Collider A { get; }

        public Collider B { get; }

        public Vector3 Point { get; }

        /// <summary>Points from B towards A.</summary>
        public Vector3 Normal { get; }

        public Vector3 VelocityA { get; }

        public Vector3 VelocityB { get; }
    }

    /// <summary>
    /// The body objects are looked up when the pair is found. An exit is sent from the pair of an
    /// earlier step, when a collider may have left the world and lost its attached body.
    /// </summary>
    readonly struct TriggerPair
    {
        public TriggerPair(Collider a, Collider b)
        {
            A = a;
            B = b;
            BodyA = a.attached?.SceneObject;
            BodyB = b.attached?.SceneObject;
        }

        public Collider A { get; }

        public Collider B { get; }

        public SceneObject? BodyA { get; }

        public SceneObject? BodyB { get; }
    }

    readonly List<PendingCollision> pendingCollisions = new(16);
    readonly HashSet<(ulong, ulong)> seenArbiters = new();
    Dictionary<long, TriggerPair> touching = new(64);
    Dictionary<long, TriggerPair> touchingBefore = new(64);
    readonly List<TriggerPair> enters = new(16);
    readonly List<TriggerPair> exits = new(16);
    /// <summary>
    /// Scratch list shared with Depenetrate; each user clears it before querying, so nothing may be
    /// kept in it between calls.
    /// </summary>
    readonly List<IDynamicTreeProxy> overlapCandidates = new(64);

    void OnBeginCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        var key = data.Key;
        // Both bodies of a contact can carry this handler, as two rigid bodies do, so the same
        // arbiter may arrive twice; the shape key lets the first through.
        if (!seenArbiters.Add((key.Key1, key.Key2))) return;
        if (!byShape.TryGetValue(key.Key1, out var a) || !byShape.TryGetValue(key.Key2, out var b)) return;
        var b1 = arbiter.Body1;
        var b2 = arbiter.Body2;
        Vector3 point, normal;
        // With no first contact point to read, the midpoint of the two body positions stands in
        // for it.
        if ((data.UsageMask & ContactData.MaskContact0) != 0)
        {
            point = J.V(b1.Position) + J.V(data.Contact0.RelativePosition1);
            normal = J.V(data.Contact0.Normal);
        }
        else
        {
            point = (J.V(b1.Position) + J.V(b2.Position)) * 0.5f;
            var d = J.V(b1.Position) - J.V(b2.Position);
            normal = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitY;
        }
        // The contact normal points at body 2; keep it pointing at A.
        if (a.body == b1) normal = -normal;
        var va = a.body is { } ba ? J.V(ba.Velocity) : Vector3.Zero;
        var vb = b.body is { } bb ? J.V(bb.Velocity) : Vector3.Zero;
        pendingCollisions.Add(new PendingCollision(a, b, point, normal, va, vb));
    }

    /// <summary>Finds which colliders overlap which triggers now, and what changed since the last step.</summary>
    void UpdateTriggers()
    {
        (touching, touchingBefore) = (touchingBefore, touching);
        // After the swap this dictionary holds pairs from two steps ago; last step's pairs are now
        // in touchingBefore.
        touching.Clear();
        var tree = world.DynamicTree;
        for (int i = 0; i < triggers.Count; i++)
        {
            var t = triggers[i];
            if (!t.inWorld || t.shape is null || t.body is null || !t.IsTrigger) continue;
            var box = t.shape.WorldBoundingBox;
            overlapCandidates.Clear();
            tree.Query(overlapCandidates, box);
            for (int k = 0; k < overlapCandidates.Count; k++)
            {
                if (overlapCandidates[k] is not IColliderShape s) continue;
                var c = s.Owner;
                if (c == t || !c.inWorld || c.shape is null || c.body is null) continue;
                // Two overlapping triggers find each other from both sides; the one with the lower
                // id keeps the pair. With ids 3 and 7, the pass for 7 skips 3 and the pass for 3
                // records 7.
                if (c.IsTrigger && c.id < t.id) continue;
                if (c.SceneObject == t.SceneObject) continue;
                if (c.attached is not null && c.attached == t.attached) continue;
                if (IsIgnored(t, c)) continue;
                // The tree compared bounding boxes, so the real shapes are tested last, after the
                // cheaper rejections.
                if (!ShapesOverlap(t, c)) continue;
                touching[PairKey(t, c)] = new TriggerPair(t, c);
            }
        }
        foreach (var kv in touching)
            if (!touchingBefore.ContainsKey(kv.Key)) enters.Add(kv.Value);
        // A collider that was disabled or removed is no longer found above, so its old pairs end
        // here as exits too.
        foreach (var kv in touchingBefore)
            if (!touching.ContainsKey(kv.Key)) exits.Add(kv.Value);
    }

    /// <summary>
    /// Both colliders need a shape and a body. A collider on a rigid body is tested with that
    /// body's pose, since its own offset is built into the shape.
    /// </summary>
    static bool ShapesOverlap(Collider a, Collider b)
    {
        RigidBodyShape sa = a.shape!, sb = b.shape!;
        var ba = a.body!;
        var bb = b.body!;
        JQuaternion qa = ba.Orientation, qb = bb.Orientation;
        JVector pa = ba.Position, pb = bb.Position;
        return NarrowPhase.Overlap(sa, sb, qa, qb, pa, pb);
    }

    void DispatchEvents()
    {
        for (int i = 0; i < pendingCollisions.Count; i++)
        {
            var pc = pendingCollisions[i];
            // Each side gets its own velocity relative to the other: if A moves at (3,0,0) and B
            // rests, A receives (3,0,0) and B (-3,0,0).
            var toA = new Collision(pc.B, pc.Point, pc.Normal, pc.VelocityA - pc.VelocityB);
            var toB = new Collision(pc.A, pc.Point, -pc.Normal, pc.VelocityB - pc.VelocityA);
            SendCollision(pc.A.SceneObject, toA);
            var bodyA = pc.A.attached?.SceneObject;
            if (bodyA is not null && bodyA != pc.A.SceneObject) SendCollision(bodyA, toA);
            SendCollision(pc.B.SceneObject, toB);
            var bodyB = pc.B.attached?.SceneObject;
            if (bodyB is not null && bodyB != pc.B.SceneObject) SendCollision(bodyB, toB);
        }
        pendingCollisions.Clear();

        for (int i = 0; i < enters.Count; i++) SendTrigger(enters[i], true);
        enters.Clear();
        for (int i = 0; i < exits.Count; i++) SendTrigger(exits[i], false);
        exits.Clear();
    }

    static void SendTrigger(in TriggerPair pair, bool enter)
    {
        SendTrigger(pair.A.SceneObject, pair.B, enter);
        if (pair.BodyA is not null && pair.BodyA != pair.A.SceneObject) SendTrigger(pair.BodyA, pair.B, enter);
        SendTrigger(pair.B.SceneObject, pair.A, enter);
        if (pair.BodyB is not null && pair.BodyB != pair.B.SceneObject) SendTrigger(pair.BodyB, pair.A, enter);
    }

    static void SendTrigger(SceneObject obj, Collider other, bool enter)
    {
        if (obj.IsDestroyed) return;
        var comps = obj.components;
        int n = comps.Count;
        // Callbacks may change the component list: the count taken beforehand leaves out
        // components appended meanwhile, and the second check stops the index running past a list
        // that shrank.
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b is Collider || b.IsDestroyed || !b.enableCalled) continue;
            try
            {
                if (enter) b.OnTriggerEnter(other);
                else b.OnTriggerExit(other);
            }
            catch (Exception e)
            {
                // One failing handler is reported and the remaining components still get the
                // event.
                Lifecycle.Report(b, e);
            }
        }
    }

    static void SendCollision(SceneObject obj, Collision collision)
    {
        if (obj.IsDestroyed) return;
        var comps = obj.components;
        int n = comps.Count;
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b is Collider || b.IsDestroyed || !b.enableCalled) continue;
            try
            {
                b.OnCollisionEnter(collision);
            }
            catch (Exception e)
            {
                Lifecycle.Report(b, e);
            }
        }
    }
}
