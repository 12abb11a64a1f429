using System.Numerics;

namespace Ridgeline.Engine.Physics;

/// <summary>What a behaviour learns when its object starts touching another.</summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; }

    public Vector3 Point { get; }

    public Vector3 Normal { get; }

    public Vector3 RelativeVelocity { get; }

    public Core.SceneObject SceneObject => Collider.SceneObject;

    public Core.Transform Transform => Collider.Transform;
}
