using Ridgeline.Engine.Core;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Timing;

namespace Ridgeline.Game.Services;

/// <summary>A self-promotion banner: shows one of its banners at random; pressing it opens the promoted app's store page.</summary>
public sealed class CustomBannerAd : Behaviour
{
    /// <summary>One object per promotion banner.</summary>
    public SceneObject[] ads = [];

    /// <summary>Index of the banner on show.</summary>
    public int _value;

    protected override void OnEnable() => ShowAd();

    public void ShowAd()
    {
        foreach (var ad in ads) ad?.SetActive(false);
        if (ads.Length == 0) return;
        _value = Rng.Range(0, ads.Length);
        ads[_value]?.SetActive(true);
    }

    /// <summary>Opens the store's details page of the app <paramref name="bundleID"/>, then shows another banner.</summary>
    public void DownloadButton(string bundleID)
    {
        Application.OpenUrl(BuildSettings.Current.StoreDetailsUrl(bundleID));
        ShowAd();
    }
}
