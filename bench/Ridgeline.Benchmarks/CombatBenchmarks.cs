using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Physics;
using Ridgeline.Game.Combat;
using Ridgeline.Game.Content.Combat;

namespace Ridgeline.Benchmarks;

/// <summary>
/// The combat world's busiest second: twenty zombies of the game's template (rig, zones, health bar) die one after
/// another as ragdolls that topple and slide, while a chain of ten mines goes off from one shot, each setting off
/// the next (0.2 s a link, so the chain burns for 1.8 s). Two seconds of 1/60 s frames, the deaths in the first; the
/// figure is the mean cost of one frame. Budget: 1 ms a frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class CombatBenchmarks
{
    const int Zombies = 20, Mines = 10, Frames = 120;

    HeadlessHost host = null!;
    readonly List<DamageManager> zombies = new();
    readonly List<MineExplosion> mines = new();

    [IterationSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        zombies.Clear();
        mines.Clear();
        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(120f, 1f, 120f);
        for (int i = 0; i < Zombies; i++)
        {
            var obj = World.Instantiate(CombatTemplates.Zombie(), new Vector3(-19f + i * 2f, 0f, 12f), Quaternion.Identity);
            zombies.Add(obj.GetComponent<DamageManager>()!);
        }
        for (int i = 0; i < Mines; i++)
        {
            var mine = World.Instantiate(CombatTemplates.Mine(), new Vector3(-7f + i * 1.5f, 0f, -6f), Quaternion.Identity).GetComponent<MineExplosion>()!;
            mine.Enabled = true;
            mines.Add(mine);
        }
        // Everything has woken, settled and drawn its first pose.
        host.RunFor(0.5f);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Twenty_ragdoll_deaths_in_a_second_and_a_chain_of_ten_mines()
    {
        mines[0].ApplyDamage(1f);
        for (int frame = 0; frame < Frames; frame++)
        {
            if (frame % 3 == 0 && frame / 3 < Zombies) zombies[frame / 3].ApplyDamage(100, 1);
            host.Step(1f / 60f);
        }
    }

    [IterationCleanup]
    public void Cleanup()
    {
        // The figure only counts if the second really held what it claims.
        if (!mines.TrueForAll(m => m.audioPlayed) || !zombies.TrueForAll(z => z.IsDead))
            throw new InvalidOperationException("Not every mine went off or not every zombie died.");
        host.Dispose();
    }
}
