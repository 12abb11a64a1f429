using System.Text.Json;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Game.Content.Levels;

/// <summary>
/// The sky presets and material names a level file may use. The game's own presets and plain materials are always
/// there; names listed in assets/data/materials.json (when that file exists) are accepted as well and drawn with
/// their plain colour until the renderer knows them. A name that is neither is a file error.
/// </summary>
public static class LevelLooks
{
    public const string DefaultSky = "day";
    public const string MaterialsAsset = "data/materials.json";

    sealed record Sky(Color Top, Color Horizon, Color Ground, Color Ambient, Color Fog, float FogDensity, float Sun, Vector3Angles SunAngles);

    readonly record struct Vector3Angles(float Pitch, float Yaw);

    static readonly Dictionary<string, Sky> skies = new(StringComparer.Ordinal)
    {
        ["day"] = new(new(0.36f, 0.55f, 0.8f), new(0.8f, 0.85f, 0.9f), new(0.4f, 0.38f, 0.33f), new(0.55f, 0.6f, 0.68f), new(0.78f, 0.82f, 0.88f), 0.006f, 1.1f, new(50f, -30f)),
        ["dusk"] = new(new(0.25f, 0.27f, 0.45f), new(0.95f, 0.6f, 0.4f), new(0.3f, 0.25f, 0.22f), new(0.5f, 0.42f, 0.42f), new(0.75f, 0.55f, 0.45f), 0.008f, 0.8f, new(18f, 60f)),
        ["night"] = new(new(0.03f, 0.04f, 0.09f), new(0.12f, 0.14f, 0.22f), new(0.05f, 0.05f, 0.06f), new(0.22f, 0.25f, 0.35f), new(0.08f, 0.09f, 0.14f), 0.012f, 0.35f, new(60f, 120f)),
        ["overcast"] = new(new(0.55f, 0.58f, 0.62f), new(0.75f, 0.77f, 0.78f), new(0.38f, 0.37f, 0.35f), new(0.62f, 0.63f, 0.65f), new(0.7f, 0.72f, 0.74f), 0.012f, 0.7f, new(65f, 10f)),
        ["interior"] = new(new(0.12f, 0.12f, 0.13f), new(0.18f, 0.18f, 0.19f), new(0.1f, 0.1f, 0.1f), new(0.3f, 0.3f, 0.32f), new(0.12f, 0.12f, 0.13f), 0.02f, 0.45f, new(70f, 0f)),
    };

    static readonly Dictionary<string, Color> plain = new(StringComparer.Ordinal)
    {
        ["dirt"] = new(0.55f, 0.5f, 0.4f),
        ["grass"] = new(0.36f, 0.5f, 0.27f),
        ["sand"] = new(0.78f, 0.7f, 0.52f),
        ["asphalt"] = new(0.25f, 0.25f, 0.27f),
        ["concrete"] = new(0.62f, 0.62f, 0.6f),
        ["brick"] = new(0.6f, 0.32f, 0.25f),
        ["wood"] = new(0.55f, 0.4f, 0.24f),
        ["metal"] = new(0.5f, 0.52f, 0.55f),
        ["painted-metal-blue"] = new(0.2f, 0.35f, 0.6f),
        ["painted-metal-red"] = new(0.65f, 0.18f, 0.14f),
        ["sandbag"] = new(0.6f, 0.53f, 0.38f),
        ["rock"] = new(0.48f, 0.46f, 0.43f),
        ["foliage"] = new(0.22f, 0.42f, 0.2f),
        ["bark"] = new(0.35f, 0.25f, 0.16f),
        ["canvas"] = new(0.45f, 0.45f, 0.3f),
        ["barrel-red"] = new(0.75f, 0.14f, 0.1f),
    };

    static HashSet<string>? published;
    static string? publishedFrom;

    public static IEnumerable<string> SkyNames => skies.Keys;

    public static bool IsSky(string name) => skies.ContainsKey(name);

    public static bool IsMaterial(string name) => plain.ContainsKey(name) || Published.Contains(name);

    /// <summary>The material names known, for messages.</summary>
    public static IEnumerable<string> MaterialNames => plain.Keys.Concat(Published).Distinct().OrderBy(n => n, StringComparer.Ordinal);

    /// <summary>The plain colour of a material name; <paramref name="fallback"/> for names with no colour of their own.</summary>
    public static Color PlainColor(string? name, Color fallback) => name is not null && plain.TryGetValue(name, out var c) ? c : fallback;

    /// <summary>Sets the sky, the ambient light, the fog and the sun of a preset (the default for an unknown name).</summary>
    public static void ApplySky(string name, Transform? parent)
    {
        var sky = skies.TryGetValue(name, out var s) ? s : skies[DefaultSky];
        RenderSettings.AmbientSkyColor = sky.Ambient;
        RenderSettings.Skybox = Material.Sky(sky.Top, sky.Horizon, sky.Ground);
        RenderSettings.Fog = true;
        RenderSettings.FogColor = sky.Fog;
        RenderSettings.FogDensity = sky.FogDensity;
        var sun = new SceneObject("Sun", parent).AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Intensity = sky.Sun;
        sun.Shadows = true;
        sun.Transform.Rotation = MathUtil.FromEuler(sky.SunAngles.Pitch, sky.SunAngles.Yaw, 0f);
    }

    // Names published by the art side: an array of names, an array of objects with "name", or an object keyed by name.
    static HashSet<string> Published
    {
        get
        {
            var path = Resources.PathOf(MaterialsAsset);
            if (published is not null && path == publishedFrom) return published;
            publishedFrom = path;
            published = new HashSet<string>(StringComparer.Ordinal);
            if (path is null || !File.Exists(path)) return published;
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(path));
                var root = doc.RootElement;
                if (root.ValueKind == JsonValueKind.Object && root.TryGetProperty("materials", out var inner)) root = inner;
                if (root.ValueKind == JsonValueKind.Object)
                    foreach (var p in root.EnumerateObject()) published.Add(p.Name);
                else if (root.ValueKind == JsonValueKind.Array)
                    foreach (var e in root.EnumerateArray())
                    {
                        if (e.ValueKind == JsonValueKind.String) published.Add(e.GetString()!);
                        else if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String) published.Add(n.GetString()!);
                    }
            }
            catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
            {
                Log.Warning($"{MaterialsAsset}: cannot be read ({e.Message}); levels use the plain materials only.");
            }
            return published;
        }
    }
}
