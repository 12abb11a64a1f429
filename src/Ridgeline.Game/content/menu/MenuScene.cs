using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Cameras;
using Ridgeline.Game.Economy;
using Ridgeline.Game.Menu;
using Ridgeline.Game.Profile;
using Ridgeline.Game.Scene;
using Ridgeline.Services.DailyReward;
using static Ridgeline.Engine.UI.UiFactory;

namespace Ridgeline.Game.Content.Menu;

/// <summary>
/// Builds the menu scene ("Menu" from start-up, "Menus" from the levels) the way a scene file would: the showcase
/// world with its preview models and camera rigs, then one canvas with the top bar, the four menus, the character
/// screen, every pop-up and the overlays, and finally the canvas handler that opens the menu "Next" asks for.
/// Everything is laid out in 1280 x 720 canvas units, top-left anchored unless a widget centres itself.
/// </summary>
public static partial class MenuScene
{
    public const string Name = "Menu";
    public const string FromLevels = "Menus";

    /// <summary>Where the showcase, the character row and the gun row stand in the world, apart so no preview sees another.</summary>
    static readonly Vector3 ShowcaseSpot = new(0f, 0f, 0f), CharacterSpot = new(-30f, 0f, 0f), GunSpot = new(30f, 1.2f, 0f);

    /// <summary>What the builder made, for wiring and for tests.</summary>
    public sealed class Parts
    {
        public CanvasHandler Canvas = null!;
        public SceneObject Root = null!;
        public MainMenu MainMenu = null!;
        public ModeSelectionMenuManager ModeSelection = null!;
        public LevelSelect LevelSelect = null!;
        public LevelObjective LevelObjective = null!;
        public GearSelection Gear = null!;
        public CharacterSelection Characters = null!;
        public SceneObject CharacterScreen = null!;
        public readonly Dictionary<string, Button> Buttons = new();
        public readonly Dictionary<SubMenuNames, SceneObject> Popups = new();
        /// <summary>The "Display and controls" page and the controls screen.</summary>
        public SettingsPages.Built Pages = null!;
    }

    /// <summary>The parts of the menu scene built last, for tests and the developer opener.</summary>
    public static Parts? Last { get; private set; }

    internal static void ResetLast() => Last = null;

    public static void Build()
    {
        if (AudioManager.instance is null) GameSounds.AddAudioManager();
        var data = GameDataLoader.Shared(out var dataError) ?? new GameData();
        var p = new Parts();
        Last = p;

        var world = BuildWorld(p);

        var canvas = Canvas("MenuCanvas");
        p.Root = canvas.SceneObject;
        var root = canvas.Transform;

        var handlerObj = new SceneObject("CanvasHandler");
        handlerObj.SetActive(false);
        var handler = handlerObj.AddComponent<CanvasHandler>();
        p.Canvas = handler;
        handler.gameData = data;
        var daily = handlerObj.AddComponent<DailyRewardService>();
        handler.dailyReward = daily;

        var menus = Fill(root, "Menus").Transform;
        var main = BuildMainMenu(p, menus, handler, world);
        var gear = BuildGearSelection(p, menus, handler, world);
        var mode = BuildModeSelection(p, menus, handler, data);
        var level = BuildLevelSelection(p, menus, handler);
        BuildCharacterScreen(p, menus, handler, data, world);
        handler.menusList = new List<SceneObject?> { main, gear, mode, level };
        handler.mainMenuScreen = main;
        handler.levelSelection = level;
        handler.gearSelection = p.Gear;

        handler.topBar = BuildTopBar(p, root, handler);
        p.MainMenu.topBar = handler.topBar;
        p.Characters.topBar = handler.topBar;

        var popups = Fill(root, "Popups").Transform;
        BuildPopups(p, popups, handler, data);
        // Above every pop-up: the page opens over the settings pop-up and goes back to it.
        p.Pages = SettingsPages.Build(popups, p.Buttons);
        BuildOverlays(p, root, handler);

        if (dataError is not null)
        {
            var error = Label(root, "DataError", dataError, TopLeft, new Vector2(40f, 660f), new Vector2(1200f, 50f), 18f, color: UiPalette.Danger);
            error.WordWrap = true;
        }

        var payer = handlerObj.AddComponent<DailyRewardPayer>();
        payer.dailyReward = daily;
        payer.topBar = handler.topBar;
        payer.mainMenu = p.MainMenu;
        DeclareBackActions(p, handler);
        handlerObj.AddComponent<MenuKeys>().canvasHandler = handler;
        handlerObj.AddComponent<MenuMusic>().clip = GameSounds.ClipSource(Sound.SoundNames.MenuMusic);

        if (EnergyBar.instance is null) new SceneObject("EnergyBar").AddComponent<EnergyBar>();

        if (Application.IsDevelopment)
        {
            var dev = new SceneObject("DeveloperAids");
            dev.AddComponent<FPSDisplay>();
            dev.AddComponent<Screenshot>();
            var opener = dev.AddComponent<MenuDevOpener>();
            opener.canvasHandler = handler;
            opener.characterScreen = p.CharacterScreen;
            opener.mainMenu = main;
            opener.modeSelection = p.ModeSelection;
            opener.displayPage = p.Pages.Page;
            opener.controlsScreen = p.Pages.Controls;
        }

        Localization.MenuLocalization.Apply(root);
        // Everything above was placed on a 16:9 window; from here it keeps to the window's edges at any shape.
        ReferenceAnchoring.Apply(root);
        handlerObj.SetActive(true);
    }

