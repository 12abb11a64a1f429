using System.Numerics;
using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Physics;

public enum ForceMode
{
    /// <summary>A continuous force in newtons, applied over the next physics step.</summary>
    Force,

    /// <summary>An instant push in newton-seconds; heavier bodies move less.</summary>
    Impulse,

    /// <summary>An instant change of velocity, whatever the mass.</summary>
    VelocityChange,

    /// <summary>A continuous acceleration, whatever the mass, applied over the next physics step.</summary>
    Acceleration,
}

/// <summary>
/// Makes its object a moving body driven by the physics step; without one, colliders are static. The colliders on
/// this object and on its children (down to the next rigid body) move with it. A kinematic body follows its
/// transform and pushes others without being pushed.
/// </summary>
public sealed class Rigidbody : Behaviour, ITransformWatcher
{
    public float Mass = 1f;
    public bool IsKinematic;
    public bool UseGravity = true;
    public float Drag;
    public float AngularDrag = 0.05f;

    // Velocity and pushes given before the body joined the simulation, applied when it does.
    [NonSerialized] internal Vector3 velocity;
    [NonSerialized] internal Vector3 angularVelocity;

    [NonSerialized] internal PhysicsWorld? world;
    [NonSerialized] internal int index = -1;
    [NonSerialized] internal Jitter2.Dynamics.RigidBody? body;
    [NonSerialized] internal readonly List<Collider> colliders = new(2);
    [NonSerialized] internal bool rebuild = true;
    [NonSerialized] internal bool syncQueued;
    [NonSerialized] internal Matrix4x4 lastMatrix;

    /// <summary>Where the simulated centre sits in the object's frame (rotation only, world units).</summary>
    [NonSerialized] internal Vector3 centerOffset;
    [NonSerialized] internal float appliedMass = -1f;
    [NonSerialized] internal float appliedDrag = -1f;
    [NonSerialized] internal float appliedAngularDrag = -1f;

    public Vector3 Velocity
    {
        get => body is { } b ? J.V(b.Velocity) : velocity;
        set
        {
            if (body is { } b)
            {
                if (b.MotionType == Jitter2.Dynamics.MotionType.Dynamic) b.Velocity = J.V(value);
            }
            else velocity = value;
        }
    }

    public Vector3 AngularVelocity
    {
        get => body is { } b ? J.V(b.AngularVelocity) : angularVelocity;
        set
        {
            if (body is { } b)
            {
                if (b.MotionType == Jitter2.Dynamics.MotionType.Dynamic) b.AngularVelocity = J.V(value);
            }
            else angularVelocity = value;
        }
    }

    /// <summary>True while the simulation lets the body rest without moving it.</summary>
    public bool IsSleeping => body is { } b && !b.IsActive;

    /// <summary>Wakes a resting body so it is simulated again.</summary>
    public void WakeUp() => body?.SetActivationState(true);

    /// <summary>Pushes the body through its centre. Kinematic bodies ignore forces.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic) return;
        var m = MathF.Max(Mass, 1e-4f);
        if (body is { } b && b.MotionType == Jitter2.Dynamics.MotionType.Dynamic)
        {
            var f = J.V(force);
            switch (mode)
            {
                case ForceMode.Impulse:
                    b.ApplyImpulse(f, true);
                    break;
                case ForceMode.VelocityChange:
                    var dv = J.V(force * m);
                    b.ApplyImpulse(dv, true);
                    break;
                case ForceMode.Acceleration:
                    var fa = J.V(force * m);
                    b.AddForce(fa, true);
                    break;
                default:
                    b.AddForce(f, true);
                    break;
            }
            return;
        }
        velocity += mode switch
        {
            ForceMode.Impulse => force / m,
            ForceMode.VelocityChange => force,
            ForceMode.Acceleration => force * Timing.Time.FixedDeltaTime,
            _ => force / m * Timing.Time.FixedDeltaTime,
        };
    }

    /// <summary>
    /// Pushes the body away from an explosion at <paramref name="position"/>: full strength at the centre, fading to
    /// nothing at <paramref name="radius"/> (no fading when the radius is 0), measured to the nearest point of the
    /// body's colliders. The push is aimed from a point <paramref name="upwardsModifier"/> below the centre, which
    /// lifts what it throws; it acts at that nearest point, so bodies also spin.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Impulse)
    {
        if (IsKinematic) return;
        world?.SyncForQuery();
        var point = Transform.Position;
        var best = float.PositiveInfinity;
        foreach (var c in colliders)
        {
            if (c.IsTrigger || !c.inWorld) continue;
            var p = c.ClosestPointInternal(position);
            var d = (p - position).LengthSquared();
            if (d < best)
            {
                best = d;
                point = p;
            }
        }
        var distance = (point - position).Length();
        if (radius > 0f && distance > radius) return;
        var falloff = radius > 0f ? 1f - distance / radius : 1f;
        var from = position - new Vector3(0f, upwardsModifier, 0f);
        var delta = point - from;
        var direction = delta.LengthSquared() < 1e-8f ? Vector3.UnitY : Vector3.Normalize(delta);
        var push = direction * force * falloff;

        if (body is { } b && b.MotionType == Jitter2.Dynamics.MotionType.Dynamic)
        {
            var m = MathF.Max(Mass, 1e-4f);
            var at = J.V(point);
            switch (mode)
            {
                case ForceMode.Force:
                    b.AddForce(J.V(push), at, true);
                    break;
                case ForceMode.Acceleration:
                    b.AddForce(J.V(push * m), at, true);
                    break;
                case ForceMode.VelocityChange:
                    b.ApplyImpulse(J.V(push * m), at, true);
                    break;
                default:
                    b.ApplyImpulse(J.V(push), at, true);
                    break;
            }
            return;
        }
        AddForce(push, mode);
    }

    internal override void OnAttached() => PhysicsWorld.Current?.Register(this);

    internal override void OnDetached() => world?.Unregister(this);

    protected internal override void OnEnable() => world?.RigidbodiesChanged(this);

    protected internal override void OnDisable() => world?.RigidbodiesChanged(this);

    void ITransformWatcher.TransformChanged() => world?.QueueSync(this);
}
