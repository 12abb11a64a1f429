using System.Numerics;

namespace Ridgeline.Engine.Physics;

/// <summary>A box collision shape, <see cref="Size"/> in the object's local units around <see cref="Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center;
    public Vector3 Size = Vector3.One;
}
