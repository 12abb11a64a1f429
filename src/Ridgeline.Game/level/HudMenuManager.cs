using Ridgeline.Engine.Core;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Timing;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Hud;
using Ridgeline.Game.Menu;
using Ridgeline.Game.Modes;
using Ridgeline.Game.Profile;
using Ridgeline.Game.Scene;
using Ridgeline.Shooter.Hud;

namespace Ridgeline.Game.Level;

/// <summary>
/// The hub of a level: it shows the briefing when the level registers, starts play and raises the game-start
/// notification, opens the pause menu, the end-of-level menu, the store pop-ups, the head-shot mark and the respawn
/// menu, blocks the level while the internet is gone, and leaves the level behind the staged loading screen.
/// </summary>
public sealed class HudMenuManager : Behaviour
{
    public static HudMenuManager? instance;

    /// <summary>Raised when play starts; null when nobody listens. Subscribers add themselves when enabled and leave when disabled.</summary>
    public static OnGameStart? onGameStart;

    public GameData? gameData;
    /// <summary>The level being played; written when it registers.</summary>
    [Optional] public LevelManager? currentlyActiveLevel;
    public SceneObject? headShotImg;
    public KillCounter? enemyTotalKillCount, enemyHeadshotCount, zombieTotalKillCount, blueTeamCount, redTeamCount;
    public SceneObject? levelObjectiveMenu;
    public TimeMenuManager? timeMenu;
    public PlayerUIManager? playerUI;
    public TutorialMenuManager? tutorialMenuManager;
    public DamageIndicatorHud? indicatorManager;
    public Text? timeIncreaseText;
    public GameplayInstruction? instructionPopup;
    public SceneObject? playerControlsMenu;
    public SceneObject? gamePauseMenu;
    public SceneObject? gameOverMenu;
    public SceneObject? storeMenu, grenadeStoreMenu, healthKitStoreMenu;
    public InfoDialoge? infoMenu;
    public SceneObject? fadeImage;
    public PlayerReference? playerSpawner;
    public MiniMapView? miniMap;
    public bool errorOnInternet;
    public NoInternetPopup? noInternetAvailablePopup;
    public string canvasSceneName = "Menus";
    public string gamePlaySceneName = "StoryOne_Levels";
    public LoadingWidgets loading = new();

    /// <summary>The scene the staged load is taking the player to, once one has started (it cannot be cancelled).</summary>
    [NonSerialized] public string? leavingTo;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start() => playerUI?.ShowUI(false);

    protected override void OnEnable()
    {
        Shooter.Core.ShooterHooks.HeadShot += OnHeadShot;
        MenuAds.AddInternetStatusListener(HandleInternetStatusChanged);
        noInternetAvailablePopup?.OnRetryAction.AddListener(RetryCallBack);
        CheckForInternet();
    }

    protected override void OnDisable()
    {
        Shooter.Core.ShooterHooks.HeadShot -= OnHeadShot;
        MenuAds.RemoveInternetStatusListener(HandleInternetStatusChanged);
        noInternetAvailablePopup?.OnRetryAction.RemoveListener(RetryCallBack);
    }

    public void SetCurrentLevel(LevelManager currentLevel)
    {
        currentlyActiveLevel = currentLevel;
        levelObjectiveMenu?.SetActive(true);
    }

    public void OnClick_StartGame()
    {
        Constants.isGameStarted = true;
        playerControlsMenu?.SetActive(true);
        timeMenu?.SceneObject.SetActive(true);
        levelObjectiveMenu?.SetActive(false);
        playerUI?.ShowUI(true);
        Play_ButtonClick();
        Log.Info("Play started");
        RaiseGameStart();
        AdsManagerBanner(show: true);
    }

