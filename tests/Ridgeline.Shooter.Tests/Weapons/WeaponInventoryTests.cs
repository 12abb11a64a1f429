/*
 * Checks grenades and weapon selection in the player's inventory. Grenades are made from a
 * template with a collider, a body and a fuse, then either thrown through the inventory or placed
 * and launched by hand to test the blast alone. Fuse lengths and waiting times belong together:
 * the blast must fall between two checks in one test and after the end of another. Callbacks
 * arrive through static ShooterHooks events.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Physics;
using Ridgeline.Shooter.Core;
using Ridgeline.Shooter.Weapons;
using static Ridgeline.Shooter.Tests.Fixtures.ShooterFixture;

namespace Ridgeline.Shooter.Tests.Weapons;

public class WeaponInventoryTests
{
    /// <summary>
    /// Builds the object that throws are copied from. The fuse is in seconds, and tests choose it
    /// to place the blast before or after their checks.
    /// </summary>
    static SceneObject GrenadeTemplate(float fuse = 1f)
    {
        var t = SceneObject.CreateTemplate("Grenade");
        t.AddComponent<SphereCollider>().Radius = 0.06f;
        t.AddComponent<Rigidbody>().Mass = 0.4f;
        t.AddComponent<Grenade>().fuse = fuse;
        return t;
    }

    [Fact]
    public void A_throw_calls_back_after_it_and_the_grenade_input_with_none_left_asks_for_the_store()
    {
        using var host = new HeadlessHost();
        Floor();
        var p = NewPlayer(Vector3.Zero, Rifle);
        p.Inventory.grenades = 1;
        p.Inventory.grenadeTemplate = GrenadeTemplate();
        var thrown = 0;
        var store = 0;
        ShooterHooks.GrenadeThrown += () => thrown++;
        ShooterHooks.NoGrenadeLeft += () => store++;
        host.RunFor(0.3f);

        // The first press uses the one grenade; the second, a second later, finds none and raises
        // NoGrenadeLeft instead of GrenadeThrown.
        host.TapButton("Grenade");
        host.RunFor(1f);
        host.TapButton("Grenade");
        host.Step();

        Assert.Equal(1, thrown);
        Assert.Equal(1, store);
        Assert.Equal(0, p.Inventory.grenades);
        p.Inventory.UpdateGrenadeAmmo(4);
        Assert.Equal(4, p.Inventory.grenades);
    }

    [Fact]
    public void A_grenade_blasts_after_its_fuse_hurting_what_it_can_see_and_not_what_is_behind_a_wall()
    {
        using var host = new HeadlessHost();
        Floor();
        var open = Soldier("Open", new Vector3(3f, 0f, 0f));
        var hidden = Soldier("Hidden", new Vector3(-4f, 0f, 0f));
        var wall = new SceneObject("Wall");
        // The wall covers X from -2.25 to -1.75, between the grenade at 0 and the hidden soldier
        // at -4.
        wall.Transform.Position = new Vector3(-2f, 1.5f, 0f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 3f, 6f);
        var g = World.Instantiate(GrenadeTemplate(0.5f), new Vector3(0f, 0.3f, 0f), Quaternion.Identity).GetComponent<Grenade>()!;
        host.Step();
        // A zero launch velocity keeps the grenade near the origin, so the distances to both
        // soldiers hold.
        g.Launch(Vector3.Zero);

        host.RunFor(0.3f);
        // At 0.3 s the 0.5 s fuse is still burning, so nobody is hurt; 0.5 s later it has run out.
        Assert.Equal(100f, open.Health.hitPoints);
        host.RunFor(0.5f);

        Assert.True(g.exploded);
        Assert.True(open.Health.dead);
        Assert.Equal(100f, hidden.Health.hitPoints);
    }

    [Fact]
    public void A_thrown_grenade_flies_ahead_of_the_player_and_comes_down_on_the_floor()
    {
        using var host = new HeadlessHost();
        Floor();
        var p = NewPlayer(Vector3.Zero, Rifle);
        // A 5 s fuse outlasts the 2.5 s flight, so the grenade still exists when its position is
        // read.
        p.Inventory.grenadeTemplate = GrenadeTemplate(fuse: 5f);
        host.RunFor(0.3f);
        p.Look.SetRotation(0f, 20f);

        Assert.True(p.Inventory.ThrowGrenade());
        host.RunFor(2.5f);

        var g = World.FindObjectOfType<Grenade>()!;
        Assert.InRange(g.Transform.Position.Z, 6f, 40f);
        // The ball's radius is 0.06, so its centre rests just above the floor; the range leaves
        // room for a small bounce or sinking.
        Assert.InRange(g.Transform.Position.Y, -0.05f, 0.5f);
        Assert.True(p.Inventory.grenadesThrown == 1 && !p.Inventory.offHandThrowActive);
    }

    [Fact]
    public void Primary_and_secondary_select_their_weapons_and_only_the_current_one_is_shown()
    {
        using var host = new HeadlessHost();
        var p = NewPlayer(Vector3.Zero, Rifle, Pistol);
        host.RunFor(0.2f);
        Assert.Equal("Test Rifle", p.Inventory.CurrentWeapon!.gun.Name);

        p.Inventory.SelectSecondary();
        host.Step();
        Assert.Equal("Test Pistol", p.Inventory.CurrentWeapon!.gun.Name);
        Assert.False(p.Inventory.weapons[0].SceneObject.ActiveSelf);
        // A weapon just selected is current at once but cannot fire until it has been drawn.
        Assert.False(p.Inventory.CurrentWeapon!.IsReady);
        p.Inventory.SelectWeapon(7);
        // Index 7 is out of range for two weapons, so the request is ignored and the pistol stays
        // selected.
        Assert.Equal(1, p.Inventory.currentIndex);
    }
}
