/*
 * Follows particle bursts through their life in a headless host. Spawn makes a burst that emits at
 * once, scaled by the quality level of that moment, and later destroys itself, while a component
 * added by hand needs Play and Stop and leaves its object alone.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Engine.Tests.Rendering;

public class ParticleBurstTests
{
    [Fact]
    public void A_spawned_burst_emits_by_quality_plays_out_and_destroys_itself()
    {
        using var host = new HeadlessHost();
        QualitySettings.SetQualityLevel(5);
        var full = ParticleBurst.Spawn(ParticlePreset.Sparks, new Vector3(0f, 2f, 0f), Vector3.UnitY);
        Assert.Equal(full.Count, full.AliveCount);
        QualitySettings.SetQualityLevel(0);
        var low = ParticleBurst.Spawn(ParticlePreset.Sparks, Vector3.Zero, Vector3.UnitY);
        // Count stays the unscaled figure, and only the number of live particles follows the
        // quality level.
        Assert.Equal(QualitySettings.ScaleParticles(low.Count), low.AliveCount);
        Assert.True(low.AliveCount < full.AliveCount);

        host.RunFor(0.2f);
        // Sparks fly up first, then fall under gravity.
        foreach (var p in full.Particles) Assert.True(p.Velocity.Y < full.Speed);

        Assert.True(host.RunUntil(() => full.IsDestroyed, 2f));
        Assert.Equal(0, full.AliveCount);
    }

    [Fact]
    public void A_looping_smoke_keeps_emitting_until_stopped()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Chimney");
        var smoke = obj.AddComponent<ParticleBurst>();
        smoke.Preset = ParticlePreset.Smoke;
        smoke.Loop = true;
        smoke.Play();
        host.RunFor(3f);
        Assert.True(smoke.AliveCount > 0);
        var highest = 0f;
        foreach (var p in smoke.Particles) highest = MathF.Max(highest, p.Position.Y);
        Assert.True(highest > 0.5f, "smoke rises");

        smoke.Stop();
        // Stop ends the emission, but particles already in the air live on, so the wait is one
        // full lifetime plus a margin.
        host.RunFor(smoke.Lifetime + 0.1f);
        Assert.False(smoke.IsPlaying);
        Assert.False(obj.IsDestroyed);
    }
}
