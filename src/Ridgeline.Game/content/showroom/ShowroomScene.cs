/*
 * Assembles the whole demonstration scene in code. Build passes the sky's name to BuildWorld,
 * which sets up two cameras, the light, the yard and the cast, and then BuildUi lays a separate
 * canvas over the view. The methods run once; later movement comes from the components they leave
 * behind, such as the rigs from Animate, the looping smoke and ShowroomEffects. The sky preset is
 * applied before the lamp and windows read RenderSettings. Widgets and language lines are placed
 * relative to their panels, so moving PanelRect or LanguageRect moves their contents along.
 */
using System.Numerics;
using Ridgeline.Engine.Animation;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Content.Models;
using Ridgeline.Game.Content.Weapons;
using Ridgeline.Game.Content.Menu;
using static Ridgeline.Engine.UI.UiFactory;

namespace Ridgeline.Game.Content.Showroom;

/// <summary>
/// "Showroom": what the renderer and the painter can do. A sunlit courtyard with brick walls, crates and barrels,
/// a soldier and a zombie moving, bursts going off, a health bar over the zombie, a panel with every widget kind on
/// the right and the game's sixteen languages at the bottom left.
/// </summary>
public static class ShowroomScene
{
    public const string Name = "Showroom";

    /// <summary>The layer of the held rifle, which only the gun camera draws.</summary>
    public const int ViewModelLayer = 8;

    /// <summary>Where the widget panel sits on the 1280 x 720 canvas (the window tests sample it).</summary>
    public static readonly Rect PanelRect = new(880f, 20f, 380f, 680f);

    /// <summary>Where the language panel sits.</summary>
    public static readonly Rect LanguageRect = new(20f, 450f, 600f, 250f);

    /// <summary>The sixteen display languages with a line each in its own script (Arabic and Urdu already shaped for drawing left to right).</summary>
    public static readonly (string language, string text)[] Languages =
    {
        ("English", "Mission complete"),
        ("French", "Mission accomplie"),
        ("German", "Auftrag erfüllt"),
        ("Spanish", "Misión cumplida"),
        ("Portuguese", "Missão cumprida"),
        ("Italian", "Missione compiuta"),
        ("Dutch", "Missie voltooid"),
        ("Turkish", "Görev tamamlandı"),
        ("Indonesian", "Misi selesai"),
        ("Filipino", "Tapos na ang misyon"),
        ("Russian", "Миссия выполнена"),
        ("Arabic", "\uFE94\uFEE4\uFEEC\uFEE4\uFEDF\uFE8D \uFE96\uFEE4\uFE97"),
        ("Urdu", "\uFEDE\uFEE4\uFB91\uFEE3 \uFEE6\uFEB8\uFEE3"),
        ("Hindi", "मिशन पूरा हुआ"),
        ("Chinese", "任务完成"),
        ("Japanese", "ミッション完了"),
    };

    /// <summary>The showroom at dusk and at night (the same courtyard under the other sky presets).</summary>
    public const string DuskName = "ShowroomDusk", NightName = "ShowroomNight";

    public static void Build() => Build("day");

    /// <summary>
    /// The name goes unchanged to SkyPresets.Apply; the sky alters lighting and windows, while the
    /// layout of the yard stays the same.
    /// </summary>
    public static void Build(string sky)
    {
        BuildWorld(sky);
        BuildUi();
    }

