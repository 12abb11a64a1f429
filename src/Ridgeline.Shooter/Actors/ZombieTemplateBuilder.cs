using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Navigation;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Shooter.Actors;

/// <summary>
/// Builds a complete zombie the way <see cref="SoldierTemplateBuilder"/> builds a soldier: the model with its rig and
/// animator, voice, hit zones, a path mover that walks it along the path it is given, an arm's-length bite, and the
/// health component the caller names (the game's zombie health; the framework's character health by default). The
/// game's zombie components (its attack on the civilians, its health bar) are its configure step.
/// </summary>
public static class ZombieTemplateBuilder
{
    /// <summary>Head, torso and legs of a zombie leaning forward as it shambles.</summary>
    public static readonly IReadOnlyList<HitZoneSpec> StandardZones = new[]
    {
        new HitZoneSpec("HeadZone", new Vector3(0f, 1.58f, 0.12f), null, 0.16f, 2.5f, Head: true),
        new HitZoneSpec("TorsoZone", new Vector3(0f, 1.2f, 0.05f), new Vector3(0.5f, 0.62f, 0.36f), 0f, 1f),
        new HitZoneSpec("LegsZone", new Vector3(0f, 0.47f, 0f), new Vector3(0.42f, 0.94f, 0.3f), 0f, 0.75f),
    };

    /// <summary>A zombie with the framework's character health.</summary>
    public static ZombieActor Build(ZombieTemplateSettings settings, Action<ZombieActor, CharacterHealth>? configure = null) =>
        Build<CharacterHealth>(settings, (actor, health) =>
        {
            health.hitPoints = settings.HitPoints;
            if (actor.Parts.Marker is { } marker) health.Died.AddListener(marker.Hide);
            configure?.Invoke(actor, health);
        });

    /// <summary>A zombie whose health is a <typeparamref name="THealth"/>, set up by <paramref name="configure"/>.</summary>
    public static ZombieActor Build<THealth>(ZombieTemplateSettings settings, Action<ZombieActor, THealth>? configure = null)
        where THealth : Behaviour, new()
    {
        var root = ActorFrame.Root(settings);
        var parts = ActorFrame.Parts(root, settings, ActorFrame.BareZone);
        var health = root.AddComponent<THealth>();
        var mover = root.AddComponent<PathMover>();
        mover.Speed = settings.WalkSpeed;
        mover.EndMessage = settings.PathEndMessage;
        NpcWeapon? bite = null;
        if (settings.BiteDamage > 0f)
        {
            bite = root.AddComponent<NpcWeapon>();
            bite.melee = true;
            bite.damage = settings.BiteDamage;
            bite.burst = 1;
            bite.fireInterval = 1.2f;
            bite.fireSound = settings.BiteSound;
        }
        var actor = new ZombieActor(parts, health, mover, bite);
        ActorFrame.Finish(root, settings, () => configure?.Invoke(actor, health));
        return actor;
    }
}
