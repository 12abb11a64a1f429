/*
 * Checks how CharacterHealth answers damage: when a hit turns the brain on its attacker, when it
 * merely notes the time, how a stab from behind is multiplied and what death cleans up. The tests
 * build a HeadlessHost first, then the scene through ShooterFixture, and step the host before the
 * first blow. Damage goes in through Health.ApplyDamage, and the outcome is read back from the
 * brain, the health, the registry and the spawner.
 */
using System.Numerics;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Timing;
using Ridgeline.Shooter.Core;
using static Ridgeline.Shooter.Tests.Fixtures.ShooterFixture;

namespace Ridgeline.Shooter.Tests.Characters;

public class CharacterHealthTests
{
    [Fact]
    public void Every_hit_marks_the_time_of_attack_and_the_player_is_fought_back_only_below_065_of_the_hit_points()
    {
        using var host = new HeadlessHost();
        var p = NewPlayer(Vector3.Zero, Rifle);
        var c = Soldier("Target", new Vector3(0f, 0f, 10f), faction: 1);
        // Moves the clock on, so an attackedTime still at 0 could not equal Time.Now below.
        host.RunFor(1f);

        // Takes 100 hit points down to 60, which is already under 65, yet no reaction is expected.
        // The next hit of 10 must bring it, so the limit is judged on the hit points held before
        // the blow: 100 the first time, 60 the second.
        c.Health.ApplyDamage(PlayerShot(40f, p.Vitals));
        Assert.Equal(Time.Now, c.Brain.attackedTime, 3);
        Assert.False(c.Brain.damaged);
        Assert.Null(c.Brain.target);

        c.Health.ApplyDamage(PlayerShot(10f, p.Vitals));
        Assert.True(c.Brain.damaged);
        Assert.True(c.Brain.playerAttacked);
        Assert.Same(p.Vitals.Transform, c.Brain.target);
        Assert.Null(c.Brain.TargetAIComponent);
        Assert.Equal(p.Motor.ChestHeight, c.Brain.targetEyeHeight, 3);
    }

    [Fact]
    public void Friendly_fire_can_be_ignored_and_blasts_never_turn_a_character()
    {
        using var host = new HeadlessHost();
        var p = NewPlayer(Vector3.Zero, Rifle);
        var friend = Soldier("Friend", new Vector3(0f, 0f, 10f), faction: 1, hitPoints: 50f);
        friend.Brain.ignoreFriendlyFire = true;
        var other = Soldier("Other", new Vector3(5f, 0f, 10f), hitPoints: 50f);
        host.Step();

        friend.Health.ApplyDamage(PlayerShot(5f, p.Vitals));
        // The blast carries the player's transform and flag like a shot, so being an explosion is
        // what must keep the brain from turning. The time of attack is still written.
        var blast = DamageInfo.Blast(5f, Vector3.Zero, other.Health.Transform.Position);
        blast.Attacker = p.Vitals.Transform;
        blast.FromPlayer = true;
        other.Health.ApplyDamage(blast);

        Assert.False(friend.Brain.damaged);
        Assert.False(other.Brain.damaged);
        Assert.True(other.Brain.attackedTime > 0f);
    }

    [Theory]
    [InlineData(1, 2, true)]
    [InlineData(2, 2, false)]
    public void A_character_turns_on_an_attacker_of_another_faction_but_never_on_its_own(int victimFaction, int attackerFaction, bool turns)
    {
        using var host = new HeadlessHost();
        var victim = Soldier("Victim", new Vector3(0f, 0f, 10f), faction: victimFaction, hitPoints: 50f);
        var attacker = Soldier("Attacker", new Vector3(0f, 0f, 20f), faction: attackerFaction);
        host.Step();

        // FromPlayer is left unset, so the attacker's brain has to be found from its transform.
        victim.Health.ApplyDamage(new DamageInfo { Amount = 5f, Attacker = attacker.Health.Transform, Origin = attacker.Health.Transform.Position });

        Assert.Equal(turns, victim.Brain.damaged);
        Assert.Equal(turns ? attacker.Brain : null, victim.Brain.TargetAIComponent);
        if (turns) Assert.Equal(attacker.Brain.eyeHeight, victim.Brain.targetEyeHeight);
    }

    [Theory]
    [InlineData(true, true, 32f)]
    [InlineData(false, true, 1f)]
    [InlineData(true, false, 1f)]
    public void A_melee_blow_by_the_player_from_behind_is_a_back_stab_of_32_times_the_damage(bool behind, bool melee, float factor)
    {
        using var host = new HeadlessHost();
        var p = NewPlayer(Vector3.Zero, Rifle);
        // With 1000 hit points the target outlives the strongest row: 10 * 32 takes 320 and leaves
        // 680, while the other rows leave 990.
        var c = Soldier("Target", new Vector3(0f, 0f, 2f), hitPoints: 1000f);
        c.Brain.playerIsBehind = behind;
        host.Step();
        var blow = PlayerShot(10f, p.Vitals);
        blow.Melee = melee;

        c.Health.ApplyDamage(blow);

        Assert.Equal(1000f - 10f * factor, c.Health.hitPoints, 3);
    }

    [Fact]
    public void Death_unregisters_the_character_stops_its_brain_and_fires_the_death_event_once()
    {
        using var host = new HeadlessHost();
        var registry = Registry();
        var spawnerObj = new Ridgeline.Engine.Core.SceneObject("Spawner");
        var spawner = spawnerObj.AddComponent<Shooter.Characters.NpcSpawner>();
        var c = Soldier("Target", new Vector3(0f, 0f, 5f), hitPoints: 20f, registry: registry);
        // This soldier did not come from Spawn, so both sides of the link, brain.spawner and the
        // live list, are set by hand.
        c.Brain.spawner = spawner;
        spawner.live.Add(c.Brain);
        host.Step();
        var deaths = 0;
        c.Health.Died.AddListener(() => deaths++);

        c.Health.ApplyDamage(25f);
        // Strikes a target already dead, since the first 25 exceeded its 20 hit points; the event
        // count must stay at 1.
        c.Health.ApplyDamage(25f);
        host.RunFor(1f);

        Assert.Equal(1, deaths);
        Assert.DoesNotContain(c.Brain, registry.characters);
        Assert.Empty(spawner.live);
        Assert.False(c.Brain.Enabled);
    }
}
