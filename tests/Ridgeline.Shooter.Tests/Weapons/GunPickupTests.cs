/*
 * Checks what picking up a gun does to the player's inventory: a new gun is added and selected, a
 * gun already carried adds to its reserve, and full hands drop the current gun first. PickupOf
 * builds the pickup, and the tests call PickUp directly. They let frames run beforehand so that
 * the inventory has a current weapon.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Shooter.Weapons;
using static Ridgeline.Shooter.Tests.Fixtures.ShooterFixture;

namespace Ridgeline.Shooter.Tests.Weapons;

public class GunPickupTests
{
    static GunPickup PickupOf(GunData gun, Vector3 at)
    {
        var held = Weapon(gun, null).SceneObject;
        var obj = new SceneObject($"Pickup {gun.Name}");
        obj.Transform.Position = at;
        var pickup = obj.AddComponent<GunPickup>();
        // The pickup hands out a copy or use of this weapon object, so its gun data decides which
        // case PickUp takes.
        pickup.weaponTemplate = held;
        pickup.pickupSound = Clip("pickup");
        pickup.touchRadius = 0f;
        return pickup;
    }

    [Fact]
    public void A_new_gun_is_given_and_selected_and_the_pickup_is_gone_with_its_sound()
    {
        using var host = new HeadlessHost();
        var p = NewPlayer(Vector3.Zero, Rifle);
        // Raises the limit so that the sniper fits beside the rifle and nothing has to be dropped.
        p.Inventory.maxWeapons = 3;
        var pickup = PickupOf(Sniper, new Vector3(0f, 0f, 1f));
        host.RunFor(0.2f);

        Assert.True(pickup.PickUp(p.Vitals));
        host.Step();

        Assert.Equal("Test Sniper", p.Inventory.CurrentWeapon!.gun.Name);
        Assert.Equal(2, p.Inventory.weapons.Count);
        Assert.True(pickup.IsDestroyed);
        // A used pickup refuses a second call, and the sound count below stays at one.
        Assert.False(pickup.PickUp(p.Vitals));
        Assert.Equal(1, Engine.Audio.AudioSystem.Current!.Recorder!.CountOf("pickup"));
    }

    /// <summary>
    /// The rows follow min(reserve + 5, 12): 0 gives 5, 9 + 5 = 14 is cut to 12, and 12 stays at
    /// 12.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(9, 12)]
    [InlineData(12, 12)]
    public void A_gun_already_carried_gets_one_magazine_more_up_to_its_maximum(int reserveBefore, int reserveAfter)
    {
        using var host = new HeadlessHost();
        var p = NewPlayer(Vector3.Zero, Rifle);
        host.RunFor(0.2f);
        var gun = p.Inventory.CurrentWeapon!;
        gun.reserve = reserveBefore;

        PickupOf(Rifle, Vector3.One).PickUp(p.Vitals);

        Assert.Equal(reserveAfter, gun.reserve);
        Assert.Single(p.Inventory.weapons);
    }

    [Fact]
    public void With_full_hands_the_current_gun_is_dropped_as_a_pickup_to_make_room()
    {
        using var host = new HeadlessHost();
        var p = NewPlayer(Vector3.Zero, Rifle, Pistol);
        host.RunFor(0.2f);
        p.Inventory.SelectSecondary();
        var pistolPickup = PickupOf(Pistol, new Vector3(10f, 0f, 0f));
        // The dropped pistol is made from this template, so it must be set before the sniper is
        // picked up.
        p.Inventory.CurrentWeapon!.pickupTemplate = pistolPickup.SceneObject;
        host.Step();

        PickupOf(Sniper, Vector3.One).PickUp(p.Vitals);
        host.Step();

        var names = p.Inventory.weapons.Select(w => w.gun.Name).ToArray();
        Assert.Equal(new[] { "Test Rifle", "Test Sniper" }, names);
        Assert.Equal("Test Sniper", p.Inventory.CurrentWeapon!.gun.Name);
        // Two pistol pickups are expected: the template placed at X = 10 and the one dropped from
        // the player's hands.
        Assert.Equal(2, World.FindObjectsOfType<GunPickup>().Count(g => g.GunIndex == Pistol.Index));
    }
}
