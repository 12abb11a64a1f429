using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Game.Scene;

namespace Ridgeline.Game.Content.Levels.Kinds;

/// <summary>
/// "night_mode": in the zombie rush the level is played at night: the sun turns a dim blue, the sky goes dark, the
/// ambient light drops and the night lamps at "lights" (points) are lit. Played in any other mode, nothing changes.
/// </summary>
public sealed class NightModeKind : LevelKind
{
    static readonly LevelField[] fields = { new("lights", LevelFieldType.Points) };

    public override string Name => "night_mode";
    public override bool NeedsPosition => false;
    public override IReadOnlyList<LevelField> Fields => fields;

    public override SceneObject? Build(LevelObject entry, LevelBuildContext context)
    {
        var obj = new SceneObject(entry.Id ?? "NightMode", context.Root);
        var lamps = new SceneObject("NightLights", obj.Transform);
        var glow = new Material("NightLamp", new Color(1f, 0.85f, 0.55f)) { Emission = new Color(1f, 0.8f, 0.45f), Unlit = true };
        foreach (var p in entry.Points("lights"))
        {
            var lampObj = new SceneObject("NightLight", lamps.Transform);
            lampObj.Transform.Position = context.Root.TransformPoint(p);
            ModelBuilder.Part(lampObj.Transform, "Bulb", PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(0.2f, 0.2f, 0.2f), glow).CastShadows = false;
            var light = lampObj.AddComponent<Light>();
            light.Type = LightType.Point;
            light.Color = new Color(1f, 0.82f, 0.55f);
            light.Intensity = 1.6f;
            light.Range = 14f;
        }
        lamps.SetActive(false);
        var night = obj.AddComponent<NightMode>();
        night.pointLights = lamps;
        night.nightSkybox = Material.Sky(new Color(0.02f, 0.03f, 0.08f), new Color(0.08f, 0.1f, 0.18f), new Color(0.04f, 0.04f, 0.05f));
        return obj;
    }
}
