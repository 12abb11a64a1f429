/*
 * Covers two short-lived effects in a headless host: the camera shake from a blast, and the extra
 * bursts and light that an explosion spawns. Results are read from static members such as
 * CameraShake.Strength and the AllEnabled lists, after the host has been stepped to let the
 * effects start or fade.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Rendering;
using Xunit;

namespace Ridgeline.Engine.Tests.Rendering;

public class EffectTests
{
    [Fact]
    public void A_blast_shakes_the_view_less_the_farther_it_is_and_the_shake_dies_away()
    {
        using var host = new HeadlessHost();
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        Assert.Equal(1f, CameraShake.Falloff(0f, 30f));
        Assert.True(CameraShake.Falloff(10f, 30f) > CameraShake.Falloff(20f, 30f));
        Assert.Equal(0f, CameraShake.Falloff(40f, 30f));

        // The camera sits at the origin, so this blast is 50 away with a reach of 30 and adds
        // nothing. It comes first so that the later reading belongs to the near blast alone.
        CameraShake.Add(new Vector3(0f, 0f, 50f), 3f, 30f);
        Assert.Equal(0f, CameraShake.Strength);
        CameraShake.Add(new Vector3(0f, 0f, 5f), 3f, 30f);
        var near = CameraShake.Strength;
        // At 5 of 30 units the blast must keep more than half of its strength of 3.
        Assert.True(near > 1.5f);
        host.RunFor(1f);
        Assert.True(CameraShake.Strength < near * 0.05f);
    }

    [Fact]
    public void An_explosion_brings_its_fireball_debris_and_light_and_blood_follows_the_setting()
    {
        using var host = new HeadlessHost();
        ParticleBurst.Spawn(ParticlePreset.Explosion, Vector3.Zero, Vector3.UnitY);
        host.Step();
        Assert.Contains(ParticleBurst.AllEnabled, b => b.Preset == ParticlePreset.Fireball);
        Assert.Contains(ParticleBurst.AllEnabled, b => b.Preset == ParticlePreset.Debris);
        Assert.Contains(Light.AllEnabled, l => l.Type == LightType.Point);
        host.RunFor(4f);
        Assert.Empty(ParticleBurst.AllEnabled);
        Assert.DoesNotContain(Light.AllEnabled, l => l.Type == LightType.Point);

        ParticleBurst.BloodAmount = 0f;
        var blood = ParticleBurst.Spawn(ParticlePreset.Blood, Vector3.Zero, Vector3.UnitZ);
        Assert.Equal(0, blood.AliveCount);
    }
}
