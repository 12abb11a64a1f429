using System.Numerics;
using Ridgeline.Engine.Core;

namespace Ridgeline.Game.Content.Levels.Kinds;

/// <summary>"stairs": "steps" solid steps from "at" up to the size's height over its length along +Z.</summary>
public sealed class StairsKind : LevelKind
{
    static readonly LevelField[] fields = { new("steps", LevelFieldType.Int) { Min = 1, Max = 64 } };

    public override string Name => "stairs";
    public override bool HasSize => true;
    public override IReadOnlyList<LevelField> Fields => fields;

    public override SceneObject? Build(LevelObject entry, LevelBuildContext context)
    {
        var size = entry.Size ?? new Vector3(2f, 1.5f, 3f);
        var steps = entry.Int("steps", Math.Max(1, (int)MathF.Round(size.Y / 0.25f)));
        var obj = context.Place(entry, "Stairs");
        var material = context.MaterialOf(entry, "concrete", new Color(0.6f, 0.6f, 0.58f));
        var rise = size.Y / steps;
        var run = size.Z / steps;
        for (int i = 0; i < steps; i++)
        {
            // Each step is a block from the ground up to its tread, so the stair is solid underneath.
            var h = rise * (i + 1);
            LevelShapes.Box(obj.Transform, "Step", new Vector3(0f, h / 2f, run * (i + 0.5f)), new Vector3(size.X, h, run), material);
        }
        return obj;
    }
}
