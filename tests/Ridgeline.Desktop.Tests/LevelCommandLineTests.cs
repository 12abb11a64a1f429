/*
 * Checks the --level option twice: as parsed into a LevelLaunch value, and through a whole
 * headless run whose log must name the level that was loaded.
 */
using Ridgeline.Engine.Platform;
using Ridgeline.Game.Content.Levels;

namespace Ridgeline.Desktop.Tests;

/// <summary>The command line's --level starts a level as if it had been chosen in the menu.</summary>
public sealed class LevelCommandLineTests
{
    [Fact]
    public void A_level_option_is_checked_when_the_command_line_is_read()
    {
        Assert.Equal(new LevelLaunch(2, 4, Game.Modes.PvPType.mode3v3), CommandLine.Parse(["--level", "story2:4"]).Level);
        // A story outside the accepted ones fails while parsing, before any game starts, and the
        // message repeats the rejected value.
        var e = Assert.Throws<ArgumentException>(() => CommandLine.Parse(["--level", "story3:1"]));
        Assert.StartsWith("--level story3:1: expected story1:N", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_headless_run_of_story_one_level_1_logs_the_level_it_loaded()
    {
        var data = Directory.CreateTempSubdirectory("ridgeline-level-cli-").FullName;
        try
        {
            Assert.Equal(0, Program.Main(["--headless", "--level", "story1:1", "--seconds", "20", "--data-dir", data]));
            // Contains on a collection compares whole lines, so the logged text must match
            // exactly, not just include this.
            Assert.Contains("Level loaded: mode 1 level 1", Log.Captured);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
