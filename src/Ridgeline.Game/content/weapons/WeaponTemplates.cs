using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Rendering;
using Ridgeline.Game.Content.Sound;
using Ridgeline.Shooter.Hud;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Game.Content.Weapons;

/// <summary>
/// Templates of the player's weapons (held in first person, with sounds and a muzzle) and of the guns lying in a
/// level as pickups, from the gun catalogue.
/// </summary>
public static class WeaponTemplates
{
    /// <summary>Where a gun sits in front of the first-person camera.</summary>
    public static readonly Vector3 HeldPosition = new(0.14f, -0.17f, 0.4f);

    /// <summary>The held gun's model scale: the gun camera sees it at arm's length.</summary>
    public const float HeldScale = 0.62f;

    public static string ShotSound(GunData gun) => gun.Class switch
    {
        "Pistol" => SoundNames.ShotPistol,
        "SMG" => SoundNames.ShotSmg,
        "MachineGun" => SoundNames.ShotLmg,
        "Sniper" or "Marksman" => SoundNames.ShotSniper,
        _ => SoundNames.ShotAssaultRifle,
    };

    static Engine.Audio.AudioClip? Clip(string name) => SoundBank.TryGet(name, out var c) ? c : null;

    /// <summary>A held weapon: the model, the handler with the gun's stats, its sounds and muzzle.</summary>
    public static SceneObject HeldWeapon(GunData gun, Transform? parent = null)
    {
        var obj = parent is null ? SceneObject.CreateTemplate($"Weapon {gun.Name}") : new SceneObject($"Weapon {gun.Name}", parent);
        obj.Transform.LocalPosition = HeldPosition;
        var model = GunModels.Build(gun, obj.Transform);
        model.Transform.LocalScale = Vector3.One * HeldScale;
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>(true)) r.CastShadows = false;
        var hands = FirstPersonHands.Attach(obj.Transform, model.Transform, gun);
        var handler = obj.AddComponent<WeaponHandler>();
        handler.gun = gun;
        handler.muzzle = model.Transform.FindDeep("Muzzle");
        handler.fireSound = Clip(ShotSound(gun));
        handler.reloadSound = Clip(SoundNames.Reload);
        handler.emptySound = Clip(SoundNames.EmptyClick);
        handler.meleeSound = Clip(SoundNames.MeleeSwing);
        var motion = obj.AddComponent<HeldGunMotion>();
        motion.handler = handler;
        motion.model = model.Transform;
        motion.hands = hands;
        return obj;
    }

    /// <summary>A gun lying in the level: its model on a slow turn, a pickup that gives it, a map marker.</summary>
    public static SceneObject Pickup(GunData gun, SceneObject heldTemplate, Transform? parent = null)
    {
        var obj = parent is null ? SceneObject.CreateTemplate($"Pickup {gun.Name}") : new SceneObject($"Pickup {gun.Name}", parent);
        var model = GunModels.Build(gun, obj.Transform);
        model.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        model.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1.4f);
        model.AddComponent<PickupSpinner>();
        var pickup = obj.AddComponent<GunPickup>();
        pickup.weaponTemplate = heldTemplate;
        pickup.pickupSound = Clip(SoundNames.Pickup);
        var marker = obj.AddComponent<MiniMapMarker>();
        marker.color = new Color(1f, 0.82f, 0.3f);
        marker.size = 9f;
        heldTemplate.GetComponent<WeaponHandler>()!.pickupTemplate = obj;
        return obj;
    }

    /// <summary>A hand grenade: a small rigid body with a fuse.</summary>
    public static SceneObject Grenade()
    {
        var obj = SceneObject.CreateTemplate("Grenade");
        var mat = new Material("GrenadeBody", new Color(0.25f, 0.3f, 0.2f));
        ModelBuilder.Part(obj.Transform, "Shell", PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(0.09f, 0.11f, 0.09f), mat);
        ModelBuilder.Part(obj.Transform, "Lever", PrimitiveMesh.Cube, new Vector3(0.03f, 0.05f, 0f), new Vector3(0.015f, 0.06f, 0.02f), new Material("Lever", new Color(0.5f, 0.5f, 0.5f)));
        var col = obj.AddComponent<SphereCollider>();
        col.Radius = 0.06f;
        var body = obj.AddComponent<Rigidbody>();
        body.Mass = 0.4f;
        body.Drag = 0.1f;
        var g = obj.AddComponent<Shooter.Weapons.Grenade>();
        return obj;
    }
}
