/*
 * Describes a sphere to the collider base class, handing changes of centre or radius to SetShape.
 */
using System.Numerics;

namespace Ridgeline.Engine.Physics;

/// <summary>A sphere collision shape.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set => SetShape(ref field, value); }

    public float Radius { get; set => SetShape(ref field, value); } = 0.5f;

    internal override ShapeKind Kind => ShapeKind.Sphere;

    internal override Vector3 LocalCenter => Center;

    internal override Vector4 ShapeParams => new(Radius, 0f, 0f, 0f);

    /// <summary>
    /// The largest scale axis wins, keeping the shape round: radius 0.5 at scale (1, 2, 3) gives
    /// 1.5.
    /// </summary>
    internal override Vector3 ComputeWorldHalf(Vector3 absScale) =>
        new(MathF.Max(MathF.Abs(Radius) * MathF.Max(absScale.X, MathF.Max(absScale.Y, absScale.Z)), 1e-4f), 0f, 0f);
}
