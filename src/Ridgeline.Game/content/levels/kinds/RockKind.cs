/*
 * Builds a rock as a placed root object carrying a static stretched sphere, which in turn carries
 * the box collider.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Game.Content.Levels.Kinds;

/// <summary>"rock": a flattened boulder sitting on "at" (2 x 1.2 x 1.6 m unless sized), solid.</summary>
public sealed class RockKind : LevelKind
{
    public override string Name => "rock";
    public override bool HasSize => true;

    public override SceneObject? Build(LevelObject entry, LevelBuildContext context)
    {
        var size = entry.Size ?? new Vector3(2f, 1.2f, 1.6f);
        var obj = context.Place(entry, "Rock");
        // The centre sits at 0.4 of the height rather than half, 0.48 m instead of 0.6 m by
        // default, which lowers the stone toward the ground.
        var r = ModelBuilder.Part(obj.Transform, "Stone", PrimitiveMesh.Sphere, new Vector3(0f, size.Y * 0.4f, 0f), size,
            context.MaterialOf(entry, "rock", new Color(0.48f, 0.46f, 0.43f)), isStatic: true);
        var col = r.SceneObject.AddComponent<BoxCollider>();
        col.Size = new Vector3(0.8f, 0.8f, 0.8f);
        return obj;
    }
}
