using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Game.Content.Levels;

/// <summary>
/// The sky presets and material names a level file may use: those of assets/data/skies.json and
/// assets/data/materials.json, and a few plain names (a colour only) that the kinds fall back to when the material
/// list lacks a look of their own. A name that is neither is a file error.
/// </summary>
public static class LevelLooks
{
    public const string DefaultSky = "day";

    // Looks the kinds need that the material list may not have: drawn in their plain colour.
    static readonly Dictionary<string, Color> plain = new(StringComparer.Ordinal)
    {
        ["foliage"] = new(0.22f, 0.42f, 0.2f),
        ["bark"] = new(0.35f, 0.25f, 0.16f),
        ["barrel-band"] = new(0.9f, 0.8f, 0.2f),
    };

    public static IEnumerable<string> SkyNames => SkyPresets.Default.Names;

    public static bool IsSky(string name) => SkyPresets.Default.Get(name) is not null;

    public static bool IsMaterial(string name) => MaterialLibrary.Default.Contains(name) || plain.ContainsKey(name);

    /// <summary>The material names known, for messages.</summary>
    public static IEnumerable<string> MaterialNames => MaterialLibrary.Default.Names.Concat(plain.Keys).Distinct().OrderBy(n => n, StringComparer.Ordinal);

    /// <summary>
    /// The look of <paramref name="name"/>: the material list's own when it has one (recoloured when the entry gives a
    /// colour), else a plain material of the entry's colour, the name's plain colour or <paramref name="fallback"/>.
    /// </summary>
    public static Material Resolve(string name, Color? color, Color fallback)
    {
        if (MaterialLibrary.Default.Get(name) is { } shared)
        {
            if (color is not { } c) return shared;
            var tinted = shared.Clone(name);
            tinted.Color = c;
            return tinted;
        }
        return new Material(name, color ?? (plain.TryGetValue(name, out var p) ? p : fallback));
    }

    /// <summary>Sets the preset's sky, light and fog and adds its sun under <paramref name="parent"/> (the day for an unknown name).</summary>
    public static void ApplySky(string name, Transform? parent)
    {
        var sun = new SceneObject("Sun", parent).AddComponent<Light>();
        sun.Shadows = true;
        SkyPresets.Apply(name, sun);
    }
}
