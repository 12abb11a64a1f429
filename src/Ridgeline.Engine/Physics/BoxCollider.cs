using System.Numerics;

namespace Ridgeline.Engine.Physics;

/// <summary>A box collision shape, <see cref="Size"/> in the object's local units around <see cref="Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set => SetShape(ref field, value); }

    public Vector3 Size { get; set => SetShape(ref field, value); } = Vector3.One;

    internal override ShapeKind Kind => ShapeKind.Box;

    internal override Vector3 LocalCenter => Center;

    internal override Vector4 ShapeParams => new(Size, 0f);

    internal override Vector3 ComputeWorldHalf(Vector3 absScale) =>
        Vector3.Max(Vector3.Abs(Size) * absScale * 0.5f, new Vector3(1e-4f));
}
