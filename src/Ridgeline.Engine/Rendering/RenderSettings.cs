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

    public static void Reset()
    {
        AmbientSkyColor = new Color(0.42f, 0.45f, 0.5f);
        Skybox = Material.Sky(new Color(0.25f, 0.47f, 0.78f), new Color(0.78f, 0.85f, 0.92f));
        Fog = false;
        FogColor = new Color(0.7f, 0.76f, 0.82f);
        FogDensity = 0.01f;
    }
}
