/*
 * Runs the ads of five formats through the static events of HouseAdSdk. Awake settles which copy
 * is the live one, OnEnable subscribes its handlers, and Start sets the SDK key and begins the
 * connectivity monitor; the SDK itself starts only when InitializeAds or InitializeSdk is called.
 * OnSdkInitialized then requests the first ad of each format, and from there the callbacks keep
 * things going: a successful load clears that format's retry counter, a failed one schedules
 * another try, and closing a full-screen ad requests the next. Handlers ignore the ad unit id they
 * receive, because each format has its own events.
 */
using System.Collections;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Scheduling;
using Ridgeline.Services.Ads;
using Ridgeline.Services.Analytics;

namespace Ridgeline.Game.Services;

/// <summary>
/// The game's one ad manager, alive for the whole run: it starts the ad SDK, keeps one ad of every format loaded
/// (retrying failed loads with a doubling back-off), turns the rewarded callbacks into the three game events the
/// stores and the end-of-level menu listen to, reports ad revenue to analytics, and watches the internet connection.
/// Every part of the game reaches it through <see cref="Instance"/>.
/// </summary>
public sealed class AdsManager : Behaviour
{
    /// <summary>The one live manager; later copies destroy themselves.</summary>
    public static AdsManager? Instance { get; private set; }

    // Per-build settings, filled by the start-up scene from the build settings file.
    public string sdkKey = "";
    /// <summary>
    /// The ids are read afresh at each SDK call, so they must be filled in before the first load is
    /// requested.
    /// </summary>
    public string appOpenAdUnitId = "";
    public string bannerAdUnitId = "";
    public string interstitialAdUnitId = "";
    public string rewardedAdUnitId = "";
    public string mrecAdUnitId = "";

    /// <summary>Where the medium rectangle is placed.</summary>
    public AdViewPosition mrecPosition = AdViewPosition.Centered;

    /// <summary>Seconds of game time between two internet checks of the monitor.</summary>
    public float checkInterval = 5f;

    /// <summary>Reachability seen by the monitor's last check.</summary>
    public bool lastKnownStatus;

    /// <summary>
    /// Raised from the reward callback itself, without waiting for the video to be closed.
    /// </summary>
    public SceneEvent OnUserEarnedRewardEvent = new();
    /// <summary>
    /// Raised when a video is asked for and none is ready, not when a background load fails.
    /// </summary>
    public SceneEvent OnNoVideoAvailableEvent = new();
    /// <summary>
    /// Raised when a video is closed and no reward callback came before that.
    /// </summary>
    public SceneEvent OnVideoLoadedButNoRewardEvent = new();

    /// <summary>Raised by the monitor whenever reachability changes (true: reachable).</summary>
    public event Action<bool>? OnInternetStatusChanged;

    /// <summary>
    /// Set by a successful load and cleared by a failed one; while true, LoadBannerAd creates
    /// nothing. isMRecAdLoaded does the same for InitializeMRecAds.
    /// </summary>
    public bool isBannerAdLoaded;
    public bool isMRecAdLoaded;
    /// <summary>
    /// The five counters hold consecutive failed loads, one per format, so trouble with one format
    /// doesn't lengthen the wait of another. A successful load sets its counter back to 0.
    /// </summary>
    public int appOpenRetryAttempt;
    public int bannerRetryAttempt;
    public int interstitialRetryAttempt;
    public int rewardedRetryAttempt;
    public int mrecRetryAttempt;
    /// <summary>
    /// Carries the reward from the reward callback to the hidden callback of the same video, which
    /// reads it and clears it.
    /// </summary>
    public bool userHasEarnedReward;

    /// <summary>
    /// Set in Awake on a copy that lost to the live manager. The other lifecycle methods test it,
    /// so that copy doesn't subscribe, start a monitor or clear Instance.
    /// </summary>
    [NonSerialized] bool duplicate;
    /// <summary>
    /// Handlers stay attached while the object is inactive, since only OnDestroy removes them; this
    /// flag stops a second OnEnable from attaching them twice.
    /// </summary>
    [NonSerialized] bool subscribed;

    /// <summary>
    /// Only forgets the reference: the old manager is neither destroyed nor unsubscribed here. The
    /// next manager to wake then takes the place.
    /// </summary>
    internal static void ResetInstance() => Instance = null;

