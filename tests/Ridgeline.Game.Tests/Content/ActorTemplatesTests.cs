/*
 * Checks the game's actor templates by copying them into a running host, as a level would. The
 * zombie test drives the copy through animator triggers and reads the rig's pose, counting blows
 * with a small added behaviour. The player test builds the rig as a template, copies it to a spawn
 * point and searches the world for its parts, to show that references point into the copy.
 */
using System.Numerics;
using Ridgeline.Engine.Animation;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Rendering;
using Ridgeline.Game.Cameras;
using Ridgeline.Game.Content.Actors;
using Ridgeline.Shooter.Actors;
using Ridgeline.Shooter.Player;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Game.Tests.Content;

public class ActorTemplatesTests
{
    /// <summary>
    /// Receives the zombie's blows. It implements no interface, so DoDamageToCivilians is reached
    /// by its name, which must stay as it is.
    /// </summary>
    public sealed class Strikes : Behaviour
    {
        public int hits;

        public void DoDamageToCivilians() => hits++;
    }

    [Fact]
    public void A_game_zombie_shambles_until_told_to_attack_then_strikes_again_and_again_and_falls_on_death()
    {
        using var host = new HeadlessHost();
        // The counter is added while the template is being built, so that the copy made from it
        // carries one too.
        var template = ZombieTemplateBuilder.Build(ActorTemplates.Zombie("Walker"), (actor, _) => actor.Root.AddComponent<Strikes>());
        var zombie = World.Instantiate(template.Root, new Vector3(0f, 0f, 5f), Quaternion.Identity);
        zombie.SetActive(true);
        var rig = zombie.GetComponent<ProceduralRig>()!;
        var animator = zombie.GetComponent<Animator>()!;
        host.RunFor(0.5f);
        Assert.Equal(RigPose.Shamble, rig.CurrentPose);

        animator.SetTrigger(ZombieAnimation.Attack);
        host.RunFor(2.3f);
        Assert.Equal(RigPose.Attack, rig.CurrentPose);
        Assert.Equal(2, zombie.GetComponent<Strikes>()!.hits);

        animator.SetTrigger(ZombieAnimation.Death);
        host.RunFor(1.5f);
        Assert.Equal(RigPose.Death, rig.CurrentPose);
        // The count must still be 2 after 1.5 s of dying, so death also stops the repeated attack.
        Assert.Equal(2, zombie.GetComponent<Strikes>()!.hits);
    }

    [Fact]
    public void The_games_player_template_copied_at_a_spawn_point_has_its_camera_on_the_copy_and_armed_guns_with_sounds()
    {
        using var host = new HeadlessHost();
        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
        var guns = new[] { GunCatalogue.Default.Get(2)!, GunCatalogue.Default.Get(0)! };
        var template = PlayerRigBuilder.Build(ActorTemplates.Player(guns) with { AsTemplate = true });

        var copy = World.Instantiate(template.Root, new Vector3(3f, 0f, 4f), Quaternion.Identity);
        copy.SetActive(true);
        host.RunFor(0.5f);

        // Single fails on none or several, so the template itself must not turn up in this search
        // beside its copy.
        var player = World.FindObjectsOfType<PlayerVitals>().Single();
        var control = World.FindObjectsOfType<CameraControl>().Single();
        // Copying must redirect this reference; a camera still tied to the template's player would
        // not follow the one in play.
        Assert.Same(player.SceneObject, control.playerObj);
        Assert.Same(control.GetComponent<Camera>(), Camera.Main);
        Assert.Equal(3f, player.Transform.Position.X, 3);
        Assert.All(player.inventory!.weapons, w => Assert.NotNull(w.fireSound));
        Assert.Equal(3, player.inventory.grenades);
    }
}
