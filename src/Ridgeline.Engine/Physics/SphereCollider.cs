using System.Numerics;
using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Physics;

/// <summary>A sphere collision shape.</summary>
public sealed class SphereCollider : Collider
{
    [field: Copied]
    public Vector3 Center
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            ShapeChanged();
        }
    }

    [field: Copied]
    public float Radius
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            ShapeChanged();
        }
    } = 0.5f;

    internal override ShapeKind Kind => ShapeKind.Sphere;

    internal override Vector3 LocalCenter => Center;

    internal override Vector4 ShapeParams => new(Radius, 0f, 0f, 0f);

    internal override Vector3 ComputeWorldHalf(Vector3 absScale) =>
        new(MathF.Max(MathF.Abs(Radius) * MathF.Max(absScale.X, MathF.Max(absScale.Y, absScale.Z)), 1e-4f), 0f, 0f);
}
