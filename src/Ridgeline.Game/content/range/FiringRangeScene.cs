/*
 * Builds a playable shooting range in code and registers it with the scene manager under three
 * names. Each name leads to the same Build call with different RangeOptions: plain, played by a
 * script, or seen in third person. Build lays down the ground and walls first, then the player,
 * then the things to shoot at, and last the HUD, because later steps need objects made by earlier
 * ones. The RangeReport ties the steps together: Soldiers fills its list, Hud gives it its status
 * and banner texts, and the caller gets it back. The small helpers below take positions in metres,
 * with y = 0 as ground level.
 */
using System.Numerics;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Scenes;
using Ridgeline.Engine.Timing;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Cameras;
using Ridgeline.Game.Content.Actors;
using Ridgeline.Game.Content.Models;
using Ridgeline.Game.Content.Sound;
using Ridgeline.Game.Content.Weapons;
using Ridgeline.Game.Menu;
using Ridgeline.Game.Profile;
using Ridgeline.Shooter.Actors;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Core;
using Ridgeline.Shooter.Effects;
using Ridgeline.Shooter.Hud;
using Ridgeline.Shooter.Player;
using Ridgeline.Shooter.View;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Game.Content.Range;

/// <summary>
/// The firing range, a development scene where the shooter can be played in the window: the player with a rifle,
/// a pistol and grenades; plates that stand still and plates that slide; three soldiers who patrol, hear
/// shots, hunt the player and fire; an explosive barrel; a sniper rifle to pick up; the mini-map, the damage indicator and a
/// crosshair. "FiringRangeAuto" is the same range played by a script.
/// </summary>
public static class FiringRangeScene
{
    public const string Name = "FiringRange";
    public const string AutoName = "FiringRangeAuto";
    public const string ThirdPersonName = "FiringRangeThirdPerson";

    /// <summary>What a soldier's eyes are stopped by: everything but trigger-only and ignored layers.</summary>
    public const int SightMask = ~(1 << 2);

    /// <summary>
    /// These three are indices into the gun catalogue. The scene doesn't depend on the entries
    /// being there: Player and PlacePickup make a plain GunData with the same index when the
    /// catalogue returns null.
    /// </summary>
    public const int PrimaryGun = 2;
    public const int SecondaryGun = 0;
    public const int PickupGun = 12;

    public static void Register()
    {
        // The check makes a second call to Register harmless and leaves a builder already held
        // under the name in place. The options are created inside the lambda, so each load starts
        // from a fresh RangeOptions.
        if (!SceneManager.IsRegistered(Name)) SceneManager.Register(Name, () => Build(new RangeOptions()));
        if (!SceneManager.IsRegistered(AutoName)) SceneManager.Register(AutoName, () => Build(new RangeOptions { Scripted = true }));
        if (!SceneManager.IsRegistered(ThirdPersonName)) SceneManager.Register(ThirdPersonName, () => Build(new RangeOptions { ThirdPerson = true }));
    }

    /// <summary>Builds the range into the scene being loaded and returns its report.</summary>
    public static RangeReport Build(RangeOptions options)
    {
        var catalogue = GunCatalogue.Default;
        Environment();
        // The registry goes in ahead of the player and the soldiers, so it is already in the scene
        // when they are built.
        var registryObj = new SceneObject(NpcRegistry.ObjectName);
        registryObj.AddComponent<NpcRegistry>();
        // The look speed follows the profile's sensitivity, now and whenever a settings slider changes it.
        var lookSettings = new SceneObject("Look Settings");
        lookSettings.AddComponent<LookController>();
        lookSettings.AddComponent<LookSensitivityLink>();
        lookSettings.AddComponent<FieldOfViewLink>();

        // The vitals and the camera are needed further down, by the HUD, the scripted player and
        // the third-person switch, so the player has to be built before them.
        var (vitals, look, camera) = Player(catalogue, new Vector3(0f, 0f, 0f));
        // Both values are raised together, so the player still counts as being at full health. The
        // same flag is passed on to every soldier in Soldiers.
        if (options.StressFire) vitals.maxHitPoints = vitals.hitPoints = 1e9f;

        Targets();
        var canvas = UiFactory.Canvas("RangeHud", 10).Transform;
        // The report must exist before Soldiers and Hud run, since both write into it.
        var report = new SceneObject("Range").AddComponent<RangeReport>();
        Soldiers(options, report);
        Barrel(new Vector3(6.5f, 0f, 22f));
        PlacePickup(catalogue, new Vector3(2.5f, 0f, 3.5f));
        Hud(canvas, vitals, report);

        // The rig's main camera must carry a CameraControl; without one this line throws and the
        // third-person scene fails to load.
        if (options.ThirdPerson) camera.GetComponent<CameraControl>()!.thirdPersonActive = true;
        if (options.Scripted)
        {
            var script = vitals.SceneObject.AddComponent<RangeScriptedPlayer>();
            script.report = report;
            script.look = look;
            script.vitals = vitals;
        }
        return report;
    }

