namespace Ridgeline.Engine.Platform;

/// <summary>The running application: quitting, opening web addresses, the frame-rate target and the data folder.</summary>
public static class Application
{
    static Action<string> opener = static url => Log.Info($"Open URL: {url}");

    /// <summary>True once <see cref="Quit"/> was called; the host ends its loop.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>The frame rate the host aims for; -1 leaves it to the display.</summary>
    public static int TargetFrameRate { get; set; } = -1;

    /// <summary>The folder that holds the profile, analytics, daily reward state and screenshots.</summary>
    public static string DataPath { get; internal set; } = Path.Combine(Path.GetTempPath(), "ridgeline");

    /// <summary>Whether the game runs without a window.</summary>
    public static bool IsHeadless { get; internal set; } = true;

    /// <summary>Developer aids are on (<c>--dev</c>).</summary>
    public static bool IsDevelopment { get; set; }

    public static void Quit()
    {
        Log.Info("Application quit requested");
        QuitRequested = true;
    }

    /// <summary>
    /// Opens an http or https address with the system's browser. The address goes to the host's opener as one
    /// argument, never through a shell; any other scheme, or a malformed address, is refused with a log line.
    /// </summary>
    public static bool OpenUrl(string url)
    {
        if (!IsOpenableUrl(url))
        {
            Log.Warning($"OpenUrl refused: {url}");
            return false;
        }
        try
        {
            opener(url);
            return true;
        }
        catch (Exception e)
        {
            Log.Warning($"OpenUrl failed for {url}: {e.Message}");
            return false;
        }
    }

    /// <summary>True for absolute http and https addresses with a host and no control characters.</summary>
    public static bool IsOpenableUrl(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)) return false;
        foreach (var c in url)
            if (char.IsControl(c) || c == ' ') return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        return (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && !string.IsNullOrEmpty(uri.Host);
    }

    /// <summary>Sets how addresses are opened; the desktop starts the system opener with the address as its only argument.</summary>
    public static void SetUrlOpener(Action<string> urlOpener) => opener = urlOpener;

    internal static void Reset()
    {
        QuitRequested = false;
        TargetFrameRate = -1;
        opener = static url => Log.Info($"Open URL: {url}");
    }
}
