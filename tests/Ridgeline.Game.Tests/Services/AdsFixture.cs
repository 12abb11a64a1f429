using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Game.Services;
using Ridgeline.Services.Ads;

namespace Ridgeline.Game.Tests.Services;

static class AdsFixture
{
    /// <summary>An ad manager as the start-up scene makes it, with instant house ads unless told otherwise.</summary>
    public static AdsManager NewAdsManager(string name = "AdsManager")
    {
        HouseAdSdk.Settings.InitializationSeconds = 0f;
        HouseAdSdk.Settings.LoadLatencySeconds = 0f;
        var obj = new SceneObject(name);
        obj.SetActive(false);
        var ads = obj.AddComponent<AdsManager>();
        ads.sdkKey = "test-key";
        ads.appOpenAdUnitId = "open";
        ads.bannerAdUnitId = "banner";
        ads.interstitialAdUnitId = "inter";
        ads.rewardedAdUnitId = "reward";
        ads.mrecAdUnitId = "mrec";
        obj.SetActive(true);
        return ads;
    }

    public static bool AllLoaded(AdsManager ads) =>
        HouseAdSdk.IsAppOpenAdReady(ads.appOpenAdUnitId) && HouseAdSdk.IsInterstitialReady(ads.interstitialAdUnitId)
        && HouseAdSdk.IsRewardedAdReady(ads.rewardedAdUnitId) && ads.isBannerAdLoaded && ads.isMRecAdLoaded;

    /// <summary>Starts the SDK through the manager and waits until every format has an ad.</summary>
    public static AdsManager StartedAdsManager(HeadlessHost host)
    {
        var ads = NewAdsManager();
        host.Step();
        ads.InitializeAds();
        Assert.True(host.RunUntil(() => AllLoaded(ads), 2f));
        return ads;
    }
}
