using Raylib_cs;
using Ridgeline.Desktop.Input;
using Ridgeline.Engine.Platform;
using Ridgeline.Game.Menu;

namespace Ridgeline.Desktop;

/// <summary>
/// Applies the player's display settings to the window as soon as they change: window mode and size, vsync, the
/// frame-rate cap and raw mouse input (the volumes and the look apply inside the game). At start-up the command
/// line wins: a run started with --windowed, --fullscreen, --width or --height keeps that window until the player
/// changes the window on the settings page.
/// </summary>
internal sealed class DisplayApplier
{
    readonly bool modeFromCommandLine, sizeFromCommandLine;
    int version = int.MinValue;
    (WindowMode mode, (int, int)? size)? appliedWindow;
    bool? appliedVSync, appliedRaw;
    int? appliedCap;

    public DisplayApplier(CommandLine options)
    {
        modeFromCommandLine = options.WindowModeGiven;
        sizeFromCommandLine = options.SizeGiven;
    }

    /// <summary>Tells the game which window sizes the display takes and whether raw mouse input exists.</summary>
    public static void DescribeDisplay()
    {
        var monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        DesktopSettings.Resolutions = Offered(mw, mh);
        DesktopSettings.RawMouseSupported = RawMouse.Supported;
    }

    /// <summary>The common sizes that fit the display, and the display's own size, smallest first.</summary>
    internal static List<(int Width, int Height)> Offered(int displayWidth, int displayHeight)
    {
        var list = new List<(int Width, int Height)>();
        foreach (var r in DesktopSettings.CommonResolutions)
            if (displayWidth <= 0 || (r.Width <= displayWidth && r.Height <= displayHeight)) list.Add(r);
        if (displayWidth > 0 && displayHeight > 0 && !list.Contains((displayWidth, displayHeight))) list.Add((displayWidth, displayHeight));
        list.Sort((a, b) => a.Width != b.Width ? a.Width.CompareTo(b.Width) : a.Height.CompareTo(b.Height));
        return list;
    }

    /// <summary>Applies what changed since the last call; cheap when nothing did.</summary>
    public void Update()
    {
        if (version == DesktopSettings.Version) return;
        var first = version == int.MinValue;
        version = DesktopSettings.Version;

        var vsync = DesktopSettings.VSync;
        if (appliedVSync != vsync)
        {
            if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            appliedVSync = vsync;
        }
        var cap = DesktopSettings.FrameCap;
        if (appliedCap != cap)
        {
            Raylib.SetTargetFPS(cap);
            appliedCap = cap;
        }
        var raw = DesktopSettings.RawMouse;
        if (appliedRaw != raw)
        {
            var applied = RawMouse.Set(raw);
            Log.Info(applied ? $"Mouse: raw input {(raw ? "on" : "off")}" : "Mouse: raw input is not offered by this system");
            appliedRaw = raw;
        }

        var window = (DesktopSettings.WindowMode, DesktopSettings.Resolution);
        if (first)
        {
            // The command line's choices stand for this run; what it left open comes from the profile.
            var mode = modeFromCommandLine ? (Raylib.IsWindowFullscreen() ? WindowMode.Fullscreen : WindowMode.Windowed) : window.WindowMode;
            var size = sizeFromCommandLine ? null : window.Resolution;
            appliedWindow = window;
            if (mode != WindowMode.Windowed || size is not null) ApplyWindow(mode, size);
            return;
        }
        if (appliedWindow != window)
        {
            appliedWindow = window;
            ApplyWindow(window.WindowMode, window.Resolution);
        }
    }

    static void ApplyWindow(WindowMode mode, (int Width, int Height)? size)
    {
        var monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        bool fullscreen = Raylib.IsWindowFullscreen();
        bool borderless = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        // Leave the current mode first: raylib's two full-screen modes do not switch into each other.
        if (fullscreen && mode != WindowMode.Fullscreen) Raylib.ToggleFullscreen();
        if (borderless && mode != WindowMode.Borderless) Raylib.ToggleBorderlessWindowed();
        switch (mode)
        {
            case WindowMode.Windowed:
                if (size is { } s)
                {
                    var (w, h) = DesktopWindow.FitToDisplay(s.Width, s.Height, mw, mh);
                    Raylib.SetWindowSize(w, h);
                    if (mw > 0 && mh > 0) Raylib.SetWindowPosition(Math.Max(0, (mw - w) / 2), Math.Max(0, (mh - h) / 2));
                }
                break;
            case WindowMode.Borderless:
                if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
                break;
            case WindowMode.Fullscreen:
                // Full screen takes the chosen size as the display's mode, or the display's own size.
                var (fw, fh) = size is { } f ? DesktopWindow.FitToDisplay(f.Width, f.Height, mw, mh) : (mw, mh);
                if (fw > 0 && fh > 0) Raylib.SetWindowSize(fw, fh);
                if (!Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
                break;
        }
        // Borderless takes the display's size only once the window system has answered, so its size is the display's.
        var (lw, lh) = mode == WindowMode.Borderless ? (mw, mh) : (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Log.Info($"Window: {mode} at {lw} x {lh}");
    }
}
