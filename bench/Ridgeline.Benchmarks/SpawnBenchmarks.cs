using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ridgeline.Engine.Animation;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Physics;
using Ridgeline.Game.Content.Models;
using Ridgeline.Game.Content.Range;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Core;
using Ridgeline.Shooter.Hud;

namespace Ridgeline.Benchmarks;

/// <summary>
/// A wave arriving: 50 soldiers copied from one inert template in one frame, and that frame run (their Awake,
/// OnEnable, Start and first update, the physics sync of their colliders). The soldier is the game's soldier
/// template: the primitive model, a walking capsule, head, torso and legs zones, health, a rifle, a navigation agent,
/// the AI brain on a route with its voice and footsteps, an animated rig and a mini-map dot. Budget: 5 ms. The copies are destroyed between iterations, unmeasured.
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
        template = SoldierTemplate(route);
        host.RunFor(0.5f);
    }

    // The game's soldier as levels and spawners make him, built once as an inert template.
    static SceneObject SoldierTemplate(PatrolRoute route) =>
        Game.Content.Soldiers.SoldierTemplate.Build(new Game.Content.Soldiers.SoldierSettings
        {
            Name = "Soldier",
            AsTemplate = true,
            waypointGroup = route,
        }).SceneObject;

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