    /// <summary>Seconds before the reload after <paramref name="attempt"/> consecutive failures: 2, 4, 8, 16, 32, then 64.</summary>
    public static float RetryDelay(int attempt) => MathF.Pow(2f, Math.Min(6, attempt));

    protected override void Awake()
    {
        if (Instance is not null && Instance != this)
        {
            // The flag is set as well as requesting the destruction, so the copy stays passive in
            // any callback that still reaches it.
            duplicate = true;
            World.Destroy(SceneObject);
            return;
        }
        Instance = this;
        // Pending retries, the monitor routine and the SDK handlers belong to this object, so it
        // has to outlive scene switches for ads to keep reloading.
        World.DontDestroyOnLoad(SceneObject);
    }

    protected override void OnEnable()
    {
        // Without the subscribed test, showing the object again would run every handler twice per
        // event: one failed load would count as two and schedule two reloads, and one payment
        // would be reported twice.
        if (duplicate || subscribed) return;
        subscribed = true;
        // The result of starting the SDK arrives only through this event, so it must be attached
        // before InitializeSdk is called. Each subscription below needs its matching removal in
        // OnDestroy.
        HouseAdSdk.OnSdkInitializedEvent += OnSdkInitialized;

        HouseAdSdk.AppOpen.OnAdLoadedEvent += OnAppOpenAdLoadedEvent;
        HouseAdSdk.AppOpen.OnAdLoadFailedEvent += OnAppOpenAdLoadFailedEvent;
        HouseAdSdk.AppOpen.OnAdHiddenEvent += OnAppOpenAdHiddenEvent;

        HouseAdSdk.Banner.OnAdLoadedEvent += OnBannerAdLoadedEvent;
        HouseAdSdk.Banner.OnAdLoadFailedEvent += OnBannerAdLoadFailedEvent;
        HouseAdSdk.Banner.OnAdRevenuePaidEvent += OnBannerAdRevenuePaidEvent;

        HouseAdSdk.Interstitial.OnAdLoadedEvent += OnInterstitialLoadedEvent;
        HouseAdSdk.Interstitial.OnAdLoadFailedEvent += OnInterstitialLoadFailedEvent;
        HouseAdSdk.Interstitial.OnAdDisplayFailedEvent += OnInterstitialAdFailedToDisplayEvent;
        HouseAdSdk.Interstitial.OnAdHiddenEvent += OnInterstitialHiddenEvent;
        HouseAdSdk.Interstitial.OnAdRevenuePaidEvent += OnInterstitialRevenuePaidEvent;

        HouseAdSdk.Rewarded.OnAdLoadedEvent += OnRewardedAdLoadedEvent;
        HouseAdSdk.Rewarded.OnAdLoadFailedEvent += OnRewardedAdLoadFailedEvent;
        HouseAdSdk.Rewarded.OnAdDisplayFailedEvent += OnRewardedAdFailedToDisplayEvent;
        HouseAdSdk.Rewarded.OnAdReceivedRewardEvent += OnRewardedAdReceivedRewardEvent;
        HouseAdSdk.Rewarded.OnAdHiddenEvent += OnRewardedAdHiddenEvent;
        HouseAdSdk.Rewarded.OnAdRevenuePaidEvent += OnRewardedAdRevenuePaidEvent;

        HouseAdSdk.MRec.OnAdLoadedEvent += OnMRecAdLoadedEvent;
        HouseAdSdk.MRec.OnAdLoadFailedEvent += OnMRecAdLoadFailedEvent;
        HouseAdSdk.MRec.OnAdRevenuePaidEvent += OnMRecAdRevenuePaidEvent;
    }

    protected override void Start()
    {
        if (duplicate) return;
        // Only hands over the key. No ad is requested until the SDK has been started and has
        // reported success.
        HouseAdSdk.SetSdkKey(sdkKey);
        StartRoutine(MonitorInternet());
    }

