/*
 * Builds the menus that lie over a level: the briefing and respawn cards, pause menu, result
 * cards, in-level stores, tutorial holder and loading screen. BuildMenus is the way in. It makes
 * one canvas and runs a builder per menu, and each builder creates widgets, attaches the manager
 * component that handles the clicks, and stores references in that manager, in the hub and in the
 * shared Parts. Nearly everything is created switched off, so showing a menu later means
 * activating objects reached through those references. BuildMenus wires the cursor and the Esc
 * handling last, because that step reads what the builders have stored. TutorialPopups runs apart
 * from this, when a level slot calls back with its script.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Economy;
using Ridgeline.Game.Hud;
using Ridgeline.Game.Level;
using Ridgeline.Game.Menu;
using Ridgeline.Game.Modes;
using Ridgeline.Game.Profile;
using static Ridgeline.Engine.UI.UiFactory;

namespace Ridgeline.Game.Content.Levels;

public static partial class LevelSceneBuilder
{
    /// <summary>
    /// The six builders must run before the cursor is wired: they fill p.Pause, p.Pages, p.Tutorial
    /// and the hub's menu fields, which start out null and are read in the second half of this
    /// method.
    /// </summary>
    static void BuildMenus(Parts p, GameData data)
    {
        var hub = p.Hub;
        var canvas = Canvas("LevelMenus", 20).Transform;
        Briefing(p, canvas);
        Pause(p, canvas);
        GameOver(p, canvas);
        Stores(p, canvas);
        TutorialMenu(p, canvas);
        Loading(p, canvas);
        // The popup comes back as two references: the component goes to the hub, while the scene
        // object is kept for the cursor's overlay list below.
        var (noNetObj, noNet) = SplashScene.BuildNoInternetPopup();
        hub.noInternetAvailablePopup = noNet;
        // Called after the builders so that their screens already exist under the canvas. The
        // tutorial pop-ups are not there yet, since TutorialPopups adds them later.
        Menu.ReferenceAnchoring.Apply(canvas);

        var cursor = hub.SceneObject.AddComponent<LevelCursor>();
        cursor.hudMenu = hub;
        cursor.pauseMenu = p.Pause;
        // The list takes the objects themselves, so each one has to be built by now. The pause
        // menu is not in it because the cursor gets that through its own pauseMenu field.
        cursor.overlays.AddRange(new[]
        {
            hub.levelObjectiveMenu, hub.gameOverMenu, hub.storeMenu, hub.grenadeStoreMenu, hub.healthKitStoreMenu,
            hub.infoMenu?.SceneObject, noNetObj, hub.loading.loadingScreen,
        });
        // Esc on the settings page or the controls screen goes back to the pause menu under them.
        cursor.escapeClosers.Add((p.Pages.Page.SceneObject, p.Pages.Page.GoBack));
        // The BackAction is looked up when the closer runs, not here, and nothing happens if the
        // controls screen has none.
        cursor.escapeClosers.Add((p.Pages.Controls.SceneObject, () => p.Pages.Controls.GetComponent<BackAction>()?.GoBack()));
        // The settings page and the controls screen are registered twice: as closers, which say
        // how to leave them, and as overlays like the menus above.
        cursor.overlays.Add(p.Pages.Page.SceneObject);
        cursor.overlays.Add(p.Pages.Controls.SceneObject);
        // The info dialog has no back handler of its own, so its closer switches the object off,
        // exactly as its OK button does.
        if (hub.infoMenu is { } info) cursor.escapeClosers.Add((info.SceneObject, () => info.SceneObject.SetActive(false)));
        // Both pack stores close through OnClick_Back, the handler behind their BACK button, so
        // Esc and the button cannot drift apart. A store that is null or lacks the component is
        // skipped.
        foreach (var store in new[] { hub.grenadeStoreMenu, hub.healthKitStoreMenu })
            if (store?.GetComponent<ConsumableStore>() is { } pack) cursor.escapeClosers.Add((store, pack.OnClick_Back));
        if (hub.storeMenu is { } storeMenu) cursor.escapeClosers.Add((storeMenu, () => storeMenu.SetActive(false)));
        var tutorial = p.Tutorial;
        // The tutorial is given as a check, not as an object, because TutorialPopups destroys and
        // recreates its pop-ups. A list of objects taken now would be empty and would go stale
        // later.
        cursor.overlayChecks.Add(() => tutorial.Showing is not null);
        p.Cursor = cursor;
        var opener = hub.SceneObject.AddComponent<LevelDevOpener>();
        opener.hudMenu = hub;
        opener.pauseMenu = p.Pause;
        opener.cursor = cursor;
    }

    // ---- briefing and respawn ----

    static void Briefing(Parts p, Transform canvas)
    {
        // One dimmed screen holds four cards, one per kind of level, and the manager receives each
        // card in its own field. Both the screen and a card are switched off here, so both have to
        // be activated before anything is seen.
        var hub = p.Hub;
        var screen = Screen(canvas, "LevelObjectiveMenu", dim: true, new Color(0f, 0f, 0f, 0.55f));
        var briefing = screen.SceneObject.AddComponent<LevelObjectiveMenuManager>();
        briefing.hudMenu = hub;
        hub.levelObjectiveMenu = screen.SceneObject;
        p.Briefing = briefing;
        var s = screen.Transform;

        // Story: mission, objective, hint, play.
        var (campaign, c) = Card(s, "CampaignObjectiveMenu", "MISSION BRIEFING", 760f, 420f);
        // The objective and the hint are left empty; the manager holds the two labels so that the
        // level's text can be written in later.
        briefing.objectiveText = Txt(c, "ObjectiveText", "", 50f, 96f, 660f, 120f, 30f, TextAnchor.MiddleCenter, UiPalette.Text, true);
        Txt(c, "HintLabel", "HINT", 50f, 226f, 660f, 28f, 18f, TextAnchor.MiddleCenter, UiPalette.Accent, true);
        briefing.hintText = Txt(c, "HintText", "", 50f, 254f, 660f, 60f, 22f, TextAnchor.MiddleCenter, UiPalette.TextDim);
        briefing.playButton = Btn(p, c, "PlayButton", "PLAY", 270f, 330f, 220f, 66f, briefing.OnClick_PlayButton, UiPalette.ButtonPrimary, 32f, Key.Enter, "ENTER").SceneObject;
        // The play button starts hidden even when its card is shown, so the briefing has to switch
        // it on through this field. The defence, zombie and respawn buttons follow the same rule.
        briefing.playButton.SetActive(false);
        briefing.campaignObjectiveMenu = campaign;

        // Team battle: the carried gun, the consumables and the spawn countdown.
        var (pvp, v) = Card(s, "PvpObjectiveMenu", "TEAM BATTLE", 760f, 450f);
        Txt(v, "Objective", "Defeat more of the red team than they defeat of yours.", 50f, 86f, 660f, 60f, 24f, TextAnchor.MiddleCenter, UiPalette.Text, true);
        var guns = GunCatalogue.Guns;
        // One label per catalogue gun, at the same index as in GunCatalogue.Guns, so a position in
        // that list also finds its label here.
        briefing.weaponImages = new SceneObject?[guns.Count];
        for (int i = 0; i < guns.Count; i++)
        {
            // All these labels share one rectangle, so they start hidden and only one should be
            // shown at a time; two active ones would print over each other.
            var gunLabel = Txt(v, "Weapon" + i, guns[i].Name.ToUpperInvariant(), 50f, 150f, 660f, 40f, 28f, TextAnchor.MiddleCenter, UiPalette.Gold, true);
            gunLabel.SceneObject.SetActive(false);
            briefing.weaponImages[i] = gunLabel.SceneObject;
        }
        Txt(v, "GrenadesLabel", "GRENADES", 150f, 200f, 200f, 36f, 20f, TextAnchor.MiddleLeft, UiPalette.TextDim, true);
        briefing.totalGrenades = Txt(v, "TotalGrenades", "0", 300f, 200f, 60f, 36f, 26f, TextAnchor.MiddleRight, UiPalette.Text, true);
        Txt(v, "HealthKitsLabel", "HEALTH KITS", 400f, 200f, 200f, 36f, 20f, TextAnchor.MiddleLeft, UiPalette.TextDim, true);
        briefing.totalHealthkit = Txt(v, "TotalHealthkit", "0", 560f, 200f, 60f, 36f, 26f, TextAnchor.MiddleRight, UiPalette.Text, true);
        // The battle's size, chosen before the first spawn.
        var choice = pvp.AddComponent<TeamSizeChoice>();
        var sizeRow = Group(v, "TeamSize", TopLeft, new Vector2(110f, 246f), new Vector2(540f, 46f));
        choice.row = sizeRow.SceneObject;
        // The length matches the three entries in sizes, and slot i holds the image of the button
        // that passes i to OnClick_Size. Adding a size means changing both.
        choice.buttons = new Image?[3];
        string[] sizes = { "3 V 3", "4 V 4", "5 V 5" };
        for (int i = 0; i < sizes.Length; i++)
        {
            // The click handler needs its own copy of the index. A for loop has a single variable
            // that closures share, so without the copy all three buttons would pass 3 instead of
            // 0, 1 and 2.
            int size = i;
            // For i = 1 this makes "TeamSize4V4" at x 190 with key 4 and badge "4", while the
            // handler passes 1. The key is found by adding to Alpha3, which relies on the digit
            // keys being consecutive in Key. The last button ends at 380 + 160 = 540, the width of
            // the row.
            var b = Btn(p, sizeRow.Transform, "TeamSize" + sizes[i].Replace(" ", ""), sizes[i], i * 190f, 0f, 160f, 46f, () => choice.OnClick_Size(size), UiPalette.Button, 24f, Key.Alpha3 + i, (3 + i).ToString(System.Globalization.CultureInfo.InvariantCulture));
            choice.buttons[i] = b.SceneObject.GetComponent<Image>();
        }
        briefing.timeText = Txt(v, "TimeText", "", 50f, 300f, 660f, 46f, 34f, TextAnchor.MiddleCenter, UiPalette.Accent, true);
        // Respawning has its own handler, OnClick_SpawnPvPPlayer; the other three cards start play
        // through OnClick_PlayButton.
        briefing.respawnButton = Btn(p, v, "RespawnButton", "SPAWN", 270f, 360f, 220f, 66f, briefing.OnClick_SpawnPvPPlayer, UiPalette.Success, 32f, Key.Enter, "ENTER").SceneObject;
        briefing.respawnButton.SetActive(false);
        briefing.pvpObjectiveMenu = pvp;

        var (defence, d) = Card(s, "DefendBaseObjectiveMenu", "BASE DEFENCE", 760f, 420f);
        briefing.defendBaseObjectiveText = Animated(d, "DefendBaseObjectiveText", 50f, 96f, 660f, 150f, 28f, TextAnchor.MiddleCenter, UiPalette.Text, typed: true);
        // The label cannot be null here because Animated assigns it before returning the tween.
        // Wrapping is set on the label, as Animated has no parameter for it.
        briefing.defendBaseObjectiveText.Label!.WordWrap = true;
        briefing.defendBasePlayButton = Btn(p, d, "DefendBasePlayButton", "PLAY", 270f, 330f, 220f, 66f, briefing.OnClick_PlayButton, UiPalette.ButtonPrimary, 32f, Key.Enter, "ENTER").SceneObject;
        briefing.defendBasePlayButton.SetActive(false);
        briefing.defendBaseObjectiveMenu = defence;

        var (zombie, z) = Card(s, "ZombieObjectiveMenu", "ZOMBIE RUSH", 760f, 420f, UiPalette.Danger);
        briefing.objectiveZobieText = Animated(z, "ObjectiveZombieText", 50f, 96f, 660f, 150f, 28f, TextAnchor.MiddleCenter, UiPalette.Text, typed: true);
        briefing.objectiveZobieText.Label!.WordWrap = true;
        briefing.zombiePlayButton = Btn(p, z, "ZombiePlayButton", "PLAY", 270f, 330f, 220f, 66f, briefing.OnClick_PlayButton, UiPalette.ButtonPrimary, 32f, Key.Enter, "ENTER").SceneObject;
        briefing.zombiePlayButton.SetActive(false);
        briefing.zombieObjectiveMenu = zombie;

        // The screen goes off last, after its cards are in place. Activating it alone shows only
        // the dimmer, since each card is also off.
        screen.SceneObject.SetActive(false);
    }

    /// <summary>A centred panel with a title, hidden until its menu shows it.</summary>
    static (SceneObject obj, Transform panel) Card(Transform parent, string name, string title, float w, float h, Color? titleColor = null)
    {
        // Unlike Popup, a card brings no dimmer, because it sits on a screen that already has one.
        // Both returned values belong to the same object: the first is for showing and hiding it,
        // the second is the parent for its contents.
        var panel = Panel(parent, name, Center, Vector2.Zero, new Vector2(w, h), Color.FromHex("#18212BF5"), 20f);
        panel.BorderWidth = 2f;
        panel.BorderColor = new Color(1f, 1f, 1f, 0.18f);
        Txt(panel.Transform, "Title", title, 0f, 22f, w, 54f, 38f, TextAnchor.MiddleCenter, titleColor ?? UiPalette.Accent, true);
        panel.SceneObject.SetActive(false);
        return (panel.SceneObject, panel.Transform);
    }

    // ---- pause ----

    static void Pause(Parts p, Transform canvas)
    {
        // Popup hands the screen back already hidden, so the manager sits on an inactive object,
        // and the hub and Parts both keep a way to reach it.
        var hub = p.Hub;
        var (obj, panel) = Popup(canvas, "GamePauseMenu", "PAUSED", 820f, 600f);
        var pause = obj.AddComponent<PauseMenuManager>();
        pause.hudMenu = hub;
        hub.gamePauseMenu = obj;
        p.Pause = pause;
        // Only badge text is passed, not a Key, so Btn adds no KeyShortcut and the button does not
        // itself answer to Esc.
        Btn(p, panel, "ResumeButton", "RESUME", 60f, 110f, 300f, 66f, pause.OnClick_ResumeGame, UiPalette.Success, 30f, keyText: "ESC");
        Btn(p, panel, "PauseRetryButton", "RETRY", 60f, 196f, 300f, 66f, pause.OnClick_Retry, null, 28f);
        Btn(p, panel, "PauseMenuButton", "MAIN MENU", 60f, 282f, 300f, 66f, pause.OnClick_Menu, null, 28f);
        // The store is opened by the hub, which owns the store menu, and not by the pause manager.
        Btn(p, panel, "PauseStoreButton", "STORE", 60f, 368f, 300f, 66f, hub.OnClick_OpenStore, UiPalette.ButtonPrimary, 28f);
        // The controls, so a player who forgot one finds it here.
        var keys = Box(panel, "Controls", 400f, 110f, 370f, 370f, UiPalette.PanelLight, 14f);
        (string key, string action)[] rows =
        {
            ("W A S D", "move"), ("SHIFT", "sprint"), ("SPACE", "jump"), ("C / Z", "crouch / prone"), ("Q / E", "lean"),
            ("LMB / RMB", "fire / aim"), ("R", "reload"), ("G / H", "grenade / medkit"), ("1 / 2", "weapons"), ("F", "use"),
            ("V", "camera view"), ("ESC", "pause"),
        };
        // The keys shown are the player's own bindings.
        string[][] bound =
        {
            new[] { ControlBindings.MoveForward, ControlBindings.MoveLeft, ControlBindings.MoveBack, ControlBindings.MoveRight },
            new[] { "Sprint" }, new[] { "Jump" }, new[] { "Crouch", "Prone" }, new[] { "LeanLeft", "LeanRight" }, new[] { "Fire", "Aim" },
            new[] { "Reload" }, new[] { "Grenade", "HealthKit" }, new[] { "Weapon1", "Weapon2" }, new[] { "Use" }, new[] { "ToggleCamera" }, new[] { "Pause" },
        };
        // rows and bound are parallel: entry i of bound names the actions behind line i of rows.
        // Keep them equal in length and order, or a line shows the wrong keys or the loop runs
        // past the end of bound. With 12 rows the last starts at 14 + 11 * 28.5 = 327.5 and ends
        // at 355.5, inside the 370 high box.
        for (int i = 0; i < rows.Length; i++)
        {
            var keyText = Txt(keys.Transform, "Key" + i, rows[i].key, 20f, 14f + i * 28.5f, 140f, 28f, 18f, TextAnchor.MiddleLeft, UiPalette.Gold, true);
            // A bound key can have a longer name than the default one, and the column is only 140
            // wide.
            keyText.BestFit = true;
            // The first row joins its four movement keys with a space, giving "W A S D"; rows with
            // two actions are joined as "C / Z". The separators match the default texts in rows.
            BoundKeysText.Attach(keyText, i == 0 ? " " : " / ", bound[i]);
            Txt(keys.Transform, "Action" + i, rows[i].action, 170f, 14f + i * 28.5f, 190f, 28f, 18f, TextAnchor.MiddleLeft, UiPalette.Text);
        }
        // The notice fits the gap between the STORE button, which ends at 434, and the bottom row,
        // which starts at 510. It stays hidden until something uses pause.viewAdMenu.
        var ad = Box(panel, "ViewAdMenu", 60f, 450f, 300f, 44f, UiPalette.Backdrop, 10f);
        Txt(ad.Transform, "Text", "An ad is coming up...", 0f, 0f, 300f, 44f, 20f, TextAnchor.MiddleCenter, UiPalette.TextDim);
        ad.SceneObject.SetActive(false);
        pause.viewAdMenu = ad.SceneObject;
        // The desktop's settings page and the controls screen open over the pause menu and come back to it.
        var pages = Content.Menu.SettingsPages.Build(canvas, p.Buttons);
        // Kept in Parts because BuildMenus needs both screens for the cursor. They hang from the
        // canvas, not from the pause panel, and their buttons go into the same p.Buttons
        // dictionary as those made here.
        p.Pages = pages;
        // No manager method stands behind this button or the next, so each handler plays the click
        // sound itself. They leave the pause menu active underneath, which is why going back only
        // has to close the page on top.
        Btn(p, panel, "PauseDisplayButton", "DISPLAY AND CONTROLS", 60f, 510f, 420f, 60f, () =>
        {
            HudMenuManager.Play_ButtonClick();
            pages.Page.SceneObject.SetActive(true);
        }, UiPalette.ButtonPrimary, 24f);
        Btn(p, panel, "PauseControlsButton", "CONTROLS", 500f, 510f, 270f, 60f, () =>
        {
            HudMenuManager.Play_ButtonClick();
            pages.Controls.SceneObject.SetActive(true);
        }, null, 24f);
    }

    // ---- end of level ----

    static void GameOver(Parts p, Transform canvas)
    {
        // One dimmed screen holds a hidden card for each outcome, plus the skip and rating
        // pop-ups. The manager gets a field per card and has to activate the screen as well as the
        // card it wants.
        var hub = p.Hub;
        var screen = Screen(canvas, "GameOverMenu", dim: true, new Color(0f, 0f, 0f, 0.6f));
        var menu = screen.SceneObject.AddComponent<GameOverMenuManager>();
        menu.hudMenu = hub;
        hub.gameOverMenu = screen.SceneObject;
        p.GameOver = menu;
        var s = screen.Transform;

        // Story completion: the figures and the reward to collect.
        var (collect, c) = Card(s, "CollectRewardMenu", "MISSION COMPLETE", 760f, 520f, UiPalette.Success);
        // Figure writes its tween straight into the manager through the out argument, which works
        // only while these members are fields; C# does not allow a property there.
        Figure(c, "Headshots", "HEADSHOTS", 110f, out menu.lvlCompleteHeadshotsText);
        Figure(c, "EnemyKilled", "ENEMIES KILLED", 160f, out menu.lvlCompleteEnemyKilledText);
        Figure(c, "CashReward", "REWARD", 210f, out menu.lvlCompleteCashRewardText, UiPalette.Gold);
        Figure(c, "CurrentCash", "CASH BEFORE", 260f, out menu.lvlCompleteCurrentCashText);
        Figure(c, "TotalCash", "TOTAL CASH", 310f, out menu.lvlCompleteTotalCashText, UiPalette.Gold);
        Txt(c, "CollectLabel", "COLLECT", 200f, 372f, 200f, 40f, 22f, TextAnchor.MiddleRight, UiPalette.TextDim, true);
        // Built with Animated directly, so unlike the figures above it is active from the start,
        // only without text.
        menu.collectRewardText = Animated(c, "CollectRewardText", 410f, 372f, 160f, 40f, 30f, TextAnchor.MiddleLeft, UiPalette.Gold);
        Btn(p, c, "CollectRewardButton", "COLLECT", 250f, 428f, 260f, 66f, menu.OnClick_CollectReward, UiPalette.ButtonPrimary, 30f, Key.Enter, "ENTER");
        menu.collectRewardMenu = collect;

        // After collecting: the ways on.
        var (victory, v) = Card(s, "VictoryMenu", "VICTORY", 760f, 290f, UiPalette.Success);
        menu.nextButton = Btn(p, v, "NextButton", "NEXT LEVEL", 60f, 100f, 310f, 66f, menu.OnClick_Next, UiPalette.ButtonPrimary, 28f, Key.Enter, "ENTER").SceneObject;
        // HOME takes the same rectangle as NEXT LEVEL and starts hidden, so whoever shows one has
        // to hide the other. It is also built without the Enter shortcut that NEXT LEVEL has.
        menu.homeButton = Btn(p, v, "HomeButton", "MAIN MENU", 60f, 100f, 310f, 66f, menu.OnClick_Menu, UiPalette.ButtonPrimary, 28f).SceneObject;
        menu.homeButton.SetActive(false);
        menu.doubleRewardButton = Btn(p, v, "DoubleRewardButton", "DOUBLE REWARD", 390f, 100f, 310f, 66f, menu.OnClick_DoubleReward, UiPalette.Success, 26f).SceneObject;
        Btn(p, v, "VictoryRetryButton", "PLAY AGAIN", 60f, 186f, 200f, 60f, menu.OnClick_Retry, null, 22f);
        Btn(p, v, "VictoryMenuButton", "MENU", 280f, 186f, 200f, 60f, menu.OnClick_Menu, null, 22f);
        Btn(p, v, "VictoryWeaponsButton", "WEAPONS", 500f, 186f, 200f, 60f, menu.OnClick_Weapons, null, 22f);
        menu.victoryMenu = victory;

        var (tutorialWin, t) = Card(s, "VictoryTutorialMenu", "TRAINING COMPLETE", 760f, 300f, UiPalette.Success);
        Txt(t, "Body", "Auto fire is on from now on. You can turn it off on the HUD.", 50f, 90f, 660f, 60f, 24f, TextAnchor.MiddleCenter, UiPalette.Text);
        // The handler is the one behind the victory card's NEXT LEVEL, but the button name differs
        // because p.Buttons keeps only one button per name.
        Btn(p, t, "TutorialNextButton", "FIRST MISSION", 60f, 186f, 310f, 66f, menu.OnClick_Next, UiPalette.ButtonPrimary, 28f, Key.Enter, "ENTER");
        Btn(p, t, "TutorialMenuButton", "MAIN MENU", 390f, 186f, 310f, 66f, menu.OnClick_Menu, null, 28f);
        menu.victoryTutorialMenu = tutorialWin;

        // Team battle.
        var (pvp, b) = Card(s, "ResultPvpMenu", "BATTLE OVER", 760f, 460f);
        // The final true asks for an outline, which Txt leaves off by default.
        menu.resultText = Txt(b, "ResultText", "", 0f, 84f, 760f, 60f, 46f, TextAnchor.MiddleCenter, UiPalette.Gold, true, true);
        Txt(b, "BlueLabel", "ENEMIES DOWN", 120f, 160f, 260f, 40f, 22f, TextAnchor.MiddleLeft, UiPalette.TextDim, true);
        // The player's side is blue, so the blue team's kills stand beside "ENEMIES DOWN" and the
        // red team's beside "OURS DOWN".
        menu.blueTeamKillCounter = Txt(b, "BlueTeamKillCounter", "0", 380f, 160f, 260f, 40f, 30f, TextAnchor.MiddleRight, new Color(0.45f, 0.7f, 1f), true);
        Txt(b, "RedLabel", "OURS DOWN", 120f, 210f, 260f, 40f, 22f, TextAnchor.MiddleLeft, UiPalette.TextDim, true);
        menu.redTeamKillCounter = Txt(b, "RedTeamKillCounter", "0", 380f, 210f, 260f, 40f, 30f, TextAnchor.MiddleRight, UiPalette.Danger, true);
        Txt(b, "RewardLabel", "REWARD", 120f, 260f, 260f, 40f, 22f, TextAnchor.MiddleLeft, UiPalette.TextDim, true);
        // The caption is made separately here because Figure would hide the value; this one is
        // visible as soon as the card is.
        menu.pvpCashRewardText = Animated(b, "PvpCashRewardText", 380f, 260f, 260f, 40f, 30f, TextAnchor.MiddleRight, UiPalette.Gold);
        ArenaButtons(p, b, menu, "Pvp", 350f);
        menu.resultPvpMenu = pvp;

        var (defence, d) = Card(s, "ResultDefendBaseMenu", "BASE DEFENDED", 760f, 500f, UiPalette.Success);
        Figure(d, "DefendHeadshots", "HEADSHOTS", 100f, out menu.resultDefendBaseHeadshotsText);
        Figure(d, "DefendKills", "ENEMIES KILLED", 150f, out menu.resultDefendBaseEnemyKilledText);
        Figure(d, "DefendReward", "REWARD", 200f, out menu.resultDefendBaseCashRewardText, UiPalette.Gold);
        Figure(d, "DefendCash", "CASH BEFORE", 250f, out menu.resultDefendBaseCurrentCashText);
        Figure(d, "DefendTotal", "TOTAL CASH", 300f, out menu.resultDefendBaseTotalCashText, UiPalette.Gold);
        // This card has five figures, the last from 300 to 340, so its buttons sit at 390 in place
        // of the 350 used on the other two arena cards.
        ArenaButtons(p, d, menu, "Defend", 390f);
        menu.resultDefendBaseMenu = defence;

        var (zombie, zz) = Card(s, "ResultZombieMenu", "RUSH SURVIVED", 760f, 460f, UiPalette.Success);
        Figure(zz, "ZombiesKilled", "ZOMBIES KILLED", 100f, out menu.resulTotalZombieKilledText);
        Figure(zz, "ZombieReward", "REWARD", 150f, out menu.resultZombieCashRewardText, UiPalette.Gold);
        Figure(zz, "ZombieCash", "CASH BEFORE", 200f, out menu.resultZombieCurrentCashText);
        Figure(zz, "ZombieTotal", "TOTAL CASH", 250f, out menu.resultZombieTotalCashText, UiPalette.Gold);
        ArenaButtons(p, zz, menu, "Zombie", 350f);
        menu.resultZombieMenu = zombie;

        // Failure.
        var (failed, f) = Card(s, "FailedMenu", "MISSION FAILED", 760f, 480f, UiPalette.Danger);
        menu.reasonToFailText = Animated(f, "ReasonToFailText", 0f, 84f, 760f, 50f, 34f, TextAnchor.MiddleCenter, UiPalette.Danger, typed: true);
        // The scene's own reason; a timed level that runs out writes "TIME OVER !" over it.
        menu.reasonToFailText.TargetText = menu.reasonToFailText.Label!.Value = "YOU WERE TAKEN DOWN";
        // This row is laid out by hand at the same columns as Figure, which keeps the reward
        // visible where Figure would start it hidden.
        Txt(f, "RewardLabel", "REWARD", 120f, 150f, 260f, 40f, 22f, TextAnchor.MiddleLeft, UiPalette.TextDim, true);
        menu.resultRewardTotalCashText = Animated(f, "ResultRewardTotalCashText", 380f, 150f, 260f, 40f, 30f, TextAnchor.MiddleRight, UiPalette.Gold);
        // Presets the target so that the reward reads as zero if nothing else is written. Only the
        // target is set; the label itself stays empty, unlike the reason text above.
        menu.resultRewardTotalCashText.TargetText = "0";
        Figure(f, "FailedKills", "ENEMIES KILLED", 200f, out menu.resultEnemyKilledTotalCashText);
        Figure(f, "FailedCash", "YOUR CASH", 250f, out menu.resultFailedTotalCashText, UiPalette.Gold);
        Btn(p, f, "FailedRetryButton", "RETRY", 60f, 330f, 200f, 64f, menu.OnClick_Retry, UiPalette.ButtonPrimary, 26f, Key.Enter, "ENTER");
        Btn(p, f, "FailedMenuButton", "MENU", 280f, 330f, 200f, 64f, menu.OnClick_Menu, null, 26f);
        // The button only opens the confirmation pop-up; the skip itself goes through
        // OnClick_YesSkip. It is hidden by default, so the manager decides when skipping is
        // offered.
        menu.skipButton = Btn(p, f, "SkipButton", "SKIP LEVEL", 500f, 330f, 200f, 64f, menu.OnClick_ShowSkipMenu, UiPalette.Success, 24f).SceneObject;
        menu.skipButton.SetActive(false);
        Btn(p, f, "FailedWeaponsButton", "WEAPONS", 280f, 404f, 200f, 56f, menu.OnClick_Weapons, null, 22f);
        menu.failedMenu = failed;

        // Parented to the game-over screen, so it disappears together with that screen. As a Popup
        // it also brings its own dimmer over the failure card.
        var (skip, k) = Popup(s, "SkipMenu", "SKIP THIS LEVEL?", 620f, 300f);
        // The price is read once, while the scene is being built, so a later change to
        // skipLevelPrice does not alter this sentence. Without game data it reads 0.
        Txt(k, "Body", "Unlock the next level for " + (hub.gameData?.skipLevelPrice ?? 0) + " cash.", 40f, 90f, 540f, 60f, 26f, TextAnchor.MiddleCenter, UiPalette.Text);
        Btn(p, k, "YesSkipButton", "YES", 90f, 190f, 200f, 64f, menu.OnClick_YesSkip, UiPalette.Success, 28f);
        Btn(p, k, "NoSkipButton", "NO", 330f, 190f, 200f, 64f, menu.OnClick_NoSkip, null, 28f);
        menu.skipMenu = skip;

        var (rate, r) = Popup(s, "RateUsMenu", "ENJOYING RIDGELINE?", 620f, 280f);
        Txt(r, "Body", "A rating helps other players find the game.", 40f, 90f, 540f, 50f, 24f, TextAnchor.MiddleCenter, UiPalette.Text);
        Btn(p, r, "RateLaterButton", "LATER", 210f, 180f, 200f, 60f, () => rate.SetActive(false), null, 26f);
        menu.RateUsMenu = rate;

        // It hangs from the screen and not from a card, so it serves every outcome. 490 + 300 / 2
        // = 640 centres it in the 1280 wide reference, and y 640 clears the tallest card, whose
        // 520 centred in 720 ends at 620.
        var ad = Box(s, "GameOverViewAdMenu", 490f, 640f, 300f, 44f, UiPalette.Backdrop, 10f);
        Txt(ad.Transform, "Text", "An ad is coming up...", 0f, 0f, 300f, 44f, 20f, TextAnchor.MiddleCenter, UiPalette.TextDim);
        ad.SceneObject.SetActive(false);
        menu.viewAdMenu = ad.SceneObject;

        screen.SceneObject.SetActive(false);
    }

    static void Figure(Transform panel, string name, string caption, float y, out Engine.Animation.TextTween value, Color? color = null)
    {
        // The caption shows with its card, while the value starts hidden so that figures can be
        // revealed one by one. The name is the stem for both objects: "Headshots" gives
        // "HeadshotsLabel" and "HeadshotsText".
        Txt(panel, name + "Label", caption, 120f, y, 300f, 40f, 22f, TextAnchor.MiddleLeft, UiPalette.TextDim, true);
        value = Animated(panel, name + "Text", 380f, y, 260f, 40f, 30f, TextAnchor.MiddleRight, color ?? UiPalette.Text);
        value.SceneObject.SetActive(false);
    }

    static void ArenaButtons(Parts p, Transform panel, GameOverMenuManager menu, string prefix, float y)
    {
        // The prefix keeps the names apart in p.Buttons: "PvpRetryButton", "DefendRetryButton" and
        // "ZombieRetryButton". Without it each card's buttons would replace the previous card's
        // entries.
        Btn(p, panel, prefix + "RetryButton", "PLAY AGAIN", 60f, y, 200f, 64f, menu.OnClick_Retry, UiPalette.ButtonPrimary, 24f, Key.Enter, "ENTER");
        Btn(p, panel, prefix + "MenuButton", "MENU", 280f, y, 200f, 64f, menu.OnClick_Menu, null, 24f);
        Btn(p, panel, prefix + "WeaponsButton", "WEAPONS", 500f, y, 200f, 64f, menu.OnClick_Weapons, null, 24f);
    }

    // ---- in-level stores: they freeze the level while open ----

    static void Stores(Parts p, Transform canvas)
    {
        // The two pack stores and the info dialog come first because the STORE menu is given
        // references to all three.
        var hub = p.Hub;
        var grenades = PackStore(p, canvas, "GrenadeStoreMenu", "GRENADES", grenades: true);
        var kits = PackStore(p, canvas, "HealthKitStoreMenu", "HEALTH KITS", grenades: false);
        hub.grenadeStoreMenu = grenades.SceneObject;
        hub.healthKitStoreMenu = kits.SceneObject;

        // The empty title makes Popup leave out its heading, which is why the message can start as
        // high as y 30.
        var (info, i) = Popup(canvas, "InfoMenu", "", 640f, 260f);
        var dialog = info.AddComponent<InfoDialoge>();
        dialog.infoText = Txt(i, "InfoText", "", 40f, 30f, 560f, 120f, 28f, TextAnchor.MiddleCenter, UiPalette.Text, true);
        dialog.infoText.WordWrap = true;
        Btn(p, i, "InfoOkButton", "OK", 210f, 170f, 220f, 60f, () => info.SetActive(false), UiPalette.ButtonPrimary, 26f, Key.Enter, "ENTER");
        hub.infoMenu = dialog;

        var (storeObj, s) = Popup(canvas, "StoreMenu", "STORE", 900f, 470f);
        var store = storeObj.AddComponent<StoreManager>();
        // Marks this store as the one used during a level; PackStore sets the same value on the
        // stores it builds.
        store.storeType = StoreType.Gameplay;
        store.hudInfoMenu = info;
        store.hudInfoDialoge = dialog;
        // The casts hold because PackStore adds a GrenadeStore when its flag is true and a
        // HealthStore when it is false. Swapping the flags above would raise an
        // InvalidCastException here.
        store.hudGrenadeStore = (GrenadeStore)grenades;
        store.hudHealthStore = (HealthStore)kits;
        Txt(s, "CashLabel", "YOUR CASH", 40f, 80f, 200f, 40f, 22f, TextAnchor.MiddleLeft, UiPalette.TextDim, true);
        store.totalCashText = Txt(s, "Cash", "", 240f, 80f, 200f, 40f, 28f, TextAnchor.MiddleLeft, UiPalette.Gold, true);
        (string name, string title, Action click)[] offers =
        {
            ("LevelFreeCoinsButton", "500 CASH", store.OnClick_GetFreeCoins),
            ("LevelFreeGrenadeButton", "1 GRENADE", store.OnClick_GetFreeGrenade),
            ("LevelFreeHealthKitButton", "1 HEALTH KIT", store.OnClick_GetFreeHealthKit),
        };
        // The cards start at 40, 320 and 600 and are 260 wide, so the third ends at 860 and leaves
        // the same 40 margin in the 900 wide panel. A fourth offer would fall outside it.
        for (int k = 0; k < offers.Length; k++)
        {
            var card = Box(s, "Offer" + k, 40f + k * 280f, 140f, 260f, 200f, UiPalette.PanelLight, 16f).Transform;
            Txt(card, "Title", offers[k].title, 0f, 24f, 260f, 50f, 28f, TextAnchor.MiddleCenter, UiPalette.Gold, true);
            Txt(card, "Body", "Watch a video", 0f, 76f, 260f, 36f, 20f, TextAnchor.MiddleCenter, UiPalette.TextDim);
            Btn(p, card, offers[k].name, "FREE", 30f, 124f, 200f, 56f, offers[k].click, UiPalette.Success, 24f);
        }
        // Both BUY buttons go through the hub, which holds the two pack stores in grenadeStoreMenu
        // and healthKitStoreMenu.
        Btn(p, s, "LevelStoreGrenadesButton", "BUY GRENADES", 40f, 380f, 260f, 60f, hub.OpenGrenadeMenu);
        Btn(p, s, "LevelStoreHealthKitsButton", "BUY HEALTH KITS", 320f, 380f, 260f, 60f, hub.OpenHealthKitMenu);
        // Only switches the menu off, the same action that BuildMenus registers for Esc.
        Btn(p, s, "LevelStoreCloseButton", "CLOSE", 600f, 380f, 260f, 60f, () => storeObj.SetActive(false));
        hub.storeMenu = storeObj;
    }

    static ConsumableStore PackStore(Parts p, Transform canvas, string name, string title, bool grenades)
    {
        // Both consumables share this layout; the flag selects the component, the handlers, the
        // prices and the wording. The rest works through the ConsumableStore base type.
        var (obj, panel) = Popup(canvas, name, title, 900f, 470f);
        ConsumableStore store;
        (int count, int price, Action buy)[] packs;
        // The counts and prices in packs only feed the labels. The buy handlers take no arguments,
        // so changing a number here changes what the player reads and not what is charged or
        // given.
        if (grenades)
        {
            var g = obj.AddComponent<GrenadeStore>();
            g.grenadeStoreType = StoreType.Gameplay;
            packs = new (int, int, Action)[] { (1, 250, g.OnClick_BuyOneGrenade), (2, 450, g.OnClick_BuyTwoGrenade), (3, 600, g.OnClick_BuyThreeGrenade) };
            store = g;
        }
        else
        {
            var h = obj.AddComponent<HealthStore>();
            h.healthStoreType = StoreType.Gameplay;
            packs = new (int, int, Action)[] { (1, 300, h.OnClick_BuyOneHealthKit), (2, 550, h.OnClick_BuyTwoHealthKit), (3, 700, h.OnClick_BuyThreeHealthKit) };
            store = h;
        }
        Txt(panel, "CashLabel", "YOUR CASH", 40f, 80f, 200f, 40f, 22f, TextAnchor.MiddleLeft, UiPalette.TextDim, true);
        store.totalCashText = Txt(panel, "Cash", "", 240f, 80f, 200f, 40f, 28f, TextAnchor.MiddleLeft, UiPalette.Gold, true);
        string noun = grenades ? "GRENADE" : "HEALTH KIT";
        string prefix = grenades ? "LevelBuyGrenades" : "LevelBuyHealthKits";
        for (int i = 0; i < packs.Length; i++)
        {
            var card = Box(panel, "Pack" + (i + 1), 40f + i * 280f, 140f, 260f, 200f, UiPalette.PanelLight, 16f).Transform;
            // The plural S depends on the count: "1 GRENADE" but "2 GRENADES", and likewise "3
            // HEALTH KITS".
            Txt(card, "Count", packs[i].count + " " + noun + (packs[i].count > 1 ? "S" : ""), 0f, 22f, 260f, 44f, 26f, TextAnchor.MiddleCenter, UiPalette.Text, true);
            Txt(card, "Price", packs[i].price + " cash", 0f, 72f, 260f, 40f, 24f, TextAnchor.MiddleCenter, UiPalette.Gold);
            // The count ends the button name, for example "LevelBuyGrenades2", so the packs keep
            // separate entries in p.Buttons.
            Btn(p, card, prefix + packs[i].count, "BUY", 30f, 126f, 200f, 56f, packs[i].buy, UiPalette.ButtonPrimary, 26f);
        }
        // While shown, the message lies across the pack cards: they span y 140 to 340 and it takes
        // 180 to 290. BACK at 380 stays uncovered.
        var info = Box(panel, "InfoPopup", 150f, 180f, 600f, 110f, UiPalette.Backdrop, 16f);
        info.BorderWidth = 2f;
        info.BorderColor = UiPalette.Accent;
        store.infoPopup = info.SceneObject;
        store.infoText = Txt(info.Transform, "InfoText", "", 20f, 10f, 560f, 90f, 26f, TextAnchor.MiddleCenter, UiPalette.Text, true);
        info.SceneObject.SetActive(false);
        // The badge is only a label here, since no Key is passed. Esc reaches OnClick_Back through
        // the closer that BuildMenus gives to the cursor.
        Btn(p, panel, name + "BackButton", "BACK", 340f, 380f, 220f, 60f, store.OnClick_Back, null, 24f, keyText: "ESC");
        return store;
    }

    // ---- tutorial ----

    static void TutorialMenu(Parts p, Transform canvas)
    {
        // Only an empty, hidden holder is made now, because the number of pop-ups depends on the
        // level's script. It needs no dimmer, as each Popup brings one.
        var obj = new SceneObject("TutorialMenu", canvas);
        obj.AddComponent<RectTransform>().Stretch();
        var menu = obj.AddComponent<TutorialMenuManager>();
        obj.SetActive(false);
        p.Hub.tutorialMenuManager = menu;
        p.Tutorial = menu;
    }

    /// <summary>The tutorial's pop-ups from its level file, each with its close button.</summary>
    static void TutorialPopups(Parts p, TutorialScript script)
    {
        // Reached through the callback that Slot gives to each LevelSlot. It needs p.Tutorial, so
        // TutorialMenu must have run before.
        var menu = p.Tutorial;
        // A second call replaces the earlier set; without this the old pop-ups would stay under
        // the menu with nothing pointing to them.
        foreach (var old in menu.tutorialPopups) if (old is not null) World.Destroy(old);
        // Index i matches script.Popups[i]. A script with no pop-ups leaves an empty array, not
        // null.
        menu.tutorialPopups = new SceneObject?[script.Popups.Length];
        for (int i = 0; i < script.Popups.Length; i++)
        {
            // Names and titles count from 1 while the array counts from 0, so entry 0 of four
            // reads "TRAINING 1 / 4".
            var (obj, panel) = Popup(menu.Transform, "TutorialPopup" + (i + 1), "TRAINING " + (i + 1) + " / " + script.Popups.Length, 700f, 300f);
            Txt(panel, "Text", script.Popups[i], 40f, 84f, 620f, 110f, 28f, TextAnchor.MiddleCenter, UiPalette.Text, true).WordWrap = true;
            // Every GOT IT button calls the same handler without saying which pop-up it belongs
            // to, so the manager has to keep track of the current one.
            Btn(p, panel, "TutorialCloseButton" + (i + 1), "GOT IT", 230f, 210f, 240f, 64f, menu.OnClick_ShowNextTutorial, UiPalette.ButtonPrimary, 28f, Key.Enter, "ENTER");
            menu.tutorialPopups[i] = obj;
        }
    }

    // ---- loading screen ----

    static void Loading(Parts p, Transform canvas)
    {
        var obj = new SceneObject("LoadingScreen", canvas);
        obj.AddComponent<RectTransform>().Stretch();
        Backdrop(obj.Transform, "Backdrop", UiPalette.Backdrop);
        Txt(obj.Transform, "Title", "RIDGELINE", 0f, 220f, 1280f, 120f, 96f, TextAnchor.MiddleCenter, UiPalette.Accent, true);
        // The widgets are grouped in a plain object, not a component, and the hub holds it.
        var w = new LoadingWidgets { loadingScreen = obj };
        // The bar runs from 240 to 940, and the percentage starts at 956, just to the right of it.
        w.loadingSlider = Bar(obj.Transform, "LoadingBar", TopLeft, new Vector2(240f, 420f), new Vector2(700f, 26f), UiPalette.Accent, 0f);
        w.loadingProgressText = Txt(obj.Transform, "LoadingProgress", "0%", 956f, 413f, 100f, 40f, 28f, TextAnchor.MiddleLeft, UiPalette.Text, true);
        w.loadingMessageText = Txt(obj.Transform, "LoadingMessage", "", 0f, 470f, 1280f, 40f, 26f, TextAnchor.MiddleCenter, UiPalette.TextDim);
        obj.SetActive(false);
        // BuildMenus reads hub.loading.loadingScreen for the overlay list without a null check, so
        // this has to be set before that.
        p.Hub.loading = w;
    }
}
