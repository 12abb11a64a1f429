/*
 * Checks how the text of a "--level" argument becomes a mode, level, team size and scene, and how
 * such a start plays out. The first two tests call the parser directly, for accepted and refused
 * text; the last opens a team battle through LevelFixture and reads the result from the log, the
 * active scene and the saved mode.
 */
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Scenes;
using Ridgeline.Game.Content.Levels;
using Ridgeline.Game.Modes;
using Ridgeline.Game.Profile;
using Ridgeline.Game.Services;

namespace Ridgeline.Game.Tests.Level;

/// <summary>The command line's level start: what it accepts and where it lands.</summary>
public class LevelLaunchTests
{
    /// <summary>
    /// Only story1:0 lands in the StoryOne scene; story1:1 already uses StoryTwo, as story2 does.
    /// Team battle and defence share DefendTheBase, so the mode number tells them apart. Specs
    /// without a level or size get level 0 and 3v3.
    /// </summary>
    [Theory]
    [InlineData("story1:0", 1, 0, PvPType.mode3v3, LevelSceneBuilder.StoryOne)]
    [InlineData("story1:1", 1, 1, PvPType.mode3v3, LevelSceneBuilder.StoryTwo)]
    [InlineData("story2:9", 2, 9, PvPType.mode3v3, LevelSceneBuilder.StoryTwo)]
    [InlineData("teambattle", 3, 0, PvPType.mode3v3, LevelSceneBuilder.DefendTheBase)]
    [InlineData("teambattle:5v5", 3, 0, PvPType.mode5v5, LevelSceneBuilder.DefendTheBase)]
    [InlineData("defence", 4, 0, PvPType.mode3v3, LevelSceneBuilder.DefendTheBase)]
    [InlineData("zombies", 5, 0, PvPType.mode3v3, LevelSceneBuilder.ZombieMode)]
    public void Level_specs_name_the_mode_level_and_scene(string spec, int mode, int level, PvPType size, string scene)
    {
        Assert.True(LevelLaunch.TryParse(spec, out var launch, out _));
        Assert.Equal(new LevelLaunch(mode, level, size), launch);
        Assert.Equal(scene, launch!.LevelScene);
    }

    /// <summary>
    /// Level ranges are zero-based, so story1:30 is the first number past the end of 30 levels.
    /// </summary>
    [Theory]
    [InlineData("story1:30", "--level story1:30: story1 needs a level from 0 to 29, as story1:N")]
    [InlineData("story2", "--level story2: story2 needs a level from 0 to 9, as story2:N")]
    [InlineData("teambattle:6v6", "--level teambattle:6v6: a team battle is 3v3, 4v4 or 5v5")]
    [InlineData("arena", "--level arena: expected story1:N, story2:N, teambattle[:3v3|4v4|5v5], defence or zombies")]
    [InlineData("defence:2", "--level defence:2: expected story1:N")]
    public void Bad_level_specs_say_what_is_expected(string spec, string message)
    {
        Assert.False(LevelLaunch.TryParse(spec, out _, out var error));
        // Only the start is compared, which lets the defence:2 row stop before the list of
        // accepted forms.
        Assert.StartsWith(message, error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_team_battle_started_by_the_command_line_logs_its_arena_and_size_with_the_run_s_managers()
    {
        using var f = new LevelFixture(3, 0, managers: true);
        Assert.NotNull(AnalyticsManager.Instance);
        Assert.NotNull(AdsManager.Instance);
        Assert.Equal(LevelSceneBuilder.DefendTheBase, SceneManager.ActiveSceneName);
        Assert.Contains("Level loaded: mode 3 level teambattle 3v3", Log.Captured);
        // The mode must also reach the saved preferences, where LevelLoader's choice of level
        // starts.
        Assert.Equal(3, PlayerPrefsManager.GetMode());
    }
}