    static void BuildWorld(string skyName)
    {

        var cameraObj = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cameraObj.Transform.Position = new Vector3(0.6f, 1.9f, -5.5f);
        cameraObj.Transform.LookAt(new Vector3(0.2f, 1.1f, 4f));
        var camera = cameraObj.AddComponent<Camera>();
        camera.FieldOfView = 62f;
        camera.FarClip = 160f;
        // Every layer but the rifle's: 1 << 8 is 256, and the complement clears just that bit. The
        // gun camera uses the opposite mask, so the rifle isn't drawn twice.
        camera.CullingMask = ~(1 << ViewModelLayer);

        // A gun camera on top: it sees only the held rifle, clears only depth, and draws after the main camera.
        var gunCameraObj = new SceneObject("Gun Camera", cameraObj.Transform);
        // Its object is a child of the main camera with no offset of its own, so both cameras look
        // from the same place and the rifle stays lined up with the view.
        var gunCamera = gunCameraObj.AddComponent<Camera>();
        gunCamera.Depth = 1f;
        gunCamera.ClearFlags = CameraClearFlags.DepthOnly;
        gunCamera.CullingMask = 1 << ViewModelLayer;
        gunCamera.FieldOfView = 50f;
        // The rifle is held about half a unit away, so this camera covers a short, close range of
        // 0.01 to 5 while the main camera reaches out to 160.
        gunCamera.NearClip = 0.01f;
        gunCamera.FarClip = 5f;
        // The player's rifle in first person, held in gloved hands as in play.
        var held = new SceneObject("HeldRifle", cameraObj.Transform);
        held.Transform.LocalPosition = new Vector3(0.11f, -0.17f, 0.45f);
        held.Transform.LocalEulerAngles = new Vector3(1f, -3f, 0f);
        // Without a catalogue entry for index 2, the plain character rifle is shown instead, with
        // no hands and no extra scale.
        if (Shooter.Weapons.GunCatalogue.Default.Get(2) is { } rifleData)
        {
            var gunModel = GunModels.Build(rifleData, held.Transform);
            gunModel.Transform.LocalScale = Vector3.One * WeaponTemplates.HeldScale;
            FirstPersonHands.Attach(held.Transform, gunModel.Transform, rifleData);
        }
        else CharacterModels.Rifle(held.Transform);
        // Done after the gun and hands exist, whichever branch built them. A renderer added under
        // the holder later would keep its own layer, so the main camera could draw it and the gun
        // camera would miss it.
        foreach (var part in held.GetComponentsInChildren<MeshRenderer>())
        {
            part.SceneObject.Layer = ViewModelLayer;
            part.CastShadows = false;
        }

        var sunObj = new SceneObject("Sun");
        var sun = sunObj.AddComponent<Light>();
        sun.Shadows = true;
        // Apply returns the preset it used, and the check below goes by that preset's name and not
        // by the requested one.
        var preset = SkyPresets.Apply(skyName, sun);
        // The day's sun stands where it lights the courtyard's walls; dusk and night keep their own.
        if (preset.Name == "day") sunObj.Transform.EulerAngles = new Vector3(48f, -70f, 0f);

        var lampObj = new SceneObject("Lamp");
        // The light stands 0.3 in front of the visible bulb, LampBulb at z = 7.6. They are
        // separate objects with nothing linking them, so move both together.
        lampObj.Transform.Position = new Vector3(-4.5f, 2.6f, 7.3f);
        var lamp = lampObj.AddComponent<Light>();
        lamp.Type = LightType.Point;
        lamp.Color = new Color(1f, 0.62f, 0.3f);
        // Stronger and wider when windows are lit. The setting is read after the sky preset has
        // been applied; reading it earlier could pick up the value left by a previous scene.
        lamp.Intensity = RenderSettings.LitWindows ? 2.4f : 1.6f;
        lamp.Range = RenderSettings.LitWindows ? 9f : 6f;

        var world = new SceneObject("Courtyard").Transform;
        var ground = MaterialLibrary.Named("concrete");
        var brick = MaterialLibrary.Named("brick");
        var stone = MaterialLibrary.Named("concrete");
        var wood = MaterialLibrary.Named("crate-wood");
        var barrel = MaterialLibrary.Named("painted-metal-green");
        // Made here and not looked up in the material library; one barrel and the cone share this
        // instance, so a change shows on both.
        var hazard = new Material("Hazard", new Color(0.95f, 0.75f, 0.2f)) { TextureName = "stripes", TextureScale = 0.5f };
        var lampGlow = new Material("LampGlow", new Color(1f, 0.8f, 0.5f)) { Emission = new Color(1f, 0.7f, 0.35f) };

        ModelBuilder.Primitive("Ground", PrimitiveMesh.Plane, Vector3.Zero, new Vector3(8f, 1f, 8f), ground, world, isStatic: true);
        // Walls: back, left, right, with a gate gap at the back.
        ModelBuilder.Primitive("WallBackL", PrimitiveMesh.Cube, new Vector3(-7f, 1.75f, 8f), new Vector3(10f, 3.5f, 0.5f), brick, world, isStatic: true);
        // The left piece ends at x = -7 + 5 = -2 and this one starts at 7.5 - 4.5 = 3, which
        // leaves a gate five units wide.
        ModelBuilder.Primitive("WallBackR", PrimitiveMesh.Cube, new Vector3(7.5f, 1.75f, 8f), new Vector3(9f, 3.5f, 0.5f), brick, world, isStatic: true);
        ModelBuilder.Primitive("Lintel", PrimitiveMesh.Cube, new Vector3(0.25f, 3.2f, 8f), new Vector3(4.5f, 0.6f, 0.6f), stone, world, isStatic: true);
        ModelBuilder.Primitive("WallLeft", PrimitiveMesh.Cube, new Vector3(-9f, 1.75f, 1f), new Vector3(0.5f, 3.5f, 14f), brick, world, isStatic: true);
        ModelBuilder.Primitive("WallRight", PrimitiveMesh.Cube, new Vector3(9.5f, 1.75f, 1f), new Vector3(0.5f, 3.5f, 14f), brick, world, isStatic: true);
        // Four pillars along the left wall, at z = -5, -1, 3 and 7. Their centre height equals
        // their Y scale, as it does for the two barrels below; change both numbers together.
        for (int i = 0; i < 4; i++)
            ModelBuilder.Primitive($"Pillar{i}", PrimitiveMesh.Cylinder, new Vector3(-8.3f, 1.9f, -5f + i * 4f), new Vector3(0.6f, 1.9f, 0.6f), stone, world, isStatic: true);
        // Far buildings beyond the wall, fading into the fog.
        var windowLook = MaterialLibrary.Named(RenderSettings.LitWindows ? "window-lit" : "glass-window");
        var facades = new[] { MaterialLibrary.Named("plaster"), MaterialLibrary.Named("brick-dark"), MaterialLibrary.Named("plaster-ochre"), MaterialLibrary.Named("concrete-dark") };
        for (int i = 0; i < 7; i++)
        {
            // Since 37 leaves 1 when divided by 9, the heights climb evenly from 5 for block 0 to
            // 11 for block 6. The height also sets the window rows, one for each full 3 units: a
            // height of 5 gives one row, 6 gives two and 11 gives three.
            var h = 5f + (i * 37 % 9);
            // Half the height as the centre puts the base on the ground. Three depths, z = 26, 32
            // and 38, repeat along the row so the fronts don't line up.
            var at = new Vector3(-24f + i * 8f, h / 2f, 26f + (i % 3) * 6f);
            // The block is 6 deep, so its front lies 3 before the centre. The windows below are
            // centred at 3.02 with a thickness of 0.05, so they stand out by 0.045 and don't share
            // a plane with the wall.
            ModelBuilder.Primitive($"Block{i}", PrimitiveMesh.Cube, at, new Vector3(6f, h, 6f), facades[i % facades.Length], world, isStatic: true);
            // Windows on the side facing the courtyard, lit at dusk and night.
            for (int floor = 0; floor < (int)(h / 3f); floor++)
            for (int k = 0; k < 3; k++)
                if ((i * 7 + floor * 3 + k) % 4 != 0 || !RenderSettings.LitWindows)
                    ModelBuilder.Primitive($"Window{i}_{floor}_{k}", PrimitiveMesh.Cube, new Vector3(at.X - 1.8f + k * 1.8f, 1.8f + floor * 3f, at.Z - 3.02f), new Vector3(0.9f, 1.2f, 0.05f),
                        (i + floor + k) % 3 == 0 ? MaterialLibrary.Named("glass-window") : windowLook, world, isStatic: true);
        }
        // Dressing: trees and bushes behind the walls, sandbags, drums, a container, a car and rubble in the yard.
        PropModels.Tree(world, new Vector3(-12f, 0f, 12f), 6f, 0);
        PropModels.Tree(world, new Vector3(13f, 0f, 14f), 7f, 1);
        PropModels.Pine(world, new Vector3(-16f, 0f, 18f), 8f);
        PropModels.Tree(world, new Vector3(4f, 0f, 17f), 5.5f, 2);
        PropModels.Bush(world, new Vector3(7.6f, 0f, 2.5f), 0.9f, 1);
        PropModels.Bush(world, new Vector3(-7.8f, 0f, -1.5f), 0.8f, 2);
        // Six tufts 0.9 apart, with odd ones set back by 0.6 so they don't form a straight line.
        for (int g = 0; g < 6; g++) PropModels.Grass(world, new Vector3(-6.5f + g * 0.9f, 0f, -2.4f + (g % 2) * 0.6f), g);
        PropModels.Sandbags(world, new Vector3(-2.6f, 0f, 0.6f), 8f, 2.6f);
        PropModels.Barrel(world, new Vector3(7.7f, 0f, 6.2f), "painted-metal-blue");
        PropModels.Barrel(world, new Vector3(7.1f, 0f, 7.1f), "painted-metal-red");
        PropModels.Rubble(world, new Vector3(2.6f, 0f, 6.8f), 1);
        PropModels.Container(world, new Vector3(-14f, 0f, 4f), 90f, "painted-metal-blue");
        PropModels.Car(world, new Vector3(12f, 0f, 4f), 80f, "painted-metal-red");
        PropModels.Truck(world, new Vector3(-2f, 0f, 14f), 95f);
        // Crates and barrels.
        Vector3[] crates = { new(-4.2f, 0.5f, 5.5f), new(-3.1f, 0.5f, 5.8f), new(-3.7f, 1.5f, 5.6f), new(5.2f, 0.5f, 4.5f), new(6.3f, 0.45f, 5.9f) };
        // A crate's centre height is half its size, hence 0.45 for the last one at size 0.9. The
        // third, at 1.5, rests on the first two, so moving those would leave it hanging. The yaw
        // grows by 17 degrees per crate.
        for (int i = 0; i < crates.Length; i++)
            ModelBuilder.Primitive($"Crate{i}", PrimitiveMesh.Cube, crates[i], Vector3.One * (i == 4 ? 0.9f : 1f), wood, world, new Vector3(0f, i * 17f, 0f), isStatic: true);
        ModelBuilder.Primitive("Barrel0", PrimitiveMesh.Cylinder, new Vector3(3.8f, 0.6f, 6.4f), new Vector3(0.7f, 0.6f, 0.7f), barrel, world, isStatic: true);
        ModelBuilder.Primitive("Barrel1", PrimitiveMesh.Cylinder, new Vector3(4.6f, 0.6f, 6.9f), new Vector3(0.7f, 0.6f, 0.7f), hazard, world, isStatic: true);
        ModelBuilder.Primitive("Cone0", PrimitiveMesh.Cone, new Vector3(-1.8f, 0.35f, -0.5f), new Vector3(0.45f, 0.7f, 0.45f), hazard, world);
        ModelBuilder.Primitive("LampBulb", PrimitiveMesh.Sphere, new Vector3(-4.5f, 2.6f, 7.6f), Vector3.One * 0.3f, lampGlow, world);

        // The cast: a soldier holding a rifle and a zombie shambling towards him.
        var soldier = CharacterModels.Soldier(null, "Soldier", MenuModels.Looks[0]);
        soldier.Transform.Position = new Vector3(-1.6f, 0f, 2.6f);
        soldier.Transform.EulerAngles = new Vector3(0f, 140f, 0f);
        Animate(soldier, "Aim", 2.4f);
        var zombie = CharacterModels.Zombie(null, "Zombie");
        zombie.Transform.Position = new Vector3(1.9f, 0f, 4.2f);
        zombie.Transform.EulerAngles = new Vector3(0f, -130f, 0f);
        // Animate returns the rig so that a setting for one model can be made here; the soldier's
        // rig keeps its default.
        Animate(zombie, "Shamble", 1.3f).FallForward = true;

        var smokeObj = new SceneObject("Smoke");
        smokeObj.Transform.Position = new Vector3(4.6f, 1.3f, 6.9f);
        // Turns forward to point up, above the striped barrel that stands at the same x and z.
        smokeObj.Transform.EulerAngles = new Vector3(-90f, 0f, 0f);
        var smoke = smokeObj.AddComponent<ParticleBurst>();
        smoke.Preset = ParticlePreset.Smoke;
        smoke.Loop = true;

        var fx = new SceneObject("Effects").AddComponent<ShowroomEffects>();
        // Searched for after the soldier is built, since the muzzle is part of that model. If it
        // is missing, ShowroomEffects leaves out the flash and goes on with the other bursts.
        fx.Muzzle = soldier.Transform.FindDeep("Muzzle");

        // A health bar over the zombie, facing the camera.
        var barCanvasObj = new SceneObject("HealthBar", zombie.Transform);
        barCanvasObj.Transform.LocalPosition = new Vector3(0f, 2.15f, 0f);
        barCanvasObj.AddComponent<RectTransform>();
        var barCanvas = barCanvasObj.AddComponent<Canvas>();
        barCanvas.RenderMode = CanvasRenderMode.WorldSpace;
        barCanvas.WorldSize = new Vector2(100f, 14f);
        // At 0.008 world units for each canvas unit, the 100 by 14 canvas is 0.8 wide and 0.112
        // high in the scene.
        barCanvas.WorldUnitSize = 0.008f;
        var bar = Bar(barCanvasObj.Transform, "Bar", Center, Vector2.Zero, new Vector2(100f, 14f), UiPalette.Danger, 0.62f);
        bar.SceneObject.Name = "Fill";
    }

