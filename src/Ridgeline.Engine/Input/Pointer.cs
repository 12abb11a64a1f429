using System.Numerics;

namespace Ridgeline.Engine.Input;

/// <summary>The mouse (or a single touch) in window pixels, written by the host and latched once per frame.</summary>
public static class Pointer
{
    static Vector2 pendingPosition;
    static ButtonLatch held;
    static float pendingScroll;
    static bool previousHeld;

    public static Vector2 Position { get; private set; }

    public static Vector2 Delta { get; private set; }

    public static bool Held { get; private set; }

    public static bool PressedThisFrame => Held && !previousHeld;

    public static bool ReleasedThisFrame => !Held && previousHeld;

    public static float ScrollDelta { get; private set; }

    /// <summary>Whether the host shows a pointer at all (false while the cursor is locked for mouse look).</summary>
    public static bool Visible { get; set; } = true;

    public static void SetPosition(Vector2 pixels) => pendingPosition = pixels;

    /// <summary>
    /// The button's state now. A press and release written before the same frame still count: that frame sees the
    /// button down and the next one sees it up, so a click within one frame is a click.
    /// </summary>
    public static void SetHeld(bool isHeld) => held.Set(isHeld);

    public static void AddScroll(float notches) => pendingScroll += notches;

    internal static void Latch()
    {
        previousHeld = Held;
        Delta = pendingPosition - Position;
        Position = pendingPosition;
        Held = held.Next(Held);
        ScrollDelta = pendingScroll;
        pendingScroll = 0f;
    }

    internal static void Reset()
    {
        pendingPosition = Position = Delta = Vector2.Zero;
        held.Reset();
        Held = previousHeld = false;
        pendingScroll = ScrollDelta = 0f;
        Visible = true;
    }
}
