using System.Collections;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Scheduling;
using Ridgeline.Engine.Timing;
using Ridgeline.Game.Profile;
using Ridgeline.Game.Services;

namespace Ridgeline.Game.Level;

/// <summary>
/// The pause menu: silent while it is up, with a short "ad" notice and an interstitial; resume, retry (back to the
/// level or mode selection) and the main menu.
/// </summary>
public sealed class PauseMenuManager : Behaviour
{
    public HudMenuManager? hudMenu;
    public SceneObject? viewAdMenu;

    protected override void OnEnable()
    {
        AudioListener.Volume = 0f;
        if (AdsManager.Instance is not null)
        {
            viewAdMenu?.SetActive(true);
            StartRoutine(DisplayAds());
        }
    }

    public IEnumerator DisplayAds()
    {
        yield return Wait.RealSeconds(0.5f);
        viewAdMenu?.SetActive(false);
        AdsManager.Instance?.ShowInterstitialAdIfReady();
    }

    public void OnClick_ResumeGame()
    {
        Time.TimeScale = 1f;
        SceneObject.SetActive(false);
        HudMenuManager.Play_ButtonClick();
        if (PlayerPrefsManager.GetSound() == PlayerPrefsManager.FlagSet) AudioListener.Volume = 1f;
        AdsManager.Instance?.ShowBannerAd();
    }

    public void OnClick_Retry()
    {
        Time.TimeScale = 1f;
        HudMenuManager.Play_ButtonClick();
        PlayerPrefsManager.SetNext(PlayerPrefsManager.GetMode() == 1 ? 3 : 4);
        hudMenu?.LoadMenuLevel();
    }

    public void OnClick_Menu()
    {
        Time.TimeScale = 1f;
        HudMenuManager.Play_ButtonClick();
        PlayerPrefsManager.SetNext(0);
        hudMenu?.LoadMenuLevel();
    }
}
