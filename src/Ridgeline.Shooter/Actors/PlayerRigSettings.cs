using System.Numerics;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Shooter.Actors;

/// <summary>
/// What a player rig is built with. The framework knows no models or sounds of the game: the game hands in its
/// held-weapon and body builders and its clips, and a configure step for its own components (the camera, the
/// spawn hand-over, the hooks it binds).
/// </summary>
public sealed record PlayerRigSettings
{
    public string Name { get; init; } = "Player";
    public Vector3 Position { get; init; }
    /// <summary>Heading of the player, degrees about the vertical (0 looks along +Z).</summary>
    public float Yaw { get; init; }
    /// <summary>
    /// Build the rig under one inert template root (the level's player template, copied at the spawn point) instead
    /// of as live objects of the scene being built.
    /// </summary>
    public bool AsTemplate { get; init; }

    /// <summary>The guns carried, primary first.</summary>
    public IReadOnlyList<GunData> Guns { get; init; } = Array.Empty<GunData>();
    /// <summary>
    /// Builds one held weapon (model, sounds, muzzle and a <see cref="WeaponHandler"/>) under the weapon root. Unset,
    /// a bare handler with the gun's stats is made.
    /// </summary>
    public Func<GunData, Transform, SceneObject>? HeldWeapon { get; init; }
    public int Grenades { get; init; } = 3;
    public SceneObject? GrenadeTemplate { get; init; }

    /// <summary>Builds the player's visible body under the player (seen in third person only); unset, none.</summary>
    public Func<Transform, SceneObject>? BodyModel { get; init; }

    public float FieldOfView { get; init; } = 65f;
    public float NearClip { get; init; } = 0.05f;
    /// <summary>
    /// A second camera over the main one that draws only the held weapons, so a gun never sinks into a wall.
    /// </summary>
    public bool GunCamera { get; init; } = true;

    public AudioClip? ExplosionSound { get; init; }
    public AudioClip? ImpactSound { get; init; }
    public AudioClip? FleshSound { get; init; }
    public AudioClip? PainSound { get; init; }
    public AudioClip? DeathSound { get; init; }

    /// <summary>Runs last, on the built rig: the game adds and wires its own components here.</summary>
    public Action<PlayerRig>? Configure { get; init; }
}
