/*
 * Checks that the quality notice ends with the page that raised it, and that the frame-time text
 * follows its current value instead of an earlier one.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Game.Menu;
using Ridgeline.Game.Profile;

namespace Ridgeline.Game.Tests.Menu;

/// <summary>Notices and readouts that outlived what they report.</summary>
public class StaleNoticeTests
{
    [Fact]
    public void The_quality_notice_is_gone_when_the_settings_close_before_it_times_out_and_open_again()
    {
        using var f = new MenuFixture();
        f.Click("SettingsButton");
        var s = f.Popup(SubMenuNames.SETTING_POPUP).GetComponent<Settings>()!;
        f.Click("QualityHigh");
        Assert.True(s.qualityWarning!.ActiveSelf);
        // Closes the page with about 1 s of the notice left, so a timer that merely paused would
        // still show it on reopening.
        f.Host.RunFor(0.5f);
        f.Click("SettingsCloseButton");
        f.Click("SettingsButton");
        Assert.False(s.qualityWarning.ActiveSelf);

        // A second press restarts the notice's 1.5 s instead of being cut short by the first press's timer.
        f.Click("QualityLow");
        f.Host.RunFor(1f);
        f.Click("QualityMedium");
        // Now 2 s after the first press, whose own timer would have ended at 1.5 s; the second
        // press at 1 s keeps the notice up until 2.5 s.
        f.Host.RunFor(1f);
        Assert.True(s.qualityWarning.ActiveSelf);
        f.Host.RunFor(0.6f);
        Assert.False(s.qualityWarning.ActiveSelf);
    }

    /// <summary>
    /// 1.04 and 1.00 ms both read as 1.0, yet 1 / 0.00104 is 962 fps and 1 / 0.00100 is 1000.
    /// </summary>
    [Theory]
    [InlineData(0.00104f, 0.00100f, "1.0 ms (1000 fps)")]
    [InlineData(0.00100f, 0.00104f, "1.0 ms (962 fps)")]
    [InlineData(0.01666f, 0.01660f, "16.6 ms (60 fps)")]
    public void The_frame_time_overlay_shows_the_current_frames_per_second_even_when_the_milliseconds_read_the_same(float before, float after, string expected)
    {
        using var host = new HeadlessHost();
        var fps = new SceneObject("Fps").AddComponent<FPSDisplay>();
        fps.deltaTime = before;
        // Builds the text for the first value, so that a line kept from it would show up in the
        // next read.
        _ = fps.Line;
        fps.deltaTime = after;
        Assert.Equal(expected, fps.Line);
    }
}
