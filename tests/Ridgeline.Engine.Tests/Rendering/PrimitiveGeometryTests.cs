/*
 * Checks the generated primitive meshes for size, vertex count and triangle winding, in full and,
 * for the round shapes, coarse detail. No host is needed, because the geometry comes straight from
 * PrimitiveGeometry.Get.
 */
using System.Numerics;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Engine.Tests.Rendering;

public class PrimitiveGeometryTests
{
    [Theory]
    [InlineData(PrimitiveMesh.Cube, 0.5f, 0.5f)]
    [InlineData(PrimitiveMesh.Sphere, 0.5f, 0.5f)]
    [InlineData(PrimitiveMesh.Capsule, 0.5f, 1f)]
    [InlineData(PrimitiveMesh.Cylinder, 0.5f, 1f)]
    [InlineData(PrimitiveMesh.Cone, 0.5f, 0.5f)]
    [InlineData(PrimitiveMesh.Plane, 5f, 0f)]
    [InlineData(PrimitiveMesh.Sphere, 0.5f, 0.5f, true)]
    [InlineData(PrimitiveMesh.Capsule, 0.5f, 1f, true)]
    [InlineData(PrimitiveMesh.Cylinder, 0.5f, 1f, true)]
    public void Each_primitive_has_its_size_and_winds_clockwise_seen_from_outside(PrimitiveMesh kind, float halfWidth, float halfHeight, bool coarse = false)
    {
        var mesh = PrimitiveGeometry.Get(kind, coarse);
        var (min, max) = mesh.Bounds;
        Assert.Equal(halfWidth, max.X, 3);
        Assert.Equal(-halfWidth, min.X, 3);
        Assert.Equal(halfHeight, max.Y, 3);
        Assert.True(mesh.TriangleCount > 0);
        // Staying below 65536 vertices keeps every index within 16 bits.
        Assert.True(mesh.VertexCount < 65536);
        if (coarse) Assert.True(mesh.VertexCount < PrimitiveGeometry.Get(kind).VertexCount);

        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]];
            var b = mesh.Positions[mesh.Indices[i + 1]];
            var c = mesh.Positions[mesh.Indices[i + 2]];
            var normal = mesh.Normals[mesh.Indices[i]] + mesh.Normals[mesh.Indices[i + 1]] + mesh.Normals[mesh.Indices[i + 2]];
            var cross = Vector3.Cross(b - a, c - a);
            // With an upward normal, corners (0,0,0), (1,0,0), (0,0,1) give the cross product
            // (0,-1,0). The summed normals are (0,3,0), so the dot product is -3 and passes. A
            // triangle without area gives 0 and fails.
            Assert.True(Vector3.Dot(cross, normal) < 0f, $"{kind} triangle {i / 3} winds the wrong way");
        }
    }
}