    protected override void OnDestroy()
    {
        // A duplicate has attached no handlers and never became Instance, so it has nothing to
        // undo.
        if (duplicate) return;
        if (subscribed)
        {
            subscribed = false;
            // The SDK's events are static and would otherwise keep this object referenced and go
            // on calling it after its destruction.
            HouseAdSdk.OnSdkInitializedEvent -= OnSdkInitialized;
            HouseAdSdk.AppOpen.OnAdLoadedEvent -= OnAppOpenAdLoadedEvent;
            HouseAdSdk.AppOpen.OnAdLoadFailedEvent -= OnAppOpenAdLoadFailedEvent;
            HouseAdSdk.AppOpen.OnAdHiddenEvent -= OnAppOpenAdHiddenEvent;
            HouseAdSdk.Banner.OnAdLoadedEvent -= OnBannerAdLoadedEvent;
            HouseAdSdk.Banner.OnAdLoadFailedEvent -= OnBannerAdLoadFailedEvent;
            HouseAdSdk.Banner.OnAdRevenuePaidEvent -= OnBannerAdRevenuePaidEvent;
            HouseAdSdk.Interstitial.OnAdLoadedEvent -= OnInterstitialLoadedEvent;
            HouseAdSdk.Interstitial.OnAdLoadFailedEvent -= OnInterstitialLoadFailedEvent;
            HouseAdSdk.Interstitial.OnAdDisplayFailedEvent -= OnInterstitialAdFailedToDisplayEvent;
            HouseAdSdk.Interstitial.OnAdHiddenEvent -= OnInterstitialHiddenEvent;
            HouseAdSdk.Interstitial.OnAdRevenuePaidEvent -= OnInterstitialRevenuePaidEvent;
            HouseAdSdk.Rewarded.OnAdLoadedEvent -= OnRewardedAdLoadedEvent;
            HouseAdSdk.Rewarded.OnAdLoadFailedEvent -= OnRewardedAdLoadFailedEvent;
            HouseAdSdk.Rewarded.OnAdDisplayFailedEvent -= OnRewardedAdFailedToDisplayEvent;
            HouseAdSdk.Rewarded.OnAdReceivedRewardEvent -= OnRewardedAdReceivedRewardEvent;
            HouseAdSdk.Rewarded.OnAdHiddenEvent -= OnRewardedAdHiddenEvent;
            HouseAdSdk.Rewarded.OnAdRevenuePaidEvent -= OnRewardedAdRevenuePaidEvent;
            HouseAdSdk.MRec.OnAdLoadedEvent -= OnMRecAdLoadedEvent;
            HouseAdSdk.MRec.OnAdLoadFailedEvent -= OnMRecAdLoadFailedEvent;
            HouseAdSdk.MRec.OnAdRevenuePaidEvent -= OnMRecAdRevenuePaidEvent;
        }
        // The comparison matters after ResetInstance: an older manager destroyed late must not
        // clear the reference to its successor.
        if (Instance == this) Instance = null;
    }

    // ---- connectivity ----

    /// <summary>True when the device reaches a network through carrier data or a local network.</summary>
    public bool CheckInternetAvailability() => Reachability.Current is NetworkReachability.ViaCarrierDataNetwork or NetworkReachability.ViaLocalAreaNetwork;

    /// <summary>Answers <paramref name="callback"/> with the current reachability, once, before returning.</summary>
    public void IsInternetAvailable(Action<bool> callback) => callback(CheckInternetAvailability());

    /// <summary>
    /// Polls for the whole life of the object and reports changes only, not every check.
    /// </summary>
    IEnumerator MonitorInternet()
    {
        while (true)
        {
            // The wait comes first, so the first check happens one checkInterval after Start. The
            // interval is read again on each round, so a new value applies from the next wait.
            yield return Wait.Seconds(checkInterval);
            var status = CheckInternetAvailability();
            // lastKnownStatus begins as false unless set beforehand, so a device that is online at
            // the first check raises the event with true, while one that is offline raises
            // nothing.
            if (status == lastKnownStatus) continue;
            // Stored before the event is raised, so a listener that reads lastKnownStatus sees the
            // new value.
            lastKnownStatus = status;
            OnInternetStatusChanged?.Invoke(status);
            Log.Info("Mode Changed");
        }
    }

    /// <summary>Starts the SDK, or once it has started reloads every format that has no ad ready.</summary>
    public void InitializeAds()
    {
        // The first call only starts the SDK and returns; the loads follow later from
        // OnSdkInitialized. Calls made once it is running go on to the reloads below, where each
        // method skips its format if an ad is already there.
        if (!HouseAdSdk.IsInitialized())
        {
            InitializeSdk();
            return;
        }
        LoadAppOpenAdAgain();
        LoadBannerAd();
        LoadInterstitialAgain();
        LoadRewardedAdAgain();
        InitializeMRecAds();
    }

