using System.Numerics;
using Ridgeline.Engine.Animation;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Navigation;
using Ridgeline.Engine.Physics;
using Ridgeline.Game.Ai;
using Ridgeline.Game.Content.Models;
using Ridgeline.Game.Content.Sound;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Core;
using Ridgeline.Shooter.Hud;

namespace Ridgeline.Game.Content.Soldiers;

/// <summary>
/// Builds a soldier the one way every scene uses: the soldier model under the root (its animator and procedural rig
/// on the model, which the brain turns for the model yaw), hit zones on the body-parts layer (a head that counts head
/// shots, a torso, legs), health, a rifle, a navigation agent, the <see cref="AI"/> brain with its voice and
/// footsteps, the animation hand-over and a mini-map dot. Live, or as a template for spawners and levels.
/// </summary>
public static class SoldierTemplate
{
    public const string ModelName = "Model";
    /// <summary>Eye height of a standing soldier above his feet.</summary>
    public const float SoldierEyeHeight = 1.55f;

    public static AI Build(SoldierSettings s)
    {
        var root = s.AsTemplate ? SceneObject.CreateTemplate(s.Name) : new SceneObject(s.Name);
        // A live soldier wakes only once he is complete, so his brain starts with every field set.
        if (!s.AsTemplate) root.SetActive(false);
        root.Transform.Position = s.Position;
        root.Transform.Rotation = MathUtil.FromEuler(0f, s.Yaw, 0f);
        root.Layer = ShooterLayers.IgnoreRaycast;
        var model = CharacterModels.Soldier(root.Transform, ModelName, s.Uniform);
        Zone(root, "HeadZone", new Vector3(0f, 1.62f, 0.02f), null, 0.15f, 2.5f, Clip(SoundNames.Headshot), 0.25f);
        Zone(root, "TorsoZone", new Vector3(0f, 1.22f, 0f), new Vector3(0.5f, 0.62f, 0.34f), 0f, 1f, null, 0f);
        Zone(root, "LegsZone", new Vector3(0f, 0.47f, 0f), new Vector3(0.42f, 0.94f, 0.3f), 0f, 0.75f, null, 0f);

        var health = root.AddComponent<CharacterHealth>();
        health.hitPoints = s.HitPoints;
        health.initialHitPoints = s.HitPoints;
        var gunSound = root.AddComponent<AudioSource>();
        gunSound.PlayOnAwake = false;
        gunSound.SpatialBlend = 1f;
        gunSound.MaxDistance = 80f;
        var weapon = root.AddComponent<NpcWeapon>();
        weapon.damage = s.Damage;
        weapon.spread = s.Spread;
        weapon.burst = 3;
        weapon.magazine = 30;
        weapon.eyeHeight = 1.45f;
        weapon.fireSound = Clip(SoundNames.ShotAssaultRifle);
        weapon.reloadSound = Clip(SoundNames.Reload);
        weapon.muzzle = model.Transform.FindDeep("Muzzle");

        var agent = root.AddComponent<NavMeshAgent>();
        agent.Radius = 0.35f;
        agent.Height = 1.8f;
        agent.AngularSpeed = 360f;

        var animator = model.AddComponent<Animator>();
        animator.Controller = SoldierAnimation.Controller();
        var rig = model.AddComponent<ProceduralRig>();
        rig.Animator = animator;

        var ai = root.AddComponent<AI>();
        ai.objectWithAnims = model.Transform;
        ai.eyeHeight = SoldierEyeHeight;
        ai.walkSpeed = 1.4f;
        ai.runSpeed = 4.5f;
        ai.walkStepTime = 0.55f;
        ai.runStepTime = 0.33f;
        ai.factionNum = s.factionNum;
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

        var anim = root.AddComponent<SoldierAnimation>();
        anim.animator = animator;
        anim.brain = ai;
        anim.health = health;
        if (s.MiniMapDot)
        {
            var marker = root.AddComponent<MiniMapMarker>();
            marker.color = s.factionNum == 1 ? new Color(0.3f, 0.65f, 1f) : new Color(0.95f, 0.2f, 0.15f);
            health.Died.AddListener(marker.Hide);
        }
        s.Configure?.Invoke(ai);
        if (!s.AsTemplate) root.SetActive(true);
        return ai;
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
