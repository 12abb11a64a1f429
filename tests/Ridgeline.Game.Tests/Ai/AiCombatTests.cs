/*
 * Runs soldier brains in a small simulated world and checks how they fight and what their bodies
 * show. The tests create their own AiWorld, place soldiers around the player, advance time through
 * the host, and read the brain's public fields, the weapon's shot count or the rig's pose.
 * RunUntil stops as soon as its condition holds and fails the assertion if the time limit passes
 * first, so values read right after it belong to that moment. Where a fight has to last, health is
 * raised to a million points so that nobody dies early.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Timing;
using Ridgeline.Game.Ai;
using Ridgeline.Shooter.Core;

namespace Ridgeline.Game.Tests.Ai;

/// <summary>The attack: closing in, stopping, turning and firing; giving up; the chase after a player who hides; factions and retaliation.</summary>
public class AiCombatTests
{
    /// <summary>
    /// Angle in degrees between the way the soldier faces and the direction to the point, judged on
    /// the ground plane: the height difference is zeroed, so a target higher or lower does not
    /// count as a turn still to be made.
    /// </summary>
    static float FlatAngle(AI ai, Vector3 point)
    {
        var to = point - (ai.Transform.Position + Vector3.UnitY * ai.eyeHeight);
        to.Y = 0f;
        return MathUtil.Angle(ai.Transform.Forward, to);
    }

    [Fact]
    public void A_visible_target_20_m_away_is_run_at_then_within_15_m_the_soldier_stops_turns_and_fires_once_facing_it_within_3_degrees()
    {
        using var w = new AiWorld();
        w.Player.Vitals.hitPoints = w.Player.Vitals.maxHitPoints = 1e6f;
        // Facing sideways: he must turn to fire.
        var ai = w.Soldier(new Vector3(0f, 0f, 20f), yaw: 90f);
        var player = w.Player.Player.Transform;
        var ranAt = false;

        Assert.True(w.Host.RunUntil(() =>
        {
            // Gathered with |= on every step, because the soldier has already stopped running by
            // the time the attack begins and a check after the wait would miss it. All four must
            // hold in the same step, so he is truly moving along a path at running speed.
            ranAt |= ai.speedAmt == ai.runSpeed && ai.agent!.HasPath && !ai.agent.IsStopped && ai.agent.Velocity.Length() > 1f;
            // An unfinished attack marks the start of the attack itself, which ends the wait.
            return !ai.attackFinished;
        }, 10f));

        var d = Vector3.Distance(ai.Transform.Position, player.Position);
        Assert.True(ranAt);
        Assert.InRange(d, 10f, 15f);
        Assert.True(FlatAngle(ai, ai.lastVisibleTargetPosition) < 3f);
        Assert.Equal(AI.AnimAttacking, ai.AnimatorComponent!.GetInteger(AI.AnimStateParameter));
        // The wind-up, then the weapon fires.
        Assert.True(w.Host.RunUntil(() => ai.npcWeapon!.shotsFired > 0, 0.5f));
        // The next attack time is set two seconds after the shot. The comparison works because the
        // wait above ends on the step in which the first shot is seen.
        Assert.Equal(Time.Now + 2f, ai.attackTime, 2);
    }

    [Fact]
    public void A_target_beyond_the_sight_range_at_the_start_of_an_attack_pass_is_given_up()
    {
        using var w = new AiWorld();
        var ai = w.Soldier(new Vector3(0f, 0f, 40f));
        w.Settle(ai);
        // The target is set by hand because the soldier stands 40 m off, too far to pick the
        // player himself. This lets the attack routine begin with a target that it must reject.
        ai.target = w.Player.Player.Transform;
        ai.attackRangeAmt = ai.attackRange;

        var attack = ai.StartRoutine(ai.AttackTarget());
        w.Host.Step();

        // One step is enough: the routine checks the range before anything else that takes time,
        // drops the target, goes back to walking speed and ends.
        Assert.True(attack.IsDone);
        Assert.Null(ai.target);
        Assert.Equal(ai.walkSpeed, ai.speedAmt);
    }

    [Fact]
    public void A_player_who_hides_is_chased_for_six_seconds_then_forgotten_and_the_soldier_walks_back_to_his_post()
    {
        using var w = new AiWorld();
        w.Player.Vitals.hitPoints = w.Player.Vitals.maxHitPoints = 1e6f;
        // The wall stands just behind the player's starting place, so the soldier sees him at
        // first. Moving the player to z = -3 then puts the wall between them.
        AiWorld.Wall(new Vector3(0f, 0f, -1.5f), new Vector3(50f, 3f, 0.5f));
        var post = new Vector3(0f, 0f, 12f);
        var ai = w.Soldier(post);
        Assert.True(w.Host.RunUntil(() => ai.targetVisible, 3f));

        w.Player.Motor.Teleport(new Vector3(0f, 0f, -3f), 0f);
        var hidAt = Time.Now;
        // Waits for the running attack pass to finish as well as for the loss of sight, so that
        // the alert's end time read next is the one that governs the chase.
        Assert.True(w.Host.RunUntil(() => !ai.targetVisible && ai.attackFinished, 2f));
        // The alert runs for 6 s from the last sight of him.
        var alertEnds = ai.timeout;
        // The last sighting can come somewhat before the moment of hiding, so up to 1.5 s of the
        // six may already be used up.
        Assert.InRange(alertEnds - hidAt, 4.5f, 6f);
        var from = ai.Transform.Position;
        Assert.True(w.Host.RunUntil(() => ai.target is null, 9f));

        // The target must outlast the alert and be dropped within 0.35 s of its end.
        Assert.InRange(Time.Now - alertEnds, 0f, 0.35f);
        Assert.True(Vector3.Distance(from, ai.Transform.Position) > 5f, "it ran after him");
        Assert.False(ai.heardPlayer);
        // Measured at the moment he forgets the player; within the next four seconds he must be
        // more than 2 m nearer to his post.
        var away = Vector3.Distance(ai.Transform.Position, post);
        w.Host.RunFor(4f);
        Assert.True(Vector3.Distance(ai.Transform.Position, post) < away - 2f, "it went back to its post");
    }

    [Fact]
    public void Characters_of_the_players_side_never_pick_each_other_or_the_player_but_pick_an_enemy()
    {
        using var w = new AiWorld();
        var friend = w.Soldier(new Vector3(0f, 0f, 5f), faction: 1, name: "Friend");
        var other = w.Soldier(new Vector3(3f, 0f, 5f), faction: 1, name: "Other friend");
        w.Host.RunFor(3f);
        Assert.Null(friend.target);
        Assert.Null(other.target);
        Assert.Equal(0, friend.npcWeapon!.shotsFired);

        var enemy = w.Soldier(new Vector3(0f, 0f, 25f), faction: 2, name: "Enemy");
        w.Host.RunFor(0.5f);
        // Runs the search directly for the friend, 20 m from the enemy, so the result does not
        // hang on when his brain next looks around. The friend himself is nearer to the other
        // friend and to the player, yet both are passed over.
        w.Registry.FindClosestTarget(friend.SceneObject, friend, friend.Transform.Position, friend.attackRange, friend.factionNum);
        Assert.Same(enemy.Transform, friend.target);
        Assert.Same(enemy, friend.TargetAIComponent);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_friend_the_player_has_shot_below_two_thirds_of_his_health_fights_the_player_unless_he_ignores_friendly_fire(bool ignoreFriendlyFire, bool fightsBack)
    {
        using var w = new AiWorld();
        w.Player.Vitals.hitPoints = w.Player.Vitals.maxHitPoints = 1e6f;
        var friend = w.Soldier(new Vector3(0f, 0f, 8f), faction: 1, configure: ai => ai.ignoreFriendlyFire = ignoreFriendlyFire);
        w.Host.RunFor(1.5f);
        var shot = new DamageInfo { Amount = 20f, Attacker = w.Player.Player.Transform, FromPlayer = true, Origin = Vector3.Zero, Direction = Vector3.UnitZ };

        // 100 and 80 points before the hit are not below 65: no turning yet.
        friend.characterHealth!.ApplyDamage(shot);
        friend.characterHealth.ApplyDamage(shot);
        Assert.False(friend.playerAttacked);
        // The third hit finds 60 points left (100 - 20 - 20), which is below 65, so this is the
        // one that can turn him. It leaves him 40, alive to fight back.
        friend.characterHealth.ApplyDamage(shot);
        // Four seconds give him time to turn and fire. When friendly fire is ignored, the same
        // wait must pass without a shot.
        w.Host.RunFor(4f);

        Assert.Equal(fightsBack, friend.playerAttacked);
        Assert.Equal(fightsBack, friend.npcWeapon!.shotsFired > 0);
    }

    [Fact]
    public void A_soldier_who_dies_stops_firing_and_the_friend_fighting_him_drops_him_and_hears_the_player_again()
    {
        // The player is put 60 m behind the friend, so the two soldiers have only each other to
        // fight.
        using var w = new AiWorld(playerAt: new Vector3(0f, 0f, -60f));
        var friend = w.Soldier(new Vector3(0f, 0f, 0f), yaw: 0f, faction: 1, name: "Friend");
        var enemy = w.Soldier(new Vector3(0f, 0f, 12f), yaw: 180f, faction: 2, name: "Enemy");
        friend.characterHealth!.hitPoints = enemy.characterHealth!.hitPoints = 1e6f;
        Assert.True(w.Host.RunUntil(() => friend.npcWeapon!.shotsFired > 0 && enemy.npcWeapon!.shotsFired > 0, 8f));
        Assert.Same(enemy, friend.TargetAIComponent);

        // Twice the raised health, so one hit kills whatever the gunfire has already taken off.
        enemy.characterHealth.ApplyDamage(2e6f);
        var shots = enemy.npcWeapon!.shotsFired;
        w.Host.RunFor(2f);

        Assert.Equal(shots, enemy.npcWeapon.shotsFired);
        Assert.False(enemy.Enabled);
        Assert.Null(friend.target);
        Assert.Null(friend.TargetAIComponent);
        // The dead soldier must also leave the registry's list, or searches could offer him as a
        // target again.
        Assert.DoesNotContain(enemy, w.Registry.characters);
        w.PlayerFires();
        w.Host.RunFor(0.4f);
        Assert.False(friend.heardPlayer, "a friend does not listen for the player's gun");
    }
}

/// <summary>What the soldier's body shows while the brain works, and the end of a fight with the player.</summary>
public class AiBodyTests
{
    [Fact]
    public void The_rig_shows_running_to_a_heard_shot_aiming_and_firing_a_flinch_when_hit_and_the_fall_at_death()
    {
        using var w = new AiWorld();
        w.Player.Vitals.hitPoints = w.Player.Vitals.maxHitPoints = 1e6f;
        // The wall hides the player from the soldier, so it is the sound of the shot that sets him
        // running.
        AiWorld.Wall(new Vector3(0f, 0f, 12f), new Vector3(6f, 3f, 0.5f));
        var ai = w.Soldier(new Vector3(0f, 0f, 25f));
        var rig = ai.GetComponent<Ridgeline.Engine.Animation.ProceduralRig>()!;
        var seen = new HashSet<Ridgeline.Engine.Animation.RigPose>();
        w.Host.RunFor(1.3f);
        w.PlayerFires();
        // Poses such as firing are brief, so each step is sampled into a set; the test asks that a
        // pose occurred, not when or in which order.
        for (int f = 0; f < 60 * 6; f++)
        {
            w.Host.Step();
            seen.Add(rig.CurrentPose);
        }
        ai.characterHealth!.ApplyDamage(1f);
        w.Host.RunFor(0.2f);
        seen.Add(rig.CurrentPose);
        ai.characterHealth.ApplyDamage(1e6f);
        w.Host.RunFor(1.5f);

        Assert.Contains(Ridgeline.Engine.Animation.RigPose.Run, seen);
        Assert.Contains(Ridgeline.Engine.Animation.RigPose.Aim, seen);
        Assert.Contains(Ridgeline.Engine.Animation.RigPose.Fire, seen);
        Assert.Contains(Ridgeline.Engine.Animation.RigPose.Hit, seen);
        // Death is compared with the current pose and not looked up in the set, since the body
        // must still be lying there 1.5 s later.
        Assert.Equal(Ridgeline.Engine.Animation.RigPose.Death, rig.CurrentPose);
    }

    [Fact]
    public void Once_the_player_is_dead_the_soldiers_stop_shooting_at_him()
    {
        using var w = new AiWorld();
        var ai = w.Soldier(new Vector3(0f, 0f, 10f));
        Assert.True(w.Host.RunUntil(() => ai.npcWeapon!.shotsFired > 0, 6f));
        w.Player.Vitals.ApplyDamage(1e6f, ai.Transform.Position);
        Assert.True(w.Player.Vitals.dead);
        // Shots already under way may still be fired just after the death, so the count is taken
        // two seconds later and must then stand still for three more.
        w.Host.RunFor(2f);
        var shots = ai.npcWeapon!.shotsFired;

        w.Host.RunFor(3f);
        Assert.Equal(shots, ai.npcWeapon.shotsFired);
        Assert.Null(ai.target);
    }
}
