using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;

namespace Ridgeline.Engine.Rendering;

/// <summary>Scene-wide look: the ambient light, the sky and the fog. Reset for every host; scenes set their own.</summary>
public static class RenderSettings
{
    static RenderSettings()
    {
        Reset();
        EngineHost.StaticsReset += Reset;
    }

    /// <summary>Light that reaches every surface from the sky, whatever lights exist.</summary>
    public static Color AmbientSkyColor { get; set; }

    /// <summary>The ambient colour under its other name.</summary>
    public static Color AmbientLight
    {
        get => AmbientSkyColor;
        set => AmbientSkyColor = value;
    }

    /// <summary>The sky drawn behind everything by cameras that clear to the skybox; see <see cref="Material.Sky"/>.</summary>
    public static Material? Skybox { get; set; }

    public static bool Fog { get; set; }

    public static Color FogColor { get; set; }

    /// <summary>How quickly fog thickens per metre (exponential). Fog is always complete at a camera's far clip.</summary>
    public static float FogDensity { get; set; }

    /// <summary>Cloud cover the sky draws, 0 (clear) to 1 (overcast); the clouds drift with <see cref="Wind"/>.</summary>
    public static float Clouds { get; set; }

    public static Color CloudColor { get; set; }

    /// <summary>How many stars show, 0 to 1 (night).</summary>
    public static float Stars { get; set; }

    /// <summary>The sky's bright disc is the moon (pale, no glare) instead of the sun.</summary>
    public static bool Moon { get; set; }

    /// <summary>Buildings light their windows (dusk and night).</summary>
    public static bool LitWindows { get; set; }

    /// <summary>Wind strength, 0 (still) up: how fast clouds drift and how far foliage sways.</summary>
    public static float Wind { get; set; }

    /// <summary>The name of the sky preset last applied ("day" when none was).</summary>
    public static string SkyName { get; set; } = "day";

    public static void Reset()
    {
        AmbientSkyColor = new Color(0.42f, 0.45f, 0.5f);
        Skybox = Material.Sky(new Color(0.25f, 0.47f, 0.78f), new Color(0.78f, 0.85f, 0.92f));
        Fog = false;
        FogColor = new Color(0.7f, 0.76f, 0.82f);
        FogDensity = 0.01f;
        Clouds = 0f;
        CloudColor = Color.White;
        Stars = 0f;
        Moon = false;
        LitWindows = false;
        Wind = 0.5f;
        SkyName = "day";
    }
}
