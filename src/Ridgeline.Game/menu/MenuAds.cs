namespace Ridgeline.Game.Menu;

/// <summary>
/// The menu scene's calls into the run's ad manager. Each call is skipped when no ad manager exists (a scene
/// loaded directly, a test fixture), as every menu component expects.
/// </summary>
public static class MenuAds
{
    /// <summary>True when the run's ad manager exists.</summary>
    public static bool Exists => false;

    public static void ShowAppOpenAdIfReady() { }

    public static void HideBannerAd() { }

    /// <summary>Asks whether the device is online; the answer arrives at once. Without an ad manager nothing is answered.</summary>
    public static void IsInternetAvailable(Action<bool> answer) { _ = answer; }

    public static void InitializeAds() { }

    public static void AddInternetStatusListener(Action<bool> listener) { _ = listener; }

    public static void RemoveInternetStatusListener(Action<bool> listener) { _ = listener; }

    /// <summary>
    /// Arms a rewarded video for one offer: every earlier earned-reward and no-video listener is removed, so only the
    /// most recent offer of any screen can pay.
    /// </summary>
    public static void ArmRewarded(Action grant, Action noVideo) { _ = grant; _ = noVideo; }

    /// <summary>Removes the earned-reward listeners, so a reward pays at most once per offer.</summary>
    public static void ClearEarnedRewardListeners() { }

    public static void ShowRewardedAdIfReady() { }

    public static void ShowDebugger() { }

    public static void ShowMrec() { }

    public static void HideMrec() { }
}
