/*
 * Checks how command-line options are parsed, how the window size is limited, and how frame times
 * are summarised. Most tests call the parser or a helper directly; one starts the whole program
 * headless with a scene of its own. That test hooks a static event and must unhook it again.
 */
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Scenes;

namespace Ridgeline.Desktop.Tests;

/// <summary>Command lines that used to run out of memory, crash the window system or fail without a word.</summary>
public sealed class CommandLineTests
{
    [Theory]
    [InlineData("--width", "40000", "--width needs a whole number from 320 to 16384, not \"40000\".")]
    [InlineData("--height", "2000000000", "--height needs a whole number from 240 to 16384, not \"2000000000\".")]
    [InlineData("--width", "100", "--width needs a whole number from 320 to 16384, not \"100\".")]
    public void A_window_size_beyond_the_bounds_is_refused_with_the_bounds(string option, string value, string expected)
    {
        var e = Assert.Throws<ArgumentException>(() => CommandLine.Parse([option, value]));
        Assert.Equal(expected, e.Message);
    }

    [Theory]
    [InlineData(16384, 16384, 1280, 720, 1280, 720)]
    [InlineData(1920, 600, 1280, 720, 1280, 600)]
    [InlineData(800, 600, 1280, 720, 800, 600)]
    [InlineData(4000, 3000, 0, 0, 4000, 3000)] // a display that reports no size
    public void The_window_is_held_to_the_display(int width, int height, int displayWidth, int displayHeight, int expectedWidth, int expectedHeight)
    {
        // Each axis is limited separately, so the aspect ratio may change: 1920x600 on a 1280x720
        // display becomes 1280x600. A display size of 0 sets no limit.
        Assert.Equal((expectedWidth, expectedHeight), DesktopWindow.FitToDisplay(width, height, displayWidth, displayHeight));
    }

    [Fact]
    public void A_headless_run_asked_for_a_screenshot_says_it_cannot_capture()
    {
        var e = Assert.Throws<ArgumentException>(() => CommandLine.Parse(["--headless", "--screenshot-after", "3", "shot.png"]));
        Assert.Contains("--headless", e.Message);
        Assert.Contains("--screenshot-after captures the window", e.Message);
        // The same option parses without --headless, which shows that the combination is what gets
        // refused.
        Assert.Equal(3f, CommandLine.Parse(["--screenshot-after", "3", "shot.png"]).ScreenshotAfter);
    }

    [Fact]
    public void A_headless_run_of_any_length_starts_with_a_fixed_size_frame_summary()
    {
        // Forty million seconds is more frames than an int holds; the run's scene quits at once, so only the set-up is tried.
        var data = Directory.CreateTempSubdirectory("ridgeline-cli-").FullName;
        // The scene's set-up action is Application.Quit itself, so loading the scene ends the run.
        void Register(EngineHost _) => SceneManager.Register("QuitAtOnce", Application.Quit);
        // Must be subscribed before Main, which creates the host. The event outlives this test, so
        // the finally block removes the handler before other tests create hosts.
        EngineHost.HostCreated += Register;
        try
        {
            var code = Program.Main(["--headless", "--seconds", "40000000", "--scene", "QuitAtOnce", "--data-dir", data, "--report-fps"]);
            Assert.Equal(0, code);
        }
        finally
        {
            EngineHost.HostCreated -= Register;
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void The_frame_summary_reports_the_mean_rate_and_the_median_of_a_long_run()
    {
        var report = new FrameReport();
        for (int i = 0; i < 3_000_000; i++) report.Add(i % 3 == 0 ? 33.3 : 16.7);
        Assert.Equal(3_000_000, report.Count);
        // Two thirds of the frames take 16.7 ms, so the middle one does too, whatever the slow
        // third costs.
        Assert.Equal(16.7, report.Median, 2);
        // The rate comes from the mean frame time: (33.3 + 2 * 16.7) / 3 = 22.23 ms, and 1000 /
        // 22.23 gives 45.0.
        Assert.Equal("fps: 45.0 frame-ms-median: 16.7 frames: 3000000", report.Line);
    }
}
