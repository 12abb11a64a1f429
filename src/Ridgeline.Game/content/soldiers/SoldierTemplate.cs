using Ridgeline.Engine.Core;
using Ridgeline.Game.Ai;
using Ridgeline.Game.Content.Actors;
using Ridgeline.Game.Content.Sound;
using Ridgeline.Shooter.Actors;

namespace Ridgeline.Game.Content.Soldiers;

/// <summary>
/// A soldier with the real brain: the framework's soldier builder with the game's soldier look, the <see cref="AI"/>
/// as its brain, the brain's fields from the settings, footsteps and (unless silent) the soldiers' voice, and the
/// animation hand-over for flinches and the death fall. Live, or as a template for spawners and levels.
/// </summary>
public static class SoldierTemplate
{
    /// <summary>Eye height of a standing soldier above his feet: what he looks from and what others aim at.</summary>
    public const float SoldierEyeHeight = 1.55f;

    public static readonly Color FriendDot = new(0.3f, 0.65f, 1f);

    public static AI Build(SoldierSettings s)
    {
        var look = ActorTemplates.Soldier(s.Name, s.Uniform) with
        {
            AsTemplate = s.AsTemplate,
            Position = s.Position,
            Yaw = s.Yaw,
            Faction = s.factionNum,
            HitPoints = s.HitPoints,
            Damage = s.Damage,
            Spread = s.Spread,
            Animation = SoldierAnimation.Controller(),
            MapColor = s.MiniMapDot ? (s.factionNum == 1 ? FriendDot : ActorTemplates.EnemyDot) : null,
        };
        var actor = SoldierTemplateBuilder.Build<AI>(look, (actor, ai) =>
        {
            if (actor.Agent is { } agent) agent.AngularSpeed = 360f;
            ai.eyeHeight = SoldierEyeHeight;
            ai.walkSpeed = 1.4f;
            ai.runSpeed = 4.5f;
            ai.walkStepTime = 0.55f;
            ai.runStepTime = 0.33f;
            ai.huntPlayer = s.huntPlayer;
            ai.standWatch = s.standWatch;
            ai.waypointGroup = s.waypointGroup;
            ai.firstWaypoint = s.firstWaypoint;
            ai.walkOnPatrol = s.walkOnPatrol;
            ai.patrolOnce = s.patrolOnce;
            ai.randomSpawnChance = s.randomSpawnChance;
            ai.followOnUse = s.followOnUse;
            foreach (var step in SoundNames.Footsteps)
                if (SoundBank.TryGet(step, out var clip)) ai.footSteps.Add(clip);
            if (s.Voice) SoldierVoice.Give(ai);
            var anim = actor.Root.AddComponent<SoldierAnimation>();
            anim.animator = actor.Parts.Animator;
            anim.brain = ai;
            anim.health = actor.Health;
            anim.weapon = actor.Weapon;
            SoldierAnimation.MapPoses(actor.Parts.Rig);
            s.Configure?.Invoke(ai);
        });
        return (AI)actor.Brain;
    }
}
