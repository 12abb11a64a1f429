using Ridgeline.Engine.Core;
using Ridgeline.Engine.Navigation;
using Ridgeline.Game.Combat;
using Ridgeline.Game.Content.Combat;

namespace Ridgeline.Game.Content.Levels.Kinds;

/// <summary>
/// "zombie": a zombie at "at" facing "yaw" that walks the "path" (a route) once play starts; "boss" makes the big
/// one (1000 hit points), "hitPoints" sets its health (100). It dies as a ragdoll and each kill adds time.
/// </summary>
public sealed class ZombieKind : LevelKind
{
    static readonly LevelField[] fields =
    {
        LevelField.Link("path", false, RouteKind.KindName),
        new("boss", LevelFieldType.Bool),
        new("hitPoints", LevelFieldType.Int) { Min = 1, Max = 100000 },
    };

    public override string Name => "zombie";
    public override IReadOnlyList<LevelField> Fields => fields;

    public override SceneObject? Build(LevelObject entry, LevelBuildContext context)
    {
        var boss = entry.Flag("boss");
        var obj = World.InstantiateInactive(CombatTemplates.Zombie(boss), entry.At, MathUtil.FromEuler(0f, entry.Yaw, 0f), context.Root);
        obj.Name = entry.Id ?? (boss ? "ZombieBoss" : "Zombie");
        var health = obj.GetComponent<DamageManager>()!;
        health.maxHealth = entry.Int("hitPoints", health.maxHealth);
        var walk = obj.AddComponent<ZombieWalk>();
        walk.mover = obj.GetComponent<PathMover>();
        return obj;
    }

    public override void Connect(LevelObject entry, SceneObject? built, LevelBuildContext context)
    {
        if (built is null) return;
        var route = entry.Text("path") is { } id && context.Built.TryGetValue(id, out var r) ? r : null;
        // Without a route it stands where it was placed (a path of that one point) and never sets off.
        built.GetComponent<ZombieWalk>()!.path = route;
        built.GetComponent<PathMover>()!.SetPath(route ?? CombatTemplates.StandPath(context.Root, built.Transform.Position, built.Name + " Stand"));
        built.SetActive(true);
    }
}
