using System.Numerics;
using System.Runtime.CompilerServices;
using JWorld = Jitter2.World;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;

namespace Ridgeline.Engine.Physics;

/// <summary>
/// The physics of one host: a single-threaded simulation stepped inside the engine's fixed step. It mirrors the scene's
/// colliders (static ones as fixed bodies, rigid bodies as moving ones, characters as kinematic capsules), steps, writes
/// moving bodies back to their transforms and then delivers collision and trigger callbacks.
/// </summary>
public sealed partial class PhysicsWorld : IEngineSystem, IBroadPhaseFilter
{
    readonly JWorld world;
    readonly List<Collider> colliders = new(256);
    readonly List<Rigidbody> rigidbodies = new(64);
    readonly List<CharacterBody> characters = new(32);
    readonly List<Collider> triggers = new(32);
    readonly Dictionary<ulong, Collider> byShape = new(256);
    readonly HashSet<long> ignored = new();
    readonly Action<Arbiter> onBeginCollide;
    readonly QueryTree queryTree = new();

    int nextId = 1;
    int syncedStamp = int.MinValue;
    bool structureDirty = true;
    bool syncing;
    int rigidbodyVersion;

    /// <summary>The physics world of the current host.</summary>
    public static PhysicsWorld? Current { get; private set; }

#pragma warning disable CA2255 // The engine attaches its own systems to every host it creates.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void AttachToHosts()
    {
        EngineHost.HostCreated += host =>
        {
            Physics.Reset();
            var physics = new PhysicsWorld();
            host.AddSystem(physics);
            Current = physics;
        };
    }

    internal PhysicsWorld()
    {
        world = new JWorld();
        world.BroadPhaseFilter = this;
        world.SubstepCount = 1;
        onBeginCollide = OnBeginCollide;
        InitQueries();
    }

    /// <summary>Gravity for rigid bodies that use it.</summary>
    public Vector3 Gravity
    {
        get => J.V(world.Gravity);
        set => world.Gravity = J.V(value);
    }

    /// <summary>Colliders currently taking part (tests and diagnostics).</summary>
    public int ActiveColliderCount
    {
        get
        {
            SyncForQuery();
            int n = 0;
            foreach (var c in colliders)
                if (c.inWorld) n++;
            return n;
        }
    }

    // ---- registration ----

    internal void Register(Collider c)
    {
        if (c.world is not null) return;
        c.world = this;
        c.id = nextId++;
        c.index = colliders.Count;
        colliders.Add(c);
        structureDirty = true;
    }

    internal void Unregister(Collider c)
    {
        if (c.world != this) return;
        if (c.inWorld) RemoveFromWorld(c);
        var i = c.index;
        if (i >= 0 && i < colliders.Count && colliders[i] == c)
        {
            var last = colliders[^1];
            colliders[i] = last;
            last.index = i;
            colliders.RemoveAt(colliders.Count - 1);
        }
        c.index = -1;
        c.world = null;
        ForgetIgnores(c);
        structureDirty = true;
    }

    internal void Register(Rigidbody rb)
    {
        if (rb.world is not null) return;
        rb.world = this;
        rb.index = rigidbodies.Count;
        rigidbodies.Add(rb);
        RigidbodiesChanged();
    }

    internal void Unregister(Rigidbody rb)
    {
        if (rb.world != this) return;
        DestroyBody(rb);
        var i = rb.index;
        if (i >= 0 && i < rigidbodies.Count && rigidbodies[i] == rb)
        {
            var last = rigidbodies[^1];
            rigidbodies[i] = last;
            last.index = i;
            rigidbodies.RemoveAt(rigidbodies.Count - 1);
        }
        rb.index = -1;
        rb.world = null;
        RigidbodiesChanged();
    }

    internal void Register(CharacterBody ch)
    {
        if (ch.world is not null) return;
        ch.world = this;
        characters.Add(ch);
        structureDirty = true;
    }

    internal void Unregister(CharacterBody ch)
    {
        if (ch.world != this) return;
        characters.Remove(ch);
        ch.world = null;
        structureDirty = true;
    }

