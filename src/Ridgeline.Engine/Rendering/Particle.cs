using System.Numerics;

namespace Ridgeline.Engine.Rendering;

/// <summary>One live particle of a burst, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;

    /// <summary>Random 0..1 per particle, for size and colour variation.</summary>
    public float Seed;

    /// <summary>Age as a fraction of the lifetime, 0..1.</summary>
    public readonly float Progress => Lifetime <= 0f ? 1f : Math.Clamp(Age / Lifetime, 0f, 1f);
}
