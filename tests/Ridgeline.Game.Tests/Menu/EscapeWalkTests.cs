/*
 * Walks Esc through the menu by comparing text snapshots. Screens says how to reach each screen
 * and which button leads back; State turns the visible screens, the menu stack and the pop-up flag
 * into one string. A case opens the same screen in two separate fixtures, leaves it by button in
 * one and by Esc in the other, and expects equal strings. Further tests use the same helpers where
 * Esc must do nothing, during scene loads, after a failed load and over a full-screen ad.
 */
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Scenes;
using Ridgeline.Game.Menu;
using Ridgeline.Game.Profile;

namespace Ridgeline.Game.Tests.Menu;

/// <summary>
/// Esc walked over every screen and pop-up of the real menu scene and through every kind of scene load: on each it does
/// exactly what that screen's own back button does, one screen shows afterwards, and a started load always finishes.
/// </summary>
public class EscapeWalkTests
{
    /// <summary>Ways to reach each screen and pop-up through the player's own clicks, and the back button it shows there.</summary>
    static readonly Dictionary<string, (Action<MenuFixture> open, string back)> Screens = new()
    {
        ["main menu"] = (_ => { }, "BackButton"),
        ["main menu with nothing behind it"] = (f => f.Click("BackButton"), "BackButton"),
        ["mode selection"] = (f => f.Click("ModeButton"), "BackButton"),
        ["level selection"] = (f => { f.Click("ModeButton"); f.Click("StoryOneButton"); f.Click("ModeNextButton"); }, "BackButton"),
        ["gear selection"] = (f => { f.Click("GearButton"); f.Host.RunFor(3.5f); }, "BackButton"),
        ["character screen"] = (f => f.Click("CharacterButton"), "CharacterBackButton"),
        ["not enough cash"] = (f => { f.Click("CharacterButton"); f.Click("NextCharacterButton"); f.Click("NextCharacterButton"); f.Click("BuyCharacterButton"); }, "NeedCashCloseButton"),
        ["name"] = (f => f.Click("EditNameButton"), "NameCloseButton"),
        ["privacy policy"] = (f => f.Click("PrivacyButton"), "PolicyCloseButton"),
        ["language"] = (f => f.Click("LanguageButton"), "LanguageCloseButton"),
        ["settings"] = (f => f.Click("SettingsButton"), "SettingsCloseButton"),
        ["store"] = (f => f.Click("StoreButton"), "StoreCloseButton"),
        ["grenade store"] = (f => { f.Click("StoreButton"); f.Click("StoreGrenadesButton"); }, "GrenadeStorePopupBackButton"),
        ["health kit store"] = (f => { f.Click("StoreButton"); f.Click("StoreHealthKitsButton"); }, "HealthKitStorePopupBackButton"),
        ["store over the gear selection"] = (f => { f.Click("GearButton"); f.Host.RunFor(3.5f); f.Click("GearGrenadeStoreButton"); }, "GrenadeStorePopupBackButton"),
        ["daily reward"] = (f => f.Click("DailyRewardButton"), "DailyCloseButton"),
        ["information"] = (f => { f.Canvas.ShowSubMenu(SubMenuNames.INFO_POPUP); f.Host.Step(); }, "InfoOkButton"),
        ["exit"] = (f => f.Click("ExitButton"), "ExitNoButton"),
        ["display and controls"] = (f => { f.Click("SettingsButton"); f.Click("DisplayControlsButton"); }, "DisplayPageBackButton"),
        ["controls"] = (f => f.Click("ControlsButton"), "ControlsBackButton"),
    };

    /// <summary>
    /// Each key of Screens becomes a test case, so a new entry there is covered without further
    /// changes.
    /// </summary>
    public static TheoryData<string> ScreenNames => new(Screens.Keys);

    /// <summary>
    /// Spends all the cash while the profile is being set up, so that buying a character is refused
    /// and the "not enough cash" pop-up can be reached.
    /// </summary>
    static MenuFixture Fixture() => new(() => PlayerPrefsManager.DeductCash(PlayerPrefsManager.GetCash()));

    /// <summary>Everything a player could tell apart: the screens and pop-ups on show, and where back would go next.</summary>
    static string State(MenuFixture f)
    {
        // The result is plain text because it is compared between two fixtures, whose scene
        // objects are different instances.
        var p = f.Parts;
        var shown = new List<string>();
        foreach (var (name, obj) in Objects(f)) if (obj.ActiveInHierarchy) shown.Add(name);
        return $"{string.Join(", ", shown)} | stack {string.Join(" ", f.Canvas.menusStack)} | pop-up open {f.Canvas.isSubMenuVisible}";
    }

