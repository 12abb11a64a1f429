/*
 * Builds a straight fence between two level points. Build puts the object's origin at "at" and
 * turns it so that local +Z runs towards "to"; posts, rails and the collider are then laid out
 * along that one axis.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;

namespace Ridgeline.Game.Content.Levels.Kinds;

/// <summary>"fence": posts and two rails from "at" to "to" (level coordinates), 1.2 m high unless "height" says otherwise; solid.</summary>
public sealed class FenceKind : LevelKind
{
    static readonly LevelField[] fields =
    {
        new("to", LevelFieldType.Point, Required: true),
        new("height", LevelFieldType.Number) { Min = 0.3, Max = 6 },
    };

    public override string Name => "fence";
    public override IReadOnlyList<LevelField> Fields => fields;

    public override SceneObject? Build(LevelObject entry, LevelBuildContext context)
    {
        // A missing "to" gives a zero run, which the 0.2 m minimum length below turns into a short
        // stub.
        var to = entry.Point("to") ?? entry.At;
        var height = entry.Number("height", 1.2f);
        var run = to - entry.At;
        // Only X and Z count: a height difference between the ends is ignored and the fence stays
        // level at the height of "at".
        var length = MathF.Max(0.2f, new Vector2(run.X, run.Z).Length());
        var yaw = MathF.Atan2(run.X, run.Z) * 180f / MathF.PI;
        var obj = new SceneObject(entry.Id ?? "Fence", context.Root);
        obj.Transform.LocalPosition = entry.At;
        obj.Transform.LocalRotation = MathUtil.FromEuler(0f, yaw, 0f);
        var wood = context.MaterialOf(entry, "wood-planks", new Color(0.5f, 0.38f, 0.25f));
        // Gaps are at most 2.5 m, with a post at both ends: 6 m gives ceil(2.4) + 1 = 4 posts, 2 m
        // apart. Two posts or more also keep the division by posts - 1 valid.
        int posts = Math.Max(2, (int)MathF.Ceiling(length / 2.5f) + 1);
        for (int i = 0; i < posts; i++)
            LevelShapes.Box(obj.Transform, "Post", new Vector3(0f, height / 2f, length * i / (posts - 1)), new Vector3(0.12f, height, 0.12f), wood, solid: false);
        foreach (var y in new[] { height * 0.45f, height * 0.9f })
            LevelShapes.Box(obj.Transform, "Rail", new Vector3(0f, y, length / 2f), new Vector3(0.06f, 0.1f, length), wood, solid: false);
        // One collider for the whole run keeps the fence tight without a collider per post.
        var col = obj.AddComponent<BoxCollider>();
        // Centred half way along, because the object's origin is at the first post and not in the
        // middle.
        col.Center = new Vector3(0f, height / 2f, length / 2f);
        col.Size = new Vector3(0.2f, height, length);
        return obj;
    }
}