    /// <summary>Gives a model an animator looping one state and the rig that poses its parts from it.</summary>
    static ProceduralRig Animate(SceneObject model, string state, float length)
    {
        // A new controller for each call, named after the model, so the soldier and the zombie
        // don't share states.
        var controller = new AnimatorController(model.Name);
        // The added state becomes the default, so the model has a state to play without any
        // transition being set up.
        controller.DefaultState = controller.AddState(state, length, loop: true);
        var animator = model.AddComponent<Animator>();
        animator.Controller = controller;
        var rig = model.AddComponent<ProceduralRig>();
        rig.Animator = animator;
        return rig;
    }

    static void BuildUi()
    {
        var canvas = Canvas("ShowroomCanvas");
        var root = canvas.Transform;

        // Title and crosshair over the 3D view.
        Label(root, "Title", "RIDGELINE  ·  SHOWROOM", TopLeft, new Vector2(28f, 22f), new Vector2(560f, 40f), 30f, TextAnchor.MiddleLeft, bold: true)
            .Outline = true;
        // Moved left of the canvas centre to x = 640 - 180 = 460, near the middle of the 880 units
        // that the widget panel leaves free.
        Picture(root, "Crosshair", Sprite.Icon(IconNames.Crosshair), Center, new Vector2(-180f, 0f), new Vector2(40f, 40f), new Color(1f, 1f, 1f, 0.9f));

        BuildWidgetPanel(root);
        BuildLanguagePanel(root);
    }

