using System.Globalization;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Scenes;
using Ridgeline.Game.Modes;
using Ridgeline.Game.Profile;

namespace Ridgeline.Game.Content.Levels;

/// <summary>
/// Starts a level from the command line (development and tests) as if it had been chosen in the menu:
/// "story1:N", "story2:N", "teambattle" (with ":3v3", ":4v4" or ":5v5"), "defence" or "zombies". The profile gets
/// the mode and level (and, on a first run, the first-run profile; the level counts as unlocked), the run's
/// managers are made as at start-up, and the level scene is loaded.
/// </summary>
public sealed record LevelLaunch(int Mode, int Level, PvPType TeamSize)
{
    /// <summary>The scene that makes the managers and then loads the level.</summary>
    public const string SceneName = "LevelLaunch";

    static LevelLaunch? pending;

    public string LevelScene => Mode switch
    {
        1 => Game.Menu.LevelSelect.SceneOf(Level),
        2 => LevelSceneBuilder.StoryTwo,
        5 => LevelSceneBuilder.ZombieMode,
        _ => LevelSceneBuilder.DefendTheBase,
    };

    public static bool TryParse(string spec, out LevelLaunch? launch, out string error)
    {
        launch = null;
        error = "";
        var parts = spec.Split(':');
        string what = parts[0].ToLowerInvariant();
        string? arg = parts.Length > 1 ? parts[1].ToLowerInvariant() : null;
        if (parts.Length > 2) return Fail(spec, out error);
        switch (what)
        {
            case "story1" or "story2":
                int story = what[5] - '0';
                if (arg is null || !int.TryParse(arg, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n >= LevelRoster.Count(story))
                {
                    error = $"--level {spec}: {what} needs a level from 0 to {LevelRoster.Count(story) - 1}, as {what}:N";
                    return false;
                }
                launch = new LevelLaunch(story, n, PvPType.mode3v3);
                return true;
            case LevelRoster.TeamBattle:
                var size = arg switch { null or "3v3" => PvPType.mode3v3, "4v4" => PvPType.mode4v4, "5v5" => PvPType.mode5v5, _ => (PvPType)(-1) };
                if ((int)size < 0)
                {
                    error = $"--level {spec}: a team battle is 3v3, 4v4 or 5v5";
                    return false;
                }
                launch = new LevelLaunch(3, 0, size);
                return true;
            case LevelRoster.Defence or LevelRoster.Zombies when arg is null:
                launch = new LevelLaunch(what == LevelRoster.Defence ? 4 : 5, 0, PvPType.mode3v3);
                return true;
        }
        return Fail(spec, out error);
    }

    static bool Fail(string spec, out string error)
    {
        error = $"--level {spec}: expected story1:N, story2:N, teambattle[:3v3|4v4|5v5], defence or zombies";
        return false;
    }

    /// <summary>Writes the choice into the profile and returns the scene to start in (<see cref="SceneName"/>).</summary>
    public string Prepare()
    {
        if (PlayerPrefsManager.GetFirstRun() == 0) Splash.WriteFirstRunProfile(100);
        PlayerPrefsManager.SetMode(Mode);
        if (Mode == 1)
        {
            PlayerPrefsManager.SetCurrentLevelOfStoryOne(Level);
            if (PlayerPrefsManager.GetLevelsOfStory_One() < Level + 1) PlayerPrefsManager.SetLevelsOfStory_One(Level + 1);
        }
        else if (Mode == 2)
        {
            PlayerPrefsManager.SetCurrentLevelOfStoryTwo(Level);
            if (PlayerPrefsManager.GetLevelsOfStory_Two() < Level + 1) PlayerPrefsManager.SetLevelsOfStory_Two(Level + 1);
        }
        LevelSlot.teamBattleSize = TeamSize;
        pending = this;
        if (!SceneManager.IsRegistered(SceneName)) SceneManager.Register(SceneName, BuildLaunchScene);
        return SceneName;
    }

    static void BuildLaunchScene()
    {
        SplashScene.BuildManagers();
        var target = pending?.LevelScene ?? LevelSceneBuilder.StoryOne;
        new SceneObject("LevelLaunch").AddComponent<LevelLaunchStarter>().sceneName = target;
    }
}
