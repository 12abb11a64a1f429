using System.Diagnostics;

namespace Ridgeline.Desktop.Tests;

/// <summary>
/// Starts the built game as a child process in a window (raylib holds one window per process), with a fresh data
/// directory, and returns what it printed and the screenshot it took.
/// </summary>
public static class GameWindow
{
    public static bool HasDisplay => OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public const string NoDisplay = "No display: the window tests need one (run the tests under xvfb-run).";

    /// <summary>Runs a scene for <paramref name="seconds"/> of game time and returns the screenshot taken at the end.</summary>
    public static (PngImage shot, string output) Screenshot(string scene, float seconds = 1.5f, params string[] extra) =>
        Screenshot(scene, seconds, null, extra);

    /// <summary>As <see cref="Screenshot(string, float, string[])"/>, with extra environment variables for the game.</summary>
    public static (PngImage shot, string output) Screenshot(string scene, float seconds, IReadOnlyDictionary<string, string>? environment, params string[] extra)
    {
        var dir = Directory.CreateTempSubdirectory("ridgeline-window-");
        try
        {
            var file = Path.Combine(dir.FullName, "shot.png");
            var args = new List<string> { "--scene", scene, "--data-dir", Path.Combine(dir.FullName, "data"), "--screenshot-after", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), file, "--seed", "1" };
            args.AddRange(extra);
            var output = Run(args, environment);
            Assert.True(File.Exists(file), $"the game wrote no screenshot:\n{output}");
            return (PngImage.Load(file), output);
        }
        finally
        {
            try { dir.Delete(recursive: true); } catch (IOException) { }
        }
    }

    public static string Run(IEnumerable<string> arguments, IReadOnlyDictionary<string, string>? environment = null)
    {
        var dll = typeof(Ridgeline.Desktop.Program).Assembly.Location;
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(host)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(dll);
        foreach (var a in arguments) start.ArgumentList.Add(a);
        if (environment is not null)
            foreach (var (key, value) in environment) start.Environment[key] = value;
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the game did not finish within two minutes");
        }
        var all = stdout + stderr.Result;
        Assert.True(process.ExitCode == 0, $"the game exited with {process.ExitCode}:\n{all}");
        return all;
    }
}

/// <summary>A test that needs a display; skipped with a message without one.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!GameWindow.HasDisplay) Skip = GameWindow.NoDisplay;
    }
}

/// <summary>A window test that also needs an installed font for a language (fontconfig's language tag).</summary>
public sealed class ScriptFontFactAttribute : FactAttribute
{
    public ScriptFontFactAttribute(string fontconfigLanguage)
    {
        if (!GameWindow.HasDisplay) Skip = GameWindow.NoDisplay;
        else if (!FontInstalled(fontconfigLanguage)) Skip = $"No font for language {fontconfigLanguage} is installed (see the README's font packages).";
    }

    internal static bool FontInstalled(string language)
    {
        try
        {
            var start = new ProcessStartInfo("fc-list") { UseShellExecute = false, RedirectStandardOutput = true };
            start.ArgumentList.Add(":lang=" + language);
            start.ArgumentList.Add("file");
            using var p = Process.Start(start)!;
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit(10_000);
            return output.Trim().Length > 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
