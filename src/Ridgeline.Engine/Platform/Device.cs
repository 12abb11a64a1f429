namespace Ridgeline.Engine.Platform;

/// <summary>Device features. On the desktop a vibration is a short camera shake and a gamepad rumble.</summary>
public static class Device
{
    /// <summary>How many times <see cref="Vibrate"/> was called since the host started.</summary>
    public static int VibrationCount { get; private set; }

    /// <summary>Raised on every vibration, for the host to shake and rumble.</summary>
    public static event Action? Vibrated;

    public static void Vibrate()
    {
        VibrationCount++;
        Vibrated?.Invoke();
    }

    internal static void Reset()
    {
        VibrationCount = 0;
        Vibrated = null;
    }
}