    /// <summary>
    /// Names everything State can see. A pop-up left out here could stay open after Esc without a
    /// test noticing, so new ones belong in this list.
    /// </summary>
    static IEnumerable<(string, Ridgeline.Engine.Core.SceneObject)> Objects(MenuFixture f)
    {
        foreach (var (name, obj) in ScreensOf(f)) yield return (name, obj);
        foreach (var (which, obj) in f.Parts.Popups) yield return (which.ToString(), obj);
        yield return ("exit", f.Canvas.exitPopup!);
        yield return ("ad panel", f.Canvas.loadingMrec!);
        yield return ("not enough cash", f.Parts.Characters.needCashDialoge!);
        yield return ("no internet", f.Canvas.noInternetAvailablePopup!.SceneObject);
        yield return ("display and controls", f.Parts.Pages.Page.SceneObject);
        yield return ("controls", f.Parts.Pages.Controls.SceneObject);
    }

    static IEnumerable<(string, Ridgeline.Engine.Core.SceneObject)> ScreensOf(MenuFixture f)
    {
        foreach (MenuNames menu in Enum.GetValues<MenuNames>()) yield return (menu.ToString(), f.Menu(menu));
        // The character screen is not reached through MenuNames, so it is added by hand; otherwise
        // AssertOneScreen would count no screen while it is showing.
        yield return ("CHARACTERS", f.Parts.CharacterScreen);
    }

    /// <summary>
    /// Counts full screens only. Pop-ups may lie over one, and the message lists the names found
    /// when the count is not one.
    /// </summary>
    static void AssertOneScreen(MenuFixture f)
    {
        var shown = ScreensOf(f).Where(s => s.Item2.ActiveInHierarchy).Select(s => s.Item1).ToList();
        Assert.True(shown.Count == 1, $"screens on show: {string.Join(", ", shown)}");
    }

    [Theory]
    [MemberData(nameof(ScreenNames))]
    public void Esc_does_exactly_what_the_screens_own_back_button_does(string screen)
    {
        var (open, back) = Screens[screen];
        string byButton, byEsc;
        // The fixtures are used one after the other, each disposed before the next starts, so the
        // Esc run begins from the same state as the button run.
        using (var f = Fixture())
        {
            open(f);
            f.Click(back);
            byButton = State(f);
        }
        using (var f = Fixture())
        {
            open(f);
            var before = State(f);
            f.Host.TapKey(Key.Escape);
            byEsc = State(f);
            // Without this check, a button and an Esc that both did nothing would count as equal.
            Assert.NotEqual(before, byEsc);
            AssertOneScreen(f);
        }
        Assert.Equal(byButton, byEsc);
    }

    [Fact]
    public void The_top_bars_back_on_the_character_screen_goes_back_as_the_screens_own_back_does()
    {
        string byOwnBack;
        using (var f = Fixture())
        {
            f.Click("CharacterButton");
            f.Click("CharacterBackButton");
            byOwnBack = State(f);
        }
        // A fresh fixture again, this time leaving through the top bar's button; both ways must
        // end in the same state.
        using (var f = Fixture())
        {
            f.Click("CharacterButton");
            f.Click("BackButton");
            Assert.Equal(byOwnBack, State(f));
            AssertOneScreen(f);
        }
    }

    public static TheoryData<string> NoWayBack => new() { "level up", "ad panel", "no internet" };

    [Theory]
    [MemberData(nameof(NoWayBack))]
    public void Esc_does_nothing_on_a_screen_without_a_way_back(string screen)
    {
        // Each case needs its own start: the level-up flag in the profile, or ads on with the
        // connection off. The ad panel needs neither and is opened by a click below.
        using var f = new MenuFixture(
            () => { if (screen == "level up") PlayerPrefsManager.SetShowLevelUpMenu(PlayerPrefsManager.FlagSet); },
            ads: screen == "no internet", online: screen != "no internet");
        // Runs before the snapshot, because Esc would close a full-screen ad and the state under
        // test would not be the one reached.
        f.CloseAd();
        // The snapshot follows this click directly. Running on for 3.5 seconds, as the gear
        // entries in Screens do, would lead to the gear selection itself.
        if (screen == "ad panel") f.Click("GearButton");
        if (screen == "no internet") Assert.True(f.Canvas.noInternetAvailablePopup!.SceneObject.ActiveSelf);
        var before = State(f);
        // Two presses, so an Esc that only had an effect the second time would be caught as well.
        f.Host.TapKey(Key.Escape);
        f.Host.TapKey(Key.Escape);
        Assert.Equal(before, State(f));
        // The level-up reward is still there to collect.
        if (screen == "level up") Assert.True(f.Popup(SubMenuNames.LEVEL_UP_POPUP).ActiveSelf);
    }

