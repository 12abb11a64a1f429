using System.Numerics;
using Ridgeline.Desktop.Rendering;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Desktop.Tests;

public class StaticShadowTests
{
    [Theory]
    // Straight down, a crate throws its own square; along one axis, a longer rectangle; along a diagonal, a hexagon.
    [InlineData(0f, 0f, 4, 1f)]
    [InlineData(1f, 0f, 4, 2f)]
    [InlineData(1f, 1f, 6, 3f)]
    public void A_crate_throws_the_outline_of_its_corners(float x, float z, int corners, float area)
    {
        var outlines = new StaticShadows.Outlines();
        var world = Matrix4x4.CreateTranslation(0f, 0.5f, 0f);
        var toGround = SceneRenderer.ShadowProjection(Vector3.Normalize(new Vector3(x, -1f, z)));

        outlines.Add(PrimitiveGeometry.Get(PrimitiveMesh.Cube).Positions, world, toGround);

        Assert.Equal(corners, outlines.Positions.Count);
        Assert.Equal((corners - 2) * 3, outlines.Indices.Count);
        Assert.All(outlines.Positions, p => Assert.Equal(0.02f, p.Y, 3));
        var covered = 0f;
        for (int i = 0; i < outlines.Indices.Count; i += 3)
        {
            var a = outlines.Positions[outlines.Indices[i]];
            var b = outlines.Positions[outlines.Indices[i + 1]];
            var c = outlines.Positions[outlines.Indices[i + 2]];
            covered += MathF.Abs(Vector3.Cross(b - a, c - a).Y) / 2f;
        }
        Assert.Equal(area, covered, 3);
    }

    [Fact]
    public void A_floor_throws_no_shadow_onto_itself()
    {
        var outlines = new StaticShadows.Outlines();
        var toGround = SceneRenderer.ShadowProjection(Vector3.Normalize(new Vector3(0.3f, -1f, 0.2f)));

        outlines.Add(PrimitiveGeometry.Get(PrimitiveMesh.Plane).Positions, Matrix4x4.CreateScale(10f, 1f, 10f), toGround);
        Assert.Empty(outlines.Indices);

        // The same plane raised as a roof does throw one.
        outlines.Add(PrimitiveGeometry.Get(PrimitiveMesh.Plane).Positions, Matrix4x4.CreateTranslation(0f, 3f, 0f), toGround);
        Assert.Equal(4, outlines.Positions.Count);

        // Onto a platform whose top is at 2 m, the roof's shadow lies just above the platform, and a mat lying on the
        // platform throws none.
        outlines.Clear();
        var ontoPlatform = SceneRenderer.ShadowProjection(Vector3.Normalize(new Vector3(0.3f, -1f, 0.2f)), floor: 2f);
        outlines.Add(PrimitiveGeometry.Get(PrimitiveMesh.Plane).Positions, Matrix4x4.CreateTranslation(0f, 3f, 0f), ontoPlatform);
        Assert.All(outlines.Positions, p => Assert.Equal(2.02f, p.Y, 3));
        outlines.Clear();
        outlines.Add(PrimitiveGeometry.Get(PrimitiveMesh.Plane).Positions, Matrix4x4.CreateTranslation(0f, 2f, 0f), ontoPlatform);
        Assert.Empty(outlines.Indices);
    }
}
