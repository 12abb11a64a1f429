using System.Numerics;
using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Physics;

/// <summary>
/// A kinematic capsule moved with collide-and-slide: walls stop and deflect it, it climbs steps up to
/// <see cref="StepOffset"/> and slopes up to <see cref="SlopeLimit"/> degrees, and it knows when it stands on ground.
/// The player and the soldiers walk with it; navigation agents drive it. It sweeps against the world and is never
/// pushed by rigid bodies, though it blocks them. Its capsule is a <see cref="CapsuleCollider"/> on the same object
/// (an existing one is adopted, otherwise one is added), sized from this component, so triggers, queries and
/// <see cref="Physics.IgnoreCollision"/> see the character like any collider.
/// </summary>
public sealed class CharacterBody : Behaviour
{
    public float Radius
    {
        get;
        set
        {
            field = value;
            ApplyToCapsule();
        }
    } = 0.35f;

    /// <summary>Full height of the capsule; changing it (crouching) resizes the capsule for the next query.</summary>
    public float Height
    {
        get;
        set
        {
            field = value;
            ApplyToCapsule();
        }
    } = 1.8f;

    /// <summary>Centre of the capsule relative to the object's position (the feet by default sit at the position).</summary>
    public Vector3 Center
    {
        get;
        set
        {
            field = value;
            ApplyToCapsule();
        }
    } = new(0f, 0.9f, 0f);

    public float StepOffset = 0.35f;
    public float SlopeLimit = 45f;

    /// <summary>Gap kept between the capsule and what it touches.</summary>
    public float SkinWidth = 0.02f;

    [NonSerialized] internal bool grounded;
    [NonSerialized] internal Vector3 groundNormal = Vector3.UnitY;
    [NonSerialized] internal CapsuleCollider? capsule;
    [NonSerialized] internal PhysicsWorld? world;
    [NonSerialized] internal CollisionFlags flags;
    [NonSerialized] internal bool active;

    public bool IsGrounded => grounded;

    /// <summary>The surface normal under the character when <see cref="IsGrounded"/>.</summary>
    public Vector3 GroundNormal => groundNormal;

    /// <summary>Which sides touched something during the last move.</summary>
    public CollisionFlags CollisionFlags => flags;

    /// <summary>The velocity of the last move.</summary>
    public Vector3 Velocity { get; internal set; }

    /// <summary>The capsule the character moves with.</summary>
    public CapsuleCollider Collider
    {
        get
        {
            EnsureCapsule();
            return capsule!;
        }
    }

    /// <summary>Moves by <paramref name="delta"/>, sliding along what it hits. Returns the distance actually moved.</summary>
    public Vector3 Move(Vector3 delta)
    {
        var before = Transform.Position;
        var w = world ?? PhysicsWorld.Current;
        if (w is null || !IsActiveAndEnabled || SceneObject.IsTemplate)
        {
            Transform.Position = before + delta;
        }
        else
        {
            EnsureCapsule();
            w.MoveCharacter(this, delta);
        }
        var moved = Transform.Position - before;
        var dt = Timing.Time.DeltaTime;
        Velocity = dt > 0f ? moved / dt : Vector3.Zero;
        return moved;
    }

    /// <summary>Puts the character somewhere without sweeping (spawning, respawning).</summary>
    public void Teleport(Vector3 position)
    {
        Transform.Position = position;
        grounded = false;
    }

    internal void EnsureCapsule()
    {
        if (capsule is not null && !capsule.IsDestroyed) return;
        if (SceneObject.IsTemplate) return;
        var found = (CapsuleCollider?)null;
        var list = SceneObject.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is CapsuleCollider c && !c.IsDestroyed && !c.IsTrigger && (c.character is null || c.character == this))
            {
                found = c;
                break;
            }
        }
        capsule = found ?? SceneObject.AddComponent<CapsuleCollider>();
        capsule.character = this;
        ApplyToCapsule();
        if (capsule.active) world?.QueueSync(capsule);
    }

    /// <summary>The character's own fields decide its capsule's size (a changed value makes the capsule sync again).</summary>
    internal void ApplyToCapsule()
    {
        if (capsule is null) return;
        capsule.Radius = Radius;
        capsule.Height = Height;
        capsule.Center = Center;
        capsule.Direction = CapsuleDirection.Y;
        capsule.IsTrigger = false;
    }

    protected internal override void Awake() => EnsureCapsule();

    protected internal override void OnEnable() => world?.Activate(this);

    protected internal override void OnDisable()
    {
        grounded = false;
        world?.Deactivate(this);
    }

    internal override void OnAttached() => PhysicsWorld.Current?.Register(this);

    internal override void OnDetached()
    {
        if (capsule is not null && capsule.character == this) capsule.character = null;
        world?.Unregister(this);
    }
}