    // ---- world ----

    sealed class World3D
    {
        public SceneObject Showcase = null!;
        public SceneObject ShowcaseCamera = null!;
        public SceneObject[] Characters = null!;
        public SceneObject CharacterCamera = null!;
        public Transform CharacterCameraPlace = null!;
        public Transform CharacterView = null!;
        public SceneObject[] Guns = null!;
        public SceneObject GunCamera = null!;
        public Transform GunView = null!;
    }

    static World3D BuildWorld(Parts p)
    {
        RenderSettings.AmbientSkyColor = new Color(0.38f, 0.4f, 0.46f);
        RenderSettings.Skybox = Material.Sky(new Color(0.09f, 0.12f, 0.18f), new Color(0.32f, 0.36f, 0.42f), new Color(0.12f, 0.12f, 0.13f));
        RenderSettings.Fog = false;

        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(45f, 150f, 0f);
        var light = sun.AddComponent<Light>();
        light.Intensity = 1.1f;
        light.Shadows = true;

        var w = new World3D();
        var floor = new Material("Floor", new Color(0.2f, 0.22f, 0.24f));
        foreach (var spot in new[] { ShowcaseSpot, CharacterSpot })
            ModelBuilder.Primitive("Stage", PrimitiveMesh.Cylinder, spot + new Vector3(0f, -0.05f, 0f), new Vector3(2.4f, 0.05f, 2.4f), floor, isStatic: true);

        // The orbit looks at the showcase object itself, so its origin sits at chest height with the soldier below it.
        w.Showcase = new SceneObject("ShowcaseCharacter");
        w.Showcase.Transform.Position = ShowcaseSpot + new Vector3(0f, 1.05f, 0f);
        MenuModels.Character(w.Showcase.Transform, 1, new Vector3(0f, -1.05f, 0f));
        w.Showcase.SetActive(false);
        w.ShowcaseCamera = OrbitCameraTemplate("CharacterCameraRig", ShowcaseSpot + new Vector3(0f, 1.5f, 4.2f), new Vector3(8f, 180f, 0f), 4.2f);

        var row = new SceneObject("CharacterModels");
        w.Characters = new SceneObject[MenuModels.CharacterCount];
        for (int i = 0; i < w.Characters.Length; i++)
        {
            w.Characters[i] = MenuModels.Character(row.Transform, i, CharacterSpot);
            w.Characters[i].SetActive(false);
        }
        w.CharacterView = new SceneObject("CharacterView").Transform;
        w.CharacterView.Position = CharacterSpot + new Vector3(0f, 1.05f, 0f);
        w.CharacterCameraPlace = new SceneObject("CharacterCameraPlace").Transform;
        w.CharacterCameraPlace.Position = CharacterSpot + new Vector3(0f, 1.4f, 4f);
        w.CharacterCameraPlace.EulerAngles = new Vector3(6f, 180f, 0f);
        w.CharacterCamera = OrbitCameraTemplate("CharCameraRig", w.CharacterCameraPlace.Position, w.CharacterCameraPlace.EulerAngles, 4f);
        // The character screen keeps its preview camera when it is left; drawn first, it never covers the showcase.
        w.CharacterCamera.GetComponent<Camera>()!.Depth = -1f;

        var guns = new SceneObject("GunModels");
        w.Guns = new SceneObject[GunCatalogue.Count];
        for (int i = 0; i < w.Guns.Length; i++)
        {
            w.Guns[i] = MenuModels.Gun(guns.Transform, i, GunSpot);
            w.Guns[i].SetActive(false);
        }
        w.GunView = new SceneObject("GunView").Transform;
        w.GunView.Position = GunSpot + new Vector3(0.25f, 0f, 0f);
        w.GunCamera = OrbitCameraTemplate("GunCameraRig", GunSpot + new Vector3(0.25f, 0.5f, 2.8f), new Vector3(10f, 180f, 0f), 2.8f);
        w.GunCamera.GetComponent<DragMouseOrbit>()!.distanceMax = 4f;

        // A camera that shows the sky behind the menus that have no preview.
        var backdropCam = new SceneObject("BackdropCamera");
        backdropCam.Transform.Position = new Vector3(0f, 50f, -50f);
        var bc = backdropCam.AddComponent<Camera>();
        bc.Depth = -10f;
        bc.FarClip = 5f;
        return w;
    }

