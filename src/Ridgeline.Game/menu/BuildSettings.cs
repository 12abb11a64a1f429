using System.Text.Json;
using Ridgeline.Engine.Platform;

namespace Ridgeline.Game.Menu;

/// <summary>
/// The per-build addresses of the menu's links, read from assets/data/build_settings.json: the store's address,
/// this game's identifier, the maker's developer name and social page, and the promoted apps. A missing or bad
/// file logs one line and leaves the links pointing nowhere (they are refused when pressed), never a crash.
/// </summary>
public sealed class BuildSettings
{
    public const string AssetPath = "data/build_settings.json";

    public string storeAddress = "";
    public string applicationIdentifier = "";
    public string developerName = "";
    public string socialPageAddress = "";
    public string privacyPolicyAddress = "";
    public string[] promotedApps = [];

    static BuildSettings? shared;

    public static BuildSettings Shared => shared ??= Load();

    internal static void Reset() => shared = null;

    static BuildSettings Load()
    {
        var result = new BuildSettings();
        var path = Resources.PathOf(AssetPath);
        if (path is null)
        {
            Log.Warning($"{AssetPath}: not found; the menu's links are off");
            return result;
        }
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            result.storeAddress = Str(root, "storeAddress");
            result.applicationIdentifier = Str(root, "applicationIdentifier");
            result.developerName = Str(root, "developerName");
            result.socialPageAddress = Str(root, "socialPageAddress");
            result.privacyPolicyAddress = Str(root, "privacyPolicyAddress");
            if (root.TryGetProperty("promotedApps", out var apps) && apps.ValueKind == JsonValueKind.Array)
                result.promotedApps = apps.EnumerateArray().Where(a => a.ValueKind == JsonValueKind.String).Select(a => a.GetString()!).ToArray();
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Warning($"{AssetPath}: cannot be read ({e.Message}); the menu's links are off");
        }
        return result;
    }

    static string Str(JsonElement root, string name) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";

    /// <summary>The store page of app <paramref name="id"/>: the store's "/store/apps/details" path with the query key id.</summary>
    public string StorePage(string id) => StorePath("/store/apps/details", id);

    /// <summary>The maker's developer page on the store.</summary>
    public string DeveloperPage() => StorePath("/store/apps/developer", developerName);

    string StorePath(string path, string id) =>
        storeAddress.TrimEnd('/') + path + "?id=" + Uri.EscapeDataString(id);
}
