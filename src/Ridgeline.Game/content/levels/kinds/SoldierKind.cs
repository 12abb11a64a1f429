using Ridgeline.Engine.Core;
using Ridgeline.Game.Content.Range;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Game.Content.Levels.Kinds;

/// <summary>
/// "soldier": an enemy standing at "at", facing "yaw", walking its "route" if it has one. "hitPoints" sets its
/// health (100); "armed": false makes a target that never fires; "hidden" keeps it out of the level until something
/// shows it (the tutorial's target). It fights with the stand-in brain of the firing range.
/// </summary>
public sealed class SoldierKind : LevelKind
{
    public const string KindName = "soldier";

    static readonly LevelField[] fields =
    {
        LevelField.Link("route", false, RouteKind.KindName),
        new("hitPoints", LevelFieldType.Number) { Min = 1, Max = 100000 },
        new("armed", LevelFieldType.Bool),
        new("hidden", LevelFieldType.Bool),
    };

    public override string Name => KindName;
    public override IReadOnlyList<LevelField> Fields => fields;

    public override SceneObject? Build(LevelObject entry, LevelBuildContext context)
    {
        var health = RangeSoldier.Create(entry.Id ?? "Soldier", entry.At, new PatrolRoute(), context.Registry, stressFire: false);
        var obj = health.SceneObject;
        obj.Transform.SetParent(context.Root, worldPositionStays: false);
        obj.Transform.LocalPosition = entry.At;
        obj.Transform.LocalRotation = MathUtil.FromEuler(0f, entry.Yaw, 0f);
        health.hitPoints = entry.Number("hitPoints", 100f);
        if (!entry.Flag("armed", true) && obj.GetComponent<NpcWeapon>() is { } weapon) weapon.damage = 0f;
        context.Enemies.Add(obj);
        EnemyBinding.Bind(obj, context);
        if (entry.Flag("hidden")) obj.SetActive(false);
        return obj;
    }

    public override void Connect(LevelObject entry, SceneObject? built, LevelBuildContext context)
    {
        var brain = built?.GetComponent<RangeSoldierBrain>();
        if (brain is null) return;
        brain.waypointGroup = entry.Text("route") is { } id && context.Built.TryGetValue(id, out var r) ? r.GetComponent<PatrolRoute>() : null;
        brain.walkOnPatrol = brain.waypointGroup is not null;
    }
}
