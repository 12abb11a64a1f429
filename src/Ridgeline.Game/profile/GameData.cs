using System.Text.Json.Serialization;
using Ridgeline.Engine.Core;

namespace Ridgeline.Game.Profile;

/// <summary>
/// The game's level data asset: mission names, objective and hint texts, rewards, prices and experience, read from
/// assets/data/game_data.json. Arrays are indexed by level index from 0 (by gun index for <see cref="gunPrice"/>).
/// The menu, the level's HUD manager and the character selection each hold a reference to the one loaded asset.
/// </summary>
public sealed class GameData
{
    /// <summary>The player object a level spawns; set by the level scene's builder, not read from the file.</summary>
    [JsonIgnore] public SceneObject? playerPrefab;

    public string[] levelObjectives_StoryOne = [];
    public string[] levelHints_StoryOne = [];
    public string[] levelName_StoryOne = [];
    public int[] levelCash_StoryOne = [];
    public int[] energyCostOfLevel_StoryOne = [];

    /// <summary>Cash price of skipping a failed level.</summary>
    public int skipLevelPrice;

    public string[] levelObjectives_StoryTwo = [];
    public string[] levelHints_StoryTwo = [];
    public string[] levelName_StoryTwo = [];
    public int[] levelCash_StoryTwo = [];
    public int[] energyCostOfLevel_StoryTwo = [];

    public string pvpModeObjective = "";
    public string defendBaseModeObjective = "";
    public string zombieModeObjective = "";

    /// <summary>Cash price per item index: gun i and character i both cost entry i.</summary>
    public int[] gunPrice = [];

    /// <summary>Experience paid for a won level.</summary>
    public int levelExperience;

    public int cashOnEnemyKill;
    public int cashOnEnemyKillPvP;
    public int cashOnZombieKill;
    public int cashOnHeadShot;
}
