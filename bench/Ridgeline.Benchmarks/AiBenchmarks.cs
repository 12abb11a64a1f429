using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Navigation;
using Ridgeline.Engine.Physics;
using Ridgeline.Game.Ai;
using Ridgeline.Game.Content.Soldiers;
using Ridgeline.Shooter.Actors;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Benchmarks;

/// <summary>
/// The soldiers' brains in a busy level: 30 soldiers all engaged with the player (seeing him, turning, firing)
/// in a level of 2,000 colliders. One frame with the brains at work, and the same frame with the brains switched
/// off (bodies, agents, physics and everything else still running): the difference is what the brains cost
/// (budget 0.3 ms). With the guns holstered the row shows the brains' own work and allocation, without the
/// bullets, tracers and muzzle flashes they set off.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class AiBenchmarks
{
    const float Frame = 1f / 60f;
    HeadlessHost host = null!;
    readonly List<AI> soldiers = new();

    [Params(true, false)]
    public bool Brains;

    /// <summary>Off: the soldiers go through their shot cycles but their guns are holstered (no bullets, tracers or flashes).</summary>
    [Params(true, false)]
    public bool Guns;

    static void Box(Vector3 center, Vector3 size)
    {
        var obj = new SceneObject("Block");
        obj.Transform.Position = center;
        obj.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>A 200 m square of ground with 1,999 crates, walls and pillars around an open yard of 40 m.</summary>
    static void BuildLevel()
    {
        Box(new Vector3(0f, -0.25f, 0f), new Vector3(200f, 0.5f, 200f));
        var rng = new Random(11);
        int placed = 1;
        while (placed < 2000)
        {
            var x = -96f + (float)rng.NextDouble() * 192f;
            var z = -96f + (float)rng.NextDouble() * 192f;
            if (MathF.Abs(x) < 20f && MathF.Abs(z) < 20f) continue;
            var kind = placed % 3;
            var size = kind switch
            {
                0 => new Vector3(1f, 1f, 1f),
                1 => new Vector3(0.4f + (float)rng.NextDouble() * 5f, 2.5f, 0.4f),
                _ => new Vector3(0.6f, 3f, 0.6f),
            };
            Box(new Vector3(x, size.Y * 0.5f, z), size);
            placed++;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        BuildLevel();
        NavMesh.Bake();
        new SceneObject(NpcRegistry.ObjectName).AddComponent<NpcRegistry>();
        var rig = PlayerRigBuilder.Build(new PlayerRigSettings
        {
            GunCamera = false,
            Guns = new[] { new GunData { Index = 2, Name = "Rifle", Class = "AssaultRifle" } },
        });
        rig.Vitals.hitPoints = rig.Vitals.maxHitPoints = 1e9f;
        for (int i = 0; i < 30; i++)
        {
            var angle = i * MathF.Tau / 30f;
            var radius = 7f + (i % 4) * 2f;
            var at = new Vector3(MathF.Sin(angle) * radius, 0f, MathF.Cos(angle) * radius);
            soldiers.Add(SoldierTemplate.Build(new SoldierSettings { Name = $"Soldier {i + 1}", Position = at, Yaw = angle * 180f / MathF.PI + 180f, MiniMapDot = false }));
        }
        host.RunFor(6f);
        var player = rig.Player.Transform;
        var engaged = soldiers.Count(s => s.target == player && s.npcWeapon!.shotsFired > 0);
        if (engaged != soldiers.Count) throw new InvalidOperationException($"{engaged} of {soldiers.Count} soldiers are engaged");
        foreach (var s in soldiers)
        {
            if (!Guns) s.npcWeapon!.Enabled = false;
            if (!Brains) s.Enabled = false;
        }
        host.RunFor(1f);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame_with_30_soldiers_engaged_in_2000_colliders() => host.Tick(Frame);
}
