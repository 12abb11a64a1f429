using System.Numerics;

namespace Ridgeline.Engine.Physics;

/// <summary>The axis a capsule's length runs along: 0 is X, 1 is Y, 2 is Z.</summary>
public enum CapsuleDirection
{
    X = 0,
    Y = 1,
    Z = 2,
}

/// <summary>A capsule collision shape; <see cref="Height"/> is the full length including both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 Center;
    public float Radius = 0.5f;
    public float Height = 2f;
    public CapsuleDirection Direction = CapsuleDirection.Y;
}