    public void InitializeSdk() => HouseAdSdk.InitializeSdk();

    public void OnSdkInitialized(SdkConfiguration sdkConfiguration)
    {
        // After a failed start nothing is requested and no retry is scheduled, unlike a failed ad
        // load.
        if (!sdkConfiguration.IsSuccessfullyInitialized)
        {
            Log.Error("Ad SDK failed to initialise; no ads will load until it is started again");
            return;
        }
        LoadAppOpenAd();
        LoadBannerAd();
        LoadInterstitial();
        LoadRewardedAd();
        InitializeMRecAds();
        Log.Info("Ad SDK initialised");
    }

    /// <summary>Counts a failed load and schedules the format's reload after the back-off delay (scaled time).</summary>
    void RetryAfterFailure(ref int attempt, string reload)
    {
        // The counter goes up before the delay is computed, so the first failure waits 2 s rather
        // than 1. The sixth waits 64 s, and so does every later one until a load succeeds and
        // resets the counter.
        attempt++;
        // Invoke finds the method by its name, so reload must name a parameterless method of this
        // class; callers pass nameof so that a rename carries over.
        Invoke(reload, RetryDelay(attempt));
    }

    // ---- app-open ----

    public void InitializeAppOpenAds() => LoadAppOpenAd();

    public void LoadAppOpenAd() => HouseAdSdk.LoadAppOpenAd(appOpenAdUnitId);

    /// <summary>
    /// Asks the SDK whether an ad is ready and requests one only if not. Retries and the hidden
    /// callback call LoadAppOpenAd directly, without this test.
    /// </summary>
    public void LoadAppOpenAdAgain()
    {
        if (HouseAdSdk.IsAppOpenAdReady(appOpenAdUnitId)) Log.Info("AppOpen Ad is already Loaded");
        else LoadAppOpenAd();
    }

    public void ShowAppOpenAdIfReady()
    {
        // With no ad ready this does nothing and tells nobody, unlike the rewarded video, which
        // raises an event.
        if (!HouseAdSdk.IsAppOpenAdReady(appOpenAdUnitId)) return;
        // A player on his first launch is greeted as new, not welcomed back.
        HouseAdSdk.Settings.AppOpenGreeting = Profile.DataConstants.isFirstLaunch ? NewPlayerGreeting : ReturningPlayerGreeting;
        HouseAdSdk.ShowAppOpenAd(appOpenAdUnitId);
    }

    public const string NewPlayerGreeting = "WELCOME TO RIDGELINE", ReturningPlayerGreeting = "WELCOME BACK";

    public void OnAppOpenAdLoadedEvent(string adUnitId, AdInfo adInfo)
    {
        appOpenRetryAttempt = 0;
        Log.Info("OpenAds Loaded ");
    }

    public void OnAppOpenAdLoadFailedEvent(string adUnitId, ErrorInfo errorInfo)
    {
        RetryAfterFailure(ref appOpenRetryAttempt, nameof(LoadAppOpenAd));
        Log.Info("AppOpen failed to load with error code: " + errorInfo.Code);
    }

    /// <summary>
    /// The ad just closed has been used, so the next is requested at once to be ready for a later
    /// show.
    /// </summary>
    public void OnAppOpenAdHiddenEvent(string adUnitId, AdInfo adInfo) => LoadAppOpenAd();

    // ---- banner ----

    public void InitializeBannerAds() => LoadBannerAd();

    /// <summary>
    /// Also the retry target of a failed load, so it depends on isBannerAdLoaded being false by the
    /// time the retry runs.
    /// </summary>
    public void LoadBannerAd()
    {
        if (isBannerAdLoaded) Log.Info("Banner Ad is already Loaded");
        else HouseAdSdk.CreateBanner(bannerAdUnitId, AdViewPosition.TopCenter);
    }

    public void ShowBannerAd()
    {
        Log.Info("Showing Banner...");
        HouseAdSdk.ShowBanner(bannerAdUnitId);
    }

    /// <summary>
    /// Leaves isBannerAdLoaded alone: a hidden banner still counts as loaded, so LoadBannerAd won't
    /// create another one.
    /// </summary>
    public void HideBannerAd()
    {
        Log.Info("Hide Banner...");
        HouseAdSdk.HideBanner(bannerAdUnitId);
    }

