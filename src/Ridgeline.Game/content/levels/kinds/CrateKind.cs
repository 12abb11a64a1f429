using System.Numerics;
using Ridgeline.Engine.Core;

namespace Ridgeline.Game.Content.Levels.Kinds;

/// <summary>"crate": a wooden box standing on "at" (1 m cube unless sized), cover to crouch behind.</summary>
public sealed class CrateKind : LevelKind
{
    public override string Name => "crate";
    public override bool HasSize => true;

    public override SceneObject? Build(LevelObject entry, LevelBuildContext context)
    {
        var size = entry.Size ?? Vector3.One;
        var obj = context.Place(entry, "Crate");
        var wood = context.MaterialOf(entry, "crate-wood", new Color(0.55f, 0.4f, 0.24f));
        LevelShapes.Box(obj.Transform, "Box", new Vector3(0f, size.Y / 2f, 0f), size, wood);
        // Darker bands on the faces so a stack reads as separate crates.
        var band = context.MaterialOf(new LevelObject { Kind = Name }, "wood-dark", new Color(0.35f, 0.25f, 0.16f));
        LevelShapes.Box(obj.Transform, "Band", new Vector3(0f, size.Y / 2f, 0f), new Vector3(size.X * 1.02f, size.Y * 0.12f, size.Z * 1.02f), band, solid: false);
        return obj;
    }
}
