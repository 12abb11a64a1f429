using System.Collections;
using Ridgeline.Game.Profile;
using Ridgeline.Game.Localization;

namespace Ridgeline.Game.Menu;

/// <summary>Runs the shared staged scene load on a menu's own loading widgets.</summary>
public static class MenuSceneLoad
{
    /// <summary>The status messages of the menu's loading screens.</summary>
    public static readonly string[] MenuMessages =
    {
        "Initializing...", "Loading Assets...", "Setting Up Scene...", "Optimizing Performance...", "Configuring User Interface",
    };

    /// <summary>The routine: loads <paramref name="sceneName"/> behind the widgets of <paramref name="w"/>.</summary>
    public static IEnumerator Run(string sceneName, LoadingWidgets w) => Loader(w).Run(sceneName);

    /// <summary>Starts the load on <paramref name="owner"/>; it counts as running (and the menus take no Esc) until it ends.</summary>
    public static void Start(Ridgeline.Engine.Core.Behaviour owner, string sceneName, LoadingWidgets w) => Loader(w).Start(owner, sceneName);

    static StagedSceneLoad Loader(LoadingWidgets w) =>
        new StagedSceneLoad
        {
            loadingScreen = w.loadingScreen,
            loadingProgressText = w.loadingProgressText,
            loadingMessageText = w.loadingMessageText,
            loadingSlider = w.loadingSlider,
            initialFakeLoadingDuration = w.initialFakeLoadingDuration,
            fakeLoadingMessages = w.fakeLoadingMessages,
        };

    internal static void SetProgress(LoadingWidgets w, float t)
    {
        if (w.loadingSlider is not null) w.loadingSlider.FillAmount = t;
        if (w.loadingProgressText is not null)
            w.loadingProgressText.Value = ((int)(t * 100f + 1e-4f)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
    }

    internal static void ShowMessage(LoadingWidgets w, int index)
    {
        if (w.loadingMessageText is not null && index < w.fakeLoadingMessages.Count) w.loadingMessageText.Value = LanguageManager.Phrase(w.fakeLoadingMessages[index]);
    }
}
