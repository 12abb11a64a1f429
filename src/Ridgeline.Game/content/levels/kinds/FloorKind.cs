using System.Numerics;
using Ridgeline.Engine.Core;

namespace Ridgeline.Game.Content.Levels.Kinds;

/// <summary>"floor": a slab whose top is at "at" (the ground players walk on). Size defaults to 40 x 0.5 x 40 m.</summary>
public sealed class FloorKind : LevelKind
{
    public override string Name => "floor";
    public override bool HasSize => true;

    public override SceneObject? Build(LevelObject entry, LevelBuildContext context)
    {
        var size = entry.Size ?? new Vector3(40f, 0.5f, 40f);
        var obj = context.Place(entry, "Floor");
        LevelShapes.Box(obj.Transform, "Slab", new Vector3(0f, -size.Y / 2f, 0f), size, context.MaterialOf(entry, "dirt", new Color(0.55f, 0.5f, 0.4f)));
        return obj;
    }
}
