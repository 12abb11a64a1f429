/*
 * Drives the gear and character screens by clicking named buttons in the menu scene that
 * MenuFixture builds, then checks both the visible panels and the values stored through
 * PlayerPrefsManager. AtGear opens the menu directly on the gear screen, and its callback prepares
 * the profile before the scene exists. The skin presenter, the drag rotation and similar small
 * helpers run on a bare HeadlessHost instead. Steps and RunFor calls between actions matter, since
 * destruction and timed changes are only seen once frames have run.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Platform;
using Ridgeline.Game.Cameras;
using Ridgeline.Game.Economy;
using Ridgeline.Game.Menu;
using Ridgeline.Game.Profile;
using Ridgeline.Game.Tests.Menu;

namespace Ridgeline.Game.Tests.Economy;

/// <summary>The gear and character screens of the real menu scene, and the two preview helpers.</summary>
public class GearTests
{
    /// <summary>
    /// The profile callback runs after SetNext(2), so a test can override the opening screen, as
    /// the purchase test does with SetNext(0).
    /// </summary>
    static MenuFixture AtGear(Action? profile = null)
    {
        var f = new MenuFixture(() => { PlayerPrefsManager.SetNext(2); profile?.Invoke(); });
        f.Host.RunFor(3f); // the loading panel shown with the gear screen closes
        return f;
    }

    /// <summary>
    /// Single fails on two cameras as well as on none, so each call also proves that a rebuild left
    /// no old preview camera behind.
    /// </summary>
    static SceneObject Camera() => Assert.Single(World.FindObjectsOfType<DragMouseOrbit>()).SceneObject;

    /// <summary>
    /// Guns 13 and 0 are the two ends of the list. A click past either one must leave the index
    /// alone, yet still replace the camera object, which is why the cameras are compared by
    /// reference.
    /// </summary>
    [Fact]
    public void Stepping_past_either_end_keeps_the_gun_but_rebuilds_the_preview_camera()
    {
        using var f = AtGear(() => PlayerPrefsManager.SetCurrentlySelectedGun(13));
        var g = f.Parts.Gear;
        Assert.Equal(13, g.currentGunIndex);
        var first = Camera();
        Assert.Same(g.gunCameraViewPos, first.GetComponent<DragMouseOrbit>()!.targetToLook);
        f.Click("NextGunButton");
        // The replaced camera must be gone before Camera looks again, or Single would find two.
        f.Host.Step();
        Assert.Equal(13, g.currentGunIndex);
        Assert.NotSame(first, Camera());
        Assert.True(first.IsDestroyed);

        g.SelectCharacterByIndex(0);
        f.Host.Step();
        var second = Camera();
        f.Click("PreviousGunButton");
        f.Host.Step();
        Assert.Equal(0, g.currentGunIndex);
        Assert.NotSame(second, Camera());
        Assert.True(g.guns[0]!.ActiveSelf);
        Assert.False(g.guns[13]!.ActiveSelf);
    }

    [Fact]
    public void Moving_to_a_locked_gun_shows_the_lock_and_the_price_and_hides_equip()
    {
        using var f = AtGear();
        var g = f.Parts.Gear;
        Assert.Equal(1, g.currentGunIndex);
        Assert.True(g.selectCharacterButton!.ActiveSelf);
        Assert.False(g.lockImageOfChar!.ActiveSelf);
        f.Click("NextGunButton");
        Assert.True(g.lockImageOfChar.ActiveSelf);
        Assert.True(g.purchaseCharacterButton!.ActiveSelf);
        // The price is hidden through the label's parent object, so the parent's state is the one
        // to check.
        Assert.True(g.gunPriceText!.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.False(g.selectCharacterButton.ActiveSelf);
        Assert.Equal(f.Canvas.gameData!.gunPrice[2].ToString(), g.gunPriceText.Value);
        // Two clicks go from 2 through 1 to 0, another gun that can be equipped.
        f.Click("PreviousGunButton");
        f.Click("PreviousGunButton");
        Assert.Equal(0, g.currentGunIndex);
        Assert.True(g.selectCharacterButton.ActiveSelf);
    }

    [Fact]
    public void Buying_with_exactly_the_price_leaves_no_cash_and_equipping_goes_back()
    {
        int price = 0;
        using var f = AtGear(() =>
        {
            price = Ridgeline.Game.Profile.GameDataLoader.Shared(out _)!.gunPrice[5];
            // SetCash adds to the balance instead of replacing it. A new profile holds 100, so
            // adding price - 100 gives exactly the price.
            PlayerPrefsManager.SetCash(price - 100);
            PlayerPrefsManager.SetNext(0);
        });
        // A scripted player: main menu, gear, a gun they can pay for, buy, equip.
        f.Click("GearButton");
        f.Host.RunFor(3f);
        f.Click("Gun5RowALL");
        f.Click("BuyGunButton");
        // An unlock value of 3 marks an owned gun; the locked gun in the next test reads 0.
        Assert.Equal((0, 3), (PlayerPrefsManager.GetCash(), PlayerPrefsManager.GetUnlockGun(5)));
        Assert.Equal(1, f.Count(MenuSfx.GunPurchased));
        Assert.Equal("0", f.Canvas.topBar!.cashText!.Value);
        f.Click("SelectGunButton");
        Assert.Equal(5, PlayerPrefsManager.GetCurrentlySelectedGun());
        Assert.Equal(MenuNames.MAIN_MENU, f.Canvas.currentMenuName);
        Assert.True(f.Menu(MenuNames.MAIN_MENU).ActiveSelf);
    }

    [Fact]
    public void Without_enough_cash_the_gun_stays_locked_and_the_store_opens()
    {
        using var f = AtGear();
        // The counter is read first and compared as a difference, so vibrations from before this
        // test do not matter.
        int vibrations = Device.VibrationCount;
        f.Parts.Gear.SelectCharacterByIndex(12);
        f.Click("BuyGunButton");
        // 100 is the untouched starting cash: a refused purchase must neither take money nor
        // change the unlock value.
        Assert.Equal((100, 0), (PlayerPrefsManager.GetCash(), PlayerPrefsManager.GetUnlockGun(12)));
        Assert.True(f.Popup(SubMenuNames.STORE).ActiveSelf);
        Assert.Equal(1, f.Count(MenuSfx.NoCash));
        Assert.Equal(vibrations + 1, Device.VibrationCount);
    }

    [Fact]
    public void The_sidearm_sets_only_the_name_and_the_bars_keep_the_last_gun()
    {
        using var f = AtGear();
        var g = f.Parts.Gear;
        var specs = g.gearSpecs!;
        g.SelectCharacterByIndex(7);
        Assert.Equal((1f, 0.65f, 0.7f, 0.9f), (specs.damageImg!.FillAmount, specs.accuracyImg!.FillAmount, specs.fireRateImg!.FillAmount, specs.stabilityImg!.FillAmount));
        // Index 0 updates the name label only, so the four bars must still show the values of gun
        // 7.
        g.SelectCharacterByIndex(0);
        Assert.Equal(specs.gunsName[0], specs.gunsNameLabel!.Value);
        Assert.Equal((1f, 0.65f, 0.7f, 0.9f), (specs.damageImg.FillAmount, specs.accuracyImg.FillAmount, specs.fireRateImg.FillAmount, specs.stabilityImg.FillAmount));
    }

    [Fact]
    public void The_gun_list_tabs_show_one_category_at_a_time()
    {
        using var f = AtGear();
        var tabs = World.FindObjectOfType<GunButtonsToggle>()!;
        Assert.True(tabs.weaponContainers[0]!.ActiveSelf);
        f.Click("GunTabSNIPER");
        // The containers are in tab order with the sniper list last, and exactly one may be
        // active.
        Assert.Equal(new[] { false, false, false, true }, tabs.weaponContainers.Select(c => c!.ActiveSelf));
        // Sprite 1 is the selected look of a tab and sprite 0 the unselected one, so the ALL tab
        // must have dropped back to 0.
        Assert.Same(tabs.sniperWeaponSprites[1], tabs.sniperWeaponImage!.Sprite);
        Assert.Same(tabs.allWeaponSprites[0], tabs.allWeaponImage!.Sprite);
        // A row in a category list must select by the gun's overall index, 12, not by its position
        // within that list.
        Assert.True(f.Host.Click(f.Button("Gun12RowSNIPER")));
        Assert.Equal(12, f.Parts.Gear.currentGunIndex);
    }

    /// <summary>
    /// Both rows store 3 as character 4's unlock value, so only the level decides: 9 is refused and
    /// 10 is enough.
    /// </summary>
    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void Character_four_waits_for_ten_levels_of_story_one(int level, bool stored)
    {
        using var f = new MenuFixture(() => { PlayerPrefsManager.SetCurrentLevelOfStoryOne(level); PlayerPrefsManager.SetUnlockCharacter(4, 3); });
        f.Click("CharacterButton");
        var c = f.Parts.Characters;
        f.Click("NextCharacterButton");
        Assert.Equal((0.6f, 0.7f, 0.65f, 0.7f), (c.accuracySlider!.FillAmount, c.HealthSlider!.FillAmount, c.damageSlider!.FillAmount, c.armorSlider!.FillAmount));
        // Five more clicks are more than the list has left, so the index must stop at 4 and not
        // wrap round.
        for (int i = 0; i < 5; i++) f.Click("NextCharacterButton");
        Assert.Equal(4, c.currentCharacterIndex);
        Assert.True(c.charNames[4]!.ActiveSelf);
        // Index 4 has no bars of its own: character 3's stay.
        Assert.Equal((0.8f, 1f, 0.9f, 0.9f), (c.accuracySlider.FillAmount, c.HealthSlider.FillAmount, c.damageSlider.FillAmount, c.armorSlider.FillAmount));
        f.Click("SelectCharacterButton");
        // A refusal keeps the stored selection at 0, opens the info popup and stays on this
        // screen; success stores 4 and returns to the main menu.
        Assert.Equal(stored ? 4 : 0, PlayerPrefsManager.GetCurrentlySelectedCharacter());
        Assert.Equal(!stored, f.Popup(SubMenuNames.INFO_POPUP).ActiveSelf);
        // The label text has line breaks in it, so they are turned into spaces before comparing.
        if (!stored) Assert.Equal("Finish 10 levels of Story 1 to play with this character.", f.Canvas.infoPanel!.infoText!.Value.Replace('\n', ' '));
        Assert.Equal(!stored, f.Parts.CharacterScreen.ActiveSelf);
        Assert.Equal(stored, f.Parts.MainMenu.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_character_bought_with_exactly_its_price_is_unlocked_and_short_cash_shows_the_dialog()
    {
        int price = 0;
        // Character prices come from the same gunPrice table. 100 + (price - 101) is one short of
        // the price, so the first click is refused; the later SetCash(1) adds the missing unit and
        // the purchase leaves 0.
        using var f = new MenuFixture(() => { price = GameDataLoader.Shared(out _)!.gunPrice[2]; PlayerPrefsManager.SetCash(price - 101); });
        f.Click("CharacterButton");
        var c = f.Parts.Characters;
        c.SelectCharacterByIndex(2);
        f.Click("BuyCharacterButton");
        Assert.True(c.needCashDialoge!.ActiveSelf);
        Assert.Equal(0, PlayerPrefsManager.GetUnlockCharacter(2));
        f.Click("NeedCashCloseButton");
        PlayerPrefsManager.SetCash(1);
        f.Click("BuyCharacterButton");
        Assert.Equal((0, 3), (PlayerPrefsManager.GetCash(), PlayerPrefsManager.GetUnlockCharacter(2)));
        Assert.True(c.selectCharacterButton!.ActiveSelf);
        Assert.False(c.lockImageOfChar!.ActiveSelf);
    }

    [Fact]
    public void The_skin_presenter_steps_through_its_buttons_every_delay()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Skins");
        // The object is inactive while the component is added, so the presenter does not start
        // before its buttons are assigned and hidden.
        obj.SetActive(false);
        var skins = obj.AddComponent<WeaponSkinPresenter>();
        skins.skinButtons = [new SceneObject("S0", obj.Transform), new SceneObject("S1", obj.Transform), new SceneObject("S2", obj.Transform)];
        foreach (var s in skins.skinButtons) s!.SetActive(false);
        obj.SetActive(true);
        var seen = new List<int>();
        host.Step();
        // The active button is read before each two-second wait; the fourth reading shows the wrap
        // from the last button back to the first.
        for (int step = 0; step < 4; step++)
        {
            seen.Add(Array.FindIndex(skins.skinButtons, s => s!.ActiveSelf));
            host.RunFor(2f);
        }
        Assert.Equal(new[] { 0, 1, 2, 0 }, seen);
    }

    [Fact]
    public void Dragging_turns_the_model_a_little_per_event_in_the_drag_direction_and_one_drag_at_a_time()
    {
        using var host = new HeadlessHost();
        var canvas = Ridgeline.Engine.UI.UiFactory.Canvas("Ui");
        var pad = Ridgeline.Engine.UI.UiFactory.Panel(canvas.Transform, "Pad", Ridgeline.Engine.UI.UiFactory.Center, default, new(600f, 400f));
        var rotate = pad.SceneObject.AddComponent<RotateObject>();
        var model = new SceneObject("Model");
        rotate.SetWhatToRotate(model.Transform);
        rotate.smoothing = 0.5f; // at most 2 degrees per drag event
        // The drag goes 200 units to the right in five frames, starting on the pad, and must turn
        // the model towards negative yaw.
        host.Drag(new(500f, 360f), new(700f, 360f), frames: 5);
        var yaw = model.Transform.EulerAngles.Y;
        // A small negative turn can read as an angle near 360, so 352 is folded to -8 first. Five
        // events of at most 2 degrees give 10, and the range allows half a degree more.
        Assert.InRange(yaw > 180f ? yaw - 360f : yaw, -10.5f, -1.5f);
        Assert.False(rotate.touched);
        Assert.Equal(System.Numerics.Vector2.Zero, rotate.direction);
    }

    [Fact]
    public void The_character_showcase_walks_every_character_with_the_buttons_locked_then_returns_to_the_first()
    {
        using var f = new MenuFixture();
        f.Click("CharacterButton");
        var c = f.Parts.Characters;
        f.Click("ShowcaseButton");
        Assert.True(c.tutorialGuide!.ActiveSelf);
        Assert.False(f.Button("NextCharacterButton").Interactable);
        // Each character is shown for 1.5 seconds, so 1.6 seconds is just past the first change.
        f.Host.RunFor(1.6f);
        Assert.Equal(1, c.currentCharacterIndex);
        // Five turns take 7.5 seconds. With the 1.6 already run, these 6.2 make 7.8, so the walk
        // has passed the last character and gone back to index 0.
        f.Host.RunFor(1.5f * 4 + 0.2f);
        Assert.Equal(0, c.currentCharacterIndex);
        Assert.False(c.tutorialGuide.ActiveSelf);
        Assert.True(f.Button("NextCharacterButton").Interactable);
        Assert.StartsWith("Hello Vururaro !", c.guideText!.Value.Replace('\n', ' '));
    }
}
