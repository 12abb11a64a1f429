using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Game.Content.Levels.Kinds;

/// <summary>
/// "atmosphere": the level's own air over its sky preset: the art's full preset of the level's sky (clouds, stars,
/// moon, lit windows), then "fogColor", "fogDensity", "ambient" (colours as "#rrggbb") and "sunIntensity" where given.
/// At most one per level, anywhere in the file.
/// </summary>
public sealed class AtmosphereKind : LevelKind
{
    static readonly LevelField[] fields =
    {
        new("fogColor", LevelFieldType.Text),
        new("fogDensity", LevelFieldType.Number) { Min = 0, Max = 0.2 },
        new("ambient", LevelFieldType.Text),
        new("sunIntensity", LevelFieldType.Number) { Min = 0, Max = 3 },
    };

    public override string Name => "atmosphere";
    public override bool NeedsPosition => false;
    public override IReadOnlyList<LevelField> Fields => fields;

    public override SceneObject? Build(LevelObject entry, LevelBuildContext context)
    {
        var sun = context.Root.Find("Sun")?.SceneObject.GetComponent<Light>();
        if (context.Level.Sky != "interior") SkyPresets.Apply(context.Level.Sky, sun);
        if (entry.Text("fogColor") is { } fog)
        {
            RenderSettings.Fog = true;
            RenderSettings.FogColor = Color.FromHex(fog);
        }
        if (entry.Fields.ContainsKey("fogDensity")) RenderSettings.FogDensity = entry.Number("fogDensity", RenderSettings.FogDensity);
        if (entry.Text("ambient") is { } ambient) RenderSettings.AmbientSkyColor = Color.FromHex(ambient);
        if (sun is not null && entry.Fields.ContainsKey("sunIntensity")) sun.Intensity = entry.Number("sunIntensity", sun.Intensity);
        return null;
    }
}
