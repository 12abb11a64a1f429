using Ridgeline.Engine.Audio;
using Ridgeline.Game.Profile;

namespace Ridgeline.Game.Menu;

/// <summary>The window modes a desktop player can choose.</summary>
public enum WindowMode
{
    Windowed = 0,
    Borderless = 1,
    Fullscreen = 2,
}

/// <summary>
/// The desktop player's display, mouse and audio settings, read from and written to the profile and applied at once:
/// the volumes here, the look settings by <see cref="LookSensitivityLink"/> and <see cref="FieldOfViewLink"/>, and
/// the window, frame pacing and mouse mode by the desktop host, which watches <see cref="Version"/>. Values read from
/// the profile are held to their ranges, so a damaged profile never gives a frozen look or a window of no size.
/// </summary>
public static class DesktopSettings
{
    public const float MinFieldOfView = 70f, MaxFieldOfView = 120f;
    /// <summary>The horizontal angle on a 16:9 window that gives the 65 degrees high view the game was made with.</summary>
    public const float DefaultFieldOfView = 97f;
    public const float MinAimSensitivity = 0.2f, MaxAimSensitivity = 2f;

    /// <summary>The frame-rate caps offered, 0 being none.</summary>
    public static readonly IReadOnlyList<int> FrameCaps = new[] { 0, 30, 60, 120, 144, 240 };

    /// <summary>Window sizes offered when the host names none (tests, a headless run).</summary>
    public static readonly IReadOnlyList<(int Width, int Height)> CommonResolutions = new[]
    {
        (1024, 768), (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1080), (2560, 1440), (3440, 1440), (3840, 2160),
    };

    static IReadOnlyList<(int Width, int Height)> resolutions = CommonResolutions;

    /// <summary>The window sizes the display takes, smallest first; the desktop host fills it from the display.</summary>
    public static IReadOnlyList<(int Width, int Height)> Resolutions
    {
        get => resolutions;
        set => resolutions = value is { Count: > 0 } ? value : CommonResolutions;
    }

    /// <summary>Whether the platform offers unaccelerated mouse input; the desktop host says.</summary>
    public static bool RawMouseSupported { get; set; }

    /// <summary>Moves at every change, so the host applies each change once.</summary>
    public static int Version { get; private set; }

    static void Changed()
    {
        Version++;
        ApplyAudio();
    }

    public static WindowMode WindowMode
    {
        get
        {
            var v = PlayerPrefsManager.GetWindowMode();
            return Enum.IsDefined(typeof(WindowMode), v) ? (WindowMode)v : WindowMode.Windowed;
        }
        set { PlayerPrefsManager.SetWindowMode((int)value); Changed(); }
    }

    /// <summary>The chosen window size, or null when none was chosen or the stored one is out of reason.</summary>
    public static (int Width, int Height)? Resolution
    {
        get
        {
            int w = PlayerPrefsManager.GetResolutionWidth(), h = PlayerPrefsManager.GetResolutionHeight();
            return w >= 320 && h >= 240 && w <= 16384 && h <= 16384 ? (w, h) : null;
        }
        set
        {
            PlayerPrefsManager.SetResolution(value?.Width ?? 0, value?.Height ?? 0);
            Changed();
        }
    }

    public static bool VSync
    {
        get => PlayerPrefsManager.GetVSync() == PlayerPrefsManager.FlagSet;
        set { PlayerPrefsManager.SetVSync(value ? PlayerPrefsManager.FlagSet : 0); Changed(); }
    }

    /// <summary>Most frames per second; 0 for none. A stored value not offered reads as the nearest offered cap.</summary>
    public static int FrameCap
    {
        get
        {
            var v = PlayerPrefsManager.GetFrameCap();
            if (v <= 0) return 0;
            int best = FrameCaps[1];
            foreach (var c in FrameCaps)
                if (c > 0 && Math.Abs(c - v) < Math.Abs(best - v)) best = c;
            return best;
        }
        set { PlayerPrefsManager.SetFrameCap(Math.Max(0, value)); Changed(); }
    }

