using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Game.Cameras;
using Ridgeline.Game.Content.Models;
using Ridgeline.Game.Content.Sound;
using Ridgeline.Game.Content.Weapons;
using Ridgeline.Shooter.Actors;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Game.Content.Actors;

/// <summary>
/// The game's looks and sounds for the framework's builders: the player (the held guns' models and sounds, grenades,
/// a body for third person, the impact sounds and the player's camera), a soldier in a uniform colour with his
/// rifle's sounds, a zombie in rags that shambles, strikes and falls. Scenes take these settings, adjust what they
/// change (guns, faction, hit points, where it stands) and hand them to <see cref="PlayerRigBuilder"/>,
/// <see cref="SoldierTemplateBuilder"/> or <see cref="ZombieTemplateBuilder"/> with the brain they use.
/// </summary>
public static class ActorTemplates
{
    public static readonly Color EnemyDot = new(0.95f, 0.2f, 0.15f);

    public static readonly Color PlayerUniform = new(0.3f, 0.36f, 0.42f);

    /// <summary>The player carrying <paramref name="guns"/> (primary first), with three grenades.</summary>
    public static PlayerRigSettings Player(IReadOnlyList<GunData> guns) => new()
    {
        Guns = guns,
        HeldWeapon = (gun, parent) => WeaponTemplates.HeldWeapon(gun, parent),
        Grenades = 3,
        GrenadeTemplate = WeaponTemplates.Grenade(),
        BodyModel = parent => CharacterModels.Soldier(parent, PlayerRigBuilder.BodyName, PlayerUniform),
        ExplosionSound = Clip(SoundNames.GrenadeExplosion),
        ImpactSound = Clip(SoundNames.ImpactConcrete),
        FleshSound = Clip(SoundNames.ImpactFlesh),
        Configure = rig => rig.MainCamera.SceneObject.AddComponent<CameraControl>().playerObj = rig.Player,
    };

    public static SoldierTemplateSettings Soldier(string name, Color uniform) => new()
    {
        Name = name,
        Model = parent => CharacterModels.Soldier(parent, "Model", uniform),
        HeadShotSound = Clip(SoundNames.Headshot),
        FireSound = Clip(SoundNames.ShotAssaultRifle),
        ReloadSound = Clip(SoundNames.Reload),
        MapColor = EnemyDot,
    };

    public static ZombieTemplateSettings Zombie(string name, Color? clothes = null) => new()
    {
        Name = name,
        Model = parent => CharacterModels.Zombie(parent, "Model", clothes),
        Animation = ZombieAnimation.Controller(),
        MapColor = EnemyDot,
    };

    static AudioClip? Clip(string name) => SoundBank.TryGet(name, out var c) ? c : null;
}
