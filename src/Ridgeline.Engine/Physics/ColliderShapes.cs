using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ridgeline.Engine.Physics;

/// <summary>A simulation shape that knows which collider it stands for, so queries and contacts map back to the scene.</summary>
internal interface IColliderShape
{
    Collider Owner { get; }
}

/// <summary>
/// Broad-phase boxes of colliders that move (characters, their hit zones, doors) are kept a little larger than the
/// shape, so a step of a few centimetres leaves the box valid and the tree entry needs no update.
/// </summary>
internal static class BroadPhaseMargin
{
    public const float Mover = 0.15f;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Inflate(Collider? owner, ref JBoundingBox box)
    {
        // The shape's base constructor asks for its box before the owner is set.
        if (owner is null || !owner.moves) return;
        var m = new JVector(Mover, Mover, Mover);
        box.Min -= m;
        box.Max += m;
    }
}

internal sealed class BoxProxy : BoxShape, IColliderShape
{
    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        base.CalculateBoundingBox(orientation, position, out box);
        BroadPhaseMargin.Inflate(Owner, ref box);
    }

    public BoxProxy(Collider owner, JVector size) : base(size) => Owner = owner;

    public Collider Owner { get; }
}

internal sealed class SphereProxy : SphereShape, IColliderShape
{
    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        base.CalculateBoundingBox(orientation, position, out box);
        BroadPhaseMargin.Inflate(Owner, ref box);
    }

    public SphereProxy(Collider owner, float radius) : base(radius) => Owner = owner;

    public Collider Owner { get; }
}

internal sealed class CapsuleProxy : CapsuleShape, IColliderShape
{
    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        base.CalculateBoundingBox(orientation, position, out box);
        BroadPhaseMargin.Inflate(Owner, ref box);
    }

    public CapsuleProxy(Collider owner, float radius, float length) : base(radius, length) => Owner = owner;

    public Collider Owner { get; }

    /// <summary>Exact ray test against the capsule (the generic convex test is slower and only approximate).</summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        var o = new Vector3(origin.X, origin.Y, origin.Z);
        var d = new Vector3(direction.X, direction.Y, direction.Z);
        var half = Length * 0.5f;
        if (ShapeMath.RayCapsule(o, d, new Vector3(0f, -half, 0f), new Vector3(0f, half, 0f), Radius, out lambda, out var n))
        {
            normal = new JVector(n.X, n.Y, n.Z);
            return true;
        }
        normal = JVector.Zero;
        return false;
    }
}

/// <summary>A collider's shape placed away from its rigid body's centre (compound bodies, capsules along X or Z).</summary>
internal sealed class OffsetProxy : TransformedShape, IColliderShape
{
    public OffsetProxy(Collider owner, RigidBodyShape inner, JVector translation, JMatrix rotation) : base(inner, translation, rotation) => Owner = owner;

    public Collider Owner { get; }
}

/// <summary>Conversions between the engine's vectors and the simulation's.</summary>
internal static class J
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JVector V(Vector3 v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 V(JVector v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JQuaternion Q(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion Q(JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static JMatrix M(Quaternion q)
    {
        var jq = Q(q);
        return JMatrix.CreateFromQuaternion(jq);
    }
}
