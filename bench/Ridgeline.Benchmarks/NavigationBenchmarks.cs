using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Navigation;
using Ridgeline.Engine.Physics;

namespace Ridgeline.Benchmarks;

/// <summary>
/// Navigation on a 120 x 120 m level crossed by rows of walls with gaps and scattered crates: baking its grid,
/// one path from corner to corner, and one frame of 30 agents walking through each other's way.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class NavigationBenchmarks
{
    HeadlessHost host = null!;
    readonly NavMeshPath path = new();
    readonly List<NavMeshAgent> agents = new();

    static void Box(Vector3 center, Vector3 size)
    {
        var obj = new SceneObject("Block");
        obj.Transform.Position = center;
        obj.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>The level: a floor, nine rows of walls whose gaps alternate sides, and a grid of crates between them.</summary>
    internal static void BuildLevel()
    {
        Box(new Vector3(0f, -0.25f, 0f), new Vector3(120f, 0.5f, 120f));
        var rng = new Random(7);
        for (int row = 0; row < 9; row++)
        {
            float z = -48f + row * 12f;
            float x = -60f;
            while (x < 60f)
            {
                float length = 6f + (float)rng.NextDouble() * 14f;
                float end = MathF.Min(60f, x + length);
                Box(new Vector3((x + end) * 0.5f, 1.5f, z), new Vector3(end - x, 3f, 0.4f));
                x = end + 2f + (float)rng.NextDouble() * 2f;
            }
        }
        for (int i = 0; i < 120; i++)
        {
            float cx = -56f + (float)rng.NextDouble() * 112f;
            float cz = -56f + (float)rng.NextDouble() * 112f;
            Box(new Vector3(cx, 0.5f, cz), new Vector3(1f, 1f, 1f));
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        BuildLevel();
        NavMesh.Bake();
        for (int i = 0; i < 30; i++)
        {
            var obj = new SceneObject($"Agent {i}");
            // Two groups facing each other in the lane between the first two rows of walls, pair by pair head-on.
            float side = i % 2 == 0 ? -1f : 1f;
            obj.Transform.Position = new Vector3(side * 12f, 0f, -46f + (i / 2) * 0.55f);
            var agent = obj.AddComponent<NavMeshAgent>();
            agents.Add(agent);
        }
        host.Step();
        foreach (var agent in agents) Redirect(agent);
        // Measuring starts as the groups meet, so separation is at work; later they walk on, turn and meet again.
        host.RunFor(3f);
    }

    static void Redirect(NavMeshAgent agent)
    {
        var p = agent.Transform.Position;
        agent.SetDestination(new Vector3(p.X < 0f ? 40f : -40f, 0f, p.Z));
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public bool PathAcrossTheLevel() => NavMesh.CalculatePath(new Vector3(-57f, 0f, -57f), new Vector3(57f, 0f, 57f), path);

    [Benchmark]
    public void BakeTheLevel() => NavMesh.Bake();

    [Benchmark]
    public void FrameOfThirtyAgents()
    {
        for (int i = 0; i < agents.Count; i++)
            if (!agents[i].HasPath) Redirect(agents[i]);
        host.Step();
    }
}