    static void BuildWidgetPanel(Transform root)
    {
        var panel = Panel(root, "WidgetPanel", TopLeft, new Vector2(PanelRect.X, PanelRect.Y), new Vector2(PanelRect.Width, PanelRect.Height), UiPalette.Panel, 18f);
        // A zero pivot makes the given position the top left corner, which is what PanelRect
        // holds. The widgets below set the same pivot for the same reason; without it they would
        // sit shifted against the running y.
        panel.RectTransform.Pivot = Vector2.Zero;
        panel.BorderWidth = 1f;
        var p = panel.Transform;
        // Running top edge of the next row, relative to the panel. Each block adds its own height
        // plus a gap, so a row inserted in between pushes down what follows.
        float y = 20f;
        Label(p, "Heading", "Widgets", TopLeft, new Vector2(20f, y), new Vector2(340f, 34f), 26f, TextAnchor.MiddleLeft, bold: true).RectTransform.Pivot = Vector2.Zero;
        y += 46f;

        // Three buttons 108 wide at a step of 116 run from 20 to 360, which leaves equal margins
        // of 20 in the 380 wide panel.
        var play = Button(p, "PlayButton", "PLAY", TopLeft, new Vector2(20f, y), new Vector2(108f, 48f), null, UiPalette.ButtonPrimary, 22f);
        play.GetComponent<RectTransform>()!.Pivot = Vector2.Zero;
        var store = Button(p, "StoreButton", "STORE", TopLeft, new Vector2(136f, y), new Vector2(108f, 48f), null, null, 22f);
        store.GetComponent<RectTransform>()!.Pivot = Vector2.Zero;
        var locked = Button(p, "LockedButton", "LOCKED", TopLeft, new Vector2(252f, y), new Vector2(108f, 48f), null, null, 20f);
        locked.GetComponent<RectTransform>()!.Pivot = Vector2.Zero;
        locked.Interactable = false;
        y += 62f;

        var sound = Toggle(p, "SoundToggle", "Sound", TopLeft, new Vector2(20f, y), new Vector2(160f, 30f), isOn: true);
        sound.GetComponent<RectTransform>()!.Pivot = Vector2.Zero;
        var bloom = Toggle(p, "BloomToggle", "Bloom", TopLeft, new Vector2(196f, y), new Vector2(160f, 30f), isOn: false);
        bloom.GetComponent<RectTransform>()!.Pivot = Vector2.Zero;
        y += 46f;

        Label(p, "SensitivityLabel", "Sensitivity", TopLeft, new Vector2(20f, y), new Vector2(200f, 24f), 18f, TextAnchor.MiddleLeft, UiPalette.TextDim).RectTransform.Pivot = Vector2.Zero;
        // The starting text is written by hand and must match the slider's starting value of 6,
        // because the listener below updates it on later changes.
        var valueText = Label(p, "SensitivityValue", "6", TopLeft, new Vector2(300f, y), new Vector2(60f, 24f), 18f, TextAnchor.MiddleRight, UiPalette.Accent);
        valueText.RectTransform.Pivot = Vector2.Zero;
        y += 28f;
        var slider = Slider(p, "SensitivitySlider", TopLeft, new Vector2(20f, y), new Vector2(340f, 14f), 1f, 10f, 6f);
        slider.GetComponent<RectTransform>()!.Pivot = Vector2.Zero;
        slider.WholeNumbers = true;
        // The invariant culture keeps the number's format the same whatever language the machine
        // uses.
        slider.OnValueChanged.AddListener(v => valueText.Value = v.ToString("0", System.Globalization.CultureInfo.InvariantCulture));
        y += 34f;

        var quality = Dropdown(p, "QualityDropdown", new[] { "Low", "Medium", "High" }, TopLeft, new Vector2(20f, y), new Vector2(160f, 40f));
        quality.GetComponent<RectTransform>()!.Pivot = Vector2.Zero;
        // Selects index 1, "Medium", without raising the change event.
        quality.SetValueWithoutNotify(1);
        var name = InputField(p, "NameField", "Your name", TopLeft, new Vector2(192f, y), new Vector2(168f, 40f), 14);
        name.GetComponent<RectTransform>()!.Pivot = Vector2.Zero;
        name.SetTextWithoutNotify("Ranger");
        y += 56f;

        Label(p, "BarsLabel", "Fills", TopLeft, new Vector2(20f, y), new Vector2(200f, 24f), 18f, TextAnchor.MiddleLeft, UiPalette.TextDim).RectTransform.Pivot = Vector2.Zero;
        y += 28f;
        var health = Bar(p, "HealthBar", TopLeft, new Vector2(20f, y), new Vector2(230f, 16f), UiPalette.Success, 0.7f);
        // Bar returns the inner fill, so the pivot has to be set on its parent, the track that was
        // placed at the given position. The ammo bar needs the same step.
        health.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.Pivot = Vector2.Zero;
        // Starts 6 above the health bar and is 64 high, so it reaches y + 58, past both horizontal
        // bars. The 76 added after this block clears it by 18.
        var vertical = Panel(p, "VerticalTrack", TopLeft, new Vector2(266f, y - 6f), new Vector2(22f, 64f), new Color(0f, 0f, 0f, 0.45f), 6f);
        vertical.RectTransform.Pivot = Vector2.Zero;
        var vfill = Panel(vertical.Transform, "VerticalFill", Center, Vector2.Zero, new Vector2(22f, 64f), UiPalette.Accent, 6f);
        vfill.FillMethod = FillMethod.Vertical;
        vfill.FillAmount = 0.55f;
        var radialBack = Panel(p, "RadialBack", TopLeft, new Vector2(300f, y - 6f), new Vector2(64f, 64f), new Color(0f, 0f, 0f, 0.45f), 32f);
        radialBack.RectTransform.Pivot = Vector2.Zero;
        // Rounding by half the side, 28 of 56 here and 32 of 64 behind it, turns the squares into
        // discs, with a dark rim 4 wide showing around the gold one.
        var radial = Panel(radialBack.Transform, "Radial", Center, Vector2.Zero, new Vector2(56f, 56f), UiPalette.Gold, 28f);
        radial.FillMethod = FillMethod.Radial360;
        radial.FillAmount = 0.66f;
        Label(radialBack.Transform, "RadialText", "3", Center, Vector2.Zero, new Vector2(40f, 40f), 24f, bold: true).Outline = true;
        var ammo = Bar(p, "AmmoBar", TopLeft, new Vector2(20f, y + 30f), new Vector2(230f, 10f), UiPalette.Gold, 0.35f);
        ammo.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.Pivot = Vector2.Zero;
        y += 76f;

        Label(p, "IconsLabel", "Icons", TopLeft, new Vector2(20f, y), new Vector2(200f, 24f), 18f, TextAnchor.MiddleLeft, UiPalette.TextDim).RectTransform.Pivot = Vector2.Zero;
        y += 28f;
        // Eleven icons at a step of 31 end at 20 + 310 + 26 = 356, inside the right margin at 360;
        // a twelfth would cross it.
        const int perRow = 11;
        for (int i = 0; i < IconNames.All.Length; i++)
        {
            var icon = Picture(p, "Icon_" + IconNames.All[i], Sprite.Icon(IconNames.All[i]), TopLeft,
                new Vector2(20f + (i % perRow) * 31f, y + (i / perRow) * 31f), new Vector2(26f, 26f), i % 5 == 1 ? UiPalette.Gold : UiPalette.Text);
            icon.RectTransform.Pivot = Vector2.Zero;
        }
        // Rounds the row count up: 11 icons take (11 + 10) / 11 = 1 row and 12 take 2. The icons
        // start at y = 424 and the thumbnails end at 554 + 31 * rows, so four rows reach 678 of
        // the panel's 680 and a fifth would push the thumbnails out.
        y += ((IconNames.All.Length + perRow - 1) / perRow) * 31f + 6f;

        Label(p, "ThumbsLabel", "Thumbnails", TopLeft, new Vector2(20f, y), new Vector2(200f, 24f), 18f, TextAnchor.MiddleLeft, UiPalette.TextDim).RectTransform.Pivot = Vector2.Zero;
        y += 28f;
        // The thumbnails get models of their own, built under templates, so changes to the soldier
        // and zombie in the yard don't reach these pictures. Each template is filled before it is
        // handed to Sprite.Thumbnail.
        var rifle = SceneObject.CreateTemplate("RifleThumb");
        CharacterModels.Rifle(rifle.Transform);
        var soldier = SceneObject.CreateTemplate("SoldierThumb");
        CharacterModels.Soldier(soldier.Transform, "Model", new Color(0.25f, 0.3f, 0.45f));
        var zombie = SceneObject.CreateTemplate("ZombieThumb");
        CharacterModels.Zombie(zombie.Transform, "Model");
        var thumbs = new[] { Sprite.Thumbnail("rifle", rifle, 70f), Sprite.Thumbnail("soldier", soldier, 25f), Sprite.Thumbnail("zombie", zombie, -20f) };
        for (int i = 0; i < thumbs.Length; i++)
        {
            var frame = Panel(p, "Thumb" + i, TopLeft, new Vector2(20f + i * 116f, y), new Vector2(108f, 96f), UiPalette.PanelLight, 12f);
            frame.RectTransform.Pivot = Vector2.Zero;
            Picture(frame.Transform, "Picture", thumbs[i], Center, Vector2.Zero, new Vector2(100f, 88f));
        }
    }

