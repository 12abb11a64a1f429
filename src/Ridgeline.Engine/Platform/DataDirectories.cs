namespace Ridgeline.Engine.Platform;

/// <summary>
/// Where the game keeps its files. <c>--data-dir DIR</c> puts everything under DIR. Otherwise, on Linux,
/// <c>$XDG_DATA_HOME/ridgeline</c> (default <c>~/.local/share/ridgeline</c>) holds the data and
/// <c>$XDG_STATE_HOME/ridgeline/logs</c> (default <c>~/.local/state/ridgeline/logs</c>) the log; elsewhere the
/// platform's local application-data folder holds both.
/// </summary>
public sealed record DataDirectories(string DataPath, string LogPath)
{
    public string ProfilePath => Path.Combine(DataPath, "profile.db");

    public string AnalyticsPath => Path.Combine(DataPath, "analytics.db");

    public string DailyRewardPath => Path.Combine(DataPath, "daily_reward.json");

    public string ScreenshotsPath => Path.Combine(DataPath, "screenshots");

    public string LogFile => Path.Combine(LogPath, "ridgeline.log");

    public static DataDirectories Resolve(string? dataDir)
    {
        if (!string.IsNullOrWhiteSpace(dataDir))
        {
            var root = Path.GetFullPath(dataDir);
            return new DataDirectories(root, Path.Combine(root, "logs"));
        }
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            var stateHome = Environment.GetEnvironmentVariable("XDG_STATE_HOME");
            if (string.IsNullOrWhiteSpace(dataHome) || !Path.IsPathRooted(dataHome)) dataHome = Path.Combine(home, ".local", "share");
            if (string.IsNullOrWhiteSpace(stateHome) || !Path.IsPathRooted(stateHome)) stateHome = Path.Combine(home, ".local", "state");
            return new DataDirectories(Path.Combine(dataHome, "ridgeline"), Path.Combine(stateHome, "ridgeline", "logs"));
        }
        var local = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Ridgeline");
        return new DataDirectories(local, Path.Combine(local, "logs"));
    }

    /// <summary>Creates the folders; returns false (with a log line) when they cannot be made.</summary>
    public bool Ensure()
    {
        try
        {
            Directory.CreateDirectory(DataPath);
            Directory.CreateDirectory(LogPath);
            Directory.CreateDirectory(ScreenshotsPath);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"error: cannot create data folders under {DataPath}: {e.Message}");
            return false;
        }
    }
}