    /// <summary>A camera rig template with its orbit, to be copied each time a screen shows its preview.</summary>
    static SceneObject OrbitCameraTemplate(string name, Vector3 position, Vector3 euler, float distance)
    {
        var rig = SceneObject.CreateTemplate(name);
        rig.Tag = "MainCamera";
        rig.Transform.Position = position;
        rig.Transform.EulerAngles = euler;
        var cam = rig.AddComponent<Camera>();
        cam.FieldOfView = 45f;
        cam.FarClip = 60f;
        var orbit = rig.AddComponent<DragMouseOrbit>();
        orbit.distance = distance;
        orbit.distanceMin = Math.Min(orbit.distanceMin, distance * 0.5f);
        return rig;
    }

    /// <summary>Makes a preview camera draw inside its screen's free space, at the size it has on a 16:9 window.</summary>
    static void Preview(SceneObject cameraRig, OrbitDragPad pad, Vector2 designSize)
    {
        var viewport = cameraRig.GetComponent<PreviewViewport>() ?? cameraRig.AddComponent<PreviewViewport>();
        viewport.area = pad.GetComponent<RectTransform>();
        viewport.designSize = designSize;
        viewport.windowFieldOfView = cameraRig.GetComponent<Camera>()?.FieldOfView ?? 45f;
    }

    /// <summary>The previous and next buttons' row, kept under the middle of a preview's area whatever its width.</summary>
    static Transform PreviewControls(OrbitDragPad pad)
    {
        var row = Group(pad.Transform, "PreviewControls", Bottom, Vector2.Zero, new Vector2(440f, 70f));
        row.Place(Bottom, new Vector2(0f, -30f), new Vector2(440f, 70f), new Vector2(0.5f, 1f));
        return row.Transform;
    }

    // ---- small layout helpers ----

