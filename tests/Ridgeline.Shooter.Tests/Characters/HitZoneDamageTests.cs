/*
 * Checks how HitZoneDamage passes a hit on to the character's health and when it reports a head
 * shot. Hits are applied straight to the Head or Torso zone, with no ray cast, and the results are
 * read from the health, from the zone's reported flag and from listeners on ShooterHooks.HeadShot.
 * Those listeners are not removed here; the tests rely on a new HeadlessHost starting without
 * them.
 */
using System.Numerics;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Platform;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Core;
using static Ridgeline.Shooter.Tests.Fixtures.ShooterFixture;

namespace Ridgeline.Shooter.Tests.Characters;

public class HitZoneDamageTests
{
    [Theory]
    [InlineData(true, 87.5f)]
    [InlineData(false, 35f)]
    public void A_players_hit_takes_the_zones_multiplier_and_anyone_elses_does_not(bool byPlayer, float taken)
    {
        using var host = new HeadlessHost();
        var p = NewPlayer(Vector3.Zero, Rifle);
        var c = Soldier("Target", new Vector3(0f, 0f, 5f), hitPoints: 200f);
        host.Step();
        var hit = PlayerShot(35f, p.Vitals);
        hit.FromPlayer = byPlayer;

        // The head zone's multiplier is 2.5, so a player's 35 becomes 87.5 and leaves 112.5 of
        // 200, while the same hit from anyone else leaves 165.
        c.Head.ApplyDamage(hit);

        Assert.Equal(200f - taken, c.Health.hitPoints, 3);
        Assert.Equal(c.Head.pushForce, c.Health.lastHit.PushForce);
        Assert.Equal(byPlayer, c.Health.lastHit.FromPlayer);
    }

    // Distance from the player to the head zone, whether the player fired, whether it was a blast, whether the hit killed.
    [Theory]
    [InlineData(10f, true, false, true, true)]
    [InlineData(20f, true, false, true, false)]
    [InlineData(10f, true, true, true, false)]
    [InlineData(10f, false, false, true, false)]
    [InlineData(10f, true, false, false, false)]
    public void A_head_shot_counts_only_for_a_players_killing_non_blast_hit_from_closer_than_15_m(float distance, bool byPlayer, bool blast, bool kills, bool counted)
    {
        using var host = new HeadlessHost();
        var p = NewPlayer(Vector3.Zero, Rifle);
        // The head sits 1.6 above the root, so a root at -1.6 puts it level with the player's
        // position and makes the distance exactly the row's value.
        var c = Soldier("Target", new Vector3(0f, -1.6f, distance), hitPoints: kills ? 50f : 500f);
        host.Step();
        var heads = new List<HitZoneDamage>();
        ShooterHooks.HeadShot += heads.Add;
        var hit = PlayerShot(40f, p.Vitals);
        hit.FromPlayer = byPlayer;
        hit.Explosion = blast;
        // Without the player's multiplier 40 would not kill a target of 50 at the first hit, so
        // the amount is raised to keep this row a killing one.
        if (!byPlayer) hit.Amount = 100f;

        c.Head.ApplyDamage(hit);
        // The repeat proves that a counted head shot is counted once. In the surviving row two
        // hits of 100 still leave 300 of 500.
        c.Head.ApplyDamage(hit);

        Assert.Equal(counted ? 1 : 0, heads.Count);
        Assert.Equal(counted, c.Head.reported);
    }

    [Fact]
    public void A_head_zone_reports_once_and_a_torso_zone_never_reports()
    {
        using var host = new HeadlessHost();
        var p = NewPlayer(Vector3.Zero, Rifle);
        var a = Soldier("A", new Vector3(0f, 0f, 5f), hitPoints: 30f);
        host.Step();
        var count = 0;
        ShooterHooks.HeadShot += _ => count++;

        // Kills the 30-point soldier through the torso, so the head hit that follows lands on a
        // dead target and must not be reported either.
        a.Torso.ApplyDamage(PlayerShot(100f, p.Vitals));
        a.Head.ApplyDamage(PlayerShot(100f, p.Vitals));

        Assert.Equal(0, count);
        Assert.True(a.Health.dead);
    }

    [Fact]
    public void A_zone_of_a_character_without_brain_or_health_logs_an_error_and_ignores_the_hit()
    {
        using var host = new HeadlessHost();
        var obj = new Ridgeline.Engine.Core.SceneObject("Loose zone");
        var zone = obj.AddComponent<HitZoneDamage>();
        host.Step();

        // The zone has no parent character to pass the hit to; the call must return without
        // throwing, and the log entry must name the object.
        zone.ApplyDamage(new DamageInfo { Amount = 10f, FromPlayer = true });

        Assert.True(Log.Contains("HitZoneDamage on Loose zone"));
    }
}
