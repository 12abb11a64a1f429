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
/// <para>
/// Syncing is by change: colliders take part from when they are enabled on an active object until they are disabled,
/// and only those whose objects moved, whose shapes changed or which joined since the last sync are looked at again
/// before a query or a step. A level's thousands of static and inactive colliders cost nothing while soldiers walk.
/// </para>
/// </summary>
public sealed partial class PhysicsWorld : IEngineSystem, IBroadPhaseFilter
{
    readonly JWorld world;
    /// <summary>Colliders enabled on active objects, the ones that take part.</summary>
    readonly List<Collider> colliders = new(256);

    /// <summary>Colliders and bodies to look at again before the next query or step.</summary>
    readonly List<Collider> syncQueue = new(64);
    readonly List<Rigidbody> bodyQueue = new(16);
    readonly List<Rigidbody> rigidbodies = new(64);
    readonly List<CharacterBody> characters = new(32);
    readonly List<Collider> triggers = new(32);
    readonly Dictionary<ulong, Collider> byShape = new(256);
    readonly HashSet<long> ignored = new();
    readonly Action<Arbiter> onBeginCollide;
    readonly QueryTree queryTree = new();

    int nextId = 1;
    bool structureDirty = true;

    /// <summary>How many times a collider has been looked at by a sync (tests check that only changed ones are).</summary>
    internal long CollidersSynced { get; private set; }

    /// <summary>Colliders taking part: enabled on active objects (tests and diagnostics).</summary>
    internal int TakingPartCount => colliders.Count;

    /// <summary>Colliders the query tree holds apart to test one by one (tests and diagnostics).</summary>
    internal int QueryPendingCount => queryTree.PendingCount;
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

    /// <summary>A collider was attached: it belongs to this world (its identity for ignored pairs) but takes no part yet.</summary>
    internal void Register(Collider c)
    {
        if (c.world is not null) return;
        c.world = this;
        c.id = nextId++;
    }

    /// <summary>A collider was removed for good.</summary>
    internal void Unregister(Collider c)
    {
        if (c.world != this) return;
        Deactivate(c);
        c.world = null;
        ForgetIgnores(c);
    }

    /// <summary>A collider was enabled on an active object: it takes part from the next sync.</summary>
    internal void Activate(Collider c)
    {
        if (c.world != this || c.active) return;
        c.active = true;
        c.index = colliders.Count;
        colliders.Add(c);
        c.Transform.AddWatcher(c);
        QueueSync(c);
    }

    /// <summary>A collider was disabled or its object deactivated: it leaves the simulation and the queries at once.</summary>
    internal void Deactivate(Collider c)
    {
        if (c.world != this || !c.active) return;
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
        c.active = false;
        c.Transform.RemoveWatcher(c);
    }

    /// <summary>The collider moved, changed shape or joined: it is synced before the next query or step.</summary>
    internal void QueueSync(Collider c)
    {
        if (c.syncQueued) return;
        c.syncQueued = true;
        syncQueue.Add(c);
    }

    internal void QueueSync(Rigidbody rb)
    {
        if (rb.syncQueued || rb.world != this) return;
        rb.syncQueued = true;
        bodyQueue.Add(rb);
    }

    /// <summary>The body's colliders are gathered into its simulated body again at the next sync.</summary>
    void RequestRebuild(Rigidbody rb)
    {
        rb.rebuild = true;
        QueueSync(rb);
    }

    internal void Register(Rigidbody rb)
    {
        if (rb.world is not null) return;
        rb.world = this;
        rb.index = rigidbodies.Count;
        rigidbodies.Add(rb);
        rb.Transform.AddWatcher(rb);
        RigidbodiesChanged(rb);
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
        rb.Transform.RemoveWatcher(rb);
        RigidbodiesChanged(rb);
        rb.world = null;
    }

    internal void Register(CharacterBody ch)
    {
        if (ch.world is not null) return;
        ch.world = this;
    }

