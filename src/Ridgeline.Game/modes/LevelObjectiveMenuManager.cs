/*
 * Runs the pre-play panel for whichever mode the saved profile names. Enabling the panel fills and
 * shows that mode's sub-menu. Modes 1, 2, 4 and 5 then go through CheckForPlayButton, which
 * decides from the level's cut scene when the play button appears and when the player is spawned.
 * Mode 3 instead runs a countdown in FixedUpdate and reveals the respawn button at its end; the
 * same panel serves the first spawn and later respawns, told apart by isPlayerSpawned. The HUD
 * must already hold the active level when the panel is enabled, or no play button is offered.
 */
using System.Collections;
using System.Globalization;
using Ridgeline.Engine.Animation;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Scheduling;
using Ridgeline.Engine.Timing;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Level;
using Ridgeline.Game.Profile;

namespace Ridgeline.Game.Modes;

/// <summary>
/// The briefing shown before play: the story objective and hint, the arena objectives, or the team battle's spawn
/// countdown. It spawns the player, ends the cut scene and offers the play button.
/// </summary>
public sealed class LevelObjectiveMenuManager : Behaviour
{
    public HudMenuManager? hudMenu;
    public SceneObject? campaignObjectiveMenu;
    public Text? objectiveText, hintText;
    public SceneObject? playButton;
    public SceneObject? pvpObjectiveMenu;
    public SceneObject?[] weaponImages = [];
    public Text? totalGrenades, totalHealthkit;
    public SceneObject? respawnButton;
    public Text? timeText;
    public float respawnTime = 5f;
    public float timeCounter;
    /// <summary>
    /// Set by the first team-battle spawn and not cleared here, so later presses of the button
    /// respawn instead of starting the game again.
    /// </summary>
    public bool isPlayerSpawned;
    public bool timeCompleted;
    public SceneObject? defendBaseObjectiveMenu;
    public TextTween? defendBaseObjectiveText;
    public SceneObject? defendBasePlayButton;
    public SceneObject? zombieObjectiveMenu;
    public TextTween? objectiveZobieText;
    public SceneObject? zombiePlayButton;

    /// <summary>
    /// Read from the profile once per enable, so FixedUpdate need not look it up on each step.
    /// </summary>
    int mode;

    protected override void OnEnable()
    {
        Time.TimeScale = 1f;
        campaignObjectiveMenu?.SetActive(false);
        pvpObjectiveMenu?.SetActive(false);
        var data = hudMenu?.gameData;
        mode = PlayerPrefsManager.GetMode();
        switch (mode)
        {
            case 1 or 2:
                campaignObjectiveMenu?.SetActive(true);
                int i = mode == 1 ? PlayerPrefsManager.GetCurrentLevelOfStoryOne() : PlayerPrefsManager.GetCurrentLevelOfStoryTwo();
                var objectives = mode == 1 ? data?.levelObjectives_StoryOne : data?.levelObjectives_StoryTwo;
                var hints = mode == 1 ? data?.levelHints_StoryOne : data?.levelHints_StoryTwo;
                if (objectiveText is not null) objectiveText.Value = At(objectives, i);
                if (hintText is not null) hintText.Value = At(hints, i);
                CheckForPlayButton(playButton);
                break;
            case 3:
                pvpObjectiveMenu?.SetActive(true);
                InitSelection();
                // On a respawn the shooting controls are hidden for the countdown;
                // PvPManager.RespawnPlayer shows them again.
                if (isPlayerSpawned) Hud.PlayerUIManager.instance?.ShowShootingControls(false);
                respawnButton?.SetActive(false);
                // The extra second pays for the truncated label and the stop below 1: with 5 the
                // counter runs from 6, 5.98 reads as 5, and the button appears after about 5
                // seconds.
                timeCounter = respawnTime + 1f;
                if (timeText is not null)
                {
                    timeText.SceneObject.SetActive(true);
                    timeText.Value = "SPAWN IN : " + timeCounter.ToString(CultureInfo.InvariantCulture);
                }
                timeCompleted = false;
                break;
            case 4:
                defendBaseObjectiveMenu?.SetActive(true);
                Typed(defendBaseObjectiveText, data?.defendBaseModeObjective);
                ShowSelectedGun();
                CheckForPlayButton(defendBasePlayButton);
                break;
            case 5:
                zombieObjectiveMenu?.SetActive(true);
                Typed(objectiveZobieText, data?.zombieModeObjective);
                CheckForPlayButton(zombiePlayButton);
                break;
        }
    }

