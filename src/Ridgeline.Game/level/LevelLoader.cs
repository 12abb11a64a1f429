using System.Globalization;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Platform;
using Ridgeline.Game.Profile;
using Ridgeline.Game.Services;

namespace Ridgeline.Game.Level;

/// <summary>
/// Activates the one level of the scene that the profile's "Mode" and current level select, and sends the mission
/// start event. The levels are slots: each is built from its file only when activated.
/// </summary>
public sealed class LevelLoader : Behaviour
{
    public SceneObject?[] levels = [];
    public SceneObject? pvpMode;
    public SceneObject? defendTheBase;
    public SceneObject? zombieMode;
    public bool testingGame;
    /// <summary>1-based position in <see cref="levels"/> shown when <see cref="testingGame"/> is on.</summary>
    public int levelNumber = 1;

    protected override void Start()
    {
        if (testingGame)
        {
            Activate(levels, levelNumber - 1);
            return;
        }
        string? prefix = null;
        switch (PlayerPrefsManager.GetMode())
        {
            case 1:
                if (!Activate(levels, PlayerPrefsManager.GetCurrentLevelOfStoryOne())) return;
                prefix = "level_start_one_";
                break;
            case 2:
                Activate(levels, PlayerPrefsManager.GetCurrentLevelOfStoryTwo());
                break;
            case 3:
                pvpMode?.SetActive(true);
                prefix = "pvp_city_start_";
                break;
            case 4:
                defendTheBase?.SetActive(true);
                prefix = "defend_the_base_start+";
                break;
            case 5:
                zombieMode?.SetActive(true);
                prefix = "zombie_rush_start_+";
                break;
            default:
                Log.Warning($"Level scene: no level for mode {PlayerPrefsManager.GetMode()}");
                return;
        }
        if (prefix is not null) AnalyticsManager.Instance?.LogMissionStart(MissionName(prefix));
    }

    /// <summary>An analytics mission name: the prefix, the story-one level index, then the text "1".</summary>
    public static string MissionName(string prefix) => MissionName(prefix, PlayerPrefsManager.GetCurrentLevelOfStoryOne());

    public static string MissionName(string prefix, int index) => prefix + index.ToString(CultureInfo.InvariantCulture) + "1";

    public void HideAllLevels()
    {
        foreach (var l in levels) l?.SetActive(false);
        pvpMode?.SetActive(false);
        defendTheBase?.SetActive(false);
        zombieMode?.SetActive(false);
    }

    // A level index the scene does not hold (a story finished past its last level) is no crash and no empty
    // level: it is logged and the player goes back to the level selection.
    bool Activate(SceneObject?[] slots, int index)
    {
        if (index >= 0 && index < slots.Length && slots[index] is { } level)
        {
            level.SetActive(true);
            return true;
        }
        Log.Error($"Level scene: there is no level {index}; back to the menu");
        PlayerPrefsManager.SetNext(3);
        HudMenuManager.instance?.LoadMenuLevel();
        return false;
    }
}
