/*
 * Each opening starts at the like screen with the rate screen hidden. RateUsButton and SetRatePref
 * store the same answered flag, but only RateUsButton also opens the store page and hides the
 * prompt.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Platform;
using Ridgeline.Game.Profile;
using Ridgeline.Game.Services;

namespace Ridgeline.Game.Menu;

/// <summary>The two-step rating prompt; once answered it is never offered again.</summary>
public sealed class RateUs : Behaviour
{
    public SceneObject? likeScreen;
    public SceneObject? rateScreen;

    protected override void OnEnable()
    {
        likeScreen?.SetActive(true);
        rateScreen?.SetActive(false);
    }

    public void RateUsButton()
    {
        PlayerPrefsManager.SetRateGame(PlayerPrefsManager.FlagSet);
        Application.OpenUrl(BuildSettings.Current.GameStoreUrl);
        SceneObject.SetActive(false);
    }

    public void SetRatePref() => PlayerPrefsManager.SetRateGame(PlayerPrefsManager.FlagSet);
}
