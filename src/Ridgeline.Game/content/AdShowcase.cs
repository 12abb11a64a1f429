using System.Collections;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Scheduling;
using Ridgeline.Game.Services;
using Ridgeline.Services.Ads;

namespace Ridgeline.Game.Content;

/// <summary>
/// Developer aid: starts the ads and, once they are loaded, shows the banner and one full-screen format, so each
/// house ad can be looked at in the window (<c>--scene AdShowcase</c> or <c>--scene AdShowcaseRewarded</c>).
/// </summary>
public sealed class AdShowcase : Behaviour
{
    public AdFormat fullScreenFormat = AdFormat.Interstitial;

    protected override void Start() => StartRoutine(Show());

    IEnumerator Show()
    {
        yield return Wait.Until(() => AdsManager.Instance is not null);
        var ads = AdsManager.Instance!;
        ads.InitializeAds();
        yield return Wait.Until(() => HouseAdSdk.IsRewardedAdReady(ads.rewardedAdUnitId) && HouseAdSdk.IsInterstitialReady(ads.interstitialAdUnitId) && ads.isBannerAdLoaded);
        ads.ShowBannerAd();
        if (fullScreenFormat == AdFormat.Rewarded) ads.ShowRewardedAdIfReady();
        else ads.ShowInterstitialAdIfReady();
    }
}