    internal static void Environment()
    {
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Shadows = true;
        SkyPresets.Apply("day", sun);
        // Set after the sky preset, so this angle holds even if the preset turns the light.
        sun.Transform.Rotation = MathUtil.FromEuler(50f, -30f, 0f);

        var dirt = MaterialLibrary.Named("sand");
        var concrete = MaterialLibrary.Named("concrete");
        var sandbag = MaterialLibrary.Named("sandbags");
        // Positions are block centres: a height of 1 centred at y = -0.5 puts the top face at y =
        // 0, the level on which everything else in the range is placed. A thicker ground needs a
        // lower centre to keep that.
        Block("Ground", new Vector3(0f, -0.5f, 15f), new Vector3(80f, 1f, 90f), dirt);
        // The four walls close the yard. The side walls stand at x = -24 and 24 and run from z =
        // -15 to 45, so the back wall at z = 42 and the one behind the player at z = -8 both meet
        // them without a gap. Moving one wall means checking its corners again.
        Block("BackWall", new Vector3(0f, 2f, 42f), new Vector3(60f, 4f, 1f), concrete);
        Block("WallLeft", new Vector3(-24f, 1.5f, 15f), new Vector3(1f, 3f, 60f), concrete);
        Block("WallRight", new Vector3(24f, 1.5f, 15f), new Vector3(1f, 3f, 60f), concrete);
        Block("BehindPlayer", new Vector3(0f, 1.5f, -8f), new Vector3(48f, 3f, 1f), concrete);
        // Sandbag cover along the lanes: low enough to shoot over standing, tall enough to hide behind crouched.
        Block("CoverA", new Vector3(-6f, 0.5f, 7f), new Vector3(3f, 1f, 0.8f), sandbag);
        Block("CoverB", new Vector3(7f, 0.5f, 6f), new Vector3(3f, 1f, 0.8f), sandbag);
        Block("CoverC", new Vector3(-12f, 0.6f, 20f), new Vector3(2.5f, 1.2f, 0.8f), sandbag);
        // The top is at 0.55 + 0.55 = 1.1 m. The block stands to the left of the player's start at
        // the origin and a little ahead of it.
        Block("Booth", new Vector3(-3f, 0.55f, 1.6f), new Vector3(2.2f, 1.1f, 0.6f), concrete);
    }

    static SceneObject Block(string name, Vector3 at, Vector3 size, Material mat)
    {
        // Marked static, so the block is drawn with the level geometry and should stay where it is
        // put. The collider is added separately, as the primitive call is only given a shape and a
        // material.
        var r = ModelBuilder.Primitive(name, PrimitiveMesh.Cube, at, size, mat, isStatic: true);
        r.SceneObject.AddComponent<BoxCollider>();
        return r.SceneObject;
    }

    internal static (PlayerVitals, ViewLook, Camera) Player(GunCatalogue catalogue, Vector3 at)
    {
        // The order of the array is the order in which the guns reach the player template, primary
        // first.
        var guns = new[] { PrimaryGun, SecondaryGun }
            .Select(i => catalogue.Get(i) ?? new GunData { Index = i, Name = $"Gun {i}", Class = "AssaultRifle" }).ToArray();
        var rig = PlayerRigBuilder.Build(ActorTemplates.Player(guns) with { Position = at });
        return (rig.Vitals, rig.Look, rig.MainCamera);
    }

    static void Targets()
    {
        var steel = MaterialLibrary.Named("painted-metal-red");
        var post = MaterialLibrary.Named("wood-dark");
        // Plates 3 m apart and centred on the lane: i = 0 to 3 gives x = -4.5, -1.5, 1.5 and 4.5.
        for (var i = 0; i < 4; i++) Plate($"Plate {i + 1}", new Vector3(-4.5f + i * 3f, 0f, 11f), 0f, steel, post);
        Plate("Mover", new Vector3(0f, 0f, 15f), 5f, steel, post);
    }

