using System.Numerics;
using Ridgeline.Engine.Animation;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Shooter.Core;

namespace Ridgeline.Shooter.Actors;

/// <summary>
/// What every computer-controlled actor is built with: its model, its body capsule, its hit zones, its voice, its
/// animated rig and its map dot. The game hands in the model builder and clips; the framework knows none of them.
/// </summary>
public abstract record ActorTemplateSettings
{
    public string Name { get; init; } = "Actor";
    /// <summary>
    /// Build an inert template (a source for spawners, pools and level kinds) instead of a live actor of the scene
    /// being built.
    /// </summary>
    public bool AsTemplate { get; init; } = true;
    public Vector3 Position { get; init; }
    /// <summary>Heading, degrees about the vertical (0 faces +Z).</summary>
    public float Yaw { get; init; }
    /// <summary>The actor root's layer: ignored by bullets and eyes, so hits land on the zones.</summary>
    public int Layer { get; init; } = ShooterLayers.IgnoreRaycast;

    /// <summary>
    /// Builds the visible model under the actor root, with the parts the rig poses ("Hips", "Torso", "Head", "ArmL",
    /// "ArmR", "LegL", "LegR", "Weapon") and a "Muzzle" where a gun fires from. Required.
    /// </summary>
    public Func<Transform, SceneObject>? Model { get; init; }

    /// <summary>A kinematic body capsule that walks with collide-and-slide (the agent moves through it).</summary>
    public bool Body { get; init; } = true;
    public float BodyRadius { get; init; } = 0.35f;
    public float BodyHeight { get; init; } = 1.8f;

    public IReadOnlyList<HitZoneSpec> Zones { get; init; } = Array.Empty<HitZoneSpec>();
    /// <summary>
    /// Adds the game's own hit-zone component to a zone object (e.g. a zombie's zone that forwards to its health).
    /// Unset, a soldier's zones are <see cref="Characters.HitZoneDamage"/> with the zone's multiplier, and a zombie's
    /// are bare colliders that pass a hit to its health.
    /// </summary>
    public Func<SceneObject, HitZoneSpec, Component>? ZoneComponent { get; init; }
    public AudioClip? HeadShotSound { get; init; }

    /// <summary>The animator's states; the rig poses the model from them. Unset, the rig stands in its idle pose.</summary>
    public AnimatorController? Animation { get; init; }
    /// <summary>The dot on the mini-map; unset, none.</summary>
    public Color? MapColor { get; init; }
    public float VoiceMaxDistance { get; init; } = 80f;
}
