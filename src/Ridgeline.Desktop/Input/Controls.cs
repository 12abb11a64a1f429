using Raylib_cs;

namespace Ridgeline.Desktop.Input;

/// <summary>
/// The desktop controls: which key or mouse button holds which of the game's virtual buttons. The README and the
/// pause menu show the same table.
/// </summary>
internal static class Controls
{
    public static readonly (KeyboardKey key, string button)[] Keys =
    {
        (KeyboardKey.LeftShift, "Sprint"),
        (KeyboardKey.Space, "Jump"),
        (KeyboardKey.C, "Crouch"),
        (KeyboardKey.Z, "Prone"),
        (KeyboardKey.Q, "LeanLeft"),
        (KeyboardKey.E, "LeanRight"),
        (KeyboardKey.R, "Reload"),
        (KeyboardKey.G, "Grenade"),
        (KeyboardKey.H, "HealthKit"),
        (KeyboardKey.F, "Use"),
        (KeyboardKey.One, "Weapon1"),
        (KeyboardKey.Two, "Weapon2"),
        (KeyboardKey.M, "Missile"),
        (KeyboardKey.V, "ToggleCamera"),
        (KeyboardKey.Escape, "Pause"),
        (KeyboardKey.B, "Bomb"),
        (KeyboardKey.X, "Hack"),
        (KeyboardKey.T, "Melee"),
    };

    public static readonly (MouseButton mouse, string button)[] MouseButtons =
    {
        (MouseButton.Left, "Fire"),
        (MouseButton.Right, "Aim"),
        (MouseButton.Middle, "Melee"),
    };

    public static readonly (GamepadButton pad, string button)[] PadButtons =
    {
        (GamepadButton.RightTrigger2, "Fire"),
        (GamepadButton.LeftTrigger2, "Aim"),
        (GamepadButton.RightFaceDown, "Jump"),
        (GamepadButton.RightFaceRight, "Crouch"),
        (GamepadButton.RightFaceLeft, "Reload"),
        (GamepadButton.RightFaceUp, "ToggleCamera"),
        (GamepadButton.LeftTrigger1, "Grenade"),
        (GamepadButton.RightTrigger1, "Use"),
        (GamepadButton.LeftThumb, "Sprint"),
        (GamepadButton.RightThumb, "Melee"),
        (GamepadButton.LeftFaceUp, "Weapon1"),
        (GamepadButton.LeftFaceDown, "Weapon2"),
        (GamepadButton.LeftFaceLeft, "HealthKit"),
        (GamepadButton.LeftFaceRight, "Missile"),
        (GamepadButton.MiddleRight, "Pause"),
    };

    /// <summary>Mouse look: axis units per pixel moved.</summary>
    public const float MouseAxisPerPixel = 0.1f;

    /// <summary>Right stick look: axis units per frame at full tilt, at 60 frames per second.</summary>
    public const float StickLook = 2.2f;

    public const float StickDeadZone = 0.15f;
}
