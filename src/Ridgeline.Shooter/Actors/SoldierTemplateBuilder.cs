using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Navigation;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Shooter.Actors;

/// <summary>
/// Builds a complete armed soldier, the one way levels, spawners and pools get one: the model with its rig and
/// animator, body capsule, voice, head, torso and leg zones, health, navigation agent, gun and the brain the caller
/// names. The brain's own wiring (routes, registry, senses) is the caller's configure step; the builder sets what the
/// framework knows: the faction, and for the gun its muzzle and stats. Health's death hides the map dot.
/// </summary>
public static class SoldierTemplateBuilder
{
    /// <summary>Head (counts head shots), torso and legs of a soldier standing 1.8 m tall.</summary>
    public static readonly IReadOnlyList<HitZoneSpec> StandardZones = new[]
    {
        new HitZoneSpec("HeadZone", new Vector3(0f, 1.62f, 0.02f), null, 0.15f, 2.5f, Head: true, SlowMotionChance: 0.25f),
        new HitZoneSpec("TorsoZone", new Vector3(0f, 1.22f, 0f), new Vector3(0.5f, 0.62f, 0.34f), 0f, 1f),
        new HitZoneSpec("LegsZone", new Vector3(0f, 0.47f, 0f), new Vector3(0.42f, 0.94f, 0.3f), 0f, 0.75f),
    };

    public static SoldierActor Build<TBrain>(SoldierTemplateSettings settings, Action<SoldierActor, TBrain>? configure = null)
        where TBrain : NpcBrain, new()
    {
        var root = ActorFrame.Root(settings);
        var parts = ActorFrame.Parts(root, settings, ActorFrame.DamageZone(settings.HeadShotSound));
        // The brain comes first: health and gun look it up when they wake.
        var brain = root.AddComponent<TBrain>();
        brain.factionNum = settings.Faction;

        var health = root.AddComponent<CharacterHealth>();
        health.hitPoints = settings.HitPoints;
        NavMeshAgent? agent = null;
        if (settings.Agent)
        {
            agent = root.AddComponent<NavMeshAgent>();
            agent.Speed = settings.WalkSpeed;
            agent.StoppingDistance = settings.StoppingDistance;
            agent.Radius = settings.BodyRadius;
            agent.Height = settings.BodyHeight;
        }
        var weapon = root.AddComponent<NpcWeapon>();
        weapon.damage = settings.Damage;
        weapon.spread = settings.Spread;
        weapon.burst = settings.Burst;
        weapon.magazine = settings.Magazine;
        weapon.range = settings.Range;
        weapon.melee = settings.Melee;
        weapon.fireSound = settings.FireSound;
        weapon.reloadSound = settings.ReloadSound;
        weapon.muzzle = root.Transform.FindDeep("Muzzle");
        if (parts.Marker is { } marker) health.Died.AddListener(marker.Hide);

        var actor = new SoldierActor(parts, health, agent, weapon, brain);
        ActorFrame.Finish(root, settings, () => configure?.Invoke(actor, brain));
        return actor;
    }
}