    /// <summary>Horizontal field of view in degrees, as seen on a 16:9 window.</summary>
    public static float FieldOfView
    {
        get
        {
            var v = PlayerPrefsManager.GetFieldOfView();
            return v > 0f && float.IsFinite(v) ? Math.Clamp(v, MinFieldOfView, MaxFieldOfView) : DefaultFieldOfView;
        }
        set { PlayerPrefsManager.SetFieldOfView(Math.Clamp(MathF.Round(value), MinFieldOfView, MaxFieldOfView)); Changed(); }
    }

    public static bool InvertY
    {
        get => PlayerPrefsManager.GetInvertY() == PlayerPrefsManager.FlagSet;
        set { PlayerPrefsManager.SetInvertY(value ? PlayerPrefsManager.FlagSet : 0); Changed(); }
    }

    /// <summary>Look sensitivity while aiming, as a share of the look sensitivity.</summary>
    public static float AimSensitivity
    {
        get
        {
            var v = PlayerPrefsManager.GetAimSensitivity();
            return float.IsFinite(v) && v > 0f ? Math.Clamp(v, MinAimSensitivity, MaxAimSensitivity) : 1f;
        }
        set { PlayerPrefsManager.SetAimSensitivity(Math.Clamp(MathF.Round(value * 20f) / 20f, MinAimSensitivity, MaxAimSensitivity)); Changed(); }
    }

    /// <summary>Whether the player wants unaccelerated mouse input (used where <see cref="RawMouseSupported"/>).</summary>
    public static bool RawMouse
    {
        get => PlayerPrefsManager.GetRawMouse() == PlayerPrefsManager.FlagSet;
        set { PlayerPrefsManager.SetRawMouse(value ? PlayerPrefsManager.FlagSet : 0); Changed(); }
    }

    public static float MasterVolume
    {
        get => Volume(PlayerPrefsManager.GetMasterVolume());
        set { PlayerPrefsManager.SetMasterVolume(Volume(value)); Changed(); }
    }

    public static float MusicVolume
    {
        get => Volume(PlayerPrefsManager.GetMusicVolume());
        set { PlayerPrefsManager.SetMusicVolume(Volume(value)); Changed(); }
    }

    public static float EffectsVolume
    {
        get => Volume(PlayerPrefsManager.GetEffectsVolume());
        set { PlayerPrefsManager.SetEffectsVolume(Volume(value)); Changed(); }
    }

    static float Volume(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;

    /// <summary>Hands the stored volumes to the audio listener; the sound switch stays as it is.</summary>
    public static void ApplyAudio()
    {
        AudioListener.MasterVolume = MasterVolume;
        AudioListener.MusicVolume = MusicVolume;
        AudioListener.EffectsVolume = EffectsVolume;
    }

    /// <summary>
    /// The vertical angle the camera draws for a horizontal field of view chosen as on a 16:9 window. A wider window
    /// keeps the 16:9 vertical angle and shows more at the sides; a taller one (4:3, a portrait window) keeps the
    /// horizontal angle and shows more above and below, so nobody's view is cut or zoomed by the window's shape.
    /// </summary>
    public static float VerticalFieldOfView(float horizontalDegrees, float aspect)
    {
        const float reference = 16f / 9f;
        if (!(aspect > 0f) || !float.IsFinite(aspect)) aspect = reference;
        var half = Math.Clamp(horizontalDegrees, 1f, 179f) * MathF.PI / 360f;
        var fitted = MathF.Min(aspect, reference);
        return 2f * MathF.Atan(MathF.Tan(half) / fitted) * 180f / MathF.PI;
    }

    /// <summary>What the desktop shows across a window of <paramref name="aspect"/> for a vertical angle.</summary>
    public static float HorizontalFieldOfView(float verticalDegrees, float aspect) =>
        2f * MathF.Atan(MathF.Tan(Math.Clamp(verticalDegrees, 1f, 179f) * MathF.PI / 360f) * aspect) * 180f / MathF.PI;

    internal static void Reset()
    {
        resolutions = CommonResolutions;
        RawMouseSupported = false;
        Version++;
    }
}
