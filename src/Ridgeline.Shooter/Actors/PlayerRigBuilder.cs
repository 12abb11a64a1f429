using System.Numerics;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Rendering;
using Ridgeline.Shooter.Core;
using Ridgeline.Shooter.Effects;
using Ridgeline.Shooter.Player;
using Ridgeline.Shooter.View;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Shooter.Actors;

/// <summary>
/// Builds the player the one way every scene uses: the player object on the player layer (input, character body,
/// motor, view bob, origin recentring, effects kit, vitals, an optional third-person body), the look rig at eye
/// height (look, view animation) with the main camera and its audio listener, the gun camera, and the weapon root
/// under the camera (sway, inventory with grenades, the held weapons, hidden until selected), all wired to each other.
/// </summary>
public static class PlayerRigBuilder
{
    public const string LookRigName = "LookRig";
    public const string MainCameraName = "Main Camera";
    public const string GunCameraName = "Gun Camera";
    public const string WeaponRootName = "WeaponRoot";
    /// <summary>The third-person body's name under the player; the camera shows and hides it by this name.</summary>
    public const string BodyName = "Body";
    /// <summary>The point at the player's eyes that follows his lean.</summary>
    public const string LeanPointName = "LeanPoint";

    public static PlayerRig Build(PlayerRigSettings settings)
    {
        var root = settings.AsTemplate ? SceneObject.CreateTemplate(settings.Name + " Template") : null;
        var at = settings.AsTemplate ? Vector3.Zero : settings.Position;
        var heading = MathUtil.FromEuler(0f, settings.Yaw, 0f);
        if (root is not null)
        {
            root.Transform.Position = settings.Position;
            root.Transform.Rotation = heading;
        }

        var player = new SceneObject(settings.Name, root?.Transform) { Tag = "Player", Layer = ShooterLayers.Player };
        player.Transform.LocalPosition = at;
        player.Transform.LocalRotation = settings.AsTemplate ? Quaternion.Identity : heading;
        var input = player.AddComponent<PlayerInput>();
        var body = player.AddComponent<CharacterBody>();
        var capsule = body.Collider;
        var motor = player.AddComponent<PlayerMotor>();
        motor.body = body;
        motor.bodyCapsule = capsule;
        motor.input = input;
        motor.leanPoint = new SceneObject(LeanPointName, player.Transform) { Layer = ShooterLayers.Player }.Transform;
        motor.leanPoint.LocalPosition = new Vector3(0f, motor.standEye, 0f);
        var bob = player.AddComponent<ViewBob>();
        player.AddComponent<OriginRecenter>();
        var effects = player.AddComponent<ImpactEffects>();
        effects.explosionSound = settings.ExplosionSound;
        effects.impactSound = settings.ImpactSound;
        effects.fleshSound = settings.FleshSound;
        SceneObject? bodyObj = null;
        if (settings.BodyModel is { } bodyModel)
        {
            bodyObj = bodyModel(player.Transform);
            bodyObj.Name = BodyName;
            bodyObj.SetActive(false);
        }

        var rig = new SceneObject(LookRigName, root?.Transform);
        rig.Transform.LocalPosition = at + Vector3.UnitY * motor.standEye;
        rig.Transform.LocalRotation = settings.AsTemplate ? Quaternion.Identity : heading;
        var look = rig.AddComponent<ViewLook>();
        look.input = input;
        look.horizontal = settings.Yaw;
        var anim = rig.AddComponent<ViewAnimation>();
        anim.motor = motor;
        motor.look = look;

        var camObj = new SceneObject(MainCameraName, rig.Transform) { Tag = "MainCamera" };
        var camera = camObj.AddComponent<Camera>();
        camera.FieldOfView = settings.FieldOfView;
        camera.NearClip = settings.NearClip;
        camObj.AddComponent<AudioListener>();
        var gunCamera = settings.GunCamera ? GunCamera(camObj.Transform, camera, settings.FieldOfView) : null;

        var weaponRoot = new SceneObject(WeaponRootName, camObj.Transform);
        var sway = weaponRoot.AddComponent<WeaponSway>();
        sway.bob = bob;
        sway.animation = anim;
        var inventory = weaponRoot.AddComponent<WeaponInventory>();
        inventory.grenades = settings.Grenades;
        inventory.grenadeTemplate = settings.GrenadeTemplate;
        inventory.input = input;
        if (gunCamera is not null) inventory.viewModelLayer = ShooterLayers.ViewModel;
        // In third person the body holds the gun the player carries, and its flash and tracers leave from there.
        if (bodyObj is not null)
        {
            var bodyGun = bodyObj.AddComponent<BodyGun>();
            bodyGun.inventory = inventory;
            bodyGun.hand = bodyObj.Transform.FindDeep(BodyGun.JointName);
        }

        var vitals = player.AddComponent<PlayerVitals>();
        vitals.aimTransform = camObj.Transform;
        vitals.inventory = inventory;
        vitals.motor = motor;
        vitals.input = input;
        vitals.playerCollider = capsule;
        vitals.painSound = settings.PainSound;
        vitals.deathSound = settings.DeathSound;
        vitals.removePrefabRoot = true;
        inventory.owner = vitals;

        var weapons = new List<WeaponHandler>();
        foreach (var gun in settings.Guns)
        {
            var held = settings.HeldWeapon?.Invoke(gun, weaponRoot.Transform) ?? BareWeapon(gun, weaponRoot.Transform);
            var handler = held.GetComponent<WeaponHandler>()
                ?? throw new InvalidOperationException($"The held weapon built for gun {gun.Index} has no weapon handler.");
            handler.owner = vitals;
            handler.input = input;
            handler.look = look;
            handler.viewCamera = camera;
            handler.effects = effects;
            held.SetActive(false);
            weapons.Add(handler);
        }

        var built = new PlayerRig(root ?? player, vitals, motor, input, inventory, look, camera, gunCamera, weaponRoot.Transform, effects, weapons);
        settings.Configure?.Invoke(built);
        return built;
    }

    // Sees only the held weapons, clears only depth and draws after the main camera at its field of view, so the
    // gun looks as it would through the main camera but is never cut by a wall in front of the player.
    static Camera GunCamera(Transform mainCamera, Camera main, float fieldOfView)
    {
        var obj = new SceneObject(GunCameraName, mainCamera);
        var gun = obj.AddComponent<Camera>();
        gun.Depth = main.Depth + 1f;
        gun.ClearFlags = CameraClearFlags.DepthOnly;
        gun.CullingMask = 1 << ShooterLayers.ViewModel;
        gun.FieldOfView = fieldOfView;
        gun.NearClip = 0.01f;
        gun.FarClip = 5f;
        main.CullingMask &= ~(1 << ShooterLayers.ViewModel);
        return gun;
    }

    static SceneObject BareWeapon(GunData gun, Transform parent)
    {
        var obj = new SceneObject($"Weapon {gun.Name}", parent);
        obj.AddComponent<WeaponHandler>().gun = gun;
        return obj;
    }
}
