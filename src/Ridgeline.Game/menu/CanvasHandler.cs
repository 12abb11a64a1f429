/*
 * Navigates the menu scene by switching scene objects on and off, with menusStack as the back
 * history and a separate flag and index for the open pop-up. Enabling the canvas runs the start
 * sequence: ads, connection check, listeners, main menu, requested menu, then a pending level-up
 * pop-up. After that, button handlers open menus through ShowMenu and pop-ups through ShowSubMenu,
 * and OnClick_HandleBackMenu steps back out of them. Connection events run beside this and share
 * errorOnInternet, which status events leave alone once it is set.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Economy;
using Ridgeline.Game.Profile;
using Ridgeline.Services.DailyReward;

namespace Ridgeline.Game.Menu;

/// <summary>
/// The menu scene's canvas: shows one full-screen menu at a time with a stack for the back button, at most one
/// pop-up over it, the exit pop-up when there is nothing to go back to, and the no-internet block while the
/// connection is lost. It opens the menu that the level scene asked for through "Next".
/// </summary>
public sealed class CanvasHandler : Behaviour
{
    public static CanvasHandler? instance;

    public GameData? gameData;
    public TopBarScript? topBar;
    public SceneObject? mainMenuScreen;
    public SceneObject? levelSelection;
    public GearSelection? gearSelection;
    public DailyRewardService? dailyReward;
    public InfoDialoge? infoPanel;
    public SceneObject? storePanel;
    public SceneObject? languagePanel;
    public SceneObject? namePanel;
    public SceneObject? settingsPanel;
    /// <summary>
    /// Set while the connection counts as lost. CheckForInternet and HandleInternetStatusChanged
    /// return at once while it is true, so a successful retry is what lifts the block.
    /// </summary>
    public bool errorOnInternet;
    public NoInternetPopup? noInternetAvailablePopup;
    public SceneObject? loadingMrec;
    public string gamePlaySceneName = "StoryOne_Levels";
    public LoadingWidgets loading = new();
    public MenuNames currentMenuName = MenuNames.MAIN_MENU;
    public MenuNames previousMenuName = MenuNames.MAIN_MENU;
    public SubMenuNames currentSubMenu = SubMenuNames.NAME_PANEL;
    /// <summary>One object per menu, indexed by its <see cref="MenuNames"/> value.</summary>
    public List<SceneObject?> menusList = new();
    /// <summary>One object per pop-up, indexed by its <see cref="SubMenuNames"/> value; unused indexes stay empty.</summary>
    [Optional] public List<SceneObject?> subMenusList = new();
    public List<MenuNames> menusStack = new();
    /// <summary>
    /// Tracks what this class opened, not what is on screen: a pop-up that hides itself leaves this
    /// true until the next back press corrects it.
    /// </summary>
    public bool isSubMenuVisible;
    public SceneObject? exitPopup;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // A newer canvas may already have taken over the field in its Awake, so only the current
        // holder clears it.
        if (instance == this) instance = null;
    }

    protected override void OnEnable()
    {
        if (MenuAds.Exists)
        {
            if (!DataConstants.isAppOpenShown)
            {
                // Set before the call and whatever its outcome, so later enablings do not ask for
                // the app-open ad again. Without MenuAds the flag stays unset and the next
                // enabling tries again.
                DataConstants.isAppOpenShown = true;
                MenuAds.ShowAppOpenAdIfReady();
            }
            MenuAds.HideBannerAd();
        }
        CheckForInternet();
        MenuAds.AddInternetStatusListener(HandleInternetStatusChanged);
        noInternetAvailablePopup?.OnRetryAction.AddListener(RetryCallBack);
        // The main menu goes on the stack first so that a menu requested through "Next" has
        // something to go back to.
        ShowMenu(MenuNames.MAIN_MENU);
        MenuHandeling();
        CheckForLevelUpMenu();
    }

    protected override void OnDisable()
    {
        // Must mirror the listeners added in OnEnable, since every enabling adds them again.
        MenuAds.RemoveInternetStatusListener(HandleInternetStatusChanged);
        noInternetAvailablePopup?.OnRetryAction.RemoveListener(RetryCallBack);
    }

    void MenuHandeling()
    {
        // For example, a stored 3 leaves the stack as [MAIN_MENU, LEVEL_SELECTION], so one back
        // press reaches the main menu. Any value other than 2, 3 or 4 falls back to the main menu.
        var menu = PlayerPrefsManager.GetNext() switch
        {
            3 => MenuNames.LEVEL_SELECTION,
            2 => MenuNames.GEAR_SELECTION,
            4 => MenuNames.MODE_SELECTION,
            _ => MenuNames.MAIN_MENU,
        };
        // Consumes the request, so enabling the canvas again does not reopen the same menu.
        PlayerPrefsManager.SetNext(0);
        ShowMenu(menu);
    }

    void CheckForLevelUpMenu()
    {
        if (PlayerPrefsManager.GetShowLevelUpMenu() != PlayerPrefsManager.FlagSet) return;
        // Cleared before showing, so one level-up opens the pop-up once.
        PlayerPrefsManager.SetShowLevelUpMenu(0);
        ShowSubMenu(SubMenuNames.LEVEL_UP_POPUP);
    }

    /// <summary>
    /// Gives null for an index outside the list as well as for an empty slot. Callers use ?. on the
    /// result, so a menu without an object changes the state but shows nothing.
    /// </summary>
    static SceneObject? At(List<SceneObject?> list, int index) => index >= 0 && index < list.Count ? list[index] : null;

    public void ShowMenu(MenuNames menuName)
    {
        previousMenuName = currentMenuName;
        // Hiding comes before showing because both can be the same object, as on the first call,
        // when currentMenuName is already MAIN_MENU. The reverse order would leave it hidden.
        At(menusList, (int)currentMenuName)?.SetActive(false);
        At(menusList, (int)menuName)?.SetActive(true);
        menusStack.Add(menuName);
        currentMenuName = menuName;
        MenuSfx.Play_ButtonClickSound();
    }

    public void ShowSubMenu(SubMenuNames menuName)
    {
        // Clears every slot, not just currentSubMenu, which keeps at most one listed pop-up open.
        // The menu underneath stays active and the stack is untouched.
        foreach (var obj in subMenusList) obj?.SetActive(false);
        isSubMenuVisible = true;
        currentSubMenu = menuName;
        At(subMenusList, (int)menuName)?.SetActive(true);
        MenuSfx.Play_ButtonClickSound();
    }

    public void OnClick_CloseSubMenu()
    {
        isSubMenuVisible = false;
        At(subMenusList, (int)currentSubMenu)?.SetActive(false);
        MenuSfx.Play_ButtonClickSound();
    }

    /// <summary>
    /// Takes one step per press, in this order: close the open pop-up, return to the previous menu,
    /// or offer to exit. With [MAIN_MENU, GEAR_SELECTION] the first press leaves [MAIN_MENU] and
    /// the second shows exitPopup. The last entry is never removed here.
    /// </summary>
    public void OnClick_HandleBackMenu()
    {
        MenuSfx.Play_ButtonClickSound();
        // A pop-up that closed itself (a pack store's own BACK) is no longer open: back then leaves the menu, not nothing.
        if (isSubMenuVisible && At(subMenusList, (int)currentSubMenu) is { ActiveSelf: false }) isSubMenuVisible = false;
        if (isSubMenuVisible)
        {
            OnClick_CloseSubMenu();
            return;
        }
        if (menusStack.Count > 1)
        {
            var previous = menusStack[^2];
            var top = menusStack[^1];
            // The earliest entry of the top value goes, as the stack has always behaved.
            menusStack.Remove(top);
            currentMenuName = previous;
            previousMenuName = previous;
            // Same order as in ShowMenu: top and previous are equal when a menu was shown twice in
            // a row.
            At(menusList, (int)top)?.SetActive(false);
            At(menusList, (int)previous)?.SetActive(true);
            return;
        }
        exitPopup?.SetActive(true);
    }

    // ---- internet watch ----

    public void CheckForInternet()
    {
        if (errorOnInternet) return;
        // The answer arrives through a callback, so code after this call must not rely on the
        // connection state being known.
        MenuAds.IsInternetAvailable(connected =>
        {
            errorOnInternet = !connected;
            noInternetAvailablePopup?.SceneObject.SetActive(!connected);
            Log.Info(connected ? "Splash: Internet connection established" : "Splash: Internet connection lost");
        });
    }

    public void HandleInternetStatusChanged(bool isAvailable)
    {
        if (errorOnInternet) return;
        if (isAvailable)
        {
            Log.Info("Internet connection established");
            errorOnInternet = false;
            noInternetAvailablePopup?.SceneObject.SetActive(false);
        }
        else
        {
            Log.Info("Internet connection lost");
            errorOnInternet = true;
            noInternetAvailablePopup?.SceneObject.SetActive(true);
        }
    }

    /// <summary>
    /// Runs even while errorOnInternet is set, unlike the status handler, and sets the flag from
    /// the retry's result. Success also initialises the ads before the block is hidden.
    /// </summary>
    public void RetryCallBack(bool isAvailable)
    {
        if (isAvailable)
        {
            errorOnInternet = false;
            Log.Info("RetryCallBack: Internet connection established");
            MenuAds.InitializeAds();
            noInternetAvailablePopup?.SceneObject.SetActive(false);
        }
        else
        {
            errorOnInternet = true;
            noInternetAvailablePopup?.SceneObject.SetActive(true);
            Log.Info("RetryCallBack: Internet connection lost");
        }
    }

    // ---- buttons ----

    public void OnClick_Play()
    {
        // Until the tutorials flag is set, Play skips the menus and loads the gameplay scene
        // directly.
        if (PlayerPrefsManager.GetTutorials() != PlayerPrefsManager.FlagSet)
        {
            LoadMainMenuAsync(gamePlaySceneName);
            return;
        }
        loadingMrec?.SetActive(true);
        ShowMenu(MenuNames.MODE_SELECTION);
    }

    public void OnClick_GearSelection()
    {
        loadingMrec?.SetActive(true);
        ShowMenu(MenuNames.GEAR_SELECTION);
    }

    /// <summary>Opens the level selection.</summary>
    public void OnClick_SelectMode() => ShowMenu(MenuNames.LEVEL_SELECTION);

    public void OnClick_ExitGame() => Application.Quit();

    public void OnClick_OpenNamePopup() => ShowSubMenu(SubMenuNames.NAME_PANEL);
    public void OnClick_OpenPrivacyPolicy() => ShowSubMenu(SubMenuNames.PRIVACY_POLICY);
    public void OnClick_OpenLanguagePopup() => ShowSubMenu(SubMenuNames.LANGUAGE_POPUP);
    public void OnClick_OpenSettings() => ShowSubMenu(SubMenuNames.SETTING_POPUP);
    public void OnClick_OpenStorePopup() => ShowSubMenu(SubMenuNames.STORE);
    public void OnClick_OpenGrenadePopup() => ShowSubMenu(SubMenuNames.GRENADE_STORE);
    public void OnClick_OpenHealthKitPopup() => ShowSubMenu(SubMenuNames.HEALTH_KIT_STORE);
    public void OnClick_OpenDailyReward() => ShowSubMenu(SubMenuNames.DAILY_REWARD);

    /// <summary>The staged scene load on this canvas's loading screen.</summary>
    public void LoadMainMenuAsync(string sName) => MenuSceneLoad.Start(this, sName, loading);
}
