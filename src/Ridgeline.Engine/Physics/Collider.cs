using System.Numerics;
using Jitter2.Collision.Shapes;
using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Physics;

internal enum ShapeKind
{
    Box,
    Sphere,
    Capsule,
}

/// <summary>
/// A collision shape on a scene object. Objects without a rigid body are static; colliders on a rigid body's object or
/// its children move with that body. A collider joins physics when it is enabled on an active object and leaves when
/// disabled or deactivated, so inactive ones cost nothing; while it takes part, only a move of its object (or a parent),
/// a change of its shape, or its joining and leaving make the physics world look at it again.
/// </summary>
public abstract class Collider : Behaviour, ITransformWatcher
{
    /// <summary>A trigger detects overlaps but does not block movement; queries skip it unless asked.</summary>
    public bool IsTrigger { get; set => SetShape(ref field, value); }

    // ---- bookkeeping of the physics world (never copied with the object) ----
    [NonSerialized] internal int id;
    [NonSerialized] internal int index = -1;
    [NonSerialized] internal PhysicsWorld? world;
    [NonSerialized] internal bool inWorld;
    [NonSerialized] internal Jitter2.Dynamics.RigidBody? body;
    [NonSerialized] internal RigidBodyShape? shape;
    [NonSerialized] internal Rigidbody? attached;
    [NonSerialized] internal Rigidbody? resolvedRigidbody;
    [NonSerialized] internal int resolvedVersion = -1;
    [NonSerialized] internal Transform? lastParent;
    [NonSerialized] internal Matrix4x4 lastMatrix;
    [NonSerialized] internal Matrix4x4 lastRelative;
    [NonSerialized] internal Vector4 lastParams;
    [NonSerialized] internal bool lastTrigger;
    [NonSerialized] internal bool inQueryTree;
    [NonSerialized] internal bool queryPending;

    /// <summary>Its slot in the query tree holds an old pose; it is tested from the tree's pending list instead.</summary>
    [NonSerialized] internal bool treeStale;

    /// <summary>Enabled on an active object: in the physics world's list of colliders that take part.</summary>
    [NonSerialized] internal bool active;

    /// <summary>Waiting in the physics world's list of colliders to sync before the next query or step.</summary>
    [NonSerialized] internal bool syncQueued;

    /// <summary>Has moved while in the simulation: its broad-phase box is kept with a margin (see BroadPhaseMargin).</summary>
    [NonSerialized] internal bool moves;

    /// <summary>In the physics world's list of triggers checked after each step.</summary>
    [NonSerialized] internal bool listedTrigger;

    /// <summary>Set on the capsule a <see cref="CharacterBody"/> moves with.</summary>
    [NonSerialized] internal CharacterBody? character;

    // ---- the shape in world space, refreshed whenever the object moves ----
    [NonSerialized] internal Vector3 worldCenter;
    [NonSerialized] internal Quaternion worldRotation = Quaternion.Identity;

    /// <summary>Box: half extents. Sphere: (radius, 0, 0). Capsule: (radius, half length of the straight part, 0).</summary>
    [NonSerialized] internal Vector3 worldHalf;

    // The shape's axes in world space, kept for fast box tests.
    [NonSerialized] internal Vector3 axisX = Vector3.UnitX;
    [NonSerialized] internal Vector3 axisY = Vector3.UnitY;
    [NonSerialized] internal Vector3 axisZ = Vector3.UnitZ;

    internal abstract ShapeKind Kind { get; }

    internal abstract Vector3 LocalCenter { get; }

    /// <summary>The shape's own turn inside the object (a capsule lying along X or Z).</summary>
    internal virtual Quaternion AxisRotation => Quaternion.Identity;

    /// <summary>The shape's tunable fields packed for change detection.</summary>
    internal abstract Vector4 ShapeParams { get; }

    internal abstract Vector3 ComputeWorldHalf(Vector3 absScale);

