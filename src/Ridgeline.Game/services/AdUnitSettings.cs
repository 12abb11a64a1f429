using Ridgeline.Services.Ads;

namespace Ridgeline.Game.Services;

/// <summary>The ad SDK key and the ad unit of each format, per build.</summary>
public sealed record AdUnitSettings(
    string SdkKey,
    string AppOpenAdUnitId,
    string BannerAdUnitId,
    string InterstitialAdUnitId,
    string RewardedAdUnitId,
    string MRecAdUnitId,
    AdViewPosition MRecPosition);
