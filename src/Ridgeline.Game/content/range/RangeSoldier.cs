using System.Numerics;
using Ridgeline.Engine.Animation;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Game.Content.Models;
using Ridgeline.Game.Content.Sound;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Core;
using Ridgeline.Shooter.Hud;

namespace Ridgeline.Game.Content.Range;

/// <summary>
/// A range soldier: the primitive soldier model with hit zones on the body-parts layer (a head that counts head
/// shots, a torso, legs), health, a rifle, the stand-in brain on a patrol route, an animated rig and a red mini-map dot.
/// </summary>
public static class RangeSoldier
{
    public static CharacterHealth Create(string name, Vector3 at, PatrolRoute route, NpcRegistry registry, bool stressFire)
    {
        var root = CharacterModels.Soldier(null, name, new Color(0.45f, 0.4f, 0.3f));
        root.Transform.Position = at;
        root.Layer = 2;
        Zone(root, "HeadZone", new Vector3(0f, 1.62f, 0.02f), null, 0.15f, 2.5f, Clip(SoundNames.Headshot), 0.25f);
        Zone(root, "TorsoZone", new Vector3(0f, 1.22f, 0f), new Vector3(0.5f, 0.62f, 0.34f), 0f, 1f, null, 0f);
        Zone(root, "LegsZone", new Vector3(0f, 0.47f, 0f), new Vector3(0.42f, 0.94f, 0.3f), 0f, 0.75f, null, 0f);

        var health = root.AddComponent<CharacterHealth>();
        health.hitPoints = 100f;
        health.registry = registry;
        var source = root.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.SpatialBlend = 1f;
        source.MaxDistance = 80f;
        var weapon = root.AddComponent<NpcWeapon>();
        weapon.damage = 4f;
        weapon.spread = 3.5f;
        weapon.burst = 3;
        weapon.magazine = 30;
        weapon.fireSound = Clip(SoundNames.ShotAssaultRifle);
        weapon.reloadSound = Clip(SoundNames.Reload);
        weapon.muzzle = root.Transform.FindDeep("Muzzle");
        var brain = root.AddComponent<RangeSoldierBrain>();
        brain.waypointGroup = route;
        brain.registry = registry;
        brain.weapon = weapon;
        brain.vocalFx = source;
        brain.alwaysFire = stressFire;
        if (stressFire)
        {
            brain.shootGap = 0.2f;
            brain.attackRange = 120f;
        }
        // The model's parts are posed from an animator that follows what the soldier does.
        var animator = root.AddComponent<Animator>();
        animator.Controller = RangeSoldierAnimation.Controller();
        var rig = root.AddComponent<ProceduralRig>();
        rig.Animator = animator;
        var anim = root.AddComponent<RangeSoldierAnimation>();
        anim.animator = animator;
        anim.brain = brain;
        anim.weapon = weapon;
        anim.health = health;
        health.Died.AddListener(anim.Die);
        var marker = root.AddComponent<MiniMapMarker>();
        marker.color = new Color(0.95f, 0.2f, 0.15f);
        health.Died.AddListener(marker.Hide);
        return health;
    }

    static void Zone(SceneObject root, string name, Vector3 at, Vector3? box, float radius, float multiplier, AudioClip? headShot, float slowMo)
    {
        var obj = new SceneObject(name, root.Transform) { Layer = ShooterLayers.BodyParts };
        obj.Transform.LocalPosition = at;
        if (box is { } size) obj.AddComponent<BoxCollider>().Size = size;
        else obj.AddComponent<SphereCollider>().Radius = radius;
        var zone = obj.AddComponent<HitZoneDamage>();
        zone.damageMultiplier = multiplier;
        zone.headShotClip = headShot;
        zone.slowMotionChance = slowMo;
        zone.slowMotionTime = 0.8f;
    }

    static AudioClip? Clip(string name) => SoundBank.TryGet(name, out var c) ? c : null;
}