    /// <summary>The rigid body this collider moves with, or null for static geometry.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            world?.SyncForQuery();
            return attached;
        }
    }

    /// <summary>The world-space box around the collider.</summary>
    public Bounds Bounds
    {
        get
        {
            world?.SyncForQuery();
            if (!inWorld) RefreshGeometry();
            return ComputeBounds();
        }
    }

    /// <summary>The point of the collider nearest to <paramref name="position"/> (the position itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        world?.SyncForQuery();
        if (!inWorld) RefreshGeometry();
        return ClosestPointInternal(position);
    }

    internal Vector3 ClosestPointInternal(Vector3 p) => Kind switch
    {
        ShapeKind.Box => ShapeMath.ClosestOnBox(p, worldCenter, worldRotation, worldHalf),
        ShapeKind.Sphere => ClosestOnSphere(p, worldCenter, worldHalf.X),
        _ => ClosestOnCapsule(p),
    };

    /// <summary>Exact ray test against the collider's world shape (direction normalised).</summary>
    internal bool RayTest(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        switch (Kind)
        {
            case ShapeKind.Box:
                return ShapeMath.RayBox(origin, direction, worldCenter, axisX, axisY, axisZ, worldHalf, out distance, out normal);
            case ShapeKind.Sphere:
                return ShapeMath.RaySphere(origin, direction, worldCenter, worldHalf.X, out distance, out normal);
            default:
                GetSegment(out var a, out var b);
                return ShapeMath.RayCapsule(origin, direction, a, b, worldHalf.X, out distance, out normal);
        }
    }

    static Vector3 ClosestOnSphere(Vector3 p, Vector3 c, float r)
    {
        var d = p - c;
        var len2 = d.LengthSquared();
        if (len2 <= r * r) return p;
        return c + d * (r / MathF.Sqrt(len2));
    }

    Vector3 ClosestOnCapsule(Vector3 p)
    {
        GetSegment(out var a, out var b);
        var onAxis = ShapeMath.ClosestOnSegment(p, a, b);
        return ClosestOnSphere(p, onAxis, worldHalf.X);
    }

    /// <summary>End points of a capsule's straight part in world space.</summary>
    internal void GetSegment(out Vector3 a, out Vector3 b)
    {
        var axis = axisY * worldHalf.Y;
        a = worldCenter - axis;
        b = worldCenter + axis;
    }

    internal Bounds ComputeBounds()
    {
        Vector3 ext;
        switch (Kind)
        {
            case ShapeKind.Box:
                ext = Vector3.Abs(axisX) * worldHalf.X + Vector3.Abs(axisY) * worldHalf.Y + Vector3.Abs(axisZ) * worldHalf.Z;
                break;
            case ShapeKind.Sphere:
                ext = new Vector3(worldHalf.X);
                break;
            default:
                ext = Vector3.Abs(axisY) * worldHalf.Y + new Vector3(worldHalf.X);
                break;
        }
        return new Bounds(worldCenter, ext * 2f);
    }

    /// <summary>Volume used to weigh the centre of a compound rigid body.</summary>
    internal float Volume => Kind switch
    {
        ShapeKind.Box => 8f * worldHalf.X * worldHalf.Y * worldHalf.Z,
        ShapeKind.Sphere => 4.18879f * worldHalf.X * worldHalf.X * worldHalf.X,
        _ => 4.18879f * worldHalf.X * worldHalf.X * worldHalf.X + 6.28319f * worldHalf.X * worldHalf.X * worldHalf.Y,
    };

    /// <summary>Recomputes the world-space shape from the object's transform.</summary>
    internal void RefreshGeometry()
    {
        var t = Transform;
        var m = t.LocalToWorldMatrix;
        if (character is not null)
        {
            // A character's capsule always stands upright and ignores the object's scale.
            worldCenter = t.Position + Vector3.Transform(LocalCenter, t.Rotation);
            worldRotation = Quaternion.Identity;
            worldHalf = ComputeWorldHalf(Vector3.One);
            SetAxes();
            return;
        }
        worldCenter = Vector3.Transform(LocalCenter, m);
        worldRotation = Quaternion.Normalize(t.Rotation * AxisRotation);
        worldHalf = ComputeWorldHalf(Vector3.Abs(t.LossyScale));
        SetAxes();
    }

    void SetAxes()
    {
        var r = Matrix4x4.CreateFromQuaternion(worldRotation);
        axisX = new Vector3(r.M11, r.M12, r.M13);
        axisY = new Vector3(r.M21, r.M22, r.M23);
        axisZ = new Vector3(r.M31, r.M32, r.M33);
    }

    /// <summary>Sets a shape value; a changed one makes a collider taking part sync again.</summary>
    private protected void SetShape<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        if (active) world?.QueueSync(this);
    }

    void ITransformWatcher.TransformChanged()
    {
        if (active) world?.QueueSync(this);
    }

    internal override void OnAttached() => PhysicsWorld.Current?.Register(this);

    internal override void OnDetached()
    {
        // A character that loses its capsule is given a new one at the next sync.
        if (character is { } ch && ch.capsule == this && !ch.IsDestroyed) world?.MarkDirty();
        world?.Unregister(this);
    }

    protected internal override void OnEnable() => world?.Activate(this);

    protected internal override void OnDisable() => world?.Deactivate(this);
}