    internal void Unregister(CharacterBody ch)
    {
        if (ch.world != this) return;
        Deactivate(ch);
        ch.world = null;
    }

    /// <summary>A character was enabled on an active object: its capsule is adopted and sized at the next sync.</summary>
    internal void Activate(CharacterBody ch)
    {
        if (ch.world != this || ch.active) return;
        ch.active = true;
        characters.Add(ch);
        ch.EnsureCapsule();
        if (ch.capsule is { } cap && cap.active) QueueSync(cap);
    }

    internal void Deactivate(CharacterBody ch)
    {
        if (ch.world != this || !ch.active) return;
        ch.active = false;
        characters.Remove(ch);
        if (ch.capsule is { } cap && cap.active) QueueSync(cap);
    }

    /// <summary>Everything is looked at again at the next sync (kept for rare changes that touch much at once).</summary>
    internal void MarkDirty() => structureDirty = true;

    /// <summary>A body joined, left, was enabled or disabled: the colliders below it find their body again.</summary>
    internal void RigidbodiesChanged(Rigidbody rb)
    {
        rigidbodyVersion++;
        QueueSync(rb);
        QueueSubtree(rb.Transform);
        foreach (var c in rb.colliders) QueueSync(c);
    }

    void QueueSubtree(Transform t)
    {
        var comps = t.SceneObject.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider c && c.active) QueueSync(c);
        var children = t.children;
        for (int i = 0; i < children.Count; i++) QueueSubtree(children[i]);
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
        SyncForStep();
        pendingCollisions.Clear();
        seenArbiters.Clear();
        if (dt > 0f)
        {
            try
            {
                world.Step(dt, false);
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException)
            {
                // A broken body must not take the game down; the step is lost and the next one tries again.
                Platform.Log.Error($"Physics step failed: {e.GetType().Name}: {e.Message}");
            }
        }
        WriteBack();
        UpdateTriggers();
        DispatchEvents();
    }

    /// <summary>Brings the simulation up to date with what changed in the scene since the last sync, before a query.</summary>
    internal void SyncForQuery()
    {
        if (syncing) return;
        if (structureDirty)
        {
            FullSync();
            return;
        }
        if (syncQueue.Count > 0 || bodyQueue.Count > 0) SyncQueued();
    }

    /// <summary>Before a step every body is looked at too, for changes of mass, drag, gravity or kinematic state.</summary>
    void SyncForStep()
    {
        SyncForQuery();
        syncing = true;
        try
        {
            for (int i = 0; i < rigidbodies.Count; i++) SyncRigidbody(rigidbodies[i]);
        }
        finally
        {
            syncing = false;
        }
    }

    /// <summary>
    /// Capsules are adopted here as well as when a character wakes, so a character whose capsule was removed gets
    /// a new one.
    /// </summary>
    void CheckCharacters()
    {
        for (int i = 0; i < characters.Count; i++)
        {
            var ch = characters[i];
            if (!ch.IsDestroyed) ch.EnsureCapsule();
        }
    }

    void SyncQueued()
    {
        syncing = true;
        try
        {
            // Syncing a collider may ask for its body to be rebuilt, so colliders go first; a body that left hands
            // its colliders back, and they join again as static ones in the next pass.
            for (int pass = 0; pass < 3 && (syncQueue.Count > 0 || bodyQueue.Count > 0); pass++)
            {
                for (int i = 0; i < syncQueue.Count; i++)
                {
                    var c = syncQueue[i];
                    c.syncQueued = false;
                    if (c.active && c.world == this) SyncCollider(c);
                }
                syncQueue.Clear();
                for (int i = 0; i < bodyQueue.Count; i++)
                {
                    var rb = bodyQueue[i];
                    rb.syncQueued = false;
                    if (rb.world == this) SyncRigidbody(rb);
                }
                bodyQueue.Clear();
            }
        }
        finally
        {
            syncing = false;
        }
    }

    /// <summary>Looks at every collider taking part and every body again.</summary>
    void FullSync()
    {
        if (syncing) return;
        structureDirty = false;
        CheckCharacters();
        syncing = true;
        try
        {
            for (int i = 0; i < syncQueue.Count; i++) syncQueue[i].syncQueued = false;
            syncQueue.Clear();
            for (int i = 0; i < bodyQueue.Count; i++) bodyQueue[i].syncQueued = false;
            bodyQueue.Clear();
            for (int i = 0; i < colliders.Count; i++) SyncCollider(colliders[i]);
            for (int i = 0; i < rigidbodies.Count; i++) SyncRigidbody(rigidbodies[i]);
        }
        finally
        {
            syncing = false;
        }
    }

    static bool Takes(Collider c) =>
        c.character is { } ch ? c.IsActiveAndEnabled && ch.active && ch.IsActiveAndEnabled : c.IsActiveAndEnabled;

    void SyncCollider(Collider c)
    {
        CollidersSynced++;
        // An object sent to infinity (or NaN) by game code drops out instead of poisoning the simulation.
        if (!Takes(c) || !IsFinite(c.Transform.LocalToWorldMatrix))
        {
            if (c.inWorld) RemoveFromWorld(c);
            return;
        }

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
            if (c.inWorld) queryTree.Moved(c);
        }

        if (!c.inWorld)
        {
            AddToWorld(c, rb);
        }
        else if (rb is not null)
        {
            if (reshaped) RequestRebuild(rb);
            else if (moved && c.SceneObject != rb.SceneObject)
            {
                var rel = RelativeTo(m, rb.Transform.LocalToWorldMatrix);
                if (!NearlyEqual(rel, c.lastRelative)) RequestRebuild(rb);
            }
        }
        else if (reshaped)
        {
            ReplaceOwnShape(c);
        }
        else if (moved)
        {
            PlaceOwnBody(c, moving: true);
        }
        ListTrigger(c, c.IsTrigger && c.inWorld);
    }

    void ListTrigger(Collider c, bool listed)
    {
        if (c.listedTrigger == listed) return;
        c.listedTrigger = listed;
        if (listed) triggers.Add(c);
        else triggers.Remove(c);
    }

    static bool IsFinite(in Matrix4x4 m) =>
        float.IsFinite(m.M41) && float.IsFinite(m.M42) && float.IsFinite(m.M43) && MathF.Abs(m.M41) < 1e7f && MathF.Abs(m.M42) < 1e7f && MathF.Abs(m.M43) < 1e7f
        && float.IsFinite(m.M11 + m.M12 + m.M13 + m.M21 + m.M22 + m.M23 + m.M31 + m.M32 + m.M33);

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

    /// <summary>Bodies of colliders that left, kept without shapes for the next ones that join (waves, respawns).</summary>
    readonly Stack<RigidBody> spareBodies = new();
    const int MaxSpareBodies = 512;

    /// <summary>A simulation body for a collider of its own: a spare one when there is one, else a new one.</summary>
    RigidBody TakeBody() => spareBodies.Count > 0 ? spareBodies.Pop() : world.CreateRigidBody();

    /// <summary>Takes a leaving collider's body out of play; it is kept, empty and static, for the next collider.</summary>
    void Retire(RigidBody body, RigidBodyShape? shape, bool character)
    {
        if (character) body.BeginCollide -= onBeginCollide;
        if (spareBodies.Count >= MaxSpareBodies)
        {
            world.Remove(body);
            return;
        }
        if (shape is not null) body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        body.Tag = null;
        body.MotionType = MotionType.Static;
        spareBodies.Push(body);
    }

    void AddToWorld(Collider c, Rigidbody? rb)
    {
        queryTree.Added(c);
        c.attached = rb;
        c.inWorld = true;
        if (rb is not null)
        {
            rb.colliders.Add(c);
            RequestRebuild(rb);
            return;
        }
        var body = TakeBody();
        body.Tag = c;
        body.MotionType = c.character is not null ? MotionType.Kinematic : MotionType.Static;
        // Placed before its shape is added, so the broad phase files the shape once, where it stands.
        body.Position = J.V(c.worldCenter);
        body.Orientation = J.Q(c.worldRotation);
        var shape = CreateShape(c, true);
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c.body = body;
        c.shape = shape;
        byShape[shape.ShapeId] = c;
        if (c.character is not null) body.BeginCollide += onBeginCollide;
    }

    void RemoveFromWorld(Collider c)
    {
        queryTree.Removed();
        ListTrigger(c, false);
        var rb = c.attached;
        if (rb is not null)
        {
            rb.colliders.Remove(c);
            RequestRebuild(rb);
            if (c.shape is not null && rb.body is not null && c.body == rb.body)
            {
                byShape.Remove(c.shape.ShapeId);
                rb.body.RemoveShape(c.shape, MassInertiaUpdateMode.Preserve);
            }
        }
        else if (c.body is not null)
        {
            if (c.shape is not null) byShape.Remove(c.shape.ShapeId);
            Retire(c.body, c.shape, c.character is not null);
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

    /// <summary>Puts a collider's own body where the collider stands; <paramref name="moving"/> when it moved there.</summary>
    void PlaceOwnBody(Collider c, bool moving = false)
    {
        var body = c.body!;
        var position = J.V(c.worldCenter);
        var orientation = J.Q(c.worldRotation);
        if (moving && c.shape is not null && body.Connections.Count == 0)
        {
            // Nothing touches it, so no contact needs dropping and no neighbour waking: the pose is written as it
            // stands and the broad phase told once (the property setters would update its bounds twice over).
            ref var data = ref body.Data;
            data.Position = position;
            data.Orientation = orientation;
            RefreshProxy(c, c.shape);
            return;
        }
        if (moving) c.moves = true;
        body.Position = position;
        body.Orientation = orientation;
        if (c.shape is not null) world.DynamicTree.Update(c.shape);
    }

    /// <summary>
    /// Brings a moved collider's broad-phase entry up to date. A moving collider's entry is kept with a margin; while
    /// its shape stays inside, the entry is left as it is (still a safe, slightly larger box), which is far cheaper than
    /// the tree's forced update, which always takes the entry out and puts it back.
    /// </summary>
    void RefreshProxy(Collider c, RigidBodyShape shape)
    {
        if (c.moves)
        {
            var nodes = world.DynamicTree.Nodes;
            var at = ((IDynamicTreeProxy)shape).NodePtr;
            if (at >= 0 && at < nodes.Length && ReferenceEquals(nodes[at].Proxy, shape))
            {
                var b = c.ComputeBounds();
                var tight = new TreeBox(new JVector(b.Min.X, b.Min.Y, b.Min.Z), new JVector(b.Max.X, b.Max.Y, b.Max.Z));
                if (nodes[at].ExpandedBox.Contains(tight)) return;
            }
        }
        c.moves = true;
        world.DynamicTree.Update(shape);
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
        if (!rb.IsActiveAndEnabled || !IsFinite(rb.Transform.LocalToWorldMatrix))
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
            SetMass(rb);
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
        // Its colliders drop out and join again at the next sync, as static ones or with another body.
        foreach (var c in rb.colliders)
        {
            c.body = null;
            c.shape = null;
            c.attached = null;
            c.inWorld = false;
            queryTree.Removed();
            ListTrigger(c, false);
            if (c.active) QueueSync(c);
        }
        rb.colliders.Clear();
    }

    /// <summary>Copies the poses of moving bodies back to their objects.</summary>
    void WriteBack()
    {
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
                queryTree.Moved(c);
            }
        }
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