    public void OnBannerAdLoadedEvent(string adUnitId, AdInfo adInfo)
    {
        bannerRetryAttempt = 0;
        isBannerAdLoaded = true;
        Log.Info("Banner ad loaded");
    }

    public void OnBannerAdLoadFailedEvent(string adUnitId, ErrorInfo errorInfo)
    {
        // Must be cleared for the retry to work: if it stayed true, the scheduled LoadBannerAd
        // would only log that a banner is loaded.
        isBannerAdLoaded = false;
        RetryAfterFailure(ref bannerRetryAttempt, nameof(LoadBannerAd));
        Log.Info("Banner ad failed to load");
    }

    public void OnBannerAdRevenuePaidEvent(string adUnitId, AdInfo adInfo)
    {
        Log.Info("Banner ad revenue paid");
        TrackAdRevenue(adInfo);
    }

    // ---- interstitial ----

    public void InitializeInterstitialAds() => LoadInterstitial();

    public void LoadInterstitial() => HouseAdSdk.LoadInterstitial(interstitialAdUnitId);

    public void LoadInterstitialAgain()
    {
        if (HouseAdSdk.IsInterstitialReady(interstitialAdUnitId))
        {
            Log.Info("Interstitial Ad is already Loaded");
            return;
        }
        Log.Info("Loading Interstitial...");
        LoadInterstitial();
    }

    /// <summary>
    /// Callers get no sign of whether an ad was shown; with none ready the call simply returns.
    /// </summary>
    public void ShowInterstitialAdIfReady()
    {
        if (!HouseAdSdk.IsInterstitialReady(interstitialAdUnitId)) return;
        Log.Info("Showing Interstitial...");
        HouseAdSdk.ShowInterstitial(interstitialAdUnitId);
    }

    public void OnInterstitialLoadedEvent(string adUnitId, AdInfo adInfo)
    {
        Log.Info("Interstitial loaded");
        interstitialRetryAttempt = 0;
    }

    public void OnInterstitialLoadFailedEvent(string adUnitId, ErrorInfo errorInfo)
    {
        RetryAfterFailure(ref interstitialRetryAttempt, nameof(LoadInterstitial));
        Log.Info("Interstitial failed to load with error code: " + errorInfo.Code);
    }

    public void OnInterstitialAdFailedToDisplayEvent(string adUnitId, ErrorInfo errorInfo, AdInfo adInfo)
    {
        Log.Info("Interstitial failed to display with error code: " + errorInfo.Code);
        // A display failure requests a replacement immediately and leaves the retry counter alone;
        // only failed loads go through the back-off.
        LoadInterstitial();
    }

    public void OnInterstitialHiddenEvent(string adUnitId, AdInfo adInfo)
    {
        Log.Info("Interstitial dismissed");
        LoadInterstitial();
    }

    public void OnInterstitialRevenuePaidEvent(string adUnitId, AdInfo adInfo)
    {
        Log.Info("Interstitial revenue paid");
        TrackAdRevenue(adInfo);
    }

    // ---- rewarded ----

    public void InitializeRewardedAds() => LoadRewardedAd();

    public void LoadRewardedAd() => HouseAdSdk.LoadRewardedAd(rewardedAdUnitId);

    public void LoadRewardedAdAgain()
    {
        if (HouseAdSdk.IsRewardedAdReady(rewardedAdUnitId))
        {
            Log.Info("Rewarded Ad is already Loaded");
            return;
        }
        Log.Info("Loading Rewarded...");
        LoadRewardedAd();
    }

    /// <summary>Shows a rewarded video, or when none is ready raises <see cref="OnNoVideoAvailableEvent"/> before returning.</summary>
    public void ShowRewardedAdIfReady()
    {
        // Either the video is shown, and the outcome arrives later through the callbacks, or the
        // caller's listeners hear within this call that there is none.
        if (HouseAdSdk.IsRewardedAdReady(rewardedAdUnitId))
        {
            Log.Info("Showing Rewarded...");
            HouseAdSdk.ShowRewardedAd(rewardedAdUnitId);
            return;
        }
        Log.Info("No Rewarded Video Available...");
        OnNoVideoAvailableEvent.Invoke();
    }

    public void OnRewardedAdLoadedEvent(string adUnitId, AdInfo adInfo)
    {
        Log.Info("Rewarded ad loaded");
        rewardedRetryAttempt = 0;
    }

