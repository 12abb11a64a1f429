using System.Globalization;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Timing;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Services;
using Ridgeline.Game.Localization;

namespace Ridgeline.Game.Profile;

/// <summary>
/// The start-up scene's behaviour: prepares the run, writes the first-run profile, makes sure there is an internet
/// connection (blocking behind the no-internet pop-up until a retry succeeds), starts the ads and loads the menu
/// behind the staged loading screen.
/// </summary>
public sealed class Splash : Behaviour
{
    public static readonly string[] StartupMessages =
    [
        "Initializing...", "Loading Assets...", "Setting Up Scene...", "Optimizing Performance...", "Configuring User Interface",
        "Caching Resources for Faster Access", "Applying User Preferences", "Adjusting Graphics Settings", "Stabilizing Physics Engine",
        "Deploying In-Game Assets", "Initiating Gameplay Loop", "Loading Canvas", "Calibrating Audio Components",
        "Polishing Final Details...", "Ready to Launch...",
    ];

    /// <summary>Development switch: wipe the whole store at every start.</summary>
    public bool deleteAllWhenStart;

    /// <summary>Cash granted on the first run.</summary>
    public int startingScore = 100;

    public NoInternetPopup? noInternetPopup;
    public SceneObject? noInternetAvailablePopup;

    /// <summary>True while a failed check has the pop-up up.</summary>
    public bool errorOnInternet;

    public string menuLevelName = "Menu";
    public SceneObject? loadingScreen;
    public Text? loadingProgressText;
    public Text? loadingMessageText;
    public Image? loadingSlider;
    public float initialFakeLoadingDuration = 10f;
    public List<string> fakeLoadingMessages = new(StartupMessages);

    /// <summary>Shown instead of the loading screen when the level data file is bad.</summary>
    public Text? dataErrorText;

    [NonSerialized] StagedSceneLoad? load;

    /// <summary>The staged load of the menu, once started.</summary>
    public StagedSceneLoad? Load => load;

    protected override void Awake()
    {
        Time.TimeScale = 1f;
        if (deleteAllWhenStart) PlayerPrefsManager.DeleteAllData();
        Screen.SleepTimeout = SleepTimeout.NeverSleep;
        if (PlayerPrefsManager.GetFirstRun() == 0)
        {
            WriteFirstRunProfile(startingScore);
            DataConstants.isFirstLaunch = true;
        }
        PlayerPrefsManager.SetNext(0);
    }

    /// <summary>
    /// Writes the first-run defaults. They go in as one batch: written one by one, a kill after the first-run flag
    /// would leave a profile marked as prepared but without its cash, guns or level, and it would never be repaired.
    /// Inside the batch, the store either keeps its old content or gets the whole profile.
    /// </summary>
    public static void WriteFirstRunProfile(int startingCash)
    {
        PlayerPrefsManager.Batch(() =>
        {
            PlayerPrefsManager.DeleteAllData();
            PlayerPrefsManager.SetFirstRun(3);
            PlayerPrefsManager.SetIsGDPRSet(0);
            PlayerPrefsManager.SetSound(3);
            PlayerPrefsManager.SetBloomColor(3);
            PlayerPrefsManager.SetQuality(0);
            PlayerPrefsManager.SetLanguage(4);
            QualitySettings.SetQualityLevel(0, applyExpensiveChanges: false);
            PlayerPrefsManager.SetTotalEnemyKilled(0);
            PlayerPrefsManager.SetPlayerName("Vururaro");
            PlayerPrefsManager.SetIsPlayerNameSet(3);
            PlayerPrefsManager.SetLevelsOfStory_One(1);
            PlayerPrefsManager.SetLevelsOfStory_Two(1);
            PlayerPrefsManager.SetMode(1);
            PlayerPrefsManager.SetShowLevelUpMenu(0);
            PlayerPrefsManager.SetExperience(0);
            PlayerPrefsManager.SetGrenadeCount(3);
            PlayerPrefsManager.SetHealthCount(3);
            PlayerPrefsManager.SetUnlockGun(0, 3);
            PlayerPrefsManager.SetUnlockGun(1, 3);
            PlayerPrefsManager.SetUnlockCharacter(0, 3);
            PlayerPrefsManager.SetCurrentlySelectedGun(1);
            PlayerPrefsManager.SetCurrentlySelectedCharacter(0);
            PlayerPrefsManager.SetSensitivity(1.5f);
            PlayerPrefsManager.SetFAR(250);
            PlayerPrefsManager.SetEnergy(10);
            PlayerPrefsManager.SetAutoFireMode(0);
            PlayerPrefsManager.SetLastChestOpen(((ulong)Clock.LocalNow.Ticks).ToString(CultureInfo.InvariantCulture));
            PlayerPrefsManager.SetCash(startingCash);
        });
    }

    protected override void OnEnable() => noInternetPopup?.OnRetryAction.AddListener(RetryCallBack);

    protected override void OnDisable() => noInternetPopup?.OnRetryAction.RemoveListener(RetryCallBack);

    protected override void Start()
    {
        GameDataLoader.Shared(out var dataError);
        if (dataError is not null)
        {
            // The menu and every level read this data: stop here and say what is wrong.
            if (loadingMessageText is not null) loadingMessageText.Value = LanguageManager.Phrase("The game's data could not be loaded");
            if (dataErrorText is not null)
            {
                dataErrorText.Value = dataError;
                dataErrorText.SceneObject.SetActive(true);
            }
            return;
        }
        if (loadingMessageText is not null) loadingMessageText.Value = LanguageManager.Phrase("Establishing Connection");
        Invoke(nameof(CheckForInternet), 0.5f);
    }

    public void CheckForInternet()
    {
        if (errorOnInternet) return;
        var ads = AdsManager.Instance;
        if (ads is null)
        {
            Log.Warning("Splash: no ad manager in the scene; the connection cannot be checked");
            return;
        }
        ads.IsInternetAvailable(available =>
        {
            if (available)
            {
                Log.Info("Splash: Internet connection established");
                errorOnInternet = false;
                noInternetAvailablePopup?.SetActive(false);
                AdsManager.Instance?.InitializeAds();
                ContinueLoading();
            }
            else
            {
                errorOnInternet = true;
                noInternetAvailablePopup?.SetActive(true);
                Log.Info("Splash: Internet connection lost");
            }
        });
    }

    public void RetryCallBack(bool isAvailable)
    {
        if (isAvailable)
        {
            errorOnInternet = false;
            Log.Info("RetryCallBack: Internet connection established");
            noInternetAvailablePopup?.SetActive(false);
            AdsManager.Instance?.InitializeAds();
            ContinueLoading();
        }
        else
        {
            errorOnInternet = true;
            noInternetAvailablePopup?.SetActive(true);
            Log.Info("RetryCallBack: Internet connection lost");
        }
    }

    /// <summary>Starts the staged load of the menu scene (once: a second start would fight the first over the screen).</summary>
    public void ContinueLoading() => LoadSceneAsync(menuLevelName);

    public void LoadSceneAsync(string sName)
    {
        if (load is not null) return;
        load = new StagedSceneLoad
        {
            loadingScreen = loadingScreen,
            loadingProgressText = loadingProgressText,
            loadingMessageText = loadingMessageText,
            loadingSlider = loadingSlider,
            initialFakeLoadingDuration = initialFakeLoadingDuration,
            fakeLoadingMessages = fakeLoadingMessages,
        };
        load.Start(this, sName);
    }
}
