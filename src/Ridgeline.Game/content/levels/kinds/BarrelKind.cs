/*
 * Stands a 0.9 m drum on the placed object and fits a capsule collider of the same height and
 * radius to the root, not to the drum part. A plain barrel ends there. An explosive one also gets
 * a band, a breakable prop with 30 hit points and a mini-map marker, all on that same root.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Rendering;
using Ridgeline.Game.Content.Sound;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Hud;

namespace Ridgeline.Game.Content.Levels.Kinds;

/// <summary>"barrel": a drum standing on "at"; with "explosive" it is red and blows up when shot.</summary>
public sealed class BarrelKind : LevelKind
{
    static readonly LevelField[] fields = { new("explosive", LevelFieldType.Bool) };

    public override string Name => "barrel";
    public override IReadOnlyList<LevelField> Fields => fields;

    public override SceneObject? Build(LevelObject entry, LevelBuildContext context)
    {
        var explosive = entry.Flag("explosive");
        var obj = context.Place(entry, "Barrel");
        var drum = context.MaterialOf(entry, explosive ? "painted-metal-red" : "steel", explosive ? new Color(0.75f, 0.14f, 0.1f) : new Color(0.4f, 0.45f, 0.4f));
        // The cylinder mesh is 2 units tall, so a Y scale of 0.45 gives 0.9 m, and centring it at
        // 0.45 puts its foot at height 0.
        ModelBuilder.Part(obj.Transform, "Drum", PrimitiveMesh.Cylinder, new Vector3(0f, 0.45f, 0f), new Vector3(0.6f, 0.45f, 0.6f), drum);
        var col = obj.AddComponent<CapsuleCollider>();
        col.Center = new Vector3(0f, 0.45f, 0f);
        col.Radius = 0.3f;
        col.Height = 0.9f;
        if (explosive)
        {
            // The band takes a fresh entry, so nothing set on the barrel's own entry reaches its
            // material.
            ModelBuilder.Part(obj.Transform, "Band", PrimitiveMesh.Cylinder, new Vector3(0f, 0.6f, 0f), new Vector3(0.62f, 0.03f, 0.62f),
                context.MaterialOf(new LevelObject { Kind = Name }, "barrel-band", new Color(0.9f, 0.8f, 0.2f)));
            var prop = obj.AddComponent<DestructibleProp>();
            prop.hitPoints = 30f;
            prop.breakSound = SoundBank.TryGet(SoundNames.MineExplosion, out var c) ? c : null;
            var marker = obj.AddComponent<MiniMapMarker>();
            marker.color = new Color(1f, 0.5f, 0.1f);
            marker.size = 8f;
        }
        return obj;
    }
}
