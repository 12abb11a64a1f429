using System.Collections;
using System.Globalization;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Scenes;
using Ridgeline.Engine.Scheduling;
using Ridgeline.Engine.Timing;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Localization;

namespace Ridgeline.Game.Profile;

/// <summary>
/// The loading screen behind every scene switch. It shows the screen, loads the scene with activation held back,
/// and paces a progress bar and status messages by a minimum duration, so the screen runs for at least that long
/// even when the scene is ready sooner and holds at "100%" while the real load takes longer. At the end it shows
/// "Welcome!" for half a second and lets the scene switch. Each screen that loads a scene makes one with its own
/// widgets, duration and messages and runs it with <see cref="Start"/> on its own behaviour. A started load cannot be
/// cancelled: while one runs (<see cref="AnyRunning"/>) the menus take no Esc, so nothing can hide the screen whose
/// routine drives it.
/// </summary>
public sealed class StagedSceneLoad
{
    public const string WelcomeMessage = "Welcome!";
    public const float WelcomeHoldSeconds = 0.5f;

    // The routines of the loads started in this run; a routine ends when its load switches scenes or fails, or when
    // the scene that ran it is unloaded.
    static readonly List<Routine> running = new();

    /// <summary>True while a started load has not ended (it switches scenes at its end, or fails).</summary>
    public static bool AnyRunning
    {
        get
        {
            for (int i = running.Count - 1; i >= 0; i--)
            {
                if (!running[i].IsDone) return true;
                running.RemoveAt(i);
            }
            return false;
        }
    }

    internal static void ResetRunning() => running.Clear();

    /// <summary>Starts <see cref="Run"/> as a routine of <paramref name="owner"/> and counts it as running until it ends.</summary>
    public Routine Start(Behaviour owner, string sceneName)
    {
        // Loads that have ended are let go of here as well: each routine holds the scene it ran in.
        running.RemoveAll(r => r.IsDone);
        var routine = owner.StartRoutine(Run(sceneName));
        if (!routine.IsDone) running.Add(routine);
        return routine;
    }

    public SceneObject? loadingScreen;
    public Text? loadingProgressText;
    public Text? loadingMessageText;
    public Image? loadingSlider;
    public float initialFakeLoadingDuration = 10f;
    public IReadOnlyList<string> fakeLoadingMessages = [];

    /// <summary>The scene being loaded, once a run has started.</summary>
    public string? SceneName { get; private set; }

    /// <summary>Fake time elapsed in this run, seconds of scaled time.</summary>
    public double Elapsed { get; private set; }

    /// <summary>Index of the message on screen.</summary>
    public int MessageIndex { get; private set; }

    /// <summary>The engine's load of the scene.</summary>
    public SceneLoadOperation? Operation { get; private set; }

    /// <summary>True once a run has started; a loader runs once.</summary>
    public bool Started { get; private set; }

    /// <summary>The routine: yield it from, or start it on, the behaviour that owns the loading screen.</summary>
    public IEnumerator Run(string sceneName)
    {
        Started = true;
        SceneName = sceneName;
        loadingScreen?.SetActive(true);
        yield return Wait.FixedStep;

        Elapsed = 0;
        MessageIndex = 0;
        Operation = SceneManager.LoadSceneAsync(sceneName);
        Operation.AllowSceneActivation = false;
        if (Operation.Failed)
        {
            // An unknown scene would hold the screen at 100% for ever; say so instead (the engine logs the name).
            if (loadingMessageText is not null) loadingMessageText.Value = LanguageManager.Join(sceneName, LanguageManager.Phrase("could not be loaded"));
            yield break;
        }
        ShowMessage(0);

        var duration = Math.Max(1e-4, initialFakeLoadingDuration);
        var count = fakeLoadingMessages.Count;
        while (true)
        {
            if (Elapsed >= initialFakeLoadingDuration && Operation.Progress >= 0.9f)
            {
                if (loadingSlider is not null) loadingSlider.FillAmount = 1f;
                if (loadingProgressText is not null) loadingProgressText.Value = "100%";
                if (loadingMessageText is not null) loadingMessageText.Value = LanguageManager.Phrase(WelcomeMessage);
                yield return Wait.Seconds(WelcomeHoldSeconds);
                Operation.AllowSceneActivation = true;
                yield break;
            }
            // Elapsed adds up in double so that 150 frames of 1/60 s really reach 2.5 s.
            Elapsed += Time.DeltaTime;
            var t = Math.Clamp(Elapsed / duration, 0.0, 1.0);
            if (loadingSlider is not null) loadingSlider.FillAmount = (float)t;
            if (loadingProgressText is not null)
                loadingProgressText.Value = ((int)(t * 100.0 + 1e-9)).ToString(CultureInfo.InvariantCulture) + "%";
            if (MessageIndex < count - 1 && t >= (MessageIndex + 1) / (double)count)
            {
                MessageIndex++;
                ShowMessage(MessageIndex);
            }
            yield return null;
        }
    }

    void ShowMessage(int index)
    {
        if (loadingMessageText is not null && index < fakeLoadingMessages.Count) loadingMessageText.Value = LanguageManager.Phrase(fakeLoadingMessages[index]);
    }
}
