/*
 * Loads named skies and copies a chosen one into the scene-wide state. Text goes from Load through
 * Parse into a map of presets, which Default builds on first use and keeps in a static field.
 * Applying by name looks the preset up in that map and passes it to the other Apply, which
 * overwrites the static RenderSettings and, if one is given, a light. The settings therefore stay
 * as applied until something sets or resets them.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Platform;

namespace Ridgeline.Engine.Rendering;

/// <summary>
/// The sky presets of <c>assets/data/skies.json</c> by name ("day", "dusk", "night", "overcast"), and applying one to
/// the scene: the render settings and the scene's sun. A bad file is logged and leaves only the built-in day.
/// </summary>
public sealed class SkyPresets
{
    public const string DefaultResource = "data/skies";

    /// <summary>The day the game falls back to when the file is missing or names no such preset.</summary>
    public static readonly SkyPreset BuiltInDay = new("day", new Color(0.23f, 0.43f, 0.75f), new Color(0.74f, 0.82f, 0.91f), new Color(0.36f, 0.35f, 0.31f),
        new Color(1f, 0.96f, 0.86f), 1.05f, 50f, -65f, new Color(0.42f, 0.45f, 0.52f), new Color(0.74f, 0.8f, 0.86f), 0.0035f,
        0.45f, Color.White, 0f, false, false, 0.6f);

    /// <summary>
    /// Keys compare ordinally, so "Night" does not find "night".
    /// </summary>
    readonly Dictionary<string, SkyPreset> byName;

    SkyPresets(Dictionary<string, SkyPreset> byName) => this.byName = byName;

    public IEnumerable<string> Names => byName.Keys;

    public SkyPreset? Get(string name) => byName.TryGetValue(name, out var p) ? p : null;

    /// <summary>
    /// Set on first use of Default and not cleared afterwards, so later changes to the file are not
    /// picked up through Default.
    /// </summary>
    static SkyPresets? cached;

    public static SkyPresets Default
    {
        get
        {
            if (cached is not null) return cached;
            try
            {
                // Only RenderDataException leads to the fallback. Any other exception passes to
                // the caller and leaves the cache empty, so the next access tries to load again.
                cached = Load(DefaultResource);
            }
            catch (RenderDataException e)
            {
                Log.Error(e.Message);
                // The fallback is cached like a real result, so a bad file is read and logged
                // once. One bad entry costs the whole file, because Parse throws before it returns
                // any presets.
                cached = new SkyPresets(new Dictionary<string, SkyPreset>(StringComparer.Ordinal) { ["day"] = BuiltInDay });
            }
            return cached;
        }
    }

    /// <summary>
    /// Reads the file on each call, bypassing the cache, and lets its errors reach the caller; the
    /// fallback belongs to Default alone.
    /// </summary>
    public static SkyPresets Load(string resource)
    {
        var file = resource + ".json";
        var text = Resources.LoadText(resource) ?? throw new RenderDataException($"{file}: the sky file is missing");
        return Parse(text, file);
    }

    public static SkyPresets Parse(string json, string file)
    {
        var byName = new Dictionary<string, SkyPreset>(StringComparer.Ordinal);
        foreach (var (e, path) in RenderDataReader.Entries(json, file, "skies"))
        {
            var name = RenderDataReader.Name(e, path, file);
            // Without this check the assignment below would silently let the later entry replace
            // the earlier one.
            if (byName.ContainsKey(name)) throw new RenderDataException($"{file}: {path}.name: sky \"{name}\" is listed twice");
            // Fields that an entry omits are taken from the built-in day, not from zero. An entry
            // holding only the name "night" is thus the day under another name, with sun elevation
            // 50, fog density 0.0035 and no stars.
            var d = BuiltInDay;
            byName[name] = new SkyPreset(name,
                RenderDataReader.Colour(e, "top", path, file, d.Top),
                RenderDataReader.Colour(e, "horizon", path, file, d.Horizon),
                RenderDataReader.Colour(e, "ground", path, file, d.Ground),
                RenderDataReader.Colour(e, "sunColor", path, file, d.SunColor),
                RenderDataReader.Number(e, "sunIntensity", path, file, d.SunIntensity, 0f, 10f),
                RenderDataReader.Number(e, "sunElevation", path, file, d.SunElevation, 1f, 90f),
                RenderDataReader.Number(e, "sunYaw", path, file, d.SunYaw, -360f, 360f),
                RenderDataReader.Colour(e, "ambient", path, file, d.Ambient),
                RenderDataReader.Colour(e, "fogColor", path, file, d.FogColor),
                RenderDataReader.Number(e, "fogDensity", path, file, d.FogDensity, 0f, 1f),
                RenderDataReader.Number(e, "clouds", path, file, d.Clouds, 0f, 1f),
                RenderDataReader.Colour(e, "cloudColor", path, file, d.CloudColor),
                RenderDataReader.Number(e, "stars", path, file, d.Stars, 0f, 1f),
                RenderDataReader.Flag(e, "moon", path, file, d.Moon),
                RenderDataReader.Flag(e, "litWindows", path, file, d.LitWindows),
                RenderDataReader.Number(e, "wind", path, file, d.Wind, 0f, 10f));
        }
        return new SkyPresets(byName);
    }

    /// <summary>
    /// Applies the preset of <paramref name="name"/> (the built-in day, with a warning, when there is none) to the render
    /// settings and to <paramref name="sun"/> (its direction, colour and strength). Returns the preset applied.
    /// </summary>
    public static SkyPreset Apply(string name, Light? sun)
    {
        var preset = Default.Get(name);
        if (preset is null)
        {
            Log.Warning($"Sky {name} is not in {DefaultResource}.json; using the day");
            // A file can load correctly and still have no "day" entry, so the built-in preset is
            // the last resort and the result is not null.
            preset = Default.Get("day") ?? BuiltInDay;
        }
        Apply(preset, sun);
        return preset;
    }

    public static void Apply(SkyPreset preset, Light? sun)
    {
        RenderSettings.Skybox = Material.Sky(preset.Top, preset.Horizon, preset.Ground);
        RenderSettings.AmbientSkyColor = preset.Ambient;
        // Fog has no switch of its own in a preset: a density of 0 turns it off, and any larger
        // one, such as 0.0035, turns it on.
        RenderSettings.Fog = preset.FogDensity > 0f;
        RenderSettings.FogColor = preset.FogColor;
        RenderSettings.FogDensity = preset.FogDensity;
        RenderSettings.Clouds = preset.Clouds;
        RenderSettings.CloudColor = preset.CloudColor;
        RenderSettings.Stars = preset.Stars;
        RenderSettings.Moon = preset.Moon;
        RenderSettings.LitWindows = preset.LitWindows;
        RenderSettings.Wind = preset.Wind;
        RenderSettings.SkyName = preset.Name;
        // The render settings are already in place here, so a scene without a sun still gets the
        // sky, ambient light and fog.
        if (sun is null) return;
        // The type is forced because the preset describes the sun by direction only; the light's
        // position is left as it was.
        sun.Type = LightType.Directional;
        sun.Color = preset.SunColor;
        sun.Intensity = preset.SunIntensity;
        // Elevation becomes the X angle and yaw the Y angle, with no roll: the built-in day gives
        // (50, -65, 0).
        sun.Transform.EulerAngles = new Vector3(preset.SunElevation, preset.SunYaw, 0f);
    }
}
