using Ridgeline.Engine.Animation;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Core;
using Ridgeline.Shooter.Hud;

namespace Ridgeline.Shooter.Actors;

/// <summary>
/// The shared half of the actor builders: the root (a template, or a live object kept inactive until it is wired),
/// the model, the body capsule, the voice, the hit zones, the animator and rig and the map dot.
/// </summary>
internal static class ActorFrame
{
    public static SceneObject Root(ActorTemplateSettings s)
    {
        var root = s.AsTemplate ? SceneObject.CreateTemplate(s.Name) : new SceneObject(s.Name);
        root.Layer = s.Layer;
        root.Transform.Position = s.Position;
        root.Transform.Rotation = MathUtil.FromEuler(0f, s.Yaw, 0f);
        // A live actor wakes only once every part is wired, so no component wakes to half a character.
        if (!s.AsTemplate) root.SetActive(false);
        return root;
    }

    public static ActorParts Parts(SceneObject root, ActorTemplateSettings s, Func<SceneObject, HitZoneSpec, Component> defaultZone)
    {
        var build = s.Model ?? throw new InvalidOperationException($"Actor \"{s.Name}\" has no model builder.");
        var model = build(root.Transform);
        CharacterBody? body = null;
        if (s.Body)
        {
            body = root.AddComponent<CharacterBody>();
            body.Radius = s.BodyRadius;
            body.Height = s.BodyHeight;
            body.Center = new System.Numerics.Vector3(0f, s.BodyHeight * 0.5f, 0f);
        }
        var voice = root.AddComponent<AudioSource>();
        voice.PlayOnAwake = false;
        voice.SpatialBlend = 1f;
        voice.MaxDistance = s.VoiceMaxDistance;

        var zones = new List<Component>();
        foreach (var spec in s.Zones) zones.Add(Zone(root, spec, s.ZoneComponent ?? defaultZone));

        var animator = root.AddComponent<Animator>();
        animator.Controller = s.Animation;
        var rig = root.AddComponent<ProceduralRig>();
        rig.Animator = animator;
        MiniMapMarker? marker = null;
        if (s.MapColor is { } dot)
        {
            marker = root.AddComponent<MiniMapMarker>();
            marker.color = dot;
        }
        return new ActorParts(root, model, body, voice, animator, rig, zones, marker);
    }

    static Component Zone(SceneObject root, HitZoneSpec spec, Func<SceneObject, HitZoneSpec, Component> component)
    {
        var obj = new SceneObject(spec.Name, root.Transform) { Layer = ShooterLayers.BodyParts };
        obj.Transform.LocalPosition = spec.Center;
        if (spec.Box is { } size) obj.AddComponent<BoxCollider>().Size = size;
        else obj.AddComponent<SphereCollider>().Radius = spec.Radius;
        return component(obj, spec);
    }

    /// <summary>A soldier's zone: the player's hits take its multiplier, a head zone counts head shots.</summary>
    public static Func<SceneObject, HitZoneSpec, Component> DamageZone(AudioClip? headShotSound) => (obj, spec) =>
    {
        var zone = obj.AddComponent<HitZoneDamage>();
        zone.damageMultiplier = spec.Multiplier;
        zone.headShotClip = spec.Head ? headShotSound : null;
        zone.slowMotionChance = spec.SlowMotionChance;
        zone.slowMotionTime = 0.8f;
        return zone;
    };

    /// <summary>A bare zone: its collider alone, so a hit goes to the health of the actor it belongs to.</summary>
    public static Component BareZone(SceneObject obj, HitZoneSpec spec) => obj.GetComponent<Collider>()!;

    /// <summary>Runs the game's configure step, then wakes a live actor.</summary>
    public static void Finish(SceneObject root, ActorTemplateSettings s, Action configure)
    {
        configure();
        if (!s.AsTemplate) root.SetActive(true);
    }
}
