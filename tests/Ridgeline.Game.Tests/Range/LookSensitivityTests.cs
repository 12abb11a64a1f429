/*
 * Covers the path of the look sensitivity from the stored profile to LookController, both at the
 * start of the range and when the pause panel's slider moves. The second test leaves the scene out
 * and puts LookSensitivityLink next to a controller, to check how it treats missing and very small
 * values.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Content;
using Ridgeline.Game.Content.Range;
using Ridgeline.Game.Menu;
using Ridgeline.Game.Profile;
using Ridgeline.Shooter.Player;
using Ridgeline.Shooter.View;

namespace Ridgeline.Game.Tests.Range;

/// <summary>The player's look follows the profile's sensitivity through the settings hook.</summary>
public class LookSensitivityTests
{
    [Fact]
    public void The_range_starts_with_the_profiles_sensitivity_and_follows_the_pause_panels_slider()
    {
        using var host = new HeadlessHost();
        GameScenes.RegisterAll();
        // Stored before the scene loads, because this part checks the value the range picks up at
        // its start.
        PlayerPrefsManager.SetSensitivity(3f);
        Assert.True(host.LoadScene(FiringRangeScene.Name));
        host.RunFor(0.2f);
        var look = World.FindObjectOfType<LookController>()!;
        Assert.Equal(3f, look.sensitivity);
        Assert.Same(look, World.FindObjectOfType<ViewLook>()!.lookController);

        host.TapButton("Pause");
        var slider = SceneObject.Find("SensitivitySlider")!.GetComponent<Slider>()!;
        Assert.Equal(3f, slider.Value);
        // Setting Value from code has to act like a drag: one change must reach both the live view
        // and the profile.
        slider.Value = 4.25f;
        Assert.Equal((4.25f, 4.25f), (look.sensitivity, PlayerPrefsManager.GetSensitivity()));

        // Once the range is gone, a settings change reaches nothing that was left behind.
        Assert.True(host.LoadScene("Menu"));
        SettingsHooks.ApplySensitivity(1f);
        Assert.Equal(4.25f, look.sensitivity);
    }

    /// <summary>
    /// Three cases: 0 becomes the default, a value below the minimum is raised to it (0.05 to
    /// MinSensitivity), and 2.5 passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(0f, LookSensitivityLink.DefaultSensitivity)] // never written
    [InlineData(0.05f, LookSensitivityLink.MinSensitivity)]
    [InlineData(2.5f, 2.5f)]
    public void A_missing_or_tiny_sensitivity_still_turns_the_view(float stored, float expected)
    {
        using var host = new HeadlessHost();
        // For the 0 row nothing is written, so the key is absent, which the getter reports as 0.
        if (stored > 0f) PlayerPrefsManager.SetSensitivity(stored);
        var obj = new SceneObject("Look Settings");
        var look = obj.AddComponent<LookController>();
        // The controller is added first so that the link finds it. No frame is stepped afterwards,
        // so the value must be set while the link is being added.
        obj.AddComponent<LookSensitivityLink>();
        Assert.Equal(expected, look.sensitivity);
    }
}
