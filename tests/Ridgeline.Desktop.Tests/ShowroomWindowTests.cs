/*
 * Runs the game in a real window through GameWindow and judges it from outside: by the pixels of a
 * screenshot, by a file it writes or by the text it prints. The pixel checks average small patches
 * and hold them against loose colour limits, so they show that sky, ground and panels are in place
 * without pinning exact shades. The tests that pass their own arguments give the game a temporary
 * data directory and delete it afterwards.
 */
using System.Text.RegularExpressions;
using Ridgeline.Game.Content.Showroom;

namespace Ridgeline.Desktop.Tests;

public class ShowroomWindowTests
{
    [WindowFact]
    public void The_showroom_shows_sky_above_ground_and_its_panels_where_they_were_placed()
    {
        var (shot, output) = GameWindow.Screenshot(ShowroomScene.Name);
        Assert.Equal(1280, shot.Width);
        Assert.Equal(720, shot.Height);
        Assert.True(shot.DistinctColours() > 400, $"the picture looks blank ({shot.DistinctColours()} colours)\n{output}");

        // Sky over the courtyard wall: blue, and brighter in blue than in red.
        var sky = shot.Mean(380, 90, 180, 50);
        Assert.True(sky.b > 150 && sky.b > sky.r + 30, $"sky is {sky}");

        // Paved ground between the held rifle and the widget panel: a light, neutral grey-beige.
        var ground = shot.Mean(780, 440, 90, 30);
        Assert.True(ground.r > 110 && ground.g > 100 && Math.Abs(ground.r - ground.b) < 50 && ground.b < sky.b, $"ground is {ground}");

        // The widget panel's empty margin and the language panel: dark panel colour over the scene.
        var widgetPanel = ShowroomScene.PanelRect;
        // The strip is 12 pixels wide and starts 3 pixels inside the panel's left edge; a wider
        // one could average in the widgets beside the margin.
        var panel = shot.Mean((int)widgetPanel.X + 3, (int)widgetPanel.Y + 120, 12, 400);
        Assert.True(panel.r < 60 && panel.g < 70 && panel.b < 80, $"widget panel margin is {panel}");
        var languages = ShowroomScene.LanguageRect;
        var languageMargin = shot.Mean((int)languages.X + 3, (int)languages.Y + 20, 10, 200);
        Assert.True(languageMargin.r < 60 && languageMargin.b < 80, $"language panel margin is {languageMargin}");
    }

    [WindowFact]
    public void A_screen_capture_lands_in_the_data_directory_at_three_times_the_window_size()
    {
        var dir = Directory.CreateTempSubdirectory("ridgeline-capture-");
        try
        {
            GameWindow.Run(new[] { "--scene", CaptureTestScene.Name, "--seconds", "5", "--data-dir", dir.FullName, "--mute" });
            var shot = PngImage.Load(Path.Combine(dir.FullName, "screenshots", CaptureTestScene.FileName));
            // Three times 1280 by 720 gives 3840 by 2160.
            Assert.Equal((3840, 2160), (shot.Width, shot.Height));
            Assert.True(shot.DistinctColours() > 2);
        }
        finally
        {
            // Runs even when an assertion throws, so a failing test leaves no directory behind.
            dir.Delete(recursive: true);
        }
    }

    [WindowFact]
    public void Report_fps_prints_one_line_with_the_frame_rate()
    {
        var dir = Directory.CreateTempSubdirectory("ridgeline-fps-");
        try
        {
            var output = GameWindow.Run(new[] { "--scene", ShowroomScene.Name, "--seconds", "2", "--report-fps", "--data-dir", dir.FullName });
            // Multiline lets ^ and $ match at line breaks, so the report may stand among other
            // output; "fps: 59.9 frame-ms-median: 16.7 frames: 120" would match.
            Assert.Matches(new Regex(@"^fps: \d+(\.\d+)? frame-ms-median: \d+(\.\d+)? frames: \d+$", RegexOptions.Multiline), output);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
