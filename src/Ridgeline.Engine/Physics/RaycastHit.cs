using System.Numerics;
using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Physics;

/// <summary>Where a ray or a swept sphere met a collider.</summary>
public struct RaycastHit
{
    public Collider Collider;

    /// <summary>The point of contact in world space.</summary>
    public Vector3 Point;

    /// <summary>The surface normal at <see cref="Point"/>, pointing back towards the query.</summary>
    public Vector3 Normal;

    /// <summary>How far the ray (or the swept sphere's centre) travelled before the contact.</summary>
    public float Distance;

    public readonly Transform Transform => Collider.Transform;

    /// <summary>The rigid body the collider belongs to, or null for static geometry.</summary>
    public readonly Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public readonly SceneObject SceneObject => Collider.SceneObject;
}