    /// <summary>
    /// A slide of 0 makes a fixed plate; a positive one also lets the whole stand move by that
    /// amplitude.
    /// </summary>
    static void Plate(string name, Vector3 at, float slide, Material steel, Material post)
    {
        var root = new SceneObject(name);
        root.Transform.Position = at;
        ModelBuilder.Part(root.Transform, "Post", PrimitiveMesh.Cube, new Vector3(0f, 0.5f, 0f), new Vector3(0.08f, 1f, 0.08f), post);
        // The hinge sits on top of the 1 m post. The plate is 0.6 high and centred 0.3 above the
        // hinge, so its lower edge lies on the joint and turning the joint tips the plate about
        // that edge.
        var pivot = ModelBuilder.Joint(root.Transform, "Hinge", new Vector3(0f, 1f, 0f));
        // Each plate has its own copy of the steel, so changing the material of one leaves the
        // others as they are.
        var plate = ModelBuilder.Part(pivot, "Plate", PrimitiveMesh.Cube, new Vector3(0f, 0.3f, 0f), new Vector3(0.5f, 0.6f, 0.04f), steel.Clone());
        plate.SceneObject.AddComponent<BoxCollider>();
        var target = pivot.SceneObject.AddComponent<RangeTarget>();
        target.plate = plate;
        // The collider is on the plate but the target is on the hinge above it in the hierarchy,
        // so the relay links the object that is hit to the one that keeps the state.
        plate.SceneObject.AddComponent<PlateHitRelay>().target = target;
        if (slide > 0f)
        {
            // A second RangeTarget, on the root, carries the slide, so post, hinge and plate move
            // as one. It has no plate set; the one on the hinge has no slide amplitude set here.
            var mover = root.AddComponent<RangeTarget>();
            mover.slideAmplitude = slide;
        }
    }

    // Three routes of three waypoints, each 8 to 10 m long, all within hearing of the player's booth.
    static readonly Vector3[][] Routes =
    {
        new[] { new Vector3(-15f, 0f, 17f), new Vector3(-5f, 0f, 18f), new Vector3(-9f, 0f, 25f) },
        new[] { new Vector3(1f, 0f, 24f), new Vector3(11f, 0f, 24f), new Vector3(6f, 0f, 28f) },
        new[] { new Vector3(15f, 0f, 16f), new Vector3(18f, 0f, 7f), new Vector3(10f, 0f, 12f) },
    };

    static void Soldiers(RangeOptions options, RangeReport report)
    {
        for (var i = 0; i < options.Soldiers; i++)
        {
            // Soldiers beyond the third reuse the routes, moved 3 m further along z for each full
            // round. With i = 4, the route is 4 % 3 = 1 and the shift is 4 / 3 = 1 in whole
            // numbers, times 3, so that soldier starts at (1, 0, 27) instead of (1, 0, 24).
            var points = Routes[i % Routes.Length];
            var shift = new Vector3(0f, 0f, (i / Routes.Length) * 3f);
            var route = new SceneObject($"Route {i + 1}").AddComponent<PatrolRoute>();
            for (var p = 0; p < points.Length; p++)
                route.waypoints.Add(ModelBuilder.Joint(route.Transform, ((char)('A' + p)).ToString(), points[p] + shift));
            // The soldier is created on its first waypoint, after the route has been filled, so it
            // is handed a complete path.
            var health = RangeSoldier.Create($"Soldier {i + 1}", points[0] + shift, route, options.StressFire);
            report.soldiers.Add(health);
        }
    }

    static void Barrel(Vector3 at)
    {
        var obj = new SceneObject("Explosive Barrel");
        obj.Transform.Position = at;
        var red = MaterialLibrary.Named("painted-metal-red");
        ModelBuilder.Part(obj.Transform, "Drum", PrimitiveMesh.Cylinder, new Vector3(0f, 0.45f, 0f), new Vector3(0.6f, 0.45f, 0.6f), red);
        // The band is 0.62 wide against the drum's 0.6, so it stands 0.01 proud all round and its
        // surface doesn't coincide with the drum's.
        ModelBuilder.Part(obj.Transform, "Band", PrimitiveMesh.Cylinder, new Vector3(0f, 0.6f, 0f), new Vector3(0.62f, 0.03f, 0.62f), new Material("Band", new Color(0.9f, 0.8f, 0.2f)));
        // One capsule on the root serves both parts. Its centre at 0.45 and height of 0.9 make it
        // reach from the ground to 0.9 m, so a change to the drum's size has to be repeated here.
        var col = obj.AddComponent<CapsuleCollider>();
        col.Center = new Vector3(0f, 0.45f, 0f);
        col.Radius = 0.3f;
        col.Height = 0.9f;
        var prop = obj.AddComponent<DestructibleProp>();
        prop.hitPoints = 30f;
        prop.breakSound = Clip(SoundNames.MineExplosion);
        var marker = obj.AddComponent<MiniMapMarker>();
        marker.color = new Color(1f, 0.5f, 0.1f);
        marker.size = 8f;
    }

