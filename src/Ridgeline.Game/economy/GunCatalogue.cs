using System.Text.Json;
using Ridgeline.Engine.Platform;

namespace Ridgeline.Game.Economy;

/// <summary>
/// The fourteen guns, read from assets/data/guns.json. A missing or bad file logs one line and falls back to
/// numbered names without stats, so the gear screen still works.
/// </summary>
public static class GunCatalogue
{
    public const string AssetPath = "data/guns.json";
    public const int Count = 14;

    static GunInfo[]? shared;

    public static IReadOnlyList<GunInfo> Guns => shared ??= Load();

    internal static void Reset() => shared = null;

    static GunInfo[] Load()
    {
        var path = Resources.PathOf(AssetPath);
        if (path is not null)
        {
            try
            {
                return Parse(File.ReadAllText(path));
            }
            catch (Exception e) when (e is IOException or JsonException or FormatException or InvalidOperationException or KeyNotFoundException)
            {
                Log.Error($"{AssetPath}: {e.Message}; the gear screen shows numbered guns");
            }
        }
        else Log.Warning($"{AssetPath}: not found; the gear screen shows numbered guns");
        return Enumerable.Range(0, Count).Select(i => new GunInfo(i, $"Gun {i + 1}", "ar", null)).ToArray();
    }

    internal static GunInfo[] Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var list = doc.RootElement.GetProperty("guns");
        var result = new GunInfo[list.GetArrayLength()];
        if (result.Length != Count) throw new FormatException($"$.guns: expected {Count} guns, found {result.Length}");
        for (int i = 0; i < result.Length; i++)
        {
            var g = list[i];
            int index = g.GetProperty("index").GetInt32();
            if (index != i) throw new FormatException($"$.guns[{i}].index: expected {i}, found {index}");
            GunStats? stats = null;
            if (g.TryGetProperty("stats", out var s) && s.ValueKind == JsonValueKind.Object)
                stats = new GunStats(s.GetProperty("damage").GetSingle(), s.GetProperty("accuracy").GetSingle(),
                    s.GetProperty("fireRate").GetSingle(), s.GetProperty("stability").GetSingle());
            result[i] = new GunInfo(index, g.GetProperty("name").GetString() ?? "", g.GetProperty("category").GetString() ?? "", stats);
        }
        return result;
    }
}
