/*
 * Describes a capsule through local fields that the base class turns into a world-space shape.
 * Setters go through SetShape, which queues a sync only when the value changes on an active
 * collider. RefreshGeometry then combines AxisRotation with the object's rotation and stores
 * ComputeWorldHalf's result.
 */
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
    /// <summary>
    /// Turns +Y onto +X; GetSegment builds the straight part along the shape's own Y axis, so other
    /// directions need a turn.
    /// </summary>
    static readonly Quaternion alongX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
    static readonly Quaternion alongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    public Vector3 Center { get; set => SetShape(ref field, value); }

    public float Radius { get; set => SetShape(ref field, value); } = 0.5f;

    public float Height { get; set => SetShape(ref field, value); } = 2f;

    public CapsuleDirection Direction { get; set => SetShape(ref field, value); } = CapsuleDirection.Y;

    internal override ShapeKind Kind => ShapeKind.Capsule;

    internal override Vector3 LocalCenter => Center;

    internal override Quaternion AxisRotation => Direction switch
    {
        CapsuleDirection.X => alongX,
        CapsuleDirection.Z => alongZ,
        _ => Quaternion.Identity,
    };

    internal override Vector4 ShapeParams => new(Radius, Height, (float)Direction, 0f);

    internal override Vector3 ComputeWorldHalf(Vector3 absScale)
    {
        float along, across;
        switch (Direction)
        {
            case CapsuleDirection.X:
                along = absScale.X;
                across = MathF.Max(absScale.Y, absScale.Z);
                break;
            case CapsuleDirection.Z:
                along = absScale.Z;
                across = MathF.Max(absScale.X, absScale.Y);
                break;
            default:
                along = absScale.Y;
                across = MathF.Max(absScale.X, absScale.Z);
                break;
        }
        // The larger cross scale wins, since a capsule's section must stay round.
        var r = MathF.Max(MathF.Abs(Radius) * across, 1e-4f);
        // Height includes both caps, so radius 0.5 and height 2 at scale 1 give 1 - 0.5 = 0.5;
        // doubling only the cross scale gives 0, a sphere.
        var half = MathF.Max(MathF.Abs(Height) * along * 0.5f - r, 0f);
        return new Vector3(r, half, 0f);
    }
}
