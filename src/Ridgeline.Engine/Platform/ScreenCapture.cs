namespace Ridgeline.Engine.Platform;

/// <summary>
/// Captures the window into the data directory's screenshots folder. Only a bare file name is accepted: path
/// separators, drive names and ".." are refused, so a name can never write outside that folder.
/// </summary>
public static class ScreenCapture
{
    static readonly List<(string path, int superSize)> pending = new();

    public static string ScreenshotsFolder => Path.Combine(Application.DataPath, "screenshots");

    /// <summary>Requests a capture at the end of this frame; <paramref name="superSize"/> multiplies the resolution.</summary>
    public static bool Capture(string fileName, int superSize = 1)
    {
        if (!IsSafeFileName(fileName))
        {
            Log.Warning($"Screen capture refused: {fileName} is not a plain file name");
            return false;
        }
        var path = Path.Combine(ScreenshotsFolder, fileName);
        pending.Add((path, Math.Clamp(superSize, 1, 8)));
        Log.Info($"Screen capture requested: {path}");
        return true;
    }

    public static bool IsSafeFileName(string? fileName)
    {
        if (string.IsNullOrWhiteSpace(fileName)) return false;
        if (fileName.Contains('/') || fileName.Contains('\\') || fileName.Contains(':')) return false;
        if (fileName.Contains("..", StringComparison.Ordinal)) return false;
        if (fileName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0) return false;
        return fileName.Trim() == fileName;
    }

    /// <summary>Takes the captures requested this frame; the host writes them.</summary>
    public static List<(string path, int superSize)> TakePending()
    {
        var list = new List<(string, int)>(pending);
        pending.Clear();
        return list;
    }

    internal static void Reset() => pending.Clear();
}
