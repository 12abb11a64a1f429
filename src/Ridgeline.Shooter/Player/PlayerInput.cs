using Ridgeline.Engine.Core;
using Ridgeline.Engine.Input;

namespace Ridgeline.Shooter.Player;

/// <summary>
/// The player's controls for this frame, read once from the touch layer (which the desktop fills from mouse and
/// keyboard). Everything else of the player controller reads these fields, never the input itself.
/// </summary>
public sealed class PlayerInput : Behaviour
{
    /// <summary>While set (barbed wire), the player lies down and crawls as if prone were chosen.</summary>
    public bool forcedProne;

    /// <summary>While cleared (a menu is open, the player is dead), every control reads as released.</summary>
    public bool inputEnabled = true;

    public float moveX, moveY, lookX, lookY, scroll;
    public bool firePress, fireHold, fireRelease, aimHold, jumpPress, crouchPress, pronePress, sprintHold;
    public bool leanLeftHold, leanRightHold, reloadPress, grenadePress, grenadeHold, meleePress, usePress, useHold;
    public bool toggleCameraPress, toggleCameraHold, primaryPress, secondaryPress;

    protected override void Update() => Read();

    /// <summary>Latches this frame's controls.</summary>
    public void Read()
    {
        if (!inputEnabled)
        {
            Clear();
            return;
        }
        moveX = Math.Clamp(TouchInput.GetAxis("Horizontal"), -1f, 1f);
        moveY = Math.Clamp(TouchInput.GetAxis("Vertical"), -1f, 1f);
        lookX = TouchInput.GetAxis("Mouse X");
        lookY = TouchInput.GetAxis("Mouse Y");
        scroll = TouchInput.GetAxis("Mouse Scroll Wheel");
        firePress = TouchInput.GetButtonDown("Fire");
        fireHold = TouchInput.GetButton("Fire");
        fireRelease = TouchInput.GetButtonUp("Fire");
        aimHold = TouchInput.GetButton("Aim");
        jumpPress = TouchInput.GetButtonDown("Jump");
        crouchPress = TouchInput.GetButtonDown("Crouch");
        pronePress = TouchInput.GetButtonDown("Prone");
        sprintHold = TouchInput.GetButton("Sprint");
        leanLeftHold = TouchInput.GetButton("LeanLeft");
        leanRightHold = TouchInput.GetButton("LeanRight");
        reloadPress = TouchInput.GetButtonDown("Reload");
        grenadePress = TouchInput.GetButtonDown("Grenade");
        grenadeHold = TouchInput.GetButton("Grenade");
        meleePress = TouchInput.GetButtonDown("Melee");
        usePress = TouchInput.GetButtonDown("Use");
        useHold = TouchInput.GetButton("Use");
        toggleCameraPress = TouchInput.GetButtonDown("ToggleCamera");
        toggleCameraHold = TouchInput.GetButton("ToggleCamera");
        primaryPress = TouchInput.GetButtonDown("Weapon1");
        secondaryPress = TouchInput.GetButtonDown("Weapon2");
    }

    void Clear()
    {
        moveX = moveY = lookX = lookY = scroll = 0f;
        firePress = fireHold = fireRelease = aimHold = jumpPress = crouchPress = pronePress = sprintHold = false;
        leanLeftHold = leanRightHold = reloadPress = grenadePress = grenadeHold = meleePress = usePress = useHold = false;
        toggleCameraPress = toggleCameraHold = primaryPress = secondaryPress = false;
    }
}
