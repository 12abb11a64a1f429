using System.Numerics;

namespace Ridgeline.Engine.Physics;

/// <summary>A sphere collision shape.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center;
    public float Radius = 0.5f;
}
