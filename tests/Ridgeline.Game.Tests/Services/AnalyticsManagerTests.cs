/*
 * Exercises the analytics manager against the local SDK, whose LoggedEvents list shows what was
 * really sent. Sending depends on a dependency check that finishes on a worker thread, so most
 * tests first go through WaitUntilInitialised, which mixes frames with real waiting. The tests
 * cover events sent too early, the conversion of parameter values, recovery after a failed check,
 * and the path from a shown banner to a revenue event.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Platform;
using Ridgeline.Game.Services;
using Ridgeline.Services.Ads;
using Ridgeline.Services.Analytics;

namespace Ridgeline.Game.Tests.Services;

public class AnalyticsManagerTests
{
    static AnalyticsManager NewAnalytics() => new SceneObject("AnalyticsManager").AddComponent<AnalyticsManager>();

    /// <summary>The dependency check answers from a worker thread: step frames, giving it real time, until it has been applied.</summary>
    static void WaitUntilInitialised(HeadlessHost host, AnalyticsManager analytics)
    {
        // The limit is in real time because the worker does not follow the game clock. If it
        // expires, the loop ends and the assertion below fails instead of the run hanging.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!analytics.SdkInitialized && DateTime.UtcNow < deadline)
        {
            host.Step();
            Thread.Sleep(1);
        }
        Assert.True(analytics.SdkInitialized);
    }

    [Fact]
    public void Events_sent_before_the_dependency_check_completes_are_dropped_not_queued()
    {
        using var host = new HeadlessHost();
        var analytics = NewAnalytics();

        analytics.LogMissionStart("StoryOne_0_1");
        analytics.LogCustomEvent("menu_opened");

        Assert.Empty(LocalAnalyticsSdk.LoggedEvents);
        Assert.Contains("Analytics not initialised; event mission_start dropped", Log.Captured);
        WaitUntilInitialised(host, analytics);
        // Looking again once the SDK is ready is what tells dropping from queuing: a queued event
        // would appear here.
        Assert.Empty(LocalAnalyticsSdk.LoggedEvents);

        analytics.LogMissionCompleted("StoryOne_0_1");
        var sent = Assert.Single(LocalAnalyticsSdk.LoggedEvents);
        Assert.Equal("mission_completed", sent.Name);
        Assert.Equal([new AnalyticsParameter("mission_info", "StoryOne_0_1")], sent.Parameters);
        Assert.Contains("StoryOne_0_1", Log.Captured);
    }

    [Fact]
    public void A_map_keeps_text_long_and_double_and_sends_everything_else_as_text()
    {
        using var host = new HeadlessHost();
        var analytics = NewAnalytics();
        WaitUntilInitialised(host, analytics);

        // One value of each kind: the int 5 is expected as the text "5" while 5L stays an integer,
        // and the float 0.5f becomes "0.5" while the double 2.5 stays a number.
        analytics.LogCustomEvent("shop", new Dictionary<string, object?> { ["int32"] = 5, ["int64"] = 5L, ["double"] = 2.5, ["text"] = "gun", ["flag"] = true, ["single"] = 0.5f });
        analytics.LogCustomEvent("absent", (IDictionary<string, object?>?)null);
        analytics.LogCustomEvent("empty", new Dictionary<string, object?>());

        var events = LocalAnalyticsSdk.LoggedEvents;
        Assert.Equal(
            [new("int32", "5"), new("int64", 5L), new("double", 2.5), new("text", "gun"), new("flag", "True"), new AnalyticsParameter("single", "0.5")],
            events[0].Parameters!);
        Assert.Equal(AnalyticsParameterKind.String, events[0].Parameters![0].Kind);
        Assert.Equal(AnalyticsParameterKind.Integer, events[0].Parameters![1].Kind);
        // A null map and an empty one stay distinct: the first sends no parameter list, the second
        // a list with nothing in it.
        Assert.Null(events[1].Parameters);
        Assert.Empty(events[2].Parameters!);
    }

    [Fact]
    public void A_failed_check_leaves_analytics_off_until_the_manager_is_enabled_again()
    {
        using var host = new HeadlessHost();
        // The status is forced before the manager exists, so its first check already meets the
        // failure.
        LocalAnalyticsSdk.ForceDependencyStatus(DependencyStatus.UnavailableMissing);
        var analytics = NewAnalytics();
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // SdkInitialized is false both before and after a failed check, so the loop waits for the
        // log line that proves the answer has arrived.
        while (!Log.Captured.Any(l => l.Contains("UnavailableMissing")) && DateTime.UtcNow < deadline)
        {
            host.Step();
            Thread.Sleep(1);
        }
        Assert.False(analytics.SdkInitialized);
        Assert.Contains(Log.Captured, l => l.Contains("UnavailableMissing"));

        // Null lifts the forced status. Switching the component off and on then starts a new
        // check, which can succeed.
        LocalAnalyticsSdk.ForceDependencyStatus(null);
        analytics.Enabled = false;
        analytics.Enabled = true;
        WaitUntilInitialised(host, analytics);
    }

    [Fact]
    public void Ad_revenue_is_sent_with_its_five_parameters_in_order()
    {
        using var host = new HeadlessHost();
        var analytics = NewAnalytics();
        // Analytics has to be ready before the banner is shown, or the revenue event would be
        // dropped like any other early event.
        WaitUntilInitialised(host, analytics);
        var ads = AdsFixture.StartedAdsManager(host);

        ads.ShowBannerAd();
        host.Step();

        var revenue = Assert.Single(LocalAnalyticsSdk.LoggedEvents, e => e.Name == "ad_revenue");
        Assert.Equal(["revenue", "currency", "ad_network", "ad_unit", "ad_placement"], revenue.Parameters!.Select(p => p.Name));
        Assert.Equal(AnalyticsParameterKind.Double, revenue.Parameters![0].Kind);
        // The amount is held to bounds only: above zero and at most 0.01, which is one cent in the
        // USD asserted below.
        Assert.InRange(revenue.Parameters[0].DoubleValue, 0.00001, 0.01);
        Assert.Equal(("USD", "banner"), (revenue.Parameters[1].StringValue, revenue.Parameters[3].StringValue));
        Assert.Contains("Banner ad revenue paid", Log.Captured);
    }
}
