/*
 * Checks zombies from the first hit to the removal of the body, and the blasts that kill them in
 * groups. Damage enters through a HitBody zone, through ApplyDamage on the DamageManager, or
 * through a bomb or grenade, and ends in currentHealth. A death then follows deathType, leaving
 * either a separate ragdoll posed like the zombie or the zombie itself in its death animation. The
 * tests step the host after spawning, before they rely on the zombie's parts, and then run it
 * through the timed removals.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Navigation;
using Ridgeline.Game.Combat;
using Ridgeline.Game.Content.Combat;

namespace Ridgeline.Game.Tests.Combat;

public class ZombieTests
{
    [Fact]
    public void Four_hits_of_30_kill_a_zombie_on_the_fourth_show_the_bonus_and_buy_3_s_and_later_hits_do_nothing()
    {
        using var world = new CombatWorld(player: false);
        var zombie = world.Zombie(new Vector3(0f, 0f, 5f));
        world.Host.Step();
        var torso = zombie.SceneObject.Transform.Find("TorsoZone")!.SceneObject.GetComponent<HitBody>()!;
        var clockBefore = world.Clock.time;
        // Three torso hits of 30 take 90 of the 100 health, leaving the 10 that the slider must
        // show too.
        for (int i = 0; i < 3; i++) torso.OnHit(30f);
        Assert.Equal(10, zombie.currentHealth);
        Assert.Equal(10f, zombie.healthSlider!.Value);
        Assert.False(zombie.deadAnimation);
        Assert.False(world.TimeBonus.SceneObject.ActiveSelf);

        torso.OnHit(30f);
        Assert.True(zombie.deadAnimation);
        Assert.Equal("+3 Seconds", world.TimeBonus.Value);
        Assert.True(world.TimeBonus.SceneObject.ActiveSelf);
        // Buying time lowers the clock's value by 3, so a smaller time is to the player's good.
        Assert.Equal(clockBefore - 3f, world.Clock.time, 3);
        Assert.False(zombie.healthCanvas!.ActiveSelf);

        torso.OnHit(30f);
        zombie.KillInBlast();
        // The fourth hit left 10 - 30 = -20. Neither the extra hit nor the blast may move that
        // value or pay the bonus a second time.
        Assert.Equal(-20, zombie.currentHealth);
        Assert.Equal(clockBefore - 3f, world.Clock.time, 3);
    }

    [Fact]
    public void A_ragdoll_death_leaves_a_body_in_the_zombies_pose_and_removes_both_after_its_lifetime()
    {
        using var world = new CombatWorld(player: false);
        var zombie = world.Zombie(new Vector3(2f, 0f, 5f));
        world.Host.RunFor(0.5f);
        var arm = zombie.Transform.FindDeep("ArmL")!;
        // Read before the death, because the zombie is switched off then and the ragdoll's arm has
        // to be compared with where this one was.
        var armAt = arm.Position;
        var mover = zombie.SceneObject.GetComponent<PathMover>()!;

        zombie.ApplyDamage(100, 1);
        var body = zombie.ragdoll!;
        Assert.NotNull(body);
        Assert.False(zombie.SceneObject.ActiveSelf);
        Assert.False(mover.IsMoving);
        Assert.True(Vector3.Distance(armAt, body.Transform.FindDeep("ArmL")!.Position) < 1e-4f);

        // The body must still lie there at 1.5 s and be gone by 2.2 s, together with the hidden
        // zombie.
        world.Host.RunFor(1.5f);
        Assert.False(body.IsDestroyed);
        // It has toppled.
        Assert.True(Vector3.Dot(body.Transform.Up, Vector3.UnitY) < 0.9f);
        world.Host.RunFor(0.7f);
        Assert.True(body.IsDestroyed && zombie.SceneObject.IsDestroyed);
    }

    [Fact]
    public void An_animation_death_plays_the_death_and_leaves_the_body_where_it_fell()
    {
        using var world = new CombatWorld(player: false);
        var zombie = world.Zombie(new Vector3(0f, 0f, 5f));
        zombie.deathType = DeathType.Animation;
        world.Host.Step();
        zombie.ApplyDamage(150, 0);
        world.Host.RunFor(3f);
        Assert.Equal("Death", zombie._animator!.CurrentStateName);
        Assert.False(zombie.SceneObject.IsDestroyed);
    }

    [Fact]
    public void Copying_a_pose_follows_names_gives_twins_their_own_twin_and_moves_the_effects_onto_the_copy()
    {
        using var world = new CombatWorld(player: false);
        SceneObject Body(string name, float offset)
        {
            var root = new SceneObject(name);
            var arm = new SceneObject("Arm", root.Transform);
            arm.Transform.LocalPosition = new Vector3(offset, 1f, 0f);
            // Both eyes share a name and differ only in x, -0.1 and 0.1. A copy that looked up
            // names alone would give both the pose of the first.
            new SceneObject("Eye", arm.Transform).Transform.LocalPosition = new Vector3(-0.1f, offset, 0f);
            new SceneObject("Eye", arm.Transform).Transform.LocalPosition = new Vector3(0.1f, offset, 0f);
            return root;
        }
        var live = Body("Live", 0.5f);
        live.Transform.Position = new Vector3(3f, 0f, 0f);
        var fx = new SceneObject(DamageManager.EffectsChild, live.Transform);
        // Built with offset 0 against the live body's 0.5, so the poses match only if the copying
        // really moved the parts.
        var copy = Body("Copy", 0f);

        DamageManager.CopyTransformsRecurse(live.Transform, copy.Transform);
        Assert.Equal(live.Transform.Position, copy.Transform.Position);
        var liveArm = live.Transform.Find("Arm")!;
        var copyArm = copy.Transform.Find("Arm")!;
        Assert.Equal(liveArm.Position, copyArm.Position);
        Assert.Equal(liveArm.GetChild(0).Position, copyArm.GetChild(0).Position);
        Assert.Equal(liveArm.GetChild(1).Position, copyArm.GetChild(1).Position);
        // The effects child is moved, not duplicated: the same object now hangs under the copy.
        Assert.Same(copy.Transform, fx.Transform.Parent);
    }

    [Fact]
    public void A_bomb_through_the_drop_zone_kills_every_zombie_that_entered_it_also_one_that_walked_out()
    {
        using var world = new CombatWorld(player: false);
        var zoneObj = new SceneObject("BombDrop");
        var zone = zoneObj.AddComponent<Engine.Physics.BoxCollider>();
        zone.IsTrigger = true;
        zone.Center = new Vector3(0f, 2f, 0f);
        zone.Size = new Vector3(6f, 4f, 6f);
        var drop = zoneObj.AddComponent<BombDrop>();
        var inside = world.Zombie(new Vector3(1f, 0f, 0f));
        var leaver = world.Zombie(new Vector3(-1f, 0f, 0f));
        var outside = world.Zombie(new Vector3(12f, 0f, 0f));
        world.Host.RunFor(0.2f);
        Assert.Equal(2, drop.damageManagers.Count);

        leaver.Transform.Position = new Vector3(-12f, 0f, 0f);
        world.Host.RunFor(0.2f);
        // The list keeps whoever has entered, so the one placed 12 m away still counts and will
        // die with the other.
        Assert.Equal(2, drop.damageManagers.Count);

        var bomb = World.Instantiate(CombatTemplates.ZombieBombTemplate(), new Vector3(0f, 8f, 0f), Quaternion.Identity).GetComponent<ZombieBomb>()!;
        Assert.True(world.Host.RunUntil(() => bomb.exploded, 3f));
        Assert.True(inside.IsDead && leaver.IsDead);
        Assert.False(outside.IsDead);
        // The explosion uses up the list, so a later bomb would not meet the same zombies again.
        Assert.Empty(drop.damageManagers);
        Assert.True(world.Host.RunUntil(() => bomb.SceneObject.IsDestroyed, 5f));
    }

    [Fact]
    public void A_grenade_blast_reaching_several_zones_of_a_zombie_hurts_it_once()
    {
        using var world = new CombatWorld(player: false);
        // The boss has 1000 health, so even the 300 of a head hit leaves it alive. Being hurt
        // through head and torso both would cost 420, which is none of the accepted values.
        var zombie = world.Zombie(new Vector3(0f, 0f, 0f), boss: true);
        world.Host.RunFor(0.2f);
        Shooter.Weapons.BlastDamage.Explode(new Vector3(0f, 1f, 1.5f), 5f, 120f, 0f, null, null, fromPlayer: true);
        // Once, through the first zone it reached, at that zone's multiple (head 2.5, torso 1, legs 0.75).
        Assert.Contains(1000 - zombie.currentHealth, new[] { 300, 120, 90 });
    }
}
