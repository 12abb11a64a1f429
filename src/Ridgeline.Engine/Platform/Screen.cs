namespace Ridgeline.Engine.Platform;

/// <summary>Values for <see cref="Screen.SleepTimeout"/>.</summary>
public static class SleepTimeout
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;
}

/// <summary>The window's size in pixels, as the host reports it, and the screen-sleep setting.</summary>
public static class Screen
{
    public static int Width { get; internal set; } = 1280;

    public static int Height { get; internal set; } = 720;

    /// <summary>Seconds before the screen dims; <see cref="Platform.SleepTimeout.NeverSleep"/> keeps it on while the game runs.</summary>
    public static int SleepTimeout { get; set; } = Platform.SleepTimeout.SystemSetting;

    /// <summary>Sets the size the host reports (a resize, or a test's screen).</summary>
    public static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    internal static void Reset()
    {
        Width = 1280;
        Height = 720;
        SleepTimeout = Platform.SleepTimeout.SystemSetting;
    }
}
