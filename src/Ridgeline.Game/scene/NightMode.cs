using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Game.Profile;

namespace Ridgeline.Game.Scene;

/// <summary>The zombie rush is played at night: a dim blue sun, the night sky, a dark ambient and the night lamps lit.</summary>
public sealed class NightMode : Behaviour
{
    /// <summary>The play mode that is played at night (zombie rush).</summary>
    public const int NightPlayMode = 5;

    public Color nightLightColor = new(0.35f, 0.42f, 0.62f);
    /// <summary>The scene's directional light; unset, the sun lit when the night falls.</summary>
    [Optional] public Light? dirLight;
    public Color nightSceneColor = new(0.1f, 0.12f, 0.2f);
    [Optional] public SceneObject? pointLights;
    [Optional] public Material? nightSkybox;

    protected override void Awake()
    {
        if (PlayerPrefsManager.GetMode() != NightPlayMode) return;
        var sun = dirLight ?? Light.Sun;
        if (sun is not null) sun.Color = nightLightColor;
        if (nightSkybox is not null) RenderSettings.Skybox = nightSkybox;
        RenderSettings.AmbientSkyColor = nightSceneColor;
        pointLights?.SetActive(true);
    }
}
