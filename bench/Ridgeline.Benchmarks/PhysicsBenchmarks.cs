/*
 * Times ray casts, sphere overlaps and physics steps against one world that Setup builds and lets
 * settle. The ray and overlap benchmarks only query that world, using origins, directions and
 * centres drawn beforehand so that random generation stays out of the timing. FixedStep changes
 * the world, moving the characters back and forth before stepping the physics directly, without a
 * whole host frame.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Physics;
using PhysicsQueries = Ridgeline.Engine.Physics.Physics;

namespace Ridgeline.Benchmarks;

/// <summary>
/// Physics costs on a level of 500 boxes (crates, walls, cover) over 120 x 120 m: the soldiers' sight rays, the blast
/// overlap tests, and a fixed step with resting bodies and walking characters.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    const int RayCount = 1000;
    const int OverlapCount = 100;

    HeadlessHost host = null!;
    PhysicsWorld physics = null!;
    readonly Vector3[] rayOrigins = new Vector3[RayCount];
    readonly Vector3[] rayDirections = new Vector3[RayCount];
    readonly Vector3[] blastCentres = new Vector3[OverlapCount];
    readonly List<CharacterBody> walkers = new();
    readonly List<Rigidbody> crates = new();
    float walkSign = 1f;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        physics = PhysicsWorld.Current!;
        // The fixed seed repeats the same level and queries on every run. Adding, removing or
        // reordering calls to R shifts every later value, so results would no longer be
        // comparable.
        var random = new Random(7);
        float R(float min, float max) => min + (float)random.NextDouble() * (max - min);

        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(130f, 1f, 130f);
        for (int i = 0; i < 500; i++)
        {
            var box = new SceneObject("Box" + i) { Layer = i % 3 == 0 ? 10 : 0 };
            var size = new Vector3(R(0.5f, 4f), R(0.5f, 3f), R(0.5f, 4f));
            // Half the height puts the base at y = 0, the top of the floor.
            box.Transform.Position = new Vector3(R(-60f, 60f), size.Y / 2f, R(-60f, 60f));
            box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, R(0f, MathF.PI));
            box.AddComponent<BoxCollider>().Size = size;
        }
        for (int i = 0; i < RayCount; i++)
        {
            rayOrigins[i] = new Vector3(R(-55f, 55f), R(0.3f, 2f), R(-55f, 55f));
            var angle = R(0f, MathF.Tau);
            // The slope is at most 0.05, so a 50 m ray climbs or drops no more than about 2.5 m.
            rayDirections[i] = Vector3.Normalize(new Vector3(MathF.Cos(angle), R(-0.05f, 0.05f), MathF.Sin(angle)));
        }
        for (int i = 0; i < OverlapCount; i++) blastCentres[i] = new Vector3(R(-55f, 55f), 0.2f, R(-55f, 55f));

        // Bodies and characters stand in a clear strip so they rest and walk without tangling with the boxes.
        var strip = new SceneObject("Strip");
        for (int i = 0; i < 50; i++)
        {
            var crate = new SceneObject("Crate" + i);
            // An 0.8 m crate centred at 0.6 starts 0.2 m above the ground and has to fall before
            // it can rest.
            crate.Transform.Position = new Vector3(-50f + i * 2f, 0.6f, 70f);
            crate.AddComponent<BoxCollider>().Size = new Vector3(0.8f);
            crates.Add(crate.AddComponent<Rigidbody>());
        }
        for (int i = 0; i < 40; i++)
        {
            var walker = new SceneObject("Walker" + i);
            walker.Transform.Position = new Vector3(-50f + i * 2.5f, 0f, 75f);
            walkers.Add(walker.AddComponent<CharacterBody>());
        }
        _ = strip;
        // Move the strip objects beyond the level's floor edge onto their own ground.
        var ground = new SceneObject("StripGround");
        // This spans z from 66 to 78, beyond the floor's edge at 65 and under both rows. It is
        // created after them but before the first step, so nothing falls through.
        ground.Transform.Position = new Vector3(0f, -0.5f, 72f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(130f, 1f, 12f);
        host.RunFor(4f);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "1000 rays, 50 m, 500-box level")]
    public int Rays()
    {
        int hits = 0;
        for (int i = 0; i < RayCount; i++)
            if (PhysicsQueries.Raycast(rayOrigins[i], rayDirections[i], out _, 50f, 1059841)) hits++;
        // Returning the count keeps the casts from being optimised away as unused work.
        return hits;
    }

    [Benchmark(Description = "100 OverlapSphere r=6")]
    public int Overlaps()
    {
        int found = 0;
        for (int i = 0; i < OverlapCount; i++) found += PhysicsQueries.OverlapSphere(blastCentres[i], 6f).Length;
        return found;
    }

    [Benchmark(Description = "fixed step: 50 bodies resting, 40 characters moving")]
    public void FixedStep()
    {
        // Flipping the sign makes successive 0.05 m steps cancel, so unobstructed walkers stay
        // near their starting places however many times this is called.
        walkSign = -walkSign;
        var step = new Vector3(0.05f * walkSign, -0.05f, 0f);
        for (int i = 0; i < walkers.Count; i++) walkers[i].Move(step);
        physics.Step(0.02f);
    }
}
