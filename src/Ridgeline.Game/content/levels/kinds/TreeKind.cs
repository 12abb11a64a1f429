/*
 * Builds a tree from a single height, which scales both the solid trunk and the cone crown above
 * it.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Game.Content.Levels.Kinds;

/// <summary>"tree": a trunk and a crown of foliage standing on "at", "height" metres tall (6 unless given); the trunk is solid.</summary>
public sealed class TreeKind : LevelKind
{
    static readonly LevelField[] fields = { new("height", LevelFieldType.Number) { Min = 1, Max = 40 } };

    public override string Name => "tree";
    public override IReadOnlyList<LevelField> Fields => fields;

    public override SceneObject? Build(LevelObject entry, LevelBuildContext context)
    {
        var h = entry.Number("height", 6f);
        var obj = context.Place(entry, "Tree");
        // The fresh entry carries only the kind, so material settings in the level's own entry
        // reach the crown alone.
        LevelShapes.Column(obj.Transform, "Trunk", Vector3.Zero, 0.08f * h / 3f + 0.1f, h * 0.45f, context.MaterialOf(new LevelObject { Kind = Name }, "bark", new Color(0.35f, 0.25f, 0.16f)));
        // The centre at 0.68 h plus the vertical scale of 0.32 h gives h, 4.08 + 1.92 = 6 by
        // default, so change the two together.
        var crown = ModelBuilder.Part(obj.Transform, "Crown", PrimitiveMesh.Cone, new Vector3(0f, h * 0.68f, 0f), new Vector3(h * 0.45f, h * 0.32f, h * 0.45f),
            context.MaterialOf(entry, "foliage", new Color(0.22f, 0.42f, 0.2f)), isStatic: true);
        _ = crown;
        return obj;
    }
}
