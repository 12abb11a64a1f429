using System.Collections;
using System.Globalization;
using Ridgeline.Engine.Scenes;
using Ridgeline.Engine.Scheduling;
using Ridgeline.Engine.Timing;

namespace Ridgeline.Game.Menu;

/// <summary>
/// The loading screen every menu uses to switch scenes: it runs for at least its duration, paces its status
/// messages by progress, ends on "Welcome!" and switches half a second later, once the new scene is prepared.
/// </summary>
public static class MenuSceneLoad
{
    /// <summary>The status messages of the menu's loading screens.</summary>
    public static readonly string[] MenuMessages =
    {
        "Initializing...", "Loading Assets...", "Setting Up Scene...", "Optimizing Performance...", "Configuring User Interface",
    };

    /// <summary>The routine: loads <paramref name="sceneName"/> behind the widgets of <paramref name="w"/>.</summary>
    public static IEnumerator Run(string sceneName, LoadingWidgets w)
    {
        w.loadingScreen?.SetActive(true);
        yield return Wait.FixedStep;
        float elapsed = 0f;
        int index = 0;
        var operation = SceneManager.LoadSceneAsync(sceneName);
        operation.AllowSceneActivation = false;
        ShowMessage(w, index);
        while (true)
        {
            if (elapsed >= w.initialFakeLoadingDuration && operation.Progress >= 0.9f)
            {
                SetProgress(w, 1f);
                if (w.loadingMessageText is not null) w.loadingMessageText.Value = "Welcome!";
                yield return Wait.Seconds(0.5f);
                operation.AllowSceneActivation = true;
                yield break;
            }
            elapsed += Time.DeltaTime;
            float t = w.initialFakeLoadingDuration <= 0f ? 1f : Math.Clamp(elapsed / w.initialFakeLoadingDuration, 0f, 1f);
            SetProgress(w, t);
            int count = w.fakeLoadingMessages.Count;
            if (index < count - 1 && t >= (index + 1) / (float)count)
            {
                index++;
                ShowMessage(w, index);
            }
            yield return null;
        }
    }

    internal static void SetProgress(LoadingWidgets w, float t)
    {
        if (w.loadingSlider is not null) w.loadingSlider.FillAmount = t;
        if (w.loadingProgressText is not null)
            w.loadingProgressText.Value = ((int)(t * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
    }

    internal static void ShowMessage(LoadingWidgets w, int index)
    {
        if (w.loadingMessageText is not null && index < w.fakeLoadingMessages.Count) w.loadingMessageText.Value = w.fakeLoadingMessages[index];
    }
}
