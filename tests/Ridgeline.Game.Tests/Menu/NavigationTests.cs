/*
 * Checks how the menu canvas moves between menus, using its stack of opened menus, its pop-ups and
 * the connection block. On entry the stack receives the main menu and then the menu chosen by the
 * stored Next value, so entering with Next 0 leaves the main menu on it twice. Back first closes
 * an open pop-up, otherwise steps down the stack, and asks to quit once only one entry is left.
 * Tests seed the profile before entry, then compare the stack, the active menus and the log.
 */
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Scenes;
using Ridgeline.Game.Menu;
using Ridgeline.Game.Profile;
using Ridgeline.Services.Ads;

namespace Ridgeline.Game.Tests.Menu;

/// <summary>The menu canvas: which menu opens, the back stack, one pop-up at a time, the exit pop-up and the internet block.</summary>
public class NavigationTests
{
    /// <summary>
    /// Next 0 and the unmatched value 7 both lead to the main menu; 2, 3 and 4 name a menu
    /// directly.
    /// </summary>
    [Theory]
    [InlineData(0, MenuNames.MAIN_MENU)]
    [InlineData(2, MenuNames.GEAR_SELECTION)]
    [InlineData(3, MenuNames.LEVEL_SELECTION)]
    [InlineData(4, MenuNames.MODE_SELECTION)]
    [InlineData(7, MenuNames.MAIN_MENU)]
    public void The_menu_named_by_Next_opens_and_Next_is_cleared(int next, MenuNames expected)
    {
        using var f = new MenuFixture(() => PlayerPrefsManager.SetNext(next));
        Assert.Equal(expected, f.Canvas.currentMenuName);
        Assert.True(f.Menu(expected).ActiveSelf);
        // Next works for one entry only; left in place, it would send a later entry to the same
        // menu.
        Assert.Equal(0, PlayerPrefsManager.GetNext());
        Assert.Equal(new[] { MenuNames.MAIN_MENU, expected }, f.Canvas.menusStack);
        foreach (MenuNames other in Enum.GetValues<MenuNames>())
            if (other != expected) Assert.False(f.Menu(other).ActiveSelf);
    }

