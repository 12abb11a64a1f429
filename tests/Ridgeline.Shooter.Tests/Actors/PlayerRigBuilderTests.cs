/*
 * Checks that PlayerRigBuilder yields a player whose parts refer to each other, both as a copied
 * template and as a live rig. The first test copies a template, then walks and fires it through
 * the host's input. The second covers the configure callback, the start yaw and the error for a
 * held weapon that lacks its component.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Shooter.Actors;
using Ridgeline.Shooter.Core;
using Ridgeline.Shooter.Player;
using Ridgeline.Shooter.Weapons;
using static Ridgeline.Shooter.Tests.Fixtures.ShooterFixture;

namespace Ridgeline.Shooter.Tests.Actors;

public class PlayerRigBuilderTests
{
    [Fact]
    public void A_player_template_copied_at_a_spawn_point_is_a_whole_wired_player_that_walks_and_fires()
    {
        using var host = new HeadlessHost();
        Floor();
        var template = PlayerRigBuilder.Build(new PlayerRigSettings
        {
            AsTemplate = true,
            Guns = new[] { Rifle, Pistol },
            HeldWeapon = (gun, parent) => Weapon(gun, parent).SceneObject,
        });
        Assert.True(template.Root.IsTemplate);

        var copy = World.Instantiate(template.Root, new Vector3(5f, 0f, 3f), Quaternion.Identity);
        copy.SetActive(true);
        host.RunFor(0.3f);

        // Single throws unless exactly one is found, so the template's own vitals must stay out of
        // the search; the next check confirms that this one belongs to the copy.
        var vitals = World.FindObjectsOfType<PlayerVitals>().Single();
        Assert.NotSame(template.Vitals, vitals);
        Assert.Null(vitals.Transform.Parent);
        // Y is zeroed before comparing, as the height may settle during the 0.3 seconds; X and Z
        // must still match the spawn point exactly.
        Assert.Equal(new Vector3(5f, 0f, 3f), vitals.Transform.Position with { Y = 0f });
        var inventory = vitals.inventory!;
        Assert.Same(vitals, inventory.owner);
        Assert.True(inventory.Transform.IsChildOf(copy.Transform));
        Assert.True(vitals.aimTransform!.IsChildOf(copy.Transform));
        Assert.Equal(2, inventory.weapons.Count);
        // Owners must point at the copy's vitals; a reference left on the template would fail.
        Assert.All(inventory.weapons, w => Assert.Same(vitals, w.owner));
        // The held weapons are drawn by the gun camera only.
        Assert.All(inventory.weapons, w => Assert.Equal(ShooterLayers.ViewModel, w.SceneObject.Layer));

        host.SetAxis("Vertical", 1f);
        host.RunFor(0.5f);
        // The axis keeps its value until changed, so it is released before the shot.
        host.SetAxis("Vertical", 0f);
        // Starting from Z 3, passing 4 in half a second takes an average speed above 2 units a
        // second.
        Assert.True(vitals.Transform.Position.Z > 4f);
        var rifle = inventory.CurrentWeapon!;
        // Read before the trigger is pulled, so that one tap can be checked to cost exactly one
        // round.
        var rounds = rifle.ammo;
        host.TapButton("Fire");
        host.Step();
        Assert.Equal(rounds - 1, rifle.ammo);
    }

    [Fact]
    public void The_configure_step_runs_on_the_built_rig_and_a_weapon_without_a_handler_is_refused()
    {
        using var host = new HeadlessHost();
        PlayerRig? seen = null;
        // The callback receives the same rig object that Build returns, so changes made there
        // reach the caller.
        var rig = PlayerRigBuilder.Build(new PlayerRigSettings { Position = new Vector3(1f, 0f, 0f), Yaw = 90f, Configure = r => seen = r });
        Assert.Same(rig, seen);
        Assert.Equal(90f, rig.Look.horizontal);
        Assert.Same(rig.Player, rig.Root);
        Assert.NotNull(rig.GunCamera);

        // HeldWeapon returns a bare object without a weapon component, and Build has to throw
        // instead of returning a rig with an unusable gun.
        var ex = Assert.Throws<InvalidOperationException>(() => PlayerRigBuilder.Build(new PlayerRigSettings
        {
            Guns = new[] { Rifle },
            HeldWeapon = (_, parent) => new SceneObject("Empty", parent),
        }));
        Assert.Contains("gun 2", ex.Message);
    }
}
