using System.Numerics;
using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Physics;

public enum ForceMode
{
    Force,
    Impulse,
    VelocityChange,
    Acceleration,
}

/// <summary>Makes its object a moving body driven by the physics step; without one, colliders are static.</summary>
public sealed class Rigidbody : Behaviour
{
    public float Mass = 1f;
    public bool IsKinematic;
    public bool UseGravity = true;
    public float Drag;
    public float AngularDrag = 0.05f;

    [NonSerialized] internal Vector3 velocity;
    [NonSerialized] internal Vector3 angularVelocity;

    public Vector3 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    public Vector3 AngularVelocity
    {
        get => angularVelocity;
        set => angularVelocity = value;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic) return;
        var m = MathF.Max(Mass, 1e-4f);
        velocity += mode switch
        {
            ForceMode.Impulse => force / m,
            ForceMode.VelocityChange => force,
            ForceMode.Acceleration => force * Timing.Time.FixedDeltaTime,
            _ => force / m * Timing.Time.FixedDeltaTime,
        };
    }

    /// <summary>Pushes the body away from <paramref name="position"/>, weaker with distance, with an extra upward lift.</summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Impulse)
    {
        var here = Transform.Position;
        var from = position - new Vector3(0f, upwardsModifier, 0f);
        var delta = here - from;
        var distance = (here - position).Length();
        if (radius > 0f && distance > radius) return;
        var falloff = radius > 0f ? 1f - distance / radius : 1f;
        var direction = delta.LengthSquared() < 1e-8f ? Vector3.UnitY : Vector3.Normalize(delta);
        AddForce(direction * force * falloff, mode);
    }
}
