/*
 * Shows a loading panel whose progress comes from elapsed time alone. Enabling it asks for the ad
 * and starts the routine, which advances the bar and the messages through MenuSceneLoad's helpers,
 * shows a greeting and hides the panel. The ad is taken down in OnDisable, not by the routine.
 */
using System.Collections;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Scheduling;
using Ridgeline.Engine.Timing;
using Ridgeline.Game.Localization;

namespace Ridgeline.Game.Menu;

/// <summary>
/// A timed loading panel that loads nothing: it keeps itself (and the medium-rectangle ad shown with it) on screen
/// for its duration, then hides.
/// </summary>
public sealed class MRECLoading : Behaviour
{
    public LoadingWidgets loading = new()
    {
        fakeLoadingMessages =
        [
            "Preparing User Interface...", "Updating Settings...", "Loading Menu Components...", "Applying User Preferences...",
            "Finalizing Layout...", "Optimizing Menu Performance...", "Synchronizing Data...", "Almost There...",
        ],
    };

    protected override void OnEnable()
    {
        MenuAds.ShowMrec();
        StartRoutine(FakeLoadingRoutine());
    }

    protected override void OnDisable() => MenuAds.HideMrec();

    public IEnumerator FakeLoadingRoutine()
    {
        var w = loading;
        w.loadingScreen?.SetActive(true);
        yield return Wait.FixedStep;
        float elapsed = 0f;
        int index = 0;
        MenuSceneLoad.ShowMessage(w, index);
        // A duration of zero skips the loop, so the division below never sees it.
        while (elapsed < w.initialFakeLoadingDuration)
        {
            elapsed += Time.DeltaTime;
            float t = Math.Clamp(elapsed / w.initialFakeLoadingDuration, 0f, 1f);
            MenuSceneLoad.SetProgress(w, t);
            int count = w.fakeLoadingMessages.Count;
            // With 8 messages over 10 seconds, the second appears at t = 1/8 (1.25 s) and the last
            // at 7/8 (8.75 s). The float cast prevents integer division, and after a long frame
            // the messages catch up one per frame.
            if (index < count - 1 && t >= (index + 1) / (float)count)
            {
                index++;
                MenuSceneLoad.ShowMessage(w, index);
            }
            yield return null;
        }
        MenuSceneLoad.SetProgress(w, 1f);
        if (w.loadingMessageText is not null) w.loadingMessageText.Value = LanguageManager.Phrase("Welcome!");
        yield return Wait.Seconds(0.5f);
        w.loadingScreen?.SetActive(false);
    }
}
