/*
 * Checks rays, line casts, sphere casts and overlaps against scenes whose answers can be worked
 * out by hand, and on one seeded random level lets two queries check each other. Each test opens a
 * host and then builds its colliders. Most of them query without stepping physics, so new or
 * changed colliders have to be visible at once. The PhysicsQueries alias is needed because the
 * plain name Physics means the enclosing test namespace here.
 */
using System.Numerics;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Physics;
using static Ridgeline.Engine.Tests.Physics.PhysicsFixture;
using PhysicsQueries = Ridgeline.Engine.Physics.Physics;

namespace Ridgeline.Engine.Tests.Physics;

public class PhysicsQueryTests
{
    const float Tolerance = 1e-3f;

    /// <summary>
    /// Measures the distance between the two points, so errors on the three axes count together.
    /// The sphere cast test passes a wider tolerance.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The shapes stand at the origin, so each distance is the origin's offset less the shape's
    /// extent: the 2 m box has its face at 1, and a ray from 5 travels 4. Capsule height includes
    /// the round caps, so a height of 3 puts the tip at 1.5 and a ray from 6 travels 4.5.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, Vector3, float> NearestHits => new()
    {
        // shape, ray origin, ray direction, expected point, expected normal, expected distance
        { "box", new Vector3(-5f, 0f, 0f), Vector3.UnitX, new Vector3(-1f, 0f, 0f), -Vector3.UnitX, 4f },
        { "box", new Vector3(0.5f, 5f, 0.5f), -Vector3.UnitY, new Vector3(0.5f, 1f, 0.5f), Vector3.UnitY, 4f },
        { "sphere", new Vector3(0f, 0f, -6f), Vector3.UnitZ, new Vector3(0f, 0f, -1.5f), -Vector3.UnitZ, 4.5f },
        { "capsule", new Vector3(-4f, 0f, 0f), Vector3.UnitX, new Vector3(-0.5f, 0f, 0f), -Vector3.UnitX, 3.5f },
        { "capsule", new Vector3(0f, 6f, 0f), -Vector3.UnitY, new Vector3(0f, 1.5f, 0f), Vector3.UnitY, 4.5f },
        { "lying capsule", new Vector3(6f, 0f, 0f), -Vector3.UnitX, new Vector3(1.5f, 0f, 0f), Vector3.UnitX, 4.5f },
    };

    [Theory]
    [MemberData(nameof(NearestHits))]
    public void A_ray_reports_the_nearest_point_normal_and_distance_of_each_shape(string shape, Vector3 origin, Vector3 direction, Vector3 point, Vector3 normal, float distance)
    {
        using var host = new HeadlessHost();
        Collider target = shape switch
        {
            "box" => Box("Target", Vector3.Zero, new Vector3(2f)),
            "sphere" => Sphere("Target", Vector3.Zero, 1.5f),
            "capsule" => Capsule("Target", Vector3.Zero, 0.5f, 3f),
            _ => Capsule("Target", Vector3.Zero, 0.5f, 3f, CapsuleDirection.X),
        };
        // Something further along the same ray must not win.
        Box("Behind", origin + direction * 20f, new Vector3(1f));

        // The 100 m reach takes in the box 20 m away, so only the choice of the nearest hit can
        // rule it out.
        Assert.True(PhysicsQueries.Raycast(origin, direction, out var hit, 100f));

        Assert.Same(target, hit.Collider);
        AssertNear(point, hit.Point);
        AssertNear(normal, hit.Normal);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Same(target.Transform, hit.Transform);
        // The shapes are static colliders without a body.
        Assert.Null(hit.Rigidbody);
    }

    [Fact]
    public void A_ray_respects_its_length_and_a_ray_that_meets_nothing_reports_nothing()
    {
        using var host = new HeadlessHost();
        Box("Wall", new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 1f));

