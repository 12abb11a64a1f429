/*
 * Builds the top bar and the main menu, and holds the step that opens the character screen.
 * Widgets are created at fixed places on a 1280 x 720 layout and handed to TopBarScript,
 * EnergyDisplay and MainMenu, which fill in the empty texts and react to presses. Most buttons
 * call the CanvasHandler; a few act on Parts or on MainMenu directly. BuildMainMenu sets
 * p.MainMenu, which BuildPopups needs, so it has to run first.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Economy;
using Ridgeline.Game.Menu;
using Ridgeline.Game.Profile;
using Ridgeline.Game.Services;
using static Ridgeline.Engine.UI.UiFactory;

namespace Ridgeline.Game.Content.Menu;

public static partial class MenuScene
{
    /// <summary>
    /// Lays out the bar and returns its script with the name, cash and level texts attached. The
    /// bar is 70 high, which is why the drag pads of the screens below it start at 70.
    /// </summary>
    static TopBarScript BuildTopBar(Parts p, Transform root, CanvasHandler handler)
    {
        var bar = Box(root, "TopBar", 0f, 0f, 1280f, 70f, new Color(0.06f, 0.08f, 0.11f, 0.92f), 0f);
        var t = bar.Transform;
        // Takes the same path as Esc in MenuKeys. The menus declare handler.OnClick_HandleBackMenu
        // as their way back, so a press here on one of them ends in the canvas's stack.
        Btn(p, t, "BackButton", "BACK", 14f, 12f, 120f, 46f, () => MenuBack.GoBack());
        var name = Txt(t, "PlayerName", "", 156f, 8f, 360f, 30f, 24f, bold: true);
        var level = Txt(t, "PlayerLevel", "", 156f, 38f, 360f, 24f, 18f, color: UiPalette.Gold);
        Btn(p, t, "EditNameButton", "EDIT NAME", 520f, 16f, 130f, 38f, handler.OnClick_OpenNamePopup, font: 18f);

        // Only a background: the label and value are children of the bar, not of this box, so
        // moving the box means moving them by the same amount. The cash box below works the same
        // way.
        Box(t, "EnergyBox", 790f, 13f, 170f, 44f, UiPalette.PanelLight, 22f);
        Txt(t, "EnergyLabel", "ENERGY", 806f, 13f, 80f, 44f, 18f, color: UiPalette.TextDim, bold: true);
        var energyDisplay = bar.SceneObject.AddComponent<EnergyDisplay>();
        energyDisplay.energyText = Txt(t, "EnergyValue", "", 880f, 13f, 70f, 44f, 24f, TextAnchor.MiddleRight, UiPalette.Success, true);

        Box(t, "CashBox", 980f, 13f, 230f, 44f, UiPalette.PanelLight, 22f);
        Txt(t, "CashLabel", "CASH", 996f, 13f, 60f, 44f, 18f, color: UiPalette.TextDim, bold: true);
        var cash = Txt(t, "CashValue", "", 1052f, 13f, 110f, 44f, 26f, TextAnchor.MiddleRight, UiPalette.Gold, true);
        Btn(p, t, "TopBarStoreButton", "+", 1220f, 13f, 46f, 44f, handler.OnClick_OpenStorePopup, UiPalette.ButtonPrimary, 28f);

        var top = bar.SceneObject.AddComponent<TopBarScript>();
        top.nameText = name;
        top.cashText = cash;
        top.levelText = level;
        return top;
    }

    /// <summary>
    /// Returns the screen inactive. Lambdas that use p or handler.exitPopup look them up when
    /// pressed, so the character screen, the control pages and the exit pop-up may be built after
    /// this menu.
    /// </summary>
    static SceneObject BuildMainMenu(Parts p, Transform menus, CanvasHandler handler, World3D world)
    {
        var screen = Fill(menus, "MainMenu").SceneObject;
        var t = screen.Transform;
        // A dark column behind the left buttons keeps them readable over the showcase.
        Box(t, "LeftShade", 0f, 70f, 380f, 650f, new Color(0.05f, 0.07f, 0.1f, 0.72f), 0f).RaycastTarget = false;
        // Neither shade takes the pointer. They end at 380 and start at 1010, and the drag pad
        // fills the 630 between them, the width given to Preview below.
        Box(t, "RightShade", 1010f, 70f, 270f, 650f, new Color(0.05f, 0.07f, 0.1f, 0.72f), 0f).RaycastTarget = false;
        var pad = OrbitDragPad.AddBetween(t, 380f, 70f, 270f, 0f);
        Preview(world.ShowcaseCamera, pad, new Vector2(630f, 650f));
        Txt(t, "GameTitle", "RIDGELINE", 40f, 92f, 320f, 70f, 54f, color: UiPalette.Accent, bold: true);

        Btn(p, t, "PlayButton", "PLAY", 40f, 190f, 300f, 86f, handler.OnClick_Play, UiPalette.ButtonPrimary, 38f);
        Btn(p, t, "ModeButton", "GAME MODES", 40f, 296f, 300f, 64f, () => handler.ShowMenu(MenuNames.MODE_SELECTION), font: 26f);
        Btn(p, t, "GearButton", "GEAR", 40f, 376f, 300f, 64f, handler.OnClick_GearSelection, font: 26f);
        Btn(p, t, "CharacterButton", "CHARACTERS", 40f, 456f, 300f, 64f, () => OpenCharacterScreen(p), font: 26f);
        Btn(p, t, "StoreButton", "STORE", 40f, 536f, 300f, 64f, handler.OnClick_OpenStorePopup, font: 26f);
        Btn(p, t, "ControlsButton", "CONTROLS", 40f, 616f, 300f, 52f, () =>
        {
            MenuSfx.Play_ButtonClickSound();
            p.Pages.Controls.SceneObject.SetActive(true);
        }, font: 24f);

        var mm = screen.AddComponent<MainMenu>();
        p.MainMenu = mm;
        mm.canvasHandler = handler;
        mm.character = world.Showcase;
        mm.characterCamera = world.ShowcaseCamera;

        // Shared by the right-hand column, whose rows are 52 high and 62 apart.
        float x = 1030f, w = 230f;
        Btn(p, t, "SettingsButton", "SETTINGS", x, 92f, w, 52f, handler.OnClick_OpenSettings);
        Btn(p, t, "LanguageButton", "LANGUAGE", x, 154f, w, 52f, handler.OnClick_OpenLanguagePopup);
        var daily = Btn(p, t, "DailyRewardButton", "DAILY REWARD", x, 216f, w, 52f, handler.OnClick_OpenDailyReward, UiPalette.Success);
        // The order matters: 0 is the waiting look and 1 the claimed one. The invisible image
        // starts as claimed, and the watcher is given sprite 0 as the selected look, which paints
        // the button green while a prize waits and in the plain button colour otherwise.
        mm.dailyRewardSprite = new Sprite?[] { Sprite.Icon("daily_waiting"), Sprite.Icon("daily_claimed") };
        // The button itself rocks while a prize waits; an invisible image on it carries the two looks.
        mm.dailyRewardButton = SpriteLook.Invisible(daily.Transform, mm.dailyRewardSprite[1]);
        mm.dailyRewardButton.Transform.SceneObject.Name = "DailyRewardLook";
        var dailyLook = SpriteLook.Watch(mm.dailyRewardButton, daily.GetComponent<Image>()!, mm.dailyRewardSprite[0]);
        dailyLook.selectedColor = UiPalette.Success;
        dailyLook.normalColor = UiPalette.Button;
        // A wobble of a few degrees, one and a half swings a second, on real time so it rocks in a paused game too;
        // the main menu starts it only while a prize waits.
        var rock = daily.SceneObject.AddComponent<Ridgeline.Engine.Animation.TweenAnimation>();
        rock.Kind = Ridgeline.Engine.Animation.TweenKind.WobbleRotation;
        rock.WobbleAngles = new Vector3(0f, 0f, 4f);
        rock.Vibrato = 3;
        rock.Duration = 1f;
        rock.Loops = 0;
        rock.UseUnscaledTime = true;
        rock.PlayOnEnable = false;
        mm.dailyRewardAnimation = rock;

        Btn(p, t, "RateButton", "RATE US", x, 278f, w, 52f, mm.RateUs);
        Btn(p, t, "PrivacyButton", "PRIVACY", x, 340f, w, 52f, handler.OnClick_OpenPrivacyPolicy);
        Btn(p, t, "MoreGamesButton", "MORE GAMES", x, 402f, w, 52f, mm.MoreGames);
        Btn(p, t, "SocialButton", "FOLLOW US", x, 464f, w, 52f, mm.FaceBook);
        var promoted = BuildSettings.Current.PromotedApps;
        // Two at most: they sit at 526 and 588, the second ending at 640, just above EXIT at 654.
        // A third would start at 650 and overlap it.
        for (int i = 0; i < promoted.Count && i < 2; i++)
        {
            // A fresh variable in each round, so each button opens its own app; using promoted[i]
            // in the lambda would read the list with the final i.
            var app = promoted[i];
            Btn(p, t, "PromotedApp" + i, app.Title.Length > 0 ? app.Title.ToUpperInvariant() : "OUR GAMES", x, 526f + i * 62f, w, 52f,
                () => mm.Promotion(app.BundleId), UiPalette.PanelLight, 20f);
        }
        // Does nothing when no exit pop-up has been set; BuildOverlays is what sets it.
        var exit = Btn(p, t, "ExitButton", "EXIT", x, 654f, w, 52f, () => handler.exitPopup?.SetActive(true), UiPalette.Danger);
        mm.exitButton = exit.SceneObject;

        Txt(t, "DragHint", "Drag to turn the soldier", 390f, 668f, 600f, 36f, 20f, TextAnchor.MiddleCenter, UiPalette.TextDim);
        screen.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Switches screens directly instead of through handler.ShowMenu, so the character screen has a
    /// back button of its own. The main menu is handed over with TakeMyReference before it is
    /// hidden, which tells the character screen where it was opened from.
    /// </summary>
    static void OpenCharacterScreen(Parts p)
    {
        MenuSfx.Play_ButtonClickSound();
        p.Characters.TakeMyReference(p.MainMenu.SceneObject);
        p.MainMenu.SceneObject.SetActive(false);
        p.CharacterScreen.SetActive(true);
    }
}
