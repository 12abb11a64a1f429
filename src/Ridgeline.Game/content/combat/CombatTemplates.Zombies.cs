using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Combat;
using Ridgeline.Game.Content.Actors;
using Ridgeline.Game.Content.Models;
using Ridgeline.Shooter.Actors;
using Ridgeline.Shooter.Core;

namespace Ridgeline.Game.Content.Combat;

public static partial class CombatTemplates
{
    public const int ZombieHitPoints = 100, BossHitPoints = 1000;
    public const float BossScale = 1.45f;
    static readonly Color BossClothes = new(0.42f, 0.12f, 0.1f);

    /// <summary>
    /// A zombie of the zombie rush: hit zones that pass hits to its health (the head 2.5 times), a health bar over
    /// its head that faces the camera, a path mover, and a ragdoll that takes its last pose when it dies.
    /// </summary>
    public static SceneObject Zombie(bool boss = false) => Cached(boss ? "ZombieBoss" : "Zombie", () =>
    {
        var settings = ActorTemplates.Zombie(boss ? "ZombieBoss" : "Zombie", boss ? BossClothes : null) with
        {
            ZoneComponent = HitZone,
            WalkSpeed = boss ? 0.9f : 1.2f,
            BiteDamage = 0f,
        };
        var zombie = ZombieTemplateBuilder.Build<DamageManager>(settings, (actor, health) =>
        {
            health.maxHealth = health.currentHealth = boss ? BossHitPoints : ZombieHitPoints;
            health.deathType = DeathType.Ragdoll;
            health.deadbody = ZombieRagdoll(boss);
            HealthBar(actor.Root, health, boss ? 2.3f : 2.05f);
        });
        if (boss) zombie.Root.Transform.LocalScale = new Vector3(BossScale, BossScale, BossScale);
        return zombie.Root;
    });

    // Zones number their parts: the head is 0, the rest count on from 1.
    static Component HitZone(SceneObject obj, HitZoneSpec spec)
    {
        var part = obj.AddComponent<HitBody>();
        part.DamageMult = spec.Multiplier;
        part.suffix = spec.Head ? HitBody.HeadSuffix : 1 + obj.Transform.Parent!.ChildCount;
        return part;
    }

    /// <summary>The world-space bar over a zombie: the health slider drawn as a red fill on a dark track.</summary>
    static void HealthBar(SceneObject zombie, DamageManager health, float height)
    {
        var canvasObj = new SceneObject("HealthBar", zombie.Transform);
        canvasObj.Transform.LocalPosition = new Vector3(0f, height, 0f);
        canvasObj.AddComponent<RectTransform>();
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.WorldSize = new Vector2(100f, 14f);
        canvas.WorldUnitSize = 0.008f;
        var fill = UiFactory.Bar(canvasObj.Transform, "Bar", UiFactory.Center, Vector2.Zero, new Vector2(100f, 14f), UiPalette.Danger);
        // The sliders hold the numbers on objects of their own with nothing to draw; the fill shows them.
        var slider = Holder(canvasObj, "HealthSlider", fill);
        var sub = Holder(canvasObj, "SubHealthSlider", fill);
        var view = canvasObj.AddComponent<HealthBarFill>();
        view.slider = slider;
        view.fill = fill;
        canvasObj.AddComponent<ZombieHealthLookAt>();
        health.healthCanvas = canvasObj;
        health.healthSlider = slider;
        health.subHealthSlider = sub;
    }

    // The fill is the slider's graphic but lives on another object, so it is drawn as a plain bar, not a slider.
    static Slider Holder(SceneObject canvas, string name, Image fill)
    {
        var obj = new SceneObject(name, canvas.Transform);
        obj.AddComponent<RectTransform>();
        var slider = obj.AddComponent<Slider>();
        slider.Interactable = false;
        slider.TargetGraphic = fill;
        return slider;
    }

    /// <summary>A path of one point where a zombie stands: it stays put until given a path to walk.</summary>
    public static SceneObject StandPath(Transform? parent, Vector3 at, string name = "StandPath")
    {
        var path = new SceneObject(name, parent);
        path.Transform.Position = at;
        new SceneObject("Point 0", path.Transform).Transform.Position = at;
        return path;
    }

    /// <summary>
    /// The body a zombie leaves: the same model on one rigid block that topples and slides, its limbs going slack;
    /// the zombie's pose is copied onto it part by part when it dies.
    /// </summary>
    public static SceneObject ZombieRagdoll(bool boss = false) => Cached(boss ? "ZombieBossRagdoll" : "ZombieRagdoll", () =>
    {
        var root = SceneObject.CreateTemplate(boss ? "ZombieBossRagdoll" : "ZombieRagdoll");
        root.Layer = ShooterLayers.Default;
        CharacterModels.Zombie(root.Transform, "Model", boss ? BossClothes : null);
        var box = root.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0.85f, 0f);
        box.Size = new Vector3(0.5f, 1.6f, 0.32f);
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = boss ? 140f : 70f;
        rb.Drag = 0.4f;
        rb.AngularDrag = 1.5f;
        var ragdoll = root.AddComponent<RagdollBody>();
        ragdoll.body = rb;
        if (boss) root.Transform.LocalScale = new Vector3(BossScale, BossScale, BossScale);
        return root;
    });
}
