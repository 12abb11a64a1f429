using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Timing;
using Ridgeline.Engine.UI;

namespace Ridgeline.Game.Autoplay;

/// <summary>
/// The bot's hands on the controls a person uses: the look and move axes of the touch layer, its buttons held or
/// tapped, and clicks on on-screen buttons through the pointer. Nothing else of the game is touched.
/// </summary>
public sealed class BotHands
{
    readonly HashSet<string> held = new(StringComparer.Ordinal);
    float forward, strafe;
    int lastClickFrame = -10;

    /// <summary>Turns the view by this many look-axis units for the coming frame (the mouse moved).</summary>
    public void Look(float x, float y)
    {
        if (x != 0f) TouchInput.AddVirtualAxisDelta("Mouse X", x);
        if (y != 0f) TouchInput.AddVirtualAxisDelta("Mouse Y", y);
    }

    /// <summary>The move stick: forward/back and right/left, each −1 to 1.</summary>
    public void Move(float forwardAmount, float strafeAmount)
    {
        forwardAmount = Math.Clamp(forwardAmount, -1f, 1f);
        strafeAmount = Math.Clamp(strafeAmount, -1f, 1f);
        if (forwardAmount == forward && strafeAmount == strafe) return;
        forward = forwardAmount;
        strafe = strafeAmount;
        TouchInput.SetVirtualAxis("Vertical", forward);
        TouchInput.SetVirtualAxis("Horizontal", strafe);
    }

    public void Stop() => Move(0f, 0f);

    public bool IsHeld(string button) => held.Contains(button);

    public void Hold(string button, bool down)
    {
        if (down ? !held.Add(button) : !held.Remove(button)) return;
        TouchInput.SetVirtualButton(button, down);
    }

    /// <summary>A press of one frame (a key tap).</summary>
    public void Tap(string button) => TouchInput.TapVirtualButton(button);

    /// <summary>Lets go of every button and the stick.</summary>
    public void ReleaseAll()
    {
        foreach (var b in held) TouchInput.SetVirtualButton(b, false);
        held.Clear();
        Stop();
    }

    /// <summary>
    /// Clicks the middle of an on-screen button with the pointer, as a player would: only when it is shown, takes
    /// clicks and is the topmost widget under that point (a pop-up over it would take the click instead).
    /// </summary>
    public bool Click(Component? widget)
    {
        // A click shows as one frame down and one up; the next may only start after it.
        if (Time.FrameCount < lastClickFrame + 2 || !CanClick(widget, out var pixels)) return false;
        lastClickFrame = Time.FrameCount;
        Pointer.SetPosition(pixels);
        // Pressed and released before the next frame: the latch still gives the game one frame down and one up.
        Pointer.SetHeld(true);
        Pointer.SetHeld(false);
        return true;
    }

    /// <summary>Whether <paramref name="widget"/> is on screen and would take a click now.</summary>
    public static bool CanClick(Component? widget, out Vector2 pixels)
    {
        pixels = default;
        if (widget is null || widget.SceneObject.IsDestroyed || !widget.SceneObject.ActiveInHierarchy || !Pointer.Visible) return false;
        if (widget is Selectable { Interactable: false }) return false;
        var rt = widget.GetComponent<RectTransform>();
        if (rt is null) return false;
        var center = rt.WorldRect.Center;
        pixels = rt.Canvas is { } canvas ? canvas.CanvasToScreen(center) : center;
        var hit = UiSystem.Raycast(pixels, out _);
        return hit is not null && (hit.SceneObject == widget.SceneObject || hit.Transform.IsChildOf(widget.Transform));
    }
}