    static void BuildLanguagePanel(Transform root)
    {
        var panel = Panel(root, "LanguagePanel", TopLeft, new Vector2(LanguageRect.X, LanguageRect.Y), new Vector2(LanguageRect.Width, LanguageRect.Height), UiPalette.Panel, 18f);
        panel.RectTransform.Pivot = Vector2.Zero;
        var p = panel.Transform;
        for (int i = 0; i < Languages.Length; i++)
        {
            var (language, text) = Languages[i];
            // Eight lines to a column, so entry 8 starts the second at x = 18 + 292 = 310. The
            // first column's text ends at 18 + 98 + 186 = 302, just short of it. A seventeenth
            // entry would start a third column at x = 602, outside the 600 wide panel.
            var x = 18f + (i / 8) * 292f;
            // The eighth line starts at 14 + 7 * 28.5 = 213.5 and ends at 239.5, within the
            // panel's height of 250; a ninth line per column would not fit.
            var y = 14f + (i % 8) * 28.5f;
            Label(p, "Lang_" + language, language, TopLeft, new Vector2(x, y), new Vector2(96f, 26f), 15f, TextAnchor.MiddleLeft, UiPalette.TextDim).RectTransform.Pivot = Vector2.Zero;
            Label(p, "Text_" + language, text, TopLeft, new Vector2(x + 98f, y), new Vector2(186f, 26f), 19f, TextAnchor.MiddleLeft).RectTransform.Pivot = Vector2.Zero;
        }
    }
}