    internal void MarkDirty() => structureDirty = true;

    internal void RigidbodiesChanged()
    {
        rigidbodyVersion++;
        structureDirty = true;
    }

    // ---- the fixed step ----

    void IEngineSystem.FixedStep(float deltaTime) => Step(deltaTime);

    void IEngineSystem.Shutdown()
    {
        if (Current == this) Current = null;
    }

    /// <summary>Advances the simulation by one fixed step and delivers its callbacks.</summary>
    internal void Step(float dt)
    {
        FullSync();
        pendingCollisions.Clear();
        seenArbiters.Clear();
        if (dt > 0f) world.Step(dt, false);
        WriteBack();
        UpdateTriggers();
        DispatchEvents();
    }

    /// <summary>Brings the simulation up to date with the scene before a query, when anything moved or changed.</summary>
    internal void SyncForQuery()
    {
        if (syncing) return;
        if (!structureDirty && syncedStamp == Transform.ChangeStamp) return;
        FullSync();
    }

    void FullSync()
    {
        if (syncing) return;
        syncing = true;
        try
        {
            // Capsules are created here rather than inside a character's attach, so a capsule added by content code
            // afterwards is still adopted.
            for (int i = 0; i < characters.Count; i++)
            {
                var ch = characters[i];
                if (!ch.IsDestroyed && ch.SceneObject.ActiveInHierarchy) ch.EnsureCapsule();
            }
            structureDirty = false;
            triggers.Clear();
            for (int i = 0; i < colliders.Count; i++) SyncCollider(colliders[i]);
            for (int i = 0; i < rigidbodies.Count; i++) SyncRigidbody(rigidbodies[i]);
            syncedStamp = Transform.ChangeStamp;
        }
        finally
        {
            syncing = false;
        }
    }

    static bool Takes(Collider c) =>
        c.character is { } ch ? c.IsActiveAndEnabled && ch.IsActiveAndEnabled : c.IsActiveAndEnabled;

    void SyncCollider(Collider c)
    {
        if (!Takes(c))
        {
            if (c.inWorld) RemoveFromWorld(c);
            return;
        }
        c.character?.ApplyToCapsule();

        Rigidbody? rb = null;
        if (c.character is null)
        {
            var parent = c.Transform.Parent;
            if (c.resolvedVersion != rigidbodyVersion || parent != c.lastParent)
            {
                c.resolvedRigidbody = FindRigidbody(c);
                c.resolvedVersion = rigidbodyVersion;
                c.lastParent = parent;
            }
            rb = c.resolvedRigidbody;
        }
        if (c.inWorld && rb != c.attached) RemoveFromWorld(c);

        var m = c.Transform.LocalToWorldMatrix;
        var p = c.ShapeParams;
        bool moved = !c.inWorld || m != c.lastMatrix;
        bool reshaped = !c.inWorld || p != c.lastParams || c.IsTrigger != c.lastTrigger;
        if (moved || reshaped)
        {
            var oldHalf = c.worldHalf;
            c.lastMatrix = m;
            c.lastParams = p;
            c.lastTrigger = c.IsTrigger;
            c.RefreshGeometry();
            if (c.worldHalf != oldHalf) reshaped = true;
            queryTree.BoundsDirty = true;
        }

        if (!c.inWorld)
        {
            AddToWorld(c, rb);
        }
        else if (rb is not null)
        {
            if (reshaped) rb.rebuild = true;
            else if (moved && c.SceneObject != rb.SceneObject)
            {
                var rel = RelativeTo(m, rb.Transform.LocalToWorldMatrix);
                if (!NearlyEqual(rel, c.lastRelative)) rb.rebuild = true;
            }
        }
        else if (reshaped)
        {
            ReplaceOwnShape(c);
        }
        else if (moved)
        {
            PlaceOwnBody(c);
        }
        if (c.IsTrigger && c.inWorld) triggers.Add(c);
    }

