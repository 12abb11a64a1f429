/*
 * Loads the real start scene in a HeadlessHost and follows Splash through three starts: online,
 * offline with retries, and with a broken data file. StartGame fixes the reachability, registers
 * the scenes and loads the first one; the tests then let simulated time pass and watch the log,
 * the pop-up, the active scene and `splash.Load`, which stays null as long as no scene load has
 * begun. Resources.AssetsRoot is static, so the test that redirects it must put it back.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Scenes;
using Ridgeline.Game.Content;
using Ridgeline.Game.Profile;
using Ridgeline.Game.Scene;
using Ridgeline.Game.Services;
using Ridgeline.Services.Ads;

namespace Ridgeline.Game.Tests.Profile;

/// <summary>The real start-up scene, driven through its pop-up's buttons.</summary>
public class SplashTests
{
    static HeadlessHost StartGame(bool online)
    {
        var host = new HeadlessHost();
        // The reachability has to be set before the scene loads, or the first check of Splash
        // could see another state.
        Reachability.Force(online ? NetworkReachability.ViaLocalAreaNetwork : NetworkReachability.NotReachable);
        GameScenes.RegisterAll();
        Assert.True(host.LoadScene(GameScenes.StartScene));
        return host;
    }

    /// <summary>
    /// Counts whole-line matches, so a check that runs twice shows up as 2, where Log.Contains
    /// would only say yes.
    /// </summary>
    static int LogCount(string line) => Log.Captured.Count(l => l == line);

    [Fact]
    public void Online_the_start_up_scene_loads_the_menu_behind_the_loading_screen_and_keeps_the_managers()
    {
        using var host = StartGame(online: true);
        host.RunFor(1f);
        Assert.True(Log.Contains("Splash: Internet connection established"));
        var splash = World.FindObjectOfType<Splash>()!;
        Assert.True(splash.loadingScreen!.ActiveSelf);
        Assert.False(splash.noInternetAvailablePopup!.ActiveSelf);

        Assert.True(host.RunUntil(() => SceneManager.ActiveSceneName == "Menu", 12f));
        // About ten seconds of staged loading plus half a second of welcome text, the times
        // StagedSceneLoadTests measures, with some room for the frames around them.
        Assert.InRange(Ridgeline.Engine.Timing.Time.UnscaledNow, 10.5f, 11.5f);
        // The menu is now the active scene, so finding these instances shows that they outlived
        // the scene that created them.
        Assert.NotNull(AdsManager.Instance);
        Assert.NotNull(AnalyticsManager.Instance);
        Assert.NotNull(AudioManager.instance);
        Assert.True(HouseAdSdk.IsInitialized());
        Assert.Equal((3, 100), (PlayerPrefsManager.GetFirstRun(), PlayerPrefsManager.GetCash()));
    }

    [Fact]
    public void Offline_the_pop_up_blocks_a_failed_retry_keeps_it_and_a_successful_retry_goes_on()
    {
        using var host = StartGame(online: false);
        host.RunFor(1f);
        var splash = World.FindObjectOfType<Splash>()!;
        var popup = splash.noInternetAvailablePopup!;
        Assert.True(popup.ActiveSelf);
        Assert.True(splash.errorOnInternet);
        Assert.Equal(1, LogCount("Splash: Internet connection lost"));
        splash.CheckForInternet(); // a check while the pop-up is up does nothing
        Assert.Equal(1, LogCount("Splash: Internet connection lost"));
        // Twelve seconds is longer than a whole online start takes, so still being in Splash means
        // that the load never began, not that it is slow.
        host.RunFor(12f);
        Assert.Equal("Splash", SceneManager.ActiveSceneName);
        Assert.Null(splash.Load);
        Assert.False(HouseAdSdk.IsInitialized());

        var retry = World.FindObjectOfType<NoInternetPopup>()!.retryButton!;
        Assert.True(host.Click(retry));
        // A retry logs under its own prefix, so it is counted apart from the check made at
        // start-up.
        Assert.Equal(1, LogCount("RetryCallBack: Internet connection lost"));
        Assert.True(popup.ActiveSelf);
        Assert.Null(splash.Load);

        Reachability.Force(NetworkReachability.ViaCarrierDataNetwork);
        host.TapKey(Ridgeline.Engine.Input.Key.Enter); // the keyboard's retry
        Assert.Equal(1, LogCount("RetryCallBack: Internet connection established"));
        Assert.False(popup.ActiveSelf);
        Assert.False(splash.errorOnInternet);
        Assert.NotNull(splash.Load);
        Assert.True(host.RunUntil(() => SceneManager.ActiveSceneName == "Menu", 12f));
        Assert.True(HouseAdSdk.IsInitialized());
    }

    [Fact]
    public void A_bad_data_file_stops_the_start_up_with_its_message_on_screen_and_in_the_log()
    {
        var shipped = Resources.AssetsRoot;
        var assets = Path.Combine(Path.GetTempPath(), $"ridgeline-assets-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Path.Combine(assets, "data"));
        // The swap works only while the shipped file holds this exact text, spacing included;
        // otherwise Replace changes nothing, the start succeeds and the test fails on the missing
        // message.
        File.WriteAllText(Path.Combine(assets, "data", "game_data.json"), File.ReadAllText(Path.Combine(shipped, "data", "game_data.json")).Replace("\"skipLevelPrice\": 500", "\"skipLevelPrice\": \"cheap\""));
        try
        {
            Resources.AssetsRoot = assets;
            using var host = StartGame(online: true);
            host.RunFor(2f);

            var splash = World.FindObjectOfType<Splash>()!;
            const string expected = "data/game_data.json: $.skipLevelPrice: expected a whole number of at least 0, found \"cheap\".";
            Assert.Equal(expected, splash.dataErrorText!.Value);
            Assert.True(splash.dataErrorText.SceneObject.ActiveInHierarchy);
            Assert.Contains(expected, Log.Captured);
            Assert.Null(splash.Load);
            // The prefix matches both the "established" and the "lost" line, so this shows that
            // the connection was not checked at all.
            Assert.False(Log.Contains("Splash: Internet connection"));
        }
        finally
        {
            // The host is declared inside the try block and so is disposed before this runs; the
            // folder is deleted only after the game has stopped using it.
            Resources.AssetsRoot = shipped;
            Directory.Delete(assets, recursive: true);
        }
    }
}