    public void OnRewardedAdLoadFailedEvent(string adUnitId, ErrorInfo errorInfo)
    {
        RetryAfterFailure(ref rewardedRetryAttempt, nameof(LoadRewardedAd));
        Log.Info("Rewarded ad failed to load with error code: " + errorInfo.Code);
    }

    public void OnRewardedAdFailedToDisplayEvent(string adUnitId, ErrorInfo errorInfo, AdInfo adInfo)
    {
        Log.Info("Rewarded ad failed to display with error code: " + errorInfo.Code);
        LoadRewardedAd();
    }

    public void OnRewardedAdReceivedRewardEvent(string adUnitId, AdReward reward, AdInfo adInfo)
    {
        // Must be set before the hidden callback runs, because that is where its absence is taken
        // to mean no reward.
        userHasEarnedReward = true;
        OnUserEarnedRewardEvent.Invoke();
    }

    public void OnRewardedAdHiddenEvent(string adUnitId, AdInfo adInfo)
    {
        Log.Info("Rewarded ad dismissed");
        // Reward then close: the flag is true and only OnUserEarnedRewardEvent has been raised.
        // Close without a reward: the flag is false and OnVideoLoadedButNoRewardEvent is raised
        // here.
        if (!userHasEarnedReward) OnVideoLoadedButNoRewardEvent.Invoke();
        // Cleared for the next video; left true, a later video closed early would pass as rewarded
        // and raise no event.
        userHasEarnedReward = false;
        LoadRewardedAd();
    }

    public void OnRewardedAdRevenuePaidEvent(string adUnitId, AdInfo adInfo)
    {
        Log.Info("Rewarded ad revenue paid");
        TrackAdRevenue(adInfo);
    }

    // ---- medium rectangle ----

    public void InitializeMRecAds()
    {
        // Serves as first creation, reload and retry target alike; the flag keeps a loaded
        // rectangle from being created again.
        if (isMRecAdLoaded) Log.Info("MREC Ad is already Loaded");
        else HouseAdSdk.CreateMRec(mrecAdUnitId, mrecPosition);
    }

    public void ShowMRecAd()
    {
        Log.Info("Showing MREC...");
        HouseAdSdk.ShowMRec(mrecAdUnitId);
    }

    public void HideMRecAd()
    {
        Log.Info("Hide MREC...");
        HouseAdSdk.HideMRec(mrecAdUnitId);
    }

    public void OnMRecAdLoadedEvent(string adUnitId, AdInfo adInfo)
    {
        mrecRetryAttempt = 0;
        isMRecAdLoaded = true;
        Log.Info("MRec ad loaded");
    }

    public void OnMRecAdLoadFailedEvent(string adUnitId, ErrorInfo errorInfo)
    {
        // Cleared so that the retry of InitializeMRecAds gets past its loaded test and creates the
        // rectangle again.
        isMRecAdLoaded = false;
        RetryAfterFailure(ref mrecRetryAttempt, nameof(InitializeMRecAds));
        Log.Info("MRec ad failed to load");
    }

    public void OnMRecAdRevenuePaidEvent(string adUnitId, AdInfo adInfo)
    {
        Log.Info("MRec ad revenue paid");
        TrackAdRevenue(adInfo);
    }

    // ---- debugger and revenue ----

    public void ShowDebugger() => HouseAdSdk.ShowMediationDebugger();

    /// <summary>Reports the revenue of an ad as the "ad_revenue" analytics event.</summary>
    public void TrackAdRevenue(AdInfo adInfo)
    {
        var analytics = AnalyticsManager.Instance;
        // With no analytics manager alive the report is dropped, not queued for later.
        if (analytics is null) return;
        // Shared by the banner, interstitial, rewarded and medium rectangle handlers; the ad_unit
        // parameter tells their reports apart. The revenue is passed on as the SDK gives it, with
        // the currency always sent as USD.
        analytics.LogCustomEvent("ad_revenue", new[]
        {
            new AnalyticsParameter("revenue", adInfo.Revenue),
            new AnalyticsParameter("currency", "USD"),
            new AnalyticsParameter("ad_network", adInfo.NetworkName),
            new AnalyticsParameter("ad_unit", adInfo.AdUnitIdentifier),
            new AnalyticsParameter("ad_placement", adInfo.Placement),
        });
    }
}
