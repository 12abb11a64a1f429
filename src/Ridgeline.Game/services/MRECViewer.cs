using Ridgeline.Engine.Core;

namespace Ridgeline.Game.Services;

/// <summary>Shows the medium-rectangle ad while its object is shown, once one is loaded.</summary>
public sealed class MRECViewer : Behaviour
{
    protected override void OnEnable()
    {
        var ads = AdsManager.Instance;
        if (ads is not null && ads.isMRecAdLoaded) ads.ShowMRecAd();
    }

    protected override void OnDisable() => AdsManager.Instance?.HideMRecAd();
}