    protected override void FixedUpdate()
    {
        if (mode != 3 || timeCompleted) return;
        timeCounter -= Time.FixedDeltaTime;
        if (timeText is not null) timeText.Value = "SPAWN IN : " + ((int)timeCounter).ToString(CultureInfo.InvariantCulture);
        if (timeCounter < 1f)
        {
            timeCompleted = true;
            if (timeText is not null) timeText.Value = "SPAWN NOW";
            respawnButton?.SetActive(true);
        }
    }

    /// <summary>
    /// Without a cut scene the player is spawned and the button shown at once. A skippable one
    /// delays the button by cutSceneSkipTime and leaves the spawn to OnClick_PlayButton. For one
    /// that must be watched nothing happens here, as CutSceneCamera shows playButton when its
    /// flight ends.
    /// </summary>
    public void CheckForPlayButton(SceneObject? buttonToShow)
    {
        var level = hudMenu?.currentlyActiveLevel;
        if (level is null) return;
        if (!level.haveCutScene)
        {
            level.CutSceneCompleted();
            hudMenu?.playerSpawner?.SpawnPlayer();
            buttonToShow?.SetActive(true);
        }
        else if (!level.mustWatch) StartRoutine(ShowPlayButton(buttonToShow, level.cutSceneSkipTime));
    }

    public IEnumerator ShowPlayButton(SceneObject? btn, float time)
    {
        yield return Wait.Seconds(time);
        btn?.SetActive(true);
    }

    public void OnClick_PlayButton()
    {
        hudMenu?.OnClick_StartGame();
        var level = hudMenu?.currentlyActiveLevel;
        // Levels without a cut scene spawned their player in CheckForPlayButton, so spawning here
        // is limited to the others.
        if (level is not null && level.haveCutScene)
        {
            level.CutSceneCompleted();
            hudMenu?.playerSpawner?.SpawnPlayer();
        }
    }

    public void OnClick_SpawnPvPPlayer()
    {
        if (!isPlayerSpawned)
        {
            isPlayerSpawned = true;
            hudMenu?.playerSpawner?.SpawnPlayer();
            hudMenu?.currentlyActiveLevel?.CutSceneCompleted();
            hudMenu?.OnClick_StartGame();
            return;
        }
        PvPManager.instance?.RespawnPlayer();
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// Runs again for each countdown, so the counts reflect what the profile holds at that moment.
    /// </summary>
    public void InitSelection()
    {
        ShowSelectedGun();
        if (totalGrenades is not null) totalGrenades.Value = PlayerPrefsManager.GetGrenadeCount().ToString(CultureInfo.InvariantCulture);
        if (totalHealthkit is not null) totalHealthkit.Value = PlayerPrefsManager.GetHealthCountCount().ToString(CultureInfo.InvariantCulture);
    }

    public void HideAllObjectiveMenus()
    {
        campaignObjectiveMenu?.SetActive(false);
        pvpObjectiveMenu?.SetActive(false);
        defendBaseObjectiveMenu?.SetActive(false);
        zombieObjectiveMenu?.SetActive(false);
    }

    /// <summary>
    /// The saved gun number counts from 1: gun 1 lights weaponImages[0], while 0 or a number past
    /// the array leaves every image off.
    /// </summary>
    void ShowSelectedGun()
    {
        foreach (var w in weaponImages) w?.SetActive(false);
        int gun = PlayerPrefsManager.GetCurrentlySelectedGun() - 1;
        if (gun >= 0 && gun < weaponImages.Length) weaponImages[gun]?.SetActive(true);
    }

    static void Typed(TextTween? tween, string? text)
    {
        if (tween is null) return;
        // Set before activation, so the new text is already in place when the object turns on.
        tween.SetTarget(text ?? "");
        tween.SceneObject.SetActive(true);
    }

    /// <summary>
    /// A missing list or an index outside it gives an empty text, so a level without an entry still
    /// opens its briefing.
    /// </summary>
    static string At(string[]? texts, int i) => texts is not null && i >= 0 && i < texts.Length ? texts[i] : "";
}
