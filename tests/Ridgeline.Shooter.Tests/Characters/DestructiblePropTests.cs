/*
 * Checks that a DestructibleProp breaks when its hit points run out and explodes after a delay,
 * harming what the blast can reach. Barrel builds the props, ShooterFixture supplies the floor,
 * soldiers and player, and the host's clock carries the scene from the break to the blast.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Physics;
using Ridgeline.Shooter.Characters;
using static Ridgeline.Shooter.Tests.Fixtures.ShooterFixture;

namespace Ridgeline.Shooter.Tests.Characters;

public class DestructiblePropTests
{
    static DestructibleProp Barrel(Vector3 at)
    {
        var obj = new SceneObject("Barrel");
        obj.Transform.Position = at;
        var col = obj.AddComponent<CapsuleCollider>();
        // Half of the 0.9 height, so the capsule stands on the object's position.
        col.Center = new Vector3(0f, 0.45f, 0f);
        col.Radius = 0.3f;
        col.Height = 0.9f;
        var prop = obj.AddComponent<DestructibleProp>();
        prop.hitPoints = 30f;
        return prop;
    }

    [Fact]
    public void A_barrel_shot_to_pieces_blasts_a_moment_later_hurting_the_exposed_not_the_shielded_and_setting_off_its_neighbour()
    {
        using var host = new HeadlessHost();
        Floor();
        var barrel = Barrel(Vector3.Zero);
        var neighbour = Barrel(new Vector3(2f, 0f, 0f));
        var open = Soldier("Open", new Vector3(0f, 0f, 3f));
        var shielded = Soldier("Shielded", new Vector3(0f, 0f, -4f));
        var wall = new SceneObject("Wall");
        // Spans z -2.25 to -1.75 and y 0 to 3, between the barrel and the soldier at z -4.
        wall.Transform.Position = new Vector3(0f, 1.5f, -2f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 3f, 0.5f);
        var p = NewPlayer(new Vector3(20f, 0f, 0f), Rifle);
        host.Step();

        // Leaves 10 of 30 hit points; the second 20 breaks the barrel.
        barrel.ApplyDamage(20f);
        Assert.False(barrel.broken);
        barrel.ApplyDamage(20f);
        Assert.True(barrel.broken);
        // A tenth of a second falls within the delay, so nobody is hurt yet; by 0.7 s in total the
        // blast must be over.
        host.RunFor(0.1f);
        Assert.Equal(100f, open.Health.hitPoints);
        host.RunFor(0.6f);

        Assert.True(open.Health.dead);
        Assert.Equal(100f, shielded.Health.hitPoints);
        Assert.True(neighbour.broken);
        Assert.Equal(100f, p.Vitals.hitPoints);
    }
}
