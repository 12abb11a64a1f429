/*
 * Places an object and hangs one box from it, sized by the entry or the default.
 */
using System.Numerics;
using Ridgeline.Engine.Core;

namespace Ridgeline.Game.Content.Levels.Kinds;

/// <summary>"wall": a solid box standing on "at", 10 x 3 x 0.4 m unless sized.</summary>
public sealed class WallKind : LevelKind
{
    public override string Name => "wall";
    public override bool HasSize => true;

    public override SceneObject? Build(LevelObject entry, LevelBuildContext context)
    {
        var size = entry.Size ?? new Vector3(10f, 3f, 0.4f);
        var obj = context.Place(entry, "Wall");
        // Lifting the centre by half the height, 1.5 m for a 3 m wall, puts the base at the placed
        // object's origin.
        LevelShapes.Box(obj.Transform, "Wall", new Vector3(0f, size.Y / 2f, 0f), size, context.MaterialOf(entry, "concrete", new Color(0.62f, 0.62f, 0.6f)));
        return obj;
    }
}
