using Ridgeline.Desktop.Input;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Input;
using Ridgeline.Shooter.Player;
using Ridgeline.Shooter.View;

namespace Ridgeline.Desktop.Tests;

public class MouseLookTests
{
    const float CountsPerCentimetreAt800Dpi = 800f / 2.54f;

    /// <summary>The look slider's ends and the first-run default, with the mouse travel a full turn takes at 800 DPI.</summary>
    [Theory]
    [InlineData(0.5f, 90f)]
    [InlineData(1.5f, 30f)]
    [InlineData(5f, 9f)]
    public void Mouse_counts_turn_the_view_by_the_calibrated_angle(float sensitivity, float centimetresPerTurn)
    {
        using var host = new HeadlessHost();
        var settings = new SceneObject("Look Settings").AddComponent<LookController>();
        settings.sensitivity = sensitivity;
        var input = new SceneObject("Player").AddComponent<PlayerInput>();
        var look = new SceneObject("LookRig").AddComponent<ViewLook>();
        look.input = input;
        look.lookController = settings;
        host.Step();

        // 400 counts in one frame, as the desktop's input mapper hands them on; then the mouse rests.
        const int counts = 400;
        TouchInput.SetHostAxis("Mouse X", counts * Controls.MouseAxisPerCount);
        host.Step();
        TouchInput.SetHostAxis("Mouse X", 0f);
        host.Step();
        host.Step();

        var expected = counts * 360f / (centimetresPerTurn * CountsPerCentimetreAt800Dpi);
        Assert.Equal(expected, look.horizontal, 0.01f);
        Assert.Equal(2f, look.lookSpeed);
    }
}
