using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Timing;

namespace Ridgeline.Engine.Rendering;

/// <summary>A brief point light (a muzzle flash, a blast) that fades over its life and then removes itself.</summary>
public sealed class EffectLight : Behaviour
{
    public float Life = 0.06f;
    public float Intensity = 2f;

    [NonSerialized] Light? light;
    [NonSerialized] float born = -1f;

    /// <summary>Lights <paramref name="position"/> in <paramref name="color"/> for <paramref name="life"/> seconds.</summary>
    public static EffectLight Spawn(Vector3 position, Color color, float intensity, float range, float life)
    {
        var obj = new SceneObject("EffectLight");
        obj.Transform.Position = position;
        var l = obj.AddComponent<Light>();
        l.Type = LightType.Point;
        l.Color = color;
        l.Intensity = intensity;
        l.Range = range;
        var e = obj.AddComponent<EffectLight>();
        e.light = l;
        e.Intensity = intensity;
        e.Life = life;
        return e;
    }

    protected internal override void Update()
    {
        if (born < 0f) born = Time.Now;
        var k = (Time.Now - born) / MathF.Max(0.001f, Life);
        if (k >= 1f)
        {
            World.Destroy(SceneObject);
            return;
        }
        if (light is not null) light.Intensity = Intensity * (1f - k) * (1f - k);
    }
}
