/*
 * Checks the weapon's firing cycle: rate of fire, reloading, empty clicks, automatic fire,
 * readiness, damage and spread. Most input goes through the headless host's buttons and axes, and
 * the result is read from the current weapon's counters; the readiness test calls TryFire itself
 * to see its answer. Each test lets time pass after creating the player, because a weapon refuses
 * to fire until it is ready.
 */
using System.Numerics;
using Ridgeline.Engine.Hosting;
using Ridgeline.Shooter.Core;
using Ridgeline.Shooter.Tests.Fixtures;
using static Ridgeline.Shooter.Tests.Fixtures.ShooterFixture;

namespace Ridgeline.Shooter.Tests.Weapons;

public class WeaponHandlerTests
{
    [Fact]
    public void Holding_the_trigger_fires_at_the_guns_rate_until_the_magazine_is_empty_then_reloads_from_the_reserve()
    {
        using var host = new HeadlessHost();
        Floor();
        var p = NewPlayer(Vector3.Zero, Rifle with { Magazine = 30, MaxReserve = 40 });
        host.RunFor(0.5f);
        var gun = p.Inventory.CurrentWeapon!;

        host.SetButton("Fire", true);
        host.RunFor(1f);
        // Shots come about 0.1 s apart, so one second holds 10 or 11, depending on where the
        // frames fall.
        Assert.InRange(gun.shotsFired, 10, 11);
        Assert.Equal(30 - gun.shotsFired, gun.ammo);

        host.RunFor(2.5f);
        Assert.Equal(30, gun.shotsFired);
        // By now the trigger has been held for 3.5 s. Thirty shots take about 3 s, so the magazine
        // is empty and the reload has begun without a press of Reload.
        Assert.True(gun.reloading);
        // Releasing the trigger before the reload ends keeps the new magazine full for the ammo
        // check.
        host.SetButton("Fire", false);
        host.RunFor(1.1f);
        Assert.False(gun.reloading);
        Assert.Equal(30, gun.ammo);
        // The reload moved 30 rounds out of a reserve of 40.
        Assert.Equal(10, gun.reserve);
    }

    [Fact]
    public void An_empty_gun_clicks_on_each_press_and_a_gun_with_no_reserve_stays_empty()
    {
        using var host = new HeadlessHost();
        var p = NewPlayer(Vector3.Zero, Pistol);
        host.RunFor(0.5f);
        var gun = p.Inventory.CurrentWeapon!;
        gun.ammo = 0;
        gun.reserve = 0;

        for (var i = 0; i < 3; i++)
        {
            host.TapButton("Fire");
            host.RunFor(0.3f);
        }
        // With nothing in reserve, Reload must leave the ammo at 0 even after two seconds.
        host.TapButton("Reload");
        host.RunFor(2f);

        Assert.Equal(3, gun.emptyClicks);
        Assert.Equal(0, gun.shotsFired);
        Assert.Equal(0, gun.ammo);
    }

    [Fact]
    public void With_auto_fire_off_a_held_trigger_fires_once_and_re_reading_the_setting_turns_it_back_on()
    {
        using var host = new HeadlessHost();
        var p = NewPlayer(Vector3.Zero, Rifle with { Magazine = 30 });
        host.RunFor(0.5f);
        var gun = p.Inventory.CurrentWeapon!;

        gun.DisableAutoFire();
        host.SetButton("Fire", true);
        host.RunFor(1f);
        Assert.Equal(1, gun.shotsFired);
        // The release needs a frame of its own, so that the next hold counts as a new press.
        host.SetButton("Fire", false);
        host.Step();

        ShooterHooks.AutoFireSetting = () => true;
        gun.ReReadAutoFire();
        host.SetButton("Fire", true);
        host.RunFor(0.5f);
        // The count includes the single shot from before; half a second at ten shots a second adds
        // about five.
        Assert.True(gun.shotsFired >= 5);
    }

    [Fact]
    public void A_shot_hits_the_zone_in_the_sights_kicks_the_view_and_a_gun_does_not_fire_before_it_is_ready()
    {
        using var host = new HeadlessHost();
        Floor();
        var p = NewPlayer(Vector3.Zero, Rifle);
        var target = Soldier("Target", new Vector3(0f, 0f, 10f));
        var gun = p.Inventory.CurrentWeapon;
        host.Step();
        gun = p.Inventory.CurrentWeapon!;
        // One frame after the player appears the weapon is not yet ready, so TryFire returns
        // false; 0.3 s later it is.
        Assert.False(gun.TryFire());

        host.RunFor(0.3f);
        p.Look.LookAtPoint(p.MainCamera.Transform.Position, target.Torso.Transform.Position);
        host.Step();
        Assert.True(gun.TryFire());

        // One torso hit takes 30 from the soldier's 100 hit points.
        Assert.Equal(70f, target.Health.hitPoints, 3);
        Assert.True(p.Look.recoilY > 0f);
    }

    [Fact]
    public void Spread_grows_with_firing_and_movement_and_tightens_when_aiming()
    {
        using var host = new HeadlessHost();
        Floor();
        var p = NewPlayer(Vector3.Zero, Rifle with { Spread = 1f, Magazine = 30 });
        host.RunFor(0.5f);
        var gun = p.Inventory.CurrentWeapon!;
        var still = gun.CurrentSpread;

        host.SetButton("Fire", true);
        host.RunFor(0.3f);
        host.SetButton("Fire", false);
        // Read straight after the burst, before the spread has time to settle.
        var afterBurst = gun.CurrentSpread;
        // The rest lets the burst's spread die away, so that the next reading shows the effect of
        // movement.
        host.RunFor(2f);
        host.SetAxis("Vertical", 1f);
        host.RunFor(0.5f);
        var moving = gun.CurrentSpread;
        host.SetAxis("Vertical", 0f);
        host.RunFor(0.5f);
        host.SetButton("Aim", true);
        host.Step();
        var aimed = gun.CurrentSpread;

        Assert.True(afterBurst > still, $"after a burst {afterBurst}, still {still}");
        Assert.True(moving > still, $"moving {moving}, still {still}");
        Assert.True(aimed < still, $"aimed {aimed}, still {still}, zoomed {p.Vitals.zoomed}");
    }
}