    [Fact]
    public void With_Next_0_the_first_back_re_shows_the_main_menu_and_the_second_asks_to_quit()
    {
        using var f = new MenuFixture();
        var orbitsBefore = Ridgeline.Engine.Core.World.FindObjectsOfType<Ridgeline.Game.Cameras.DragMouseOrbit>().Count;
        // The stack is main, main here, so the first back only drops the duplicate, and the main
        // menu stays visible.
        f.Click("BackButton");
        Assert.True(f.Menu(MenuNames.MAIN_MENU).ActiveSelf);
        Assert.Equal(new[] { MenuNames.MAIN_MENU }, f.Canvas.menusStack);
        Assert.False(f.Canvas.exitPopup!.ActiveSelf);
        // Showing the main menu again must not add a second orbit camera.
        Assert.Equal(orbitsBefore, Ridgeline.Engine.Core.World.FindObjectsOfType<Ridgeline.Game.Cameras.DragMouseOrbit>().Count);

        f.Click("BackButton");
        Assert.True(f.Canvas.exitPopup.ActiveSelf);
        f.Click("ExitNoButton");
        Assert.False(f.Canvas.exitPopup.ActiveSelf);
        f.Click("BackButton");
        f.Click("ExitYesButton");
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void Entering_at_level_selection_goes_back_to_the_main_menu()
    {
        // The stack is main, level selection, so one back is enough to reach the main menu.
        using var f = new MenuFixture(() => PlayerPrefsManager.SetNext(3));
        f.Click("BackButton");
        Assert.Equal(MenuNames.MAIN_MENU, f.Canvas.currentMenuName);
        Assert.True(f.Menu(MenuNames.MAIN_MENU).ActiveSelf);
        Assert.False(f.Menu(MenuNames.LEVEL_SELECTION).ActiveSelf);
    }

    [Fact]
    public void Main_menu_to_mode_selection_to_level_selection_backs_out_the_same_way()
    {
        using var f = new MenuFixture();
        f.Click("ModeButton");
        f.Click("StoryOneButton");
        f.Click("ModeNextButton");
        Assert.True(f.Menu(MenuNames.LEVEL_SELECTION).ActiveSelf);
        f.Click("BackButton");
        Assert.True(f.Menu(MenuNames.MODE_SELECTION).ActiveSelf);
        Assert.False(f.Menu(MenuNames.LEVEL_SELECTION).ActiveSelf);
        f.Click("BackButton");
        Assert.True(f.Menu(MenuNames.MAIN_MENU).ActiveSelf);
        Assert.False(f.Menu(MenuNames.MODE_SELECTION).ActiveSelf);
    }

    [Fact]
    public void Back_removes_the_earliest_entry_of_the_top_menu_and_shows_the_one_before_the_top()
    {
        using var f = new MenuFixture();
        var c = f.Canvas;
        c.ShowMenu(MenuNames.MODE_SELECTION);
        c.ShowMenu(MenuNames.LEVEL_SELECTION);
        c.ShowMenu(MenuNames.MODE_SELECTION);
        // Entry left main, main and the three calls added mode, level, mode; dropping the first
        // entry removes the duplicate.
        c.menusStack.RemoveAt(0); // the stack as the case has it: main, mode, level, mode
        Assert.Equal(new[] { MenuNames.MAIN_MENU, MenuNames.MODE_SELECTION, MenuNames.LEVEL_SELECTION, MenuNames.MODE_SELECTION }, c.menusStack);

        // The top is mode selection, and its earliest entry, at index 1, is the one removed. The
        // menu shown is level selection, which stood just before the top. The last entry therefore
        // stays mode selection while the current menu is level selection.
        c.OnClick_HandleBackMenu();
        Assert.Equal(new[] { MenuNames.MAIN_MENU, MenuNames.LEVEL_SELECTION, MenuNames.MODE_SELECTION }, c.menusStack);
        Assert.Equal(MenuNames.LEVEL_SELECTION, c.currentMenuName);
        Assert.True(f.Menu(MenuNames.LEVEL_SELECTION).ActiveSelf);
        Assert.False(f.Menu(MenuNames.MODE_SELECTION).ActiveSelf);
    }

    [Fact]
    public void Back_with_a_pop_up_open_only_closes_the_pop_up_and_one_pop_up_is_open_at_a_time()
    {
        using var f = new MenuFixture();
        f.Click("StoreButton");
        Assert.True(f.Popup(SubMenuNames.STORE).ActiveSelf);
        // Opening settings while the store is up must close the store, since one pop-up is allowed
        // at a time.
        f.Canvas.OnClick_OpenSettings();
        Assert.False(f.Popup(SubMenuNames.STORE).ActiveSelf);
        Assert.True(f.Popup(SubMenuNames.SETTING_POPUP).ActiveSelf);

        int clicks = f.Count(MenuSfx.ButtonClick);
        f.Canvas.OnClick_HandleBackMenu();
        Assert.False(f.Popup(SubMenuNames.SETTING_POPUP).ActiveSelf);
        Assert.False(f.Canvas.isSubMenuVisible);
        Assert.True(f.Menu(MenuNames.MAIN_MENU).ActiveSelf);
        // One back that closes a pop-up is expected to play the click sound twice.
        Assert.Equal(clicks + 2, f.Count(MenuSfx.ButtonClick));
        // The stack still holds both entries from opening, which shows that this back did not also
        // navigate.
        Assert.Equal(new[] { MenuNames.MAIN_MENU, MenuNames.MAIN_MENU }, f.Canvas.menusStack);
    }

    [Fact]
    public void A_lost_connection_blocks_the_menu_until_a_retry_succeeds()
    {
        // The fixture starts the ad manager while connected and cuts the connection just before
        // entering, so the menu itself meets the loss.
        using var f = new MenuFixture(ads: true, online: false);
        f.CloseAd();
        var popup = f.Canvas.noInternetAvailablePopup!.SceneObject;
        Assert.True(popup.ActiveSelf);
        Assert.True(f.Canvas.errorOnInternet);
        Assert.True(Log.Contains("Splash: Internet connection lost"));

        // A status change reporting a connection does not lift the block; only a retry does.
        f.Canvas.HandleInternetStatusChanged(true);
        Assert.True(popup.ActiveSelf);
        f.Click("RetryButton");
        // A retry tests the connection afresh, and reachability is still forced off, so the block
        // stays.
        Assert.True(popup.ActiveSelf);
        Assert.True(Log.Contains("RetryCallBack: Internet connection lost"));

        Reachability.Force(NetworkReachability.ViaLocalAreaNetwork);
        f.Click("RetryButton");
        Assert.False(popup.ActiveSelf);
        Assert.False(f.Canvas.errorOnInternet);
        Assert.True(Log.Contains("RetryCallBack: Internet connection established"));

        // Reachability is still forced on here, so the block returns because of the reported
        // argument alone.
        f.Canvas.HandleInternetStatusChanged(false);
        Assert.True(popup.ActiveSelf);
        Assert.True(Log.Contains("Internet connection lost"));
    }

    /// <summary>
    /// Reads the text named Kind from the ad on screen, inactive objects included; null when no ad
    /// is up or it has no such text. The walk test uses it too.
    /// </summary>
    internal static string? Greeting() =>
        HouseAdSdk.FullScreenAdOnScreen?.SceneObject.GetComponentsInChildren<Ridgeline.Engine.UI.Text>(true).FirstOrDefault(t => t.SceneObject.Name == "Kind")?.Value;

    [Fact]
    public void The_app_open_ad_is_asked_for_on_the_first_entry_of_a_run_only()
    {
        using var f = new MenuFixture(ads: true);
        Assert.True(DataConstants.isAppOpenShown);
        Assert.NotNull(HouseAdSdk.FullScreenAdOnScreen);
        // This profile was made before the run began: the player is welcomed back.
        Assert.Equal("WELCOME BACK", Greeting());
        HouseAdSdk.FullScreenAdOnScreen!.CloseButton!.Press();
        // Waits until another app-open ad is ready, so that its absence after the second entry
        // comes from the once-per-run rule and not from an empty ad slot.
        Assert.True(f.Host.RunUntil(() => HouseAdSdk.IsAppOpenAdReady(f.Ads!.appOpenAdUnitId) && HouseAdSdk.FullScreenAdOnScreen is null, 3f));

        f.Enter("Menus");
        Assert.Null(HouseAdSdk.FullScreenAdOnScreen);
    }

    [Fact]
    public void The_first_play_goes_straight_to_the_tutorial_level_and_later_plays_to_mode_selection()
    {
        // The callback runs after the fixture marks the tutorial as done, so 0 wins. The block
        // disposes this host before the second fixture creates its own.
        using (var f = new MenuFixture(() => PlayerPrefsManager.SetTutorials(0)))
        {
            f.Click("PlayButton");
            Assert.True(f.Host.RunUntil(() => SceneManager.ActiveSceneName == "StoryOne_Levels", 12f));
        }
        using (var f = new MenuFixture())
        {
            f.Click("PlayButton");
            Assert.True(f.Menu(MenuNames.MODE_SELECTION).ActiveSelf);
            Assert.True(f.Canvas.loadingMrec!.ActiveSelf);
            // The loading panel hides by itself, within 3.5 seconds of the menu opening.
            f.Host.RunFor(3.5f);
            Assert.False(f.Canvas.loadingMrec.ActiveSelf);
        }
    }
}
