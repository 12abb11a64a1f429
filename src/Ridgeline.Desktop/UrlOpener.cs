using System.Diagnostics;

namespace Ridgeline.Desktop;

/// <summary>Opens a checked http or https address with the system's opener, passing it as one argument and never through a shell.</summary>
internal static class UrlOpener
{
    public static void Open(string url)
    {
        var program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        using var process = Process.Start(start);
    }
}
