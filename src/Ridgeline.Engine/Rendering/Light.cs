using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;

namespace Ridgeline.Engine.Rendering;

/// <summary>A light in the scene. The desktop lights with the brightest directional light and the nearest point lights.</summary>
public sealed class Light : Behaviour
{
    static readonly List<Light> enabled = new(16);

    static Light() => EngineHost.StaticsReset += enabled.Clear;

    public LightType Type = LightType.Directional;
    public Color Color = new(1f, 0.97f, 0.9f);
    public float Intensity = 1f;

    /// <summary>Metres a point light reaches.</summary>
    public float Range = 10f;

    /// <summary>Whether the light throws shadows at the quality levels that draw them.</summary>
    public bool Shadows;

    /// <summary>The direction the light shines in (directional lights).</summary>
    public Vector3 Direction => Transform.Forward;

    public static IReadOnlyList<Light> AllEnabled => enabled;

    /// <summary>The strongest enabled directional light, or null.</summary>
    public static Light? Sun
    {
        get
        {
            Light? best = null;
            foreach (var l in enabled)
                if (l.Type == LightType.Directional && (best is null || l.Intensity > best.Intensity)) best = l;
            return best;
        }
    }

    protected internal override void OnEnable()
    {
        if (!enabled.Contains(this)) enabled.Add(this);
    }

    protected internal override void OnDisable() => enabled.Remove(this);
}
