/*
 * Builds the menu's two equipment screens, one for guns and one for characters, as UI objects
 * under the menus transform. Each builder adds the component that runs its screen, hands it the
 * cameras and models of World3D, then creates the widgets and stores them in that component's
 * fields, so button presses go straight to its methods. Results are shared through Parts, which
 * later builders and DeclareBackActions read. Both screens are left inactive, and both must exist
 * before BuildPopups and DeclareBackActions run, since these use p.Characters and the registered
 * buttons.
 */
using System.Numerics;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Economy;
using Ridgeline.Game.Menu;
using Ridgeline.Game.Profile;
using Ridgeline.Game.Scene;
using static Ridgeline.Engine.UI.UiFactory;

namespace Ridgeline.Game.Content.Menu;

public static partial class MenuScene
{
    /// <summary>
    /// The order is a contract: BuildGearSelection pairs tab images 0 to 3 with the all, SMG, rifle
    /// and sniper sprites by position, and adds the gun lists in the same order. An empty category
    /// means no filter.
    /// </summary>
    static readonly (string caption, string category)[] GunTabs = { ("ALL", ""), ("SMG", "smg"), ("RIFLE", "ar"), ("SNIPER", "sniper") };

    /// <summary>
    /// Returns the finished screen inactive and leaves its GearSelection in p.Gear. Clicks on rows,
    /// arrows, BUY and EQUIP all end in that one component, so the widgets keep no selection of
    /// their own.
    /// </summary>
    static SceneObject BuildGearSelection(Parts p, Transform menus, CanvasHandler handler, World3D world)
    {
        var screen = Fill(menus, "GearSelection").SceneObject;
        var t = screen.Transform;
        var g = screen.AddComponent<GearSelection>();
        p.Gear = g;
        g.canvasHandler = handler;
        g.guns = world.Guns;
        g.gunCamera = world.GunCamera;
        g.gunCameraViewPos = world.GunView;

        // The four numbers are the margins left, top, right and bottom on the 1280 x 720 layout:
        // 1280 - 360 - 360 = 560 wide and 720 - 70 = 650 high. The preview size on the next line
        // must be changed along with them.
        var gunPad = OrbitDragPad.AddBetween(t, 360f, 70f, 360f, 0f);
        Preview(world.GunCamera, gunPad, new Vector2(560f, 650f));
        // Left: the category tabs over the gun lists.
        var left = Box(t, "GunList", 24f, 86f, 330f, 620f, UiPalette.Panel, 16f).Transform;
        var tabs = left.SceneObject.AddComponent<GunButtonsToggle>();
        var tabImages = new Image[4];
        for (int i = 0; i < GunTabs.Length; i++)
        {
            // A for loop has a single i for all its rounds, so without this copy each tab would
            // pass 4, the value i has once the loop is over.
            int tab = i;
            var b = Btn(p, left, "GunTab" + GunTabs[i].caption, GunTabs[i].caption, 10f + i * 78f, 10f, 74f, 42f, () => tabs.OnClick_ChangeWeaponContainer(tab), font: 18f);
            tabImages[i] = b.GetComponent<Image>()!;
        }
        (tabs.allWeaponSprites, tabs.allWeaponImage) = SpriteLook.Pair(tabImages[0], "tab_all");
        (tabs.smgWeaponSprites, tabs.smgWeaponImage) = SpriteLook.Pair(tabImages[1], "tab_smg");
        (tabs.arWeaponSprites, tabs.arWeaponImage) = SpriteLook.Pair(tabImages[2], "tab_ar");
        (tabs.sniperWeaponSprites, tabs.sniperWeaponImage) = SpriteLook.Pair(tabImages[3], "tab_sniper");
        var guns = GunCatalogue.Guns;
        var rowHighlight = left.SceneObject.AddComponent<GunRowHighlight>();
        rowHighlight.Watch(g);
        foreach (var (caption, category) in GunTabs)
        {
            // Each tab gets its own column, so a gun has a row under ALL and another under its
            // category. Fourteen rows of 34 with 13 gaps of 4.5 take 534.5 of the 548 height; a
            // fifteenth would need 573.
            var list = UiLayout.Column(left, "Guns" + caption, TopLeft, new Vector2(10f, 62f), new Vector2(310f, 548f), spacing: 4.5f).SceneObject;
            foreach (var gun in guns)
            {
                // The match is exact and case-sensitive, so a gun whose category is none of smg,
                // ar or sniper gets a row under ALL alone.
                if (category.Length > 0 && gun.Category != category) continue;
                int index = gun.Index;
                var rowButton = Btn(p, list.Transform, $"Gun{index}Row{caption}", gun.Name.ToUpperInvariant(), 0f, 0f, 310f, 34f,
                    () => g.SelectCharacterByIndex(index), UiPalette.PanelLight, 17f);
                // Rows of the same gun in different lists are registered under the same index, so
                // the highlight can follow the selection whichever tab is open.
                rowHighlight.Add(index, rowButton.GetComponent<Image>()!);
            }
            // Added in GunTabs order, so a list's position equals the number its tab button passes
            // to OnClick_ChangeWeaponContainer.
            tabs.weaponContainers.Add(list);
            list.SetActive(caption == "ALL");
        }

        // Right: name, bars, price and lock, buy or equip, grenades and health kits.
        var right = Box(t, "GunDetails", 926f, 86f, 330f, 620f, UiPalette.Panel, 16f).Transform;
        var specs = right.SceneObject.AddComponent<GearSpecManager>();
        // Invariant upper case keeps the names the same under every system language; Turkish
        // rules, for example, would turn i into a dotted capital.
        specs.gunsName = GunCatalogue.Guns.Select(gun => gun.Name.ToUpperInvariant()).ToArray();
        g.gearSpecs = specs;
        specs.gunsNameLabel = Txt(right, "GunName", "", 20f, 14f, 290f, 44f, 28f, color: UiPalette.Accent, bold: true);
        specs.damageImg = StatBar(right, "Damage", "DAMAGE", 20f, 66f, 290f, UiPalette.Danger);
        specs.accuracyImg = StatBar(right, "Accuracy", "ACCURACY", 20f, 122f, 290f, UiPalette.Accent);
        specs.fireRateImg = StatBar(right, "FireRate", "FIRE RATE", 20f, 178f, 290f, UiPalette.Gold);
        specs.stabilityImg = StatBar(right, "Stability", "STABILITY", 20f, 234f, 290f, UiPalette.Success);

        (g.gunPriceText, g.lockImageOfChar) = PriceAndLock(right);
        // BUY and EQUIP occupy the same rectangle and are both built visible. GearSelection
        // receives the two objects and has to show one at a time.
        g.purchaseCharacterButton = Btn(p, right, "BuyGunButton", "BUY", 20f, 394f, 290f, 64f, g.BuyCharacter, UiPalette.ButtonPrimary, 30f).SceneObject;
        g.selectCharacterButton = Btn(p, right, "SelectGunButton", "EQUIP", 20f, 394f, 290f, 64f, g.SelectCharacter, UiPalette.Success, 30f).SceneObject;

        Txt(right, "GrenadeLabel", "GRENADES", 20f, 478f, 150f, 40f, 20f, color: UiPalette.TextDim, bold: true);
        g.grenadeCountText = Txt(right, "GrenadeCount", "", 170f, 478f, 60f, 40f, 26f, TextAnchor.MiddleRight, bold: true);
        Btn(p, right, "GearGrenadeStoreButton", "+", 250f, 478f, 60f, 40f, handler.OnClick_OpenGrenadePopup, UiPalette.ButtonPrimary, 26f);
        Txt(right, "HealthKitLabel", "HEALTH KITS", 20f, 530f, 150f, 40f, 20f, color: UiPalette.TextDim, bold: true);
        g.healthKitCountText = Txt(right, "HealthKitCount", "", 170f, 530f, 60f, 40f, 26f, TextAnchor.MiddleRight, bold: true);
        Btn(p, right, "GearHealthStoreButton", "+", 250f, 530f, 60f, 40f, handler.OnClick_OpenHealthKitPopup, UiPalette.ButtonPrimary, 26f);

        // The arrows and the hint use coordinates of this strip, not of the screen: arrows at 0 to
        // 80 and 360 to 440, with the hint from 90 to 350 between them.
        var gunControls = PreviewControls(gunPad);
        ArrowBtn(p, gunControls, "PreviousGunButton", false, 0f, 0f, 80f, 70f, g.PreviousCharacter);
        ArrowBtn(p, gunControls, "NextGunButton", true, 360f, 0f, 80f, 70f, g.NextCharacter);
        g.rotHand = Txt(gunControls, "DragHint", "Drag to turn the gun", 90f, 10f, 260f, 50f, 20f, TextAnchor.MiddleCenter, UiPalette.TextDim).SceneObject;
        screen.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Returns nothing: the screen and its component are left in p.CharacterScreen and
    /// p.Characters. The main menu's CHARACTERS button opens it through OpenCharacterScreen, and
    /// BuildPopups later fills in infoDialoge.
    /// </summary>
    static void BuildCharacterScreen(Parts p, Transform menus, CanvasHandler handler, GameData data, World3D world)
    {
        var screen = Fill(menus, "CharacterSelection").SceneObject;
        p.CharacterScreen = screen;
        var t = screen.Transform;
        var c = screen.AddComponent<CharacterSelection>();
        p.Characters = c;
        c.gameData = data;
        c.characters = world.Characters;
        c.charCamera = world.CharacterCamera;
        c.charCameraIns = world.CharacterCameraPlace;
        c.charCameraViewPos = world.CharacterView;
        // Read once, at build time: if there is no AudioManager yet, the field stays null and
        // nothing here sets it later.
        c.buttonAudioSource = AudioManager.instance?.buttonClickAudioSource;
        c.charSelectionScreen = screen;

        // Nothing stands on the left of this screen, so the view is wider than the gun one: 1280 -
        // 360 = 920 by 650.
        var characterPad = OrbitDragPad.AddBetween(t, 0f, 70f, 360f, 0f);
        Preview(world.CharacterCamera, characterPad, new Vector2(920f, 650f));
        var right = Box(t, "CharacterDetails", 926f, 86f, 330f, 620f, UiPalette.Panel, 16f).Transform;
        // One label per character, all at the same spot and all hidden, so showing a name means
        // switching on the object at that index. MenuModels.CharacterNames needs at least
        // CharacterCount entries or this loop throws.
        c.charNames = new SceneObject?[MenuModels.CharacterCount];
        for (int i = 0; i < c.charNames.Length; i++)
        {
            var label = Txt(right, "CharName" + i, MenuModels.CharacterNames[i], 20f, 14f, 290f, 44f, 30f, color: UiPalette.Accent, bold: true);
            label.SceneObject.SetActive(false);
            c.charNames[i] = label.SceneObject;
        }
        c.accuracySlider = StatBar(right, "Accuracy", "ACCURACY", 20f, 66f, 290f, UiPalette.Accent);
        c.HealthSlider = StatBar(right, "Health", "HEALTH", 20f, 122f, 290f, UiPalette.Success);
        c.damageSlider = StatBar(right, "Damage", "DAMAGE", 20f, 178f, 290f, UiPalette.Danger);
        c.armorSlider = StatBar(right, "Armor", "ARMOUR", 20f, 234f, 290f, UiPalette.Gold);
        (c.characterPriceText, c.lockImageOfChar) = PriceAndLock(right);
        c.purchaseCharacterButton = Btn(p, right, "BuyCharacterButton", "BUY", 20f, 394f, 290f, 64f, c.BuyCharacter, UiPalette.ButtonPrimary, 30f).SceneObject;
        c.selectCharacterButton = Btn(p, right, "SelectCharacterButton", "SELECT", 20f, 394f, 290f, 64f, c.SelectCharacter, UiPalette.Success, 30f).SceneObject;
        Btn(p, right, "ShowcaseButton", "SHOW ALL", 20f, 478f, 290f, 52f, c.ForTurorial, font: 22f);
        // DeclareBackActions finds this button by its name for Esc, so a rename must be made there
        // too.
        Btn(p, right, "CharacterBackButton", "BACK", 20f, 546f, 290f, 56f, () => { MenuSfx.Play_ButtonClickSound(); c.GoToPreviousScreen(); }, font: 24f);

        var characterControls = PreviewControls(characterPad);
        ArrowBtn(p, characterControls, "PreviousCharacterButton", false, 0f, 0f, 80f, 70f, c.PreviousCharacter);
        ArrowBtn(p, characterControls, "NextCharacterButton", true, 360f, 0f, 80f, 70f, c.NextCharacter);
        c.rotHand = Txt(characterControls, "DragHint", "Drag to turn the soldier", 90f, 10f, 260f, 50f, 20f, TextAnchor.MiddleCenter, UiPalette.TextDim).SceneObject;

        var guide = Box(t, "TutorialGuide", 360f, 90f, 540f, 90f, UiPalette.Panel, 16f);
        var guideText = Txt(guide.Transform, "GuideText", "", 20f, 10f, 500f, 70f, 22f, TextAnchor.MiddleCenter);
        guideText.WordWrap = true;
        var typer = guideText.SceneObject.AddComponent<TypewriterText>();
        typer.text = guideText;
        // Must use the width and font size given to guideText above, or the typed lines break at
        // the wrong column.
        typer.wrapColumns = TextWrap.ColumnsFor(500f, 22f);
        c.guideText = typer;
        c.tutorialGuide = guide.SceneObject;
        guide.SceneObject.SetActive(false);

        // A child of this screen that is not entered in p.Popups, so the canvas does not manage it
        // and its buttons hide it themselves.
        var (needCash, panel) = Popup(t, "NeedCashDialog", "NOT ENOUGH CASH", 560f, 300f, UiPalette.Danger);
        var body = Txt(panel, "Body", TextWrap.Wrap("Earn cash in missions, or get free cash in the store.", TextWrap.ColumnsFor(480f, 24f)), 40f, 90f, 480f, 80f, 24f, TextAnchor.MiddleCenter);
        body.WordWrap = true;
        // Takes the sentence unwrapped, with the same column count as the Wrap call; the two
        // copies of the text have to stay identical.
        Localization.LocalizedLines.Attach(body, TextWrap.ColumnsFor(480f, 24f), "Earn cash in missions, or get free cash in the store.");
        // Hides the dialog first, so it is not still open when the player leaves the store.
        Btn(p, panel, "NeedCashStoreButton", "STORE", 60f, 200f, 200f, 64f, () => { needCash.SetActive(false); handler.OnClick_OpenStorePopup(); }, UiPalette.ButtonPrimary);
        Btn(p, panel, "NeedCashCloseButton", "CLOSE", 300f, 200f, 200f, 64f, () => needCash.SetActive(false));
        c.needCashDialoge = needCash;
        c.infoDialoge = null; // set with the info pop-up
        screen.SetActive(false);
    }
}
