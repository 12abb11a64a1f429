/*
 * Drives the main menu through real button clicks and then reads back the stored profile, the
 * visible text and the opened addresses. Most tests build a MenuFixture, whose callback seeds the
 * profile before the menu scene is entered, because the menu decides on entry which pop-ups open
 * and what the top bar shows. The rating test needs no menu and builds its one component on a bare
 * host. Clock, URL opener and profile are reached through static types, so each test sets what it
 * depends on before the code that reads it runs.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Timing;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Cameras;
using Ridgeline.Game.Menu;
using Ridgeline.Game.Profile;
using Ridgeline.Game.Services;

namespace Ridgeline.Game.Tests.Menu;

/// <summary>The main menu and its small pop-ups: top bar, name, level-up reward, showcase camera, links, rating, daily reward.</summary>
public class MainMenuTests
{
    [Fact]
    public void The_top_bar_shows_cash_name_and_level()
    {
        // SetCash adds to the balance instead of replacing it: the fixture's first-run profile
        // holds 100, and 100 + 1134 gives the 1234 expected below.
        using var f = new MenuFixture(() => { PlayerPrefsManager.SetCash(1134); PlayerPrefsManager.SetCurrentPlayerLevel(7); });
        var bar = f.Canvas.topBar!;
        Assert.Equal(("1234", "Vururaro", "Level 7"), (bar.cashText!.Value, bar.nameText!.Value, bar.levelText!.Value));
    }

    [Fact]
    public void A_first_run_profile_has_a_name_so_the_name_pop_up_stays_closed()
    {
        using var f = new MenuFixture();
        Assert.False(f.Popup(SubMenuNames.NAME_PANEL).ActiveSelf);
    }

    [Fact]
    public void The_name_pop_up_types_its_prompt_refuses_an_empty_name_and_accepts_one_space()
    {
        // Clearing the flag in the callback, before the scene is entered, is what makes the pop-up
        // open by itself.
        using var f = new MenuFixture(() => PlayerPrefsManager.SetIsPlayerNameSet(0));
        var popup = f.Popup(SubMenuNames.NAME_PANEL);
        var nm = popup.GetComponent<NameManager>()!;
        Assert.True(popup.ActiveSelf);
        Assert.False(nm.nameInput!.ActiveSelf);
        // After 1.5 seconds the prompt is fully typed but the input and button are still hidden;
        // they appear by 2.1 seconds, so the two waits together pin the pause between typing and
        // input.
        f.Host.RunFor(1.5f);
        Assert.Equal("Enter your name!", nm.nameText!.Value);
        Assert.False(nm.okButton!.ActiveSelf);
        f.Host.RunFor(0.6f);
        Assert.True(nm.nameInput.ActiveSelf);
        Assert.True(nm.okButton.ActiveSelf);

        // The counter belongs to the static Device type, so the test compares against a reading
        // taken now and not against zero.
        int vibrations = Device.VibrationCount;
        f.Click("NameOkButton");
        Assert.True(nm.required!.ActiveSelf);
        Assert.Equal(vibrations + 1, Device.VibrationCount);
        Assert.True(popup.ActiveSelf);
        Assert.Equal(0, PlayerPrefsManager.GetIsPlayerNameSet());

        var field = nm.nameInput.GetComponent<InputField>()!;
        // Type takes only text and no target, so the field must be clicked first to receive the
        // keystrokes.
        Assert.True(f.Host.Click(field));
        f.Host.Type(" ");
        f.Click("NameOkButton");
        // Only an empty name is refused; a single space is stored unchanged, and the name-set flag
        // becomes 3.
        Assert.Equal((" ", 3), (PlayerPrefsManager.GetPlayerName(), PlayerPrefsManager.GetIsPlayerNameSet()));
        Assert.False(popup.ActiveSelf);
        Assert.False(nm.required.ActiveSelf);
        Assert.Equal(" ", f.Canvas.topBar!.nameText!.Value);
    }

    [Fact]
    public void The_level_up_pop_up_opens_when_flagged_and_pays_its_reward_once_per_press()
    {
        using var f = new MenuFixture(() =>
        {
            PlayerPrefsManager.SetShowLevelUpMenu(3);
            PlayerPrefsManager.SetCash(150);
            PlayerPrefsManager.SetCurrentPlayerLevel(4);
            PlayerPrefsManager.SetTotalEnemyKilled(42);
        });
        var popup = f.Popup(SubMenuNames.LEVEL_UP_POPUP);
        var lu = popup.GetComponent<LevelUpMenuManager>()!;
        Assert.True(popup.ActiveSelf);
        // Opening the pop-up clears its flag, so the next entry to the menu does not show it
        // again.
        Assert.Equal(0, PlayerPrefsManager.GetShowLevelUpMenu());
        Assert.Equal(("100", "Level 4", "42"), (lu.rewardText!.Value, lu.currentLevelText!.Value, lu.totalKills!.Value));
        // The fixture starts recording sounds before it enters the scene, so a sound played while
        // the menu opens is counted.
        Assert.Equal(1, f.Count(MenuSfx.GunPurchased));

        f.Click("CollectRewardButton");
        // 100 from the first-run profile, 150 added by the callback and the reward of 100 make
        // 350.
        Assert.Equal(350, PlayerPrefsManager.GetCash());
        Assert.Equal("350", f.Canvas.topBar!.cashText!.Value);
        Assert.False(popup.ActiveSelf);
        Assert.False(f.Canvas.isSubMenuVisible);
    }

    [Fact]
    public void Showing_the_main_menu_twice_leaves_one_orbit_camera_looking_at_the_showcase()
    {
        using var f = new MenuFixture();
        // The main menu is already showing after the fixture's entry, so this activation and the
        // ShowMenu call repeat the showing; a camera added on each showing without a check would
        // make Single fail.
        f.Parts.MainMenu.SceneObject.SetActive(true);
        f.Canvas.ShowMenu(MenuNames.MAIN_MENU);
        f.Host.Step();
        var orbits = World.FindObjectsOfType<DragMouseOrbit>();
        Assert.Single(orbits);
        Assert.Same(f.Parts.MainMenu.character!.Transform, orbits[0].targetToLook);
        Assert.True(f.Parts.MainMenu.character.ActiveSelf);

        f.Click("ModeButton");
        f.Host.Step();
        // Leaving the main menu must take the orbit camera away and hide the character, or both
        // would remain behind the next menu.
        Assert.Empty(World.FindObjectsOfType<DragMouseOrbit>());
        Assert.False(f.Parts.MainMenu.character.ActiveSelf);
    }

    [Fact]
    public void Dragging_over_the_showcase_turns_its_camera()
    {
        using var f = new MenuFixture();
        f.Host.Step();
        var orbit = Assert.Single(World.FindObjectsOfType<DragMouseOrbit>());
        float yaw = orbit.rotationYAxis;
        // The pointer moves 200 units to the right at a constant height, so only the yaw is
        // expected to change; the margin of 5 rules out mere drift.
        f.Host.Drag(new System.Numerics.Vector2(600f, 300f), new System.Numerics.Vector2(800f, 300f));
        Assert.True(orbit.rotationYAxis > yaw + 5f);
    }

    [Fact]
    public void Links_open_the_store_pages_from_the_build_settings()
    {
        using var f = new MenuFixture();
        var settings = BuildSettings.Current;
        f.Click("RateButton");
        f.Click("MoreGamesButton");
        f.Click("SocialButton");
        f.Click("PromotedApp0");
        // A trailing slash is trimmed so that joining the path gives exactly one, whichever way
        // the setting is written.
        string store = settings.StoreAddress.TrimEnd('/');
        // Comparing whole sequences checks the order too, and that each of the four clicks opened
        // one address and no more.
        Assert.Equal(new[]
        {
            store + "/store/apps/details?id=" + Uri.EscapeDataString(settings.AppIdentifier),
            store + "/store/apps/developer?id=" + Uri.EscapeDataString(settings.DeveloperName),
            settings.SocialPageAddress,
            store + "/store/apps/details?id=" + Uri.EscapeDataString(settings.PromotedApps[0].BundleId),
        }, f.Urls);
    }

    [Fact]
    public void The_rating_prompt_starts_on_its_first_step_and_is_never_offered_again_once_answered()
    {
        using var host = new Ridgeline.Engine.Hosting.HeadlessHost();
        var urls = new List<string>();
        Application.SetUrlOpener(urls.Add);
        var obj = new SceneObject("RateUs");
        // The object stays inactive until both screens are assigned, because activating it makes
        // the component choose its first screen and it needs them by then.
        obj.SetActive(false);
        var rate = obj.AddComponent<RateUs>();
        rate.likeScreen = new SceneObject("Like", obj.Transform);
        rate.rateScreen = new SceneObject("Rate", obj.Transform);
        obj.SetActive(true);
        Assert.True(rate.likeScreen.ActiveSelf);
        Assert.False(rate.rateScreen.ActiveSelf);
        rate.RateUsButton();
        Assert.Equal(3, PlayerPrefsManager.GetRateGame());
        Assert.Equal(BuildSettings.Current.GameStoreUrl, Assert.Single(urls));
        Assert.False(obj.ActiveSelf);
    }

    [Fact]
    public void The_daily_reward_button_waits_for_a_prize_and_rests_once_it_is_claimed()
    {
        // The clock is set before the fixture enters the menu, since prize availability is worked
        // out from the time on entry. The fixture's new data folder holds no earlier claim.
        Clock.Set(new DateTime(2026, 12, 22, 9, 0, 0));
        using var f = new MenuFixture();
        var mm = f.Parts.MainMenu;
        // Sprite 0 is the look while a prize waits and sprite 1 the look after the claim.
        Assert.Same(mm.dailyRewardSprite[0], mm.dailyRewardButton!.Sprite);
        Assert.True(mm.dailyRewardAnimation!.IsPlaying);
        f.Host.RunFor(0.2f);
        Assert.NotEqual(System.Numerics.Quaternion.Identity, mm.dailyRewardAnimation.Transform.LocalRotation);

        f.Click("DailyRewardButton");
        f.Click("ClaimButton");
        // The first claim pays prizes[0] on top of the 100 in the first-run profile.
        Assert.Equal(100 + f.Canvas.dailyReward!.prizes[0], PlayerPrefsManager.GetCash());
        Assert.Same(mm.dailyRewardSprite[1], mm.dailyRewardButton.Sprite);
        Assert.False(mm.dailyRewardAnimation.IsPlaying);
        // Stopping the animation is not enough: it can be halted in mid-swing, so the rotation
        // must also be put back or the button would rest tilted.
        Assert.Equal(System.Numerics.Quaternion.Identity, mm.dailyRewardAnimation.Transform.LocalRotation);
        Assert.Equal(System.Numerics.Quaternion.Identity, mm.dailyRewardButton.Transform.LocalRotation);
        Assert.False(f.Canvas.dailyReward.IsPrizeAvailable);
        Assert.False(f.Parts.Popups[SubMenuNames.DAILY_REWARD].GetComponent<DailyRewardPopup>()!.claimButton!.ActiveSelf);
    }
}
