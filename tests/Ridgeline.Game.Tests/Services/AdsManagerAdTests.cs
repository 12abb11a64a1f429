/*
 * Tests the ads manager against the house ad SDK, which can be told to fail loads, displays or its
 * own start. The fixture supplies a manager with zero start and load delays, so the waiting that
 * remains comes from retries and from the rewarded countdown. Tests set the failures before the
 * step they should affect, then drive the manager, click the ad's buttons through the host and
 * compare events, log lines and readiness. Listeners record events in a list so that their order
 * can be checked as well.
 */
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Timing;
using Ridgeline.Game.Services;
using Ridgeline.Services.Ads;

namespace Ridgeline.Game.Tests.Services;

public class AdsManagerAdTests
{
    [Fact]
    public void Failed_loads_back_off_from_2_to_64_seconds_and_a_success_resets_the_delay()
    {
        using var host = new HeadlessHost();
        // Seven loads fail and the eighth succeeds. The waits add up to 2 + 4 + 8 + 16 + 32 + 64 +
        // 64 = 190 s, which fits the 200 s limit below.
        HouseAdSdk.Settings.FailLoads(AdFormat.Rewarded, 7);
        var failures = new List<double>();
        HouseAdSdk.Rewarded.OnAdLoadFailedEvent += (_, _) => failures.Add(Time.Now);
        var ads = AdsFixture.NewAdsManager();
        host.Step();
        ads.InitializeAds();

        Assert.True(host.RunUntil(() => HouseAdSdk.IsRewardedAdReady("reward"), 200f));
        // Pairs each failure time with the next one and subtracts, so failures at 0, 2 and 6 s
        // give gaps of 2 and 4. Seven failures make six gaps, and the seventh wait is checked
        // separately against the moment of success.
        var gaps = failures.Zip(failures.Skip(1), (a, b) => b - a).ToList();
        Assert.Equal(6, gaps.Count);
        foreach (var (gap, expected) in gaps.Zip(new[] { 2.0, 4, 8, 16, 32, 64 }))
            Assert.InRange(gap, expected, expected + 0.05);
        Assert.InRange(Time.Now - failures[^1], 64.0, 64.1); // the seventh failure waited 64 s too
        Assert.Equal(0, ads.rewardedRetryAttempt);

        // After the success, the next failure waits 2 s again.
        HouseAdSdk.Settings.FailLoads(AdFormat.Rewarded, 1);
        // Showing and skipping the loaded video uses it up, so the manager loads another. That
        // load is the one set to fail, which makes it the eighth recorded failure.
        ads.ShowRewardedAdIfReady();
        host.Step();
        Assert.True(host.Click(HouseAdSdk.FullScreenAdOnScreen!.SkipButton!));
        Assert.True(host.RunUntil(() => failures.Count == 8, 1f));
        var failedAt = failures[^1];
        Assert.True(host.RunUntil(() => HouseAdSdk.IsRewardedAdReady("reward"), 3f));
        Assert.InRange(Time.Now - failedAt, 2.0, 2.05);
    }

    /// <summary>
    /// Selects how the rewarded video ends, and with it the branch the test takes and the events it
    /// expects.
    /// </summary>
    public enum Viewer { WatchesToTheEnd, Skips, NoVideo }

    [Theory]
    [InlineData(Viewer.WatchesToTheEnd, "earned,hidden")]
    [InlineData(Viewer.Skips, "no reward,hidden")]
    [InlineData(Viewer.NoVideo, "no video")]
    public void Rewarded_videos_raise_the_game_events_of_how_they_ended(Viewer viewer, string expected)
    {
        using var host = new HeadlessHost();
        var ads = AdsFixture.StartedAdsManager(host);
        var events = new List<string>();
        ads.OnUserEarnedRewardEvent.AddListener(() => events.Add("earned"));
        ads.OnVideoLoadedButNoRewardEvent.AddListener(() => events.Add("no reward"));
        ads.OnNoVideoAvailableEvent.AddListener(() => events.Add("no video"));
        HouseAdSdk.Rewarded.OnAdHiddenEvent += (_, _) => events.Add("hidden");
        if (viewer == Viewer.NoVideo)
        {
            // The failure is spent on a direct SDK call and not on the manager's own, so that the
            // manager later finds no video ready and takes its no-video path.
            HouseAdSdk.Settings.FailDisplays(AdFormat.Rewarded, 1);
            HouseAdSdk.ShowRewardedAd("reward"); // the video fails to show and is not yet reloaded
            host.Step();
        }

        ads.ShowRewardedAdIfReady();

        if (viewer == Viewer.NoVideo)
        {
            Assert.Equal(["no video"], events); // raised before the call returned
            Assert.Null(HouseAdSdk.FullScreenAdOnScreen);
        }
        else
        {
            host.Step();
            var ad = HouseAdSdk.FullScreenAdOnScreen!;
            Assert.Equal(AdFormat.Rewarded, ad.Format);
            if (viewer == Viewer.Skips) Assert.True(host.Click(ad.SkipButton!));
            else
            {
                // Runs just past the countdown, because the close button is expected to be active
                // only by then. Skipping needs no such wait.
                host.RunFor(HouseAdSdk.Settings.RewardedCountdownSeconds + 0.1f);
                Assert.True(ad.CloseButton!.SceneObject.ActiveSelf);
                Assert.True(host.Click(ad.CloseButton));
            }
            host.Step();
        }
        // The comparison includes order, so the reward or its refusal must be raised before the ad
        // is hidden. The flag checked next must be down again whatever the ending, or it could
        // carry over to the next video.
        Assert.Equal(expected.Split(','), events);
        Assert.False(ads.userHasEarnedReward);
        Assert.True(host.RunUntil(() => HouseAdSdk.IsRewardedAdReady("reward"), 1f)); // reloaded for the next offer
    }

