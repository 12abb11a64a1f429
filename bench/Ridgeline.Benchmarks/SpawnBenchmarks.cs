using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Physics;
using Ridgeline.Game.Content.Soldiers;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Benchmarks;

/// <summary>
/// A wave arriving: 50 soldiers copied from one inert template in one frame, and that frame run (their Awake,
/// OnEnable, Start and first update, the physics sync of their colliders). The soldier is the game's own, from the
/// soldier template builder: model, rig and animator, body capsule, voice, head, torso and legs zones, health,
/// navigation agent, rifle, the soldier brain on a route and a mini-map dot. Budget: 5 ms. The copies are destroyed
/// between iterations, unmeasured; 120 earlier waves are played in the set-up, as a game has played before a wave.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SpawnBenchmarks
{
    const int Soldiers = 50;

    HeadlessHost host = null!;
    SceneObject template = null!;
    readonly List<SceneObject> spawned = new(Soldiers);

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(120f, 1f, 120f);
        new SceneObject(NpcRegistry.ObjectName).AddComponent<NpcRegistry>();
        var routeObj = new SceneObject("Route");
        var route = routeObj.AddComponent<PatrolRoute>();
        foreach (var at in new[] { new Vector3(-10f, 0f, 0f), new Vector3(10f, 0f, 0f) })
        {
            var point = new SceneObject("Point", routeObj.Transform);
            point.Transform.Position = at;
        }
        template = SoldierTemplate.Build(new SoldierSettings { AsTemplate = true, waypointGroup = route }).SceneObject;
        host.RunFor(0.5f);

        // A wave comes after minutes of play, when the engine's copy, start and frame code has long been compiled
        // at full optimisation. A measured iteration here is one call, so the run's own warm-up calls it too few
        // times for the runtime to get there; earlier waves are played first instead.
        // The runtime recompiles hot code in the background once calls stop bringing new code; the pauses give it time.
        for (int round = 0; round < 3; round++)
        {
            for (int wave = 0; wave < 40; wave++)
            {
                Spawn_50_soldiers();
                Clear();
            }
            Thread.Sleep(500);
        }
    }

    [IterationCleanup]
    public void Clear()
    {
        foreach (var s in spawned) World.Destroy(s);
        spawned.Clear();
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "50 soldiers copied from a template and their first frame")]
    public void Spawn_50_soldiers()
    {
        for (int i = 0; i < Soldiers; i++)
        {
            var at = new Vector3(-45f + i % 10 * 10f, 0f, -40f + i / 10 * 10f);
            spawned.Add(World.Instantiate(template, at, Quaternion.Identity));
        }
        host.Step();
    }
}
