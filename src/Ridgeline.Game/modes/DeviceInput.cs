using Ridgeline.Engine.Input;

namespace Ridgeline.Game.Modes;

/// <summary>The hold inputs of the device panels: the panel's own input ("Bomb", "Hack") or the use key, held.</summary>
public static class DeviceInput
{
    public static bool Held(string button) => TouchInput.GetButton(button) || TouchInput.GetButton("Use");
}