    static Button Btn(Parts p, Transform parent, string name, string caption, float x, float y, float w, float h, Action onClick, Color? color = null, float font = 24f)
    {
        var b = Button(parent, name, caption, TopLeft, new Vector2(x, y), new Vector2(w, h), onClick, color, font);
        p.Buttons[name] = b;
        return b;
    }

    /// <summary>
    /// A previous or next button with a drawn arrow instead of a "<" or ">" glyph: an arrow keeps its direction in
    /// every language, where a sign in a right-to-left text can be turned round.
    /// </summary>
    static Button ArrowBtn(Parts p, Transform parent, string name, bool next, float x, float y, float w, float h, Action onClick)
    {
        var b = Btn(p, parent, name, "", x, y, w, h, onClick);
        var side = MathF.Min(w, h) * 0.5f;
        Picture(b.Transform, "Arrow", Sprite.Icon(next ? IconNames.ArrowRight : IconNames.ArrowLeft), Center, Vector2.Zero, new Vector2(side, side), UiPalette.Text);
        return b;
    }

    static Text Txt(Transform parent, string name, string text, float x, float y, float w, float h, float size = 22f,
        TextAnchor align = TextAnchor.MiddleLeft, Color? color = null, bool bold = false) =>
        Label(parent, name, text, TopLeft, new Vector2(x, y), new Vector2(w, h), size, align, color, bold);

    static Image Box(Transform parent, string name, float x, float y, float w, float h, Color? color = null, float radius = 14f)
    {
        var box = Panel(parent, name, TopLeft, new Vector2(x, y), new Vector2(w, h), color, radius);
        return box;
    }

    /// <summary>A full-screen pop-up: a dimmer that blocks the menus below and a centred panel with a title.</summary>
    static (SceneObject obj, Transform panel) Popup(Transform parent, string name, string title, float w, float h, Color? border = null)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<RectTransform>().Stretch();
        Backdrop(obj.Transform, "Dimmer", UiPalette.Overlay);
        var panel = Box(obj.Transform, "Panel", (1280f - w) * 0.5f, (720f - h) * 0.5f, w, h, UiPalette.Panel, 20f);
        panel.BorderWidth = 2f;
        panel.BorderColor = border ?? UiPalette.AccentDark;
        if (title.Length > 0) Txt(panel.Transform, "Title", title, 0f, 18f, w, 48f, 34f, TextAnchor.MiddleCenter, UiPalette.Accent, true);
        obj.SetActive(false);
        return (obj, panel.Transform);
    }

    /// <summary>The price row and the "LOCKED" badge under the stat bars of a character's or gun's details panel.</summary>
    static (Text price, SceneObject lockBadge) PriceAndLock(Transform panel)
    {
        var priceGroup = Group(panel, "PriceGroup", TopLeft, new Vector2(20f, 292f), new Vector2(290f, 44f)).SceneObject;
        Txt(priceGroup.Transform, "PriceLabel", "PRICE", 0f, 0f, 100f, 44f, 20f, color: UiPalette.TextDim, bold: true);
        var price = Txt(priceGroup.Transform, "Price", "", 100f, 0f, 190f, 44f, 28f, TextAnchor.MiddleRight, UiPalette.Gold, true);
        var lockBadge = Box(panel, "LockBadge", 20f, 344f, 290f, 40f, new Color(0f, 0f, 0f, 0.4f), 20f);
        Txt(lockBadge.Transform, "LockText", "LOCKED", 0f, 0f, 290f, 40f, 20f, TextAnchor.MiddleCenter, UiPalette.Danger, true);
        return (price, lockBadge.SceneObject);
    }

    static Image StatBar(Transform parent, string name, string caption, float x, float y, float w, Color fill)
    {
        Txt(parent, name + "Label", caption, x, y, w, 26f, 19f, color: UiPalette.TextDim, bold: true);
        return Bar(parent, name, TopLeft, new Vector2(x, y + 28f), new Vector2(w, 16f), fill, 0f);
    }
}
