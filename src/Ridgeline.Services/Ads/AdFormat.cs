namespace Ridgeline.Services.Ads;

/// <summary>The five ad formats the house-ad SDK serves.</summary>
public enum AdFormat
{
    AppOpen,
    Interstitial,
    Rewarded,
    Banner,
    MRec,
}
