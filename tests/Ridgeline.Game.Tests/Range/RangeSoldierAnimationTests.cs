/*
 * Loads the firing range scene in a headless host and checks the soldiers' procedural rigs as
 * simulated time passes. Each test creates its host, registers the scenes and loads the range in
 * that order, since the World lookups need the loaded scene. Time moves only when a test steps or
 * runs the host, so poses and part transforms are read between those calls.
 */
using System.Numerics;
using Ridgeline.Engine.Animation;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Game.Content;
using Ridgeline.Game.Content.Range;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Core;

namespace Ridgeline.Game.Tests.Range;

/// <summary>The range soldiers' bodies follow what they do: walking, aiming and firing, dying.</summary>
public class RangeSoldierAnimationTests
{
    static ProceduralRig[] Rigs() => World.FindObjectsOfType<RangeSoldierBrain>().Select(b => b.GetComponent<ProceduralRig>()!).ToArray();

    [Fact]
    public void Soldiers_walk_their_routes_then_aim_and_fire_at_the_player()
    {
        using var host = new HeadlessHost();
        GameScenes.RegisterAll();
        Assert.True(host.LoadScene(FiringRangeScene.Name));
        var rigs = Rigs();
        Assert.Equal(3, rigs.Length);

        Assert.True(host.RunUntil(() => rigs.Any(r => r.CurrentPose == RigPose.Walk), 3f));
        var walker = rigs.First(r => r.CurrentPose == RigPose.Walk);
        var leg = walker.GetPart(ProceduralRig.LegL)!;
        // Collects the left leg's X rotation over 30 steps. A frozen leg would give a spread of 0,
        // so the 0.05 threshold fails a soldier who is in the walk pose but not moving his limbs.
        var swing = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            swing.Add(leg.LocalRotation.X);
        }
        Assert.True(swing.Max() - swing.Min() > 0.05f, "the legs swing while walking");

        Assert.True(host.RunUntil(() => rigs.Any(r => r.CurrentPose == RigPose.Fire), 10f));
        Assert.Contains(rigs, r => r.GetComponent<NpcWeapon>()!.shotsFired > 0);
    }

    [Fact]
    public void A_killed_soldier_plays_his_fall_once_and_lies_on_the_ground()
    {
        using var host = new HeadlessHost();
        GameScenes.RegisterAll();
        Assert.True(host.LoadScene(FiringRangeScene.Name));
        host.RunFor(0.3f);
        var health = World.FindObjectsOfType<CharacterHealth>().First(h => h.GetComponent<RangeSoldierBrain>() is not null);
        var rig = health.GetComponent<ProceduralRig>()!;
        var upright = health.Transform.Rotation;

        health.ApplyDamage(new DamageInfo { Amount = 500f, Direction = Vector3.UnitZ, FromPlayer = true });
        host.RunFor(2f);

        Assert.Equal(RigPose.Death, rig.CurrentPose);
        // The rig lays the body down; the root itself stays upright, so the body does not fall twice.
        Assert.Equal(upright, health.Transform.Rotation);
        var hips = rig.GetPart(ProceduralRig.Hips)!;
        // Turns the up axis by the hips' rotation. The result's Y is 1 when upright and 0 when
        // flat, so an absolute value under 0.3 means a tilt of at least about 72 degrees from
        // vertical.
        var torsoUp = Vector3.Transform(Vector3.UnitY, hips.Rotation);
        Assert.True(MathF.Abs(torsoUp.Y) < 0.3f, $"the body lies flat (up {torsoUp})");
        Assert.True(hips.Position.Y < 0.5f, $"the hips rest near the ground ({hips.Position.Y})");
    }
}
