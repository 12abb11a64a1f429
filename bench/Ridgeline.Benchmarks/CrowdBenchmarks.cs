using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Physics;
using Ridgeline.Shooter.Core;
using PhysicsQueries = Ridgeline.Engine.Physics.Physics;

namespace Ridgeline.Benchmarks;

/// <summary>
/// A level full of actors: 25 soldiers (a capsule and head, torso and legs zones each) that each walk a step and then
/// look along a 40 m sight ray, one after the other as their brains run in a frame. Levels of 500 and 2,000 static
/// colliders, and one of 500 active plus 5,000 inactive (stored props and pooled actors). Budgets: 0.3 ms a frame with
/// 2,000 colliders, 0.15 ms with 500 active plus 5,000 inactive.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class CrowdBenchmarks
{
    const int Agents = 25;

    [Params("500", "2000", "500+5000 inactive")]
    public string Level { get; set; } = "500";

    HeadlessHost host = null!;
    readonly List<CharacterBody> agents = new();
    readonly List<Transform> eyes = new();
    float walkSign = 1f;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var random = new Random(11);
        float R(float min, float max) => min + (float)random.NextDouble() * (max - min);
        int active = Level == "2000" ? 2000 : 500;
        int inactive = Level.Contains("inactive", StringComparison.Ordinal) ? 5000 : 0;

        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(130f, 1f, 160f);
        for (int i = 0; i < active - 1; i++) Prop("Prop" + i, new Vector3(R(-60f, 60f), 0f, R(-60f, 60f)), R);
        var store = new SceneObject("Stored props");
        store.SetActive(false);
        for (int i = 0; i < inactive; i++) Prop("Stored" + i, new Vector3(R(-60f, 60f), 0f, R(-60f, 60f)), R, store.Transform);

        // The soldiers walk a clear strip beside the level and look across it.
        for (int i = 0; i < Agents; i++)
        {
            var soldier = new SceneObject("Soldier" + i) { Layer = 2 };
            soldier.Transform.Position = new Vector3(-48f + i * 4f, 0f, 70f);
            soldier.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI + R(-0.6f, 0.6f));
            agents.Add(soldier.AddComponent<CharacterBody>());
            eyes.Add(Zone(soldier, "HeadZone", new Vector3(0f, 1.62f, 0f), null, 0.15f));
            Zone(soldier, "TorsoZone", new Vector3(0f, 1.22f, 0f), new Vector3(0.5f, 0.62f, 0.34f), 0f);
            Zone(soldier, "LegsZone", new Vector3(0f, 0.47f, 0f), new Vector3(0.42f, 0.94f, 0.3f), 0f);
        }
        host.RunFor(1f);
    }

    static void Prop(string name, Vector3 at, Func<float, float, float> r, Transform? parent = null)
    {
        var prop = new SceneObject(name, parent);
        var size = new Vector3(r(0.5f, 4f), r(0.5f, 3f), r(0.5f, 4f));
        prop.Transform.Position = at + new Vector3(0f, size.Y / 2f, 0f);
        prop.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, r(0f, MathF.PI));
        prop.AddComponent<BoxCollider>().Size = size;
    }

    static Transform Zone(SceneObject soldier, string name, Vector3 at, Vector3? box, float radius)
    {
        var zone = new SceneObject(name, soldier.Transform) { Layer = ShooterLayers.BodyParts };
        zone.Transform.LocalPosition = at;
        if (box is { } size) zone.AddComponent<BoxCollider>().Size = size;
        else zone.AddComponent<SphereCollider>().Radius = radius;
        return zone.Transform;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "25 soldiers each step, then cast a 40 m sight ray")]
    public int Move_then_cast()
    {
        walkSign = -walkSign;
        var step = new Vector3(0.04f * walkSign, -0.02f, 0f);
        int hits = 0;
        for (int i = 0; i < agents.Count; i++)
        {
            agents[i].Move(step);
            var eye = eyes[i];
            if (PhysicsQueries.Raycast(eye.Position + eye.Forward * 0.3f, eye.Forward, out _, 40f)) hits++;
        }
        return hits;
    }
}
