using System.Numerics;
using Ridgeline.Desktop.Rendering;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Desktop.Tests;

public class StaticGeometryTests
{
    [Fact]
    public void Level_shapes_are_sorted_into_cells_that_a_camera_can_skip()
    {
        using var host = new HeadlessHost();
        var stone = new Material("Stone", new Ridgeline.Engine.Core.Color(0.5f, 0.5f, 0.5f));
        ModelBuilder.Primitive("Ground", PrimitiveMesh.Plane, Vector3.Zero, new Vector3(20f, 1f, 20f), stone, isStatic: true);
        ModelBuilder.Primitive("Near", PrimitiveMesh.Cube, new Vector3(1f, 0.5f, 10f), Vector3.One, stone, isStatic: true);
        ModelBuilder.Primitive("Beside", PrimitiveMesh.Cube, new Vector3(3f, 0.5f, 12f), Vector3.One, stone, isStatic: true);
        ModelBuilder.Primitive("Behind", PrimitiveMesh.Cube, new Vector3(1f, 0.5f, -40f), new Vector3(-1f, 1f, 1f), stone, isStatic: true);
        ModelBuilder.Primitive("Moving", PrimitiveMesh.Cube, new Vector3(0f, 0.5f, 5f), Vector3.One, stone);

        var statics = new StaticGeometry();
        statics.Rebuild(kind => MathF.Max(PrimitiveGeometry.Get(kind).Bounds.min.Length(), PrimitiveGeometry.Get(kind).Bounds.max.Length()));

        Assert.Equal(4, statics.ShapeCount);
        // The 200 m ground is tested on its own; the two crates 2 m apart share a cell; the one far behind has its own.
        Assert.Equal(3, statics.Cells.Count);
        var ground = Assert.Single(statics.Cells, c => c.Shapes.Any(s => s.Mesh == PrimitiveMesh.Plane)).Shapes;
        Assert.Single(ground);
        var pair = Assert.Single(statics.Cells, c => c.Shapes.Count == 2);
        foreach (var s in pair.Shapes) Assert.True(Vector3.Distance(s.Centre, pair.Centre) + s.Radius <= pair.Radius + 1e-4f);
        var behind = Assert.Single(statics.Cells, c => c.Shapes.Count == 1 && c.Shapes[0].Centre.Z < -30f);
        Assert.True(behind.Shapes[0].Mirrored);
        Assert.False(pair.Shapes[0].Mirrored);

        // A camera at the origin looking along +Z sees the pair and the ground, not the cell behind it.
        var view = new RenderView(Matrix4x4.CreateTranslation(0f, 1.7f, 0f), 60f, 16f / 9f, 0.1f, 300f, -1);
        Assert.True(view.MaySee(pair.Centre, pair.Radius));
        Assert.True(view.MaySee(ground[0].Centre, ground[0].Radius));
        Assert.False(view.MaySee(behind.Centre, behind.Radius));

        // The crates share one batch whose placements lie cell after cell, so the cells in view draw as ranges of it.
        var crates = Assert.Single(statics.Batches, b => b.Mesh == PrimitiveMesh.Cube && !b.Mirrored);
        Assert.Equal(2, crates.Instances.Length);
        var range = Assert.Single(crates.Ranges);
        Assert.Equal((0, 2), (range.Start, range.Count));
        Assert.Same(pair, statics.Cells[range.Cell]);
        Assert.Equal(new Vector3(1f, 0.5f, 10f), pair.Shapes.Select(s => s.Centre).First(c => c.X < 2f));
        Assert.Contains(crates.Instances, m => m.Transform.Translation == new Vector3(3f, 0.5f, 12f));
        Assert.Equal(3, statics.Batches.Count);
    }

    [Theory]
    // Over the platform, its top; beside it, the ground; under it, the ground; over the crate (too small to stand
    // on), the ground; over the corner of a platform turned 45 degrees, beyond where its unturned square would reach,
    // its top; beside its edge, inside the box around it, the ground; far out, the sea 5 m down, too vast for the grid.
    [InlineData(10f, 3f, 10f, 1f)]
    [InlineData(14f, 3f, 10f, 0f)]
    [InlineData(10f, 0.5f, 10f, 0f)]
    [InlineData(-10f, 3f, 0f, 0f)]
    [InlineData(-20f, 5f, 22.6f, 2f)]
    [InlineData(-17.9f, 5f, 17.9f, 0f)]
    [InlineData(5000f, 1f, -3000f, -5f)]
    public void Shadows_fall_on_the_highest_floor_under_a_point(float x, float y, float z, float floor)
    {
        using var host = new HeadlessHost();
        var stone = new Material("Stone", new Ridgeline.Engine.Core.Color(0.5f, 0.5f, 0.5f));
        ModelBuilder.Primitive("Ground", PrimitiveMesh.Plane, Vector3.Zero, new Vector3(20f, 1f, 20f), stone, isStatic: true);
        ModelBuilder.Primitive("Platform", PrimitiveMesh.Cube, new Vector3(10f, 0.5f, 10f), new Vector3(4f, 1f, 4f), stone, isStatic: true);
        ModelBuilder.Primitive("Crate", PrimitiveMesh.Cube, new Vector3(-10f, 0.5f, 0f), Vector3.One, stone, isStatic: true);
        ModelBuilder.Primitive("Turned", PrimitiveMesh.Cube, new Vector3(-20f, 1f, 20f), new Vector3(4f, 2f, 4f), stone, euler: new Vector3(0f, 45f, 0f), isStatic: true);
        ModelBuilder.Primitive("Sea", PrimitiveMesh.Plane, new Vector3(0f, -5f, 0f), new Vector3(10000f, 1f, 10000f), stone, isStatic: true);

        var statics = new StaticGeometry();
        statics.Rebuild(kind => MathF.Max(PrimitiveGeometry.Get(kind).Bounds.min.Length(), PrimitiveGeometry.Get(kind).Bounds.max.Length()));

        Assert.Equal(4, statics.Floors.Count);
        Assert.Equal(floor, statics.FloorBelow(new Vector3(x, y, z)), 3);
    }
}
