using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Game.Combat;
using Ridgeline.Game.Content.Combat;

namespace Ridgeline.Game.Content.Levels.Kinds;

/// <summary>
/// "mine": a land mine laid at "at" (it settles onto the ground below), armed when play starts. "damage" (200) and
/// "radius" (1.2 m detection; the blast reaches 1.5 times as far) tune it; "randomSpawnChance" (1) is the chance it
/// is there at all.
/// </summary>
public sealed class MineKind : LevelKind
{
    public const string KindName = "mine";

    static readonly LevelField[] fields =
    {
        new("damage", LevelFieldType.Number) { Min = 0, Max = 100000 },
        new("radius", LevelFieldType.Number) { Min = 0.2, Max = 10 },
        new("randomSpawnChance", LevelFieldType.Number) { Min = 0, Max = 1 },
    };

    public override string Name => KindName;
    public override IReadOnlyList<LevelField> Fields => fields;

    public override SceneObject? Build(LevelObject entry, LevelBuildContext context)
    {
        var obj = World.Instantiate(CombatTemplates.Mine(), entry.At, MathUtil.FromEuler(entry.Rotation), context.Root);
        obj.Name = entry.Id ?? "Mine";
        var body = obj.GetComponent<MineExplosion>()!;
        body.explosionDamage = entry.Number("damage", body.explosionDamage);
        body.randomSpawnChance = entry.Number("randomSpawnChance", 1f);
        var sphere = obj.Transform.Find("Detection")!.SceneObject.GetComponent<Engine.Physics.SphereCollider>()!;
        sphere.Radius = entry.Number("radius", sphere.Radius);
        // Raised a little so that it settles onto the ground it was laid on.
        obj.Transform.LocalPosition = entry.At + new Vector3(0f, 0.3f, 0f);
        return obj;
    }
}
