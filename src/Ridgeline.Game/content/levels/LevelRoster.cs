using System.Globalization;
using Ridgeline.Engine.Platform;
using Ridgeline.Game.Profile;

namespace Ridgeline.Game.Content.Levels;

/// <summary>
/// Which level files exist: story one's levels 0 to 29 (0 the tutorial), story two's 0 to 9, and the three arenas.
/// The counts per story are those of the game data, so the menu, the level scenes and the lint agree.
/// </summary>
public static class LevelRoster
{
    public const string TeamBattle = "teambattle";
    public const string Defence = "defence";
    public const string Zombies = "zombies";

    public static readonly string[] Arenas = { TeamBattle, Defence, Zombies };

    /// <summary>Levels in story <paramref name="story"/> (1 or 2); 0 for any other.</summary>
    public static int Count(int story) => story switch
    {
        1 => GameDataLoader.StoryOneLevelCount,
        2 => GameDataLoader.StoryTwoLevelCount,
        _ => 0,
    };

    /// <summary>The most levels any story has: the length of a level scene's slots.</summary>
    public static int MostStoryLevels => Math.Max(Count(1), Count(2));

    public static string StoryId(int story, int index) =>
        "story" + story.ToString(CultureInfo.InvariantCulture) + "/" + index.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>The asset path (under assets/) of a level id.</summary>
    public static string AssetOf(string id) => "levels/" + id + ".json";

    /// <summary>The arena a play mode fights in (3 team battle, 4 base defence, 5 zombie rush), or null.</summary>
    public static string? ArenaOf(int mode) => mode switch { 3 => TeamBattle, 4 => Defence, 5 => Zombies, _ => null };

    /// <summary>Every level id, story one first.</summary>
    public static IEnumerable<string> AllIds
    {
        get
        {
            for (int s = 1; s <= 2; s++)
                for (int i = 0; i < Count(s); i++) yield return StoryId(s, i);
            foreach (var a in Arenas) yield return a;
        }
    }

    /// <summary>Reads a level by id from the assets folder; throws <see cref="LevelFormatException"/> when it is missing or bad.</summary>
    public static LevelDefinition Load(string id)
    {
        var asset = AssetOf(id);
        var path = Resources.PathOf(asset);
        if (path is null || !File.Exists(path))
            throw new LevelFormatException(new[] { $"{asset}: $: the level file is missing" });
        return LevelReader.LoadFile(path, asset);
    }
}
