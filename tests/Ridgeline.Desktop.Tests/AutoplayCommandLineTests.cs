/*
 * Runs the desktop program inside the test process with the player bot on, and judges the run from
 * its exit code and the lines it leaves in Log.Captured. Both tests go through InTempDir, so saved
 * progress starts empty and is removed afterwards.
 */
using Ridgeline.Engine.Platform;

namespace Ridgeline.Desktop.Tests;

/// <summary>--autoplay: the player bot plays the run the command line starts.</summary>
public sealed class AutoplayCommandLineTests
{
    /// <summary>
    /// Deletes the folder in a finally block, so a failed assertion in the callback still cleans up
    /// before the exception goes on.
    /// </summary>
    static void InTempDir(Action<string> run)
    {
        var data = Directory.CreateTempSubdirectory("ridgeline-autoplay-cli-").FullName;
        try
        {
            run(data);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void The_bot_wins_story_one_level_5_from_the_command_line()
    {
        Assert.True(CommandLine.Parse(["--autoplay"]).Autoplay);
        Assert.False(CommandLine.Parse([]).Autoplay);
        InTempDir(data =>
        {
            Assert.Equal(0, Program.Main(["--headless", "--autoplay", "--level", "story1:5", "--seconds", "600", "--data-dir", data, "--seed", "1"]));
            // First throws when no level has ended, so a run that stops early fails here too.
            Assert.StartsWith("Level result: won ", Log.Captured.First(l => l.StartsWith("Level result: ", StringComparison.Ordinal)), StringComparison.Ordinal);
        });
    }

    [Fact]
    public void From_a_fresh_data_folder_the_bot_plays_the_tutorial_and_then_a_first_mission()
    {
        InTempDir(data =>
        {
            Assert.Equal(0, Program.Main(["--headless", "--autoplay", "--seconds", "900", "--data-dir", data, "--seed", "1", "--log-level", "debug"]));
            var results = Log.Captured.Where(l => l.StartsWith("Level result: ", StringComparison.Ordinal)).ToArray();
            Assert.True(results.Length >= 2, "levels ended: " + results.Length);
            // Only the first two results must be wins; the run may go on to further levels, whose
            // outcome is not checked.
            Assert.All(results.Take(2), r => Assert.StartsWith("Level result: won ", r, StringComparison.Ordinal));
            var loaded = Log.Captured.Where(l => l.StartsWith("Level loaded: ", StringComparison.Ordinal)).Take(2).ToArray();
            Assert.Equal(new[] { "Level loaded: mode 1 level 0", "Level loaded: mode 1 level 1" }, loaded);
            Assert.Contains(Log.Captured, l => l.StartsWith("Bot: clicks TutorialCloseButton1", StringComparison.Ordinal));
        });
    }
}
