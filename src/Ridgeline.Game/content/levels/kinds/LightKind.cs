/*
 * Turns a level entry into a point light: Build places an object through the build context and
 * gives it a Light whose range, intensity and colour come from the entry, each with its own
 * default.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Game.Content.Levels.Kinds;

/// <summary>"light": a point light at "at", with "range" (8 m) and "intensity" (1.5), in the entry's colour (warm white).</summary>
public sealed class LightKind : LevelKind
{
    static readonly LevelField[] fields =
    {
        new("range", LevelFieldType.Number) { Min = 0.5, Max = 100 },
        new("intensity", LevelFieldType.Number) { Min = 0, Max = 20 },
    };

    public override string Name => "light";
    public override IReadOnlyList<LevelField> Fields => fields;

    public override SceneObject? Build(LevelObject entry, LevelBuildContext context)
    {
        var obj = context.Place(entry, "Light");
        var light = obj.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Range = entry.Number("range", 8f);
        light.Intensity = entry.Number("intensity", 1.5f);
        // Colour comes from the entry itself and so has no row in the fields table.
        light.Color = entry.Color ?? new Color(1f, 0.9f, 0.75f);
        return obj;
    }
}
