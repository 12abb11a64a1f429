namespace Ridgeline.Engine.Rendering;

/// <summary>
/// The shapes models are built from. Sizes match what level and model builders expect: a cube of 1 m, a sphere of
/// 1 m diameter, a capsule and a cylinder 2 m tall and 1 m wide, a plane of 10 x 10 m facing up, a cone 1 m tall
/// with a 1 m base, and a quad of 1 x 1 m facing the default camera (-Z). All are centred on their origin, except
/// the plane, which lies on it.
/// </summary>
public enum PrimitiveMesh
{
    None,
    Cube,
    Sphere,
    Capsule,
    Cylinder,
    Plane,
    Cone,
    Quad,
}
