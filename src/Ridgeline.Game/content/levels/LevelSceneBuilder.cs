/*
 * Assembles a whole level scene in code and holds the widget helpers that the menu builders share.
 * Register ties each scene name to Build, which creates the hub, loader, player template and
 * spawner, then the HUD, then one inactive slot per story level and arena. A Parts object travels
 * through these steps: builders fill it, Btn records buttons in it, and it ends up in Last. The
 * player template is made from the saved profile at the moment of building, so the gun and grenade
 * count are those of that moment.
 */
using System.Numerics;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Scenes;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Cameras;
using Ridgeline.Game.Content.Models;
using Ridgeline.Game.Content.Sound;
using Ridgeline.Game.Content.Weapons;
using Ridgeline.Game.Hud;
using Ridgeline.Game.Level;
using Ridgeline.Game.Menu;
using Ridgeline.Game.Profile;
using Ridgeline.Shooter.Actors;
using Ridgeline.Shooter.Player;
using Ridgeline.Shooter.Weapons;
using static Ridgeline.Engine.UI.UiFactory;

namespace Ridgeline.Game.Content.Levels;

/// <summary>
/// Builds a level scene: the loader with one slot per story level and per arena (each built from its file only
/// when activated), the player template from the shooter framework's rig builder, and the HUD canvas with the
/// briefing, the player's controls and counts, the pause menu, the end-of-level menu, the store pop-ups, the
/// tutorial and instruction pop-ups, the no-internet block and the loading screen. The four level scenes are the
/// same build; each names itself as the scene "Next" reloads.
/// </summary>
public static partial class LevelSceneBuilder
{
    public const string StoryOne = "StoryOne_Levels";
    public const string StoryTwo = "StoryTwo_Levels";
    public const string DefendTheBase = "DefendTheBase";
    public const string ZombieMode = "ZombieMode";

    /// <summary>
    /// Register walks this list, so a scene name that is left out here is not registered by it.
    /// </summary>
    public static readonly string[] SceneNames = { StoryOne, StoryTwo, DefendTheBase, ZombieMode };

    /// <summary>What the last built level scene is made of, for tests and developer tools.</summary>
    public sealed class Parts
    {
        /// <summary>
        /// The required members exist before any builder runs. The settable ones below start as
        /// null despite their types and are filled in during the build, so reading one too early
        /// fails.
        /// </summary>
        public required string SceneName { get; init; }
        public required HudMenuManager Hub { get; init; }
        public required LevelLoader Loader { get; init; }
        public PauseMenuManager Pause { get; set; } = null!;
        public GameOverMenuManager GameOver { get; set; } = null!;
        public PlayerUIManager PlayerUI { get; set; } = null!;
        public Modes.LevelObjectiveMenuManager Briefing { get; set; } = null!;
        public TutorialMenuManager Tutorial { get; set; } = null!;
        public LevelCursor Cursor { get; set; } = null!;
        /// <summary>The settings page and the controls screen of the pause menu.</summary>
        public Content.Menu.SettingsPages.Built Pages { get; set; } = null!;
        /// <summary>
        /// Keyed by the exact, case-sensitive object name that was passed to Btn.
        /// </summary>
        public Dictionary<string, Button> Buttons { get; } = new(StringComparer.Ordinal);
    }

    /// <summary>The parts of the level scene built last.</summary>
    public static Parts? Last { get; private set; }

    /// <summary>
    /// Can be called again without effect, since names already known are skipped. Nothing is built
    /// here; Build runs when the scene manager invokes the stored delegate.
    /// </summary>
    public static void Register()
    {
        foreach (var name in SceneNames)
        {
            var scene = name;
            if (!SceneManager.IsRegistered(scene)) SceneManager.Register(scene, () => Build(scene));
        }
    }

    public static Parts Build(string sceneName)
    {
        // With no shared data to be had, an empty GameData stands in, so the code below can rely
        // on a non-null object.
        var data = GameDataLoader.Shared(out _) ?? new GameData();
        var gameObjects = new SceneObject("LevelScene");
        var hubObj = new SceneObject("HudMenuManager");
        var hub = hubObj.AddComponent<HudMenuManager>();
        hub.gameData = data;
        hub.gamePlaySceneName = sceneName;
        var loader = new SceneObject("LevelLoader").AddComponent<LevelLoader>();
        // Created before BuildHud because the HUD and menu builders both read the hub from it and
        // store their results in it.
        var p = new Parts { SceneName = sceneName, Hub = hub, Loader = loader };

        var lookSettings = new SceneObject("Look Settings", gameObjects.Transform);
        lookSettings.AddComponent<LookController>();
        lookSettings.AddComponent<LookSensitivityLink>();
        lookSettings.AddComponent<FieldOfViewLink>();

        // The template is put on the game data, so each build replaces the one from the build
        // before. A different gun chosen afterwards shows up only after another build.
        data.playerPrefab = PlayerTemplate();
        var spawner = new SceneObject("PlayerSpawner").AddComponent<PlayerReference>();
        spawner.hudMenu = hub;
        hub.playerSpawner = spawner;
        hubObj.AddComponent<PlayerDeathHandler>().hudMenu = hub;

        BuildHud(p, data);
        Slots(p, loader);
        // Set only after every step has finished, so a build that throws leaves the previous
        // scene's parts in place.
        Last = p;
        return p;
    }

