using System.Numerics;
using Ridgeline.Engine.Animation;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Game.Content.Actors;
using Ridgeline.Shooter.Actors;

namespace Ridgeline.Game.Tests.Content;

public class ActorTemplatesTests
{
    public sealed class Strikes : Behaviour
    {
        public int hits;

        public void DoDamageToCivilians() => hits++;
    }

    [Fact]
    public void A_game_zombie_shambles_until_told_to_attack_then_strikes_again_and_again_and_falls_on_death()
    {
        using var host = new HeadlessHost();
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
        Assert.Equal(2, zombie.GetComponent<Strikes>()!.hits);
    }
}
