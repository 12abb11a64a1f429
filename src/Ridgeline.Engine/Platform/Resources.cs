using System.Text.Json;

namespace Ridgeline.Engine.Platform;

/// <summary>
/// Loads data from the assets folder by resource path (no extension): "LanguageDB/LanguageDatabase" reads
/// assets/LanguageDB/LanguageDatabase.json. Paths that leave the assets folder are refused.
/// </summary>
public static class Resources
{
    static string? root;

    /// <summary>
    /// The assets folder, as a full path without a trailing separator: RIDGELINE_ASSETS when it names a folder (with or
    /// without a trailing slash), else an "assets" folder beside the program or above it.
    /// </summary>
    public static string AssetsRoot
    {
        get => root ??= FindAssetsRoot();
        set => root = Normalise(value);
    }

    static string Normalise(string folder) => Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));

    internal static string FindAssetsRoot()
    {
        var env = Environment.GetEnvironmentVariable("RIDGELINE_ASSETS");
        if (!string.IsNullOrEmpty(env))
        {
            if (Directory.Exists(env)) return Normalise(env);
            Log.Warning($"RIDGELINE_ASSETS is set to {env}, which is not a folder; looking for the assets beside the program instead");
        }
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(candidate) && (File.Exists(Path.Combine(dir.FullName, "Ridgeline.sln")) || Directory.Exists(Path.Combine(candidate, "data"))))
                return Normalise(candidate);
        }
        return Normalise(Path.Combine(AppContext.BaseDirectory, "assets"));
    }

    /// <summary>The full path of a file under the assets folder, or null when the path would leave it.</summary>
    public static string? PathOf(string relativePath)
    {
        var rootFull = Normalise(AssetsRoot);
        var full = Path.GetFullPath(Path.Combine(rootFull, relativePath));
        var inside = Path.EndsInDirectorySeparator(rootFull) ? rootFull : rootFull + Path.DirectorySeparatorChar;
        return full.StartsWith(inside, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>Reads a text resource: the path with ".json" or ".txt", or as given. Null when missing.</summary>
    public static string? LoadText(string resourcePath)
    {
        foreach (var candidate in new[] { resourcePath + ".json", resourcePath + ".txt", resourcePath })
        {
            var path = PathOf(candidate);
            if (path is not null && File.Exists(path)) return File.ReadAllText(path);
        }
        return null;
    }

    /// <summary>Loads a JSON resource into <typeparamref name="T"/>; null (with a log line) when missing or malformed.</summary>
    public static T? Load<T>(string resourcePath, JsonSerializerOptions? options = null) where T : class
    {
        if (typeof(T) == typeof(string)) return LoadText(resourcePath) as T;
        var text = LoadText(resourcePath);
        if (text is null)
        {
            Log.Warning($"Resource not found: {resourcePath}");
            return null;
        }
        try
        {
            return JsonSerializer.Deserialize<T>(text, options ?? DefaultJson);
        }
        catch (JsonException e)
        {
            Log.Error($"{resourcePath}.json: not valid: {e.Message}");
            return null;
        }
    }

    public static readonly JsonSerializerOptions DefaultJson = new()
    {
        PropertyNameCaseInsensitive = true,
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };
}
