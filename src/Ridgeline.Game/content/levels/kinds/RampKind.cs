using System.Numerics;
using Ridgeline.Engine.Core;

namespace Ridgeline.Game.Content.Levels.Kinds;

/// <summary>"ramp": a slope from "at" rising by the size's height over its length along its forward (+Z).</summary>
public sealed class RampKind : LevelKind
{
    public override string Name => "ramp";
    public override bool HasSize => true;

    public override SceneObject? Build(LevelObject entry, LevelBuildContext context)
    {
        var size = entry.Size ?? new Vector3(3f, 1.5f, 6f);
        var obj = context.Place(entry, "Ramp");
        var length = MathF.Sqrt(size.Y * size.Y + size.Z * size.Z);
        var pitch = -MathF.Atan2(size.Y, size.Z) * 180f / MathF.PI;
        const float thickness = 0.3f;
        // The slab's top face runs from the foot at "at" to the top edge; it is lowered by half its thickness.
        var lift = thickness / 2f * size.Z / length;
        LevelShapes.Box(obj.Transform, "Slope", new Vector3(0f, size.Y / 2f - lift, size.Z / 2f), new Vector3(size.X, thickness, length),
            context.MaterialOf(entry, "concrete", new Color(0.6f, 0.6f, 0.58f)), euler: new Vector3(pitch, 0f, 0f));
        return obj;
    }
}
