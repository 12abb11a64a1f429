using System.Numerics;

namespace Ridgeline.Engine.Input;

/// <summary>The mouse (or a single touch) in window pixels, written by the host and latched once per frame.</summary>
public static class Pointer
{
    static Vector2 pendingPosition;
    static bool pendingHeld;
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

    public static void SetHeld(bool held) => pendingHeld = held;

    public static void AddScroll(float notches) => pendingScroll += notches;

    internal static void Latch()
    {
        previousHeld = Held;
        Delta = pendingPosition - Position;
        Position = pendingPosition;
        Held = pendingHeld;
        ScrollDelta = pendingScroll;
        pendingScroll = 0f;
    }

    internal static void Reset()
    {
        pendingPosition = Position = Delta = Vector2.Zero;
        pendingHeld = Held = previousHeld = false;
        pendingScroll = ScrollDelta = 0f;
        Visible = true;
    }
}
