/*
 * Builds the in-play HUD canvas and fills in the references through which the hub and the
 * PlayerUIManager drive it. BuildHud makes the displays first, BuildControls adds the touch
 * buttons, and the menus and device panels follow. Edge anchoring is applied once the canvas is
 * complete, and the tutorial check comes after it. Positions are fixed numbers on a 1280 by 720
 * layout. Many widgets start inactive and wait to be shown through the stored references.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Hud;
using Ridgeline.Game.Level;
using Ridgeline.Game.Modes;
using Ridgeline.Game.Profile;
using Ridgeline.Shooter.Hud;
using static Ridgeline.Engine.UI.UiFactory;

namespace Ridgeline.Game.Content.Levels;

public static partial class LevelSceneBuilder
{
    /// <summary>Dark backing behind HUD texts, so they read over a bright sky as well as in a dark room.</summary>
    static readonly Color Backing = new(0.04f, 0.06f, 0.08f, 0.62f);
    static readonly Color ControlColor = new(0.1f, 0.14f, 0.18f, 0.72f);

    /// <summary>
    /// Needs p.Hub to be set, and sets p.PlayerUI itself early, so the builders called further down
    /// can rely on both. The GameData is only passed on to BuildMenus.
    /// </summary>
    static void BuildHud(Parts p, GameData data)
    {
        var hub = p.Hub;
        var canvas = Canvas("HudCanvas", 10).Transform;
        var ui = new SceneObject("PlayerUI", canvas).AddComponent<PlayerUIManager>();
        ui.hudMenu = hub;
        hub.playerUI = ui;
        p.PlayerUI = ui;

        // Shown when play starts, hidden at scene start and by the boss camera: the counts, the crosshair and the status.
        var hudPanels = Screen(canvas, "HudPanels", dim: false);
        // Only what sits under HudPanels follows this list. The mini-map, the marks, the
        // instruction and the controls hang on the canvas itself and are reached through their own
        // references.
        ui.uiMenus = new SceneObject?[] { hudPanels.SceneObject };
        var h = hudPanels.Transform;

        var cross = Group(h, "Crosshair", Center, Vector2.Zero, new Vector2(40f, 40f));
        // Each entry is the centre offset and size of one stroke. A stroke 10 long centred 12 out
        // covers 7 to 17, which leaves a gap 14 wide in the middle for the hit marker's dot.
        foreach (var (pos, size) in new[]
        {
            (new Vector2(0f, -12f), new Vector2(3f, 10f)), (new Vector2(0f, 12f), new Vector2(3f, 10f)),
            (new Vector2(-12f, 0f), new Vector2(10f, 3f)), (new Vector2(12f, 0f), new Vector2(10f, 3f)),
        })
        {
            // A dark edge under each white stroke keeps the crosshair visible on a white wall too.
            Panel(cross.Transform, "Edge", Center, pos, size + new Vector2(2f, 2f), new Color(0f, 0f, 0f, 0.6f), 1f).RaycastTarget = false;
            Panel(cross.Transform, "Stroke", Center, pos, size, new Color(1f, 1f, 1f, 0.95f), 1f).RaycastTarget = false;
        }
        cross.SceneObject.SetActive(false);
        ui.crosshairUiObj = cross.SceneObject;
        var hit = Group(h, "HitMarker", Center, Vector2.Zero, new Vector2(6f, 6f));
        Panel(hit.Transform, "Dot", Center, Vector2.Zero, new Vector2(4f, 4f), UiPalette.Accent, 2f).RaycastTarget = false;
        hit.SceneObject.SetActive(false);
        ui.hitmarkerUiObj = hit.SceneObject;

        // Timer, top centre.
        var timerBox = Box(h, "Timer", 565f, 14f, 150f, 50f, Backing, 12f);
        // Backings are taken out of pointer hit testing, so a press over the HUD's displays is not
        // caught by them.
        timerBox.RaycastTarget = false;
        var timer = timerBox.SceneObject.AddComponent<TimeMenuManager>();
        timer.hudMenu = hub;
        timer.timerLabel = Txt(timerBox.Transform, "TimerLabel", "00 : 00", 0f, 0f, 150f, 50f, 30f, TextAnchor.MiddleCenter, UiPalette.Text, true, true);
        timerBox.SceneObject.SetActive(false);
        hub.timeMenu = timer;

        // Kill counters under the pause button, top left.
        hub.enemyTotalKillCount = Counter(h, "EnemyKills", "KILLS", 24f, 96f, UiPalette.Text);
        hub.enemyHeadshotCount = Counter(h, "Headshots", "HEADSHOTS", 24f, 146f, UiPalette.Gold);
        // ZombieKills and BlueTeam take the same cell as EnemyKills (24, 96), and RedTeam that of
        // Headshots (24, 146). They start hidden, so whoever shows them must pick one mode's set,
        // or the boxes overlap.
        hub.zombieTotalKillCount = Counter(h, "ZombieKills", "ZOMBIES", 24f, 96f, UiPalette.Text);
        hub.blueTeamCount = Counter(h, "BlueTeam", "BLUE KILLS", 24f, 96f, new Color(0.45f, 0.7f, 1f));
        hub.redTeamCount = Counter(h, "RedTeam", "RED KILLS", 24f, 146f, UiPalette.Danger);

        var killFrame = Box(h, "KillCountFrame", 540f, 72f, 200f, 40f, Backing, 10f);
        killFrame.RaycastTarget = false;
        ui.killCountText = Txt(killFrame.Transform, "KillCountText", "0 / 0", 0f, 0f, 200f, 40f, 24f, TextAnchor.MiddleCenter, UiPalette.Text, true, true);
        killFrame.SceneObject.SetActive(false);

        // Health and the gun's ammunition, bottom left and above the fire cluster.
        var status = hudPanels.SceneObject.AddComponent<PlayerStatusHud>();
        var healthBox = Box(h, "HealthBox", 24f, 640f, 300f, 56f, Backing, 12f);
        healthBox.RaycastTarget = false;
        Txt(healthBox.Transform, "HealthLabel", "HP", 14f, 0f, 40f, 56f, 20f, TextAnchor.MiddleLeft, UiPalette.TextDim, true);
        status.healthFill = Bar(healthBox.Transform, "HealthBar", TopLeft, new Vector2(56f, 20f), new Vector2(180f, 16f), UiPalette.Success, 1f);
        status.healthText = Txt(healthBox.Transform, "HealthText", "100", 244f, 0f, 50f, 56f, 24f, TextAnchor.MiddleRight, UiPalette.Text, true, true);
        var ammoBox = Box(h, "AmmoBox", 340f, 640f, 300f, 56f, Backing, 12f);
        ammoBox.RaycastTarget = false;
        status.gunText = Txt(ammoBox.Transform, "GunName", "", 14f, 0f, 150f, 56f, 16f, TextAnchor.MiddleLeft, UiPalette.TextDim, true);
        status.ammoText = Txt(ammoBox.Transform, "Ammo", "", 160f, 0f, 126f, 56f, 26f, TextAnchor.MiddleRight, UiPalette.Text, true, true);

        // The mini-map (shown once the player exists) and the damage indicator.
        var map = MiniMapView.Create(canvas, 80f);
        // In the top-right corner, clear of the buttons of the right-hand column.
        map.SceneObject.GetComponent<RectTransform>()!.Place(TopRight, new Vector2(-24f, 24f), new Vector2(160f, 160f));
        map.SceneObject.SetActive(false);
        hub.miniMap = map;
        hub.indicatorManager = DamageIndicatorHud.Create(canvas);

        // Marks that hide themselves: head shot, health-kit flash, time bonus.
        var head = Box(canvas, "HeadShotMark", 490f, 200f, 300f, 56f, Backing, 14f);
        head.RaycastTarget = false;
        Txt(head.Transform, "Text", "HEADSHOT", 0f, 0f, 300f, 56f, 36f, TextAnchor.MiddleCenter, UiPalette.Gold, true, true);
        // Whoever shows the mark only has to activate it; TimedHide is set to switch it off after
        // 1.2 seconds. The flash and the time bonus below work the same way with 0.35 and 1.5.
        head.SceneObject.AddComponent<TimedHide>().seconds = 1.2f;
        head.SceneObject.SetActive(false);
        hub.headShotImg = head.SceneObject;
        var fade = Backdrop(canvas, "HealthKitFlash", new Color(0.5f, 1f, 0.6f, 0.35f));
        fade.RaycastTarget = false;
        fade.SceneObject.AddComponent<TimedHide>().seconds = 0.35f;
        fade.SceneObject.SetActive(false);
        hub.fadeImage = fade.SceneObject;
        // The hub keeps the Text here, not just the object as with the other two marks, so the
        // bonus figure can be written before it is shown.
        hub.timeIncreaseText = Txt(canvas, "TimeBonus", "+0 s", 580f, 66f, 120f, 36f, 26f, TextAnchor.MiddleCenter, UiPalette.Success, true, true);
        hub.timeIncreaseText.SceneObject.AddComponent<TimedHide>().seconds = 1.5f;
        hub.timeIncreaseText.SceneObject.SetActive(false);

        // The one-line instruction.
        var instructionBox = Box(canvas, "InstructionPopup", 340f, 150f, 600f, 60f, new Color(0.05f, 0.07f, 0.1f, 0.82f), 14f);
        instructionBox.RaycastTarget = false;
        instructionBox.BorderWidth = 2f;
        instructionBox.BorderColor = UiPalette.Accent;
        var instruction = instructionBox.SceneObject.AddComponent<GameplayInstruction>();
        instruction.instructionText = Txt(instructionBox.Transform, "InstructionText", "", 10f, 0f, 580f, 60f, 28f, TextAnchor.MiddleCenter, UiPalette.Text, true, true);
        instructionBox.SceneObject.SetActive(false);
        hub.instructionPopup = instruction;

        // Has to come before BuildDevicePanels, which takes the door, bomb and laptop buttons from
        // ui, and before the tutorial check, which deals with buttons made here.
        BuildControls(p, canvas, ui);
        BuildMenus(p, data);
        BuildDevicePanels(p, canvas, ui);
        // Laid out on a 16:9 window; from here the HUD keeps to the window's edges at any shape.
        Menu.ReferenceAnchoring.Apply(canvas, Menu.ReferenceAnchoring.Vertical.ToEdges);
        // The tutorial (story one's level 0) plays without grenades, health kits and the auto-fire switch.
        if (PlayerPrefsManager.GetMode() == 1) ui.CheckForTutorialLevel();
    }

    /// <summary>
    /// Makes one hidden counter box and returns its KillCounter. The number's area runs from 120 to
    /// 178, 12 short of the box's 190, matching the caption's left margin of 12; the colour applies
    /// to the number alone.
    /// </summary>
    static KillCounter Counter(Transform parent, string name, string caption, float x, float y, Color color)
    {
        var box = Box(parent, name, x, y, 190f, 42f, Backing, 10f);
        box.RaycastTarget = false;
        Txt(box.Transform, "Caption", caption, 12f, 0f, 120f, 42f, 16f, TextAnchor.MiddleLeft, UiPalette.TextDim, true);
        var counter = box.SceneObject.AddComponent<KillCounter>();
        counter.countText = Txt(box.Transform, "Count", "0", 120f, 0f, 58f, 42f, 26f, TextAnchor.MiddleRight, color, true, true);
        box.SceneObject.SetActive(false);
        return counter;
    }

    // The touch controls, drawn as buttons that also show their key; each holds the player's input of the same name.
    static void BuildControls(Parts p, Transform canvas, PlayerUIManager ui)
    {
        var hub = p.Hub;
        var controls = Screen(canvas, "PlayerControls", dim: false);
        // Everything below is a child of this screen, so nothing here shows until
        // hub.playerControlsMenu is activated, whatever a button's own state.
        controls.SceneObject.SetActive(false);
        hub.playerControlsMenu = controls.SceneObject;
        var c = controls.Transform;

        ui.pauseButton = Btn(p, c, "PauseButton", "II", 24f, 24f, 60f, 60f, hub.OnClick_PauseMenu, ControlColor, 26f, keyText: "ESC").SceneObject;
        ui.autoFireToggle = Toggle(c, "AutoFireToggle", "AUTO FIRE", TopLeft, new Vector2(100f, 37f), new Vector2(180f, 34f));
        // The new value is ignored: ToggleAutoFire takes no argument, so it has to find the state
        // or flip it by itself.
        ui.autoFireToggle.OnValueChanged.AddListener(_ => ui.ToggleAutoFire());
        // Its caption floats over the sky: an outline keeps it readable on a white one.
        if (ui.autoFireToggle.Transform.Find("Label")?.SceneObject.GetComponent<Text>() is { } toggleLabel)
        {
            toggleLabel.Outline = true;
            toggleLabel.Bold = true;
        }

        // Movement, bottom left.
        var pad = Box(c, "Joystick", 40f, 470f, 150f, 150f, ControlColor, 75f);
        pad.BorderWidth = 2f;
        pad.BorderColor = new Color(1f, 1f, 1f, 0.3f);
        Txt(pad.Transform, "Move", "MOVE", 0f, 44f, 150f, 30f, 20f, TextAnchor.MiddleCenter, UiPalette.Text, true, true);
        KeyBadge(pad.Transform, "W A S D", 150f, 106f);
        ui.joystick = pad.SceneObject;
        ui.jumpButton = Control(p, c, "JumpButton", "JUMP", "Jump", "SPACE", 210f, 560f, 96f, 60f).SceneObject;
        Control(p, c, "CrouchButton", "CROUCH", "Crouch", "C", 210f, 490f, 96f, 56f);

        // Firing, bottom right: hidden while a team-battle player is down.
        var shooting = Group(c, "ShootingControls", TopLeft, Vector2.Zero, new Vector2(1280f, 720f));
        // The group starts at the top left and spans the full 1280 by 720, so its children use the
        // same coordinates as widgets placed directly on the controls screen, and hiding it
        // removes them all at once.
        ui.shootingControls = shooting.SceneObject;
        var s = shooting.Transform;
        Control(p, s, "FireButton", "FIRE", "Fire", "LMB", 1136f, 560f, 120f, 120f, UiPalette.Danger);
        // A second trigger on the left for the same Fire input. Only this one is kept in ui, so it
        // can be switched without touching the main fire button.
        ui.fireButton2 = Control(p, s, "FireButton2", "FIRE", "Fire", "LMB", 24f, 380f, 110f, 110f, UiPalette.Danger).SceneObject;
        ui.zoomButton = Control(p, s, "ZoomButton", "AIM", "Aim", "RMB", 1030f, 600f, 90f, 70f).SceneObject;
        Control(p, s, "ReloadButton", "RELOAD", "Reload", "R", 1030f, 510f, 90f, 70f);

        // Built with Btn, not Control: a grenade is one tap of the virtual button per click, not
        // an input held for as long as the button is pressed.
        ui.grenadeButton = Btn(p, s, "GrenadeButton", "GRENADE", 1150f, 376f, 106f, 62f, () => TouchInput.TapVirtualButton("Grenade"), ControlColor, 18f, keyText: "G").SceneObject;
        var gBadge = CountBadge(ui.grenadeButton.Transform, "GrenadeCount", out var gText);
        ui.grenadeCountImage = gBadge;
        ui.grenadeCountText = gText;
        // Plus and count badges share one corner, so only one should be visible; the count starts
        // shown and the plus hidden.
        ui.requiredGrenadeImage = PlusBadge(ui.grenadeButton.Transform, "GrenadeGetMore");
        ui.healthKitButton = Btn(p, s, "HealthKitButton", "MEDKIT", 1150f, 292f, 106f, 62f, ui.OnClick_UseHealthKit, ControlColor, 18f, keyText: "H").SceneObject;
        var hBadge = CountBadge(ui.healthKitButton.Transform, "HealthKitCount", out var hText);
        ui.healthKitCountImage = hBadge;
        ui.healthKitCountText = hText;
        ui.requiredHealthKitImage = PlusBadge(ui.healthKitButton.Transform, "HealthKitGetMore");
        var missile = Btn(p, s, "MissileButton", "MISSILE", 1150f, 208f, 106f, 62f, ui.OnClick_UseMissile, ControlColor, 18f, keyText: "M");
        ui.missileText = Txt(missile.Transform, "MissileCount", "0", 74f, -8f, 40f, 26f, 18f, TextAnchor.MiddleCenter, UiPalette.Gold, true, true);
        // Missiles belong to mode 5, the zombie rush arena. Visibility is settled once, from the
        // mode stored when the scene is built.
        missile.SceneObject.SetActive(PlayerPrefsManager.GetMode() == 5);
        Btn(p, s, "PrimaryWeaponButton", "GUN 1", 1030f, 428f, 90f, 56f, ui.OnClick_PrimaryWeapon, ControlColor, 18f, keyText: "1");
        Btn(p, s, "SecondaryWeaponButton", "GUN 2", 1030f, 350f, 90f, 56f, ui.OnClick_SecondaryWeapon, ControlColor, 18f, keyText: "2");

        // Device buttons (doors, bombs, laptops), over the centre, shown by the devices.
        ui.doorButton = Control(p, c, "DoorButton", "OPEN", "Use", "F", 700f, 420f, 110f, 60f, UiPalette.ButtonPrimary).SceneObject;
        // All three device buttons share one rectangle and the Use input on F, so they overlap if
        // two are active together. Their input differs from the Bomb and Hack inputs held in the
        // opened panels.
        ui.bombButton = Control(p, c, "BombButton", "BOMB", "Use", "F", 700f, 420f, 110f, 60f, UiPalette.ButtonPrimary).SceneObject;
        ui.laptopButton = Control(p, c, "LaptopButton", "HACK", "Use", "F", 700f, 420f, 110f, 60f, UiPalette.ButtonPrimary).SceneObject;
        ui.doorButton.SetActive(false);
        ui.bombButton.SetActive(false);
        ui.laptopButton.SetActive(false);
    }

    /// <summary>
    /// Builds a button that stands for a held input. The input argument names what is held, and key
    /// is only the text shown; FireButton passes Fire and LMB. A given colour is copied with its
    /// alpha set to 0.78, so UiPalette.Danger itself stays as it is, and no colour means
    /// ControlColor.
    /// </summary>
    static Button Control(Parts p, Transform parent, string name, string caption, string input, string key, float x, float y, float w, float h, Color? color = null)
    {
        var b = Btn(p, parent, name, caption, x, y, w, h, () => { }, color is { } col ? col with { A = 0.78f } : ControlColor, 18f, keyText: key);
        b.SceneObject.AddComponent<HudControlButton>().buttonName = input;
        return b;
    }

    /// <summary>
    /// Hangs the count on the button's top-right corner, pushed 8 out to the right and 8 up. The
    /// text comes back through out so the caller can store it; the returned object lets the badge
    /// be hidden apart from the button.
    /// </summary>
    static SceneObject CountBadge(Transform button, string name, out Text text)
    {
        var badge = Panel(button, name, TopRight, new Vector2(8f, -8f), new Vector2(30f, 26f), UiPalette.Accent, 13f);
        badge.RaycastTarget = false;
        text = Label(badge.Transform, "Count", "0", Center, Vector2.Zero, new Vector2(30f, 26f), 16f, color: UiPalette.Backdrop, bold: true);
        return badge.SceneObject;
    }

    /// <summary>
    /// Same corner and size as CountBadge, but created hidden and without handing out its text,
    /// because the plus sign does not change.
    /// </summary>
    static SceneObject PlusBadge(Transform button, string name)
    {
        var badge = Panel(button, name, TopRight, new Vector2(8f, -8f), new Vector2(30f, 26f), UiPalette.Success, 13f);
        badge.RaycastTarget = false;
        Label(badge.Transform, "Plus", "+", Center, Vector2.Zero, new Vector2(30f, 26f), 20f, color: UiPalette.Backdrop, bold: true);
        badge.SceneObject.SetActive(false);
        return badge.SceneObject;
    }
}