    static void PlacePickup(GunCatalogue catalogue, Vector3 at)
    {
        var gun = catalogue.Get(PickupGun) ?? new GunData { Index = PickupGun, Name = "Rifle", Class = "Sniper", Scoped = true };
        var held = WeaponTemplates.HeldWeapon(gun);
        var template = WeaponTemplates.Pickup(gun, held);
        var pickup = World.Instantiate(template, at, Quaternion.Identity);
        // Switched on explicitly, so the copy appears even when the template itself is kept
        // inactive.
        pickup.SetActive(true);
    }

    static void Hud(Transform canvas, PlayerVitals vitals, RangeReport report)
    {
        // Creation order is drawing order on this canvas: the crosshair, map and damage indicator
        // come before the scope overlay and lie under it, while the labels made later stay
        // readable on top.
        var crosshair = Crosshair(canvas);
        var map = MiniMapView.Create(canvas);
        map.target = vitals.Transform;
        var indicator = DamageIndicatorHud.Create(canvas);
        indicator.localPlayer = vitals.Transform;
        // The scope covers the view but not the counts drawn after it.
        ScopeOverlay.Create(canvas, crosshair).player = vitals;
        // The input may be null if the player has no PlayerInput; it is passed on as it is. The
        // pause object is kept because the death screen below borrows its restart and quit
        // actions.
        var pause = PausePanel(canvas, vitals.GetComponent<PlayerInput>());
        var hud = canvas.SceneObject.AddComponent<RangeHud>();
        hud.player = vitals;
        // Every text over the view sits on a dark backing with an outline, so it reads over sky, sand and the gun.
        hud.health = HudLabel.Create(canvas, "Health", "", UiFactory.BottomLeft, new Vector2(150f, -72f), new Vector2(240f, 48f), 30f);
        hud.gunName = HudLabel.Create(canvas, "GunName", "", UiFactory.BottomRight, new Vector2(-190f, -126f), new Vector2(340f, 36f), 22f, color: UiPalette.Accent);
        hud.ammo = HudLabel.Create(canvas, "Ammo", "", UiFactory.BottomRight, new Vector2(-190f, -72f), new Vector2(340f, 48f), 28f);
        hud.headShot = HudLabel.Create(canvas, "HeadShot", "HEADSHOT", UiFactory.Center, new Vector2(0f, -100f), new Vector2(300f, 56f), 38f, color: UiPalette.Gold);
        // The frame is switched off rather than the text, because the dark backing would otherwise
        // stay on the view.
        HudLabel.Frame(hud.headShot).SetActive(false);
        report.status = HudLabel.Create(canvas, "Status", "", UiFactory.Top, new Vector2(0f, 40f), new Vector2(440f, 48f), 28f);
        report.banner = HudLabel.Create(canvas, "Cleared", "RANGE CLEARED", UiFactory.Center, new Vector2(0f, -170f), new Vector2(620f, 96f), 64f, color: UiPalette.Success);
        HudLabel.Frame(report.banner).SetActive(false);
        var help = HudLabel.Create(canvas, "Help", "WASD move   SHIFT sprint   C crouch   Z prone   Q/E lean   LMB fire   RMB aim   R reload   G grenade   V view   ESC pause",
            UiFactory.Bottom, new Vector2(0f, -16f), new Vector2(1180f, 32f), 20f, color: UiPalette.Text, bold: false);
        // Everything the death screen must hide. Labels are listed by their frames so that the
        // backings go too. A new HUD piece has to be added here or it stays on after the player
        // dies.
        var hudPieces = new List<SceneObject> { crosshair, map.SceneObject, indicator.SceneObject };
        foreach (var text in new[] { hud.health, hud.gunName, hud.ammo, report.status, report.banner, help })
            hudPieces.Add(HudLabel.Frame(text));
        // Created last, so its full-window dimmer lies over the rest of the HUD and takes the
        // clicks.
        DeathScreen.Create(canvas, pause.Restart, pause.QuitToMenu, hudPieces);
    }