        // The wall is 1 m thick and its near face is at z = 9.5, so a ray of 9 falls short and one
        // of 10 reaches it.
        Assert.False(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 9f));
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 10f));
        Assert.False(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitX, out _, 100f));
        // A miss gives an empty array, not null.
        Assert.Empty(PhysicsQueries.RaycastAll(Vector3.Zero, -Vector3.UnitZ, 100f));
        // Linecast takes an end point instead of a direction and a length. An end at z = 9 stops
        // before the face, and one at z = 11 lies beyond the wall.
        Assert.False(PhysicsQueries.Linecast(Vector3.Zero, new Vector3(0f, 0f, 9f)));
        Assert.True(PhysicsQueries.Linecast(Vector3.Zero, new Vector3(0f, 0f, 11f), out var hit));
        Assert.Equal("Wall", hit.Collider.Name);
    }

    [Fact]
    public void RaycastAll_returns_every_collider_on_the_ray_and_skips_the_one_it_starts_in()
    {
        using var host = new HeadlessHost();
        var start = Box("Start", Vector3.Zero, new Vector3(1f));
        var names = new[] { "A", "B", "C", "D" };
        // Centres at z = 3, 6, 9 and 12, all within the 20 m ray.
        for (int i = 0; i < names.Length; i++) Box(names[i], new Vector3(0f, 0f, 3f + 3f * i), new Vector3(1f));
        Box("Aside", new Vector3(5f, 0f, 6f), new Vector3(1f));
        Box("TooFar", new Vector3(0f, 0f, 40f), new Vector3(1f));

        var hits = PhysicsQueries.RaycastAll(Vector3.Zero, Vector3.UnitZ, 20f);

        // Sorted by name first, so the test does not depend on the order in which hits come back.
        Assert.Equal(names, hits.Select(h => h.Collider.Name).Order().ToArray());
        Assert.DoesNotContain(hits, h => h.Collider == start);
        // The near face is half a metre before the centre, which gives 2.5, 5.5, 8.5 and 11.5.
        foreach (var h in hits) Assert.Equal(h.Collider.Transform.Position.Z - 0.5f, h.Distance, 3);
    }

    [Fact]
    public void On_a_cluttered_level_the_nearest_hit_agrees_with_the_closest_of_all_hits()
    {
        using var host = new HeadlessHost();
        // A fixed seed makes the level and the rays the same in each run. All values come from one
        // sequence, so adding or reordering a draw changes everything after it.
        var random = new Random(3);
        float R(float min, float max) => min + (float)random.NextDouble() * (max - min);
        Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(80f, 1f, 80f));
        // Every fourth box goes on layer 10 and the others on layer 0. The default mask covers
        // both, so the two queries below see the same set.
        for (int i = 0; i < 60; i++)
            Box("Box" + i, new Vector3(R(-30f, 30f), R(0f, 2f), R(-30f, 30f)), new Vector3(R(0.5f, 3f), R(0.5f, 3f), R(0.5f, 3f)), i % 4 == 0 ? 10 : 0, Quaternion.CreateFromAxisAngle(Vector3.UnitY, R(0f, 3f)));
        for (int i = 0; i < 10; i++) Sphere("Ball" + i, new Vector3(R(-30f, 30f), R(0.5f, 2f), R(-30f, 30f)), R(0.3f, 1.5f));

        int hits = 0;
        for (int i = 0; i < 300; i++)
        {
            var origin = new Vector3(R(-28f, 28f), R(0.2f, 3f), R(-28f, 28f));
            var a = R(0f, MathF.Tau);
            // The slope leans more downwards than upwards before normalising, so many rays end on
            // the floor or on a box.
            var direction = Vector3.Normalize(new Vector3(MathF.Cos(a), R(-0.3f, 0.1f), MathF.Sin(a)));
            var all = PhysicsQueries.RaycastAll(origin, direction, 40f);
            var found = PhysicsQueries.Raycast(origin, direction, out var hit, 40f);
            Assert.Equal(all.Length > 0, found);
            // Min throws on an empty sequence, so misses stop here once both queries agree on
            // them.
            if (!found) continue;
            hits++;
            Assert.Equal(all.Min(h => h.Distance), hit.Distance, 4);
        }
        // Keeps the test from passing on misses alone.
        Assert.True(hits > 100);
    }

    [Fact]
    public void The_sight_mask_1059841_sees_layers_0_10_11_13_and_20_only()
    {
        using var host = new HeadlessHost();
        var layers = new[] { 0, 1, 2, 10, 11, 12, 13, 20, 21 };
        // Boxes stand at z = 2, 4 and so on up to 18 with 1 m gaps, so the ray starting at z = 3
        // below begins in the gap between L0 and L1.
        for (int i = 0; i < layers.Length; i++) Box("L" + layers[i], new Vector3(0f, 0f, 2f + 2f * i), new Vector3(1f), layers[i]);

        var mask = LayerMask.GetMask("Default", "SightBlockers", "Player", "BodyParts", "LevelProps");
        // One bit per layer: 1 + 1024 + 2048 + 8192 + 1048576 for layers 0, 10, 11, 13 and 20.
        Assert.Equal(1059841, mask);
        // Layers can be given by number as text as well as by name.
        Assert.Equal(mask, LayerMask.GetMask("0", "10", "11", "13", "20"));
        Assert.Equal(11, LayerMask.NameToLayer("Player"));
        // An unknown name gives -1, which is not a valid layer index.
        Assert.Equal(-1, LayerMask.NameToLayer("NoSuchLayer"));

        var seen = PhysicsQueries.RaycastAll(new Vector3(0f, 0f, -1f), Vector3.UnitZ, 100f, 1059841).Select(h => h.Collider.Name).Order();
        Assert.Equal(new[] { "L0", "L10", "L11", "L13", "L20" }, seen);

        // A single ray stops at the nearest collider on the mask, passing through the others.
        Assert.True(PhysicsQueries.Raycast(new Vector3(0f, 0f, 3f), Vector3.UnitZ, out var hit, 100f, 1 << 13));
        Assert.Equal("L13", hit.Collider.Name);

        // The default mask skips only "Ignore Raycast".
        var defaults = PhysicsQueries.RaycastAll(new Vector3(0f, 0f, -1f), Vector3.UnitZ, 100f).Select(h => h.Collider.Name).ToList();
        Assert.Equal(layers.Length - 1, defaults.Count);
        Assert.DoesNotContain("L2", defaults);
    }

    [Fact]
    public void Queries_skip_triggers_unless_asked()
    {
        using var host = new HeadlessHost();
        var zone = Box("Zone", new Vector3(0f, 0f, 5f), new Vector3(2f));
        zone.IsTrigger = true;
        Box("Wall", new Vector3(0f, 0f, 10f), new Vector3(2f));

        // The zone's near face is at z = 4 and the wall's at z = 9. The zone would be the nearer
        // hit if triggers counted by default.
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 50f));
        Assert.Equal("Wall", hit.Collider.Name);
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 50f, PhysicsQueries.DefaultRaycastLayers, QueryTriggerInteraction.Collide));
        Assert.Equal("Zone", hit.Collider.Name);

        // The sphere is centred inside the zone, so only the trigger rule can keep it out of the
        // result.
        Assert.DoesNotContain(PhysicsQueries.OverlapSphere(new Vector3(0f, 0f, 5f), 1f), c => c == zone);
        Assert.Contains(PhysicsQueries.OverlapSphere(new Vector3(0f, 0f, 5f), 1f, PhysicsQueries.AllLayers, QueryTriggerInteraction.Collide), c => c == zone);
        Assert.Single(PhysicsQueries.RaycastAll(Vector3.Zero, Vector3.UnitZ, 50f));
        Assert.Equal(2, PhysicsQueries.RaycastAll(Vector3.Zero, Vector3.UnitZ, 50f, PhysicsQueries.DefaultRaycastLayers, QueryTriggerInteraction.Collide).Length);

        // Changes what calls without a trigger argument do. An explicit Ignore still overrides it,
        // as the last ray shows.
        PhysicsQueries.QueriesHitTriggers = true;
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 50f));
        Assert.Equal("Zone", hit.Collider.Name);
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 50f, PhysicsQueries.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("Wall", hit.Collider.Name);
    }

    [Fact]
    public void OverlapSphere_finds_what_touches_the_sphere_on_its_layers()
    {
        using var host = new HeadlessHost();
        Box("Near box", new Vector3(4.9f, 0f, 0f), new Vector3(2f));          // face at 3.9
        Sphere("Near ball", new Vector3(0f, 0f, 5.5f), 1f);                     // surface at 4.5
        Capsule("Near pole", new Vector3(-4.6f, 0f, 0f), 0.5f, 4f);             // surface at 4.1
        Box("Far box", new Vector3(6.1f, 0f, 6.1f), new Vector3(2f));          // corner at 7.21
        Sphere("Far ball", new Vector3(0f, 0f, -6f), 0.9f);                     // surface at 5.1
        Box("Player layer", new Vector3(0f, 3f, 0f), new Vector3(1f), 11);
        // Encloses the query's centre. A ray skips the collider it starts in, but an overlap
        // reports it.
        var inside = Box("Around", Vector3.Zero, new Vector3(20f, 0.2f, 20f));

        // The near ball's surface lies at exactly 4.5, the query radius, so touching counts as
        // overlapping.
        var all = PhysicsQueries.OverlapSphere(Vector3.Zero, 4.5f).Select(c => c.Name).Order();
        Assert.Equal(new[] { "Around", "Near ball", "Near box", "Near pole", "Player layer" }, all);

        var onlyPlayer = PhysicsQueries.OverlapSphere(Vector3.Zero, 4.5f, 1 << 11);
        Assert.Equal("Player layer", Assert.Single(onlyPlayer).Name);

        // Disabling the component and deactivating the object are tried separately. The collider
        // is enabled again in between, so the second check rests on the object's state alone.
        inside.Enabled = false;
        Assert.DoesNotContain(PhysicsQueries.OverlapSphere(Vector3.Zero, 4.5f), c => c == inside);
        inside.Enabled = true;
        inside.SceneObject.SetActive(false);
        Assert.DoesNotContain(PhysicsQueries.OverlapSphere(Vector3.Zero, 4.5f), c => c == inside);
    }

    [Fact]
    public void A_sphere_cast_stops_where_the_sphere_meets_a_wall()
    {
        using var host = new HeadlessHost();
        Box("Wall", new Vector3(10f, 0f, 0f), new Vector3(1f, 6f, 6f));   // face at x = 9.5
        Box("Post", new Vector3(5f, 2.3f, 0f), new Vector3(0.2f));        // just above the first sphere's top

        // The sphere spans y 1 to 2 and passes under the post, whose underside is at y = 2.2.
        Assert.True(PhysicsQueries.SphereCast(new Vector3(0f, 1.5f, 0f), 0.5f, Vector3.UnitX, out var hit, 50f));
        Assert.Equal("Wall", hit.Collider.Name);
        // The distance is how far the centre travels: the face at 9.5 less the radius of 0.5. The
        // hit point lies on the wall itself.
        Assert.Equal(9f, hit.Distance, 2);
        AssertNear(new Vector3(9.5f, 1.5f, 0f), hit.Point, 0.02f);
        AssertNear(-Vector3.UnitX, hit.Normal, 0.02f);

        // Raised to y 2 to 3, the sphere now meets the post first.
        Assert.True(PhysicsQueries.SphereCast(new Vector3(0f, 2.5f, 0f), 0.5f, Vector3.UnitX, out hit, 50f));
        Assert.Equal("Post", hit.Collider.Name);

        // Just short of the 9 m needed to touch the wall.
        Assert.False(PhysicsQueries.SphereCast(new Vector3(0f, 1.5f, 0f), 0.5f, Vector3.UnitX, out _, 8.9f));
        // Only layer 5 is asked for, and both boxes are on layer 0.
        Assert.False(PhysicsQueries.SphereCast(new Vector3(0f, 1.5f, 0f), 0.5f, Vector3.UnitX, out _, 50f, 1 << 5));
    }

    [Fact]
    public void Queries_see_colliders_that_moved_or_changed_since_the_last_step()
    {
        using var host = new HeadlessHost();
        var wall = Box("Wall", new Vector3(0f, 0f, 10f), new Vector3(2f));
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 50f));
        Assert.Equal(9f, hit.Distance, 3);

        // No step follows the move, so the query itself has to pick it up: the face is now at 20 -
        // 1 = 19.
        wall.Transform.Position = new Vector3(0f, 0f, 20f);
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 50f));
        Assert.Equal(19f, hit.Distance, 3);

        // Shape fields are read at every physics step (and whenever something moves).
        wall.Size = new Vector3(4f);
        host.Step(0.05f);
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 50f));
        // Size 4 has a half extent of 2, so the face is at 18.
        Assert.Equal(18f, hit.Distance, 3);

        wall.Transform.LocalScale = new Vector3(2f);
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 50f));
        // Scale multiplies size: 4 x 2 = 8, half of which is 4, so the face is at 16.
        Assert.Equal(16f, hit.Distance, 3);

        Ridgeline.Engine.Core.World.Current!.DestroyNow(wall.SceneObject);
        Assert.False(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 50f));
    }
}
