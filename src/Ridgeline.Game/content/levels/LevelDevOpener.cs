using System.Collections;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Scheduling;
using Ridgeline.Game.Level;
using Ridgeline.Game.Profile;

namespace Ridgeline.Game.Content.Levels;

/// <summary>
/// A developer aid (only with --dev): brings a level to the screen that the environment variable
/// RIDGELINE_LEVEL_OPEN names, for screenshots: PLAY (the HUD in play), PAUSE, VICTORY (the reward to collect),
/// VICTORY_MENU (after collecting) or FAILED. Without it the level stays on its briefing.
/// </summary>
public sealed class LevelDevOpener : Behaviour
{
    public const string Variable = "RIDGELINE_LEVEL_OPEN";
    public const string WaveVariable = "RIDGELINE_ARENA_WAVE";

    public HudMenuManager? hudMenu;
    public PauseMenuManager? pauseMenu;
    public LevelCursor? cursor;

    protected override void Start()
    {
        var what = Application.IsDevelopment ? Environment.GetEnvironmentVariable(Variable) : null;
        if (!string.IsNullOrEmpty(what)) StartRoutine(Open(what.ToUpperInvariant()));
    }

    IEnumerator Open(string what)
    {
        yield return Wait.Seconds(0.5f);
        var hub = hudMenu;
        if (hub is null) yield break;
        var briefing = hub.levelObjectiveMenu?.GetComponent<Modes.LevelObjectiveMenuManager>();
        // A team battle starts with its spawn button rather than a play button.
        if (PlayerPrefsManager.GetMode() == 3) briefing?.OnClick_SpawnPvPPlayer();
        else briefing?.OnClick_PlayButton();
        yield return Wait.Seconds(0.5f);
        switch (what)
        {
            case "PAUSE":
                cursor?.Pause();
                break;
            case "VICTORY" or "VICTORY_MENU":
                Constants.isPlayerWin = true;
                Constants.isLevelMode = true;
                hub.GameOver();
                if (what == "VICTORY_MENU")
                {
                    yield return Wait.Seconds(0.2f);
                    hub.gameOverMenu?.GetComponent<GameOverMenuManager>()?.OnClick_CollectReward();
                }
                break;
            case "FAILED":
                Constants.isPlayerWin = false;
                Constants.isLevelMode = true;
                hub.GameOver();
                break;
            case "PLAY":
                // RIDGELINE_ARENA_WAVE=N starts a zombie rush at its N-th wave (for frame-cost figures).
                if (int.TryParse(Environment.GetEnvironmentVariable(WaveVariable), out var wave)) Modes.ZombieRushManager.instance?.SkipToWave(wave);
                break;
            default:
                Log.Warning($"{Variable}: nothing called {what}; use PLAY, PAUSE, VICTORY, VICTORY_MENU or FAILED");
                break;
        }
    }
}
