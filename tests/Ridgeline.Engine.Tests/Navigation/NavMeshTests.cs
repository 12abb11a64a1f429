/*
 * Checks the walkable grid itself: baking from static boxes, path search, point sampling,
 * straight-line tests and the grid's lifetime across hosts and scenes. Levels come from
 * NavFixture, and the grid is static state reached through NavMesh, so each test opens its own
 * host before building anything. Unreachable goals are recognised by the PathPartial status rather
 * than by CalculatePath's return value. Vec3Comparer at the end serves the position asserts of the
 * other navigation tests too.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Navigation;
using Ridgeline.Engine.Physics;
using static Ridgeline.Engine.Tests.Navigation.NavFixture;

namespace Ridgeline.Engine.Tests.Navigation;

public class NavMeshTests
{
    /// <summary>
    /// Tests 201 evenly spaced points of the segment against the box in x and z only; height is
    /// ignored. The comparisons are strict, so a path that touches the edge does not count as
    /// crossing. A 16 m segment is sampled every 0.08 m, much finer than the 0.4 m wall it is used
    /// on.
    /// </summary>
    static bool SegmentCrossesBox(Vector3 a, Vector3 b, Vector3 min, Vector3 max)
    {
        for (int i = 0; i <= 200; i++)
        {
            var p = Vector3.Lerp(a, b, i / 200f);
            if (p.X > min.X && p.X < max.X && p.Z > min.Z && p.Z < max.Z) return true;
        }
        return false;
    }

    [Fact]
    public void A_path_goes_around_a_wall_in_few_corners()
    {
        using var host = new HeadlessHost();
        Floor(20f, 20f);
        // A wall across the middle with a way round at its +X end.
        Wall(new Vector3(-2f, 0f, 0f), new Vector3(12f, 0f, 0.4f));
        NavMesh.Bake();

        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(0f, 0f, -5f), new Vector3(0f, 0f, 5f), path));

        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        // Start and goal are corners too, so three means a single turn. The upper limit rejects a
        // path that keeps a corner for every grid cell.
        Assert.InRange(path.CornerCount, 3, 5);
        Assert.Equal(new Vector3(0f, 0f, -5f), path.Corners[0], new Vec3Comparer(0.3f));
        Assert.Equal(new Vector3(0f, 0f, 5f), path.Corners[^1], new Vec3Comparer(0.3f));
        // The wall's real footprint, without the agent radius: x is -2 ± 6 and z is ± 0.2.
        var wallMin = new Vector3(-8f, 0f, -0.2f);
        var wallMax = new Vector3(4f, 0f, 0.2f);
        for (int i = 1; i < path.CornerCount; i++)
            Assert.False(SegmentCrossesBox(path.Corners[i - 1], path.Corners[i], wallMin, wallMax), $"segment {i} crosses the wall");
        // Round the free end: longer than straight through, far shorter than a detour to the floor's edge.
        Assert.InRange(path.Length, 10.5f, 16f);
    }

    [Fact]
    public void Sealed_room_is_unreachable_and_gives_no_agent_path()
    {
        using var host = new HeadlessHost();
        Floor(20f, 20f);
        // Four walls close a room around (6, 6).
        Wall(new Vector3(6f, 0f, 3f), new Vector3(6.4f, 0f, 0.4f));
        // At 6.4 m long, each wall reaches the outer faces at 2.8 and 9.2, so the walls overlap at
        // the corners and leave no gap.
        Wall(new Vector3(6f, 0f, 9f), new Vector3(6.4f, 0f, 0.4f));
        Wall(new Vector3(3f, 0f, 6f), new Vector3(0.4f, 0f, 6.4f));
        Wall(new Vector3(9f, 0f, 6f), new Vector3(0.4f, 0f, 6.4f));
        NavMesh.Bake();

        var path = new NavMeshPath();
        NavMesh.CalculatePath(new Vector3(-5f, 0f, -5f), new Vector3(6f, 0f, 6f), path);
        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);

        var agent = new SceneObject("Soldier").AddComponent<NavMeshAgent>();
        agent.Transform.Position = new Vector3(-5f, 0f, -5f);
        host.Step();
        // A partial path is refused outright: the agent gets no path and must not walk to the
        // nearest reachable point.
        Assert.False(agent.SetDestination(new Vector3(6f, 0f, 6f)));
        Assert.False(agent.HasPath);
        host.RunFor(1f);
        Assert.Equal(new Vector3(-5f, 0f, -5f), agent.Transform.Position, new Vec3Comparer(0.01f));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, true)]       // on the floor
    [InlineData(0f, 0.4f, 0f, true)]     // a little above it
    [InlineData(40f, 0f, 0f, false)]     // beside the level
    [InlineData(0f, -6f, 0f, false)]     // far below the floor
    public void Agent_is_on_the_grid_only_near_a_walkable_surface(float x, float y, float z, bool expected)
    {
        using var host = new HeadlessHost();
        Floor(10f, 10f);
        NavMesh.Bake();
        var agent = new SceneObject("Soldier").AddComponent<NavMeshAgent>();
        agent.Transform.Position = new Vector3(x, y, z);
        // No frame runs after the position is set, so the property has to answer from the
        // transform's current position.
        Assert.Equal(expected, agent.IsOnNavMesh);
    }

    [Fact]
    public void Sample_position_finds_the_floor_and_misses_beyond_the_distance()
    {
        using var host = new HeadlessHost();
        Floor(10f, 10f);
        Assert.True(NavMesh.SamplePosition(new Vector3(1f, 1f, 1f), out var hit, 2f));
        Assert.Equal(0f, hit.Position.Y, 3);
        // The nearest floor point is straight below, 1 m away and within the 2 m limit.
        Assert.InRange(hit.Distance, 0.99f, 1.01f);
        // The floor's edge is at x = 5, so the closest ground is about 25 m away, far beyond the 5
        // m allowed.
        Assert.False(NavMesh.SamplePosition(new Vector3(30f, 0f, 0f), out hit, 5f));
        Assert.False(hit.Hit);
        // The grid was baked lazily on the first query.
        Assert.True(NavMesh.IsBaked);
    }

    [Fact]
    public void Walkable_area_keeps_the_agent_radius_from_walls_and_ignores_moving_and_trigger_colliders()
    {
        using var host = new HeadlessHost();
        Floor(10f, 10f);
        Wall(new Vector3(0f, 0f, 0f), new Vector3(0.2f, 0f, 4f));
        var crate = Box("Crate", new Vector3(3f, 0.5f, 3f), Vector3.One);
        // The Rigidbody makes the crate a moving object, which is what keeps it out of the grid.
        crate.AddComponent<Rigidbody>();
        var zone = Box("Zone", new Vector3(-3f, 1f, -3f), new Vector3(2f, 2f, 2f));
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        NavMesh.Bake();

        // A wall thinner than a cell still blocks the straight line through it.
        Assert.False(NavMesh.IsStraightWalkable(new Vector3(-2f, 0f, 0f), new Vector3(2f, 0f, 0f)));
        // Starts 0.1 m from the wall's face, inside the strip the agent radius closes off, so the
        // sample has to move away from the wall.
        Assert.True(NavMesh.SamplePosition(new Vector3(0.2f, 0f, 1f), out var hit, 2f));
        // Half the wall's thickness plus a 0.35 m radius, less 0.05 m of slack, so at least 0.4 m
        // from the wall's centre.
        Assert.True(MathF.Abs(hit.Position.X) >= 0.1f + 0.35f - 0.05f, $"walkable point at x {hit.Position.X}");
        // The crate and the trigger zone do not shape the grid.
        Assert.True(NavMesh.IsStraightWalkable(new Vector3(2f, 0f, 3f), new Vector3(4f, 0f, 3f)));
        Assert.True(NavMesh.IsStraightWalkable(new Vector3(-4f, 0f, -3f), new Vector3(-2f, 0f, -3f)));
    }

    [Fact]
    public void Steps_within_the_step_height_connect_and_higher_ledges_do_not()
    {
        using var host = new HeadlessHost();
        Floor(20f, 10f);
        // Its top is at 0.2 m, while the ledge below tops out at 1 m; only the height differs in
        // kind between the two goals.
        Box("Low step", new Vector3(-4f, 0.1f, 0f), new Vector3(4f, 0.2f, 4f));
        Box("High ledge", new Vector3(5f, 0.5f, 0f), new Vector3(4f, 1f, 4f));
        NavMesh.Bake();
        var path = new NavMeshPath();
        NavMesh.CalculatePath(new Vector3(-8f, 0f, 0f), new Vector3(-4f, 0.2f, 0f), path);
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        NavMesh.CalculatePath(new Vector3(-8f, 0f, 0f), new Vector3(5f, 1f, 0f), path);
        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
    }

    [Fact]
    public void A_new_host_starts_without_the_last_hosts_grid()
    {
        using (var first = new HeadlessHost())
        {
            Floor(10f, 10f);
            NavMesh.Bake();
            Assert.True(NavMesh.IsBaked);
        }
        // The first host has been disposed at the end of its block, which must have cleared the
        // static grid.
        using var second = new HeadlessHost();
        Assert.False(NavMesh.IsBaked);
        // This host has no colliders, so the query fails even if it triggers a bake of its own.
        Assert.False(NavMesh.SamplePosition(Vector3.Zero, out _, 1f));
    }
    [Theory]
    [InlineData(20f, NavMeshPathStatus.PathComplete)]
    [InlineData(60f, NavMeshPathStatus.PathPartial)]
    public void Ramp_to_a_platform_is_walkable_only_within_the_slope_limit(float pitch, NavMeshPathStatus expected)
    {
        using var host = new HeadlessHost();
        Floor(30f, 10f);
        // The ramp meets the platform's edge at either pitch; at 60° its foot is near x = 4.13
        // instead of 0.88, so only the slope can break the route.
        PlatformWithRamp(pitch);
        NavMesh.Bake();

        var path = new NavMeshPath();
        NavMesh.CalculatePath(new Vector3(-10f, 0f, 0f), new Vector3(9f, 1.5f, 0f), path);
        Assert.Equal(expected, path.Status);
    }

    [Fact]
    public void Grid_baked_while_a_scene_is_prepared_serves_that_scene_once_it_is_shown()
    {
        using var host = new HeadlessHost();
        Floor(10f, 10f);
        NavMesh.Bake();
        Ridgeline.Engine.Scenes.SceneManager.Register("Arena", () =>
        {
            Box("Arena floor", new Vector3(100f, -0.25f, 0f), new Vector3(20f, 0.5f, 20f));
            // Bakes while the first level's grid still exists, so the new grid must belong to the
            // scene being prepared and survive the switch.
            NavMesh.Bake();
        });
        Assert.True(host.LoadScene("Arena"));
        Assert.True(NavMesh.IsBaked);
        Assert.True(NavMesh.SamplePosition(new Vector3(100f, 0f, 0f), out _, 0.5f));
        // The origin was walkable in the first level. A miss here shows that the old grid was
        // replaced, not extended; the arena covers x 90 to 110.
        Assert.False(NavMesh.SamplePosition(Vector3.Zero, out _, 0.5f));
    }
}

/// <summary>
/// Treats vectors within the tolerance as equal. Such equality does not chain: with 0.3, x values 0
/// and 0.3 match, and so do 0.3 and 0.6, but 0 and 0.6 do not. No hash of the coordinates could
/// agree with that, so every vector gets the same one.
/// </summary>
internal sealed class Vec3Comparer : IEqualityComparer<Vector3>
{
    readonly float tolerance;

    public Vec3Comparer(float tolerance) => this.tolerance = tolerance;

    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    public int GetHashCode(Vector3 v) => 0;
}
