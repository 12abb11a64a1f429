/*
 * Exercises the house ad SDK through its static interface: load, wait for the callback, show, then
 * click or close through real UI input. StartSdk brings the SDK up within one frame, and the tests
 * tune latency, fill rate and countdown through the shared Settings before loading. Callbacks
 * arrive while the host steps, so a frame is run between a request and the check of its result.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Scenes;
using Ridgeline.Engine.UI;
using Ridgeline.Services.Ads;

namespace Ridgeline.Services.Tests.Ads;

public class HouseAdSdkTests
{
    static void StartSdk(HeadlessHost host)
    {
        // With no start-up delay, the single step below is enough to finish initialisation. The
        // key is set before InitializeSdk is called.
        HouseAdSdk.Settings.InitializationSeconds = 0f;
        HouseAdSdk.SetSdkKey("abcdef123456");
        HouseAdSdk.InitializeSdk();
        host.Step();
        Assert.True(HouseAdSdk.IsInitialized());
    }

    [Fact]
    public void Callbacks_arrive_on_the_main_loop_after_the_load_latency_never_inside_the_call()
    {
        using var host = new HeadlessHost();
        StartSdk(host);
        HouseAdSdk.Settings.LoadLatencySeconds = 1f;
        var loaded = new List<double>();
        HouseAdSdk.Interstitial.OnAdLoadedEvent += (unit, info) => loaded.Add(Ridgeline.Engine.Timing.Time.UnscaledNow);
        var startedAt = Ridgeline.Engine.Timing.Time.UnscaledNow;

        HouseAdSdk.LoadInterstitial("inter");
        // Checked before any frame runs: a callback raised inside LoadInterstitial would already
        // be in the list.
        Assert.Empty(loaded);
        Assert.False(HouseAdSdk.IsInterstitialReady("inter"));
        host.RunFor(1.1f);

        Assert.Single(loaded);
        // The callback comes on the first frame at or after the 1 s latency, so the lower bound is
        // exact and the upper one allows a little for frame length.
        Assert.InRange(loaded[0] - startedAt, 1.0, 1.05);
        Assert.True(HouseAdSdk.IsInterstitialReady("inter"));
    }

    /// <summary>
    /// The reasons a load can fail, each arranged by its own line in the test below. Whichever is
    /// picked, the other conditions are left untouched, so the reported code can only come from
    /// that cause.
    /// </summary>
    public enum Cause { NoFill, Offline, NotStarted, Forced }

    [Theory]
    [InlineData(Cause.NoFill, AdErrorCode.NoFill)]
    [InlineData(Cause.Offline, AdErrorCode.NoNetwork)]
    [InlineData(Cause.NotStarted, AdErrorCode.SdkNotInitialized)]
    [InlineData(Cause.Forced, AdErrorCode.NetworkTimeout)]
    public void A_load_that_cannot_fill_reports_why(Cause cause, AdErrorCode expected)
    {
        using var host = new HeadlessHost();
        if (cause != Cause.NotStarted) StartSdk(host);
        HouseAdSdk.Settings.LoadLatencySeconds = 0f;
        if (cause == Cause.NoFill) HouseAdSdk.Settings.FillRate = 0;
        if (cause == Cause.Offline) Reachability.Force(NetworkReachability.NotReachable);
        // The number is how many loads of this format are to fail, and a load failed this way
        // reports NetworkTimeout.
        if (cause == Cause.Forced) HouseAdSdk.Settings.FailLoads(AdFormat.Rewarded, 1);
        var errors = new List<AdErrorCode>();
        HouseAdSdk.Rewarded.OnAdLoadFailedEvent += (_, e) => errors.Add(e.Code);

        HouseAdSdk.LoadRewardedAd("reward");
        host.Step();

        // Comparing the whole list also proves that one load gives one failure, not a series of
        // retries.
        Assert.Equal([expected], errors);
        Assert.False(HouseAdSdk.IsRewardedAdReady("reward"));
    }

    [Fact]
    public void A_rewarded_ad_counts_down_then_reports_its_reward_before_it_reports_itself_hidden()
    {
        using var host = new HeadlessHost();
        StartSdk(host);
        HouseAdSdk.Settings.LoadLatencySeconds = 0f;
        HouseAdSdk.Settings.RewardedCountdownSeconds = 3f;
        var order = new List<string>();
        HouseAdSdk.Rewarded.OnAdDisplayedEvent += (_, _) => order.Add("displayed");
        HouseAdSdk.Rewarded.OnAdRevenuePaidEvent += (_, info) => order.Add(info.Revenue > 0 ? "revenue" : "no revenue");
        HouseAdSdk.Rewarded.OnAdReceivedRewardEvent += (_, _, _) => order.Add("reward");
        HouseAdSdk.Rewarded.OnAdHiddenEvent += (_, _) => order.Add("hidden");
        HouseAdSdk.LoadRewardedAd("reward");
        host.Step();

        HouseAdSdk.ShowRewardedAd("reward");
        var ad = HouseAdSdk.FullScreenAdOnScreen!;
        Assert.False(host.Click(ad.CloseButton!)); // no close button during the countdown
        // Escape must not get round the countdown either: the same ad has to be on screen
        // afterwards.
        host.TapKey(Ridgeline.Engine.Input.Key.Escape);
        Assert.Same(ad, HouseAdSdk.FullScreenAdOnScreen);
        host.RunFor(1.5f);
        // Of the 3 s countdown 1.5 s remain, and the text rounds up to whole seconds, giving 2.
        Assert.Equal("Reward in 2 s", ad.CountdownText!.Value);
        Assert.DoesNotContain("reward", order);
        // This brings the total to 3.1 s, just past the countdown, so the close button now takes
        // the click.
        host.RunFor(1.6f);
        Assert.True(host.Click(ad.CloseButton!));
        host.Step();

        // The order matters to the game: the reward is reported before the ad is hidden, so code
        // that reacts to the hidden event can already know whether it was earned.
        Assert.Equal(["displayed", "revenue", "reward", "hidden"], order);
        Assert.Null(HouseAdSdk.FullScreenAdOnScreen);
        Assert.False(HouseAdSdk.IsRewardedAdReady("reward")); // used up: the game loads the next one
    }

    [Fact]
    public void Full_screen_ads_stay_across_scene_changes_above_every_other_canvas()
    {
        using var host = new HeadlessHost();
        var sceneClicks = 0;
        SceneManager.Register("Next", () =>
        {
            var canvas = UiFactory.Canvas("Scene", 500);
            // A button over the whole 1280 by 720 area, on a canvas at order 500, catches any
            // click that gets past the ad.
            UiFactory.Button(canvas.Transform, "Everywhere", "", UiFactory.Center, Vector2.Zero, new Vector2(1280, 720), () => sceneClicks++);
        });
        StartSdk(host);
        HouseAdSdk.Settings.LoadLatencySeconds = 0f;
        var clicks = 0;
        HouseAdSdk.Interstitial.OnAdClickedEvent += (_, _) => clicks++;
        HouseAdSdk.LoadInterstitial("inter");
        host.Step();
        HouseAdSdk.ShowInterstitial("inter");

        // The scene changes while the ad is showing, so an ad owned by the old scene would be gone
        // by the next line.
        Assert.True(host.LoadScene("Next"));
        var ad = HouseAdSdk.FullScreenAdOnScreen!;
        Assert.True(ad.SceneObject.ActiveInHierarchy);
        Assert.True(host.Click(ad.AdButton));
        // An interstitial has no countdown to wait for, so Escape closes it.
        host.TapKey(Ridgeline.Engine.Input.Key.Escape);
        host.Step();

        // One click reached the ad and none reached the scene button beneath it.
        Assert.Equal((1, 0), (clicks, sceneClicks));
        Assert.Null(HouseAdSdk.FullScreenAdOnScreen);
    }

    [Fact]
    public void The_debugger_lists_every_format_and_its_state_without_showing_the_key()
    {
        using var host = new HeadlessHost();
        StartSdk(host);
        HouseAdSdk.Settings.LoadLatencySeconds = 0f;
        // Set before CreateMRec, because creating a banner or an MRec starts its load without a
        // separate call.
        HouseAdSdk.Settings.FailLoads(AdFormat.MRec, 1);
        HouseAdSdk.LoadInterstitial("inter");
        HouseAdSdk.CreateBanner("banner", AdViewPosition.TopCenter);
        HouseAdSdk.CreateMRec("mrec", AdViewPosition.Centered);
        // This frame completes the loads, so the table below can show ready, showing and failed
        // side by side.
        host.Step();
        HouseAdSdk.ShowBanner("banner");

        HouseAdSdk.ShowMediationDebugger();
        host.Step();
        var text = HouseAdSdk.DescribeFormats();

        Assert.True(HouseAdSdk.IsDebuggerOpen);
        // The key abcdef123456 has twelve characters: the first eight are masked and the last four
        // remain readable.
        Assert.Contains("key: ********3456", text);
        Assert.DoesNotContain("abcdef", text);
        // No app open ad was requested, so its row has a dash where the unit id would be.
        Assert.Matches(@"AppOpen\s+-\s+not requested", text);
        Assert.Matches(@"Interstitial\s+inter\s+ready", text);
        Assert.Matches(@"Banner\s+banner\s+showing", text);
        Assert.Matches(@"MRec\s+mrec\s+failed \(NetworkTimeout\)", text);
        // The button is reached by object names, so renaming the debugger's root, panel or close
        // button breaks this lookup.
        var close = SceneObject.Find("HouseAd_Debugger")!.Transform.Find("Panel")!.Find("Close")!.SceneObject.GetComponent<Button>()!;
        Assert.True(host.Click(close));
        Assert.False(HouseAdSdk.IsDebuggerOpen);
    }
}
