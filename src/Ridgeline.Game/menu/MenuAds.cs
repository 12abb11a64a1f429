using Ridgeline.Game.Services;

namespace Ridgeline.Game.Menu;

/// <summary>
/// The menu scene's calls into the run's ad manager. Each call is skipped when no ad manager exists (a scene
/// loaded directly, a test fixture), as every menu component expects.
/// </summary>
public static class MenuAds
{
    /// <summary>True when the run's ad manager exists.</summary>
    public static bool Exists => AdsManager.Instance is not null;

    public static void ShowAppOpenAdIfReady() => AdsManager.Instance?.ShowAppOpenAdIfReady();

    public static void HideBannerAd() => AdsManager.Instance?.HideBannerAd();

    /// <summary>Asks whether the device is online; the answer arrives at once. Without an ad manager nothing is answered.</summary>
    public static void IsInternetAvailable(Action<bool> answer) => AdsManager.Instance?.IsInternetAvailable(answer);

    public static void InitializeAds() => AdsManager.Instance?.InitializeAds();

    public static void AddInternetStatusListener(Action<bool> listener)
    {
        if (AdsManager.Instance is { } ads) ads.OnInternetStatusChanged += listener;
    }

    public static void RemoveInternetStatusListener(Action<bool> listener)
    {
        if (AdsManager.Instance is { } ads) ads.OnInternetStatusChanged -= listener;
    }

    /// <summary>
    /// Arms a rewarded video for one offer: every earlier earned-reward and no-video listener is removed, so only the
    /// most recent offer of any screen can pay.
    /// </summary>
    public static void ArmRewarded(Action grant, Action noVideo)
    {
        if (AdsManager.Instance is not { } ads) return;
        ads.OnUserEarnedRewardEvent.RemoveAllListeners();
        ads.OnNoVideoAvailableEvent.RemoveAllListeners();
        ads.OnUserEarnedRewardEvent.AddListener(grant);
        ads.OnNoVideoAvailableEvent.AddListener(noVideo);
    }

    /// <summary>Removes the earned-reward listeners, so a reward pays at most once per offer.</summary>
    public static void ClearEarnedRewardListeners() => AdsManager.Instance?.OnUserEarnedRewardEvent.RemoveAllListeners();

    public static void ShowRewardedAdIfReady() => AdsManager.Instance?.ShowRewardedAdIfReady();

    public static void ShowDebugger() => AdsManager.Instance?.ShowDebugger();

    public static void ShowMrec()
    {
        if (AdsManager.Instance is { isMRecAdLoaded: true } ads) ads.ShowMRecAd();
    }

    public static void HideMrec() => AdsManager.Instance?.HideMRecAd();
}
