/*
 * Checks how a hit on a body zone becomes damage and kill credit. The zombie tests build a
 * CombatWorld without a player, step the host once, call OnHit on a HitBody and read the result
 * from the owning zombie's currentHealth. The soldier test goes through HitZoneDamage.ApplyDamage
 * with a shooter transform, then reads the head shot count from an EnemyManager and the mark from
 * the hub. Each test case builds its own world and disposes it at the end.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Platform;
using Ridgeline.Game.Ai;
using Ridgeline.Game.Combat;
using Ridgeline.Game.Content.Soldiers;
using Ridgeline.Game.Modes;
using Ridgeline.Game.Profile;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Core;

namespace Ridgeline.Game.Tests.Combat;

public class HitZoneTests
{
    [Theory]
    [InlineData(2.5f, 35f, 87)]
    [InlineData(1f, 30f, 30)]
    [InlineData(0.75f, 30f, 22)]
    [InlineData(2.5f, 0.3f, 0)]
    public void A_zombie_zone_passes_its_multiple_of_the_hit_cut_to_whole_points(float multiplier, float hit, int taken)
    {
        using var world = new CombatWorld(player: false);
        var zombie = world.Zombie(new Vector3(0f, 0f, 5f));
        world.Host.Step();
        var zone = zombie.SceneObject.GetComponentInChildren<HitBody>()!;
        zone.DamageMult = multiplier;
        zone.OnHit(hit);
        // The zombie starts with 100 health and fractions are dropped, not rounded: 2.5 x 35 =
        // 87.5 costs 87 and leaves 13, while 2.5 x 0.3 = 0.75 costs nothing.
        Assert.Equal(100 - taken, zombie.currentHealth);
    }

    [Fact]
    public void The_head_zone_logs_the_headshot_and_a_zone_with_no_zombie_ignores_hits()
    {
        using var world = new CombatWorld(player: false);
        var zombie = world.Zombie(new Vector3(0f, 0f, 5f));
        world.Host.Step();
        var head = zombie.SceneObject.Transform.Find("HeadZone")!.SceneObject.GetComponent<HitBody>()!;
        Assert.Equal(HitBody.HeadSuffix, head.suffix);
        Assert.Equal(2.5f, head.DamageMult);
        head.OnHit(35f);
        Assert.Equal(13, zombie.currentHealth);
        Assert.Contains("Headshot", Log.Captured);

        var stray = new SceneObject("Stray").AddComponent<HitBody>();
        world.Host.Step();
        // This zone has no zombie above it, so the hit must pass without throwing and damageManage
        // must stay null.
        stray.OnHit(50f);
        Assert.Null(stray.damageManage);
    }

    [Theory]
    [InlineData(10f, false, true)]
    [InlineData(20f, false, false)]
    [InlineData(10f, true, false)]
    [InlineData(14.9f, false, true)]
    public void A_killing_head_hit_counts_a_head_shot_only_from_closer_than_15_m_and_never_by_a_blast(float metres, bool explosion, bool counted)
    {
        using var world = new CombatWorld(player: false);
        PlayerPrefsManager.SetMode(1);
        var story = new SceneObject("EnemyManager").AddComponent<EnemyManager>();
        var ai = SoldierTemplate.Build(new SoldierSettings { Name = "Target", Position = new Vector3(0f, 0f, metres), MiniMapDot = false, Voice = false });
        world.Host.Step();
        var head = ai.SceneObject.GetComponentsInChildren<HitZoneDamage>().First(z => z.headShotClip is not null);
        var shooter = new SceneObject("Shooter").Transform;
        // The shooter stands level with the head, so height adds nothing to the distance and the
        // metres along Z decide the 14.9 m and 20 m cases.
        shooter.Position = new Vector3(0f, head.Transform.Position.Y, 0f);
        head.ApplyDamage(500f, Vector3.UnitZ, shooter.Position, shooter, fromPlayer: true, explosion: explosion);

        Assert.True(ai.SceneObject.GetComponent<CharacterHealth>()!.dead);
        Assert.Equal(counted ? 1 : 0, story.headShotCounter);
        Assert.Equal(counted, world.HeadShotMark.ActiveSelf);
    }
}
