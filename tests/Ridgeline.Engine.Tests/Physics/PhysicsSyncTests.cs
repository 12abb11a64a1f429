/*
 * Checks that queries and movement find colliders where they now stand after moves, reshaping,
 * parent motion, deactivation and removal, and that keeping up costs work only for what changed.
 * The first two tests read counters on PhysicsWorld.Current, fetched once the host exists; the
 * others compare hits and stopping places with positions worked out by hand. Many queries follow a
 * change with no step between, so the query has to notice the change by itself.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Physics;
using static Ridgeline.Engine.Tests.Physics.PhysicsFixture;
using PhysicsQueries = Ridgeline.Engine.Physics.Physics;

namespace Ridgeline.Engine.Tests.Physics;

/// <summary>The physics world looks again only at colliders that moved, changed, joined or left.</summary>
public class PhysicsSyncTests
{
    /// <summary>
    /// Lays active crates out in rows of 40, 3 m apart, starting at z = 30: crate 85 is column 5 of
    /// row 2, at x = 15 and z = 36. The stored ones lie far below the floor and are switched off.
    /// </summary>
    static void Level(int boxes, int inactive)
    {
        for (int i = 0; i < boxes; i++) Box("Crate" + i, new Vector3(i % 40 * 3f, 0.5f, 30f + i / 40 * 3f), new Vector3(1f));
        for (int i = 0; i < inactive; i++) Box("Stored" + i, new Vector3(i * 0.1f, -50f, 0f), new Vector3(1f)).SceneObject.SetActive(false);
    }

    [Fact]
    public void A_soldier_moving_then_looking_syncs_only_his_own_colliders_and_inactive_ones_take_no_part()
    {
        using var host = new HeadlessHost();
        var physics = PhysicsWorld.Current!;
        Floor();
        Level(400, 1000);
        var soldier = Character("Soldier", Vector3.Zero);
        var head = new SceneObject("Head", soldier.Transform);
        head.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        head.AddComponent<SphereCollider>().Radius = 0.15f;
        host.RunFor(0.2f);
        // The floor, 400 crates, the soldier and his head; the 1000 stored boxes are not counted.
        Assert.Equal(1 + 400 + 2, physics.TakingPartCount);

        // The counter keeps running, so only the difference over the loop is checked.
        var before = physics.CollidersSynced;
        for (int frame = 0; frame < 10; frame++)
        {
            // The head moves only because its parent does, and no step runs in this loop.
            soldier.Move(new Vector3(0.05f, -0.01f, 0f));
            PhysicsQueries.Raycast(head.Transform.Position + Vector3.UnitZ * 0.3f, Vector3.UnitZ, out _, 50f);
        }

        // At least one sync per frame, and at most two for each of the two colliders. Looking at
        // the 400 crates again on each frame would give 4000 or more.
        Assert.InRange(physics.CollidersSynced - before, 10, 2 * 10 * 2);
    }

    [Fact]
    public void Waves_that_come_and_go_while_nothing_is_queried_are_not_kept_by_the_query_tree()
    {
        using var host = new HeadlessHost();
        var physics = PhysicsWorld.Current!;
        Floor();
        // One query up front, so the tree has been used before the waves start.
        PhysicsQueries.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _, 10f);
        for (int wave = 0; wave < 40; wave++)
        {
            var crates = new List<BoxCollider>();
            for (int i = 0; i < 50; i++) crates.Add(Box("Crate", new Vector3(i - 25f, 0.5f, 5f), new Vector3(0.8f)));
            // The step lets the whole wave join before it is destroyed.
            host.Step();
            foreach (var c in crates) World.Destroy(c.SceneObject);
            host.Step();
        }
        // 2,000 colliders joined and left with no ray between: the tree keeps a short list, not all of them.
        Assert.InRange(physics.QueryPendingCount, 0, 300);

        var last = Box("Last", new Vector3(3f, 0.5f, 5f), new Vector3(0.8f));
        host.Step();
        // The ray runs along the row where the waves stood, from x = -25 to 24, so a crate left
        // behind would be hit before the last one at x = 3.
        Assert.True(PhysicsQueries.Raycast(new Vector3(-30f, 0.5f, 5f), Vector3.UnitX, out var hit, 60f));
        Assert.Same(last, hit.Collider);
    }

    [Fact]
    public void Moves_shape_changes_and_parents_moving_are_seen_by_the_next_query()
    {
        using var host = new HeadlessHost();
        var wall = Box("Wall", new Vector3(0f, 0f, 10f), new Vector3(2f, 2f, 1f));
        var carrier = new SceneObject("Carrier");
        var plate = new SceneObject("Plate", carrier.Transform);
        // Starts 20 m to the side of the ray, until the carrier moves.
        plate.Transform.LocalPosition = new Vector3(20f, 0f, 5f);
        plate.AddComponent<BoxCollider>().Size = new Vector3(1f);
        host.Step();
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 50f));
        Assert.Same(wall, hit.Collider);

        // Now covers x 4 to 6, clear of the ray at x = 0.
        wall.Transform.Position = new Vector3(5f, 0f, 10f);
        Assert.False(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 50f));

        // A width of 12 around x = 5 covers x -1 to 11, which brings the wall back onto the ray
        // without moving it.
        wall.Size = new Vector3(12f, 2f, 1f);
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 50f));
        Assert.Same(wall, hit.Collider);

        // Only the parent moves, yet the plate lands at (0, 0, 5). Its face at z = 4.5 is nearer
        // than the wall's at 9.5.
        carrier.Transform.Position = new Vector3(-20f, 0f, 0f);
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 50f));
        Assert.Equal("Plate", hit.Collider.Name);
        Assert.Equal(4.5f, hit.Distance, 3);
    }

    /// <summary>
    /// Tries a shift far smaller than the wall's thickness and one far larger.
    /// </summary>
    [Theory]
    [InlineData(0.05f)]
    [InlineData(3f)]
    public void A_moved_wall_blocks_sphere_casts_and_walking_where_it_now_stands(float shift)
    {
        using var host = new HeadlessHost();
        Floor();
        var wall = Box("Wall", new Vector3(0f, 1f, 6f), new Vector3(4f, 2f, 0.5f));
        var walker = Character("Walker", Vector3.Zero);
        host.RunFor(0.1f);
        for (int i = 0; i < 3; i++)
        {
            wall.Transform.Position += new Vector3(0f, 0f, shift);
            host.Step();
        }
        // The near face after three shifts, half the 0.5 m thickness before the centre: 14.75 for
        // a shift of 3, and 5.9 for 0.05.
        var face = 6f + 3 * shift - 0.25f;

        Assert.True(PhysicsQueries.SphereCast(new Vector3(0f, 1f, 0f), 0.2f, Vector3.UnitZ, out var hit, 50f));
        Assert.Equal(face - 0.2f, hit.Distance, 2);
        // 40 moves of 0.5 m could cover 20 m, so only the wall can stop the walker short of its
        // face.
        for (int i = 0; i < 40; i++) walker.Move(new Vector3(0f, -0.05f, 0.5f));
        Assert.InRange(walker.Transform.Position.Z, face - 0.4f, face - 0.3f);
    }

    [Fact]
    public void A_collider_moved_while_inactive_is_found_where_it_stands_when_active_again()
    {
        using var host = new HeadlessHost();
        var target = Box("Target", new Vector3(0f, 0f, 10f), new Vector3(2f));
        host.Step();
        target.SceneObject.SetActive(false);
        Assert.False(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 50f));

        // Moved while it takes no part, so activation has to use the new place. The old one would
        // give a distance of 9 instead of 19.
        target.Transform.Position = new Vector3(0f, 0f, 20f);
        host.Step();
        target.SceneObject.SetActive(true);

        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 50f));
        Assert.Equal(19f, hit.Distance, 3);
        target.Enabled = false;
        Assert.False(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 50f));
    }

    [Fact]
    public void Colliders_that_join_after_others_left_stand_where_they_are_built_and_block_walkers_and_crates()
    {
        using var host = new HeadlessHost();
        Floor();
        var oldWall = Box("Old wall", new Vector3(0f, 1f, 5f), new Vector3(4f, 2f, 0.5f));
        var oldWalker = Character("Old walker", new Vector3(5f, 0f, 0f));
        host.RunFor(0.1f);
        // The first wall and walker leave before the next ones are built, so the newcomers join a
        // world that others have left.
        World.Destroy(oldWall.SceneObject);
        World.Destroy(oldWalker.SceneObject);
        host.Step();

        var wall = Box("Wall", new Vector3(0f, 1f, -5f), new Vector3(4f, 2f, 0.5f));
        var walker = Character("Walker", Vector3.Zero);
        var crate = Crate("Crate", new Vector3(3f, 2f, -5f));
        // The ledge's top is at y = 1, so the crate comes to rest with its centre at 1.5.
        Box("Ledge", new Vector3(3f, 0.5f, -5f), new Vector3(1.5f, 1f, 1.5f));
        host.RunFor(1f);

        // Nothing may remain where the old wall stood at z = 5.
        Assert.False(PhysicsQueries.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out _, 20f));
        Assert.True(PhysicsQueries.Raycast(new Vector3(0f, 1f, 0f), -Vector3.UnitZ, out var hit, 20f));
        Assert.Same(wall, hit.Collider);
        // Up to 15 m of walking towards a face at z = -4.75, where the walker has to stop.
        for (int i = 0; i < 30; i++) walker.Move(new Vector3(0f, -0.05f, -0.5f));
        Assert.InRange(walker.Transform.Position.Z, -4.75f + 0.3f, -4.75f + 0.4f);
        Assert.InRange(crate.Transform.Position.Y, 1.4f, 1.6f);
    }

    [Fact]
    public void A_crouching_character_shrinks_its_capsule_for_the_next_query()
    {
        using var host = new HeadlessHost();
        Floor();
        var player = Character("Player", Vector3.Zero);
        host.RunFor(0.1f);
        var chest = new Vector3(-3f, 1.5f, 0f);
        Assert.True(PhysicsQueries.Raycast(chest, Vector3.UnitX, out _, 10f));

        // Height and centre change together to keep the feet at y = 0. The capsule then spans y 0
        // to 1, below the ray at 1.5.
        player.Height = 1f;
        player.Center = new Vector3(0f, 0.5f, 0f);

        Assert.False(PhysicsQueries.Raycast(chest, Vector3.UnitX, out _, 10f));
    }
}