    /// <summary>
    /// Pairs the way a load is started with the scene it must end in. Team battle and base defence
    /// share a scene but start from different buttons.
    /// </summary>
    public static TheoryData<string, string> Loads => new()
    {
        { "team battle", "DefendTheBase" },
        { "base defence", "DefendTheBase" },
        { "zombie rush", "ZombieMode" },
        { "story level", "StoryOne_Levels" },
        { "first play", "StoryOne_Levels" },
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void Esc_pressed_again_and_again_during_a_load_never_stops_it(string load, string scene)
    {
        // With the tutorial value at 0, the play button starts the story level directly, without
        // going through mode selection.
        using var f = new MenuFixture(() => { if (load == "first play") PlayerPrefsManager.SetTutorials(0); });
        switch (load)
        {
            case "first play":
                f.Click("PlayButton");
                break;
            case "story level":
                f.Click("ModeButton");
                f.Click("StoryOneButton");
                f.Click("ModeNextButton");
                f.Click("PlayLevelButton");
                break;
            // The remaining loads differ only in the mode button, so they share the clicks before
            // and after it.
            default:
                f.Click("ModeButton");
                f.Click(load switch { "team battle" => "TeamBattleButton", "base defence" => "BaseDefenceButton", _ => "ZombieButton" });
                f.Click("ModeNextButton");
                break;
        }
        var loading = f.Popup(SubMenuNames.LOADING);
        // Four rounds of 1.5 seconds press Esc across the first six seconds of the load.
        // AnyRunning is checked before each press, so a load that ended early fails the test
        // instead of making the press meaningless.
        for (int i = 0; i < 4; i++)
        {
            f.Host.RunFor(1.5f);
            Assert.True(StagedSceneLoad.AnyRunning);
            f.Host.TapKey(Key.Escape);
            Assert.True(loading.ActiveInHierarchy, $"the loading screen went away at press {i + 1}");
            AssertOneScreen(f);
        }
        // The load gets up to 12 more seconds to reach its scene, which shows that the presses did
        // not cancel it silently.
        Assert.True(f.Host.RunUntil(() => SceneManager.ActiveSceneName == scene, 12f), $"the load of {scene} never finished");
        Assert.False(StagedSceneLoad.AnyRunning);
    }

    [Fact]
    public void A_load_that_failed_leaves_no_one_stuck_Esc_closes_its_loading_screen()
    {
        using var f = new MenuFixture();
        // Puts a scene name that does not exist into the mode selection, so the ordinary clicks
        // below start a load that cannot succeed.
        f.Parts.ModeSelection.zombieModeName = "NoSuchScene";
        f.Click("ModeButton");
        f.Click("ZombieButton");
        f.Click("ModeNextButton");
        f.Host.RunFor(1f);
        var loading = f.Popup(SubMenuNames.LOADING);
        Assert.True(loading.ActiveInHierarchy);
        // The loading screen is still up although no load is running. This is what separates the
        // case from a load in progress, where Esc must be ignored.
        Assert.False(StagedSceneLoad.AnyRunning);

        f.Host.TapKey(Key.Escape);
        Assert.False(loading.ActiveInHierarchy);
        // Closing the loading screen returns to the mode selection the load was started from,
        // where the player can choose again.
        Assert.True(f.Menu(MenuNames.MODE_SELECTION).ActiveInHierarchy);
        AssertOneScreen(f);
    }

    [Fact]
    public void Esc_on_a_full_screen_ad_closes_the_ad_and_leaves_the_menu_under_it_as_it_was()
    {
        using var f = new MenuFixture(ads: true);
        // Makes sure an ad really covers the menu; without one, the first Esc would act on the
        // menu itself.
        Assert.NotNull(Ridgeline.Services.Ads.HouseAdSdk.FullScreenAdOnScreen);
        var before = State(f);
        f.Host.TapKey(Key.Escape);
        Assert.Null(Ridgeline.Services.Ads.HouseAdSdk.FullScreenAdOnScreen);
        Assert.Equal(before, State(f));
        // With the ad gone, the next press reaches the menu, so the first one was used up by the
        // ad alone.
        f.Host.TapKey(Key.Escape);
        Assert.NotEqual(before, State(f));
    }
}
