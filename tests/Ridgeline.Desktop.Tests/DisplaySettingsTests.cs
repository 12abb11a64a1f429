namespace Ridgeline.Desktop.Tests;

/// <summary>The desktop's side of the display settings: the frame clamp, the sizes offered and the command line's say.</summary>
public sealed class DisplaySettingsTests
{
    [Theory]
    [InlineData(1f / 60f, false, 1f / 60f)]
    [InlineData(0.2f, false, 0.2f)]          // a slow frame is still the game's pace
    [InlineData(42f, false, 1f / 30f)]       // the frame after the window came back from the task bar
    [InlineData(0.02f, true, 0.02f)]
    [InlineData(3f, true, 1f / 30f)]         // while minimised
    [InlineData(-1f, false, 0f)]
    [InlineData(float.PositiveInfinity, false, 0f)]
    public void A_minimised_or_stalled_window_never_hands_the_game_a_huge_frame(float real, bool minimised, float expected)
    {
        Assert.Equal(expected, FrameClock.Clamp(real, minimised), 5);
    }

    [Fact]
    public void The_sizes_offered_fit_the_display_and_include_its_own()
    {
        var offered = DisplayApplier.Offered(1920, 1200);
        Assert.Contains((1920, 1080), offered);
        Assert.Contains((1920, 1200), offered);
        Assert.DoesNotContain((2560, 1440), offered);
        Assert.Equal(offered.OrderBy(r => r.Width).ThenBy(r => r.Height), offered);
        Assert.Contains((3840, 2160), DisplayApplier.Offered(0, 0));
    }

    [Theory]
    [InlineData(new string[0], false, false)]
    [InlineData(new[] { "--fullscreen" }, true, false)]
    [InlineData(new[] { "--windowed", "--width", "1024" }, true, true)]
    [InlineData(new[] { "--height", "768" }, false, true)]
    public void Window_options_on_the_command_line_win_over_the_profile_for_that_run(string[] args, bool mode, bool size)
    {
        var c = CommandLine.Parse(args);
        Assert.Equal((mode, size), (c.WindowModeGiven, c.SizeGiven));
    }
}
