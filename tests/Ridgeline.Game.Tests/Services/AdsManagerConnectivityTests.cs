/*
 * Checks how the ad manager follows the network and how it stays a single instance. Reachability
 * is forced by hand, game time is advanced through the headless host, and the manager's answers
 * are collected in lists, so an assertion compares the whole history and also catches a repeated
 * report. The periodic check reports through OnInternetStatusChanged, while IsInternetAvailable
 * answers its own callback.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Scenes;
using Ridgeline.Game.Services;

namespace Ridgeline.Game.Tests.Services;

public class AdsManagerConnectivityTests
{
    [Fact]
    public void Steady_reachability_raises_the_change_once_and_a_blip_between_checks_raises_nothing()
    {
        using var host = new HeadlessHost();
        var ads = AdsFixture.NewAdsManager();
        var changes = new List<bool>();
        ads.OnInternetStatusChanged += changes.Add;

        // The first check falls at 5 s, so 4.9 s must still be silent. By 30.9 s several checks
        // have seen the same state, and only the first counts as a change.
        host.RunFor(4.9f);
        Assert.Empty(changes);
        host.RunFor(26f);
        Assert.Equal([true], changes);
        Assert.Equal(1, Log.Captured.Count(l => l == "Mode Changed"));

        // Offline and back between two checks (checks at 35 s and 40 s).
        host.RunFor(6f);
        Reachability.Force(NetworkReachability.NotReachable);
        host.RunFor(2f);
        Reachability.Force(NetworkReachability.ViaLocalAreaNetwork);
        // This runs from 38.9 s to 44.9 s: the check at 40 s finds the network back and has no
        // difference to report.
        host.RunFor(6f);
        Assert.Equal([true], changes);

        Reachability.Force(NetworkReachability.NotReachable);
        host.RunFor(5f);
        Assert.Equal([true, false], changes);
    }

    [Theory]
    [InlineData(NetworkReachability.NotReachable, false)]
    [InlineData(NetworkReachability.ViaCarrierDataNetwork, true)]
    [InlineData(NetworkReachability.ViaLocalAreaNetwork, true)]
    public void Is_internet_available_answers_once_before_it_returns(NetworkReachability reachability, bool expected)
    {
        using var host = new HeadlessHost();
        var ads = AdsFixture.NewAdsManager();
        Reachability.Force(reachability);
        var answers = new List<bool>();

        ads.IsInternetAvailable(answers.Add);

        // No frame runs after the call, so a callback put off to a later frame would leave this
        // list empty.
        Assert.Equal([expected], answers);
    }

    [Fact]
    public void A_second_ad_manager_in_a_later_scene_destroys_itself_and_the_first_keeps_its_subscribers()
    {
        using var host = new HeadlessHost();
        SceneManager.Register("Later", () => AdsFixture.NewAdsManager("AdsManager (later scene)"));
        var first = AdsFixture.NewAdsManager();
        var rewards = 0;
        first.OnUserEarnedRewardEvent.AddListener(() => rewards++);
        var changes = new List<bool>();
        first.OnInternetStatusChanged += changes.Add;

        Assert.True(host.LoadScene("Later"));
        host.Step();

        Assert.Same(first, AdsManager.Instance);
        // Inactive objects are included, so a duplicate that merely switched itself off would
        // still be counted.
        Assert.Single(World.FindObjectsOfType<AdsManager>(includeInactive: true));
        Assert.Null(SceneObject.Find("AdsManager (later scene)"));
        first.OnUserEarnedRewardEvent.Invoke();
        Assert.Equal(1, rewards);
        host.RunFor(5f);
        Assert.Equal([true], changes);
    }
}
