using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Rendering;

/// <summary>
/// One look of the sky and its light (day, dusk, night): the sky's colours, the sun (or at night the moon), the
/// ambient light and fog to match, the clouds and stars, and whether buildings light their windows.
/// </summary>
public sealed record SkyPreset(
    string Name,
    Color Top,
    Color Horizon,
    Color Ground,
    Color SunColor,
    float SunIntensity,
    float SunElevation,
    float SunYaw,
    Color Ambient,
    Color FogColor,
    float FogDensity,
    float Clouds,
    Color CloudColor,
    float Stars,
    bool Moon,
    bool LitWindows,
    float Wind);