    /// <summary>
    /// Makes the full number of story slots plus three arena slots whatever the scene name is. A
    /// story slot's place in loader.levels equals its storyIndex, counted from 0.
    /// </summary>
    static void Slots(Parts p, LevelLoader loader)
    {
        var root = new SceneObject("Levels").Transform;
        int count = LevelRoster.MostStoryLevels;
        loader.levels = new SceneObject?[count];
        for (int i = 0; i < count; i++) loader.levels[i] = Slot(p, root, "Level " + i, i, null);
        loader.pvpMode = Slot(p, root, "TeamBattle", -1, LevelRoster.TeamBattle);
        loader.defendTheBase = Slot(p, root, "DefendTheBase", -1, LevelRoster.Defence);
        loader.zombieMode = Slot(p, root, "ZombieRush", -1, LevelRoster.Zombies);
    }

    /// <summary>
    /// A slot is either a story level, with an index and no arena, or an arena, with index -1 and a
    /// name. The tutorial callback only captures p and does its work when the slot calls it. The
    /// object is switched off once its components are on it.
    /// </summary>
    static SceneObject Slot(Parts p, Transform root, string name, int index, string? arena)
    {
        var obj = new SceneObject(name, root);
        var slot = obj.AddComponent<LevelSlot>();
        slot.storyIndex = index;
        slot.arena = arena;
        slot.buildTutorialPopups = script => TutorialPopups(p, script);
        obj.AddComponent<LevelManager>();
        obj.SetActive(false);
        return obj;
    }

    /// <summary>The player the level spawns: the framework's rig with the equipped gun and the pistol, as a template.</summary>
    static SceneObject PlayerTemplate()
    {
        var catalogue = GunCatalogue.Default;
        // In mode 1 at level 0 the player carries gun 0 alone, whatever gun is selected.
        bool tutorial = PlayerPrefsManager.GetMode() == 1 && PlayerPrefsManager.GetCurrentLevelOfStoryOne() == 0;
        int selected = PlayerPrefsManager.GetCurrentlySelectedGun();
        // The selected gun comes first and gun 0 second: a selection of 3 gives 3 and 0. A
        // selection of 0 gives just 0, so the same gun is not carried twice.
        var indexes = tutorial ? new[] { 0 } : selected == 0 ? new[] { 0 } : new[] { selected, 0 };
        // A gun missing from the catalogue is replaced by gun 0, and if that is missing too by a
        // bare entry that keeps the index. The rig therefore gets at least one gun and no null
        // entries.
        var guns = indexes.Select(i => catalogue.Get(i) ?? catalogue.Get(0) ?? new GunData { Index = i, Name = $"Gun {i}", Class = "Pistol" }).ToArray();
        // The saved grenade count is raised to 0 if it is negative. HeldWeapon and BodyModel are
        // passed as functions of a parent because that parent belongs to the rig, which does not
        // exist yet.
        var rig = PlayerRigBuilder.Build(new PlayerRigSettings
        {
            AsTemplate = true,
            Guns = guns,
            HeldWeapon = (gun, parent) => WeaponTemplates.HeldWeapon(gun, parent),
            Grenades = Math.Max(0, PlayerPrefsManager.GetGrenadeCount()),
            GrenadeTemplate = WeaponTemplates.Grenade(),
            BodyModel = parent => CharacterModels.Soldier(parent, PlayerRigBuilder.BodyName, new Color(0.3f, 0.36f, 0.42f)),
            ExplosionSound = Clip(SoundNames.GrenadeExplosion),
            ImpactSound = Clip(SoundNames.ImpactConcrete),
            FleshSound = Clip(SoundNames.ImpactFlesh),
            Configure = r =>
            {
                r.MainCamera.SceneObject.AddComponent<CameraControl>().playerObj = r.Player;
                var body = r.Root.AddComponent<PlayerBodyReference>();
                body.fpsPlayer = r.Player;
                body.mainCamera = r.MainCamera;
                body.gunCamera = r.GunCamera;
                body.allBody = new SceneObject?[] { r.Player, r.LookRig.SceneObject };
                // The body is found by the same BodyName that BodyModel gives it above, so the two
                // must agree. If no child has that name, the entry is null.
                body.playerModel = new SceneObject?[] { r.Player.Transform.Find(PlayerRigBuilder.BodyName)?.SceneObject };
            },
        });
        return rig.Root;
    }

    /// <summary>
    /// A sound missing from the bank becomes null instead of an error, so the rig can still be
    /// built.
    /// </summary>
    static AudioClip? Clip(string name) => SoundBank.TryGet(name, out var c) ? c : null;

