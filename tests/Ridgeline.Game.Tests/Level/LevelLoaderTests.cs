/*
 * Runs LevelLoader in an otherwise empty scene and checks which level object it switches on and
 * which start event reaches the log. Each row writes the saved mode and story levels, gives the
 * loader inactive candidates, and steps the host once so that the loader acts on them.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Platform;
using Ridgeline.Game.Level;
using Ridgeline.Game.Profile;
using Ridgeline.Game.Services;

namespace Ridgeline.Game.Tests.Level;

/// <summary>The loader activates the one level that "Mode" and the current level select and names the mission start.</summary>
public class LevelLoaderTests
{
    /// <summary>
    /// The story level is an index into levels, while levelNumber counts from 1: with testing on,
    /// number 1 shows "level 0" although the saved level is 4. Modes 3 to 5 use the story-one level
    /// only in the event name, so 12 is fine with six levels. Mode 9 shows nothing and logs no
    /// start.
    /// </summary>
    [Theory]
    [InlineData(1, 4, 0, false, 1, "level 4", "level_start_one_41")]
    [InlineData(2, 0, 3, false, 1, "level 3", null)]
    [InlineData(3, 12, 0, false, 1, "pvp", "pvp_city_start_121")]
    [InlineData(4, 0, 0, false, 1, "defence", "defend_the_base_start+01")]
    [InlineData(5, 7, 0, false, 1, "zombies", "zombie_rush_start_+71")]
    [InlineData(9, 4, 0, false, 1, null, null)]
    [InlineData(1, 4, 0, true, 1, "level 0", null)]
    public void The_mode_and_current_level_choose_the_level_and_its_start_event(int mode, int storyOne, int storyTwo, bool testing, int levelNumber, string? active, string? mission)
    {
        using var host = new HeadlessHost();
        PlayerPrefsManager.SetMode(mode);
        PlayerPrefsManager.SetCurrentLevelOfStoryOne(storyOne);
        PlayerPrefsManager.SetCurrentLevelOfStoryTwo(storyTwo);
        var analytics = new SceneObject("AnalyticsManager").AddComponent<AnalyticsManager>();
        // The start events are expected in the log with the SDK marked as initialized.
        analytics.SdkInitialized = true;
        var loader = new SceneObject("Loader").AddComponent<LevelLoader>();
        loader.levels = Enumerable.Range(0, 6).Select(i => Inactive("level " + i)).ToArray();
        loader.pvpMode = Inactive("pvp");
        loader.defendTheBase = Inactive("defence");
        loader.zombieMode = Inactive("zombies");
        loader.testingGame = testing;
        loader.levelNumber = levelNumber;
        int before = Log.Captured.Count;
        // The preferences and the loader's fields must be in place before this frame.
        host.Step();

        var shown = loader.levels.Concat(new[] { loader.pvpMode, loader.defendTheBase, loader.zombieMode }).Where(l => l!.ActiveSelf).Select(l => l!.Name).ToArray();
        // Comparing the whole list also fails when a second level is active.
        Assert.Equal(active is null ? Array.Empty<string>() : new[] { active }, shown);
        var missions = Log.Captured.Skip(before).Where(l => l.Contains("_start", StringComparison.Ordinal)).ToArray();
        Assert.Equal(mission is null ? Array.Empty<string>() : new[] { mission }, missions);
    }

    /// <summary>
    /// Candidates start inactive, so an active one afterwards was switched on by the loader.
    /// </summary>
    static SceneObject Inactive(string name)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        return o;
    }
}
