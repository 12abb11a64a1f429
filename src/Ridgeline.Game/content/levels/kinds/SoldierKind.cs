using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Game.Ai;
using Ridgeline.Game.Content.Soldiers;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Game.Content.Levels.Kinds;

/// <summary>
/// "soldier": a soldier with the real brain standing at "at", facing "yaw", walking its "route" if it has one. The
/// brain's own fields may be set by their names: "factionNum" (2, an enemy; 1 fights beside the player),
/// "huntPlayer", "standWatch", "patrolOnce", "walkOnPatrol", "firstWaypoint", "followOnUse" and
/// "randomSpawnChance" (1). "offGrid" marks one placed off the navigation grid on purpose (a rooftop). "hitPoints" sets its health (100); "armed": false makes a target that never hurts;
/// "hidden" keeps it out of the level until something shows it (the tutorial's target).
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
        new("factionNum", LevelFieldType.Int) { Min = 1, Max = 9 },
        new("huntPlayer", LevelFieldType.Bool),
        new("standWatch", LevelFieldType.Bool),
        new("patrolOnce", LevelFieldType.Bool),
        new("walkOnPatrol", LevelFieldType.Bool),
        new("firstWaypoint", LevelFieldType.Int) { Min = 1, Max = 1000 },
        new("followOnUse", LevelFieldType.Bool),
        new("randomSpawnChance", LevelFieldType.Number) { Min = 0, Max = 1 },
        // Placed off the navigation grid on purpose (a rifleman on a roof or a deck); the level lint lets him be.
        new("offGrid", LevelFieldType.Bool),
    };

    public override string Name => KindName;
    public override IReadOnlyList<LevelField> Fields => fields;

    public override SceneObject? Build(LevelObject entry, LevelBuildContext context)
    {
        var root = context.Root;
        var ai = SoldierTemplate.Build(new SoldierSettings
        {
            Name = entry.Id ?? "Soldier",
            Position = root.TransformPoint(entry.At),
            Yaw = entry.Yaw,
            HitPoints = entry.Number("hitPoints", 100f),
            Damage = entry.Flag("armed", true) ? new SoldierSettings().Damage : 0f,
            factionNum = entry.Int("factionNum", 2),
            huntPlayer = entry.Flag("huntPlayer"),
            standWatch = entry.Flag("standWatch"),
            patrolOnce = entry.Flag("patrolOnce"),
            walkOnPatrol = entry.Flag("walkOnPatrol", true),
            firstWaypoint = entry.Int("firstWaypoint", 1),
            followOnUse = entry.Flag("followOnUse"),
            randomSpawnChance = entry.Number("randomSpawnChance", 1f),
        });
        var obj = ai.SceneObject;
        obj.Transform.SetParent(root, worldPositionStays: true);
        obj.Transform.LocalRotation = MathUtil.FromEuler(0f, entry.Yaw, 0f);
        if (ai.factionNum != 1) context.Enemies.Add(obj);
        EnemyBinding.Bind(obj, context);
        if (entry.Flag("hidden")) obj.SetActive(false);
        return obj;
    }

    // Routes are built alongside soldiers; the brain takes its route before its spawn routine first reads it.
    public override void Connect(LevelObject entry, SceneObject? built, LevelBuildContext context)
    {
        var brain = built?.GetComponent<AI>();
        if (brain is null) return;
        brain.waypointGroup = entry.Text("route") is { } id && context.Built.TryGetValue(id, out var r) ? r.GetComponent<PatrolRoute>() : null;
    }
}