    // A small centred panel, not a full-window dimmer: a click on the open view around it resumes play. Its
    // sensitivity slider is the settings screen's, so a change reaches the look at once and is kept in the profile.
    static RangePause PausePanel(Transform canvas, PlayerInput? input)
    {
        // The component goes on the canvas object, not on the panel, so switching the panel off
        // doesn't switch off the code that has to bring it back.
        var pause = canvas.SceneObject.AddComponent<RangePause>();
        pause.input = input;
        var panel = UiFactory.Panel(canvas, "PausePanel", UiFactory.Center, Vector2.Zero, new Vector2(420f, 480f), UiPalette.Panel, 18f);
        pause.panel = panel.SceneObject;
        var t = panel.Transform;
        UiFactory.Label(t, "Title", "PAUSED", UiFactory.Top, new Vector2(0f, 40f), new Vector2(380f, 50f), 36f, bold: true, color: UiPalette.Accent);
        UiFactory.Label(t, "SensitivityLabel", "LOOK SENSITIVITY", UiFactory.Top, new Vector2(0f, 104f), new Vector2(300f, 28f), 18f, color: UiPalette.TextDim, bold: true);
        var sliders = panel.SceneObject.AddComponent<SlidersScript>();
        sliders.sensitivitySlider = UiFactory.Slider(t, "SensitivitySlider", UiFactory.Top, new Vector2(-25f, 140f), new Vector2(290f, 26f), 0.5f, 5f, LookSensitivityLink.DefaultSensitivity);
        // The slider must already be assigned to the script when this fires. The value sent with
        // the event is dropped, as OnChangeSensitivity takes no argument.
        sliders.sensitivitySlider.OnValueChanged.AddListener(_ => sliders.OnChangeSensitivity());
        SliderReadout.Attach(sliders.sensitivitySlider, UiFactory.Label(t, "SensitivityValue", "", UiFactory.Top, new Vector2(175f, 140f), new Vector2(50f, 28f), 20f, TextAnchor.MiddleLeft, UiPalette.Accent, bold: true));
        // The four buttons are 62 apart and 52 high, which leaves a gap of 10. A fifth at 438
        // would run into the hint at the bottom unless the panel is made taller.
        UiFactory.Button(t, "ResumeButton", "RESUME", UiFactory.Top, new Vector2(0f, 190f), new Vector2(300f, 52f), pause.Resume, UiPalette.Success);
        UiFactory.Button(t, "RestartButton", "RESTART", UiFactory.Top, new Vector2(0f, 252f), new Vector2(300f, 52f), pause.Restart);
        UiFactory.Button(t, "MenuButton", "QUIT TO MENU", UiFactory.Top, new Vector2(0f, 314f), new Vector2(300f, 52f), pause.QuitToMenu);
        UiFactory.Button(t, "QuitButton", "QUIT GAME", UiFactory.Top, new Vector2(0f, 376f), new Vector2(300f, 52f), pause.QuitGame, UiPalette.Danger);
        UiFactory.Label(t, "Hint", "ESC or a click on the view resumes", UiFactory.Bottom, new Vector2(0f, -22f), new Vector2(380f, 24f), 16f, color: UiPalette.TextDim);
        return pause;
    }

    // Four short strokes around a dot, drawn as panels so that it needs no picture.
    static SceneObject Crosshair(Transform canvas)
    {
        // The group gives the scope overlay and the death screen a single object to work with
        // instead of five strokes.
        var group = UiFactory.Group(canvas, "Crosshair", UiFactory.Center, Vector2.Zero, new Vector2(40f, 40f));
        var white = new Color(1f, 1f, 1f, 0.9f);
        // Each stroke is 10 long and centred 12 from the middle, so it runs from 7 to 17 and
        // leaves 5.5 clear around the 3-wide dot. The panels are no raycast targets, so a click in
        // the middle of the screen isn't caught by the crosshair.
        foreach (var (pos, size) in new[]
        {
            (new Vector2(0f, -12f), new Vector2(2.5f, 10f)), (new Vector2(0f, 12f), new Vector2(2.5f, 10f)),
            (new Vector2(-12f, 0f), new Vector2(10f, 2.5f)), (new Vector2(12f, 0f), new Vector2(10f, 2.5f)),
            (Vector2.Zero, new Vector2(3f, 3f)),
        })
            UiFactory.Panel(group.Transform, "Stroke", UiFactory.Center, pos, size, white, 1f).RaycastTarget = false;
        return group.SceneObject;
    }

    /// <summary>
    /// Turns a failed lookup into null, so a sound missing from the bank doesn't stop the range
    /// from being built.
    /// </summary>
    static AudioClip? Clip(string name) => SoundBank.TryGet(name, out var c) ? c : null;
}
