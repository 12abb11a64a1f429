using System.Numerics;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Combat;
using Ridgeline.Game.Content.Actors;
using Ridgeline.Game.Content.Models;
using Ridgeline.Game.Content.Sound;
using Ridgeline.Game.Content.Weapons;
using Ridgeline.Game.Profile;
using Ridgeline.Game.Scene;
using Ridgeline.Shooter.Actors;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Core;
using Ridgeline.Shooter.Hud;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Game.Content.Combat;

/// <summary>
/// The combat world's object templates: the land mine, the explosive barrel, zombies (ordinary and boss) with their
/// hit zones, health bar and ragdoll, the zombie helicopter and its bomb, and a gun pickup for every gun. Templates
/// are inert; levels, pools and scenes make live copies. Each is built once per run and kept.
/// </summary>
public static partial class CombatTemplates
{
    static readonly Dictionary<string, SceneObject> made = new(StringComparer.Ordinal);

    static CombatTemplates() => GameStatics.Register(made.Clear);

    static SceneObject Cached(string key, Func<SceneObject> build)
    {
        if (made.TryGetValue(key, out var t) && !t.IsDestroyed) return t;
        return made[key] = build();
    }

    static AudioClip? Clip(string name) => SoundBank.TryGet(name, out var c) ? c : null;

    static Material Look(string name, Color color, float roughness = 0.7f, Color? emission = null) =>
        new(name, color) { Roughness = roughness, Emission = emission ?? Color.Black };

    // ---- land mine ----

    public const float MineDetectionRadius = 1.2f;

    /// <summary>A land mine: a flat olive disc with a pressure cap, a detection sphere, a map icon; armed at game start.</summary>
    public static SceneObject Mine() => Cached("Mine", () =>
    {
        var root = SceneObject.CreateTemplate("Mine");
        root.Layer = ShooterLayers.Default;
        var box = root.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0.05f, 0f);
        box.Size = new Vector3(0.36f, 0.1f, 0.36f);
        // The detection child comes first: the mine body switches on its first child when it is enabled.
        var detect = new SceneObject("Detection", root.Transform) { Layer = ShooterLayers.IgnoreRaycast };
        var sphere = detect.AddComponent<SphereCollider>();
        sphere.Radius = MineDetectionRadius;
        sphere.IsTrigger = true;
        detect.AddComponent<MineExplosion>().isRadiusCollider = true;
        var audio = root.AddComponent<AudioSource>();
        audio.PlayOnAwake = false;
        audio.SpatialBlend = 1f;
        audio.MaxDistance = 120f;
        var olive = Look("MineCasing", new Color(0.3f, 0.33f, 0.2f), 0.6f);
        var cap = Look("MineCap", new Color(0.16f, 0.16f, 0.14f), 0.4f, new Color(0.25f, 0.02f, 0.01f));
        var body = ModelBuilder.Part(root.Transform, "Casing", PrimitiveMesh.Cylinder, new Vector3(0f, 0.035f, 0f), new Vector3(0.34f, 0.035f, 0.34f), olive);
        var top = ModelBuilder.Part(root.Transform, "Cap", PrimitiveMesh.Cylinder, new Vector3(0f, 0.08f, 0f), new Vector3(0.12f, 0.015f, 0.12f), cap);
        var marker = root.AddComponent<MiniMapMarker>();
        marker.color = new Color(1f, 0.35f, 0.1f);
        marker.size = 6f;
        root.AddComponent<MiniMapActivator>();
        var mine = root.AddComponent<MineExplosion>();
        mine.explosionFX = Clip(SoundNames.MineExplosion);
        mine.beepFx = Clip(SoundNames.BombBeep);
        mine.myMesh = body;
        mine.myMesh2 = top;
        mine.blastMask = Physics.AllLayers & ~(1 << ShooterLayers.IgnoreRaycast) & ~(1 << ShooterLayers.ViewModel);
        mine.initPosMask = 1 << ShooterLayers.Default;
        mine.Enabled = false;
        root.AddComponent<ExplosiveActivator>().explosiveType = ExplosiveType.Mine;

        return root;
    });

    // ---- explosive barrel ----

    /// <summary>A red drum that blows up when shot or caught in a blast, once the game has started.</summary>
    public static SceneObject ExplosiveBarrel() => Cached("ExplosiveBarrel", () =>
    {
        var root = SceneObject.CreateTemplate("ExplosiveBarrel");
        var red = Look("BarrelRed", new Color(0.75f, 0.14f, 0.1f), 0.5f);
        var band = Look("BarrelBand", new Color(0.9f, 0.8f, 0.2f), 0.5f);
        ModelBuilder.Part(root.Transform, "Drum", PrimitiveMesh.Cylinder, new Vector3(0f, 0.45f, 0f), new Vector3(0.6f, 0.45f, 0.6f), red);
        ModelBuilder.Part(root.Transform, "Band", PrimitiveMesh.Cylinder, new Vector3(0f, 0.6f, 0f), new Vector3(0.62f, 0.03f, 0.62f), band);
        ModelBuilder.Part(root.Transform, "Band2", PrimitiveMesh.Cylinder, new Vector3(0f, 0.3f, 0f), new Vector3(0.62f, 0.03f, 0.62f), band);
        var col = root.AddComponent<CapsuleCollider>();
        col.Center = new Vector3(0f, 0.45f, 0f);
        col.Radius = 0.3f;
        col.Height = 0.9f;
        var prop = root.AddComponent<DestructibleProp>();
        prop.hitPoints = 30f;
        prop.breakSound = Clip(SoundNames.MineExplosion);
        prop.Enabled = false;
        var marker = root.AddComponent<MiniMapMarker>();
        marker.color = new Color(1f, 0.5f, 0.1f);
        marker.size = 8f;
        root.AddComponent<ExplosiveActivator>().explosiveType = ExplosiveType.Barrel;
        return root;
    });

    // ---- zombie bomb ----

    /// <summary>The helicopter's bomb: a dark finned shell that falls and bursts on the first thing it touches.</summary>
    public static SceneObject ZombieBombTemplate() => Cached("ZombieBomb", () =>
    {
        var root = SceneObject.CreateTemplate("ZombieBomb");
        var shell = Look("BombShell", new Color(0.18f, 0.2f, 0.16f), 0.4f);
        ModelBuilder.Part(root.Transform, "Shell", PrimitiveMesh.Capsule, Vector3.Zero, new Vector3(0.22f, 0.3f, 0.22f), shell);
        ModelBuilder.Part(root.Transform, "Fins", PrimitiveMesh.Cube, new Vector3(0f, 0.3f, 0f), new Vector3(0.3f, 0.1f, 0.02f), shell);
        ModelBuilder.Part(root.Transform, "Fins2", PrimitiveMesh.Cube, new Vector3(0f, 0.3f, 0f), new Vector3(0.02f, 0.1f, 0.3f), shell);
        root.AddComponent<SphereCollider>().Radius = 0.18f;
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = 40f;
        var audio = root.AddComponent<AudioSource>();
        audio.PlayOnAwake = false;
        audio.SpatialBlend = 1f;
        audio.MaxDistance = 300f;
        audio.Clip = Clip(SoundNames.GrenadeExplosion);
        root.AddComponent<ZombieBomb>().source = audio;
        return root;
    });
}
