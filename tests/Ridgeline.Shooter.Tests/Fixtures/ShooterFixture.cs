/*
 * Builds the scenes that the shooter tests share. NewPlayer assembles a player rig whose guns come
 * from Weapon, and Soldier assembles a character from a TestBrain, a CharacterHealth and two zones
 * made by Zone. A HeadlessHost should already exist when these are called, as the tests do,
 * because the objects belong to its scene. Positions refer to the feet, and Floor has its surface
 * at y 0 to match.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Physics;
using Ridgeline.Shooter.Actors;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Core;
using Ridgeline.Shooter.Player;
using Ridgeline.Shooter.View;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Shooter.Tests.Fixtures;

/// <summary>The smallest scenes the shooter tests need: a floor, a player with guns, characters with hit zones.</summary>
public static class ShooterFixture
{
    /// <summary>
    /// Built anew at each read, so tests do not share an instance. Zero spread keeps shots
    /// straight, and 600 rounds a minute means one shot per 0.1 s. Pistol and Sniper keep whatever
    /// they do not override, such as the damage of 30.
    /// </summary>
    public static GunData Rifle => new()
    {
        Index = 2, Name = "Test Rifle", Class = "AssaultRifle", Damage = 30f, RoundsPerMinute = 600f, Spread = 0f, Recoil = 1f,
        Magazine = 5, MaxReserve = 12, ReloadTime = 1f, Range = 100f,
    };

    public static GunData Pistol => Rifle with { Index = 0, Name = "Test Pistol", Class = "Pistol", Automatic = false, Magazine = 8, MaxReserve = 24 };

    public static GunData Sniper => Rifle with { Index = 12, Name = "Test Sniper", Class = "Sniper", Scoped = true, Magazine = 5, MaxReserve = 20 };

    public static void Floor()
    {
        var floor = new SceneObject("Floor");
        // Half the box's height of 1 below zero, which puts the top face at y 0.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
    }

    /// <summary>A player at <paramref name="at"/> looking along +Z, carrying <paramref name="guns"/>: the game's rig, built bare.</summary>
    public static PlayerRig NewPlayer(Vector3 at, params GunData[] guns) => PlayerRigBuilder.Build(new PlayerRigSettings
    {
        Position = at,
        Guns = guns,
        HeldWeapon = (gun, parent) => Weapon(gun, parent).SceneObject,
        Configure = rig => rig.Vitals.deathEffectTime = 0.5f,
    });

    public static WeaponHandler Weapon(GunData gun, Transform? parent)
    {
        // Without a parent the weapon is a template to copy from; with one it is a child object,
        // held by the player rig.
        var obj = parent is null ? SceneObject.CreateTemplate($"Weapon {gun.Name}") : new SceneObject($"Weapon {gun.Name}", parent);
        var w = obj.AddComponent<WeaponHandler>();
        w.gun = gun;
        w.readyTime = 0.1f;
        // Comes after the fields are written, so a held weapon stays off until something selects
        // it.
        if (parent is not null) obj.SetActive(false);
        return w;
    }

    public sealed record Character(CharacterHealth Health, TestBrain Brain, HitZoneDamage Head, HitZoneDamage Torso);

    /// <summary>A character at <paramref name="at"/> facing −Z (towards a player at the origin), with a head and a torso zone.</summary>
    public static Character Soldier(string name, Vector3 at, int faction = 2, float hitPoints = 100f, NpcRegistry? registry = null)
    {
        var root = new SceneObject(name);
        root.Transform.Position = at;
        root.Transform.Rotation = MathUtil.FromEuler(0f, 180f, 0f);
        var brain = root.AddComponent<TestBrain>();
        brain.factionNum = faction;
        var health = root.AddComponent<CharacterHealth>();
        health.hitPoints = hitPoints;
        health.registry = registry;
        var head = Zone(root, "Head", new Vector3(0f, 1.6f, 0f), 2.5f, true);
        // The torso box covers y 0.8 to 1.4 and the head sphere 1.45 to 1.75, so the two zones do
        // not overlap.
        var torso = Zone(root, "Torso", new Vector3(0f, 1.1f, 0f), 1f, false);
        registry?.Register(brain);
        return new Character(health, brain, head, torso);
    }

    static HitZoneDamage Zone(SceneObject root, string name, Vector3 at, float mult, bool head)
    {
        var obj = new SceneObject(name, root.Transform) { Layer = ShooterLayers.BodyParts };
        obj.Transform.LocalPosition = at;
        if (head) obj.AddComponent<SphereCollider>().Radius = 0.15f;
        else obj.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.6f, 0.3f);
        var zone = obj.AddComponent<HitZoneDamage>();
        zone.damageMultiplier = mult;
        if (head) zone.headShotClip = Clip("headshot");
        return zone;
    }

    /// <summary>
    /// The samples are all zero, so tests recognise a clip by its name.
    /// </summary>
    public static Engine.Audio.AudioClip Clip(string name) => new(name, new float[480], 1, 48000);

    public static NpcRegistry Registry() => new SceneObject(NpcRegistry.ObjectName).AddComponent<NpcRegistry>();

    /// <summary>
    /// Melee and Explosion are left at their defaults; tests change single fields on the result to
    /// describe other blows.
    /// </summary>
    public static DamageInfo PlayerShot(float amount, PlayerVitals player) => new()
    {
        Amount = amount,
        Origin = player.Transform.Position,
        Attacker = player.Transform,
        FromPlayer = true,
        Direction = Vector3.UnitZ,
    };
}
