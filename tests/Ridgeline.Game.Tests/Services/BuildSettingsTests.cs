/*
 * Checks the build settings from three sides: the shipped file is complete, a malformed file is
 * refused with a message that leads to the faulty field, and parsed house ad values arrive in the
 * ad SDK. Parse takes the text and a source name, and that name opens each error message. ApplyTo
 * then copies the parsed values onto the SDK's shared settings object.
 */
using Ridgeline.Engine.Platform;
using Ridgeline.Game.Services;
using Ridgeline.Services.Ads;

namespace Ridgeline.Game.Tests.Services;

public class BuildSettingsTests
{
    [Fact]
    public void The_shipped_settings_name_every_ad_unit_and_secure_addresses()
    {
        var settings = BuildSettings.Parse(File.ReadAllText(Resources.PathOf(BuildSettings.AssetPath)!), BuildSettings.AssetPath);

        var ads = settings.Ads;
        Assert.All(new[] { ads.SdkKey, ads.AppOpenAdUnitId, ads.BannerAdUnitId, ads.InterstitialAdUnitId, ads.RewardedAdUnitId, ads.MRecAdUnitId },
            id => Assert.False(string.IsNullOrWhiteSpace(id)));
        // Five unit ids and the key make six values, so an id pasted into two fields would leave
        // five and fail.
        Assert.Equal(6, new[] { ads.AppOpenAdUnitId, ads.BannerAdUnitId, ads.InterstitialAdUnitId, ads.RewardedAdUnitId, ads.MRecAdUnitId, ads.SdkKey }.Distinct().Count());
        // The address doubles as the failure message, so a failing run shows which one was
        // refused.
        Assert.All(new[] { settings.StoreAddress, settings.DeveloperPageAddress, settings.SocialPageAddress, settings.PrivacyPolicyAddress, settings.GameStoreUrl },
            url => Assert.True(Application.IsOpenableUrl(url) && url.StartsWith("https://"), url));
        Assert.NotEmpty(settings.PromotedApps);
        Assert.False(string.IsNullOrWhiteSpace(settings.AppIdentifier));
    }

    /// <summary>
    /// In the expected path, $ is the root of the document, a dot enters a field and [0] is a
    /// position in an array. Broken JSON has no field to name, so the last case reports the root
    /// and the line.
    /// </summary>
    [Theory]
    [InlineData("""{ "ads": { "mrecPosition": "Middle" } }""", "build.json: $.ads.mrecPosition: expected one of")]
    [InlineData("""{ "houseAds": { "fillRate": 2 } }""", "build.json: $.houseAds.fillRate: expected a number from 0 to 1")]
    [InlineData("""{ "promotedApps": [ 5 ] }""", "build.json: $.promotedApps[0]: expected an object")]
    [InlineData("""{ "ads": "none" }""", "build.json: $.ads: expected an object, found a text")]
    [InlineData("""{ "ads": [ ] }""", "build.json: $.ads: expected an object, found an array")]
    [InlineData("""{ "houseAds": 3 }""", "build.json: $.houseAds: expected an object, found a number")]
    [InlineData("""{ "promotedApps": { "bundleId": "x" } }""", "build.json: $.promotedApps: expected an array, found an object")]
    [InlineData("""{ "promotedApps": null }""", "build.json: $.promotedApps: expected an array, found null")]
    [InlineData("""{ "ads": { "sdkKey": 5 """, "build.json: $: not valid JSON at line 1")]
    public void A_wrong_field_is_named_with_its_path(string json, string expected)
    {
        var e = Assert.Throws<FormatException>(() => BuildSettings.Parse(json, "build.json"));
        // Only the start is compared, which leaves the rest of the message, such as the list of
        // allowed values, free to change.
        Assert.StartsWith(expected, e.Message);
    }

    [Fact]
    public void The_house_ad_behaviour_of_the_build_reaches_the_sdk()
    {
        using var host = new Ridgeline.Engine.Hosting.HeadlessHost();
        var settings = BuildSettings.Parse("""{ "houseAds": { "loadLatencySeconds": 3, "fillRate": 0.25, "rewardedCountdownSeconds": 8 } }""", "build.json");
        settings.ApplyTo(HouseAdSdk.Settings);
        // The three numbers differ from one another, so two fields copied crosswise would be
        // noticed.
        Assert.Equal((3f, 0.25, 8f), (HouseAdSdk.Settings.LoadLatencySeconds, HouseAdSdk.Settings.FillRate, HouseAdSdk.Settings.RewardedCountdownSeconds));
    }
}