    // ---- widget helpers: positions are the top-left corner in the 1280 x 720 reference, inside the parent ----

    static Text Txt(Transform parent, string name, string text, float x, float y, float w, float h, float size = 24f,
        TextAnchor align = TextAnchor.MiddleLeft, Color? color = null, bool bold = false, bool outline = false)
    {
        var t = Label(parent, name, text, TopLeft, new Vector2(x, y), new Vector2(w, h), size, align, color, bold);
        t.Outline = outline;
        return t;
    }

    static Image Box(Transform parent, string name, float x, float y, float w, float h, Color color, float radius = 12f)
    {
        var b = Panel(parent, name, TopLeft, new Vector2(x, y), new Vector2(w, h), color, radius);
        return b;
    }

    static Button Btn(Parts p, Transform parent, string name, string caption, float x, float y, float w, float h, Action onClick,
        Color? color = null, float size = 24f, Key? key = null, string? keyText = null)
    {
        var b = Button(parent, name, caption, TopLeft, new Vector2(x, y), new Vector2(w, h), onClick, color, size);
        // Assigning through the indexer means a repeated name replaces the earlier button without
        // an error, so names must be unique for every button to stay reachable.
        p.Buttons[name] = b;
        // The working shortcut and the visible badge are independent: Key.Enter with "ENTER" gives
        // both, while keyText alone gives a badge and no shortcut.
        if (key is { } k)
        {
            var shortcut = b.SceneObject.AddComponent<KeyShortcut>();
            shortcut.key = k;
            shortcut.button = b;
        }
        if (keyText is not null) KeyBadge(b.Transform, keyText, w, h);
        return b;
    }

    /// <summary>The key that does the same as an on-screen control, on a small badge at its lower edge.</summary>
    static void KeyBadge(Transform parent, string key, float w, float h)
    {
        // The width grows by 10 per character with a floor of 34: "ENTER" gives 12 + 50 = 62,
        // while "3" would give 22 and is raised to 34.
        float bw = MathF.Max(34f, 12f + key.Length * 10f);
        var badge = Panel(parent, "KeyBadge", Bottom, new Vector2(0f, 11f), new Vector2(bw, 22f), new Color(0f, 0f, 0f, 0.75f), 6f);
        // The badge lies on top of its button, so it must not take the pointer, or clicks on that
        // spot would miss the button.
        badge.RaycastTarget = false;
        badge.BorderWidth = 1f;
        badge.BorderColor = new Color(1f, 1f, 1f, 0.45f);
        var text = Label(badge.Transform, "Key", key, Center, Vector2.Zero, new Vector2(bw, 22f), 14f, color: UiPalette.Gold, bold: true);
        // A control's badge shows the key the player bound to it.
        if (BoundKeysText.FollowDefault(text)) text.BestFit = true;
    }

    static RectTransform Screen(Transform parent, string name, bool dim, Color? color = null)
    {
        // Returns the screen still active, unlike Popup, so callers have to hide it themselves.
        // The colour matters only when dim is true.
        var obj = new SceneObject(name, parent);
        var rect = obj.AddComponent<RectTransform>().Stretch();
        if (dim) Backdrop(obj.Transform, "Dimmer", color ?? UiPalette.Overlay);
        return rect;
    }

    static (SceneObject obj, Transform panel) Popup(Transform parent, string name, string title, float w, float h, Color? titleColor = null)
    {
        // The two results are different objects: the full-size screen with the dimmer, which is
        // what gets shown or hidden, and the panel inside it, which is the parent for contents.
        var screen = Screen(parent, name, dim: true);
        var panel = Panel(screen.Transform, "Panel", Center, Vector2.Zero, new Vector2(w, h), Color.FromHex("#18212BF5"), 20f);
        panel.BorderWidth = 2f;
        panel.BorderColor = new Color(1f, 1f, 1f, 0.18f);
        if (title.Length > 0) Txt(panel.Transform, "Title", title, 0f, 18f, w, 54f, 38f, TextAnchor.MiddleCenter, titleColor ?? UiPalette.Accent, true);
        screen.SceneObject.SetActive(false);
        return (screen.SceneObject, panel.Transform);
    }

    static Engine.Animation.TextTween Animated(Transform parent, string name, float x, float y, float w, float h, float size,
        TextAnchor align = TextAnchor.MiddleRight, Color? color = null, bool typed = false)
    {
        // The label starts empty and is always bold. The text to reach is given later through the
        // tween's TargetText.
        var t = Txt(parent, name, "", x, y, w, h, size, align, color ?? UiPalette.Text, true);
        var tween = t.SceneObject.AddComponent<Engine.Animation.TextTween>();
        // Because the label is assigned here, callers can use Label! straight away.
        tween.Label = t;
        tween.Duration = typed ? 1.2f : 0.8f;
        tween.Mode = typed ? Engine.Animation.TextTweenMode.Type : Engine.Animation.TextTweenMode.Auto;
        return tween;
    }
}
