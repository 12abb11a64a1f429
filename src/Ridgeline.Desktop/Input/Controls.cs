using Raylib_cs;

namespace Ridgeline.Desktop.Input;

/// <summary>
/// The desktop controls that are not the player's to rebind: the gamepad's buttons and the mouse look's figures.
/// The keys and mouse buttons come from the player's bindings (<c>ControlBindings</c>).
/// </summary>
internal static class Controls
{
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

    /// <summary>
    /// Mouse look: look-axis units per mouse count, with no acceleration. The look axes turn the view by
    /// sensitivity x 2 degrees per unit (the touch look pad's scale, which the stored sensitivity keeps); a mouse
    /// count is much finer than a touch drag, so it is scaled down here until the default sensitivity 1.5 turns a
    /// full circle in <see cref="FullTurnCentimetres"/> of travel at 800 DPI. The slider's range 0.5 to 5 then
    /// spans 90 cm to 9 cm per turn.
    /// </summary>
    public const float MouseAxisPerCount = 360f / (FullTurnCentimetres * 800f / 2.54f) / (DefaultSensitivity * LookDegreesPerUnit);

    /// <summary>Mouse travel for a full turn at the default sensitivity and 800 DPI.</summary>
    public const float FullTurnCentimetres = 30f;

    /// <summary>The first-run look sensitivity, and the view's degrees per look-axis unit at sensitivity 1.</summary>
    public const float DefaultSensitivity = 1.5f, LookDegreesPerUnit = 2f;

    /// <summary>Right stick look: axis units per frame at full tilt, at 60 frames per second.</summary>
    public const float StickLook = 2.2f;

    public const float StickDeadZone = 0.15f;
}
