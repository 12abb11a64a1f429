using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Game.Content.Models;
using Ridgeline.Game.Content.Sound;
using Ridgeline.Shooter.Actors;

namespace Ridgeline.Game.Content.Actors;

/// <summary>
/// The game's looks and sounds for the framework's actor builders: a soldier in a uniform colour with his rifle's
/// sounds, a zombie in rags that shambles, strikes and falls. Levels name a kind, take these settings, adjust what the kind changes (faction, hit
/// points, where it stands) and hand them to <see cref="SoldierTemplateBuilder"/> or <see cref="ZombieTemplateBuilder"/>
/// with the brain they use.
/// </summary>
public static class ActorTemplates
{
    public static readonly Color EnemyDot = new(0.95f, 0.2f, 0.15f);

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
