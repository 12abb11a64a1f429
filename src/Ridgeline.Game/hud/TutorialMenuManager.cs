using System.Collections;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Scheduling;

namespace Ridgeline.Game.Hud;

/// <summary>Shows the tutorial's pop-ups one after another, each closed by the player.</summary>
public sealed class TutorialMenuManager : Behaviour
{
    public SceneObject?[] tutorialPopups = [];
    public int tutorialCounter;
    /// <summary>Wait before the first pop-up and after each close, seconds of scaled time.</summary>
    public float firstDelay = 0.8f, nextDelay = 1f;

    /// <summary>The pop-up on screen, or null between pop-ups.</summary>
    public SceneObject? Showing => tutorialCounter >= 0 && tutorialCounter < tutorialPopups.Length && tutorialPopups[tutorialCounter] is { ActiveSelf: true } p ? p : null;

    protected override void Start()
    {
        tutorialCounter = 0;
        StartRoutine(ShowNextTutorials(firstDelay));
    }

    public IEnumerator ShowNextTutorials(float delay)
    {
        yield return Wait.Seconds(delay);
        if (tutorialCounter >= 0 && tutorialCounter < tutorialPopups.Length) tutorialPopups[tutorialCounter]?.SetActive(true);
    }

    public void OnClick_ShowNextTutorial()
    {
        // A close pressed while no pop-up is up (between two of them) would skip one.
        if (Showing is not { } current) return;
        current.SetActive(false);
        tutorialCounter++;
        if (tutorialCounter < tutorialPopups.Length)
        {
            StartRoutine(ShowNextTutorials(nextDelay));
            return;
        }
        tutorialCounter = tutorialPopups.Length - 1;
        TutorialManager.instance?.UITutorialCompleted();
    }
}
