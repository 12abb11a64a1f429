using System.Collections;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Scenes;
using Ridgeline.Engine.Scheduling;
using Ridgeline.Engine.Timing;
using Ridgeline.Game.Services;

namespace Ridgeline.Game.Content.Levels;

/// <summary>
/// Loads the chosen level scene once the run's managers exist (the command line's level start). As from the menu,
/// the analytics start-up check is given its moment first (at most <see cref="AnalyticsWait"/> real seconds), so the
/// level's mission-start event is sent rather than dropped.
/// </summary>
public sealed class LevelLaunchStarter : Behaviour
{
    public const float AnalyticsWait = 3f;

    public string sceneName = "";

    protected override void Start() => StartRoutine(Launch());

    IEnumerator Launch()
    {
        var until = Time.UnscaledNow + AnalyticsWait;
        while (AnalyticsManager.Instance is { SdkInitialized: false } && Time.UnscaledNow < until) yield return null;
        SceneManager.LoadScene(sceneName);
    }
}
