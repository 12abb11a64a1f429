using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Platform;

namespace Ridgeline.Services.Ads;

/// <summary>
/// The game's ad mediation SDK, serving house ads: full-screen app-open and interstitial cards, a rewarded "video"
/// that counts down before it pays, a top banner and a medium rectangle. It has the SDK's contract (key, start-up,
/// per-format load / is-ready / show / create / hide, callbacks, a debugger); loads take a set latency, fill at a set
/// rate and can be made to fail. Every callback reaches its listeners on the main loop, one frame or more after the
/// call that caused it. Its state belongs to the current host, so every run and test starts with a fresh SDK.
/// </summary>
public static class HouseAdSdk
{
    internal const string NetworkName = "Ridgeline House Ads";

    static HouseAdState? state;
    static EngineHost? stateHost;

    internal static HouseAdState State
    {
        get
        {
            if (state is null || stateHost != EngineHost.Current)
            {
                state = new HouseAdState();
                stateHost = EngineHost.Current;
            }
            return state;
        }
    }

    /// <summary>Latency, fill rate, forced failures and the house creatives; change them before the loads they should affect.</summary>
    public static HouseAdSettings Settings => State.Settings;

    public static event Action<SdkConfiguration>? OnSdkInitializedEvent
    {
        add => State.SdkInitialized += value;
        remove => State.SdkInitialized -= value;
    }

    public static AdFormatEvents AppOpen => State.Events[AdFormat.AppOpen];
    public static AdFormatEvents Interstitial => State.Events[AdFormat.Interstitial];
    public static AdFormatEvents Rewarded => State.Events[AdFormat.Rewarded];
    public static AdFormatEvents Banner => State.Events[AdFormat.Banner];
    public static AdFormatEvents MRec => State.Events[AdFormat.MRec];

    /// <summary>Hands the SDK its key; it must be set before the start-up.</summary>
    public static void SetSdkKey(string key) => State.SdkKey = key ?? "";

    /// <summary>Starts the SDK; the initialised callback follows after the start-up latency. Calling it again restarts the start-up.</summary>
    public static void InitializeSdk() => State.Initialize();

    public static bool IsInitialized() => State.Initialized;

    public static void LoadAppOpenAd(string adUnit) => State.Load(AdFormat.AppOpen, adUnit);
    public static bool IsAppOpenAdReady(string adUnit) => State.IsReady(AdFormat.AppOpen, adUnit);
    public static void ShowAppOpenAd(string adUnit) => State.ShowFullScreen(AdFormat.AppOpen, adUnit);

    public static void LoadInterstitial(string adUnit) => State.Load(AdFormat.Interstitial, adUnit);
    public static bool IsInterstitialReady(string adUnit) => State.IsReady(AdFormat.Interstitial, adUnit);
    public static void ShowInterstitial(string adUnit) => State.ShowFullScreen(AdFormat.Interstitial, adUnit);

    public static void LoadRewardedAd(string adUnit) => State.Load(AdFormat.Rewarded, adUnit);
    public static bool IsRewardedAdReady(string adUnit) => State.IsReady(AdFormat.Rewarded, adUnit);
    public static void ShowRewardedAd(string adUnit) => State.ShowFullScreen(AdFormat.Rewarded, adUnit);

    /// <summary>Creates the banner and starts loading it; it stays hidden until shown.</summary>
    public static void CreateBanner(string adUnit, AdViewPosition position) => State.CreateView(AdFormat.Banner, adUnit, position);
    public static void ShowBanner(string adUnit) => State.SetViewVisible(AdFormat.Banner, adUnit, true);
    public static void HideBanner(string adUnit) => State.SetViewVisible(AdFormat.Banner, adUnit, false);

    public static void CreateMRec(string adUnit, AdViewPosition position) => State.CreateView(AdFormat.MRec, adUnit, position);
    public static void ShowMRec(string adUnit) => State.SetViewVisible(AdFormat.MRec, adUnit, true);
    public static void HideMRec(string adUnit) => State.SetViewVisible(AdFormat.MRec, adUnit, false);

    /// <summary>Opens a panel listing every format, its ad unit and its state.</summary>
    public static void ShowMediationDebugger() => State.ShowDebugger();

    /// <summary>The full-screen ad on show, or null.</summary>
    public static HouseAdScreen? FullScreenAdOnScreen => State.FullScreen?.View;

    /// <summary>The banner or medium rectangle view of an ad unit while it is visible, or null.</summary>
    public static HouseAdScreen? ViewOnScreen(AdFormat format) => State.VisibleView(format);

    /// <summary>True while the debugger panel is open.</summary>
    public static bool IsDebuggerOpen => State.DebuggerOpen;

    /// <summary>One line per ad unit: format, unit and state (what the debugger lists).</summary>
    public static string DescribeFormats() => State.Describe();
}