    [Fact]
    public void The_most_recent_offer_is_the_only_one_that_pays()
    {
        using var host = new HeadlessHost();
        var ads = AdsFixture.StartedAdsManager(host);
        var paid = new List<string>();
        void Offer(string name)
        {
            // Both listener lists are cleared before the new one is added. Without that, the first
            // offer's listener would stay attached and one video would pay both names.
            ads.OnUserEarnedRewardEvent.RemoveAllListeners();
            ads.OnNoVideoAvailableEvent.RemoveAllListeners();
            ads.OnUserEarnedRewardEvent.AddListener(() => paid.Add(name));
        }

        Offer("double reward");
        Offer("free grenades");
        ads.ShowRewardedAdIfReady();
        // No button is clicked, so the reward has to arrive when the countdown ends and not when
        // the ad is closed.
        host.RunFor(HouseAdSdk.Settings.RewardedCountdownSeconds + 0.2f);

        Assert.Equal(["free grenades"], paid);
    }

    [Fact]
    public void Initialize_ads_after_the_start_reloads_only_what_is_not_ready()
    {
        using var host = new HeadlessHost();
        // A single failure leaves the interstitial waiting for its retry while the other formats
        // load, which gives the second InitializeAds call a mix of ready and missing ads.
        HouseAdSdk.Settings.FailLoads(AdFormat.Interstitial, 1);
        var ads = AdsFixture.NewAdsManager();
        host.Step();
        ads.InitializeAds();
        Assert.True(host.RunUntil(() => ads.interstitialRetryAttempt == 1 && ads.isMRecAdLoaded && HouseAdSdk.IsRewardedAdReady("reward"), 1f));
        // Marks the end of the log, so only lines written by the second call are compared, and an
        // extra line would fail too.
        var before = Log.Captured.Count;

        ads.InitializeAds();

        Assert.Equal(
            ["AppOpen Ad is already Loaded", "Banner Ad is already Loaded", "Loading Interstitial...", "Rewarded Ad is already Loaded", "MREC Ad is already Loaded"],
            Log.Captured.Skip(before));
        // The short limit tells a load started by the call from one made by the pending retry,
        // which the rewarded test shows to start at 2 s.
        Assert.True(host.RunUntil(() => HouseAdSdk.IsInterstitialReady("inter"), 0.2f));
    }

    [Fact]
    public void A_failed_sdk_start_is_logged_as_an_error_and_loads_nothing()
    {
        using var host = new HeadlessHost();
        HouseAdSdk.Settings.FailInitialization = true;
        var ads = AdsFixture.NewAdsManager();
        host.Step();
        ads.InitializeAds();
        // The fixture's delays are zero, so a full second leaves ample time for a load to show up
        // if one had been started.
        host.RunFor(1f);

        Assert.Contains(Log.Captured, l => l.Contains("failed to initialise"));
        Assert.False(HouseAdSdk.IsInterstitialReady("inter"));
        Assert.False(ads.isBannerAdLoaded);
    }

    [Fact]
    public void Banner_and_medium_rectangle_show_and_hide_on_request()
    {
        using var host = new HeadlessHost();
        var ads = AdsFixture.StartedAdsManager(host);
        var viewerObject = new Ridgeline.Engine.Core.SceneObject("MrecPanel");
        // Adding the viewer to an inactive object keeps it from acting until the panel is
        // activated. From then on the panel's activation alone shows and hides the rectangle,
        // while the banner is driven by direct calls.
        viewerObject.SetActive(false);
        viewerObject.AddComponent<MRECViewer>();

        ads.ShowBannerAd();
        viewerObject.SetActive(true);
        Assert.NotNull(HouseAdSdk.ViewOnScreen(AdFormat.Banner));
        Assert.NotNull(HouseAdSdk.ViewOnScreen(AdFormat.MRec));

        ads.HideBannerAd();
        viewerObject.SetActive(false);
        Assert.Null(HouseAdSdk.ViewOnScreen(AdFormat.Banner));
        Assert.Null(HouseAdSdk.ViewOnScreen(AdFormat.MRec));
        // The filter drops the loading messages and keeps the four requests, which must appear in
        // the order they were made.
        Assert.Equal(["Showing Banner...", "Showing MREC...", "Hide Banner...", "Hide MREC..."],
            Log.Captured.Where(l => l.StartsWith("Showing") || l.StartsWith("Hide")));
    }
}
