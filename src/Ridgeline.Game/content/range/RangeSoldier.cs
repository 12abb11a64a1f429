using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Game.Content.Actors;
using Ridgeline.Shooter.Actors;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Game.Content.Range;

/// <summary>
/// A range soldier: the primitive soldier model with hit zones on the body-parts layer (a head that counts head
/// shots, a torso, legs), health, a rifle, the stand-in brain on a patrol route, an animated rig and a red mini-map dot,
/// built by the framework's soldier builder with the game's soldier look.
/// </summary>
public static class RangeSoldier
{
    public static CharacterHealth Create(string name, Vector3 at, PatrolRoute route, NpcRegistry registry, bool stressFire)
    {
        // The stand-in brain walks its route by itself: no agent and no body capsule, as the range was built.
        var settings = ActorTemplates.Soldier(name, new Color(0.45f, 0.4f, 0.3f)) with
        {
            AsTemplate = false,
            Position = at,
            Body = false,
            Agent = false,
            Damage = 4f,
            Spread = 3.5f,
            Animation = RangeSoldierAnimation.Controller(),
        };
        var soldier = SoldierTemplateBuilder.Build<RangeSoldierBrain>(settings, (actor, brain) =>
        {
            actor.Health.registry = registry;
            brain.waypointGroup = route;
            brain.registry = registry;
            brain.weapon = actor.Weapon;
            brain.vocalFx = actor.Parts.Voice;
            brain.alwaysFire = stressFire;
            if (stressFire)
            {
                brain.shootGap = 0.2f;
                brain.attackRange = 120f;
            }
            // The model's parts are posed from an animator that follows what the soldier does.
            var anim = actor.Root.AddComponent<RangeSoldierAnimation>();
            anim.animator = actor.Parts.Animator;
            anim.brain = brain;
            anim.weapon = actor.Weapon;
            anim.health = actor.Health;
            actor.Health.Died.AddListener(anim.Die);
        });
        return soldier.Health;
    }
}
