/*
 * Checks PlayerVitals: how damage and healing change the hit points, how death is announced and
 * how slow motion ends. Death has two stages, with the dead flag and the loss of input at once and
 * the announcement after deathEffectTime, so the tests look both before and after that delay.
 */
using System.Numerics;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Timing;
using Ridgeline.Shooter.Core;
using Ridgeline.Shooter.Tests.Fixtures;
using static Ridgeline.Shooter.Tests.Fixtures.ShooterFixture;

namespace Ridgeline.Shooter.Tests.Player;

public class PlayerVitalsTests
{
    [Fact]
    public void Damage_takes_hit_points_which_never_come_back_by_themselves_and_heal_to_max_restores_them()
    {
        using var host = new HeadlessHost();
        Floor();
        var p = NewPlayer(Vector3.Zero, Rifle);
        host.Step();
        var origins = new List<Vector3>();
        p.Vitals.Damaged.AddListener(origins.Add);

        p.Vitals.ApplyDamage(30f, new Vector3(5f, 0f, 0f));
        // Neither a negative amount nor NaN may change the hit points or raise Damaged. A NaN let
        // through would stay in the hit points, and comparisons such as a check for death would be
        // false from then on.
        p.Vitals.ApplyDamage(-10f, Vector3.Zero);
        p.Vitals.ApplyDamage(float.NaN, Vector3.Zero);
        host.RunFor(10f);

        Assert.Equal(70f, p.Vitals.hitPoints);
        Assert.Equal(new[] { new Vector3(5f, 0f, 0f) }, origins);
        p.Vitals.HealToMax();
        Assert.Equal(100f, p.Vitals.hitPoints);
    }

    [Fact]
    public void Death_is_handed_to_the_level_once_and_only_after_the_players_own_death_effects()
    {
        using var host = new HeadlessHost();
        Floor();
        var p = NewPlayer(Vector3.Zero, Rifle);
        host.Step();
        var hooked = 0;
        var events = 0;
        ShooterHooks.PlayerDied += _ => hooked++;
        p.Vitals.Died.AddListener(() => events++);

        p.Vitals.ApplyDamage(150f, Vector3.UnitZ);
        p.Vitals.ApplyDamage(50f, Vector3.UnitZ);
        Assert.True(p.Vitals.dead);
        Assert.False(p.Input.inputEnabled);
        // The fixture sets the delay to 0.5 s, so this stops at 0.25 s, before the announcement is
        // due.
        host.RunFor(p.Vitals.deathEffectTime * 0.5f);
        Assert.Equal(0, hooked);

        host.RunFor(p.Vitals.deathEffectTime + 1f);
        // A hit after the announcement must not start a second one, and the hit points stay at 0
        // instead of going negative.
        p.Vitals.ApplyDamage(50f, Vector3.UnitZ);
        host.RunFor(2f);

        Assert.Equal(1, hooked);
        Assert.Equal(1, events);
        Assert.Equal(0f, p.Vitals.hitPoints);
    }

    [Fact]
    public void Slow_motion_slows_the_world_for_the_real_seconds_asked_then_returns_to_normal_speed()
    {
        using var host = new HeadlessHost();
        var p = NewPlayer(Vector3.Zero, Rifle);
        host.Step();

        p.Vitals.SlowMotion(1f);
        host.RunFor(0.5f);
        Assert.Equal(p.Vitals.slowMotionScale, Time.TimeScale, 3);
        // Brings the total to 1.2 s, past the one second asked for. A countdown in slowed time
        // would still be running at any scale below about 0.83.
        host.RunFor(0.7f);
        Assert.Equal(1f, Time.TimeScale, 3);
    }
}
