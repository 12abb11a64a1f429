using BenchmarkDotNet.Attributes;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Scenes;
using Ridgeline.Game.Content.Range;

namespace Ridgeline.Benchmarks;

/// <summary>
/// Simulation cost of one 1/60 s frame of the firing range with 12 soldiers hunting the player and firing bursts
/// at him from wherever they stand, with their tracers, the player's view, camera and HUD (budget 0.5 ms).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ShooterBenchmarks
{
    const float Frame = 1f / 60f;
    HeadlessHost? host;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        SceneManager.Register("RangeBench", () => FiringRangeScene.Build(new RangeOptions { Soldiers = 12, StressFire = true }));
        host.LoadScene("RangeBench");
        // Past the soldiers' first sight tests, so that every one is firing while measured.
        host.RunFor(5f);
        var weapons = Ridgeline.Engine.Core.World.FindObjectsOfType<Ridgeline.Shooter.Characters.NpcWeapon>();
        var firing = weapons.Count(w => w.shotsFired > 0);
        if (weapons.Count != 12 || firing != 12) throw new InvalidOperationException($"{firing} of {weapons.Count} soldiers are firing");
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    [Benchmark]
    public void Range_frame_with_12_soldiers_firing() => host!.Tick(Frame);
}