    static Rigidbody? FindRigidbody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var comps = t.SceneObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && !rb.IsDestroyed && rb.IsActiveAndEnabled) return rb;
        }
        return null;
    }

    static Matrix4x4 RelativeTo(in Matrix4x4 m, in Matrix4x4 parent)
    {
        Matrix4x4.Invert(parent, out var inv);
        return m * inv;
    }

    static bool NearlyEqual(in Matrix4x4 a, in Matrix4x4 b)
    {
        const float e = 1e-4f;
        return MathF.Abs(a.M11 - b.M11) < e && MathF.Abs(a.M12 - b.M12) < e && MathF.Abs(a.M13 - b.M13) < e
            && MathF.Abs(a.M21 - b.M21) < e && MathF.Abs(a.M22 - b.M22) < e && MathF.Abs(a.M23 - b.M23) < e
            && MathF.Abs(a.M31 - b.M31) < e && MathF.Abs(a.M32 - b.M32) < e && MathF.Abs(a.M33 - b.M33) < e
            && MathF.Abs(a.M41 - b.M41) < e && MathF.Abs(a.M42 - b.M42) < e && MathF.Abs(a.M43 - b.M43) < e;
    }

    void AddToWorld(Collider c, Rigidbody? rb)
    {
        queryTree.StructureDirty = true;
        c.attached = rb;
        c.inWorld = true;
        if (rb is not null)
        {
            rb.colliders.Add(c);
            rb.rebuild = true;
            return;
        }
        var body = world.CreateRigidBody();
        body.Tag = c;
        body.MotionType = c.character is not null ? MotionType.Kinematic : MotionType.Static;
        var shape = CreateShape(c, true);
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c.body = body;
        c.shape = shape;
        byShape[shape.ShapeId] = c;
        if (c.character is not null) body.BeginCollide += onBeginCollide;
        PlaceOwnBody(c);
    }

    void RemoveFromWorld(Collider c)
    {
        queryTree.StructureDirty = true;
        var rb = c.attached;
        if (rb is not null)
        {
            rb.colliders.Remove(c);
            rb.rebuild = true;
            if (c.shape is not null && rb.body is not null && c.body == rb.body)
            {
                byShape.Remove(c.shape.ShapeId);
                rb.body.RemoveShape(c.shape, MassInertiaUpdateMode.Preserve);
            }
        }
        else if (c.body is not null)
        {
            if (c.shape is not null) byShape.Remove(c.shape.ShapeId);
            world.Remove(c.body);
        }
        c.body = null;
        c.shape = null;
        c.attached = null;
        c.inWorld = false;
    }

    void ReplaceOwnShape(Collider c)
    {
        var body = c.body!;
        if (c.shape is not null)
        {
            byShape.Remove(c.shape.ShapeId);
            body.RemoveShape(c.shape, MassInertiaUpdateMode.Preserve);
        }
        var shape = CreateShape(c, true);
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c.shape = shape;
        byShape[shape.ShapeId] = c;
        PlaceOwnBody(c);
    }

    void PlaceOwnBody(Collider c)
    {
        var body = c.body!;
        body.Position = J.V(c.worldCenter);
        body.Orientation = J.Q(c.worldRotation);
        if (c.shape is not null) world.DynamicTree.Update(c.shape);
    }

    /// <summary>The simulation shape of a collider; <paramref name="proxy"/> makes it the one that maps back to the collider.</summary>
    static RigidBodyShape CreateShape(Collider c, bool proxy)
    {
        var h = c.worldHalf;
        return c.Kind switch
        {
            ShapeKind.Box => proxy ? new BoxProxy(c, J.V(h * 2f)) : new BoxShape(J.V(h * 2f)),
            ShapeKind.Sphere => proxy ? new SphereProxy(c, h.X) : new SphereShape(h.X),
            _ => proxy ? new CapsuleProxy(c, h.X, h.Y * 2f) : new CapsuleShape(h.X, h.Y * 2f),
        };
    }

    // ---- rigid bodies ----

    void SyncRigidbody(Rigidbody rb)
    {
        if (!rb.IsActiveAndEnabled)
        {
            if (rb.body is not null) DestroyBody(rb);
            return;
        }
        if (rb.body is null)
        {
            var body = world.CreateRigidBody();
            body.Tag = rb;
            body.BeginCollide += onBeginCollide;
            rb.body = body;
            rb.rebuild = true;
            rb.appliedMass = -1f;
            rb.appliedDrag = -1f;
            rb.appliedAngularDrag = -1f;
            rb.body.Velocity = J.V(rb.velocity);
            rb.body.AngularVelocity = J.V(rb.angularVelocity);
            rb.velocity = Vector3.Zero;
            rb.angularVelocity = Vector3.Zero;
        }
        var b = rb.body;
        var wantType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (b.MotionType != wantType)
        {
            b.MotionType = wantType;
            if (wantType == MotionType.Kinematic)
            {
                b.Velocity = JVector.Zero;
                b.AngularVelocity = JVector.Zero;
            }
            else b.SetActivationState(true);
        }
        if (rb.rebuild) Rebuild(rb);
        else
        {
            var m = rb.Transform.LocalToWorldMatrix;
            if (m != rb.lastMatrix) PlaceBody(rb, m);
        }
        if (b.AffectedByGravity != rb.UseGravity) b.AffectedByGravity = rb.UseGravity;
        if (rb.appliedMass != rb.Mass)
        {
            rb.appliedMass = rb.Mass;
            if (b.MotionType == MotionType.Dynamic || b.Shapes.Count > 0) SetMass(rb);
        }
        if (rb.appliedDrag != rb.Drag || rb.appliedAngularDrag != rb.AngularDrag)
        {
            rb.appliedDrag = rb.Drag;
            rb.appliedAngularDrag = rb.AngularDrag;
            var dt = Timing.Time.FixedDeltaTime;
            var linear = Math.Clamp(1f - 1f / (1f + MathF.Max(rb.Drag, 0f) * dt), 0.002f, 1f);
            var angular = Math.Clamp(1f - 1f / (1f + MathF.Max(rb.AngularDrag, 0f) * dt), 0.005f, 1f);
            b.Damping = (linear, angular);
        }
    }

    static void SetMass(Rigidbody rb)
    {
        var b = rb.body!;
        var mass = MathF.Max(rb.Mass, 1e-4f);
        try
        {
            b.SetMassInertia(mass);
        }
        catch (ArgumentException)
        {
            // Degenerate shapes: fall back to a solid ball of the same mass.
            var inertia = JSymmetricMatrix.Identity * (0.4f * mass * 0.25f);
            b.SetMassInertia(inertia, mass, false);
        }
    }

    void Rebuild(Rigidbody rb)
    {
        var b = rb.body!;
        foreach (var s in b.Shapes) byShape.Remove(s.ShapeId);
        b.ClearShapes(MassInertiaUpdateMode.Preserve);

        var t = rb.Transform;
        var m = t.LocalToWorldMatrix;
        var origin = m.Translation;
        var rotation = t.Rotation;
        var inverse = Quaternion.Conjugate(rotation);

        // The simulated centre is the volume-weighted middle of the solid colliders, so bodies balance as they look.
        var center = Vector3.Zero;
        float total = 0f;
        foreach (var c in rb.colliders)
        {
            if (c.IsTrigger) continue;
            var v = MathF.Max(c.Volume, 1e-6f);
            center += c.worldCenter * v;
            total += v;
        }
        center = total > 0f ? center / total : origin;

        foreach (var c in rb.colliders)
        {
            var offset = Vector3.Transform(c.worldCenter - center, inverse);
            var turn = Quaternion.Normalize(inverse * c.worldRotation);
            RigidBodyShape shape;
            if (offset.LengthSquared() < 1e-10f && MathF.Abs(turn.W) > 0.99999f) shape = CreateShape(c, true);
            else shape = new OffsetProxy(c, CreateShape(c, false), J.V(offset), J.M(turn));
            b.AddShape(shape, MassInertiaUpdateMode.Preserve);
            c.shape = shape;
            c.body = b;
            byShape[shape.ShapeId] = c;
            if (c.SceneObject != rb.SceneObject) c.lastRelative = RelativeTo(c.Transform.LocalToWorldMatrix, m);
        }
        rb.centerOffset = Vector3.Transform(center - origin, inverse);
        rb.rebuild = false;
        rb.appliedMass = -1f;
        PlaceBody(rb, m);
    }

    void PlaceBody(Rigidbody rb, in Matrix4x4 m)
    {
        var b = rb.body!;
        var rotation = rb.Transform.Rotation;
        b.Position = J.V(m.Translation + Vector3.Transform(rb.centerOffset, rotation));
        b.Orientation = J.Q(rotation);
        rb.lastMatrix = m;
        foreach (var s in b.Shapes) world.DynamicTree.Update(s);
    }

    void DestroyBody(Rigidbody rb)
    {
        if (rb.body is null) return;
        rb.velocity = J.V(rb.body.Velocity);
        foreach (var s in rb.body.Shapes) byShape.Remove(s.ShapeId);
        world.Remove(rb.body);
        rb.body = null;
        foreach (var c in rb.colliders)
        {
            c.body = null;
            c.shape = null;
            c.attached = null;
            c.inWorld = false;
        }
        rb.colliders.Clear();
        structureDirty = true;
        queryTree.StructureDirty = true;
    }

    /// <summary>Copies the poses of moving bodies back to their objects.</summary>
    void WriteBack()
    {
        bool wasCurrent = syncedStamp == Transform.ChangeStamp && !structureDirty;
        for (int i = 0; i < rigidbodies.Count; i++)
        {
            var rb = rigidbodies[i];
            var b = rb.body;
            if (b is null || b.MotionType != MotionType.Dynamic || !b.IsActive) continue;
            var rotation = Quaternion.Normalize(J.Q(b.Orientation));
            var position = J.V(b.Position) - Vector3.Transform(rb.centerOffset, rotation);
            rb.Transform.SetPositionAndRotation(position, rotation);
            rb.lastMatrix = rb.Transform.LocalToWorldMatrix;
            foreach (var c in rb.colliders)
            {
                c.lastMatrix = c.Transform.LocalToWorldMatrix;
                c.RefreshGeometry();
            }
            queryTree.BoundsDirty = true;
        }
        if (wasCurrent) syncedStamp = Transform.ChangeStamp;
    }

    // ---- ignoring pairs ----

    static long PairKey(Collider a, Collider b)
    {
        int x = a.id, y = b.id;
        if (x > y) (x, y) = (y, x);
        return ((long)x << 32) | (uint)y;
    }

    internal void SetIgnore(Collider a, Collider b, bool ignore)
    {
        if (a == b) return;
        if (a.world != this || b.world != this) return;
        var key = PairKey(a, b);
        if (ignore)
        {
            if (!ignored.Add(key)) return;
            // Drop a contact the two may already have, so they separate from this step on.
            if (a.shape is not null && b.shape is not null)
            {
                ulong s1 = a.shape.ShapeId, s2 = b.shape.ShapeId;
                if (s1 > s2) (s1, s2) = (s2, s1);
                if (world.GetArbiter(s1, s2, out var arbiter)) world.Remove(arbiter);
            }
        }
        else ignored.Remove(key);
    }

    internal bool IsIgnored(Collider a, Collider b) => ignored.Count > 0 && ignored.Contains(PairKey(a, b));

    void ForgetIgnores(Collider c)
    {
        if (ignored.Count == 0) return;
        ignored.RemoveWhere(k => (int)(k >> 32) == c.id || (int)(k & 0xffffffff) == c.id);
    }

    bool IBroadPhaseFilter.Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape sa || proxyB is not IColliderShape sb) return true;
        var a = sa.Owner;
        var b = sb.Owner;
        if (a.IsTrigger || b.IsTrigger) return false;
        var ba = a.body;
        var bb = b.body;
        if (ba is null || bb is null) return false;
        if (ba.MotionType != MotionType.Dynamic && bb.MotionType != MotionType.Dynamic) return false;
        if (ignored.Count > 0 && ignored.Contains(PairKey(a, b))) return false;
        return true;
    }
}
