/*
 * Checks that input changing more than once between two frames is spread over the following frames
 * instead of being lost. Each test sets raw state through the static Pointer, Keyboard or
 * TouchInput setters, then steps the host and reads the per-frame flags. The flags change only
 * with a step, so the order of setters, steps and asserts is the behaviour under test.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.UI;

namespace Ridgeline.Engine.Tests.Input;

/// <summary>A press and release that both reach the engine between two frames, as a fast click or a tap gives them.</summary>
public class QuickInputTests
{
    [Fact]
    public void A_click_within_one_frame_clicks_a_button_once_without_a_hover_first()
    {
        using var host = new HeadlessHost();
        var canvas = UiFactory.Canvas("Canvas");
        int clicks = 0;
        UiFactory.Button(canvas.Transform, "B", "b", UiFactory.Center, Vector2.Zero, new Vector2(200, 80), () => clicks++);
        // The pointer arrives from elsewhere, presses and lets go before the next frame.
        Pointer.SetPosition(new Vector2(640f, 360f));
        Pointer.SetHeld(true);
        Pointer.SetHeld(false);
        host.Step();
        // The pointer is already up by now, yet this frame must report the press; the release
        // waits for the next step.
        Assert.True(Pointer.PressedThisFrame);
        host.Step();
        Assert.True(Pointer.ReleasedThisFrame);
        // Further frames give a wrongly repeated click time to show up in the count.
        host.RunFor(0.2f);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_key_tap_within_one_frame_is_down_for_one_frame_then_up()
    {
        using var host = new HeadlessHost();
        Keyboard.SetKey(Key.G, true);
        Keyboard.SetKey(Key.G, false);
        TouchInput.SetHostButton("Reload", true);
        TouchInput.SetHostButton("Reload", false);
        host.Step();
        Assert.True(Keyboard.GetKeyDown(Key.G));
        Assert.True(TouchInput.GetButtonDown("Reload"));
        host.Step();
        Assert.True(Keyboard.GetKeyUp(Key.G));
        Assert.True(TouchInput.GetButtonUp("Reload"));
        host.Step();
        // By the third frame the tap has fully passed, so neither the held state nor the up edge
        // may linger.
        Assert.False(Keyboard.GetKey(Key.G) || Keyboard.GetKeyUp(Key.G));
        Assert.False(TouchInput.GetButton("Reload") || TouchInput.GetButtonUp("Reload"));
    }

    [Fact]
    public void A_release_and_new_press_between_frames_shows_both()
    {
        using var host = new HeadlessHost();
        TouchInput.SetHostButton("Fire", true);
        host.Step();
        TouchInput.SetHostButton("Fire", false);
        TouchInput.SetHostButton("Fire", true);
        host.Step();
        // The button was held, so the release has to show first; the new press follows one step
        // later.
        Assert.True(TouchInput.GetButtonUp("Fire"));
        host.Step();
        Assert.True(TouchInput.GetButtonDown("Fire"));
        host.Step();
        Assert.True(TouchInput.GetButton("Fire"));
        Assert.False(TouchInput.GetButtonDown("Fire"));
    }
}
