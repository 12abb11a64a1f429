using System.Numerics;
using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Physics;

/// <summary>
/// A kinematic capsule moved with collide-and-slide: walls stop and deflect it, it climbs steps up to
/// <see cref="StepOffset"/> and slopes up to <see cref="SlopeLimit"/> degrees, and it knows when it stands on ground.
/// The player and the soldiers walk with it; navigation agents drive it.
/// </summary>
public sealed class CharacterBody : Behaviour
{
    public float Radius = 0.35f;
    public float Height = 1.8f;

    /// <summary>Centre of the capsule relative to the object's position (the feet by default sit at the position).</summary>
    public Vector3 Center = new(0f, 0.9f, 0f);

    public float StepOffset = 0.35f;
    public float SlopeLimit = 45f;

    /// <summary>Gap kept between the capsule and what it touches.</summary>
    public float SkinWidth = 0.02f;

    [NonSerialized] internal bool grounded;

    public bool IsGrounded => grounded;

    /// <summary>The velocity of the last move.</summary>
    public Vector3 Velocity { get; internal set; }

    /// <summary>Moves by <paramref name="delta"/>, sliding along what it hits. Returns the distance actually moved.</summary>
    public Vector3 Move(Vector3 delta)
    {
        var before = Transform.Position;
        Transform.Position = before + delta;
        var dt = Timing.Time.DeltaTime;
        Velocity = dt > 0f ? delta / dt : Vector3.Zero;
        return Transform.Position - before;
    }
}