    /// <summary>Calls every game-start listener in the order they subscribed; one that fails is logged and the rest still hear it.</summary>
    public static void RaiseGameStart()
    {
        var listeners = onGameStart;
        if (listeners is null) return;
        foreach (var d in listeners.GetInvocationList())
        {
            try { ((OnGameStart)d)(); }
            catch (Exception e) { Log.Error($"Game-start listener {d.Method.DeclaringType?.Name}.{d.Method.Name} failed: {e.GetType().Name}: {e.Message}"); }
        }
    }

    public void OnClick_PauseMenu()
    {
        Play_ButtonClick();
        gamePauseMenu?.SetActive(true);
    }

    public void GameOver() => OpenGameOverMenu();

    public void GameOver(float delayTime) => Invoke(nameof(OpenGameOverMenu), delayTime);

    /// <summary>Shows the end-of-level menu, unless the player is already leaving the level (it would pay over the loading screen).</summary>
    public void OpenGameOverMenu()
    {
        if (leavingTo is not null) return;
        gameOverMenu?.SetActive(true);
    }

    public void LevelComplete()
    {
        Constants.isGameOver = true;
        Constants.isPlayerWin = true;
    }

    public void LevelFail()
    {
        Constants.isGameOver = true;
        Constants.isPlayerWin = false;
    }

    void OnHeadShot(Shooter.Characters.HitZoneDamage zone) => ShowHeadShotImage();

    public void ShowHeadShotImage()
    {
        AudioManager.instance?.Play_Headshot();
        PlayerPrefsManager.SetTotalHeadshot(1);
        headShotImg?.SetActive(true);
    }

    public void ShowRespawnMenu() => levelObjectiveMenu?.SetActive(true);

    public void OnClick_OpenStore()
    {
        Play_ButtonClick();
        storeMenu?.SetActive(true);
    }

    public void OpenGrenadeMenu()
    {
        if (grenadeStoreMenu is not null && !grenadeStoreMenu.ActiveSelf) grenadeStoreMenu.SetActive(true);
    }

    public void OpenHealthKitMenu()
    {
        if (healthKitStoreMenu is not null && !healthKitStoreMenu.ActiveSelf) healthKitStoreMenu.SetActive(true);
    }

    public void OpenFadeImage() => fadeImage?.SetActive(true);

    /// <summary>Leaves the level as "Next" says: the level scene again for the next level (1), else the menu scene.</summary>
    public void LoadMenuLevel() => LoadMainMenuAsync(PlayerPrefsManager.GetNext() == 1 ? gamePlaySceneName : canvasSceneName);

    /// <summary>
    /// The staged load of <paramref name="sName"/> on this level's loading screen. A load once started runs to its
    /// scene switch, so a second press of a leaving button while it runs is ignored.
    /// </summary>
    public void LoadMainMenuAsync(string sName)
    {
        if (leavingTo is not null) return;
        leavingTo = sName;
        StartRoutine(MenuSceneLoad.Run(sName, loading));
    }

    // ---- internet watch ----

    public void CheckForInternet()
    {
        if (errorOnInternet) return;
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
            Time.TimeScale = 0f;
            errorOnInternet = true;
            noInternetAvailablePopup?.SceneObject.SetActive(true);
        }
    }

    public void RetryCallBack(bool isAvailable)
    {
        if (isAvailable)
        {
            Time.TimeScale = 1f;
            errorOnInternet = false;
            Log.Info("RetryCallBack: Internet connection established");
            MenuAds.InitializeAds();
            noInternetAvailablePopup?.SceneObject.SetActive(false);
        }
        else
        {
            Time.TimeScale = 0f;
            errorOnInternet = true;
            noInternetAvailablePopup?.SceneObject.SetActive(true);
            Log.Info("RetryCallBack: Internet connection lost");
        }
    }

    internal static void Play_ButtonClick() => MenuSfx.Play_ButtonClickSound();

    static void AdsManagerBanner(bool show)
    {
        var ads = Services.AdsManager.Instance;
        if (ads is null) return;
        if (show) ads.ShowBannerAd();
        else ads.HideBannerAd();
    }
}
