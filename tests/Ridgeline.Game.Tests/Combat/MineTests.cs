/*
 * Checks the life of a mine: settling, being set off by a hit or a footstep, the delayed blast,
 * chains and arming. Mines come from CombatWorld.Mine, which arms them at once, and the victims
 * are soldiers whose remaining hitPoints show what the blast did. Time moves only through the
 * host, so each test first runs a short while to let the scene settle, then triggers the mine and
 * reads its flags (triggered, detonated, audioPlayed) at chosen moments around the 0.2 s delay.
 */
using System.Numerics;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Game.Ai;
using Ridgeline.Game.Combat;
using Ridgeline.Game.Content.Soldiers;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Game.Tests.Combat;

public class MineTests
{
    static CharacterHealth Soldier(Vector3 at, string name)
    {
        // With 1000 hit points a soldier survives a blast of 200, so the remaining value shows
        // exactly how often he was hurt: 800 means once.
        var ai = SoldierTemplate.Build(new SoldierSettings { Name = name, Position = at, HitPoints = 1000f, MiniMapDot = false, Voice = false });
        return ai.SceneObject.GetComponent<CharacterHealth>()!;
    }

    [Fact]
    public void A_mine_settles_onto_the_ground_below_it()
    {
        using var world = new CombatWorld(player: false);
        var mine = world.Mine(new Vector3(3f, 1.2f, 3f));
        world.Host.Step();
        // The world's floor is 1 m thick and centred at -0.5, so its top lies at height 0.
        Assert.Equal(0f, mine.Transform.Position.Y, 3);
        Assert.Equal(1.2f, mine.radius, 3);
    }

    [Fact]
    public void The_blast_spares_a_soldier_behind_a_wall_and_deals_200_to_one_in_the_open()
    {
        using var world = new CombatWorld(player: false);
        var mine = world.Mine(new Vector3(0f, 0f, 0f));
        var open = Soldier(new Vector3(1.4f, 0f, 0f), "Open");
        var hidden = Soldier(new Vector3(-1.5f, 0f, 0f), "Hidden");
        var far = Soldier(new Vector3(0f, 0f, 6f), "Far");
        // The wall fills x from -0.9 to -0.7, between the mine at 0 and the hidden soldier at
        // -1.5. He stands about as near as the open one at 1.4, so cover makes the difference, not
        // distance.
        CombatWorld.Wall(new Vector3(-0.8f, 0f, 0f), new Vector3(0.2f, 3f, 3f));
        world.Host.RunFor(0.2f);

        mine.ApplyDamage(1f);
        world.Host.RunFor(0.5f);
        Assert.Equal(800f, open.hitPoints);
        Assert.Equal(1000f, hidden.hitPoints);
        Assert.Equal(1000f, far.hitPoints);
    }

    [Fact]
    public void A_shot_mine_bangs_at_once_hurts_0_2_s_later_and_is_removed_when_its_bang_is_over()
    {
        using var world = new CombatWorld(player: false);
        var mine = world.Mine(Vector3.Zero);
        var victim = Soldier(new Vector3(1.6f, 0f, 0f), "Victim");
        world.Host.RunFor(0.2f);

        mine.ApplyDamage(5f);
        world.Host.Step();
        Assert.True(mine.audioPlayed);
        Assert.False(mine.myMesh!.Enabled);
        Assert.Equal(1000f, victim.hitPoints);
        // One step plus 0.1 s is still short of the 0.2 s delay, so the bang has been heard but
        // nobody is hurt; the next 0.15 s passes it.
        world.Host.RunFor(0.1f);
        Assert.Equal(1000f, victim.hitPoints);
        world.Host.RunFor(0.15f);
        Assert.Equal(800f, victim.hitPoints);

        // A spent mine hit again must not deal another 200, so the victim stays at 800.
        mine.ApplyDamage(5f);
        world.Host.RunFor(0.5f);
        Assert.Equal(800f, victim.hitPoints);
        Assert.True(world.Host.RunUntil(() => mine.SceneObject.IsDestroyed, 8f));
    }

    [Fact]
    public void A_stepped_on_mine_beeps_bangs_0_2_s_later_with_its_damage_and_stays_hidden()
    {
        using var world = new CombatWorld(playerAt: new Vector3(0f, 0f, -10f));
        var mine = world.Mine(Vector3.Zero);
        var victim = Soldier(new Vector3(1.5f, 0f, 0f), "Victim");
        world.Host.RunFor(0.2f);

        world.Player!.Player.Transform.Position = new Vector3(0f, 0f, 0.5f);
        Assert.True(world.Host.RunUntil(() => mine.triggered, 0.5f));
        var source = mine.SceneObject.GetComponent<AudioSource>()!;
        Assert.Contains(source.OneShotVoices, v => v.Clip == mine.beepFx);
        Assert.False(mine.audioPlayed);
        // 0.15 s after the trigger the mine has only beeped; 0.1 s more brings it to about 0.25 s,
        // past the delay.
        world.Host.RunFor(0.15f);
        Assert.False(mine.audioPlayed);
        Assert.Equal(1000f, victim.hitPoints);
        world.Host.RunFor(0.1f);
        Assert.True(mine.audioPlayed);
        Assert.Equal(800f, victim.hitPoints);
        Assert.True(world.Player.Player.GetComponent<Shooter.Player.PlayerVitals>()!.dead);

        // A shot mine is gone within about this time, but a stepped-on one keeps its object and
        // only loses its mesh and collider.
        world.Host.RunFor(8f);
        Assert.False(mine.SceneObject.IsDestroyed);
        Assert.False(mine.myMesh!.Enabled);
        Assert.False(mine.SceneObject.GetComponent<Engine.Physics.BoxCollider>()!.Enabled);
    }

    [Fact]
    public void Mines_within_each_others_blast_go_off_in_a_chain_and_an_unarmed_one_stays_inert()
    {
        using var world = new CombatWorld(player: false);
        var first = world.Mine(new Vector3(0f, 0f, 0f));
        var second = world.Mine(new Vector3(1.5f, 0f, 0f));
        var third = world.Mine(new Vector3(3f, 0f, 0f));
        // This mine is as far from the first as the second is, 1.5 m, so being disabled is all
        // that can keep it from going off.
        var inert = world.Mine(new Vector3(-1.5f, 0f, 0f));
        inert.Enabled = false;
        world.Host.RunFor(0.2f);

        first.ApplyDamage(1f);
        world.Host.RunFor(1f);
        Assert.True(second.detonated && second.audioPlayed);
        Assert.True(third.detonated && third.audioPlayed);
        Assert.False(inert.detonated);
    }

    [Fact]
    public void A_mine_is_inert_until_play_starts_and_one_laid_after_the_start_is_armed_at_once()
    {
        using var world = new CombatWorld(player: false);
        // Instantiated directly because CombatWorld.Mine would enable it, and this test needs the
        // mine as the template leaves it.
        var laid = World.Instantiate(Game.Content.Combat.CombatTemplates.Mine(), new Vector3(0f, 0f, 0f), System.Numerics.Quaternion.Identity).GetComponent<MineExplosion>()!;
        world.Host.RunFor(0.2f);
        laid.ApplyDamage(1f);
        Assert.False(laid.detonated);

        world.StartGame();
        Assert.True(laid.Enabled);
        // This copy is made after the game-start notification has gone out, so it has to come up
        // armed without receiving it.
        var late = World.Instantiate(Game.Content.Combat.CombatTemplates.Mine(), new Vector3(5f, 0f, 0f), System.Numerics.Quaternion.Identity).GetComponent<MineExplosion>()!;
        Assert.True(late.Enabled);
    }
}
